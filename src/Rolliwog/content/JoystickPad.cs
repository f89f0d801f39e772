using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The on-screen joystick: dragging from the pad sets the joystick axes from the pointer's offset
/// from the pad's centre, and moves the knob with it. It writes the axes only while dragged and
/// on the frame it is let go, so the keyboard keeps them the rest of the time.
/// </summary>
public sealed class JoystickPad : Behaviour
{
    /// <summary>The knob's radius in reference pixels.</summary>
    public const float KnobRadius = 26;

    /// <summary>How far the knob travels from the centre, as a fraction of the pad's size.</summary>
    const float Travel = 0.35f;

    public RectTransform? knob;
    bool dragging;

    public bool isDragging => dragging;

    protected override void Update()
    {
        if (gameObject.GetComponent<RectTransform>() is not { } pad)
            return;
        var input = World.Input;
        var r = pad.screenRect;
        if (input.mouseButtonDown && r.Contains(input.mousePosition))
            dragging = true;
        if (!dragging)
            return;
        if (!input.mouseButton)
        {
            dragging = false;
            input.SetAxes(0, 0);
            PlaceKnob(0, 0);
            return;
        }
        float h = r.width > 0 ? Math.Clamp((input.mousePosition.X - r.center.X) / (r.width / 2), -1, 1) : 0;
        // Screen y grows downwards; pushing up is a positive "Vertical".
        float v = r.height > 0 ? Math.Clamp((r.center.Y - input.mousePosition.Y) / (r.height / 2), -1, 1) : 0;
        input.SetAxes(h, v);
        PlaceKnob(h, v);
    }

    void PlaceKnob(float h, float v)
    {
        if (knob is null || knob.IsDestroyed)
            return;
        float x = 0.5f + h * Travel, y = 0.5f + v * Travel;
        knob.SetAnchors(x, y, x, y);
    }
}
