using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// Runs the engine without a window: fixed frame time, a virtual screen, a store in a folder of
/// the caller's choosing, seeded random numbers, silent audio, a clipboard in memory and scripted input. For tests and
/// benchmarks.
/// </summary>
public sealed class HeadlessBackend
{
    Vector2? pendingPress, pendingQuickTap;
    bool mouseHeld;
    Touch[] pendingTouches = Array.Empty<Touch>();

    public World World { get; }
    public float FrameTime { get; }

    public HeadlessBackend(WorldSettings settings, float frameTime)
    {
        if (!(frameTime > 0))
            throw new ArgumentOutOfRangeException(nameof(frameTime), "A frame must take some time.");
        FrameTime = frameTime;
        World = new World(settings) { Clipboard = new MemoryClipboard() };
    }

    /// <summary>The left mouse button goes down at a screen point in the next frame, and up after it.</summary>
    public void PressMouse(Vector2 screenPoint) => pendingPress = screenPoint;

    /// <summary>
    /// The left mouse button goes down and comes up again at a screen point before the next frame, as
    /// a quick tap on a touchpad does: the next frame sees the whole click.
    /// </summary>
    public void QuickTap(Vector2 screenPoint) => pendingQuickTap = screenPoint;

    /// <summary>Holds the left mouse button down at a screen point from the next frame on, or lets it go.</summary>
    public void HoldMouse(Vector2 screenPoint, bool held)
    {
        World.Input.SetMouse(screenPoint, World.Input.mouseButton);
        mouseHeld = held;
    }

    /// <summary>These touches are on the screen during the next frame only.</summary>
    public void SetTouches(params Touch[] touches) => pendingTouches = touches;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            var input = World.Input;
            // A press always goes down afresh, even straight after another one.
            if (pendingPress is { } p)
                input.SetMouse(p, held: true, pressed: true);
            else if (pendingQuickTap is { } q)
                input.SetMouse(q, held: false, pressed: true);
            else
                input.SetMouse(input.mousePosition, held: mouseHeld);
            pendingPress = pendingQuickTap = null;
            input.SetTouches(pendingTouches);
            if (pendingTouches.Length > 0)
                pendingTouches = Array.Empty<Touch>();

            World.RunFrame(FrameTime);
            World.RunImmediateUi();
        }
    }
}
