using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// Where a user-interface element stands in the rectangle it is placed in: anchors as fractions
/// of that rectangle (x from the left, y from the bottom), offsets in reference pixels added to
/// them, what carries it instead of its parent, the width what is placed in it needs and the
/// shape it keeps. A placement may have another one for narrower windows, taken instead while the
/// window is narrower than that one's shape.
/// </summary>
public sealed class Placement
{
    public Vector2 anchorMin = Vector2.Zero;
    public Vector2 anchorMax = Vector2.One;
    public Vector2 offsetMin;
    public Vector2 offsetMax;

    /// <summary>
    /// The element it is placed in instead of its parent: a tray whose buttons are the panel's own
    /// children still carries them, and they shrink with it.
    /// </summary>
    public RectTransform? frame;

    /// <summary>
    /// When above 0, the reference width what is placed in it needs: where it is narrower than
    /// that, everything placed in it shrinks with it, a row or a card as a whole.
    /// </summary>
    public float neededWidth;

    /// <summary>
    /// When above 0, the width over height the element keeps: it takes the largest such rectangle
    /// inside what its anchors give, standing in it where <see cref="pivot"/> says.
    /// </summary>
    public float aspect;

    /// <summary>Where a rectangle of fixed <see cref="aspect"/> stands in its room, 0 to 1 each way (y from the bottom).</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>
    /// Where the element stands instead in a window whose width over height is below
    /// <see cref="narrower"/>'s <see cref="below"/>; it may have a narrower one of its own.
    /// </summary>
    public Placement? narrower { get; private set; }

    /// <summary>For a narrower placement: the window's width over height under which it is taken.</summary>
    public float below { get; private set; }

    public void SetAnchors(float minX, float minY, float maxX, float maxY)
    {
        anchorMin = new Vector2(minX, minY);
        anchorMax = new Vector2(maxX, maxY);
    }

    /// <summary>
    /// The placement for windows narrower than <paramref name="shape"/> (width over height), made
    /// empty the first time it is asked for and kept in the chain in order, widest first.
    /// </summary>
    public Placement Below(float shape)
    {
        if (!(shape > 0) || (this.below > 0 && shape >= this.below))
            throw new ArgumentOutOfRangeException(nameof(shape), shape, "a narrower placement needs a shape narrower than its own");
        if (narrower is { } n && shape <= n.below)
            return shape == n.below ? n : n.Below(shape);
        var made = new Placement { below = shape, narrower = narrower };
        narrower = made;
        return made;
    }

    /// <summary>The placement taken in a window of this width over height: the narrowest whose shape the window is below.</summary>
    public Placement For(float windowShape)
    {
        var p = this;
        while (p.narrower is { } n && windowShape < n.below)
            p = n;
        return p;
    }
}
