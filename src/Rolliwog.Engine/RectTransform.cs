using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// Where a user-interface element sits: its <see cref="placement"/> (anchors as fractions of the
/// rectangle it is placed in, x from the left, y from the bottom, and offsets in reference pixels
/// added to them), or the narrower placement the window's shape calls for, chosen afresh each
/// time it is placed, so that a window turned or resized mid-game is followed at once. Offsets
/// grow with the canvas scale, the same both ways, so an element pinned to one anchor point keeps
/// its shape at any window size.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Where it stands in a window no narrower placement of it is for.</summary>
    public readonly Placement placement = new();

    public Vector2 anchorMin { get => placement.anchorMin; set => placement.anchorMin = value; }
    public Vector2 anchorMax { get => placement.anchorMax; set => placement.anchorMax = value; }
    public Vector2 offsetMin { get => placement.offsetMin; set => placement.offsetMin = value; }
    public Vector2 offsetMax { get => placement.offsetMax; set => placement.offsetMax = value; }

    /// <inheritdoc cref="Placement.frame"/>
    public RectTransform? frame { get => placement.frame; set => placement.frame = value; }

    /// <inheritdoc cref="Placement.neededWidth"/>
    public float neededWidth { get => placement.neededWidth; set => placement.neededWidth = value; }

    /// <inheritdoc cref="Placement.aspect"/>
    public float aspect { get => placement.aspect; set => placement.aspect = value; }

    /// <inheritdoc cref="Placement.pivot"/>
    public Vector2 pivot { get => placement.pivot; set => placement.pivot = value; }

    /// <summary>
    /// Reference pixels a motion (a pulse, a shake, a mark's bounce) moves the element's edges by,
    /// on top of whichever placement holds, so that a window turned in the middle of one leaves the
    /// element where it belongs.
    /// </summary>
    public Vector2 motionMin, motionMax;

    public void SetAnchors(float minX, float minY, float maxX, float maxY) => placement.SetAnchors(minX, minY, maxX, maxY);

    /// <summary>
    /// How large it is drawn, across and up, about the centre of its rectangle and with everything
    /// on it: (1, 1) as laid out. Only the picture changes: its rectangle, what is placed in it and
    /// where it takes the pointer stay as laid out, so that a control squashed under a finger
    /// still takes the release near its edge, and a motion that moves it carries it along.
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

    /// <summary>The placement the window's shape calls for now.</summary>
    public Placement current =>
        World.ScreenHeight > 0 ? placement.For((float)World.ScreenWidth / World.ScreenHeight) : placement;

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
        var at = current;
        var layout = at.frame is { IsDestroyed: false } ? at.frame : gameObject.Parent?.GetComponent<RectTransform>();
        ScreenRect p;
        float scale;
        if (layout is null)
        {
            p = new ScreenRect(0, 0, World.ScreenWidth, World.ScreenHeight);
            scale = Canvas.ScaleOf(gameObject);
        }
        else
            p = layout.Place(out scale);
        var r = Within(at, p, scale);
        if (at.aspect > 0 && r.width > 0 && r.height > 0)
        {
            float w = Math.Min(r.width, r.height * at.aspect), h = w / at.aspect;
            r = new ScreenRect(r.x + (r.width - w) * at.pivot.X, r.y + (r.height - h) * (1 - at.pivot.Y), w, h);
        }
        if (at.neededWidth > 0)
            scale = Math.Min(scale, r.width / at.neededWidth);
        inner = scale;
        return r;
    }

    ScreenRect Within(Placement at, ScreenRect p, float scale)
    {
        var min = at.offsetMin + motionMin;
        var max = at.offsetMax + motionMax;
        float left = p.x + at.anchorMin.X * p.width + min.X * scale;
        float right = p.x + at.anchorMax.X * p.width + max.X * scale;
        float bottomUp = at.anchorMin.Y * p.height + min.Y * scale;
        float topUp = at.anchorMax.Y * p.height + max.Y * scale;
        return new ScreenRect(left, p.y + p.height - topUp, right - left, topUp - bottomUp);
    }
}
