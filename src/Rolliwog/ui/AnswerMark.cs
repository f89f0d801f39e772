using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A picture that answers a tap where the child looks, and stays long enough to be seen: a tick
/// or a "no" that drops onto its control with a little bounce, or a picture that floats up from
/// it, held for <see cref="Duration"/> seconds and then gone. It is hidden at rest; only its place
/// moves, never its size, so it draws the same picture all along.
/// </summary>
public sealed class AnswerMark : Behaviour
{
    /// <summary>How long a mark is seen, in seconds: well over the half second a child needs.</summary>
    public const float Duration = 1.2f;
    /// <summary>How far above its place a dropping mark starts, in reference pixels.</summary>
    public const float Drop = 28f;
    // The bounce dies away in about a quarter of a second, and then the mark sits still.
    const float BounceDamping = 11f, BounceSpeed = 22f;

    /// <summary>How far a floating mark rises over its life, in reference pixels; 0 drops and bounces instead.</summary>
    public float rise;

    RectTransform? rect;
    float started;

    public bool isShowing { get; private set; }

    /// <summary>
    /// Shows the mark from the start of its motion. Shown again while up, a dropped mark stays
    /// where it sits for a whole hold more, so that a held key or quick taps never make it
    /// flicker; a floating picture starts a new flight.
    /// </summary>
    public void Show()
    {
        rect ??= gameObject.GetComponent<RectTransform>();
        if (rect is null)
            return;
        float now = World.Time.time;
        if (isShowing)
        {
            started = rise > 0 ? now : now - MathF.Min(now - started, SettleSeconds);
            return;
        }
        started = now;
        isShowing = true;
        Place(0);
        gameObject.SetActive(true);
    }

    // By then a dropped mark has stopped bouncing.
    const float SettleSeconds = 0.3f;

    /// <summary>Hides it at once, back in its place.</summary>
    public void Hide()
    {
        if (!isShowing)
            return;
        isShowing = false;
        if (rect is { IsDestroyed: false })
            (rect.motionMin, rect.motionMax) = (Vector2.Zero, Vector2.Zero);
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!isShowing || rect is null || rect.IsDestroyed)
            return;
        float t = World.Time.time - started;
        if (t >= Duration)
        {
            Hide();
            return;
        }
        Place(t);
    }

    void Place(float t)
    {
        float up = rise > 0
            ? rise * (1 - MathF.Exp(-3f * t / Duration)) / (1 - MathF.Exp(-3f))
            : Drop * MathF.Exp(-BounceDamping * t) * MathF.Abs(MathF.Cos(BounceSpeed * t));
        var d = new Vector2(0, up);
        rect!.motionMin = d;
        rect.motionMax = d;
    }
}
