using System.Globalization;
using Rolliwog.Engine;

namespace Rolliwog.Desktop;

/// <summary>
/// Compares the widths the headless game fits its labels by with the widths the window draws
/// them at, for every label of the game scene in both languages, so that the layout the tests
/// check is the one a child sees.
/// </summary>
internal static class TextWidthCheck
{
    static readonly float[] Sizes = { 14, 20, 28, 40, 64 };

    public static string Run(IReadOnlyList<string> texts, ITextMeasure drawn)
    {
        var table = new TableTextMeasure();
        double narrowest = double.MaxValue, widest = 0;
        string narrowestLine = "", widestLine = "";
        int lines = 0;
        foreach (var text in texts)
            foreach (var line in text.Split('\n'))
            {
                if (line.Length == 0)
                    continue;
                lines++;
                foreach (var size in Sizes)
                {
                    double ratio = table.Width(line, size) / Math.Max(0.5, drawn.Width(line, size));
                    if (ratio < narrowest)
                        (narrowest, narrowestLine) = (ratio, line);
                    if (ratio > widest)
                        (widest, widestLine) = (ratio, line);
                }
            }
        return string.Create(CultureInfo.InvariantCulture,
            $"text widths: {lines} lines, table / drawn from {narrowest:F3} (\"{narrowestLine}\") to {widest:F3} (\"{widestLine}\")");
    }
}
