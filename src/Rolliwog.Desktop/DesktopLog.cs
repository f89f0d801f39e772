using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Desktop;

/// <summary>
/// Where the game's log lines go on the desktop: into this start's log file from the first line
/// (the engine's, raylib's, a start failure's), and to the terminal's standard error once the
/// window is open; before that, a window that cannot open is one plain line there, not the window
/// library's chatter. A game that dies of an error it did not expect leaves the error in the file.
/// </summary>
internal sealed class DesktopLog : IDisposable
{
    readonly LogFile? file;
    volatile bool toTerminal;

    public DebugLog Log { get; } = new();

    public DesktopLog(string version)
    {
        string started = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        file = LogFile.Open(LogFile.UserFolder(), $"Rolliwog {version}, started {started}, process {Environment.ProcessId}", out var problem);
        if (problem is not null)
            Console.Error.WriteLine($"rolliwog: {problem}");
        Log.Sink = Pass;
        AppDomain.CurrentDomain.UnhandledException += KeepCrash;
    }

    void Pass(string line)
    {
        if (file?.Write(line) is { } problem)
            Console.Error.WriteLine($"rolliwog: {problem}");
        if (toTerminal)
            Console.Error.WriteLine(line);
    }

    /// <summary>The lines held back so far to standard error, and every line after them as it comes.</summary>
    public void ToTerminal()
    {
        foreach (var line in Log.Lines)
            Console.Error.WriteLine(line);
        toTerminal = true;
    }

    /// <summary>A start failure's one line: on standard error, and in the file at once.</summary>
    public void StartFailed(string line)
    {
        Log.Write(line);
        if (!toTerminal)
            Console.Error.WriteLine(line);
        Flush();
    }

    void Flush()
    {
        if (file?.Flush() is { } problem)
            Console.Error.WriteLine($"rolliwog: {problem}");
    }

    // The runtime prints the error on standard error and ends the process: the file has it too.
    void KeepCrash(object sender, UnhandledExceptionEventArgs e)
    {
        file?.Write($"The game stopped on an error it did not expect: {e.ExceptionObject}");
        file?.Flush();
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= KeepCrash;
        Flush();
        file?.Dispose();
    }
}
