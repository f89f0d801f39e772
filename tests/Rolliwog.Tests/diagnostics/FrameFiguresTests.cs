using System.Globalization;
using Rolliwog.Engine;

namespace Rolliwog.Tests.diagnostics;

public class FrameFiguresTests
{
    [Theory]
    [InlineData(new double[] { 3 }, 3, 3, 3)]
    [InlineData(new double[] { 5, 1, 4, 2, 3 }, 3, 5, 5)]
    // Of twenty-one frames the 95th percentile is the second worst, not the worst.
    [InlineData(new double[] { 9, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 2, 2, 2, 7, 2 }, 2, 7, 9)]
    public void TheMedianThe95thPercentileAndTheWorstComeFromTheSortedTimes(double[] times, double median, double p95, double worst)
    {
        var given = times.ToArray();
        Assert.Equal((median, p95, worst), FrameFigures.Of(times));
        // The by-mode medians read the same frames afterwards, in the order they were measured.
        Assert.Equal(given, times);
    }

    [Fact]
    public void EachCameraModeGetsItsOwnFramesMedianAndTriangles()
    {
        var figures = new FrameFigures(frames: 7, modes: 3);
        var started = new List<int>();
        // Two frames a mode; the seventh, left over, counts with the last mode's triangles.
        // The references take their turn after each block of game frames, as the benchmark runs
        // them: four frames, then three; the one at the game's own count draws each block's mean.
        foreach (var (from, count, ownMilliseconds) in new[] { (0, 4, 14.0), (4, 3, 18.0) })
        {
            for (int i = from; i < from + count; i++)
            {
                if (figures.StartsMode(i, out int mode))
                    started.Add(mode);
                figures.Game(i, milliseconds: 10 * (i / 2 + 1) + i % 2, trianglesDrawn: 100 * (i / 2 + 1));
                figures.Empty(i, 1);
            }
            int own = figures.MeanTriangles(from, count);
            Assert.Equal(from == 0 ? 150 : 333, own);
            for (int i = from; i < from + count; i++)
                figures.Reference(i, usualMilliseconds: 20, busiestMilliseconds: 40, ownMilliseconds, own);
        }
        Assert.Equal(new[] { 0, 1, 2 }, started);
        var lines = figures.Lines(640, 360, 12, (0, 0, 0, 0), allocated: 0, usualTriangles: 21600, busiestTriangles: 29200);
        var inv = CultureInfo.InvariantCulture;
        Assert.Equal("game median by camera mode 0 to 2: " + string.Join("  ", new[] { 11.0, 21.0, 31.0 }.Select(m => m.ToString("F2", inv))) + " ms", lines[2]);
        Assert.Equal("triangles by camera mode 0 to 2: 100  200  500", lines[3]);
        Assert.Equal($"window 640x360, 7 frames each, 12 draw calls and 228 triangles per game frame", lines[0]);
        // The game's median of 21 against the usual reference's 20; its 95th percentile, 40, the
        // worst of these seven, against the busiest one's 40.
        Assert.Contains(lines, l => l.StartsWith("game / reference: median " + 1.05.ToString("F2", inv) + "  p95 " + 1.0.ToString("F2", inv), StringComparison.Ordinal));
        // The reference at the game's own count drew 228 triangles a frame over the run, as the game
        // did; its median is 14 and its 95th percentile 18, against the game's 21 and 40.
        Assert.Contains($"reference at the game's own 228 triangles: median {14.0.ToString("F3", inv)} ms  p95 {18.0.ToString("F3", inv)} ms", lines);
        Assert.Contains($"game / reference at its own triangles: median {1.5.ToString("F2", inv)}  p95 {(40 / 18.0).ToString("F2", inv)}", lines);
    }

    [Fact]
    public void EachStartUpWaitIsLoggedOnceAndTheOpeningViewOnItsFirstFrame()
    {
        var log = new DebugLog();
        var times = new StartupTimes();
        Assert.False(times.Frame(120, gameSceneUp: false, log));
        Assert.False(times.Frame(150, gameSceneUp: false, log));
        Assert.True(times.Frame(900, gameSceneUp: true, log));
        Assert.False(times.Frame(920, gameSceneUp: true, log));
        Assert.Equal(new[] { "First frame on screen 120 ms after start", "Opening view 900 ms after start" }, log.Lines);
    }
}
