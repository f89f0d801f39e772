using System.Diagnostics;
using Raylib_cs;
using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Desktop;

/// <summary>
/// The sound device: each clip becomes a sound once, each voice an alias of it. The device may go
/// away and come back while the game runs (<see cref="SoundDeviceKeeper"/>); Raylib's audio is
/// only called from the game's thread while the device is open, and from the keeper's thread
/// while it opens or closes, never from both at once. The voices the game asked for are kept
/// meanwhile, so that the looping ones (the music) sound again when the device is back.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioDevice, ISoundOutput, IDisposable
{
    const int MaxVoices = 24;
    // The probe: a hundredth of a second of silence, which the mixer marks as ended once played through.
    const int ProbeSampleRate = 44100, ProbeSamples = ProbeSampleRate / 100;

    readonly DebugLog log;
    readonly SoundDeviceKeeper keeper;
    readonly long started = Stopwatch.GetTimestamp();

    // What the game asked of each voice, kept whatever the device does.
    readonly AudioClip?[] loopClips = new AudioClip?[MaxVoices];
    readonly float[] loopVolumes = new float[MaxVoices];
    bool paused;
    int next;

    // Raylib's side, touched only by whoever may use the device now.
    readonly Dictionary<AudioClip, Sound> sounds = new();
    readonly Sound[] voices = new Sound[MaxVoices];
    readonly bool[] used = new bool[MaxVoices];
    // Voices held by a pause, to go on from where they were.
    readonly bool[] held = new bool[MaxVoices];
    Sound probe;
    // What native libraries last said while the device opened, so that each attempt to open it
    // again does not say the same in the log.
    string? lastChatter;

    RaylibAudio(DebugLog log)
    {
        this.log = log;
        keeper = new SoundDeviceKeeper(this, log);
    }

    /// <summary>The game's sound device; it opens on a thread of its own and plays once it has.</summary>
    public static RaylibAudio Open(DebugLog log)
    {
        var audio = new RaylibAudio(log);
        audio.keeper.Update(audio.Now());
        return audio;
    }

    double Now() => Stopwatch.GetElapsedTime(started).TotalSeconds;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = next;
        next = (next + 1) % MaxVoices;
        loopClips[voice] = loop ? clip : null;
        loopVolumes[voice] = volume;
        if (keeper.IsOpen)
        {
            Release(voice);
            Start(voice, clip, volume);
        }
        return voice;
    }

    void Start(int voice, AudioClip clip, float volume)
    {
        voices[voice] = Raylib.LoadSoundAlias(SoundOf(clip));
        used[voice] = true;
        Raylib.SetSoundVolume(voices[voice], volume);
        Raylib.PlaySound(voices[voice]);
        if (paused)
        {
            Raylib.PauseSound(voices[voice]);
            held[voice] = true;
        }
    }

    public void SetPaused(bool pause)
    {
        if (pause == paused)
            return;
        paused = pause;
        if (!keeper.IsOpen)
            return;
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
        if (voice < 0 || voice >= MaxVoices)
            return;
        loopClips[voice] = null;
        if (keeper.IsOpen && used[voice])
        {
            Raylib.StopSound(voices[voice]);
            held[voice] = false;
        }
    }

    /// <summary>
    /// Once per frame: the keeper's turn, then looping voices that came to their end start again;
    /// when the device has just opened, every looping voice starts from its beginning.
    /// </summary>
    public void Update()
    {
        if (keeper.Update(Now()))
            for (int i = 0; i < MaxVoices; i++)
                if (loopClips[i] is { } clip)
                    Start(i, clip, loopVolumes[i]);
        // A held voice is not playing, and must not start again from its beginning.
        if (!keeper.IsOpen || paused)
            return;
        for (int i = 0; i < MaxVoices; i++)
            if (used[i] && loopClips[i] is not null && !Raylib.IsSoundPlaying(voices[i]))
                Raylib.PlaySound(voices[i]);
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s))
            return s;
        var pcm = new short[clip.samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)(Math.Clamp(clip.samples[i], -1f, 1f) * short.MaxValue);
        s = LoadSound(pcm, clip.sampleRate);
        sounds[clip] = s;
        return s;
    }

    static Sound LoadSound(short[] pcm, int sampleRate)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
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

    // On the keeper's thread. ALSA, PulseAudio and the like write to standard error as they look
    // for a device; that goes to the log as one line, and the same again on a later attempt not at all.
    bool ISoundOutput.Open()
    {
        var capture = StderrCapture.Start(log, TimeSpan.FromSeconds(SoundDeviceKeeper.AnswerSeconds));
        string? chatter;
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            chatter = capture?.Finish("while the sound device opened");
        }
        if (chatter is not null && chatter != lastChatter)
        {
            log.Write(chatter);
            lastChatter = chatter;
        }
        if (!Raylib.IsAudioDeviceReady())
            return false;
        probe = LoadSound(new short[ProbeSamples], ProbeSampleRate);
        return true;
    }

    // On the keeper's thread, or at quit.
    void ISoundOutput.Close()
    {
        for (int i = 0; i < MaxVoices; i++)
            Release(i);
        foreach (var s in sounds.Values)
            Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.UnloadSound(probe);
        Raylib.CloseAudioDevice();
    }

    void ISoundOutput.StartProbe() => Raylib.PlaySound(probe);

    bool ISoundOutput.ProbeHeard() => !Raylib.IsSoundPlaying(probe);

    public void Dispose() => keeper.Shutdown();
}
