using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// The root of a user interface. Its scale keeps a layout made for 720 reference pixels on the
/// window's shorter side, the same both ways, so round things stay round.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceHeight = 720f;

    /// <summary>The pixels per reference pixel for an element, from its canvas.</summary>
    public static float ScaleOf(GameObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is not null)
                return Math.Min(p.World.ScreenWidth, p.World.ScreenHeight) / ReferenceHeight;
        return 1f;
    }
}
