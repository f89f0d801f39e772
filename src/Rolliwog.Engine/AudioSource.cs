namespace Rolliwog.Engine;

/// <summary>PCM samples of a sound.</summary>
public sealed class AudioClip
{
    public string name;
    public float[] samples;
    public int sampleRate;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    public float length => sampleRate > 0 ? samples.Length / (float)sampleRate : 0f;
}

/// <summary>A source of sound in the scene, playing its clip.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
}
