using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The inside of a locomotive's cab round the driver's eye: its parts stay hidden until the camera
/// rides in the cab of the leading unit. They are the unit's own children, named as its other
/// painted parts are, so the colour panel paints them with the rest of the unit.
/// </summary>
public sealed class CabFrame : Component
{
    /// <summary>The cab's parts, each a child of the unit.</summary>
    public GameObject[] parts = Array.Empty<GameObject>();

    public bool Holds(GameObject o) => Array.IndexOf(parts, o) >= 0;

    /// <summary>Shows or hides every part; a part already gone with its unit is passed over.</summary>
    public void Show(bool shown)
    {
        foreach (var part in parts)
            if (!part.IsDestroyed)
                part.SetActive(shown);
    }
}
