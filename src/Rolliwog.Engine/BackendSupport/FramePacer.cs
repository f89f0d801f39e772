namespace Rolliwog.Engine.BackendSupport;

/// <summary>
/// Holds a window's frames to the monitor's refresh rate where vertical sync does not (a software
/// renderer, no compositor), so that the game does not draw more frames a second than anybody sees
/// and burn the cores for them. Where vertical sync holds, each present waits for the monitor by
/// itself and the pacer waits nothing.
/// </summary>
/// <remarks>
/// Vertical sync is trusted until the frames prove it is not holding: a monitor shows at most one
/// frame a refresh, so frames presented faster than that over a stretch cannot all be waiting for
/// it. Slow frames prove nothing either way, so they never change the judgement. Once the frames
/// have shown that the monitor does not hold them, they are paced until the monitor's rate
/// changes: while the pacer waits, the frames' timing is its own and cannot show that vertical
/// sync came back, and pacing over a vertical sync that holds only costs a rare uneven frame,
/// where trusting one that does not costs a burst of frames too many.
///
/// Paced frames start on the ticks of a steady clock at the monitor's rate. A frame that ran past
/// its tick lets the next one start at once, still counted from the tick it missed, so that one
/// slow frame is made up by the spare time of the next; ticks missed wholly are let go rather
/// than hurried after.
/// </remarks>
public sealed class FramePacer
{
    /// <summary>The rate taken when the monitor does not tell its own.</summary>
    public const int UsualRate = 60;
    // How far back the frames are looked at: two seconds at 60 Hz, enough to see frames a few per
    // cent faster than the monitor.
    const int Kept = 120;
    // A monitor's swap chain may take a few frames back to back after a hitch has emptied it, and
    // its refresh may be a little faster than the whole number it says; this many frames of a
    // stretch are allowed to come without a refresh of their own.
    const int Allowance = 4;

    readonly long ticksPerSecond;
    // When each of the last frames was presented while the pacer left them alone, in a ring.
    readonly long[] presented = new long[Kept];
    int kept, newest;
    long interval;
    // The tick the frame just presented was due at; 0 until the pacer begins.
    long due;

    /// <param name="refreshRate">The monitor's rate in frames a second; 0 or an unlikely one takes <see cref="UsualRate"/>.</param>
    /// <param name="ticksPerSecond">The clock's ticks in a second (Stopwatch.Frequency).</param>
    public FramePacer(int refreshRate, long ticksPerSecond)
    {
        this.ticksPerSecond = ticksPerSecond;
        Rate = Likely(refreshRate);
        interval = ticksPerSecond / Rate;
    }

    /// <summary>The monitor's rate in frames a second, paced to when pacing.</summary>
    public int Rate { get; private set; }

    /// <summary>Whether the frames are being held back: not at first, until they show that vertical sync is not holding them.</summary>
    public bool Pacing { get; private set; }

    /// <summary>
    /// The monitor's rate as it is now (the window may have moved to another monitor). A new rate
    /// is trusted to hold the frames again until they show otherwise.
    /// </summary>
    public void MonitorRate(int refreshRate)
    {
        int rate = Likely(refreshRate);
        if (rate == Rate)
            return;
        Rate = rate;
        interval = ticksPerSecond / rate;
        Pacing = false;
        kept = 0;
        due = 0;
    }

    /// <summary>
    /// After a frame has been presented at <paramref name="now"/> (in the clock's ticks): when the
    /// next frame should begin. A time at or before <paramref name="now"/> means at once.
    /// </summary>
    public long NextFrameAt(long now)
    {
        if (!Pacing)
        {
            Pacing = FasterThanTheMonitor(now);
            if (!Pacing)
                return now;
            due = now;
        }
        long next = due + interval;
        if (now < next)
        {
            due = next;
            return next;
        }
        // Late: the next frame starts now, due at the last tick passed.
        due = next + (now - next) / interval * interval;
        return now;
    }

    // Whether some stretch of the frames up to this one came faster than a monitor that holds them
    // could show them.
    bool FasterThanTheMonitor(long now)
    {
        newest = (newest + 1) % Kept;
        presented[newest] = now;
        if (kept < Kept)
            kept++;
        for (int back = Allowance + 1; back < kept; back++)
        {
            long then = presented[(newest - back + Kept) % Kept];
            if (now - then < (back - Allowance) * interval)
                return true;
        }
        return false;
    }

    static int Likely(int refreshRate) => refreshRate is >= 24 and <= 500 ? refreshRate : UsualRate;
}
