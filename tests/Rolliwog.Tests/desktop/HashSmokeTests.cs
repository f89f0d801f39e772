using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Rolliwog.Tests.desktop;

public class HashSmokeTests
{
    // Runs the desktop program in a virtual X server with a settings folder of its own, and gives
    // the hash line it printed.
    static async Task<string> HashLine(params string[] options)
    {
        var config = Directory.CreateTempSubdirectory("rolliwog-config-").FullName;
        try
        {
            var start = new ProcessStartInfo("xvfb-run")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", DesktopSmokeTests.DesktopProgram() }.Concat(options))
                start.ArgumentList.Add(a);
            start.Environment["XDG_CONFIG_HOME"] = config; // never the player's own settings
            using var process = Process.Start(start)!;
            var outputRead = process.StandardOutput.ReadToEndAsync();
            var errorsRead = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await process.WaitForExitAsync(limit.Token);
            var output = await outputRead;
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {await errorsRead}");
            var lines = Regex.Matches(output, @"^hash [0-9a-f]{16}$", RegexOptions.Multiline);
            Assert.True(lines.Count == 1, "no single hash line in: " + output);
            return lines[0].Value;
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    [Fact]
    public async Task TwoDesktopRunsWithTheSameSeedPrintTheSameHashThroughTheLoadingScreenAndIntoTheGame()
    {
        string[] options = { "--frames", "600", "--hash", "--seed", "5", "--lang", "en" };
        var runs = await Task.WhenAll(HashLine(options), HashLine(options));
        Assert.Equal(runs[0], runs[1]);

        // The window steps the game as the headless backend does, so it did what the tests see.
        using var game = Rolliwog.Testing.HeadlessGame.Start(new Rolliwog.Testing.HeadlessOptions { LoadingScreen = true, Seed = 5, Language = "en" });
        game.Step(600);
        Assert.True(game.InGame);
        Assert.Equal("hash " + StateHash.Text(game.StateHash()), runs[0]);
    }
}
