namespace Rolliwog.Engine.BackendSupport;

/// <summary>
/// Holds a window's frames to the monitor's refresh rate where vertical sync does not (a software
/// renderer, no compositor), so that the game does not draw hundreds of frames a second nobody
/// sees and burn every core for them. Where vertical sync holds, each frame's present already waits
/// for the monitor, the frames take their whole interval, and the pacer leaves them alone.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The rate taken when the monitor does not tell its own.</summary>
    public const int UsualRate = 60;
    // Frames judged together: about half a second.
    const int Window = 30;
    // A frame whose own work and present took less than this share of the interval did not wait
    // for the monitor; when most of a window's frames are such, vertical sync is not holding.
    const double QuickShare = 0.75;
    const int QuickFramesToPace = 24;

    readonly long interval;
    readonly long ticksPerSecond;
    long nextDeadline;
    int judged, quick;

    /// <param name="refreshRate">The monitor's rate in frames a second; 0 or an unlikely one takes <see cref="UsualRate"/>.</param>
    /// <param name="ticksPerSecond">The clock's ticks in a second (Stopwatch.Frequency).</param>
    public FramePacer(int refreshRate, long ticksPerSecond)
    {
        int rate = refreshRate is >= 24 and <= 500 ? refreshRate : UsualRate;
        Rate = rate;
        this.ticksPerSecond = ticksPerSecond;
        interval = ticksPerSecond / rate;
    }

    /// <summary>The frames a second paced to.</summary>
    public int Rate { get; }

    /// <summary>Whether the frames are being held back; at first they are, until they show they need not be.</summary>
    public bool Pacing { get; private set; } = true;

    /// <summary>
    /// After a frame has been presented: how many of the clock's ticks to wait before the next one
    /// starts (0 for none). <paramref name="frameStarted"/> is when the frame's work began, and
    /// <paramref name="now"/> the clock now, both in the clock's ticks.
    /// </summary>
    public long WaitAfter(long frameStarted, long now)
    {
        if (now - frameStarted < interval * QuickShare)
            quick++;
        if (++judged == Window)
        {
            Pacing = quick >= QuickFramesToPace;
            judged = quick = 0;
        }
        if (!Pacing)
        {
            nextDeadline = now;
            return 0;
        }
        // Deadlines a whole interval apart keep the rate even when a wait wakes a little late; a
        // frame that ran past its deadline starts the count again rather than hurrying to catch up.
        nextDeadline += interval;
        if (nextDeadline <= now || nextDeadline - now > interval)
        {
            nextDeadline = now;
            return 0;
        }
        return nextDeadline - now;
    }

    /// <summary>A wait in the clock's ticks as a time span.</summary>
    public TimeSpan ToTimeSpan(long ticks) => TimeSpan.FromSeconds(ticks / (double)ticksPerSecond);
}
