using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Tests.engine.BackendSupport;

public class FramePacerTests
{
    // A clock of a million ticks a second: a 60 Hz frame is 16,666 ticks.
    const long Second = 1_000_000;
    const long Millisecond = 1000;

    // How a frame's present behaves.
    public enum Present
    {
        // Returns as soon as the frame is drawn: a software renderer, no compositor.
        AtOnce,
        // Returns once the frame is on the monitor.
        WhenShown,
        // Returns once the frame before it is on the monitor: a swap chain of two.
        WhenThePreviousIsShown,
    }

    // A monitor refreshing every `refresh` ticks, the frames' own work taking work(i) ticks, the
    // pacer asked after each present and its wait kept.
    sealed class Run
    {
        public readonly List<long> Starts = new(), Presents = new(), Waits = new();
        public readonly List<bool> Paced = new();

        public Run(FramePacer pacer, int frames, Func<int, long> work, Present present = Present.AtOnce, long refresh = Second / 60,
            Action<int, FramePacer>? before = null)
        {
            long now = 0, lastShown = -1;
            var shown = new List<long>();
            for (int i = 0; i < frames; i++)
            {
                before?.Invoke(i, pacer);
                Starts.Add(now);
                now += work(i);
                // The frame goes up at the first refresh after it is drawn and after the one before it.
                long onMonitor = Math.Max(now, lastShown + 1);
                onMonitor = (onMonitor + refresh - 1) / refresh * refresh;
                shown.Add(lastShown = onMonitor);
                now = present switch
                {
                    Present.WhenShown => onMonitor,
                    Present.WhenThePreviousIsShown when i > 0 => Math.Max(now, shown[i - 1]),
                    _ => now,
                };
                Presents.Add(now);
                long next = pacer.NextFrameAt(now);
                Waits.Add(Math.Max(0, next - now));
                Paced.Add(pacer.Pacing);
                now = Math.Max(now, next);
            }
        }

        // The frames presented in each whole second from `from` on, as the F3 label's reader would count them.
        public List<int> FramesEachSecond(double from = 2)
        {
            var counts = new List<int>();
            long start = (long)(from * Second);
            for (long s = start; s + Second <= Presents[^1]; s += Second)
                counts.Add(Presents.Count(p => p >= s && p < s + Second));
            return counts;
        }
    }

    // Work that varies from frame to frame, the same every run: from `least` to `most` ticks.
    static Func<int, long> Between(long least, long most) => i => least + (i * 7919L % 997) * (most - least) / 996;

    public static TheoryData<string, Present, long, long, long> HeldByTheMonitor => new()
    {
        // what, how the present waits, the monitor's refresh, the least and the most work a frame
        { "quick frames, each present waiting for its refresh", Present.WhenShown, Second / 60, 2 * Millisecond, 9 * Millisecond },
        { "quick frames through a swap chain of two", Present.WhenThePreviousIsShown, Second / 60, 2 * Millisecond, 9 * Millisecond },
        { "frames that take about the whole refresh", Present.WhenShown, Second / 60, 12 * Millisecond, 16 * Millisecond },
        { "frames slower than the refresh, shown every other one", Present.WhenShown, Second / 60, 18 * Millisecond, 30 * Millisecond },
        { "a monitor a little faster than the 60 it says", Present.WhenShown, (long)(Second / 60.05), 2 * Millisecond, 9 * Millisecond },
        { "a monitor a little slower than the 60 it says", Present.WhenShown, (long)(Second / 59.94), 2 * Millisecond, 9 * Millisecond },
    };

    [Theory]
    [MemberData(nameof(HeldByTheMonitor))]
    public void WhereVerticalSyncHoldsThePacerWaitsNothing(string what, Present present, long refresh, long least, long most)
    {
        var run = new Run(new FramePacer(60, Second), 1200, Between(least, most), present, refresh);
        Assert.True(run.Waits.All(w => w == 0), what);
        Assert.DoesNotContain(true, run.Paced);
    }

    [Fact]
    public void AHitchThatEmptiesTheSwapChainDoesNotLookLikeVerticalSyncLettingGo()
    {
        // Every second a frame of 100 ms; the two after it go into the emptied chain at once.
        var run = new Run(new FramePacer(60, Second), 1200, i => i % 60 == 59 ? 100 * Millisecond : 3 * Millisecond, Present.WhenThePreviousIsShown);
        Assert.DoesNotContain(true, run.Paced);
    }

    public static TheoryData<string, long, long, int> NotHeldByTheMonitor => new()
    {
        // what, the least and the most work a frame, and every how many frames one takes 20 ms
        { "frames of 3 to 5 ms, as a software renderer draws hundreds a second", 3 * Millisecond, 5 * Millisecond, 0 },
        { "frames of 9 to 16 ms, as two cores of a software renderer draw the game", 9 * Millisecond, 16 * Millisecond, 0 },
        { "a slow frame of 20 ms in every four", 6 * Millisecond, 14 * Millisecond, 4 },
        { "a slow frame of 20 ms in every two", 4 * Millisecond, 8 * Millisecond, 2 },
        { "frames only a little quicker than the monitor", 15_500, 16_000, 0 },
    };

