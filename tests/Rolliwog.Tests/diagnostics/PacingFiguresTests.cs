namespace Rolliwog.Tests.diagnostics;

public class PacingFiguresTests
{
    const long Second = 1_000_000;

    [Fact]
    public void EachWholeSecondCountsItsFramesAndAStallLeavesAnEmptySecond()
    {
        var figures = new PacingFigures(4, Second);
        figures.Start(0, TimeSpan.FromSeconds(3));
        long now = 0;
        // A second at 60, one at 75 cut short by a stall of two seconds, then 60 again.
        for (int i = 1; i <= 60; i++)
            figures.Frame(now = i * Second / 60 - 1);
        for (int i = 1; i <= 37; i++)
            figures.Frame(now = Second + i * Second / 75);
        now += 2 * Second;
        while (!figures.Done)
        {
            figures.Frame(now);
            now += Second / 60;
        }
        figures.Finish(TimeSpan.FromSeconds(5.4));
        Assert.Equal([60, 37, 0, 31], figures.Readings.ToArray());
        Assert.Equal(1, figures.SteadyReadings);
        // 2.4 s of the processor over the four seconds and the bit of the frame that closed them.
        Assert.InRange(figures.CoresUsed, 0.59, 0.60);
    }
}
