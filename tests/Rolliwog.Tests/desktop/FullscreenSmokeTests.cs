using System.Diagnostics;

namespace Rolliwog.Tests.desktop;

/// <summary>
/// Fullscreen and the window's size on a desktop with a real window manager (openbox), and with
/// none: what a parent sees when another program is brought forward, or the screen has a panel.
/// </summary>
public class FullscreenSmokeTests
{
    const int ScreenWidth = 1024, ScreenHeight = 768;
    // How long the window manager may take to do as asked; it is mostly at once.
    static readonly TimeSpan Settling = TimeSpan.FromSeconds(10);
    static readonly TimeSpan Starting = TimeSpan.FromMinutes(1);
    const string Fullscreen = "_NET_WM_STATE_FULLSCREEN", Above = "_NET_WM_STATE_ABOVE";

    // F11 asks the window manager for fullscreen: the window covers the screen, but another
    // program brought forward comes in front of it, as with any window; F11 again gives the
    // window back at its size and place.
    [Fact]
    public async Task UnderAWindowManagerAnotherWindowComesInFrontOfTheFullscreenGameAndF11GivesTheWindowBack()
    {
        using var screen = await VirtualScreen.Start(ScreenWidth, ScreenHeight, windowManager: true);
        string display = screen.Display;
        using var game = RunningGame.Start(display, "--width", "800", "--height", "600", "--lang", "en");
        await game.WaitFor("Opening view", Starting);
        long window = await GameWindow(display);
        var before = await XTools.Geometry(display, window);
        Assert.Equal((800, 600), (before.width, before.height));

        await PressF11(display, window);
        await XTools.Until(async () => (await State(display, window)).Contains(Fullscreen)
                                       && await XTools.Geometry(display, window) == (0, 0, ScreenWidth, ScreenHeight),
            Settling, async () => $"{await State(display, window)}, {await XTools.Geometry(display, window)}; {game.Said()}");
        Assert.DoesNotContain(Above, await State(display, window));
        Assert.Contains($"Fullscreen on a screen of {ScreenWidth}×{ScreenHeight}, by the window manager", game.Said());

        using (var other = await OtherProgram.Start(display))
        {
            await XTools.Run(display, "xdotool", "windowactivate", "--sync", $"{other.Window}");
            await XTools.Until(async () => await XTools.Stacking(display) is [.., var under, var top] && under == window && top == other.Window,
                Settling, async () => $"stacking {string.Join(", ", await XTools.Stacking(display))}, the game {window}, the other {other.Window}");
            var state = await State(display, window);
            Assert.Contains(Fullscreen, state);
            Assert.DoesNotContain(Above, state);
        }

        await PressF11(display, window);
        await XTools.Until(async () => !(await State(display, window)).Contains(Fullscreen) && await XTools.Geometry(display, window) == before,
            Settling, async () => $"{await State(display, window)}, {await XTools.Geometry(display, window)} and not {before}; {game.Said()}");
        Assert.Contains("Back to the window", game.Said());
    }

    // With no window manager to ask, fullscreen is a borderless window of the screen's size.
    [Fact]
    public async Task WithoutAWindowManagerFullscreenIsABorderlessWindowThatFillsTheScreen()
    {
        using var bare = await VirtualScreen.Start(ScreenWidth, ScreenHeight);
        var shot = Path.Combine(Directory.CreateTempSubdirectory("rolliwog-fullscreen-").FullName, "bare.png");
        var (exit, _, errors) = await bare.Run(["--fullscreen", "--width", "800", "--height", "600", "--screenshot", shot, "--frames", "5", "--lang", "en"]);
        Assert.True(exit == 0, errors);
        var png = Png.Read(shot);
        Assert.Equal((ScreenWidth, ScreenHeight), (png.Width, png.Height));
        Assert.Contains($"Fullscreen on a screen of {ScreenWidth}×{ScreenHeight}, as a borderless window", errors);
    }

