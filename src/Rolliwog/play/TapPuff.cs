using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// The little cloud that pops up where a child tapped a building that cannot act yet: it puffs out
/// past its size, wobbles side to side the way a head shakes "not yet", and shrinks away, half a
/// second in all. A building is part of the fixed scenery and cannot move itself, so this is its
/// answer. Shown again while it shows, it starts over at the new place.
/// </summary>
public sealed class TapPuff : Behaviour
{
    /// <summary>How long a puff shows, in seconds: long enough for a child to see it.</summary>
    public const float Duration = 0.55f;
    // The wobble's swing each way, in degrees about the line of sight.
    const float Wobble = 14f;

    float started, size = 1;
    Quaternion facing = Quaternion.Identity;

    public bool isShowing { get; private set; }

    /// <summary>
    /// Pops up at a point, turned to face a camera that looks along <paramref name="seenAlong"/>, at
    /// a scale of its model.
    /// </summary>
    public void Show(Vector3 at, Vector3 seenAlong, float scale)
    {
        size = scale;
        var o = gameObject;
        o.position = at;
        facing = seenAlong.LengthSquared() > 0 ? Rotations.LookRotation(seenAlong, Vector3.UnitY) : Quaternion.Identity;
        o.rotation = facing;
        o.localScale = Vector3.Zero;
        started = World.Time.time;
        isShowing = true;
        o.SetActive(true);
    }

    protected override void Update()
    {
        if (!isShowing)
            return;
        float t = (World.Time.time - started) / Duration;
        var o = gameObject;
        if (t >= 1)
        {
            isShowing = false;
            o.localScale = Vector3.Zero;
            o.SetActive(false);
            return;
        }
        o.localScale = new Vector3(size * Size(t));
        float swing = Wobble * MathF.Sin(2 * MathF.PI * 2.5f * t) * (1 - t);
        o.rotation = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, swing * MathF.PI / 180);
    }

    // Out fast past its size, settled by a quarter of the way, held, and gone over the last third.
    static float Size(float t)
    {
        if (t < 0.25f)
        {
            // The "back" ease: from 0 up to a tenth past its size and back to it.
            float u = t / 0.25f - 1;
            return 1 + 2.7f * u * u * u + 1.7f * u * u;
        }
        if (t < 0.67f)
            return 1;
        float v = (t - 0.67f) / 0.33f;
        return 1 - v * v;
    }
}
