namespace Rolliwog.Engine;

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