    // A window asked larger than the screen keeps its shape, 3:2, and stands with its frame inside
    // what the screen's panels leave: on a 1080p screen with a title bar it is no longer squashed
    // by the window manager to the height left under the title.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(80, 100)]
    public async Task AWindowLargerThanTheScreenKeepsItsShapeInsideTheWorkArea(int leftPanel, int bottomPanel)
    {
        const int width = 1920, height = 1080;
        using var screen = await VirtualScreen.Start(width, height, windowManager: true);
        string display = screen.Display;
        var area = (x: leftPanel, y: 0, width: width - leftPanel, height: height - bottomPanel);
        using var panel = leftPanel > 0 || bottomPanel > 0 ? await OtherProgram.Start(display) : null;
        if (panel is not null)
            // A window may keep a strip of the screen for itself, as a panel does.
            await XTools.Run(display, "xprop", "-id", $"{panel.Window}", "-f", "_NET_WM_STRUT", "32c",
                "-set", "_NET_WM_STRUT", $"{leftPanel},0,0,{bottomPanel}");
        await XTools.Until(async () => (await XTools.Numbers(display, 0, "_NET_WORKAREA")).Take(4).SequenceEqual(new long[] { area.x, area.y, area.width, area.height }),
            Settling, async () => await XTools.Property(display, 0, "_NET_WORKAREA"));

        using var game = RunningGame.Start(display, "--width", "3000", "--height", "2000", "--lang", "en");
        await game.WaitFor("First frame on screen", Starting);
        long window = await GameWindow(display);
        long[] frame = [];
        await XTools.Until(async () => (frame = await XTools.Numbers(display, window, "_NET_FRAME_EXTENTS")).Length == 4,
            Settling, () => XTools.Property(display, window, "_NET_FRAME_EXTENTS"));
        var (x, y, w, h) = await XTools.Geometry(display, window);
        string seen = $"{w}×{h} at {x},{y} in a frame of {string.Join(", ", frame)}, the work area {area}; {game.Said()}";
        Assert.True(Math.Abs(2 * w - 3 * h) <= 2, "the shape is not kept: " + seen);
        Assert.True(x - frame[0] >= area.x && x + w + frame[1] <= area.x + area.width, "not inside the work area: " + seen);
        Assert.True(y - frame[2] >= area.y && y + h + frame[3] <= area.y + area.height, "not inside the work area: " + seen);
        Assert.True(h + frame[2] + frame[3] >= area.height - 1, "smaller than the work area holds: " + seen);
    }

    static async Task<long> GameWindow(string display) =>
        long.Parse((await XTools.Run(display, "xdotool", "search", "--sync", "--name", "^Rolliwog$")).Split('\n')[0]);

    static Task<string> State(string display, long window) => XTools.Property(display, window, "_NET_WM_STATE");

    // Held for a few frames, as a finger presses a key: a press and release within one of the
    // window's polls never reaches the game.
    static Task PressF11(string display, long window) =>
        XTools.Run(display, "xdotool", "windowactivate", "--sync", $"{window}", "keydown", "F11", "sleep", "0.2", "keyup", "F11");

    /// <summary>Another program's window on the desktop, managed by the window manager; closed when disposed.</summary>
    sealed class OtherProgram : IDisposable
    {
        const string Name = "rolliwog-test-other";
        readonly Process process;
        public long Window { get; }

        OtherProgram(Process process, long window)
        {
            this.process = process;
            Window = window;
        }

        public static async Task<OtherProgram> Start(string display)
        {
            var start = new ProcessStartInfo("xmessage") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-name", Name, "another program" })
                start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = display;
            var process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            long window = 0;
            try
            {
                // Of the windows named so, the top-level one the window manager has taken in.
                await XTools.Until(async () =>
                {
                    var managed = await XTools.Numbers(display, 0, "_NET_CLIENT_LIST");
                    var named = (await XTools.Run(display, "xdotool", "search", "--sync", "--classname", Name)).Split('\n').Select(long.Parse);
                    window = named.FirstOrDefault(managed.Contains);
                    return window != 0;
                }, Settling, () => XTools.Property(display, 0, "_NET_CLIENT_LIST"));
            }
            catch
            {
                process.Kill();
                process.Dispose();
                throw;
            }
            return new OtherProgram(process, window);
        }

        public void Dispose()
        {
            if (!process.HasExited)
                process.Kill();
            process.WaitForExit(5000);
            process.Dispose();
        }
    }
}
