namespace Rolliwog.Engine;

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
