using Raylib_cs;
using Rolliwog.Engine;

namespace Rolliwog.Desktop;

/// <summary>The sound device: each clip becomes a sound once, each voice an alias of it.</summary>
internal sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    const int MaxVoices = 24;

    readonly Dictionary<AudioClip, Sound> sounds = new();
    readonly Sound[] voices = new Sound[MaxVoices];
    readonly bool[] used = new bool[MaxVoices];
    readonly bool[] looping = new bool[MaxVoices];
    // Voices held by a pause, to go on from where they were.
    readonly bool[] held = new bool[MaxVoices];
    bool paused;
    int next;

    public static RaylibAudio? Open(DebugLog log)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudio();
        log.Write("No sound device was found; the game runs silent.");
        return null;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = next;
        next = (next + 1) % MaxVoices;
        Release(voice);
        voices[voice] = Raylib.LoadSoundAlias(SoundOf(clip));
        used[voice] = true;
        looping[voice] = loop;
        Raylib.SetSoundVolume(voices[voice], volume);
        Raylib.PlaySound(voices[voice]);
        if (paused)
        {
            Raylib.PauseSound(voices[voice]);
            held[voice] = true;
        }
        return voice;
    }

    public void SetPaused(bool pause)
    {
        if (pause == paused)
            return;
        paused = pause;
        for (int i = 0; i < MaxVoices; i++)
        {
            if (!used[i])
                continue;
            if (pause && Raylib.IsSoundPlaying(voices[i]))
            {
                Raylib.PauseSound(voices[i]);
                held[i] = true;
            }
            else if (!pause && held[i])
            {
                Raylib.ResumeSound(voices[i]);
                held[i] = false;
            }
        }
    }

    public void Stop(int voice)
    {
        if (voice >= 0 && voice < MaxVoices && used[voice])
        {
            Raylib.StopSound(voices[voice]);
            looping[voice] = false;
            held[voice] = false;
        }
    }

    /// <summary>Once per frame: looping voices that came to their end start again.</summary>
    public void Update()
    {
        // A held voice is not playing, and must not start again from its beginning.
        if (paused)
            return;
        for (int i = 0; i < MaxVoices; i++)
            if (used[i] && looping[i] && !Raylib.IsSoundPlaying(voices[i]))
                Raylib.PlaySound(voices[i]);
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s))
            return s;
        var pcm = new short[clip.samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)(Math.Clamp(clip.samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 16, Channels = 1, Data = data };
            s = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }

    void Release(int voice)
    {
        if (!used[voice])
            return;
        Raylib.StopSound(voices[voice]);
        Raylib.UnloadSoundAlias(voices[voice]);
        used[voice] = false;
        held[voice] = false;
    }

    public void Dispose()
    {
        for (int i = 0; i < MaxVoices; i++)
            Release(i);
        foreach (var s in sounds.Values)
            Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
