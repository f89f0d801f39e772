using System.Diagnostics;
using System.Text;

namespace Rolliwog.Tests.desktop;

public class QuickTapSmokeTests
{
    // On the opening view at 1280×720, between the examples' tray and the buttons below it: a tap
    // there brings up the main menu, and once the menu is up it taps nothing in it.
    const int X = 640, Y = 480;

    // A touchpad's tap-to-click puts the press and the release on the wire together, and the
    // window's own reading of the button lost it; a click held for a few frames it always saw.
    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    public async Task AClickOnTheOpeningViewBringsUpTheMainMenuHoweverQuickItIs(int holdMilliseconds)
    {
        var shot = Path.Combine(Directory.CreateTempSubdirectory("rolliwog-shot-").FullName, "tap.png");
        var config = Directory.CreateTempSubdirectory("rolliwog-config-").FullName;
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The virtual server lets any client in (-ac), so that the test can move its pointer. The
        // shell says which display it is and how the program ended, then keeps the server up until
        // the test has let go of it: Xlib ends the whole test run if its server goes away under it.
        foreach (var a in new[]
                 {
                     "-a", "-s", "-screen 0 1280x720x24 -ac", "sh", "-c", "echo \"display $DISPLAY\"; \"$@\"; echo \"exit $?\"; read done", "sh",
                     "dotnet", DesktopSmokeTests.DesktopProgram(), "--screenshot", shot, "--frames", "300", "--seed", "3", "--lang", "en",
                 })
            start.ArgumentList.Add(a);
        start.Environment["XDG_CONFIG_HOME"] = config; // never the player's own settings
        start.Environment["XDG_STATE_HOME"] = Path.Combine(config, "state"); // nor the player's own logs

        var printed = new StringBuilder();
        var display = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var opened = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var ended = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Read(string? line)
        {
            if (line is null)
                return;
            lock (printed)
                printed.AppendLine(line);
            if (line.StartsWith("display ", StringComparison.Ordinal))
                display.TrySetResult(line["display ".Length..]);
            else if (line.StartsWith("Opening view", StringComparison.Ordinal))
                opened.TrySetResult();
            else if (line.StartsWith("exit ", StringComparison.Ordinal))
                ended.TrySetResult(int.Parse(line["exit ".Length..]));
        }
        string Printed()
        {
            lock (printed)
                return printed.ToString();
        }

        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => Read(e.Data);
        process.ErrorDataReceived += (_, e) => Read(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try
        {
            await Task.WhenAny(opened.Task, ended.Task).WaitAsync(limit.Token);
            Assert.True(opened.Task.IsCompleted, "the program ended before the opening view: " + Printed());
            using (var pointer = XTestPointer.Open(await display.Task))
            {
                pointer.MoveTo(X, Y);
                // The opening view takes a tap once it has faded in: one tap after another until
                // the program has saved its picture and quit.
                while (!ended.Task.IsCompleted)
                {
                    await pointer.Click(holdMilliseconds);
                    await Task.WhenAny(ended.Task, Task.Delay(25, limit.Token));
                    limit.Token.ThrowIfCancellationRequested();
                }
            }
            process.StandardInput.WriteLine();
            await process.WaitForExitAsync(limit.Token);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }

        int exit = await ended.Task;
        Assert.True(exit == 0, $"exit {exit}: " + Printed());
        Assert.True(File.Exists(shot), "no screenshot: " + Printed());
        Assert.Contains("main menu up", Printed());
    }
}
