using System.Text.RegularExpressions;

namespace Rolliwog.Tests.desktop;

public class HashSmokeTests
{
    // Runs the desktop program and gives the hash line it printed.
    static async Task<string> HashLine(params string[] options)
    {
        var output = await DesktopSmokeTests.Run(options);
        var lines = Regex.Matches(output, @"^hash [0-9a-f]{16}$", RegexOptions.Multiline);
        Assert.True(lines.Count == 1, "no single hash line in: " + output);
        return lines[0].Value;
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
