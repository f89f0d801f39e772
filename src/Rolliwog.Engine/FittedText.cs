namespace Rolliwog.Engine;

/// <summary>A label's words as they fit its rectangle: the lines and the size they are drawn at.</summary>
public sealed class FittedText
{
    public readonly string[] lines;
    /// <summary>Each line's width at the fitted size.</summary>
    public readonly float[] widths;
    public readonly float size;

    public FittedText(string[] lines, float[] widths, float size)
    {
        this.lines = lines;
        this.widths = widths;
        this.size = size;
    }

    /// <summary>The height of the lines at the fitted size.</summary>
    public float height => TextLayout.Height(lines.Length, size);
}
