namespace Rolliwog.Engine;

/// <summary>Puffs of particles, such as a chimney's smoke.</summary>
public sealed class ParticleEmitter : Component
{
    public bool isEmitting { get; private set; }

    public void Play() => isEmitting = true;

    public void Stop() => isEmitting = false;
}
