using System.Runtime.InteropServices;
using Rolliwog.Engine;

namespace Rolliwog.Desktop;

/// <summary>
/// The system's requests to stop (SIGTERM at logout, shutdown or a plain kill; SIGINT from Ctrl+C;
/// SIGHUP when the terminal goes) end the game as the window's close does, with the quit-time save.
/// The handler runs on a thread of the runtime's and only raises a flag, which the play loop reads
/// on its next frame; a resting window's wait ends on it at once. A request that comes again once
/// the game has had its time to quit is left to the system, which ends the process: a game that
/// is stuck can still be stopped.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    static readonly TimeSpan TimeToQuit = TimeSpan.FromSeconds(3);

    readonly List<PosixSignalRegistration> registrations = new();
    readonly ManualResetEventSlim asked = new();
    // When the first request came, in Environment.TickCount64's milliseconds; 0 before it.
    long askedAt;
    volatile string? heard;

    public QuitSignals(DebugLog log)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                log.Write($"{signal} is not heard here ({e.Message}); it ends the game without the quit-time save.");
            }
        }
    }

    /// <summary>Whether the system has asked the game to stop.</summary>
    public bool Asked => asked.IsSet;

    /// <summary>The request that came, by its name ("SIGTERM"), once one has.</summary>
    public string? Heard => heard;

    /// <summary>Waits for as long as given or until the system asks the game to stop, whichever is first.</summary>
    public void Wait(TimeSpan longest) => asked.Wait(longest);

    void OnSignal(PosixSignalContext context)
    {
        long now = Environment.TickCount64;
        long first = Interlocked.CompareExchange(ref askedAt, now, 0);
        if (first != 0 && now - first > TimeToQuit.TotalMilliseconds)
            return;
        context.Cancel = true;
        heard ??= context.Signal.ToString();
        asked.Set();
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }
}
