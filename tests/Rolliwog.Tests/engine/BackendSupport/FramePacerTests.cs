using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Tests.engine.BackendSupport;

public class FramePacerTests
{
    // A clock of a million ticks a second: a 60 Hz frame is 16,666 ticks.
    const long Second = 1_000_000;

    // Runs frames whose own work takes `work` ticks, waiting as the pacer says; gives the frames'
    // start times.
    static List<long> Run(FramePacer pacer, int frames, Func<int, long> work)
    {
        var starts = new List<long>();
        long now = 0;
        for (int i = 0; i < frames; i++)
        {
            long started = now;
            starts.Add(started);
            now += work(i);
            now += pacer.WaitAfter(started, now);
        }
        return starts;
    }

    [Fact]
    public void QuickFramesWhereVerticalSyncDoesNotHoldAreHeldToTheMonitorsRateOnAverage()
    {
        var pacer = new FramePacer(60, Second);
        // Frames of 3 to 5 ms, as a software renderer draws hundreds a second.
        var starts = Run(pacer, 600, i => 3000 + (i * 7919 % 2000));
        double seconds = (starts[^1] - starts[60]) / (double)Second;
        Assert.InRange((starts.Count - 61) / seconds, 59.5, 60.5);
        Assert.True(pacer.Pacing);
    }

    [Fact]
    public void FramesThatAlreadyWaitForTheMonitorAreNotHeldBackAnyFurther()
    {
        var pacer = new FramePacer(60, Second);
        // A present that waits for the monitor makes each frame its whole interval, give or take.
        var waits = new List<long>();
        long now = 0;
        for (int i = 0; i < 300; i++)
        {
            long started = now;
            now += 16_000 + (i % 3) * 500;
            long wait = pacer.WaitAfter(started, now);
            if (i >= 30)
                waits.Add(wait);
            now += wait;
        }
        Assert.False(pacer.Pacing);
        Assert.All(waits, w => Assert.Equal(0, w));
    }

    [Fact]
    public void AFrameThatRunsLongIsNotMadeUpForByHurryingTheNextOnes()
    {
        var pacer = new FramePacer(60, Second);
        // One slow frame of 100 ms among quick ones: the frames after it keep their even spacing.
        var starts = Run(pacer, 200, i => i == 100 ? 100_000 : 4000);
        for (int i = 103; i < 199; i++)
            Assert.InRange(starts[i + 1] - starts[i], 16_000, 17_500);
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(1000, 60)]
    [InlineData(75, 75)]
    [InlineData(144, 144)]
    public void AMonitorThatGivesNoLikelyRateIsPacedAtSixty(int said, int paced)
    {
        Assert.Equal(paced, new FramePacer(said, Second).Rate);
    }
}
