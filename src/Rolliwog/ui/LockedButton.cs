using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A button behind the parent lock, so that a small child does not quit the game or change its
/// settings by chance. While the lock is on, a tap does not do the button's thing: a ring of dots
/// starts filling round its picture as soon as it is pressed, and a hand shows that says to hold
/// it there. Letting go early empties the ring (the hand stays a moment longer); a whole ring
/// does the button's thing, once per press. With the lock off a tap does it, as on any button.
/// </summary>
public sealed class LockedButton : Behaviour
{
    /// <summary>How long the button is held, from the press, until the ring is whole.</summary>
    public const float Duration = 2f;
    /// <summary>How long the hand stays after a tap or a hold let go short of a whole ring, in seconds.</summary>
    public const float HintSeconds = 3f;

    /// <summary>The dots of the ring, in the order they fill; their parent shows them.</summary>
    public GameObject? ring;
    /// <summary>The hand and its words, saying to hold the button.</summary>
    public GameObject? hint;
    /// <summary>The button's own thing.</summary>
    public Action? action;
    /// <summary>Whether the lock is on now.</summary>
    public Func<bool>? locked;

    Button? button;
    float pressedAt, hintUntil = float.NegativeInfinity;
    bool counting, done;

    /// <summary>How full the ring is, 0 to 1.</summary>
    public float filled { get; private set; }

    public bool isHinting => hint is { ActiveSelf: true };

    bool isLocked => locked?.Invoke() ?? false;

    /// <summary>The button's click: its thing while the lock is off; while it is on, only the hand.</summary>
    public void Click()
    {
        if (!isLocked)
        {
            action?.Invoke();
            return;
        }
        // The pointer coming up after a whole ring is the end of that hold, not a tap.
        if (done)
            return;
        // A press and release within one frame is never seen held: the hand still shows.
        hintUntil = World.Time.time + HintSeconds;
        ShowHint(true);
    }

    protected override void Update()
    {
        button ??= gameObject.GetComponent<Button>();
        float now = World.Time.time;
        bool locking = isLocked;
        if (!locking || button is not { isPressed: true, interactable: true })
        {
            if (counting || done)
            {
                // Let go short of a whole ring: the hand stays a moment to say what was missing.
                if (!done)
                    hintUntil = now + HintSeconds;
                counting = false;
                done = false;
                filled = 0;
                DotRing.Show(ring, 0);
            }
            ShowHint(locking && now < hintUntil);
            return;
        }
        if (done)
            return;
        if (!counting)
        {
            counting = true;
            pressedAt = now;
        }
        filled = Math.Clamp((now - pressedAt) / Duration, 0, 1);
        DotRing.Show(ring, filled);
        ShowHint(filled < 1);
        if (filled < 1)
            return;
        done = true;
        hintUntil = float.NegativeInfinity;
        DotRing.Show(ring, 0);
        action?.Invoke();
    }

    void ShowHint(bool show)
    {
        if (hint is { IsDestroyed: false } && hint.ActiveSelf != show)
            hint.SetActive(show);
    }
}
