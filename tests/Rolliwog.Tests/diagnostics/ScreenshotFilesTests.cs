/*
 * Checks how ScreenshotFiles picks the pictures folder, names a new picture and judges a path
 * given on the command line. The folder tests follow one order: an absolute XDG_PICTURES_DIR value
 * first, then the entry in user-dirs.dirs, then Pictures under the home folder. Each test builds
 * its own temporary folder and deletes it in a finally block, so a failed assertion leaves nothing
 * for the next run. Where a DebugLog is kept, its lines are checked too, since a fallback may be
 * silent or may have to be reported.
 */
using Rolliwog.Engine;

namespace Rolliwog.Tests.diagnostics;

public class ScreenshotFilesTests
{
    /// <summary>
    /// Serves as text in the expected paths. The tests using it pass an absolute config folder,
    /// while the test that relies on .config creates a real home.
    /// </summary>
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

    /// <summary>
    /// Blanks around an entry and a carriage return at its end are ignored, and \" inside the
    /// quotes becomes a plain quote. A commented entry does not count, nor does a relative value or
    /// one starting with a variable other than $HOME: the row with "Pictures" and "$OTHER/x" ends
    /// at /home/ana/Pictures.
    /// </summary>
    [Theory]
    [MemberData(nameof(UserDirs))]
    public void ThePicturesFolderIsTheOneUserDirsNamesElsePictures(string? userDirs, string expected)
    {
        var config = Directory.CreateTempSubdirectory("rolliwog-config-").FullName;
        try
        {
            // Null leaves the config folder empty, while "" writes an empty file; both must lead
            // to the default.
            if (userDirs is not null)
                File.WriteAllText(Path.Join(config, "user-dirs.dirs"), userDirs);
            var log = new DebugLog();
            Assert.Equal(expected, ScreenshotFiles.PicturesFolder(null, config, Home, log));
            // Falling back because of what the file says, or because it is missing, is silent; an
            // unusable environment value is logged instead.
            Assert.Empty(log.Lines);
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
            Assert.Equal(Path.Join(home, "Fotos"), ScreenshotFiles.PicturesFolder(null, null, home, new DebugLog()));
            // A relative config folder is treated like a missing one, so the lookup returns to
            // .config under home and does not depend on the working directory.
            Assert.Equal(Path.Join(home, "Fotos"), ScreenshotFiles.PicturesFolder(null, "relative/config", home, new DebugLog()));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    // XDG_PICTURES_DIR, as the environment gives it, and the pictures folder that follows when
    // user-dirs.dirs names /media/fotos; a value that names no whole path leaves it to the file.
    [Theory]
    [InlineData("/srv/pictures/ana", "/srv/pictures/ana", false)]
    [InlineData("$HOME/Fotos", "/home/ana/Fotos", false)]
    [InlineData("$HOME", "/home/ana", false)]
    [InlineData("", "/media/fotos", false)]
    [InlineData(null, "/media/fotos", false)]
    [InlineData("Fotos", "/media/fotos", true)]
    [InlineData("~/Fotos", "/media/fotos", true)]
    public void XdgPicturesDirComesBeforeUserDirs(string? picturesDir, string expected, bool logged)
    {
        var config = Directory.CreateTempSubdirectory("rolliwog-config-").FullName;
        try
        {
            // The file names a folder no environment row uses, so /media/fotos as the result
            // proves that the file decided.
            File.WriteAllText(Path.Join(config, "user-dirs.dirs"), "XDG_PICTURES_DIR=\"/media/fotos\"\n");
            var log = new DebugLog();
            Assert.Equal(expected, ScreenshotFiles.PicturesFolder(picturesDir, config, Home, log));
            // An unset or empty variable is passed over silently; "Fotos" and "~/Fotos" are set
            // but unusable, and cost one line each.
            Assert.Equal(logged ? 1 : 0, log.Lines.Count);
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    // What stands where user-dirs.dirs should be and is no small regular file; each time the file
    // would name /media/fotos if it were read.
    public static TheoryData<string> NotAFile => new()
    {
        "named pipe", "link to an endless device", "too big", "folder",
    };

    [Theory]
    [MemberData(nameof(NotAFile))]
    public async Task UserDirsThatIsNoSmallRegularFileCountsAsNoFileInOneLogLine(string kind)
    {
        var config = Directory.CreateTempSubdirectory("rolliwog-config-").FullName;
        try
        {
            var file = Path.Join(config, "user-dirs.dirs");
            switch (kind)
            {
                case "named pipe":
                    // Without this check a failed mkfifo would leave no file, and the case would
                    // no longer test a pipe.
                    Assert.Equal(0, RunToEnd("mkfifo", file));
                    break;
                case "link to an endless device":
                    File.CreateSymbolicLink(file, "/dev/zero");
                    break;
                case "too big":
                    // The valid entry comes first and the padding alone fills the limit, so the
                    // file is 32 bytes over it. A reader that merely cut the file off at the limit
                    // would still find /media/fotos and fail the test.
                    File.WriteAllText(file, "XDG_PICTURES_DIR=\"/media/fotos\"\n" + new string('#', ScreenshotFiles.MaxUserDirsBytes));
                    break;
                default:
                    Directory.CreateDirectory(file);
                    break;
            }
            var log = new DebugLog();
            // A pipe with no writer or an endless device would hold a plain read for good: this
            // one must come back, and with the usual folder.
            var folder = await Task.Run(() => ScreenshotFiles.PicturesFolder(null, config, Home, log)).WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Equal("/home/ana/Pictures", folder);
            Assert.Contains(file, Assert.Single(log.Lines));
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    /// <summary>
    /// Arguments go to the program one by one, with no shell to split a path; the exit code can be
    /// read only once the process has ended.
    /// </summary>
    static int RunToEnd(string program, params string[] args)
    {
        using var p = System.Diagnostics.Process.Start(program, args);
        p.WaitForExit();
        return p.ExitCode;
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
                // The file must exist before the next turn, because the suffix comes from what is
                // already in the folder: the first name is free, then -2, then -3.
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

    // Where a screenshot the command line names may go: into a new folder, or over an older
    // picture; never as a folder, nor into one that is a file. The file itself is left alone.
    [Theory]
    [InlineData("new/folders/shot.png", null)]
    [InlineData("old.png", null)]
    [InlineData("", "is a folder, not a file")]
    [InlineData("pictures/", "is a folder, not a file")]
    [InlineData("old.png/shot.png", "old.png is a file, not a folder")]
    [InlineData("old.png/more/shot.png", "old.png is a file, not a folder")]
    public void AScreenshotCanBeSavedOnlyWhereAFileCanBeWritten(string name, string? problem)
    {
        var place = Directory.CreateTempSubdirectory("rolliwog-shot-").FullName;
        try
        {
            File.WriteAllText(Path.Join(place, "old.png"), "older");
            // An empty name leaves the path as the folder itself, and "pictures/" keeps its
            // closing slash, which marks a folder even though none was created.
            var file = Path.Join(place, name);
            var why = ScreenshotFiles.WhyNotSavable(file);
            if (problem is null)
            {
                Assert.Null(why);
                // The check itself creates missing parents: nothing else here makes new/folders.
                Assert.True(Directory.Exists(Path.GetDirectoryName(file)));
                // The older picture keeps its text, and for a new name no file may appear yet.
                Assert.Equal(name == "old.png" ? "older" : null, File.Exists(file) ? File.ReadAllText(file) : null);
                // No trial file may stay behind. New EnumerationOptions skip hidden files by
                // default, so zero is needed for a name starting with a dot to be seen.
                Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.trial", new EnumerationOptions { AttributesToSkip = 0 }));
            }
            else
                Assert.Contains(problem, why);
        }
        finally
        {
            Directory.Delete(place, recursive: true);
        }
    }
}
