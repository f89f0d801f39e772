using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The on-screen joystick: dragging from the pad, with a finger or the mouse, sets the joystick axes
/// from the pointer's offset from the pad's centre, and moves the knob with it. It writes the axes
/// only while dragged and on the frame it is let go, so the keyboard keeps them the rest of the time.
/// </summary>
public sealed class JoystickPad : Behaviour
{
    /// <summary>The knob's radius in reference pixels.</summary>
    public const float KnobRadius = 26;

    /// <summary>How far the knob travels from the centre, as a fraction of the pad's size.</summary>
    const float Travel = 0.35f;

    public RectTransform? knob;

    // The pointer dragging the pad: a finger by its id, the mouse, or nobody.
    const int Nobody = int.MinValue;
    int pointer = Nobody;

    public bool isDragging => pointer != Nobody;

    protected override void Update()
    {
        if (gameObject.GetComponent<RectTransform>() is not { } pad)
            return;
        var input = World.Input;
        var r = pad.screenRect;
        if (pointer == Nobody)
            pointer = PointerDownOn(input, r);
        if (pointer == Nobody)
            return;
        if (!StillDown(input, out var at))
        {
            pointer = Nobody;
            input.SetAxes(0, 0);
            PlaceKnob(0, 0);
            return;
        }
        float h = r.width > 0 ? Math.Clamp((at.X - r.center.X) / (r.width / 2), -1, 1) : 0;
        // Screen y grows downwards; pushing up is a positive "Vertical".
        float v = r.height > 0 ? Math.Clamp((r.center.Y - at.Y) / (r.height / 2), -1, 1) : 0;
        input.SetAxes(h, v);
        PlaceKnob(h, v);
    }

    // A finger that came down on the pad this frame, or else the mouse, which counts only with no finger down.
    static int PointerDownOn(Input input, ScreenRect pad)
    {
        for (int i = 0; i < input.touchCount; i++)
            if (input.GetTouch(i) is { phase: TouchPhase.Began } t && pad.Contains(t.position))
                return t.fingerId;
        return input.touchCount == 0 && input.mouseButtonDown && pad.Contains(input.mousePosition) ? Input.MousePointer : Nobody;
    }

    // Where the dragging pointer is, while it stays down.
    bool StillDown(Input input, out Vector2 at)
    {
        at = input.mousePosition;
        if (pointer == Input.MousePointer)
            return input.mouseButton && input.touchCount == 0;
        for (int i = 0; i < input.touchCount; i++)
            if (input.GetTouch(i) is var t && t.fingerId == pointer)
            {
                at = t.position;
                return t.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            }
        return false;
    }

    void PlaceKnob(float h, float v)
    {
        if (knob is null || knob.IsDestroyed)
            return;
        float x = 0.5f + h * Travel, y = 0.5f + v * Travel;
        knob.SetAnchors(x, y, x, y);
    }
}
