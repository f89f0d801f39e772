namespace Rolliwog.Engine;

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
