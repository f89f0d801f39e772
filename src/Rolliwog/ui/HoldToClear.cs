using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A button that does something big only when held: while it is held down a ring of dots fills
/// round it, and when the ring is whole the big thing happens, once per press. A quick tap never
/// shows the ring, so the button's own tap stays what it was; letting go early empties the ring.
/// </summary>
public sealed class HoldToClear : Behaviour
{
    /// <summary>How long a press lasts before the ring shows, in seconds: longer than a child's tap.</summary>
    public const float Wait = 0.35f;
    /// <summary>How long the button is held, from the press, until the ring is whole.</summary>
    public const float Duration = 2f;

    /// <summary>The dots of the ring, in the order they fill; their parent shows them.</summary>
    public GameObject? ring;
    public Action? onFull;

    Button? button;
    float pressedAt;
    bool counting, done;

    /// <summary>How full the ring is, 0 to 1.</summary>
    public float filled { get; private set; }

    protected override void Update()
    {
        button ??= gameObject.GetComponent<Button>();
        if (button is not { isPressed: true, interactable: true })
        {
            if (counting || done)
                Empty();
            return;
        }
        if (done)
            return;
        float now = World.Time.time;
        if (!counting)
        {
            counting = true;
            pressedAt = now;
        }
        float held = now - pressedAt;
        filled = Math.Clamp((held - Wait) / (Duration - Wait), 0, 1);
        Show(held >= Wait ? filled : 0);
        if (held < Duration)
            return;
        done = true;
        Show(0);
        onFull?.Invoke();
    }

    void Empty()
    {
        counting = false;
        done = false;
        filled = 0;
        Show(0);
    }

    void Show(float fraction) => DotRing.Show(ring, fraction);
}
