using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A button that, held, does its thing again and again at a steady pace a child can follow, and
/// a quick tap does once. Letting go stops it, and so does the button falling asleep, for the
/// rest of that press. The button's click calls <see cref="Tap"/>, which does nothing at the end
/// of a press that already did its thing by holding.
/// </summary>
public sealed class HoldToRepeat : Behaviour
{
    /// <summary>Seconds from the press to the first time, and between one time and the next.</summary>
    public const float Interval = 1f / 3f;

    public Action? action;

    Button? button;
    float pressedAt;
    int done;
    bool holding, stopped;

    protected override void Update()
    {
        button ??= gameObject.GetComponent<Button>();
        if (button is not { isPressed: true })
        {
            holding = stopped = false;
            done = 0;
            return;
        }
        if (!button.interactable)
            stopped = true;
        if (stopped)
            return;
        float now = World.Time.time;
        if (!holding)
        {
            holding = true;
            pressedAt = now;
            return;
        }
        // At most once a frame, whatever the frame's length, so each time has a frame to answer in.
        if ((int)((now - pressedAt) / Interval) > done)
        {
            done++;
            action?.Invoke();
        }
    }

    /// <summary>The button's click: its thing once, unless this press did it by holding.</summary>
    public void Tap()
    {
        if (done == 0)
            action?.Invoke();
    }
}
