namespace Rolliwog.Engine;

/// <summary>
/// Fits a label into its rectangle: as written, shrunk until it fits, or on two lines where that
/// lets it stand bigger. A long title reads better on two lines than as one small one; a label
/// may ask to be kept on one line until it has shrunk below a fraction of its size.
/// </summary>
public static class TextLayout
{
    /// <summary>The space between letters, as a fraction of the size.</summary>
    public const float Spacing = 0.04f;

    /// <summary>From one line's top to the next one's, as a fraction of the size.</summary>
    public const float LineStep = 1.1f;

    public static float Height(int lines, float size) => lines == 0 ? 0 : size * (1 + LineStep * (lines - 1));

    public static FittedText Fit(string text, float size, float width, float height, ITextMeasure measure, float breaksBelow = 1)
    {
        var asWritten = text.Split('\n');
        float best = Scale(asWritten, size, width, height, measure);
        var lines = asWritten;
        // A single line that had to shrink, below what it may shrink to, may break at a space instead.
        if (best < 1 && best < breaksBelow && asWritten.Length == 1)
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
