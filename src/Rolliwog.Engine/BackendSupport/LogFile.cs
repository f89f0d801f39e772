using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Rolliwog.Engine.BackendSupport;

/// <summary>
/// The log of one start of the game, in a file of its own in the user's log folder, so that a game
/// started from the desktop's menu, with no terminal to read, still leaves word of what happened.
/// Each line carries the seconds since the start. Lines are buffered and reach the file within a
/// second, and at once on <see cref="Flush"/> (a failure) and <see cref="Dispose"/> (quit). The
/// newest <see cref="Kept"/> files are kept and older ones removed; a file stops at
/// <see cref="MostBytes"/>, with a last line to say so. A folder or a file that cannot be written
/// never stops the game: it is told once, in words, and the lines go on elsewhere without it.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string NamePrefix = "rolliwog-";
    public const string Extension = ".log";

    /// <summary>How many files, this start's among them, stay in the folder.</summary>
    public const int Kept = 5;

    /// <summary>The most a file grows to; a game that says more than this says it in vain.</summary>
    public const long MostBytes = 2 << 20;

    static readonly TimeSpan FlushEvery = TimeSpan.FromSeconds(1);
    const string FullLine = "The log has reached its size limit; the lines after this are not written.";

    readonly StreamWriter writer;
    readonly Timer flusher;
    readonly object gate = new();
    readonly long started = Stopwatch.GetTimestamp();
    long bytes;
    bool unflushed, full, closed;
    // What stopped the file, said once by the next write.
    string? untold;

    public string FilePath { get; }

    LogFile(string path, FileStream stream)
    {
        FilePath = path;
        writer = new StreamWriter(stream, new UTF8Encoding(false), bufferSize: 8192);
        flusher = new Timer(_ => FlushIfWritten(), null, FlushEvery, FlushEvery);
    }

    /// <summary>
    /// The folder the game's logs go to: <c>%LOCALAPPDATA%\Rolliwog</c> on Windows,
    /// <c>~/Library/Logs/Rolliwog</c> on macOS, and elsewhere <c>$XDG_STATE_HOME/rolliwog</c>, else
    /// <c>~/.local/state/rolliwog</c>.
    /// </summary>
    public static string UserFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (Path.IsPathRooted(local))
                return Path.Combine(local, "Rolliwog");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "rolliwog");
        // As for the settings: a home folder that does not exist yet must not come back as "".
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (!Path.IsPathRooted(home))
            return Path.Combine(Path.GetTempPath(), "rolliwog");
        return OperatingSystem.IsMacOS()
            ? Path.Combine(home, "Library", "Logs", "Rolliwog")
            : Path.Combine(home, ".local", "state", "rolliwog");
    }

    /// <summary>
    /// A new file in the folder, named by the time and the process, starting with the first line
    /// given, and the older files past the newest few removed; none, with the reason in words, where
    /// the folder cannot be written.
    /// </summary>
    public static LogFile? Open(string folder, string firstLine, out string? problem)
    {
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(folder);
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"{NamePrefix}{stamp}-{Environment.ProcessId}{Extension}");
            stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            var file = new LogFile(path, stream);
            file.Write(firstLine);
            if (file.RemoveOldFiles(folder) is { } stuck)
                file.Write(stuck);
            problem = null;
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stream?.Dispose();
            problem = $"the log cannot be written in {folder} ({e.Message}); the game plays on without it";
            return null;
        }
    }

    // The newest files stay, by their names, which begin with the time; this one always stays.
    // Only the files this class names are touched.
    string? RemoveOldFiles(string folder)
    {
        string[] files;
        try
        {
            files = Array.FindAll(Directory.GetFiles(folder, NamePrefix + "*" + Extension), f => IsOwnName(Path.GetFileName(f)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The log folder {folder} could not be looked through for old logs ({e.Message}); they stay.";
        }
        Array.Sort(files, StringComparer.Ordinal);
        string? problem = null;
        for (int i = 0; i < files.Length - Kept; i++)
        {
            if (files[i] == FilePath)
                continue;
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem ??= $"An old log, {files[i]}, could not be removed ({e.Message}); it stays.";
            }
        }
        return problem;
    }

    // "rolliwog-" + yyyyMMdd + "-" + HHmmss + "-" + process id + ".log", as Open names them.
    static bool IsOwnName(string name)
    {
        if (!name.StartsWith(NamePrefix, StringComparison.Ordinal) || !name.EndsWith(Extension, StringComparison.Ordinal))
            return false;
        var middle = name.AsSpan(NamePrefix.Length, name.Length - NamePrefix.Length - Extension.Length);
        if (middle.Length < 8 + 1 + 6 + 1 + 1 || middle[8] != '-' || middle[15] != '-')
            return false;
        for (int i = 0; i < middle.Length; i++)
            if (i != 8 && i != 15 && !char.IsAsciiDigit(middle[i]))
                return false;
        return true;
    }

    /// <summary>
    /// Adds a line. Gives a reason in words once, on the write after the file stopped taking lines
    /// (a full disk, a folder taken away); none otherwise, also after that.
    /// </summary>
    public string? Write(string line)
    {
        lock (gate)
        {
            if (closed)
                return null;
            if (!full)
            {
                Span<char> stamp = stackalloc char[24];
                double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
                seconds.TryFormat(stamp, out int length, "F3", CultureInfo.InvariantCulture);
                long size = length + 1 + Encoding.UTF8.GetByteCount(line) + 1;
                try
                {
                    if (bytes + size + FullLine.Length + length + 2 > MostBytes)
                    {
                        full = true;
                        writer.Write(stamp[..length]);
                        writer.Write(' ');
                        writer.WriteLine(FullLine);
                    }
                    else
                    {
                        writer.Write(stamp[..length]);
                        writer.Write(' ');
                        writer.WriteLine(line);
                        bytes += size;
                    }
                    unflushed = true;
                }
                catch (IOException e)
                {
                    Stop(e);
                }
            }
            var problem = untold;
            untold = null;
            return problem;
        }
    }

    /// <summary>
    /// Puts every line written so far in the file now. Gives the reason once, as <see cref="Write"/>
    /// does, if the file has stopped taking lines.
    /// </summary>
    public string? Flush()
    {
        lock (gate)
        {
            FlushLocked();
            var problem = untold;
            untold = null;
            return problem;
        }
    }

    void FlushIfWritten()
    {
        lock (gate)
            if (unflushed)
                FlushLocked();
    }

    void FlushLocked()
    {
        if (closed || full && !unflushed)
            return;
        try
        {
            writer.Flush();
            unflushed = false;
        }
        catch (IOException e)
        {
            Stop(e);
        }
    }

    // Nothing more is tried once the file has failed: the game does not retry a full disk each line.
    void Stop(Exception e)
    {
        full = true;
        unflushed = false;
        untold = $"the log file {FilePath} could not be written ({e.Message}); the lines after this are not kept in it";
    }

    public void Dispose()
    {
        flusher.Dispose();
        lock (gate)
        {
            if (closed)
                return;
            FlushLocked();
            closed = true;
            try
            {
                writer.Dispose();
            }
            catch (IOException)
            {
                // Flushed just above; a file that failed there has stopped already, and whoever
                // quits asks Flush first to hear of it.
            }
        }
    }
}
