using System.Text;
using System.Text.Json;

namespace Rolliwog.Engine;

/// <summary>
/// Persistent int and string values under string keys, kept in one file in a folder. The file is
/// read once when the store opens and written atomically (temporary file, then rename) soon after
/// a change and when the store closes. A damaged or unreadable file never stops the game: it is
/// moved aside under a new name, the defaults are used, and one log line says so.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>How long after a change the file is written, in seconds of game time.</summary>
    public const float WriteDelay = 0.5f;

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    readonly DebugLog log;
    bool dirty;
    float dirtySince;
    float now;
    bool lastWriteFailed;
    // Set when a damaged file could not be moved aside: it is then never written over.
    bool fileUntouchable;

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);

    public SettingsStore(string folder, DebugLog log)
    {
        Folder = folder;
        this.log = log;
        Read();
    }

    /// <summary>The user's config folder for the game: $XDG_CONFIG_HOME/rolliwog, else ~/.config/rolliwog.</summary>
    public static string UserFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "rolliwog");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", "rolliwog");
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value)
            return;
        ints[key] = value;
        MarkChanged();
    }

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        if (strings.TryGetValue(key, out var old) && old == value)
            return;
        strings[key] = value;
        MarkChanged();
    }

    /// <summary>True while a change waits to be written.</summary>
    public bool HasUnsavedChanges => dirty;

    /// <summary>Called once per frame with the game time; writes a pending change once it is old enough.</summary>
    public void Tick(float gameTime)
    {
        now = gameTime;
        if (dirty && gameTime - dirtySince >= WriteDelay)
            Save();
    }

    void MarkChanged()
    {
        if (!dirty)
            dirtySince = now;
        dirty = true;
    }

    /// <summary>Writes every value now, atomically. A failure is logged and the values stay in memory.</summary>
    public void Save()
    {
        dirty = false;
        if (fileUntouchable)
            return;
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllText(temp, Serialize(), new UTF8Encoding(false));
            File.Move(temp, FilePath, overwrite: true);
            lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per run of failures, not one per frame.
            if (!lastWriteFailed)
                log.Write($"Settings could not be saved to {FilePath}: {e.Message}");
            lastWriteFailed = true;
            TryDelete(temp);
        }
    }

    string Serialize()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal))
                w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in strings.OrderBy(p => p.Key, StringComparer.Ordinal))
                w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    void Read()
    {
        var path = FilePath;
        if (Directory.Exists(path))
        {
            MoveAside(path, "is a folder, not a file");
            return;
        }
        if (!File.Exists(path))
            return;

        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, $"could not be read ({e.Message})");
            return;
        }

        var problem = Parse(text);
        if (problem is not null)
        {
            ints.Clear();
            strings.Clear();
            MoveAside(path, problem);
        }
    }

    // Fills the values from the file's text; gives what is wrong with it, or none when it is sound.
    string? Parse(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return text.Length == 0 ? "is empty" : "is not a settings file (damaged or truncated)";
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return "does not hold a settings object";
            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object)
                    return $"has a section '{section.Name}' that is not a group of values";
                foreach (var entry in section.Value.EnumerateObject())
                {
                    switch (section.Name)
                    {
                        case "ints":
                            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var i))
                                return $"has a value for '{entry.Name}' that is not a whole number";
                            ints[entry.Name] = i;
                            break;
                        case "strings":
                            if (entry.Value.ValueKind != JsonValueKind.String)
                                return $"has a value for '{entry.Name}' that is not a text";
                            strings[entry.Name] = entry.Value.GetString()!;
                            break;
                        default:
                            return $"has an unknown section '{section.Name}'";
                    }
                }
            }
        }
        return null;
    }

    void MoveAside(string path, string problem)
    {
        var aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
        try
        {
            if (Directory.Exists(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            log.Write($"Settings file {path} {problem}; kept it as {Path.GetFileName(aside)} and started with the default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileUntouchable = true;
            log.Write($"Settings file {path} {problem} and could not be moved aside ({e.Message}); started with the default settings and will not write over it.");
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to do: the next save writes the temporary file again.
        }
    }
}
