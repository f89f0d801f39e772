using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A control breathing in and out while the game waits for an answer on its behalf, so that a
/// child sees the tap was taken: it grows a few reference pixels on each side and back, gently,
/// and when stopped is exactly back in its place.
/// </summary>
public sealed class ButtonPulse : Behaviour
{
    /// <summary>How far it grows on each side at the fullest, in reference pixels.</summary>
    public const float Growth = 6f;
    // Slower than a shake's "no": a breath, not a refusal.
    const float BreathsPerSecond = 1.5f;

    RectTransform? rect;
    float started;

    public bool isPulsing { get; private set; }

    public void Pulse()
    {
        rect ??= gameObject.GetComponent<RectTransform>();
        if (rect is null || isPulsing)
            return;
        started = World.Time.time;
        isPulsing = true;
    }

    /// <summary>Back to its place at once; it may be stopped while its panel is hidden.</summary>
    public void Stop()
    {
        if (!isPulsing)
            return;
        isPulsing = false;
        if (rect is { IsDestroyed: false })
            (rect.motionMin, rect.motionMax) = (Vector2.Zero, Vector2.Zero);
    }

    protected override void Update()
    {
        if (!isPulsing || rect is null || rect.IsDestroyed)
            return;
        // From rest, smoothly: nothing jumps at the tap.
        float t = World.Time.time - started;
        float grown = Growth * 0.5f * (1 - MathF.Cos(2 * MathF.PI * BreathsPerSecond * t));
        var d = new Vector2(grown, grown);
        rect.motionMin = -d;
        rect.motionMax = d;
    }
}
