namespace Rolliwog.Engine.BackendSupport;

/// <summary>
/// The system's language as a POSIX desktop gives it in the environment. <c>LANGUAGE</c> is the
/// list of languages the person prefers for messages, in order ("es:en", "fr:es_ES"), and some
/// desktops set only that for a Spanish session; the game speaks only Spanish and English, so its
/// first entry of either decides. Without one, the locale decides as the C library reads it:
/// <c>LC_ALL</c>, then <c>LC_MESSAGES</c>, then <c>LANG</c> ("es_ES.UTF-8").
/// </summary>
public static class SystemLanguage
{
    static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The language's name as the environment has it ("es_ES", "en_GB.UTF-8"); "en" where nothing says.</summary>
    public static string From(Func<string, string?> variable)
    {
        foreach (var entry in (variable("LANGUAGE") ?? "").Split(':', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            if (Is(entry, "es") || Is(entry, "en"))
                return entry;
        foreach (var name in LocaleVariables)
        {
            var value = variable(name);
            if (!string.IsNullOrEmpty(value))
                return value;
        }
        return "en";
    }

    // A name of the language itself ("es"), or of it where it is spoken ("es_MX", "es-ES"), with a
    // character set or a variant after it ("es_ES.UTF-8", "es@euro"); not Estonian ("et") nor any
    // other language whose code merely begins the same.
    static bool Is(string entry, string language) =>
        entry.StartsWith(language, StringComparison.OrdinalIgnoreCase)
        && (entry.Length == language.Length || entry[language.Length] is '_' or '-' or '.' or '@');
}
