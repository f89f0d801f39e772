using System.Diagnostics;
using System.Globalization;

namespace Rolliwog;

/// <summary>
/// The frame-time benchmark's figures: the backend measures each game frame (the camera modes in
/// turn, as many frames each) and each frame of an empty window, and this turns the times into the
/// lines it prints. Recording a frame only writes into arrays made beforehand, so the measuring
/// itself allocates nothing.
/// </summary>
public sealed class FrameFigures
{
    readonly double[] game, empty, usualReference, busiestReference, ownReference;
    readonly int[] trianglesOfFrame;
    readonly long[] trianglesByMode;
    long triangles, ownTriangles;

    public FrameFigures(int frames, int modes)
    {
        game = new double[frames];
        empty = new double[frames];
        usualReference = new double[frames];
        busiestReference = new double[frames];
        ownReference = new double[frames];
        trianglesOfFrame = new int[frames];
        trianglesByMode = new long[modes];
        PerMode = Math.Max(1, frames / modes);
    }

    public int Frames => game.Length;
    public int Modes => trianglesByMode.Length;
    /// <summary>How many game frames each camera mode is measured for.</summary>
    public int PerMode { get; }

    /// <summary>The camera mode that a game frame starts, if it starts one.</summary>
    public bool StartsMode(int frame, out int mode)
    {
        mode = frame / PerMode;
        return frame % PerMode == 0 && mode < Modes;
    }

    public void Game(int frame, double milliseconds, int trianglesDrawn)
    {
        game[frame] = milliseconds;
        trianglesOfFrame[frame] = trianglesDrawn;
        triangles += trianglesDrawn;
        trianglesByMode[Math.Min(Modes - 1, frame / PerMode)] += trianglesDrawn;
    }

    public void Empty(int frame, double milliseconds) => empty[frame] = milliseconds;

    /// <summary>
    /// The mean triangles of some game frames already measured: the reference at the game's own
    /// count draws as many after each block of them, so that over the run it draws the game's mean.
    /// </summary>
    public int MeanTriangles(int from, int count)
    {
        if (count <= 0)
            return 0;
        long sum = 0;
        for (int i = from; i < from + count; i++)
            sum += trianglesOfFrame[i];
        return (int)(sum / count);
    }

    /// <summary>
    /// A frame of each reference scene, drawn in turn with the game's frames: a plain mesh of the
    /// game's usual triangle count, one of its busiest camera's, and one of as many triangles as
    /// the game's frames just measured drew, each with the interface's quads.
    /// </summary>
    public void Reference(int frame, double usualMilliseconds, double busiestMilliseconds, double ownMilliseconds, int ownTrianglesDrawn)
    {
        usualReference[frame] = usualMilliseconds;
        busiestReference[frame] = busiestMilliseconds;
        ownReference[frame] = ownMilliseconds;
        ownTriangles += ownTrianglesDrawn;
    }

    /// <summary>The median, the 95th percentile and the worst of some frame times.</summary>
    public static (double median, double p95, double worst) Of(ReadOnlySpan<double> times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))], sorted[^1]);
    }

    /// <summary>
    /// The printed figures, given the window, the draw calls of a game frame, where the game
    /// frames' time went (summed stopwatch ticks of each phase), the bytes allocated while playing
    /// and the triangles of the two fixed reference scenes. The game is measured against the fixed
    /// references, its median against the usual one's and its 95th percentile against the busiest
    /// one's, and against the reference at its own triangles, both figures against that one's.
    /// </summary>
    public IReadOnlyList<string> Lines(int width, int height, int drawCalls,
        (long update, long scene, long ui, long present) phaseTicks, long allocated,
        int usualTriangles, int busiestTriangles)
    {
        int frames = Frames;
        var byMode = new double[Modes];
        for (int mode = 0; mode < Modes; mode++)
        {
            int from = Math.Min(frames, mode * PerMode);
            if (Math.Min(PerMode, frames - from) is > 0 and var count)
                byMode[mode] = Of(game.AsSpan(from, count)).median;
        }
        var (gm, gp, gw) = Of(game);
        var (em, ep, ew) = Of(empty);
        var (um, _, _) = Of(usualReference);
        var (_, bp, _) = Of(busiestReference);
        var (om, op, _) = Of(ownReference);
        double PerFrame(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / frames;
        static string Joined<T>(IEnumerable<T> values, Func<T, string> text) => string.Join("  ", values.Select(text));
        var inv = CultureInfo.InvariantCulture;
        return
        [
            $"window {width}x{height}, {frames} frames each, {drawCalls} draw calls and {triangles / frames} triangles per game frame",
            $"game:   median {gm:F3} ms  p95 {gp:F3} ms  worst {gw:F3} ms  ({1000 / gm:F0} frames per second at the median)",
            $"game median by camera mode 0 to {Modes - 1}: " + Joined(byMode, m => m.ToString("F2", inv)) + " ms",
            $"triangles by camera mode 0 to {Modes - 1}: " + Joined(trianglesByMode, t => (t / PerMode).ToString(inv)),
            $"empty:  median {em:F3} ms  p95 {ep:F3} ms  worst {ew:F3} ms",
            $"reference of {usualTriangles} triangles: median {um:F3} ms; of {busiestTriangles}: p95 {bp:F3} ms",
            $"game / reference: median {gm / um:F2}  p95 {gp / bp:F2}  (worst frame {gw / gm:F1} times the median)",
            $"reference at the game's own {ownTriangles / frames} triangles: median {om:F3} ms  p95 {op:F3} ms",
            $"game / reference at its own triangles: median {gm / om:F2}  p95 {gp / op:F2}",
            $"game frame on average: update {PerFrame(phaseTicks.update):F3} ms, scene {PerFrame(phaseTicks.scene):F3} ms, "
                + $"interface {PerFrame(phaseTicks.ui):F3} ms, present {PerFrame(phaseTicks.present):F3} ms",
            $"ratio of medians (game / empty): {gm / em:F2}",
            $"allocated while playing: {allocated} bytes in {frames} frames",
        ];
    }
}
