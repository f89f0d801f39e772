using System.Text.RegularExpressions;

namespace Rolliwog.Tests.desktop;

/// <summary>The log of every start, in a file a parent can send when something went wrong.</summary>
public class LogFileSmokeTests
{
    // A start writes its log under $XDG_STATE_HOME/rolliwog: every line the game wrote on standard
    // error is in it, in the same order.
    [Fact]
    public async Task AStartWritesItsLogInTheStateFolder()
    {
        var state = Directory.CreateTempSubdirectory("rolliwog-state-").FullName;
        try
        {
            using var desktop = await VirtualScreen.Start(1280, 720);
            var (exit, output, errors) = await desktop.Run(["--frames", "30", "--hash", "--seed", "2"], new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state });
            Assert.True(exit == 0, errors);
            Assert.StartsWith("hash ", output);

            var file = Assert.Single(Directory.GetFiles(Path.Combine(state, "rolliwog")));
            var logged = File.ReadAllLines(file).Select(l => Regex.Replace(l, @"^\d+\.\d{3} ", "")).ToList();
            Assert.StartsWith("Rolliwog ", logged[0]);
            var said = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.NotEmpty(said);
            int at = 0;
            foreach (var line in said)
            {
                at = logged.IndexOf(line, at);
                Assert.True(at >= 0, $"not in the log, or not in order: {line}");
            }
        }
        finally
        {
            Directory.Delete(state, recursive: true);
        }
    }

    // A log folder that cannot be made (its parent is a file) is one line on standard error, and
    // the game plays as it would have.
    [Fact]
    public async Task ALogFolderThatCannotBeWrittenDoesNotStopTheGame()
    {
        var scratch = Directory.CreateTempSubdirectory("rolliwog-state-").FullName;
        try
        {
            var notAFolder = Path.Combine(scratch, "not-a-folder");
            File.WriteAllText(notAFolder, "");
            string[] arguments = ["--frames", "30", "--hash", "--seed", "2"];
            using var desktop = await VirtualScreen.Start(1280, 720);
            var (exit, output, errors) = await desktop.Run(arguments, new Dictionary<string, string?> { ["XDG_STATE_HOME"] = notAFolder });
            Assert.True(exit == 0, errors);
            Assert.Single(Regex.Matches(errors, "^rolliwog: the log cannot be written in .*not-a-folder.*plays on without it$", RegexOptions.Multiline));

            var logged = await desktop.Run(arguments, new Dictionary<string, string?> { ["XDG_STATE_HOME"] = Path.Combine(scratch, "state") });
            Assert.Equal(logged.output, output);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
