using System.Numerics;
using Raylib_cs;
using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Desktop;

/// <summary>
/// The player's input as the window gives it, into the world each frame: the focus, typing into
/// the name field, the window's size, the mouse (with a touchpad's quick taps that the window's
/// polling loses), fingers, and the arrow keys as the joystick.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    readonly World world;
    readonly X11RawButtons? rawButtons;
    readonly QuickTapFinder quickTaps = new();

    public DesktopInput(World world, DebugLog log)
    {
        this.world = world;
        rawButtons = X11RawButtons.Open(log);
    }

    // The fingers Raylib reports down, read into the same arrays every frame.
    readonly int[] fingerIds = new int[Input.MaxTouches];
    readonly Vector2[] fingerPositions = new Vector2[Input.MaxTouches];
    readonly TouchTracker touchTracker = new();

    /// <summary>Once a frame, after the window system was polled: the player's input, into the world.</summary>
    public void Read()
    {
        world.SetFocused(Raylib.IsWindowFocused());
        if (world.Ui.focused is { IsDestroyed: false } field)
        {
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                field.Type(c); // a code point: a character beyond the basic plane comes whole
            if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
                field.Type('\b');
        }
        world.ScreenWidth = Raylib.GetScreenWidth();
        world.ScreenHeight = Raylib.GetScreenHeight();

        var input = world.Input;
        // Raylib keeps the button's state as of each poll of the window system, so its pressed flag
        // is the held state's edge: a press and release that land in one poll leave nothing to read.
        // The X server's raw events keep them, and a press they show that Raylib did not is a quick
        // tap where the pointer is now; the pointer's motion reaches Raylib as it should.
        var mouse = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left), pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (rawButtons is not null)
        {
            rawButtons.Drain(quickTaps);
            bool ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen()
                        && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < world.ScreenWidth && mouse.Y < world.ScreenHeight;
            pressed |= quickTaps.Frame(pressed, held, ours);
        }
        input.SetMouse(mouse, held, pressed);
        // Raylib's desktop platform (GLFW) reports no fingers, and a touch screen reaches it as the
        // mouse; a platform that does report them has them followed here.
        int fingers = Math.Min(Raylib.GetTouchPointCount(), fingerIds.Length);
        for (int i = 0; i < fingers; i++)
        {
            fingerIds[i] = Raylib.GetTouchPointId(i);
            fingerPositions[i] = Raylib.GetTouchPosition(i);
        }
        input.SetTouches(touchTracker.Track(fingerIds.AsSpan(0, fingers), fingerPositions.AsSpan(0, fingers)));
        float h = (Down(KeyboardKey.Right) || Down(KeyboardKey.D) ? 1 : 0) - (Down(KeyboardKey.Left) || Down(KeyboardKey.A) ? 1 : 0);
        float v = (Down(KeyboardKey.Up) || Down(KeyboardKey.W) ? 1 : 0) - (Down(KeyboardKey.Down) || Down(KeyboardKey.S) ? 1 : 0);
        input.SetAxes(h, v);
    }

    static bool Down(KeyboardKey key) => Raylib.IsKeyDown(key);

    public void Dispose() => rawButtons?.Dispose();
}
