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

/// <summary>Where sound really goes; the headless backend has none, and time alone tells what still sounds.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a voice and gives its handle.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    /// <summary>
    /// Holds every voice where it is, or lets the held ones go on from there; a voice started while
    /// paused waits too.
    /// </summary>
    void SetPaused(bool paused);
}

/// <summary>
/// A source of sound in the scene. It plays its own clip (looping or not) and one-shots that do
/// not interrupt it; it is playing while its clip or a one-shot still sounds.
/// </summary>
public sealed class AudioSource : Component
{
    const int NoVoice = -1;

    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;

    float clipEnds = float.NegativeInfinity;
    bool clipLooping;
    float oneShotsEnd = float.NegativeInfinity;
    int clipVoice = NoVoice;
    // Voices of one-shots still sounding on the device, so Stop can silence them.
    readonly List<int> oneShotVoices = new();

    float Now => World.Time.time;

    public bool isPlaying => clipLooping || Now < clipEnds || Now < oneShotsEnd;

    /// <summary>Plays the source's clip from its start.</summary>
    public void Play()
    {
        StopClip();
        if (clip is null)
            return;
        clipLooping = loop;
        clipEnds = Now + clip.length;
        clipVoice = World.AudioDevice?.Play(clip, volume, loop) ?? NoVoice;
    }

    /// <summary>Plays a clip once at a scale of the source's volume, over whatever already sounds.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        oneShotsEnd = Math.Max(oneShotsEnd, Now + oneShot.length);
        if (World.AudioDevice is { } device)
        {
            if (oneShotVoices.Count > 8)
                oneShotVoices.RemoveAt(0);
            oneShotVoices.Add(device.Play(oneShot, volume * volumeScale, false));
        }
    }

    public void Stop()
    {
        StopClip();
        oneShotsEnd = float.NegativeInfinity;
        if (World.AudioDevice is { } device)
            foreach (var v in oneShotVoices)
                device.Stop(v);
        oneShotVoices.Clear();
    }

    void StopClip()
    {
        clipLooping = false;
        clipEnds = float.NegativeInfinity;
        if (clipVoice != NoVoice)
            World.AudioDevice?.Stop(clipVoice);
        clipVoice = NoVoice;
    }
}
