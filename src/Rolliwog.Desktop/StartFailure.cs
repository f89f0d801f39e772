namespace Rolliwog.Desktop;

/// <summary>
/// Why the game could not start, in one line a parent can act on: in English for the terminal and
/// the log, whose lines are all English, and in Spanish for a Spanish player's dialog.
/// </summary>
internal sealed record StartFailure(string English, string Spanish)
{
    public string In(bool spanish) => spanish ? Spanish : English;
}
