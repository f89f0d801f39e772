using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Tests.engine.BackendSupport;

public class FrameWaitTests
{
    // A clock of a million ticks a second, whose sleeps wake `late` ticks after they should and
    // whose yields each take 5 ticks.
    sealed class Clock
    {
        public long Now, Slept, Yielded;
        public int Sleeps;
        public readonly FrameWait Wait;

        public Clock(long late)
        {
            Wait = new FrameWait(1_000_000, () => Now, ms => { Now += ms * 1000L + late; Slept += ms * 1000L + late; Sleeps++; }, () => { Now += 5; Yielded += 5; });
        }
    }

    [Theory]
    // how long to wait, and how late a sleep wakes, in microseconds
    [InlineData(0, 80)]
    [InlineData(-500, 80)]
    [InlineData(100, 80)]
    [InlineData(1_000, 80)]
    [InlineData(1_300, 80)]
    [InlineData(9_700, 80)]
    [InlineData(16_666, 80)]
    [InlineData(16_666, 0)]
    [InlineData(16_666, 240)]
    public void TheWaitEndsOnTheMomentSleepingMostOfItAndYieldingUnderAMillisecondAndAHalf(long wait, long late)
    {
        var clock = new Clock(late) { Now = 50_000 };
        clock.Wait.Until(clock.Now + wait);
        long moment = 50_000 + Math.Max(0, wait);
        Assert.InRange(clock.Now, moment, moment + 5);
        Assert.InRange(clock.Yielded, 0, 1_255);
    }

    [Fact]
    public void ASleepThatWakesVeryLateEndsTheWaitLate_ButNeverSleepsPastTheMomentAgain()
    {
        // A busy machine may wake a sleep two milliseconds late: the wait ends then, at once.
        var clock = new Clock(late: 2_000);
        clock.Wait.Until(10_000);
        Assert.Equal(1, clock.Sleeps);
        Assert.Equal(0, clock.Yielded);
    }
}
