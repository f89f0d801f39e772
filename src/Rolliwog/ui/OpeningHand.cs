using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// The opening's cue: when the child has looked at the opening view for a few seconds without a
/// tap, a hand shows in the middle of the screen, tapping the air in a slow pulse, until the
/// menu comes up. It lets every tap through to the view it points at.
/// </summary>
public sealed class OpeningHand : Behaviour
{
    /// <summary>Seconds of the opening with no press before the hand shows.</summary>
    public const float IdleSeconds = 4f;
    /// <summary>How much the hand grows at the top of a pulse, as a fraction of its size.</summary>
    public const float Growth = 0.12f;
    const float PulsesPerSecond = 1.2f;

    /// <summary>The hand's picture, shown and pulsed; this behaviour's own object stays active to watch.</summary>
    public GameObject? hand;
    public Func<Main?>? main;

    RectTransform? rect;
    float idleSince = float.NaN;

    public bool isShowing => hand is { ActiveSelf: true };

    protected override void Update()
    {
        if (hand is null || hand.IsDestroyed || main?.Invoke() is not { } m)
            return;
        float now = World.Time.time;
        bool waiting = m.mostrandoIntro && m.enPantallaInicial;
        var input = World.Input;
        if (!waiting || float.IsNaN(idleSince) || input.mouseButtonDown || input.touchCount > 0)
        {
            idleSince = waiting ? now : float.NaN;
            Hide();
            return;
        }
        if (now - idleSince < IdleSeconds)
            return;
        if (!hand.ActiveSelf)
            Show();
        if (rect is null)
            return;
        float grown = Growth * 0.5f * (1 - MathF.Cos(2 * MathF.PI * PulsesPerSecond * (now - idleSince - IdleSeconds)));
        var half = (rect.current.offsetMax - rect.current.offsetMin) * 0.5f * grown;
        rect.motionMin = -half;
        rect.motionMax = half;
    }

    void Show()
    {
        hand!.SetActive(true);
        rect ??= hand.GetComponent<RectTransform>();
    }

    void Hide()
    {
        if (hand is null || !hand.ActiveSelf)
            return;
        hand.SetActive(false);
        if (rect is { IsDestroyed: false })
            (rect.motionMin, rect.motionMax) = (Vector2.Zero, Vector2.Zero);
    }
}
