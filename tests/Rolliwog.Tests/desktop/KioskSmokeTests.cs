using System.Diagnostics;
using System.Text.RegularExpressions;
using Rolliwog.Engine;

namespace Rolliwog.Tests.desktop;

/// <summary>The program as a kiosk: fullscreen, and nothing inside the game leads out of it.</summary>
public class KioskSmokeTests
{
    const int ScreenWidth = 1024, ScreenHeight = 768;

    [Fact]
    public async Task TheHelpTellsOfTheKiosk()
    {
        var (exit, output, errors) = await VirtualScreen.RunProgram(["--help"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(exit == 0, errors);
        Assert.Matches(new Regex(@"^\s*--kiosk\s+fullscreen", RegexOptions.Multiline), output);
    }

    // Under a real window manager, a busy child at work: Escape never quits the game, in a kiosk or
    // not; F11 brings a fullscreen game back to its window (so the keys do reach it), but leaves
    // a kiosk fullscreen. The window manager's close (Alt+F4) still ends the game, and what the
    // child had made up to its last frame is in the store.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task NoKeyLeavesAKioskAndTheWindowManagersCloseStillSavesAndQuits(bool kiosk)
    {
        using var screen = await VirtualScreen.Start(ScreenWidth, ScreenHeight, windowManager: true);
        var config = Directory.CreateTempSubdirectory("rolliwog-kiosk-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { DesktopSmokeTests.DesktopProgram(), kiosk ? "--kiosk" : "--fullscreen", "--width", "800", "--height", "600",
                                  "--scenario", "busy", "--lang", "en" })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = screen.Display;
        start.Environment["XDG_CONFIG_HOME"] = config;
        start.Environment["XDG_STATE_HOME"] = Path.Combine(config, "state"); // never the player's own logs
        var lines = new List<string>();
        var working = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (lines)
                lines.Add(e.Data);
            if (e.Data.StartsWith("work ", StringComparison.Ordinal))
                working.TrySetResult();
        };
        process.OutputDataReceived += (_, _) => { };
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
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        try
        {
            await working.Task.WaitAsync(TimeSpan.FromMinutes(1));
            var window = (await XTools.Run(screen.Display, "xdotool", "search", "--sync", "--name", "^Rolliwog$")).Split('\n')[0];
            Assert.Equal((ScreenWidth, ScreenHeight), await SizeOf(screen.Display, window));

            // Held for a few frames, as a finger presses a key: a press and release within one of
            // the window's polls never reaches the game.
            await XTools.Run(screen.Display, "xdotool", "windowactivate", "--sync", window, "keydown", "Escape", "sleep", "0.2", "keyup", "Escape");
            await Task.Delay(500);
            await XTools.Run(screen.Display, "xdotool", "keydown", "F11", "sleep", "0.2", "keyup", "F11");
            int before = Works();
            await Task.Delay(1500);
            Assert.False(process.HasExited, "a key ended the game: " + Said());
            Assert.True(Works() > before, "the game stopped after the keys: " + Said());
            if (kiosk)
            {
                Assert.Equal((ScreenWidth, ScreenHeight), await SizeOf(screen.Display, window));
                Assert.DoesNotContain("Back to the window", Said());
            }
            else
            {
                Assert.Contains("Back to the window", Said());
            }

            await XTools.Run(screen.Display, "xdotool", "windowactivate", "--sync", window, "key", "alt+F4");
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await process.WaitForExitAsync(limit.Token);
            process.WaitForExit(); // what it printed is all in
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {Said()}");

            string lastWork;
            lock (lines)
                lastWork = lines.Last(l => l.StartsWith("work ", StringComparison.Ordinal));
            var code = lastWork.Split(' ') is { Length: 3 } parts ? parts[2] : "";
            var store = new SettingsStore(Path.Combine(config, "rolliwog"), new DebugLog());
            Assert.Equal(code, store.GetString(Main.claveUltimoCircuito, "none"));
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            Directory.Delete(config, recursive: true);
        }
    }

    static async Task<(int width, int height)> SizeOf(string display, string window)
    {
        var shell = await XTools.Run(display, "xdotool", "getwindowgeometry", "--shell", window);
        int Value(string name) => int.Parse(Regex.Match(shell, $@"^{name}=(\d+)", RegexOptions.Multiline).Groups[1].Value);
        return (Value("WIDTH"), Value("HEIGHT"));
    }
}
