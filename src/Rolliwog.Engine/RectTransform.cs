using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// Where a user-interface element sits: anchors as fractions of the rectangle it is placed in
/// (x from the left, y from the bottom) and offsets in reference pixels added to them. Offsets
/// grow with the canvas scale, the same both ways, so an element pinned to one anchor point keeps
/// its shape at any window size.
/// </summary>
public sealed class RectTransform : Component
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
    /// How large it is drawn, across and up, about the centre of its rectangle and with everything
    /// on it: (1, 1) as laid out. Only the picture changes: its rectangle, what is placed in it and
    /// where it takes the pointer stay as laid out, so that a control squashed under a finger
    /// still takes the release near its edge, and a motion that moves its offsets carries it along.
    /// </summary>
    public Vector2 scale = Vector2.One;

    /// <summary>The rectangle as it is drawn: its own rectangle, scaled by its own scale and its parents'.</summary>
    public ScreenRect drawnRect
    {
        get
        {
            var r = screenRect;
            for (var o = gameObject; o is not null; o = o.Parent)
            {
                if (o.GetComponent<RectTransform>() is not { } rt || rt.scale == Vector2.One)
                    continue;
                var c = rt.screenRect.center;
                r = new ScreenRect(c.X + (r.x - c.X) * rt.scale.X, c.Y + (r.y - c.Y) * rt.scale.Y,
                    r.width * rt.scale.X, r.height * rt.scale.Y);
            }
            return r;
        }
    }

    public void SetAnchors(float minX, float minY, float maxX, float maxY)
    {
        anchorMin = new Vector2(minX, minY);
        anchorMax = new Vector2(maxX, maxY);
    }

    /// <summary>The element's rectangle on the screen, from its canvas down.</summary>
    public ScreenRect screenRect => Place(out _);

    /// <summary>Screen pixels per reference pixel for what is placed in this element (its texts' sizes too).</summary>
    public float contentScale
    {
        get
        {
            Place(out float scale);
            return scale;
        }
    }

    ScreenRect Place(out float inner)
    {
        var layout = frame is { IsDestroyed: false } ? frame : gameObject.Parent?.GetComponent<RectTransform>();
        ScreenRect p;
        float scale;
        if (layout is null)
        {
            p = new ScreenRect(0, 0, World.ScreenWidth, World.ScreenHeight);
            scale = Canvas.ScaleOf(gameObject);
        }
        else
            p = layout.Place(out scale);
        var r = Within(p, scale);
        if (aspect > 0 && r.width > 0 && r.height > 0)
        {
            float w = Math.Min(r.width, r.height * aspect), h = w / aspect;
            r = new ScreenRect(r.x + (r.width - w) * pivot.X, r.y + (r.height - h) * (1 - pivot.Y), w, h);
        }
        if (neededWidth > 0)
            scale = Math.Min(scale, r.width / neededWidth);
        inner = scale;
        return r;
    }

    ScreenRect Within(ScreenRect p, float scale)
    {
        float left = p.x + anchorMin.X * p.width + offsetMin.X * scale;
        float right = p.x + anchorMax.X * p.width + offsetMax.X * scale;
        float bottomUp = anchorMin.Y * p.height + offsetMin.Y * scale;
        float topUp = anchorMax.Y * p.height + offsetMax.Y * scale;
        return new ScreenRect(left, p.y + p.height - topUp, right - left, topUp - bottomUp);
    }
}
