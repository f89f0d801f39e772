using System.Globalization;
using System.Text;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// Where a picture of the screen goes when a parent asks for one: the user's pictures folder as the
/// desktop names it (on Windows its Pictures folder; elsewhere XDG_PICTURES_DIR, or XDG's
/// user-dirs.dirs), in a folder of the game's own, under a name that says
/// when it was taken and never covers an older picture.
/// </summary>
public static class ScreenshotFiles
{
    const string Key = "XDG_PICTURES_DIR=";

    /// <summary>A user-dirs.dirs bigger than this is not read: the real one is a few lines.</summary>
    public const int MaxUserDirsBytes = 64 * 1024;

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
            found = FolderNamed(Unescaped(value), home) ?? found;
        }
        return found;
    }

    // "$HOME/..." as the desktop writes it, or a whole path; anything else names no folder.
    static string? FolderNamed(string value, string home)
    {
        if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal))
            return Path.Join(home, value["$HOME".Length..].TrimStart('/'));
        return value.StartsWith('/') ? value : null;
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
    /// The user's pictures folder: the one $XDG_PICTURES_DIR names, else the one user-dirs.dirs
    /// names (in $XDG_CONFIG_HOME, else ~/.config), else ~/Pictures. The file is read only when it
    /// is a small regular file: a pipe, a device, a folder or a huge file in its place counts as no
    /// file, with a line in the log, and never holds up the game.
    /// </summary>
    public static string PicturesFolder(string? picturesDir, string? xdgConfigHome, string home, DebugLog log)
    {
        if (!string.IsNullOrEmpty(picturesDir))
        {
            if (FolderNamed(picturesDir, home) is { } named)
                return named;
            log.Write($"XDG_PICTURES_DIR is {picturesDir}, not a whole path; looked for the pictures folder elsewhere.");
        }
        var config = !string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome)
            ? xdgConfigHome
            : Path.Join(home, ".config");
        if (UserDirs(Path.Join(config, "user-dirs.dirs"), log) is { } text && PicturesFolderIn(text, home) is { } listed)
            return listed;
        return Path.Join(home, "Pictures");
    }

    // The text of user-dirs.dirs, or none when there is no such file or it cannot be read.
    static string? UserDirs(string file, DebugLog log)
    {
        if (!Path.Exists(file) && new FileInfo(file).LinkTarget is null)
            return null;
        var bytes = RegularFile.Read(file, MaxUserDirsBytes, out var problem);
        if (bytes is null)
        {
            log.Write($"The desktop's list of folders {file} {problem}; pictures go to the usual folder.");
            return null;
        }
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// The game's own folder of pictures, in the user's pictures folder as this machine names it
    /// (on Windows the Pictures folder the user has chosen, elsewhere as the desktop's environment
    /// says); none when the machine names no home, so that a picture never lands in whatever
    /// folder the game runs in.
    /// </summary>
    public static string? Folder(DebugLog log)
    {
        // Without DoNotVerify a folder that does not exist yet comes back as "".
        string pictures;
        if (OperatingSystem.IsWindows())
        {
            pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        }
        else
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            pictures = PicturesFolder(Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"),
                Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), home, log);
        }
        var folder = Path.Join(pictures, "Rolliwog");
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

    /// <summary>
    /// Why a picture cannot be saved under this name, or none when it can: the name is a folder's,
    /// or its folder cannot be made or written in. The folder is made, as the save would make it,
    /// and tried with a file of its own that is gone again at once; the file named is not touched.
    /// </summary>
    public static string? WhyNotSavable(string file)
    {
        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{file} is not a file name ({e.Message})";
        }
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(full))
            return $"{full} is a folder, not a file";
        var folder = Path.GetDirectoryName(full)!;
        for (var above = folder; above is not null; above = Path.GetDirectoryName(above))
            if (File.Exists(above))
                return $"{above} is a file, not a folder";
        var trial = Path.Join(folder, "." + Path.GetFileName(full) + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".trial");
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(trial, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nothing can be written in {folder} ({e.Message})";
        }
        return null;
    }
}
