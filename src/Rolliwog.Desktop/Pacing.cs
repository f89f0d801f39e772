using System.Diagnostics;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Desktop;

// Ordinary play held to the monitor's rate, and measured: the frames drawn each second and the
// cores used, paced as play is (or not, with --unpaced), so that a run can be set beside another
// on the same machine.
internal sealed partial class DesktopGame
{
    readonly FrameWait frameWait = new(Stopwatch.Frequency, Stopwatch.GetTimestamp, Thread.Sleep, () => Thread.Yield());
    // The monitor's rate is read again about once a second: the window may have been moved to
    // another monitor, and reading it asks the window system.
    int framesSinceRateRead;

    // The first second after the opening shows is left out of the figures: it holds the pause that
    // hands the loading's memory back and the first compilations of the play code.
    static readonly long SettlingTicks = Stopwatch.Frequency;

    PacingFigures? pacingFigures;
    long pacingFiguresFrom;

    void HoldToMonitorRate(FramePacer pacer, long presented)
    {
        if (++framesSinceRateRead >= pacer.Rate)
        {
            framesSinceRateRead = 0;
            int rate = pacer.Rate;
            pacer.MonitorRate(GameWindow.RefreshRate());
            if (pacer.Rate != rate)
                world.Log.Write($"The monitor's rate is now {pacer.Rate} frames a second; vertical sync is trusted again until the frames show otherwise");
        }
        bool wasPacing = pacer.Pacing;
        long next = pacer.NextFrameAt(presented);
        if (pacer.Pacing != wasPacing)
            world.Log.Write($"Vertical sync does not hold the frames: they are held to {pacer.Rate} a second");
        frameWait.Until(next);
    }

    void StartMeasuringPacing()
    {
        if (options.PacingSeconds > 0)
        {
            pacingFigures = new PacingFigures(options.PacingSeconds, Stopwatch.Frequency);
            pacingFiguresFrom = Stopwatch.GetTimestamp() + SettlingTicks;
        }
    }

    // After each frame of play: whether the figures are all in (they have then been printed).
    bool PacingMeasured()
    {
        if (pacingFigures is not { } figures)
            return false;
        long now = Stopwatch.GetTimestamp();
        if (pacingFiguresFrom != 0)
        {
            if (now < pacingFiguresFrom)
                return false;
            pacingFiguresFrom = 0;
            figures.Start(now, Environment.CpuUsage.TotalTime);
            return false;
        }
        figures.Frame(now);
        if (!figures.Done)
            return false;
        figures.Finish(Environment.CpuUsage.TotalTime);
        foreach (var line in figures.Lines(PacingState() + "; the scenery last handed to the rasteriser " + (renderer.HandsOverMidFrame ? "in parts" : "once a frame")))
            Console.WriteLine(line);
        return true;
    }

    string PacingState() => pacer switch
    {
        null => "none (--unpaced)",
        { Pacing: true } => $"held to {pacer.Rate} frames a second",
        _ => $"left to vertical sync at {pacer.Rate} frames a second",
    };
}
