namespace Rolliwog.Desktop;

/// <summary>The system language as the environment's locale names it ("es_ES.UTF-8", "en_GB", …).</summary>
internal static class SystemLocale
{
    public static string Language()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value))
                return value;
        }
        return "en";
    }
}
