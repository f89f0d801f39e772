using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Rolliwog.Engine;

namespace Rolliwog.Tests.desktop;

public class KillSmokeTests
{
    // Set ROLLIWOG_KILLS to kill the program more times (a hundred by hand, a few in every run).
    static int Kills => int.TryParse(Environment.GetEnvironmentVariable("ROLLIWOG_KILLS"), out var n) && n > 0 ? n : 4;

    // The kept work may be this far behind what the child had made, in seconds of game time: the
    // store writes half a second after a change, in the background, and the frames go on meanwhile.
    const float MostSecondsLost = 3f;

    [Fact]
    public async Task AGameKilledInTheMiddleOfItsWritesLosesOnlyItsLastSecondsAndItsFileAlwaysReads()
    {
        using var screen = await VirtualScreen.Start(1280, 720);
        var config = Directory.CreateTempSubdirectory("rolliwog-kills-").FullName;
        var folder = Directory.CreateDirectory(Path.Combine(config, "rolliwog")).FullName;
        var random = new Random(20261224);
        try
        {
            int leftBehind = 0;
            float mostLost = 0;
            for (int round = 0; round < Kills; round++)
            {
                var work = await RunUntilKilled(screen.Display, config, TimeSpan.FromMilliseconds(random.Next(200, 2500)));
                Assert.NotEmpty(work);

                var log = new DebugLog();
                var store = new SettingsStore(folder, log);
                Assert.Empty(Directory.GetFileSystemEntries(folder, SettingsStore.FileName + ".damaged-*"));
                Assert.DoesNotContain(log.Lines, l => l.Contains("could not") || l.Contains("kept it as"));
                leftBehind += log.Lines.Count(l => l.Contains("temporary file"));

                // The newest moment the kept circuit was the child's: no older than a few seconds.
                var kept = store.GetString(Main.claveUltimoCircuito, "");
                var (lastTime, _) = work[^1];
                int at = work.FindLastIndex(w => w.code == kept);
                // Nothing of this round kept yet: all of it since the first change counts as lost.
                float lost = lastTime - (at >= 0 ? work[at].time : work[0].time);
                Assert.True(lost <= MostSecondsLost, $"round {round}: the kept work is {lost:F2} s behind");
                mostLost = Math.Max(mostLost, lost);
            }
            // Whatever the kills left in the folder is gone after one more start.
            new SettingsStore(folder, new DebugLog());
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
            Console.WriteLine(FormattableString.Invariant($"{Kills} kills: the kept work at most {mostLost:F2} s behind; {leftBehind} starts found temporary files to remove"));
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    public static TheoryData<string, bool> Signals() => new()
    {
        { "SIGTERM", false }, // logout, shutdown, a plain kill
        { "SIGINT", false },  // Ctrl+C in the terminal it was started from
        { "SIGHUP", false },  // that terminal closed
        { "SIGTERM", true },  // the same while the window is minimised and the game waits
    };

    static readonly Dictionary<string, int> SignalNumbers = new() { ["SIGHUP"] = 1, ["SIGINT"] = 2, ["SIGTERM"] = 15 };

    // The longest a signal may take to end the game, its save included: a session that is logging
    // out waits only a little for its programs.
    static readonly TimeSpan MostToQuit = TimeSpan.FromSeconds(1);

    // The system's requests to stop end the game as the window's close does: the child's last
    // change is in the store, the exit code is 0, and the program is gone within a second.
    [Theory]
    [MemberData(nameof(Signals))]
    public async Task ASignalQuitsAsTheWindowsCloseDoesAndKeepsTheLastChange(string signal, bool minimised)
    {
        using var screen = await VirtualScreen.Start(1280, 720, windowManager: minimised);
        var config = Directory.CreateTempSubdirectory("rolliwog-signals-").FullName;
        var lines = new List<string>();
        string Said()
        {
            lock (lines)
                return string.Join('\n', lines);
        }
        int Works()
        {
            lock (lines)
                return lines.Count(l => l.StartsWith("work ", StringComparison.Ordinal));
        }
        var working = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var process = StartBusy(screen.Display, config, line =>
        {
            lock (lines)
                lines.Add(line);
            if (line.StartsWith("work ", StringComparison.Ordinal))
                working.TrySetResult();
        });
        try
        {
            await working.Task.WaitAsync(TimeSpan.FromMinutes(1));
            if (minimised)
            {
                var window = (await XTools.Run(screen.Display, "xdotool", "search", "--sync", "--name", "^Rolliwog$")).Split('\n')[0];
                await XTools.Run(screen.Display, "xdotool", "windowminimize", "--sync", window);
                // A minimised game draws no frames, so the busy child stops; the change it made
                // last is not written yet, for the store's writes go with the frames.
                var resting = Stopwatch.StartNew();
                for (int before = -1; before != Works(); await Task.Delay(700))
                {
                    before = Works();
                    Assert.True(resting.Elapsed < TimeSpan.FromSeconds(20), "the minimised game did not rest: " + Said());
                }
            }
            else
            {
                await Task.Delay(800);
            }

            var clock = Stopwatch.StartNew();
            Assert.Equal(0, kill(process.Id, SignalNumbers[signal]));
            using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30)))
                await process.WaitForExitAsync(limit.Token);
            var took = clock.Elapsed;
            process.WaitForExit(); // what it printed is all in
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {Said()}");
            Assert.Contains($"{signal}: the game saves and quits", Said());
            Assert.True(took < MostToQuit, $"{signal} took {took.TotalMilliseconds:F0} ms to end the game");

            string lastWork;
            lock (lines)
                lastWork = lines.Last(l => l.StartsWith("work ", StringComparison.Ordinal));
            var code = lastWork.Split(' ') is { Length: 3 } parts ? parts[2] : "";
            var store = new SettingsStore(Path.Combine(config, "rolliwog"), new DebugLog());
            Assert.Equal(code, store.GetString(Main.claveUltimoCircuito, "none"));
            Console.WriteLine(FormattableString.Invariant($"{signal}{(minimised ? " to a minimised window" : "")}: saved and gone in {took.TotalMilliseconds:F0} ms"));
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            Directory.Delete(config, recursive: true);
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    // The busy child in the desktop program, on the display given, with a settings folder (and a
    // log folder) of its own; each line it writes on standard error is handed on as it comes.
    static Process StartBusy(string display, string config, Action<string> heard)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { DesktopSmokeTests.DesktopProgram(), "--scenario", "busy", "--lang", "en" })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment["XDG_CONFIG_HOME"] = config;
        start.Environment["XDG_STATE_HOME"] = Path.Combine(config, "state"); // never the player's own logs
        var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                heard(e.Data);
        };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    // Runs the busy child until the first change and then for a while more, kills the program
    // outright (SIGKILL, as a crash or a power cut would stop it), and gives what it said it made.
    static async Task<List<(float time, string code)>> RunUntilKilled(string display, string config, TimeSpan after)
    {
        var work = new List<(float time, string code)>();
        var firstChange = new TaskCompletionSource();
        using var process = StartBusy(display, config, line =>
        {
            var parts = line.Split(' ');
            if (parts is not { Length: 2 or 3 } || parts[0] != "work")
                return;
            lock (work)
                work.Add((float.Parse(parts[1], CultureInfo.InvariantCulture), parts.Length == 3 ? parts[2] : ""));
            firstChange.TrySetResult();
        });
        try
        {
            await firstChange.Task.WaitAsync(TimeSpan.FromMinutes(1));
            await Task.Delay(after);
        }
        finally
        {
            process.Kill();
            await process.WaitForExitAsync();
        }
        // What the program printed before it died is all in by now.
        process.WaitForExit();
        lock (work)
            return work.ToList();
    }
}
