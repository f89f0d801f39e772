using System.Numerics;
using Raylib_cs;

namespace Rolliwog.Desktop;

/// <summary>
/// The interface's pictures and rounded panels, each drawn from its shapes once into a texture of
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
    readonly Dictionary<(string? icon, int roundness, int width, int height, bool asleep), Texture2D> textures = new();

    public void DrawIcon(string name, Rectangle area, Color tint, bool asleep = false)
    {
        if (!Fits(area, out int width, out int height))
        {
            // Too big for a texture: still pale, if not grey.
            Icons.Draw(name, area, asleep ? new Color(tint.R, tint.G, tint.B, (byte)(tint.A / 2)) : tint);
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
        Copy((null, (int)MathF.Round(Math.Clamp(roundness, 0, 1) * 1000), width, height, false), area, color);
    }

    static bool Fits(Rectangle area, out int width, out int height)
    {
        width = (int)MathF.Round(area.Width);
        height = (int)MathF.Round(area.Height);
        return width > 0 && height > 0 && width <= MaxSide && height <= MaxSide;
    }

    void Copy((string? icon, int roundness, int width, int height, bool asleep) key, Rectangle area, Color tint)
    {
        if (!textures.TryGetValue(key, out var texture))
        {
            if (textures.Count >= MaxTextures)
                Clear();
            texture = Render(key);
            textures[key] = texture;
        }
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, key.width, key.height),
            new Rectangle(MathF.Round(area.X), MathF.Round(area.Y), key.width, key.height), Vector2.Zero, 0, tint);
    }

    // Drawn into a render texture, then kept as a plain texture: a software rasteriser waits for
    // everything drawn so far before it reads from a texture that was drawn into.
    static Texture2D Render((string? icon, int roundness, int width, int height, bool asleep) key)
    {
        Rlgl.DrawRenderBatchActive();
        var target = Raylib.LoadRenderTexture(key.width, key.height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colours blend as usual, but coverage adds up, so a see-through shape over nothing stays see-through.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var whole = new Rectangle(0, 0, key.width, key.height);
        if (key.icon is { } name)
            Icons.Draw(name, whole, Color.White);
        else
            Raylib.DrawRectangleRounded(whole, key.roundness / 1000f, CornerSegments, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // A render texture is stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        if (key.asleep)
            Asleep(image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return texture;
    }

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
        foreach (var texture in textures.Values)
            Raylib.UnloadTexture(texture);
        textures.Clear();
    }

    public void Dispose() => Clear();
}
