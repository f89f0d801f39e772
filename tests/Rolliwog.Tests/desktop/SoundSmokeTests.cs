using System.Diagnostics;

namespace Rolliwog.Tests.desktop;

public class SoundSmokeTests
{
    // Without a sound server, ALSA looks for a card and, on a machine with none, says so in dozens
    // of lines straight on standard error. The terminal gets the game's own lines only; the
    // libraries' chatter comes in one of them, and none of the game's lines is lost to the capture.
    [Fact]
    public async Task StartingWithoutASoundServerPutsNoNativeChatterOnTheTerminal()
    {
        var config = Directory.CreateTempSubdirectory("rolliwog-config-").FullName;
        try
        {
            var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", DesktopSmokeTests.DesktopProgram(), "--frames", "30", "--hash", "--seed", "3" })
                start.ArgumentList.Add(a);
            start.Environment["XDG_CONFIG_HOME"] = config;
            start.Environment["XDG_STATE_HOME"] = Path.Combine(config, "state"); // never the player's own logs
            start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(config, "no-server-here");
            using var process = Process.Start(start)!;
            var outputRead = process.StandardOutput.ReadToEndAsync();
            var errorsRead = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await process.WaitForExitAsync(limit.Token);
            await outputRead;
            var errors = (await errorsRead).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {string.Join('\n', errors)}");

            Assert.DoesNotContain(errors, line => line.StartsWith("ALSA lib", StringComparison.Ordinal));
            Assert.True(errors.Count(line => line.StartsWith("Native libraries said", StringComparison.Ordinal)) <= 1, string.Join('\n', errors));
            Assert.Contains(errors, line => line.StartsWith("First frame on screen", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }
}
