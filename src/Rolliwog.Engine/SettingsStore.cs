namespace Rolliwog.Engine;

/// <summary>
/// Persistent int and string values under string keys, kept in one file in a folder. The file is
/// read when the store opens. Soon after a change the changed keys are written in the background,
/// and at quit (<see cref="Save"/>) at once: under a lock, over what the file holds by then, so two
/// games on one folder (or a hand edit) lose nothing, and atomically (temporary file, then rename).
/// A damaged file never stops the game: a file that cannot be read at all is moved aside under a
/// new name and the defaults are used; a value that cannot be read is skipped and left in the file.
/// A file another program holds under a lock is read as it is; if it cannot be read while held,
/// it is neither moved aside nor written over, and is read again at the next write. The store
/// never writes a file bigger than it would read, and at start it removes the temporary files of
/// its own writes that were cut short. Each says so in one log line.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>How long after a change the file is written, in seconds of game time.</summary>
    public const float WriteDelay = 0.5f;

    /// <summary>A settings file bigger than this is not read.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>How long a write waits for another game holding the lock, in milliseconds.</summary>
    public const int LockWaitMs = 1000;

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    // Keys set since the last write that landed; they stay here until one does.
    readonly HashSet<string> pending = new(StringComparer.Ordinal);
    readonly DebugLog log;
    bool dirty;
    float dirtySince;
    float now;
    Task<WriteResult>? inFlight;

    // Only the writer touches these, and writes run one at a time.
    bool lastWriteFailed;
    bool lockWarned;
    // Set when a damaged file could not be moved aside: it is then never written over.
    bool fileUntouchable;
    // Set by each read that found the file held by another program and could not read it.
    bool heldAndUnread;

    sealed record WriteResult(StoreChange[] Changes, SettingsFile? Written);

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    string LockPath => FilePath + ".lock";

    public SettingsStore(string folder, DebugLog log)
    {
        Folder = folder;
        this.log = log;
        try
        {
            var skipped = new List<string>();
            SettingsFile? file;
            using (var held = Directory.Exists(folder) ? TakeLock() : null)
            {
                file = ReadFile(skipped, "started with the default settings");
                // Only under the lock: a write of a game still running holds it while its
                // temporary file exists.
                if (held is not null)
                    RemoveCutShortWrites();
            }
            foreach (var why in skipped)
                log.Write($"Settings file {FilePath} {why}; skipped it, kept it in the file and kept the other settings.");
            if (file is not null)
                TakeOver(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"Settings in {folder} could not be opened ({e.Message}); started with the default settings.");
        }
    }

    /// <summary>
    /// The user's folder for the game's settings: on Windows Rolliwog in the roaming application
    /// data (%APPDATA%, which follows the user from machine to machine); elsewhere
    /// $XDG_CONFIG_HOME/rolliwog, else ~/.config/rolliwog.
    /// </summary>
    public static string UserFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return Path.IsPathRooted(appData)
                ? Path.Combine(appData, "Rolliwog")
                : Path.Combine(Path.GetTempPath(), "Rolliwog");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "rolliwog");
        // Without DoNotVerify a home folder that does not exist yet comes back as "", and the
        // settings would land in whatever folder the game was started in.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.IsPathRooted(home)
            ? Path.Combine(home, ".config", "rolliwog")
            : Path.Combine(Path.GetTempPath(), "rolliwog");
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        bool wasText = strings.Remove(key);
        if (!wasText && ints.TryGetValue(key, out var old) && old == value)
            return;
        ints[key] = value;
        MarkChanged(key);
    }

    public void SetString(string key, string value)
    {
        value = SettingsFile.Whole(value);
        bool wasInt = ints.Remove(key);
        if (!wasInt && strings.TryGetValue(key, out var old) && old == value)
            return;
        strings[key] = value;
        MarkChanged(key);
    }

    /// <summary>True while a change waits to be written (or is being written).</summary>
    public bool HasUnsavedChanges => pending.Count > 0;

    /// <summary>
    /// Called once per frame with the game time. Hands the changes to a background write once they
    /// are old enough, one write at a time, and takes in a finished write; no file work here.
    /// </summary>
    public void Tick(float gameTime)
    {
        now = gameTime;
        if (inFlight is { IsCompleted: true })
            FinishWrite();
        if (dirty && inFlight is null && gameTime - dirtySince >= WriteDelay)
            StartWrite();
    }

    // A method of its own: the write's closure would otherwise be made on every frame's tick.
    void StartWrite()
    {
        dirty = false;
        var changes = TakeChanges();
        var allInts = new Dictionary<string, int>(ints, StringComparer.Ordinal);
        var allStrings = new Dictionary<string, string>(strings, StringComparer.Ordinal);
        inFlight = Task.Run(() => Write(changes, allInts, allStrings));
    }

    /// <summary>Waits for a background write in flight, if any, and takes it in.</summary>
    public void WaitForWrite()
    {
        if (inFlight is null)
            return;
        try
        {
            inFlight.Wait();
        }
        catch (AggregateException)
        {
            // FinishWrite logs it.
        }
        FinishWrite();
    }

    /// <summary>
    /// Writes now and waits for it (at quit): the changed keys over what the file holds, and takes in
    /// what other games wrote. A failure is logged and the values stay in memory, to be tried again.
    /// </summary>
    public void Save()
    {
        WaitForWrite();
        dirty = false;
        var changes = TakeChanges();
        Finish(Write(changes, ints, strings));
    }

    void MarkChanged(string key)
    {
        pending.Add(key);
        if (!dirty)
            dirtySince = now;
        dirty = true;
    }

    StoreChange[] TakeChanges()
    {
        var changes = new StoreChange[pending.Count];
        int i = 0;
        foreach (var key in pending)
            changes[i++] = ints.TryGetValue(key, out var v) ? new StoreChange(key, true, v, "")
                : new StoreChange(key, false, 0, strings[key]);
        return changes;
    }

    void FinishWrite()
    {
        var task = inFlight!;
        inFlight = null;
        if (task.IsFaulted)
        {
            log.Write($"Settings could not be saved to {FilePath}: {task.Exception!.InnerException!.Message}");
            return;
        }
        Finish(task.Result);
    }

    // On the main thread: the keys whose written value is still the one in memory are saved; the
    // keys this game has not changed since take what the file holds now.
    void Finish(WriteResult result)
    {
        if (result.Written is null)
            return;
        foreach (var c in result.Changes)
            if (c.IsInt ? ints.TryGetValue(c.Key, out var v) && v == c.Int
                : strings.TryGetValue(c.Key, out var s) && s == c.Text)
                pending.Remove(c.Key);
        TakeOver(result.Written);
    }

    void TakeOver(SettingsFile file)
    {
        foreach (var (k, v) in file.Ints)
            if (!pending.Contains(k))
            {
                strings.Remove(k);
                ints[k] = v;
            }
        foreach (var (k, v) in file.Strings)
            if (!pending.Contains(k) && !file.Ints.ContainsKey(k))
            {
                ints.Remove(k);
                strings[k] = v;
            }
    }

    // Runs on a background thread (or in Save): touches only its arguments, the files and the log.
    WriteResult Write(StoreChange[] changes, IReadOnlyDictionary<string, int> allInts,
        IReadOnlyDictionary<string, string> allStrings)
    {
        if (fileUntouchable)
            return new WriteResult(changes, null);
        string? temp = null;
        try
        {
            Directory.CreateDirectory(Folder);
            using var held = TakeLock();
            // With no readable file on disk this game's own values are the whole file.
            var file = ReadFile(null, "wrote this game's settings in its place");
            if (fileUntouchable)
                return new WriteResult(changes, null);
            if (heldAndUnread)
                throw new IOException("another program holds the file and it cannot be read as it is now");
            if (file is null)
                file = SettingsFile.From(allInts, allStrings);
            foreach (var c in changes)
                file.Set(c);
            var bytes = file.ToBytes();
            // A file the next start would refuse to read loses every value in it.
            if (bytes.Length > MaxFileBytes)
                throw new IOException($"the settings would take {bytes.Length} bytes, more than the {MaxFileBytes} a start reads; the file was kept as it was");
            // A name of its own for each write: nothing left in the way by an earlier one can block it.
            temp = Path.Combine(Folder, TemporaryName());
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            lastWriteFailed = false;
            return new WriteResult(changes, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // One line per run of failures, not one per change.
            if (!lastWriteFailed)
                log.Write($"Settings could not be saved to {FilePath}: {e.Message}; will try again on the next change and at quit.");
            lastWriteFailed = true;
            if (temp is not null)
                TryDelete(temp);
            return new WriteResult(changes, null);
        }
    }

    // Held while the file is read and replaced, so that two games take turns. An open with
    // FileShare.None is an advisory lock on Linux, dropped by the system if the game dies.
    FileStream? TakeLock()
    {
        long deadline = Environment.TickCount64 + LockWaitMs;
        while (true)
        {
            try
            {
                return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (Environment.TickCount64 < deadline)
            {
                Thread.Sleep(5);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!lockWarned)
                    log.Write($"Settings lock {LockPath} could not be taken ({e.Message}); the settings are written without it.");
                lockWarned = true;
                return null;
            }
        }
    }

    // The file as it is now: none when there is none, or when it cannot be read at all (it is then
    // moved aside, and the log line ends with what the game does instead).
    SettingsFile? ReadFile(List<string>? skipped, string instead)
    {
        var path = FilePath;
        if (Directory.Exists(path))
        {
            MoveAside(path, "is a folder, not a file", instead);
            return null;
        }
        heldAndUnread = false;
        if (!File.Exists(path) && !IsLink(path))
            return null;
        var bytes = RegularFile.Read(path, MaxFileBytes, out var problem, out bool heldByOther);
        var file = bytes is null ? null : SettingsFile.Parse(bytes, skipped, out problem);
        if (file is null && heldByOther)
        {
            // Perhaps half-way through another program's write: not damage, and not to be lost.
            heldAndUnread = true;
            if (skipped is not null)
                log.Write($"Settings file {path} is held by another program and {problem}; started with the default settings, left the file as it is and will read it again before writing.");
            return null;
        }
        if (file is null)
            MoveAside(path, problem, instead);
        return file;
    }

    // The temporary files of writes that a crash or a kill cut short, by the names this store gives
    // them; any other file is left alone.
    void RemoveCutShortWrites()
    {
        int removed = 0;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(Folder, FileName + ".*.tmp"))
                if (IsOwnTemporaryName(Path.GetFileName(temp)) && TryDelete(temp))
                    removed++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Settings: the folder {Folder} could not be looked through for temporary files ({e.Message}); they stay.");
        }
        if (removed > 0)
            log.Write($"Settings: removed {removed} temporary file(s) in {Folder} left by writes that were cut short.");
    }

    static string TemporaryName() => $"{FileName}.{Environment.ProcessId}-{Random.Shared.Next():x8}.tmp";

    // "settings.json." + process id + "-" + eight hex digits + ".tmp", as TemporaryName makes them.
    static bool IsOwnTemporaryName(string name)
    {
        if (!name.StartsWith(FileName + ".", StringComparison.Ordinal) || !name.EndsWith(".tmp", StringComparison.Ordinal))
            return false;
        var middle = name.AsSpan(FileName.Length + 1, name.Length - FileName.Length - 1 - 4);
        int dash = middle.IndexOf('-');
        if (dash < 1 || middle.Length - dash - 1 != 8)
            return false;
        foreach (char c in middle[..dash])
            if (!char.IsAsciiDigit(c))
                return false;
        foreach (char c in middle[(dash + 1)..])
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
                return false;
        return true;
    }

    static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    void MoveAside(string path, string problem, string instead)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            log.Write($"Settings file {path} {problem}; kept it as {Path.GetFileName(aside)} and {instead}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Gone meanwhile (another game moved it): nothing is in the way any more.
            if (!File.Exists(path) && !Directory.Exists(path) && !IsLink(path))
                return;
            fileUntouchable = true;
            log.Write($"Settings file {path} {problem} and could not be moved aside ({e.Message}); started with the default settings and will not write over it.");
        }
    }

    static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to do: the next write uses a name of its own.
            return false;
        }
    }
}
