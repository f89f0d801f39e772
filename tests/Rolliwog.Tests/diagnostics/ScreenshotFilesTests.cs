namespace Rolliwog.Tests.diagnostics;

public class ScreenshotFilesTests
{
    const string Home = "/home/ana";

    // What user-dirs.dirs holds (none: no file at all), and the pictures folder that follows.
    public static TheoryData<string?, string> UserDirs => new()
    {
        { "XDG_DESKTOP_DIR=\"$HOME/Escritorio\"\nXDG_PICTURES_DIR=\"$HOME/Imágenes\"\n", "/home/ana/Imágenes" },
        { "XDG_PICTURES_DIR=\"/media/fotos/familia\"", "/media/fotos/familia" },
        { "  XDG_PICTURES_DIR=\"$HOME/My \\\"Pics\\\"\"  \r\n", "/home/ana/My \"Pics\"" },
        { null, "/home/ana/Pictures" },
        { "# XDG_PICTURES_DIR=\"$HOME/Old\"\nXDG_MUSIC_DIR=\"$HOME/Music\"\n", "/home/ana/Pictures" },
        { "XDG_DOCUMENTS_DIR=\"$HOME/Documents\"\n", "/home/ana/Pictures" },
        { "XDG_PICTURES_DIR=\"Pictures\"\nXDG_PICTURES_DIR=\"$OTHER/x\"\n", "/home/ana/Pictures" },
        { "", "/home/ana/Pictures" },
    };

    [Theory]
    [MemberData(nameof(UserDirs))]
    public void ThePicturesFolderIsTheOneUserDirsNamesElsePictures(string? userDirs, string expected)
    {
        var config = Directory.CreateTempSubdirectory("rolliwog-config-").FullName;
        try
        {
            if (userDirs is not null)
                File.WriteAllText(Path.Join(config, "user-dirs.dirs"), userDirs);
            Assert.Equal(expected, ScreenshotFiles.PicturesFolder(config, Home));
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    [Fact]
    public void WithoutXdgConfigHomeTheFileIsReadFromDotConfig()
    {
        var home = Directory.CreateTempSubdirectory("rolliwog-home-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Join(home, ".config"));
            File.WriteAllText(Path.Join(home, ".config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Fotos\"\n");
            Assert.Equal(Path.Join(home, "Fotos"), ScreenshotFiles.PicturesFolder(null, home));
            Assert.Equal(Path.Join(home, "Fotos"), ScreenshotFiles.PicturesFolder("relative/config", home));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void APictureNeverCoversAnOlderOneOfTheSameSecond()
    {
        var folder = Directory.CreateTempSubdirectory("rolliwog-pictures-").FullName;
        try
        {
            var when = new DateTime(2026, 12, 24, 10, 15, 0);
            var names = new List<string>();
            for (int i = 0; i < 3; i++)
            {
                var file = ScreenshotFiles.NextFile(folder, when);
                File.WriteAllText(file, "png");
                names.Add(Path.GetFileName(file));
            }
            Assert.Equal(new[] { "rolliwog-20261224-101500.png", "rolliwog-20261224-101500-2.png", "rolliwog-20261224-101500-3.png" }, names);
            Assert.Equal("rolliwog-20261224-101501.png", Path.GetFileName(ScreenshotFiles.NextFile(folder, when.AddSeconds(1))));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
