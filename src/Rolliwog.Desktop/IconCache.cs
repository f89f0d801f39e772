using System.Numerics;
using Raylib_cs;

namespace Rolliwog.Desktop;

/// <summary>
/// The interface's pictures, each drawn from its shapes once into a texture of its size on
/// screen and copied from there every frame: a picture is dozens of shapes, a copy is one quad.
/// </summary>
internal sealed class IconCache : IDisposable
{
    // Sizes change only when the window does; past this many the old ones go.
    const int MaxTextures = 160;
    const int MaxSide = 1024;
    readonly Dictionary<(string name, int width, int height), RenderTexture2D> textures = new();

    public void Draw(string name, Rectangle area, Color tint)
    {
        int width = (int)MathF.Round(area.Width), height = (int)MathF.Round(area.Height);
        if (width <= 0 || height <= 0)
            return;
        if (width > MaxSide || height > MaxSide)
        {
            Icons.Draw(name, area, tint);
            return;
        }
        if (!textures.TryGetValue((name, width, height), out var texture))
        {
            if (textures.Count >= MaxTextures)
                Clear();
            texture = Render(name, width, height);
            textures[(name, width, height)] = texture;
        }
        // A render texture is stored bottom row first, hence the negative height.
        Raylib.DrawTexturePro(texture.Texture, new Rectangle(0, 0, width, -height),
            new Rectangle(MathF.Round(area.X), MathF.Round(area.Y), width, height), Vector2.Zero, 0, tint);
    }

    static RenderTexture2D Render(string name, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var texture = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colours blend as usual, but coverage adds up, so a see-through shape over nothing stays see-through.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Icons.Draw(name, new Rectangle(0, 0, width, height), Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return texture;
    }

    void Clear()
    {
        foreach (var texture in textures.Values)
            Raylib.UnloadRenderTexture(texture);
        textures.Clear();
    }

    public void Dispose() => Clear();
}
