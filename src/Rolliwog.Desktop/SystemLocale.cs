using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Desktop;

/// <summary>The system language as the environment names it ("es_ES.UTF-8", "en_GB", …).</summary>
internal static class SystemLocale
{
    public static string Language() => SystemLanguage.From(Environment.GetEnvironmentVariable);
}
