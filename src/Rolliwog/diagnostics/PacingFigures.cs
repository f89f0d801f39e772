using System.Globalization;

namespace Rolliwog;

/// <summary>
/// What a stretch of ordinary play did with the machine: how many frames were drawn in each whole
/// second, and how many of the machine's cores it kept busy (the process's processor time over the
/// time on the clock). The backend tells it of each frame; counting allocates nothing.
/// </summary>
public sealed class PacingFigures
{
    /// <summary>The readings that count as holding a 60 Hz monitor's rate.</summary>
    public const int LowestSteady = 57, HighestSteady = 63;

    readonly int[] readings;
    readonly long ticksPerSecond;
    long started, secondStarted;
    int framesThisSecond, secondsRead;
    TimeSpan processorAtStart;
    double wallSeconds, processorSeconds;

    /// <param name="seconds">How many once-a-second readings to take.</param>
    /// <param name="ticksPerSecond">The clock's ticks in a second (Stopwatch.Frequency).</param>
    public PacingFigures(int seconds, long ticksPerSecond)
    {
        readings = new int[seconds];
        this.ticksPerSecond = ticksPerSecond;
    }

    /// <summary>Whether every second has been read.</summary>
    public bool Done => secondsRead == readings.Length;

    /// <summary>The frames drawn in each second read so far.</summary>
    public ReadOnlySpan<int> Readings => readings.AsSpan(0, secondsRead);

    /// <summary>The processor time over the time on the clock, once done: 1 is one core kept busy.</summary>
    public double CoresUsed => wallSeconds > 0 ? processorSeconds / wallSeconds : 0;

    /// <summary>How many readings fall within <see cref="LowestSteady"/> to <see cref="HighestSteady"/>.</summary>
    public int SteadyReadings
    {
        get
        {
            int steady = 0;
            foreach (int fps in Readings)
                if (fps is >= LowestSteady and <= HighestSteady)
                    steady++;
            return steady;
        }
    }

    /// <summary>The first second begins now; <paramref name="processorTime"/> is the process's so far.</summary>
    public void Start(long now, TimeSpan processorTime)
    {
        started = secondStarted = now;
        processorAtStart = processorTime;
        framesThisSecond = secondsRead = 0;
    }

    /// <summary>
    /// A frame was drawn at <paramref name="now"/>. The seconds that ended before it are read
    /// first (a frame that took longer than a second leaves a reading of 0 behind it); the frame
    /// that comes after the last second closes the time on the clock.
    /// </summary>
    public void Frame(long now)
    {
        if (Done)
            return;
        while (now - secondStarted >= ticksPerSecond && !Done)
        {
            readings[secondsRead++] = framesThisSecond;
            framesThisSecond = 0;
            secondStarted += ticksPerSecond;
        }
        if (Done)
            wallSeconds = (now - started) / (double)ticksPerSecond;
        else
            framesThisSecond++;
    }

    /// <summary>Once done: the process's processor time then, read as soon after the closing frame as can be.</summary>
    public void Finish(TimeSpan processorTime) => processorSeconds = (processorTime - processorAtStart).TotalSeconds;

    /// <summary>The lines to print, once done.</summary>
    public IEnumerable<string> Lines(string pacing)
    {
        var inv = CultureInfo.InvariantCulture;
        yield return "frames each second: " + string.Join(" ", readings[..secondsRead]);
        yield return string.Format(inv, "seconds within {0}-{1} fps: {2} of {3}", LowestSteady, HighestSteady, SteadyReadings, secondsRead);
        yield return string.Format(inv, "cores used: {0:F2} ({1:F1} s of processor time over {2:F1} s)", CoresUsed, processorSeconds, wallSeconds);
        yield return "pacing: " + pacing;
    }
}
