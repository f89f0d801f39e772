using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>One puff: where it is, how old it is, and how big it has grown.</summary>
public struct Puff
{
    public Vector3 position;
    public float age;
    public float size;
}

/// <summary>
/// Puffs of particles, such as a chimney's smoke. Playing emits for a while at a steady rate;
/// each puff rises, grows and fades over its lifetime in world space.
/// </summary>
public sealed class ParticleEmitter : Component
{
    const int Capacity = 64;
    readonly Puff[] puffs = new Puff[Capacity];
    float emitUntil = float.NegativeInfinity;
    float sinceLastPuff;

    /// <summary>Seconds one play emits for.</summary>
    public float duration = 1.2f;
    public float puffsPerSecond = 12f;
    public float lifetime = 1.6f;
    public float riseSpeed = 2.5f;
    public float startSize = 0.4f;
    public float endSize = 1.6f;
    public Rgba color = new(0.95f, 0.95f, 0.97f, 0.85f);

    public bool isEmitting => World.Time.time < emitUntil;

    public int puffCount { get; private set; }

    public ReadOnlySpan<Puff> Puffs => puffs.AsSpan(0, puffCount);

    public void Play()
    {
        emitUntil = World.Time.time + duration;
        sinceLastPuff = 1f / puffsPerSecond; // the first puff comes at once
    }

    /// <summary>Stops new puffs; those in the air live out their lifetime.</summary>
    public void Stop() => emitUntil = float.NegativeInfinity;

    /// <summary>Stops and clears every puff at once.</summary>
    public void Clear()
    {
        Stop();
        puffCount = 0;
    }

    internal void Advance(float dt)
    {
        for (int i = puffCount - 1; i >= 0; i--)
        {
            ref var p = ref puffs[i];
            p.age += dt;
            if (p.age >= lifetime)
            {
                puffs[i] = puffs[--puffCount];
                continue;
            }
            p.position.Y += riseSpeed * dt;
            p.size = startSize + (endSize - startSize) * (p.age / lifetime);
        }

        if (!isEmitting || !gameObject.ActiveInHierarchy)
            return;
        sinceLastPuff += dt;
        float interval = 1f / puffsPerSecond;
        while (sinceLastPuff >= interval && puffCount < Capacity)
        {
            sinceLastPuff -= interval;
            puffs[puffCount++] = new Puff { position = gameObject.position, age = 0, size = startSize };
        }
    }

    /// <summary>How opaque a puff is now: it fades out over its life.</summary>
    public float Opacity(in Puff p) => color.a * (1f - p.age / lifetime);

    internal override void OnAdded() => World.RegisterEmitter(this);
}
