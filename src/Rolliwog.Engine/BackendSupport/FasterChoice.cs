namespace Rolliwog.Engine.BackendSupport;

/// <summary>
/// Chooses between two ways of drawing the same picture by timing them on this machine, now and
/// then, and keeping the faster. What is faster changes while the game runs: a software
/// rasteriser that gains from getting work early on an idle machine loses by it when every core
/// is busy with something else. A trial draws a frame or two each way in turn, so that a busy
/// moment or a change of view falls on both alike; the other way takes over only when its median
/// is clearly lower. Trials are short and seldom, because half of a trial's frames go the slower way.
/// </summary>
public sealed class FasterChoice
{
    /// <summary>Frames in a row drawn one way during a trial.</summary>
    public const int Block = 2;
    /// <summary>Frames of a trial, half each way.</summary>
    public const int Trial = 48;
    /// <summary>Frames drawn the chosen way before the next trial: some 20 seconds.</summary>
    public const int Stay = 1200;
    /// <summary>How much lower the other way's median must be to take over.</summary>
    public const double Margin = 0.05;
    /// <summary>
    /// Frames drawn the chosen way after a start or a restart before the first trial: the first
    /// frames of a scene are slow for their own reasons (code and shaders being compiled on the
    /// side), which would favour whichever way suffers least from a busy machine.
    /// </summary>
    public const int Settle = 120;

    readonly double[][] times = { new double[Trial / 2], new double[Trial / 2] };
    readonly int[] counts = new int[2];
    int chosen;
    // Below 0 while settling, then through the trial and the stay.
    int frame = -Settle;

    /// <summary>The way to draw the coming frame: 0 or 1.</summary>
    public int Current => frame >= 0 && frame < Trial ? frame / Block % 2 : chosen;

    /// <summary>The way kept between trials.</summary>
    public int Chosen => chosen;

    /// <summary>Times both ways again once the coming frames have settled, as when what is drawn has changed.</summary>
    public void Restart()
    {
        frame = -Settle;
        counts[0] = counts[1] = 0;
    }

    /// <summary>Takes the time of the frame just drawn the <see cref="Current"/> way.</summary>
    public void Record(double milliseconds)
    {
        if (frame >= 0 && frame < Trial)
        {
            int way = Current;
            if (double.IsFinite(milliseconds) && counts[way] < times[way].Length)
                times[way][counts[way]++] = milliseconds;
            if (frame == Trial - 1)
                Decide();
        }
        frame = frame + 1 == Trial + Stay ? 0 : frame + 1;
    }

    void Decide()
    {
        if (counts[0] > 0 && counts[1] > 0)
        {
            double m0 = Median(0), m1 = Median(1);
            int other = 1 - chosen;
            if ((other == 0 ? m0 : m1) < (1 - Margin) * (chosen == 0 ? m0 : m1))
                chosen = other;
        }
        counts[0] = counts[1] = 0;
    }

    double Median(int way)
    {
        Array.Sort(times[way], 0, counts[way]);
        return times[way][counts[way] / 2];
    }
}
