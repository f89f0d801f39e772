using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class TextLayoutTests
{
    static readonly ITextMeasure Measure = new TableTextMeasure();

    // "Borrar tramo" at 30 is about 200 wide: in 160 it must shrink to 0.8 on one line.
    [Theory]
    [InlineData(1f, 2)]    // breaks as soon as it would shrink, where two lines stand bigger
    [InlineData(0.9f, 2)]  // would shrink below 0.9
    [InlineData(0.75f, 1)] // may shrink to 0.75 first
    [InlineData(0f, 1)]    // never breaks
    public void WordsBreakOntoTwoLinesOnlyBelowWhatTheyMayShrinkTo(float breaksBelow, int lines)
    {
        float oneLine = 160 / Measure.Width("Borrar tramo", 30);
        Assert.InRange(oneLine, 0.78f, 0.82f);
        var fit = TextLayout.Fit("Borrar tramo", 30, 160, 80, Measure, breaksBelow);
        Assert.Equal(lines, fit.lines.Length);
        if (lines == 1)
            Assert.Equal(30 * oneLine, fit.size, 2);
        else
            Assert.True(fit.size > 30 * oneLine);
    }
}
