using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rolliwog.Engine;

/// <summary>One value the store has set, as it is to be written.</summary>
readonly record struct StoreChange(string Key, bool IsInt, int Int, string Text);

/// <summary>
/// The settings file as it is on disk: the values this game can read, and every section and entry
/// as the JSON it was written in, so that what this game cannot read (a value of another kind, a
/// newer version's section) is written back untouched until the game sets that key itself.
/// </summary>
sealed class SettingsFile
{
    public const string IntsSection = "ints";
    public const string StringsSection = "strings";

    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    readonly List<Section> sections = new();

    // A section of the root object: a group of entries for "ints" and "strings", else kept whole.
    sealed class Section(byte[] rawName, string? name, byte[]? rawValue, List<Entry>? entries)
    {
        public byte[] RawName = rawName;
        public string? Name = name;
        public byte[]? RawValue = rawValue;
        public List<Entry>? Entries = entries;
    }

    // Key is none when the entry's name cannot be read; such an entry is only ever kept as it is.
    readonly record struct Entry(byte[] RawName, string? Key, byte[] RawValue);

    static readonly UTF8Encoding Utf8NoBom = new(false);

    // A value nested deeper than the reader's usual 64 levels is still one value to skip and keep:
    // no file the store reads is deeper than it is long.
    static readonly JsonReaderOptions DeepAsTheFile = new() { MaxDepth = SettingsStore.MaxFileBytes };

    /// <summary>A file holding these values and nothing else.</summary>
    public static SettingsFile From(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        var file = new SettingsFile();
        foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            file.Set(new StoreChange(k, true, v, ""));
        foreach (var (k, v) in strings.OrderBy(p => p.Key, StringComparer.Ordinal))
            file.Set(new StoreChange(k, false, 0, v));
        return file;
    }

