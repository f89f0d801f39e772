using System.Numerics;
using Raylib_cs;
using Rolliwog.Content;
using DebugLog = Rolliwog.Engine.DebugLog;
using Rgba = Rolliwog.Engine.Rgba;

namespace Rolliwog.Desktop;

/// <summary>
/// The interface's pictures (the content's shapes) and rounded panels, each drawn from its shapes once into a texture of
/// its size on screen and copied from there every frame: a picture is dozens of shapes and a
/// rounded corner a fan of triangles, a copy is one quad. Both are drawn in white and take their
/// colour from the tint when copied. A picture on a sleeping control has a texture of its own, in
/// pale greys.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    // Sizes change only when the window does; past this many the old ones go.
    const int MaxTextures = 200;
    const int MaxSide = 1024;
    const int CornerSegments = 8;
    // A picture by name, or a panel by its roundness in thousandths, the size, and whether asleep.
    readonly Dictionary<(string? icon, int roundness, int width, int height, bool asleep), Drawn> textures = new();

    /// <summary>
    /// A picture's texture, cut down to the part of it that is not clear, and where that part lies
    /// in the picture: only it is copied, since every pixel of a copy is blended, the clear ones as
    /// dearly as the rest, and most pictures sit in the middle of a wider button.
    /// </summary>
    readonly record struct Drawn(Texture2D texture, Rectangle used);
    readonly DebugLog log;
    // Each unknown name is told once, not every frame it is asked for.
    readonly HashSet<string> unknown = new();

    public PictureCache(DebugLog log) => this.log = log;

    /// <summary>Whether a picture not drawn yet may be drawn now; when not, it is left out and <see cref="Missing"/> says so.</summary>
    public bool MayMake = true;
    public bool Missing;

    public void DrawIcon(string name, Rectangle area, Color tint, bool asleep = false)
    {
        if (!Pictures.ByName.TryGetValue(name, out var picture))
        {
            if (unknown.Add(name))
                log.Write($"No picture is called {name}; its image shows none.");
            return;
        }
        if (!Fits(area, out int width, out int height))
        {
            // Too big for a texture: still pale, if not grey.
            Draw(picture, area, asleep ? new Color(tint.R, tint.G, tint.B, (byte)(tint.A / 2)) : tint);
            return;
        }
        Copy((name, 0, width, height, asleep), area, tint);
    }

    /// <summary>A rectangle with round corners; roundness 1 makes the short sides half circles.</summary>
    public void DrawPanel(Rectangle area, float roundness, Color color)
    {
        if (!Fits(area, out int width, out int height))
        {
            Raylib.DrawRectangleRounded(area, roundness, CornerSegments, color);
            return;
        }
        Copy(PanelKey(roundness, width, height), area, color);
    }

    /// <summary>
    /// Makes the texture a picture will be drawn from at this size, if it has none yet, so that the
    /// frame that first shows it only copies it; says whether it made one.
    /// </summary>
    public bool PrepareIcon(string name, Rectangle area, bool asleep = false) =>
        Pictures.ByName.ContainsKey(name) && Fits(area, out int width, out int height) && Prepare((name, 0, width, height, asleep));

    /// <summary>As <see cref="PrepareIcon"/>, for a panel.</summary>
    public bool PreparePanel(Rectangle area, float roundness) =>
        Fits(area, out int width, out int height) && Prepare(PanelKey(roundness, width, height));

    static (string? icon, int roundness, int width, int height, bool asleep) PanelKey(float roundness, int width, int height) =>
        (null, (int)MathF.Round(Math.Clamp(roundness, 0, 1) * 1000), width, height, false);

    // Ahead of time, the room is left for the pictures drawn while playing: a full cache is not cleared for more.
    bool Prepare((string? icon, int roundness, int width, int height, bool asleep) key)
    {
        if (textures.ContainsKey(key) || textures.Count >= MaxTextures / 2)
            return false;
        textures[key] = Render(key);
        return true;
    }

    static bool Fits(Rectangle area, out int width, out int height)
    {
        width = (int)MathF.Round(area.Width);
        height = (int)MathF.Round(area.Height);
        return width > 0 && height > 0 && width <= MaxSide && height <= MaxSide;
    }

    void Copy((string? icon, int roundness, int width, int height, bool asleep) key, Rectangle area, Color tint)
    {
        if (!textures.TryGetValue(key, out var drawn))
        {
            if (!MayMake)
            {
                Missing = true;
                return;
            }
            if (textures.Count >= MaxTextures)
                Clear();
            drawn = Render(key);
            textures[key] = drawn;
        }
        var used = drawn.used;
        if (used.Width <= 0 || used.Height <= 0)
            return;
        Raylib.DrawTexturePro(drawn.texture, new Rectangle(0, 0, used.Width, used.Height),
            new Rectangle(MathF.Round(area.X) + used.X, MathF.Round(area.Y) + used.Y, used.Width, used.Height), Vector2.Zero, 0, tint);
    }

    // Drawn into a render texture, then kept as a plain texture: a software rasteriser waits for
    // everything drawn so far before it reads from a texture that was drawn into.
    static Drawn Render((string? icon, int roundness, int width, int height, bool asleep) key)
    {
        Rlgl.DrawRenderBatchActive();
        var target = Raylib.LoadRenderTexture(key.width, key.height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        BeginCoverageBlend();
        var whole = new Rectangle(0, 0, key.width, key.height);
        if (key.icon is { } name)
            Draw(Pictures.ByName[name], whole, Color.White);
        else
            Raylib.DrawRectangleRounded(whole, key.roundness / 1000f, CornerSegments, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // A render texture is stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        if (key.asleep)
            Asleep(image);
        // Kept cut down to what is not clear, which also spares the memory of the clear margins.
        var used = Raylib.GetImageAlphaBorder(image, 0);
        bool empty = used.Width < 1 || used.Height < 1;
        Raylib.ImageCrop(ref image, empty ? new Rectangle(0, 0, 1, 1) : used);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return new Drawn(texture, empty ? default : used);
    }

    /// <summary>
    /// For drawing into a clear texture: colours blend as usual, but coverage adds up, so a
    /// see-through shape over nothing stays see-through. Ended by <see cref="Raylib.EndBlendMode"/>.
    /// </summary>
    internal static void BeginCoverageBlend()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    // A square picture goes in the largest square centred in its area; one that fills its area
    // stretches over it, its sizes measured on the short side.
    static void Draw(Picture picture, Rectangle area, Color tint)
    {
        if (area.Width <= 0 || area.Height <= 0)
            return;
        float unit = MathF.Min(area.Width, area.Height);
        var origin = new Vector2(area.X, area.Y);
        var scale = new Vector2(area.Width, area.Height);
        if (!picture.FillsArea)
        {
            origin += new Vector2((area.Width - unit) / 2, (area.Height - unit) / 2);
            scale = new Vector2(unit, unit);
        }
        // A size along each axis in the square's units: one on both for a square picture.
        var perUnit = new Vector2(unit / scale.X, unit / scale.Y);
        Vector2 P(Vector2 u) => origin + new Vector2(u.X * scale.X, u.Y * scale.Y);
        foreach (var shape in picture.Shapes)
        {
            var c = Tinted(shape.Colour, tint);
            switch (shape.Kind)
            {
                case PictureShapeKind.Circle:
                    Raylib.DrawCircleV(P(shape.A), shape.Size * unit, c);
                    break;
                case PictureShapeKind.Box:
                    {
                        var r = Between(P(shape.A), P(shape.B));
                        if (shape.Roundness > 0)
                            Raylib.DrawRectangleRounded(r, shape.Roundness, 10, c);
                        else
                            Raylib.DrawRectangleRec(r, c);
                        break;
                    }
                case PictureShapeKind.Outline:
                    {
                        // Raylib draws the line outside its rectangle: the rectangle stands in by the thickness.
                        var inset = (shape.Margin + shape.Size) * perUnit;
                        var r = Between(P(Vector2.Min(shape.A, shape.B) + inset), P(Vector2.Max(shape.A, shape.B) - inset));
                        Raylib.DrawRectangleRoundedLinesEx(r, shape.Roundness, 12, shape.Size * unit, c);
                        break;
                    }
                case PictureShapeKind.Polygon:
                    {
                        var corners = shape.Corners!;
                        for (int i = 1; i + 1 < corners.Length; i++)
                            Triangle(P(corners[0]), P(corners[i]), P(corners[i + 1]), c);
                        break;
                    }
                case PictureShapeKind.Line:
                    Raylib.DrawLineEx(P(shape.A), P(shape.B), shape.Size * unit, c);
                    Raylib.DrawCircleV(P(shape.A), shape.Size / 2 * unit, c);
                    Raylib.DrawCircleV(P(shape.B), shape.Size / 2 * unit, c);
                    break;
            }
        }
    }

    static Rectangle Between(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));

    static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        // Raylib fills only triangles that run counter-clockwise on the screen.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
            (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, colour);
    }

    static Color Tinted(Rgba c, Color tint)
    {
        var own = new Color(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
        return new((byte)(own.R * tint.R / 255), (byte)(own.G * tint.G / 255), (byte)(own.B * tint.B / 255), (byte)(own.A * tint.A / 255));
    }

    static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0, 1) * 255 + 0.5f);

    // Grey by the eye's weights, then lifted part of the way to white: a sleeping picture keeps its
    // shapes, so a child still knows it, but loses its colours and its weight.
    static unsafe void Asleep(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            return;
        var p = (byte*)image.Data;
        for (int i = 0, n = image.Width * image.Height * 4; i < n; i += 4)
        {
            float grey = 0.299f * p[i] + 0.587f * p[i + 1] + 0.114f * p[i + 2];
            var lifted = (byte)(255 - (255 - grey) * 0.6f + 0.5f);
            p[i] = p[i + 1] = p[i + 2] = lifted;
        }
    }

    void Clear()
    {
        foreach (var drawn in textures.Values)
            Raylib.UnloadTexture(drawn.texture);
        textures.Clear();
    }

    public void Dispose() => Clear();
}
