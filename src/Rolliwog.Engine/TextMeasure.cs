namespace Rolliwog.Engine;

/// <summary>How wide a line of text is drawn, for fitting labels into their controls.</summary>
public interface ITextMeasure
{
    /// <summary>The width in pixels of one line (no line breaks) at a size in pixels, as the backend draws it.</summary>
    float Width(ReadOnlySpan<char> line, float size);
}

/// <summary>
/// The widths of the interface's typeface (DejaVu Sans Bold, as the desktop draws it), from its
/// advance widths measured once at 64 pixels, with the spacing the renderer puts between letters.
/// A character outside the table counts as a whole em, or wider beyond the basic plane, so a text
/// is never measured narrower than it is drawn.
/// </summary>
public sealed class TableTextMeasure : ITextMeasure
{
    const float MeasuredAt = 64;

    // U+0020 to U+007F, then U+00A0 to U+017F; 0 for what has no glyph.
    static readonly byte[] Ascii =
    {
        19, 25, 28, 46, 38, 55, 47, 16, 25, 25, 28, 46, 20, 22, 20, 20,
        38, 38, 38, 38, 38, 38, 38, 38, 38, 38, 21, 21, 46, 46, 46, 31,
        54, 42, 41, 40, 45, 37, 37, 45, 46, 20, 20, 42, 35, 54, 46, 46,
        40, 46, 42, 39, 37, 44, 42, 60, 42, 39, 39, 25, 20, 25, 46, 27,
        27, 37, 39, 32, 39, 37, 23, 39, 39, 18, 18, 36, 18, 57, 39, 37,
        39, 39, 27, 32, 26, 39, 35, 50, 35, 35, 32, 39, 20, 39, 46, 0,
    };

    static readonly byte[] Latin =
    {
        0, 25, 38, 38, 34, 38, 20, 27, 27, 54, 31, 35, 46, 22, 54, 27,
        27, 46, 24, 24, 27, 40, 34, 20, 27, 24, 31, 35, 56, 56, 56, 31,
        42, 42, 42, 42, 42, 42, 59, 40, 37, 37, 37, 37, 20, 20, 20, 20,
        46, 46, 46, 46, 46, 46, 46, 46, 46, 44, 44, 44, 44, 39, 40, 39,
        37, 37, 37, 37, 37, 37, 57, 32, 37, 37, 37, 37, 18, 18, 18, 18,
        37, 39, 37, 37, 37, 37, 37, 46, 37, 39, 39, 39, 39, 35, 39, 35,
        42, 37, 42, 37, 42, 37, 40, 32, 40, 32, 40, 32, 40, 32, 45, 39,
        46, 39, 37, 37, 37, 37, 37, 37, 37, 37, 37, 37, 45, 39, 45, 39,
        45, 39, 45, 39, 46, 39, 53, 43, 20, 18, 20, 18, 20, 18, 20, 18,
        20, 18, 40, 37, 20, 18, 42, 36, 36, 35, 18, 35, 18, 35, 26, 35,
        30, 35, 20, 46, 39, 46, 39, 46, 39, 54, 46, 39, 46, 37, 46, 37,
        46, 37, 64, 60, 42, 27, 42, 27, 42, 27, 39, 32, 39, 32, 39, 32,
        39, 32, 37, 26, 37, 26, 37, 26, 44, 39, 44, 39, 44, 39, 44, 39,
        44, 39, 44, 39, 60, 50, 39, 35, 39, 39, 32, 39, 32, 39, 32, 23,
    };

    public float Width(ReadOnlySpan<char> line, float size)
    {
        float advance = 0;
        int letters = 0;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            letters++;
            if (char.IsHighSurrogate(c) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
            {
                i++;
                advance += 90; // the widest smiley of the face is 88
                continue;
            }
            advance += c switch
            {
                >= ' ' and <= '\u007f' => Ascii[c - ' '],
                >= '\u00a0' and <= '\u017f' => Latin[c - '\u00a0'],
                _ => MeasuredAt,
            };
        }
        return letters == 0 ? 0 : advance * size / MeasuredAt + (letters - 1) * TextLayout.Spacing * size;
    }
}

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

/// <summary>
/// Fits a label into its rectangle: as written, shrunk until it fits, or on two lines where that
/// lets it stand bigger. "Todo listo" on a narrow pill reads better as two big words than one small line.
/// </summary>
public static class TextLayout
{
    /// <summary>The space between letters, as a fraction of the size.</summary>
    public const float Spacing = 0.04f;

    /// <summary>From one line's top to the next one's, as a fraction of the size.</summary>
    public const float LineStep = 1.1f;

    public static float Height(int lines, float size) => lines == 0 ? 0 : size * (1 + LineStep * (lines - 1));

    public static FittedText Fit(string text, float size, float width, float height, ITextMeasure measure)
    {
        var asWritten = text.Split('\n');
        float best = Scale(asWritten, size, width, height, measure);
        var lines = asWritten;
        // A single line that had to shrink may break at a space instead.
        if (best < 1 && asWritten.Length == 1)
            for (int i = text.IndexOf(' '); i > 0; i = text.IndexOf(' ', i + 1))
            {
                var two = new[] { text[..i], text[(i + 1)..] };
                float f = Scale(two, size, width, height, measure);
                if (f > best * 1.02f)
                {
                    best = f;
                    lines = two;
                }
            }
        float fitted = size * best;
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++)
            widths[i] = measure.Width(lines[i], fitted);
        return new FittedText(lines, widths, fitted);
    }

    static float Scale(string[] lines, float size, float width, float height, ITextMeasure measure)
    {
        float widest = 0;
        foreach (var line in lines)
            widest = Math.Max(widest, measure.Width(line, size));
        float tall = Height(lines.Length, size);
        float f = 1;
        if (widest > width)
            f = width > 0 ? width / widest : 0;
        if (tall * f > height)
            f = height > 0 ? height / tall : 0;
        return f;
    }
}