    /// <summary>
    /// Reads a file's bytes. Gives none, with what is wrong, when the file cannot be read at all;
    /// otherwise each part that cannot be read is kept as it is and described in <paramref name="skipped"/>.
    /// </summary>
    public static SettingsFile? Parse(byte[] bytes, List<string>? skipped, out string problem)
    {
        problem = "";
        var text = bytes.AsSpan();
        if (text.StartsWith("\uFEFF"u8))
            text = text[3..];
        if (text.IsEmpty)
        {
            problem = "is empty";
            return null;
        }
        // A broken byte inside a text is found when that text is read, and only that value is
        // skipped; outside a text the reader refuses it, and the file cannot be read at all.
        var file = new SettingsFile();
        try
        {
            var r = new Utf8JsonReader(text, DeepAsTheFile);
            if (!r.Read() || r.TokenType != JsonTokenType.StartObject)
            {
                problem = "does not hold a settings object";
                return null;
            }
            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                var (rawName, name) = ReadName(ref r, text);
                r.Read();
                if (name is IntsSection or StringsSection && r.TokenType == JsonTokenType.StartObject)
                    file.sections.Add(new Section(rawName, name, null, file.ReadEntries(ref r, text, name, skipped)));
                else
                {
                    skipped?.Add(name is IntsSection or StringsSection
                        ? $"has a section '{name}' that is not a group of values"
                        : $"has a section '{Shown(rawName)}' this version does not know");
                    file.sections.Add(new Section(rawName, name, ReadRaw(ref r, text), null));
                }
            }
            // Anything after the root object makes the reader throw here.
            while (r.Read())
            {
            }
        }
        catch (JsonException)
        {
            problem = "is not a settings file (damaged or truncated)";
            return null;
        }
        return file;
    }

    List<Entry> ReadEntries(ref Utf8JsonReader r, ReadOnlySpan<byte> text, string section, List<string>? skipped)
    {
        var entries = new List<Entry>();
        bool ints = section == IntsSection;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            var (rawName, key) = ReadName(ref r, text);
            r.Read();
            string? why = null;
            if (key is null)
                why = $"has a name '{Shown(rawName)}' that cannot be read";
            else if (ints)
            {
                if (r.TokenType == JsonTokenType.Number && r.TryGetInt32(out var i))
                    Ints[key] = i;
                else
                    why = $"has a value for '{key}' that is not a whole number";
            }
            else if (r.TokenType != JsonTokenType.String)
                why = $"has a value for '{key}' that is not a text";
            else if (TryGetString(ref r) is { } s)
                Strings[key] = s;
            else
                why = $"has a text for '{key}' that cannot be read (a broken character)";
            if (why is not null)
                skipped?.Add(why);
            entries.Add(new Entry(rawName, key, ReadRaw(ref r, text)));
        }
        return entries;
    }

    static (byte[] Raw, string? Name) ReadName(ref Utf8JsonReader r, ReadOnlySpan<byte> text)
    {
        // The whole input is one span, so the name's bytes sit between its quotes as written.
        var raw = text.Slice((int)r.TokenStartIndex, r.ValueSpan.Length + 2).ToArray();
        return (raw, TryGetString(ref r));
    }

    static string? TryGetString(ref Utf8JsonReader r)
    {
        try
        {
            return r.GetString();
        }
        catch (InvalidOperationException)
        {
            // An escape for half of a character, as an emoji cut short leaves.
            return null;
        }
    }

    static byte[] ReadRaw(ref Utf8JsonReader r, ReadOnlySpan<byte> text)
    {
        long start = r.TokenStartIndex;
        r.Skip();
        return text[(int)start..(int)r.BytesConsumed].ToArray();
    }

    static string Shown(byte[] raw) => Encoding.UTF8.GetString(raw).Trim('"');

    /// <summary>Sets one value over what the file holds, in place when the key is there already.</summary>
    public void Set(StoreChange c)
    {
        var own = c.IsInt ? IntsSection : StringsSection;
        var other = c.IsInt ? StringsSection : IntsSection;
        // A key has one kind: a value of the other kind goes.
        foreach (var s in sections)
            if (s.Name == other && s.Entries is not null)
                s.Entries.RemoveAll(e => e.Key == c.Key);
        if (c.IsInt)
        {
            Strings.Remove(c.Key);
            Ints[c.Key] = c.Int;
        }
        else
        {
            Ints.Remove(c.Key);
            Strings[c.Key] = c.Text;
        }

        var value = c.IsInt ? Utf8NoBom.GetBytes(c.Int.ToString(System.Globalization.CultureInfo.InvariantCulture)) : Quoted(c.Text);
        var section = sections.FindLast(s => s.Name == own && s.Entries is not null);
        if (section is null)
        {
            // A section of that name that is not a group of values gives way only now that it must.
            section = sections.FindLast(s => s.Name == own);
            if (section is null)
                sections.Add(section = new Section(Quoted(own), own, null, null));
            section.RawValue = null;
            section.Entries = new List<Entry>();
        }
        var entries = section.Entries!;
        int at = entries.FindIndex(e => e.Key == c.Key);
        if (at < 0)
            entries.Add(new Entry(Quoted(c.Key), c.Key, value));
        else
        {
            entries[at] = entries[at] with { RawValue = value };
            for (int i = entries.Count - 1; i > at; i--)
                if (entries[i].Key == c.Key)
                    entries.RemoveAt(i);
        }
    }

    /// <summary>The text with any half character (a lone surrogate) replaced, so that it can be written.</summary>
    public static string Whole(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                i++;
            else if (char.IsSurrogate(s[i]))
                return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));
        }
        return s;
    }

    static byte[] Quoted(string s)
    {
        var encoded = JsonEncodedText.Encode(Whole(s), JavaScriptEncoder.UnsafeRelaxedJsonEscaping).EncodedUtf8Bytes;
        var bytes = new byte[encoded.Length + 2];
        bytes[0] = bytes[^1] = (byte)'"';
        encoded.CopyTo(bytes.AsSpan(1));
        return bytes;
    }

    /// <summary>The file's text: every section and entry in its order, the ones kept as they were.</summary>
    public byte[] ToBytes()
    {
        var w = new ArrayBufferWriter<byte>(4096);
        w.Write("{"u8);
        for (int s = 0; s < sections.Count; s++)
        {
            var section = sections[s];
            w.Write(s == 0 ? "\n  "u8 : ",\n  "u8);
            w.Write(section.RawName);
            w.Write(": "u8);
            if (section.Entries is null)
            {
                w.Write(section.RawValue!);
                continue;
            }
            w.Write("{"u8);
            for (int e = 0; e < section.Entries.Count; e++)
            {
                var entry = section.Entries[e];
                w.Write(e == 0 ? "\n    "u8 : ",\n    "u8);
                w.Write(entry.RawName);
                w.Write(": "u8);
                w.Write(entry.RawValue);
            }
            w.Write(section.Entries.Count == 0 ? "}"u8 : "\n  }"u8);
        }
        w.Write(sections.Count == 0 ? "}\n"u8 : "\n}\n"u8);
        return w.WrittenSpan.ToArray();
    }
}
