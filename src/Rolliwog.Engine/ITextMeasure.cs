namespace Rolliwog.Engine;

/// <summary>How wide a line of text is drawn, for fitting labels into their controls.</summary>
public interface ITextMeasure
{
    /// <summary>The width in pixels of one line (no line breaks) at a size in pixels, as the backend draws it.</summary>
    float Width(ReadOnlySpan<char> line, float size);
}
