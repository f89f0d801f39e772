/*
 * Feeds SystemLanguage.From made-up environments through a lookup function, so the real variables
 * of the machine play no part. The language it gives is judged only through Main.esEspanol, as
 * Spanish or not, so its exact text is free to change.
 */
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Tests.engine.BackendSupport;

public class SystemLanguageTests
{
    // Environments as desktops leave them, "NAME=value" each, and whether the game speaks Spanish.
    [Theory]
    [InlineData(true, "LANGUAGE=es")]
    [InlineData(true, "LANGUAGE=es", "LANG=en_US.UTF-8")]
    [InlineData(true, "LANGUAGE=es_ES:en", "LANG=C.UTF-8")]
    [InlineData(true, "LANGUAGE=fr:es_MX:en", "LANG=fr_FR.UTF-8")]
    [InlineData(true, "LANGUAGE=ca:es", "LANG=ca_ES.UTF-8")]
    [InlineData(false, "LANGUAGE=en_GB:es", "LANG=es_ES.UTF-8")]
    [InlineData(false, "LANGUAGE=en", "LC_ALL=es_ES.UTF-8")]
    // No entry of Spanish or English: the locale decides.
    [InlineData(true, "LANGUAGE=pt_BR:fr", "LANG=es_AR.UTF-8")]
    [InlineData(false, "LANGUAGE=et:eu", "LANG=en_US.UTF-8")]
    [InlineData(true, "LANGUAGE=", "LANG=es_ES.UTF-8")]
    [InlineData(true, "LANGUAGE=:", "LC_MESSAGES=es_ES", "LANG=en_GB")]
    // Without LANGUAGE, as before: LC_ALL, then LC_MESSAGES, then LANG.
    [InlineData(true, "LANG=es_ES.UTF-8")]
    [InlineData(true, "LC_ALL=es_ES.UTF-8", "LC_MESSAGES=en_US", "LANG=en_US")]
    [InlineData(false, "LC_ALL=en_US.UTF-8", "LANG=es_ES.UTF-8")]
    [InlineData(true, "LC_MESSAGES=es_CL.UTF-8", "LANG=en_US.UTF-8")]
    [InlineData(false, "LANG=C")]
    [InlineData(false)]
    public void The_first_Spanish_or_English_entry_of_LANGUAGE_decides_then_the_locale(bool spanish, params string[] environment)
    {
        // Splitting into two parts at most turns "LANGUAGE=" into a name with an empty value,
        // which is a different case from a variable left out.
        var variables = environment.Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        // A variable that the row does not name reads as null, as an unset one does.
        string language = SystemLanguage.From(name => variables.GetValueOrDefault(name));
        Assert.True(Main.esEspanol(language) == spanish, $"{string.Join(' ', environment)} gave {language}");
    }
}
