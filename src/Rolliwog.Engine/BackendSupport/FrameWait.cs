namespace Rolliwog.Engine.BackendSupport;

/// <summary>
/// Waits for a moment on the clock without keeping a core busy: sleeps in whole milliseconds to a
/// little short of it, since a sleep wakes late far more often than early, then gives the
/// processor up to other threads until the moment comes.
/// </summary>
public sealed class FrameWait
{
    readonly Func<long> clock;
    readonly Action<int> sleepMilliseconds;
    readonly Action yieldProcessor;
    readonly long ticksPerMillisecond;
    // How far short of the moment a sleep aims: about what a sleep oversleeps on a quiet machine.
    readonly long margin;

    /// <param name="ticksPerSecond">The clock's ticks in a second.</param>
    /// <param name="clock">The clock now, in its ticks.</param>
    /// <param name="sleepMilliseconds">Sleeps at least so many milliseconds.</param>
    /// <param name="yieldProcessor">Lets other threads run, if any wait.</param>
    public FrameWait(long ticksPerSecond, Func<long> clock, Action<int> sleepMilliseconds, Action yieldProcessor)
    {
        this.clock = clock;
        this.sleepMilliseconds = sleepMilliseconds;
        this.yieldProcessor = yieldProcessor;
        ticksPerMillisecond = ticksPerSecond / 1000;
        margin = ticksPerSecond / 4000;
    }

    /// <summary>Returns once the clock has reached <paramref name="moment"/>; at once if it has.</summary>
    public void Until(long moment)
    {
        while (true)
        {
            long left = moment - clock();
            if (left <= 0)
                return;
            long sleep = (left - margin) / ticksPerMillisecond;
            if (sleep >= 1)
                sleepMilliseconds((int)sleep);
            else
                yieldProcessor();
        }
    }
}
