namespace Rolliwog.Engine;

/// <summary>A surface: colour, transparency and render queue (a higher queue draws later).</summary>
public sealed class Material
{
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    public string name;
    public Rgba color;
    public bool transparent;
    public int renderQueue;

    public Material(string name, Rgba color, bool transparent = false)
    {
        this.name = name;
        this.color = color;
        this.transparent = transparent;
        renderQueue = transparent ? TransparentQueue : OpaqueQueue;
    }
}
