namespace Rolliwog.Engine.BackendSupport;

/// <summary>
/// The machine's sound output as <see cref="SoundDeviceKeeper"/> drives it. Open and Close run on
/// a thread of their own, as either may hang in the sound system; the probe calls run on the
/// game's thread, and only while the output is open.
/// </summary>
public interface ISoundOutput
{
    /// <summary>Opens the output and loads the probe; false when no device could be opened.</summary>
    bool Open();

    /// <summary>Lets go of every sound and of the output itself.</summary>
    void Close();

    /// <summary>Plays the probe: a moment of silence the mixer has to play through to its end.</summary>
    void StartProbe();

    /// <summary>Whether the mixer has played the probe to its end since it was started.</summary>
    bool ProbeHeard();
}
