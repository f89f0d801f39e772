using System.Diagnostics;
using System.Globalization;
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

    // Runs the busy child until the first change and then for a while more, kills the program
    // outright (SIGKILL, as a crash or a power cut would stop it), and gives what it said it made.
    static async Task<List<(float time, string code)>> RunUntilKilled(string display, string config, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { DesktopSmokeTests.DesktopProgram(), "--scenario", "busy", "--lang", "en" })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment["XDG_CONFIG_HOME"] = config;
        var work = new List<(float time, string code)>();
        var firstChange = new TaskCompletionSource();
        using var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            var parts = e.Data?.Split(' ');
            if (parts is not { Length: 2 or 3 } || parts[0] != "work")
                return;
            lock (work)
                work.Add((float.Parse(parts[1], CultureInfo.InvariantCulture), parts.Length == 3 ? parts[2] : ""));
            firstChange.TrySetResult();
        };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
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
