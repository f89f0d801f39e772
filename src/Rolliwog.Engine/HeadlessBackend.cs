namespace Rolliwog.Engine;

/// <summary>
/// Runs the engine without a window: fixed frame time, a virtual screen, a store in a folder of
/// the caller's choosing, seeded random numbers and silent audio. For tests and benchmarks.
/// </summary>
public sealed class HeadlessBackend
{
    public World World { get; }
    public float FrameTime { get; }

    public HeadlessBackend(WorldSettings settings, float frameTime)
    {
        if (!(frameTime > 0))
            throw new ArgumentOutOfRangeException(nameof(frameTime), "A frame must take some time.");
        FrameTime = frameTime;
        World = new World(settings);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.RunFrame(FrameTime);
    }
}
