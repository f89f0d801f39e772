using System.Globalization;

namespace Rolliwog;

/// <summary>
/// Where a picture of the screen goes when a parent asks for one: the user's pictures folder as the
/// desktop names it (XDG's user-dirs.dirs), in a folder of the game's own, under a name that says
/// when it was taken and never covers an older picture.
/// </summary>
public static class ScreenshotFiles
{
    const string Key = "XDG_PICTURES_DIR=";

    /// <summary>
    /// The pictures folder named in the text of a user-dirs.dirs file, or none: the last line
    /// <c>XDG_PICTURES_DIR="$HOME/..."</c> or <c>XDG_PICTURES_DIR="/..."</c>, with $HOME made the
    /// home folder; comments and every other line are passed over.
    /// </summary>
    public static string? PicturesFolderIn(string userDirs, string home)
    {
        string? found = null;
        foreach (var raw in userDirs.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(Key, StringComparison.Ordinal))
                continue;
            var value = line[Key.Length..];
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
                value = value[1..^1];
            value = Unescaped(value);
            if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal))
                found = Path.Join(home, value["$HOME".Length..].TrimStart('/'));
            else if (value.StartsWith('/'))
                found = value;
        }
        return found;
    }

    // The file writes a quote, a backslash or a dollar with a backslash before it.
    static string Unescaped(string value)
    {
        if (!value.Contains('\\'))
            return value;
        var plain = new System.Text.StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
                i++;
            plain.Append(value[i]);
        }
        return plain.ToString();
    }

    /// <summary>
    /// The user's pictures folder: the one user-dirs.dirs names (in $XDG_CONFIG_HOME, else
    /// ~/.config), else ~/Pictures. A file that cannot be read counts as no file.
    /// </summary>
    public static string PicturesFolder(string? xdgConfigHome, string home)
    {
        var config = !string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome)
            ? xdgConfigHome
            : Path.Join(home, ".config");
        var file = Path.Join(config, "user-dirs.dirs");
        try
        {
            if (File.Exists(file) && PicturesFolderIn(File.ReadAllText(file), home) is { } named)
                return named;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Then the usual place will do.
        }
        return Path.Join(home, "Pictures");
    }

    /// <summary>
    /// The game's own folder of pictures, as this machine's environment names it; none when the
    /// environment names no home, so that a picture never lands in whatever folder the game runs in.
    /// </summary>
    public static string? Folder()
    {
        // Without DoNotVerify a home folder that does not exist yet comes back as "".
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var folder = Path.Join(PicturesFolder(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), home), "Rolliwog");
        return Path.IsPathRooted(folder) ? folder : null;
    }

    /// <summary>
    /// A file in the folder for a picture taken at this time, rolliwog-20261224-101500.png, with a
    /// counter (-2, -3, ...) when a picture of that second is there already.
    /// </summary>
    public static string NextFile(string folder, DateTime now)
    {
        var stem = "rolliwog-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var file = Path.Join(folder, stem + ".png");
        for (int n = 2; File.Exists(file); n++)
            file = Path.Join(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        return file;
    }
}
