using System.Diagnostics;

namespace Rolliwog.Tests.desktop;

/// <summary>
/// The desktop program left running on a display, with a settings folder of its own, while a test
/// works its window from outside; what it says is kept. It is stopped when disposed.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    readonly Process process;
    readonly string config;
    readonly List<string> lines = new();

    RunningGame(Process process, string config)
    {
        this.process = process;
        this.config = config;
    }

    public static RunningGame Start(string display, params string[] arguments)
    {
        var config = Directory.CreateTempSubdirectory("rolliwog-config-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(DesktopSmokeTests.DesktopProgram());
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment["XDG_CONFIG_HOME"] = config;
        var game = new RunningGame(new Process { StartInfo = start }, config);
        game.process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                lock (game.lines)
                    game.lines.Add(e.Data);
        };
        game.process.OutputDataReceived += (_, _) => { };
        game.process.Start();
        game.process.BeginErrorReadLine();
        game.process.BeginOutputReadLine();
        return game;
    }

    /// <summary>All the program has written to its log so far.</summary>
    public string Said()
    {
        lock (lines)
            return string.Join('\n', lines);
    }

    /// <summary>Waits until the log has a line that begins so; fails if the program ends or the limit passes first.</summary>
    public Task WaitFor(string start, TimeSpan limit) =>
        XTools.Until(() =>
        {
            Assert.False(process.HasExited, $"the game ended with {(process.HasExited ? process.ExitCode : 0)}: {Said()}");
            lock (lines)
                return Task.FromResult(lines.Any(l => l.StartsWith(start, StringComparison.Ordinal)));
        }, limit, () => Task.FromResult($"no line \"{start}…\" in: {Said()}"));

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }
        process.Dispose();
        Directory.Delete(config, recursive: true);
    }
}
