using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// The taps on the 3D scene that came this frame, in the order they are offered: each new touch
/// not over the interface, or the mouse press when there is no touch, with what its ray met.
/// The rays are cast at the start of the frame, on the picture the child tapped, so that what a
/// tap meets is what was drawn there, though the camera rides with the train and the help arrow
/// at the picture's edge turns with the camera.
/// </summary>
public sealed class SceneTaps
{
    /// <summary>The most taps kept in a frame: as many fingers as a hand and the other hand.</summary>
    public const int Most = 10;

    readonly RaycastHit[] hits = new RaycastHit[Most];
    readonly bool[] met = new bool[Most];
    int count;

    public int Count => count;

    public void Clear() => count = 0;

    /// <summary>Keeps what a tap's ray met (nothing when <paramref name="hitSomething"/> is false).</summary>
    public void Add(bool hitSomething, in RaycastHit hit)
    {
        if (count == Most)
            return;
        met[count] = hitSomething;
        hits[count] = hitSomething ? hit : default;
        count++;
    }

    /// <summary>Whether the tap's ray met something, and what.</summary>
    public bool Met(int i, out RaycastHit hit)
    {
        hit = hits[i];
        return met[i];
    }
}
