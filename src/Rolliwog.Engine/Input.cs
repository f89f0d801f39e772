using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// This frame's input: the touches and the mouse, in screen pixels with the origin at the top
/// left, and the joystick axes. A backend fills it before each frame.
/// </summary>
public sealed class Input
{
    /// <summary>The most fingers the engine follows at once.</summary>
    public const int MaxTouches = 10;

    /// <summary>The mouse's pointer id, beside the fingers' own.</summary>
    public const int MousePointer = -1;

    readonly Touch[] touches = new Touch[MaxTouches];
    float horizontal, vertical;

    public int touchCount { get; private set; }

    public Touch GetTouch(int index) =>
        index >= 0 && index < touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public Vector2 mousePosition { get; private set; }

    /// <summary>True in the frame in which the left mouse button went down, even if it has come up again already.</summary>
    public bool mouseButtonDown { get; private set; }

    /// <summary>True in the frame in which the left mouse button came up.</summary>
    public bool mouseButtonUp { get; private set; }

    /// <summary>True while the left mouse button is held.</summary>
    public bool mouseButton { get; private set; }

    /// <summary>A joystick axis, "Horizontal" or "Vertical", from −1 to 1.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => 0f,
    };

    // ---- Written by backends ---------------------------------------------------------------

    /// <summary>
    /// The mouse for this frame: where it is, whether the left button is held now, and whether it
    /// went down since the last frame. A quick tap on a touchpad or a touch screen can put the button
    /// down and up again between two frames; <paramref name="pressed"/> keeps that tap, which the held
    /// state alone would lose.
    /// </summary>
    public void SetMouse(Vector2 position, bool held, bool pressed = false)
    {
        bool wasHeld = mouseButton;
        mouseButtonDown = pressed || (held && !wasHeld);
        // A press while the button was held, or one that is not held any more, came up in between too.
        mouseButtonUp = (wasHeld && !held) || (pressed && (wasHeld || !held));
        mouseButton = held;
        mousePosition = position;
    }

    public void SetTouches(ReadOnlySpan<Touch> current)
    {
        touchCount = Math.Min(current.Length, MaxTouches);
        current[..touchCount].CopyTo(touches);
    }

    public void SetAxes(float h, float v)
    {
        horizontal = Math.Clamp(h, -1f, 1f);
        vertical = Math.Clamp(v, -1f, 1f);
    }
}
