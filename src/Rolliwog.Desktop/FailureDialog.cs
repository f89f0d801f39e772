using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Rolliwog.Engine;

namespace Rolliwog.Desktop;

/// <summary>
/// A start failure shown in a window, for a game started where nobody reads its line (from the
/// desktop's menu, with no terminal): through the first of the desktop's own dialog programs found
/// on PATH, started with its arguments as a list. The dialog stays for as long as the parent reads
/// it; the program only waits a moment, to try the next one where a dialog could not show.
/// </summary>
internal static class FailureDialog
{
    static readonly string[] Programs = ["zenity", "kdialog", "xmessage", "notify-send"];
    // A dialog program that cannot show (no display for it, no notification service) says so at
    // once; one still running after this is showing, and is left to the parent.
    static readonly TimeSpan Moment = TimeSpan.FromSeconds(1);
    // xmessage draws its text as given, on one line however long.
    const int XmessageColumns = 64;

    /// <summary>Whether neither standard input nor standard error is a terminal, as when the desktop's menu starts the game.</summary>
    public static bool NoTerminal()
    {
        if (OperatingSystem.IsWindows())
            return false;
        try
        {
            return isatty(0) == 0 && isatty(2) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // nothing to ask, so the line on standard error is all
        }
    }

    public static void Show(StartFailure failure, bool spanish, DebugLog log)
    {
        string title = spanish ? "Rolliwog no ha podido arrancar" : "Rolliwog could not start";
        string reason = failure.In(spanish);
        reason = char.ToUpperInvariant(reason[0]) + reason[1..];
        LeaveStandardStreams(log);
        foreach (var name in Programs)
        {
            if (Find(name) is not { } path)
                continue;
            var start = new ProcessStartInfo(path) { UseShellExecute = false };
            foreach (var argument in Arguments(name, title, reason, spanish))
                start.ArgumentList.Add(argument);
            try
            {
                using var process = Process.Start(start)!;
                if (!process.WaitForExit(Moment) || process.ExitCode == 0)
                {
                    log.Write($"The failure is shown by {path}.");
                    return;
                }
                log.Write($"{path} could not show the failure (exit code {process.ExitCode}).");
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
            {
                log.Write($"{path} could not be started to show the failure: {e.Message}");
            }
        }
        log.Write($"No dialog program ({string.Join(", ", Programs)}) could show the failure; it is on standard error and in this log only.");
    }

    static string[] Arguments(string program, string title, string reason, bool spanish) => program switch
    {
        "zenity" => ["--error", "--title=Rolliwog", "--no-markup", "--width=480", $"--text={title}.\n\n{reason}"],
        "kdialog" => ["--title", "Rolliwog", "--error", $"{title}.\n\n{reason}"],
        "xmessage" => ["-title", "Rolliwog", "-center", "-buttons", spanish ? "Vale:0" : "OK:0", "-default", spanish ? "Vale" : "OK",
                       Wrapped($"{title}.\n\n{reason}", XmessageColumns)],
        _ => ["--urgency=critical", "--app-name=Rolliwog", "--icon=dialog-error", title, reason],
    };

    // The program's full path, as the first folder of PATH that holds it names it; none where none does.
    static string? Find(string program)
    {
        if (OperatingSystem.IsWindows())
            return null;
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(folder))
                continue;
            var path = Path.Combine(folder, program);
            try
            {
                if (File.Exists(path) && (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
                    return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not one that can be run: the next folder is looked in.
            }
        }
        return null;
    }

    // Lines of at most this many characters, broken at spaces; a word longer than that stands alone.
    static string Wrapped(string text, int columns)
    {
        var wrapped = new StringBuilder(text.Length + text.Length / columns + 1);
        foreach (var paragraph in text.Split('\n'))
        {
            int lineLength = 0;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (lineLength > 0 && lineLength + 1 + word.Length > columns)
                {
                    wrapped.Append('\n');
                    lineLength = 0;
                }
                else if (lineLength > 0)
                {
                    wrapped.Append(' ');
                    lineLength++;
                }
                wrapped.Append(word);
                lineLength += word.Length;
            }
            wrapped.Append('\n');
        }
        return wrapped.ToString().TrimEnd('\n');
    }

    // A dialog left open must not hold this program's standard output and error open too: whoever
    // reads them to their end (a launcher, a test) would wait until the dialog is closed. The
    // program's own lines still go out through the copies .NET took of the two; only native code
    // and the programs started from here on find nothing behind them.
    static void LeaveStandardStreams(DebugLog log)
    {
        Console.Out.Flush();
        Console.Error.Flush();
        try
        {
            using var nothing = File.OpenHandle("/dev/null", FileMode.Open, FileAccess.ReadWrite);
            int fd = (int)nothing.DangerousGetHandle();
            if (dup2(fd, 1) < 0 || dup2(fd, 2) < 0)
                log.Write($"The dialog shares the game's standard output and error (dup2 failed, errno {Marshal.GetLastPInvokeError()}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            log.Write($"The dialog shares the game's standard output and error ({e.Message}).");
        }
    }

    [DllImport("libc")]
    static extern int isatty(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int dup2(int oldFd, int newFd);
}