    [Theory]
    [MemberData(nameof(NotHeldByTheMonitor))]
    public void WhereVerticalSyncDoesNotHoldEverySecondHasTheMonitorsRate(string what, long least, long most, int slowEvery)
    {
        var work = Between(least, most);
        var pacer = new FramePacer(60, Second);
        var run = new Run(pacer, 1800, i => slowEvery > 0 && i % slowEvery == 0 ? 20 * Millisecond : work(i));
        Assert.True(pacer.Pacing, what);
        // Once pacing began it never let go, whatever the frames took.
        Assert.DoesNotContain(false, run.Paced.SkipWhile(p => !p));
        Assert.All(run.FramesEachSecond(from: 3), fps => Assert.InRange(fps, 59, 61));
    }

    [Fact]
    public void FastFramesArePacedWithinTheFirstFewFrames()
    {
        var pacer = new FramePacer(60, Second);
        var run = new Run(pacer, 60, Between(3 * Millisecond, 5 * Millisecond));
        Assert.True(run.Paced[10]);
    }

    [Fact]
    public void FramesAllSlowerThanTheRefreshAreNeverHeldBack()
    {
        // A software renderer that cannot keep up: waiting would only lose more frames.
        var run = new Run(new FramePacer(60, Second), 600, Between(17 * Millisecond, 25 * Millisecond));
        Assert.True(run.Waits.All(w => w == 0));
    }

    [Fact]
    public void SlowFramesAfterPacingBeganDoNotSwitchItOffAndFastOnesAfterThemAreHeldAgain()
    {
        // Quick frames, then two seconds of frames slower than the refresh, then quick ones again.
        var pacer = new FramePacer(60, Second);
        var run = new Run(pacer, 600, i => i is >= 120 and < 220 ? 20 * Millisecond : 4 * Millisecond);
        Assert.DoesNotContain(false, run.Paced.Skip(10));
        Assert.All(run.Waits.Skip(120).Take(100), w => Assert.Equal(0, w));
        var after = run.Starts.Skip(225).Zip(run.Starts.Skip(226), (a, b) => b - a);
        Assert.All(after, gap => Assert.InRange(gap, 16_600, 16_700));
    }

    [Fact]
    public void AFrameThatRanPastItsTickIsMadeUpByTheNextNotByAHurry()
    {
        var pacer = new FramePacer(60, Second);
        // One frame of 25 ms among quick ones: the next starts at once and the one after it is on
        // the clock's tick again, so the second holds its 60.
        var run = new Run(pacer, 300, i => i == 100 ? 25 * Millisecond : 4 * Millisecond);
        Assert.Equal(0, run.Waits[100]);
        long tick = Second / 60;
        Assert.Equal(run.Starts[100] + 2 * tick, run.Starts[102]);
        // One of 100 ms: the ticks it missed wholly are let go, and the frames after it keep their even spacing.
        run = new Run(new FramePacer(60, Second), 300, i => i == 100 ? 100 * Millisecond : 4 * Millisecond);
        for (int i = 102; i < 299; i++)
            Assert.Equal(tick, run.Starts[i + 1] - run.Starts[i]);
    }

    [Fact]
    public void ANewMonitorRateIsTrustedAgainAndPacedToWhereItDoesNotHold()
    {
        // Paced at 60 without vertical sync; the window goes to a 75 Hz monitor two seconds in.
        var pacer = new FramePacer(60, Second);
        var run = new Run(pacer, 900, Between(3 * Millisecond, 5 * Millisecond), before: (i, p) => p.MonitorRate(i >= 120 ? 75 : 60));
        Assert.Equal(75, pacer.Rate);
        Assert.True(pacer.Pacing);
        Assert.All(run.FramesEachSecond(from: 4), fps => Assert.InRange(fps, 74, 76));
    }

    [Fact]
    public void AMonitorOfAFasterRateThatHoldsTheFramesIsLeftToIt()
    {
        // The window has gone to a 144 Hz monitor that holds the frames; the pacer hears of its
        // rate a second later and, till then, takes the frames for too many for 60.
        var pacer = new FramePacer(60, Second);
        var run = new Run(pacer, 900, _ => 2 * Millisecond, Present.WhenShown, refresh: Second / 144,
            before: (i, p) => p.MonitorRate(i >= 144 ? 144 : 60));
        Assert.Equal(144, pacer.Rate);
        Assert.False(pacer.Pacing);
        Assert.All(run.Waits.Skip(144), w => Assert.Equal(0, w));
    }

    [Fact]
    public void TheSameRateToldAgainChangesNothing()
    {
        var pacer = new FramePacer(60, Second);
        var run = new Run(pacer, 600, Between(3 * Millisecond, 5 * Millisecond), before: (_, p) => p.MonitorRate(0));
        Assert.DoesNotContain(false, run.Paced.Skip(10));
        Assert.All(run.FramesEachSecond(), fps => Assert.InRange(fps, 59, 61));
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
