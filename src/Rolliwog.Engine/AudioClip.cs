namespace Rolliwog.Engine;

/// <summary>PCM samples of a sound, mono, from −1 to 1.</summary>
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

    /// <summary>Duration in seconds.</summary>
    public float length => sampleRate > 0 ? samples.Length / (float)sampleRate : 0f;
}
