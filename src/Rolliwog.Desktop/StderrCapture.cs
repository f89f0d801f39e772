using System.Runtime.InteropServices;
using Rolliwog.Engine;

namespace Rolliwog.Desktop;

/// <summary>
/// Catches what native libraries write straight to the process's standard error (file descriptor
/// 2) while a call of theirs runs, such as ALSA's dozens of lines when there is no sound card, so
/// that it reaches the game's log as one line instead of the terminal as many.
/// <para>
/// The game's own lines are never caught, whichever thread writes them: .NET writes Console.Error
/// through a copy of descriptor 2 it takes when Console.Error is first used, and a capture makes
/// sure that has happened before it points descriptor 2 elsewhere. What another native library
/// writes meanwhile is caught with the rest. Descriptor 2 is one for the whole process, so
/// captures must not overlap; and one ends by itself after its longest time, so that a call that
/// hangs cannot keep the terminal from native errors for the rest of the session.
/// </para>
/// </summary>
internal sealed class StderrCapture
{
    const int StandardError = 2;

    readonly FileStream caught;
    readonly DebugLog log;
    readonly Timer timeLimit;
    readonly object gate = new();
    // The real standard error, while descriptor 2 points at the file.
    int saved;

    StderrCapture(FileStream caught, int saved, DebugLog log, TimeSpan longest)
    {
        this.caught = caught;
        this.saved = saved;
        this.log = log;
        timeLimit = new Timer(_ =>
        {
            if (Restore())
                log.Write($"A call ran over {longest.TotalSeconds:0.#} s; native libraries' messages go to the terminal again.");
        }, null, longest, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Starts catching; null where it cannot (the reason is logged), and the output goes where it always went.</summary>
    public static StderrCapture? Start(DebugLog log, TimeSpan longest)
    {
        if (OperatingSystem.IsWindows())
            return null;
        Console.Error.Flush(); // makes .NET take its own copy of the descriptor now, before it is redirected
        FileStream? file = null;
        try
        {
            // A file rather than a pipe: a library that says a lot never blocks on a full pipe. It is
            // removed at once, so nothing is left behind whatever happens.
            string path = Path.Combine(Path.GetTempPath(), $"rolliwog-stderr-{Guid.NewGuid():N}");
            file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite);
            File.Delete(path);
            int saved = dup(StandardError);
            if (saved < 0)
                throw new IOException($"dup failed, errno {Marshal.GetLastPInvokeError()}");
            if (dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                close(saved);
                throw new IOException($"dup2 failed, errno {errno}");
            }
            return new StderrCapture(file, saved, log, longest);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            file?.Dispose();
            log.Write($"Native libraries' messages go to the terminal as they come: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Points descriptor 2 back at the real standard error and says in one line what was caught,
    /// naming the moment it was caught in ("while the sound device opened"); null when nothing was.
    /// </summary>
    public string? Finish(string when)
    {
        Restore();
        timeLimit.Dispose();
        using (caught)
        {
            caught.Position = 0;
            using var reader = new StreamReader(caught);
            int lines = 0;
            string? first = null;
            for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
            {
                if (line.Length == 0)
                    continue;
                first ??= line;
                lines++;
            }
            if (lines == 0)
                return null;
            return lines == 1
                ? $"Native libraries said one line {when}: {first}"
                : $"Native libraries said {lines} lines {when}, the first: {first}";
        }
    }

    // Whether this call put it back; once done, it is not done again.
    bool Restore()
    {
        lock (gate)
        {
            if (saved < 0)
                return false;
            if (dup2(saved, StandardError) < 0)
                log.Write($"Standard error could not be put back (dup2 failed, errno {Marshal.GetLastPInvokeError()}); native libraries' messages are lost.");
            close(saved);
            saved = -1;
            return true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int dup2(int oldFd, int newFd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
