using System.Diagnostics;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Desktop;

// Ordinary play measured: the frames drawn each second and the cores used, paced as play is (or
// not, with --unpaced), so that a run can be set beside another on the same machine.
internal sealed partial class DesktopGame
{
    // The first second after the opening shows is left out: it holds the pause that hands the
    // loading's memory back and the first compilations of the play code.
    static readonly long SettlingTicks = Stopwatch.Frequency;

    PacingFigures? pacingFigures;
    long pacingFiguresFrom;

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
        figures.Frame(now, Environment.CpuUsage.TotalTime);
        if (!figures.Done)
            return false;
        foreach (var line in figures.Lines(PacingState()))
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
