using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A building the child tapped while the train was still too far from it to stop there: kept,
/// with the spot tapped, until the train comes in reach. One at a time, and a little flag stands
/// on it meanwhile: the scene's one flag, moved from building to building.
/// </summary>
public sealed class RememberedStop
{
    GameObject? flag;
    int building = -1;
    int spot;

    /// <summary>The index of the building remembered, or -1 when none is.</summary>
    public int Building => building;

    /// <summary>The spot tapped at a station or a farm (1 for "ES:2:1"), 0 for the building itself.</summary>
    public int Spot => spot;

    public bool IsSet => building >= 0;

    /// <summary>The flag that stands on the building remembered; hidden while none is.</summary>
    public GameObject? Flag => flag;

    /// <summary>Takes the scene's flag, hidden until a building is remembered.</summary>
    public void Attach(GameObject? sceneFlag)
    {
        flag = sceneFlag;
        flag?.SetActive(false);
    }

    /// <summary>Remembers a building in place of any other, and stands the flag on it.</summary>
    public void Remember(int index, int tappedSpot, Vector3 top, Quaternion facing)
    {
        building = index;
        spot = tappedSpot;
        if (flag is not { IsDestroyed: false })
            return;
        flag.position = top;
        flag.rotation = facing;
        flag.SetActive(true);
    }

    /// <summary>Forgets the building, if any, and takes the flag down.</summary>
    public void Forget()
    {
        building = -1;
        spot = 0;
        if (flag is { IsDestroyed: false, ActiveSelf: true })
            flag.SetActive(false);
    }
}
