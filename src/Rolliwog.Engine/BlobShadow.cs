using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// A soft dark patch on the ground under its object, darkest in the middle and fading to nothing at
/// its rim, that follows the object as it moves and turns. It lies flat at the height of its
/// middle, or at a fixed height for things that leave the ground.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Where the middle of the shadow is, in the object's own space.</summary>
    public Vector3 center;
    /// <summary>Half the shadow's length along the object's own x and half its width along its z, in the object's own units.</summary>
    public Vector2 radii = Vector2.One;
    /// <summary>How dark the middle is, from 0 (no shadow) to 1 (black).</summary>
    public float darkness = 0.45f;
    /// <summary>A fixed world height to lie at, for something in the air; none means at the height of its middle.</summary>
    public float? groundHeight;
}
