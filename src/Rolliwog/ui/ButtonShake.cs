using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A little side-to-side shake of a control, the way a head shakes "no": a few reference pixels
/// each way for a third of a second, dying away, and then exactly back in its place. Started
/// again while it shakes, it starts over from that same place.
/// </summary>
public sealed class ButtonShake : Behaviour
{
    /// <summary>How long a shake lasts, in seconds.</summary>
    public const float Duration = 1f / 3f;
    /// <summary>How far it swings to each side at first, in reference pixels.</summary>
    public const float Swing = 6f;
    // Three swings each way: quick enough to read as "no", slow enough for a child to see.
    const float Swings = 3f;

    RectTransform? rect;
    float started;

    public bool isShaking { get; private set; }

    public void Shake()
    {
        rect ??= gameObject.GetComponent<RectTransform>();
        if (rect is null)
            return;
        started = World.Time.time;
        isShaking = true;
    }

    protected override void Update()
    {
        if (!isShaking || rect is null)
            return;
        float t = (World.Time.time - started) / Duration;
        if (t >= 1 || rect.IsDestroyed)
        {
            isShaking = false;
            (rect.motionMin, rect.motionMax) = (Vector2.Zero, Vector2.Zero);
            return;
        }
        var dx = new Vector2(Swing * (1 - t) * MathF.Sin(2 * MathF.PI * Swings * t), 0);
        rect.motionMin = dx;
        rect.motionMax = dx;
    }
}
