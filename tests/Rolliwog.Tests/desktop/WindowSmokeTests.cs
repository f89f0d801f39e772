using System.Text.RegularExpressions;

namespace Rolliwog.Tests.desktop;

/// <summary>The window on a family's desktop: the screen it is given, and plain words when there is none.</summary>
public class WindowSmokeTests
{
    static string NewFile(string name) => Path.Combine(Directory.CreateTempSubdirectory("rolliwog-window-").FullName, name);

    // From a small window on a large screen, fullscreen under a real window manager shows what a
    // window of the screen's own size shows: the picture fills the screen and the buttons are laid
    // out for it, not for the window the game started in.
    [Fact]
    public async Task FullscreenFromASmallWindowShowsWhatAWindowOfTheScreensOwnSizeShows()
    {
        string[] same = { "--scenario", "menu", "--seed", "3", "--lang", "en", "--frames", "240" };
        string full = NewFile("full.png"), windowed = NewFile("windowed.png");
        using (var desktop = await VirtualScreen.Start(1920, 1080, windowManager: true))
        {
            var (exit, _, errors) = await desktop.Run(new[] { "--fullscreen", "--width", "800", "--height", "600", "--screenshot", full }.Concat(same));
            Assert.True(exit == 0, errors);
            Assert.Contains("Fullscreen on a screen of 1920×1080, by the window manager", errors);
        }
        using (var bare = await VirtualScreen.Start(1920, 1080))
        {
            var (exit, _, errors) = await bare.Run(new[] { "--width", "1920", "--height", "1080", "--screenshot", windowed }.Concat(same));
            Assert.True(exit == 0, errors);
        }
        var a = Png.Read(full);
        var b = Png.Read(windowed);
        Assert.Equal((1920, 1080), (a.Width, a.Height));
        Assert.Equal((1920, 1080), (b.Width, b.Height));
        long difference = 0, samples = 0;
        for (int y = 0; y < a.Height; y += 4)
            for (int x = 0; x < a.Width; x += 4)
            {
                var (r, g, bl) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                difference += Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(bl - b2);
                samples++;
            }
        Assert.True(difference / (double)samples < 6, $"fullscreen differs from a window of the screen's size by {difference / (double)samples:F1} a pixel");
    }

    // A size past what the screen shows (or what a window system can make at all) is fitted to the
    // screen, its shape kept, and the game plays.
    [Theory]
    [InlineData(65536, 720, 1280, 150)]
    [InlineData(32768, 32768, 720, 720)]
    [InlineData(2147483647, 2147483647, 720, 720)]
    [InlineData(720, 1280, 405, 720)]
    public async Task AWindowLargerThanTheScreenIsMadeToFitIt(int width, int height, int fittedWidth, int fittedHeight)
    {
        using var desktop = await VirtualScreen.Start(1280, 720);
        var shot = NewFile("fitted.png");
        var (exit, _, errors) = await desktop.Run(new[] { "--width", $"{width}", "--height", $"{height}", "--screenshot", shot, "--frames", "5", "--lang", "en" });
        Assert.True(exit == 0, errors);
        var png = Png.Read(shot);
        Assert.Equal((fittedWidth, fittedHeight), (png.Width, png.Height));
        Assert.Contains($"does not fit the screen of 1280×720: it opens at {fittedWidth}×{fittedHeight}", errors);
    }

    public static TheoryData<string, string> Failures() => new()
    {
        { "no display", "there is no screen to open the game's window on" },
        { "a display nobody serves", "there is no screen to open the game's window on" },
        { "OpenGL older than 3.3", "the game needs OpenGL 3.3" },
        { "a screen too small", "the screen is 160×120 pixels, and the game needs at least 200×150" },
    };

    // Where the window cannot open, one plain message says what is missing, the exit code is 1,
    // and no scratch folder is left in the temporary folder.
    [Theory]
    [MemberData(nameof(Failures))]
    public async Task WithoutAScreenOrOpenGlTheProgramSaysWhatIsMissingAndLeavesNothingBehind(string what, string message)
    {
        var temp = Directory.CreateTempSubdirectory("rolliwog-tmp-").FullName;
        // No dialog program either, whether or not the tests run on a terminal: the line is all.
        var environment = new Dictionary<string, string?> { ["TMPDIR"] = temp, ["WAYLAND_DISPLAY"] = null, ["PATH"] = "" };
        string[] arguments = { "--frames", "30", "--hash" };
        (int exit, string output, string errors) run;
        switch (what)
        {
            case "no display":
                environment["DISPLAY"] = null;
                run = await VirtualScreen.RunProgram(arguments, environment);
                break;
            case "a display nobody serves":
                environment["DISPLAY"] = ":4093";
                run = await VirtualScreen.RunProgram(arguments, environment);
                break;
            case "OpenGL older than 3.3":
                environment["MESA_GL_VERSION_OVERRIDE"] = "3.0";
                using (var desktop = await VirtualScreen.Start(1280, 720))
                    run = await desktop.Run(arguments, environment);
                break;
            default:
                using (var tiny = await VirtualScreen.Start(160, 120))
                    run = await tiny.Run(arguments, environment);
                break;
        }
        Assert.Equal(1, run.exit);
        Assert.Equal("", run.output);
        var lines = run.errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1 && lines[0].StartsWith("rolliwog: " + message, StringComparison.Ordinal), run.errors);
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp));
        Directory.Delete(temp);
    }

    // Standard output carries only what an option asked for: the hash line, nothing of the
    // window's or the renderer's.
    [Fact]
    public async Task AHashRunPrintsItsHashLineAndNothingElseOnStandardOutput()
    {
        using var desktop = await VirtualScreen.Start(1280, 720);
        var (exit, output, errors) = await desktop.Run(new[] { "--frames", "30", "--hash", "--seed", "2" });
        Assert.True(exit == 0, errors);
        Assert.Matches(new Regex(@"\Ahash [0-9a-f]{16}\n\z"), output);
    }
}
