using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A unit of the train that was tapped when it could not act bounces on its springs: it stretches
/// up and squashes down twice, dying away, and is then exactly its own size again. Only its scale
/// moves, so the train runs on wherever the run step puts it. Started again while it bounces, it
/// starts over from that same size.
/// </summary>
public sealed class TapBounce : Behaviour
{
    /// <summary>How long a bounce lasts, in seconds.</summary>
    public const float Duration = 0.45f;
    /// <summary>How much taller it grows at the first stretch, as a fraction of its height.</summary>
    public const float Stretch = 0.18f;
    const float Bounces = 2f;

    Vector3 rest;
    float started;

    public bool isBouncing { get; private set; }

    public void Bounce()
    {
        // The size it rests at is taken only from rest, never from somewhere along a bounce.
        if (!isBouncing)
            rest = gameObject.localScale;
        started = World.Time.time;
        isBouncing = true;
    }

    protected override void Update()
    {
        if (!isBouncing)
            return;
        float t = (World.Time.time - started) / Duration;
        if (t >= 1)
        {
            isBouncing = false;
            gameObject.localScale = rest;
            return;
        }
        float a = Stretch * (1 - t) * MathF.Sin(2 * MathF.PI * Bounces * t);
        // Taller is thinner, so it looks squeezed rather than grown.
        gameObject.localScale = new Vector3(rest.X * (1 - a / 2), rest.Y * (1 + a), rest.Z * (1 - a / 2));
    }
}
