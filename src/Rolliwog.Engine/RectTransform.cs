using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>A rectangle on the screen in pixels, origin at the top left.</summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    public Vector2 center => new(x + width / 2, y + height / 2);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}

/// <summary>
/// Where a user-interface element sits inside its parent: anchors as fractions of the parent
/// (x from the left, y from the bottom) and offsets in reference pixels added to them. Offsets
/// grow with the canvas scale, so targets grow with the window.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = Vector2.Zero;
    public Vector2 anchorMax = Vector2.One;
    public Vector2 offsetMin;
    public Vector2 offsetMax;

    public void SetAnchors(float minX, float minY, float maxX, float maxY)
    {
        anchorMin = new Vector2(minX, minY);
        anchorMax = new Vector2(maxX, maxY);
    }

    /// <summary>The element's rectangle on the screen, from its canvas down.</summary>
    public ScreenRect screenRect
    {
        get
        {
            var parent = gameObject.Parent?.GetComponent<RectTransform>();
            float scale = Canvas.ScaleOf(gameObject);
            ScreenRect p = parent is null
                ? new ScreenRect(0, 0, World.ScreenWidth, World.ScreenHeight)
                : parent.screenRect;
            float left = p.x + anchorMin.X * p.width + offsetMin.X * scale;
            float right = p.x + anchorMax.X * p.width + offsetMax.X * scale;
            float bottomUp = anchorMin.Y * p.height + offsetMin.Y * scale;
            float topUp = anchorMax.Y * p.height + offsetMax.Y * scale;
            return new ScreenRect(left, p.y + p.height - topUp, right - left, topUp - bottomUp);
        }
    }
}

/// <summary>The root of a user interface. Its scale keeps a layout made for 720 pixels of height.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceHeight = 720f;

    /// <summary>The pixels per reference pixel for an element, from its canvas.</summary>
    public static float ScaleOf(GameObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is not null)
                return p.World.ScreenHeight / ReferenceHeight;
        return 1f;
    }
}
