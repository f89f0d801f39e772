using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// A soft dark patch on the ground under its object that follows the object as it moves and
/// turns. It lies flat at the height of its middle, or at a fixed height for things that leave the
/// ground. A round one is darkest in the middle and fades to nothing at its edge; one with a rim
/// follows its object's outline, as dark all through a rounded rectangle under the object and
/// fading to nothing across the rim round it (<see cref="ShadowShape"/> lays both out).
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Where the middle of the shadow is, in the object's own space.</summary>
    public Vector3 center;
    /// <summary>How far the shadow reaches, to where it has faded to nothing: along the object's own x and across along its z, in the object's own units.</summary>
    public Vector2 radii = Vector2.One;
    /// <summary>How dark the middle is, from 0 (no shadow) to 1 (black).</summary>
    public float darkness = 0.45f;
    /// <summary>A fixed world height to lie at, for something in the air; none means at the height of its middle.</summary>
    public float? groundHeight;
    /// <summary>How wide the soft edge of a shadow that follows its object's outline is, inside its reach; none makes a round shadow.</summary>
    public float rim;
    /// <summary>How much the corners of the dark outline inside the rim are rounded, for a shadow with a rim.</summary>
    public float corner;
}
