namespace Rolliwog.Tests.desktop;

public class ScreenshotSmokeTests
{
    // A screenshot that cannot be saved, as the command line names it: the program says so in one
    // line on stderr, prints nothing on stdout and ends with 1, without opening its window.
    [Theory]
    [InlineData("a folder")]
    [InlineData("a folder, by a name ending in a slash")]
    [InlineData("in a folder that is a file")]
    public async Task AScreenshotThatCannotBeSavedIsOnePlainMessageAndExitCodeOne(string kind)
    {
        var place = Directory.CreateTempSubdirectory("rolliwog-shot-").FullName;
        try
        {
            File.WriteAllText(Path.Join(place, "notes.txt"), "a file");
            var file = kind switch
            {
                "a folder" => place,
                "a folder, by a name ending in a slash" => Path.Join(place, "pictures") + "/",
                _ => Path.Join(place, "notes.txt", "shot.png"),
            };

            var (exitCode, output, errors) = await DesktopSmokeTests.RunToExit(new[] { "--screenshot", file, "--frames", "5" });

            Assert.Equal(1, exitCode);
            Assert.Equal("", output);
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("rolliwog: the screenshot cannot be saved: ", line);
            Assert.Equal(new[] { "notes.txt" }, Directory.GetFileSystemEntries(place).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(place, recursive: true);
        }
    }
}
