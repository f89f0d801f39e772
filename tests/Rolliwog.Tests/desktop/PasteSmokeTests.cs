using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.desktop;

/// <summary>
/// The desktop program's paste against a real X11 clipboard: held by xclip, awake or stopped, or
/// by the game's own window after its copy.
/// </summary>
public class PasteSmokeTests
{
    const string Code = "1A7777";
    const int SIGCONT = 18, SIGSTOP = 19;
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);
    static readonly Regex Answer = new(@"The clipboard (answered|did not answer) in (\d+) frames? \(([\d.]+) s\)(.*)", RegexOptions.CultureInvariant);
    const string ReaderGaveUp = "The program holding the clipboard did not answer within";

    [Fact]
    public async Task AStoppedClipboardOwnerLeavesTheFramesGoingAndThePasteIsAnsweredNoWithinTheLimit()
    {
        var lines = await Paste(Scenarios.Paste, held: Code, stopped: true, until: ReaderGaveUp);

        var answer = Find(lines);
        int frames = int.Parse(answer.Groups[2].Value, CultureInfo.InvariantCulture);
        float seconds = float.Parse(answer.Groups[3].Value, CultureInfo.InvariantCulture);
        // The game's own frame step is a tenth of a second at most, so the limit allows ten frames
        // at the least; a game stuck in the clipboard would have said nothing at all.
        Assert.True(frames >= 10, $"only {frames} frames while the paste waited: " + Text(lines));
        Assert.InRange(seconds, 0, IClipboard.ReadLimitSeconds + 0.1f);
        Assert.DoesNotContain("was laid", answer.Value.Replace("nothing was laid", ""));
        // The reader in the background kept its own limit too, rather than hanging on.
        Assert.Contains(lines, l => l.StartsWith(ReaderGaveUp, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Scenarios.Paste, Code)]        // another program's copy, read through X11
    [InlineData(Scenarios.CopyPaste, null)]    // the game's own copy, which its window hands back
    public async Task ACodeOnALiveClipboardIsPastedAndLaid(string scenario, string? held)
    {
        string expected = held ?? ExampleCircuit(2);
        var lines = await Paste(scenario, held, stopped: false, until: null);
        Assert.Equal($": the circuit {expected} was laid", Find(lines).Groups[4].Value);
    }

    static string ExampleCircuit(int example)
    {
        using var game = HeadlessGame.Start();
        return game.Main.infoEjemplos[example]!;
    }

    static Match Find(List<string> lines)
    {
        var answer = lines.Select(l => Answer.Match(l)).FirstOrDefault(m => m.Success);
        Assert.True(answer is not null, "the paste was never answered: " + Text(lines));
        return answer!;
    }

    static string Text(List<string> lines)
    {
        lock (lines)
            return string.Join('\n', lines);
    }

    // Runs the desktop program on a virtual X server of its own, the clipboard held by xclip with
    // this text (and stopped, when asked) or by nobody, until the paste's answer and the line
    // asked for have come; gives what the program printed.
    static async Task<List<string>> Paste(string scenario, string? held, bool stopped, string? until)
    {
        var config = Directory.CreateTempSubdirectory("rolliwog-config-").FullName;
        var lines = new List<string>();
        using var limit = new CancellationTokenSource(Patience);
        // A server that picks its own free display: xvfb-run -a, started by several tests at once,
        // could hand two of them the same one, and xclip then held a clipboard on another test's
        // server, which went away under it.
        using var screen = await VirtualScreen.Start(1280, 720);
        string display = screen.Display;
        Process? holder = null, program = null;
        try
        {

            if (held is not null)
            {
                holder = Start("xclip", new[] { "-selection", "clipboard", "-quiet" }, display);
                await holder.StandardInput.WriteAsync(held);
                holder.StandardInput.Close();
                await UntilHeld(display, held, limit.Token);
                if (stopped)
                    Assert.Equal(0, kill(holder.Id, SIGSTOP));
            }

            program = Start("dotnet", new[] { DesktopSmokeTests.DesktopProgram(), "--scenario", scenario, "--lang", "en", "--seed", "3" }, display, config);
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            void Read(string? line)
            {
                if (line is null)
                    return;
                lock (lines)
                {
                    lines.Add(line);
                    if (lines.Any(l => Answer.IsMatch(l)) && (until is null || lines.Any(l => l.StartsWith(until, StringComparison.Ordinal))))
                        done.TrySetResult();
                }
            }
            program.OutputDataReceived += (_, e) => Read(e.Data);
            program.ErrorDataReceived += (_, e) => Read(e.Data);
            program.BeginOutputReadLine();
            program.BeginErrorReadLine();
            await Task.WhenAny(done.Task, program.WaitForExitAsync(limit.Token), Task.Delay(Timeout.Infinite, limit.Token));
            Assert.True(done.Task.IsCompleted, $"the paste was not answered (the program {(program.HasExited ? "ended" : "is stuck")}): " + Text(lines));
            return lines;
        }
        finally
        {
            if (program is { HasExited: false })
                program.Kill(entireProcessTree: true);
            if (holder is { HasExited: false })
            {
                kill(holder.Id, SIGCONT);
                holder.Kill();
            }
            Directory.Delete(config, recursive: true);
        }
    }

    // xclip holds the clipboard once another client reads the text back from it.
    static async Task UntilHeld(string display, string text, CancellationToken limit)
    {
        for (int i = 0; i < 100; i++)
        {
            using var reader = Start("xclip", new[] { "-selection", "clipboard", "-out" }, display);
            reader.StandardInput.Close();
            var read = reader.StandardOutput.ReadToEndAsync(limit);
            if (!reader.WaitForExit(TimeSpan.FromSeconds(5)))
                reader.Kill();
            else if (await read == text)
                return;
            await Task.Delay(50, limit);
        }
        Assert.Fail("xclip never came to hold the clipboard");
    }

    static Process Start(string file, IEnumerable<string> arguments, string? display, string? config = null)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = new UTF8Encoding(false),
        };
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        if (config is not null)
        {
            start.Environment["XDG_CONFIG_HOME"] = config; // never the player's own settings
            start.Environment["XDG_STATE_HOME"] = Path.Combine(config, "state"); // nor the player's own logs
        }
        try
        {
            return Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Assert.Fail($"{file} could not be started ({e.Message}): ./run-tests installs what the smoke tests need");
            throw;
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);
}
