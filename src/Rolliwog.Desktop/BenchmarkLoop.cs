using System.Diagnostics;
using System.Reflection;
using Raylib_cs;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;
using Rolliwog.Testing;

namespace Rolliwog.Desktop;

// The benchmark's loop: the same frames as play, timed beside the reference scenes.
internal sealed partial class DesktopGame
{
    // The frame-time figures: the game on the 99-piece example with five units, through every camera
    // mode, then an empty window.
    int Bench(int frames)
    {
        while (Game() is null && !Closing())
            Frame(null);
        if (Game() is null)
            return 1;
        HandBackLoadingMemory();
        var bench = FrameBench.Start(Game()!);
        for (int i = 0; i < FrameBench.CameraModes * FrameBench.WarmUpFramesPerMode; i++)
        {
            bench.ShowCameraMode(i / FrameBench.WarmUpFramesPerMode);
            Frame(null);
        }

        var figures = new FrameFigures(frames, FrameBench.CameraModes);
        var clock = new Stopwatch();
        phases = default;
        // The references take turns with the game in blocks, so that a busy moment of a shared machine
        // falls on them all alike.
        using var usual = new ReferenceScene(ReferenceScene.UsualTriangles, ActiveCamera()!, world.ScreenWidth, world.ScreenHeight);
        using var busiest = new ReferenceScene(ReferenceScene.BusiestTriangles, ActiveCamera()!, world.ScreenWidth, world.ScreenHeight);
        using var own = new ReferenceScene(ReferenceScene.MostTriangles, ActiveCamera()!, world.ScreenWidth, world.ScreenHeight);
        int referenceFrames = 0;
        long allocated = 0;
        for (int i = 0; i < frames && !Closing(); i++)
        {
            if (figures.StartsMode(i, out int mode))
                bench.ShowCameraMode(mode);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Frame(null);
            figures.Game(i, clock.Elapsed.TotalMilliseconds, renderer.Triangles);
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if ((i + 1) % ReferenceScene.Block != 0 && i != frames - 1)
                continue;
            // The game's own count as the block just measured drew it, so that the whole run's mean is the game's.
            int blockTriangles = Math.Min(own.Triangles, figures.MeanTriangles(referenceFrames, i + 1 - referenceFrames));
            for (int k = referenceFrames; k <= i; k++)
                figures.Reference(k, usual.Frame(), busiest.Frame(), own.Frame(blockTriangles), blockTriangles);
            referenceFrames = i + 1;
        }
        var measured = phases;
        // The picture that was measured, when asked for.
        if (options.ScreenshotFile is not null)
            Frame(options.ScreenshotFile);
        int drawCalls = renderer.DrawCalls;

        for (int i = 0; i < frames && !Closing(); i++)
        {
            clock.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            figures.Empty(i, clock.Elapsed.TotalMilliseconds);
        }

        foreach (var line in figures.Lines(world.ScreenWidth, world.ScreenHeight, drawCalls, measured, allocated, usual.Triangles, busiest.Triangles))
            Console.WriteLine(line);
        Console.WriteLine("scenery handed to the rasteriser " + (renderer.HandsOverMidFrame ? "in parts as it is sent" : "once a frame") + ", as timed last");
        foreach (var line in MemoryFigures.Lines())
            Console.WriteLine(line);
        return snapshots.ScreenshotFailed ? 1 : 0;
    }
}
