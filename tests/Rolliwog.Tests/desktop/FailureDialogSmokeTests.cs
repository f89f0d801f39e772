using System.Diagnostics;

namespace Rolliwog.Tests.desktop;

/// <summary>
/// A start failure where nobody reads the terminal (the desktop's menu started the game): the one
/// line goes on standard error and into the log as always, and a dialog shows it too, through the
/// desktop's own dialog program. Fake dialog programs on PATH write down how they were called.
/// </summary>
public class FailureDialogSmokeTests
{
    // Nobody serves this display, so the window cannot open, and it fails at once.
    const string NoDisplay = ":4093";
    const string FailureLine = "rolliwog: there is no screen to open the game's window on";

    public static TheoryData<string, string, string> Dialogs() => new()
    {
        // the dialog programs on PATH (one marked ! cannot show), those that were run in order, the language
        { "zenity kdialog xmessage notify-send", "zenity", "en" },
        { "kdialog xmessage notify-send", "kdialog", "en" },
        { "xmessage notify-send", "xmessage", "en" },
        { "notify-send", "notify-send", "en" },
        { "zenity! kdialog! xmessage notify-send", "zenity kdialog xmessage", "en" },
        { "", "", "en" },
        { "zenity", "zenity", "es" },
        { "notify-send", "notify-send", "es" },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public async Task WithoutATerminalTheFailureIsShownByTheFirstDialogProgramThatCan(string onPath, string run, string language)
    {
        var scratch = Directory.CreateTempSubdirectory("rolliwog-dialog-").FullName;
        try
        {
            var (bin, record) = FakeDialogs(scratch, onPath);
            var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { DesktopSmokeTests.DesktopProgram(), "--lang", language })
                start.ArgumentList.Add(a);
            WithoutAScreen(start, bin, scratch);
            var (exit, output, errors) = await RunToEnd(start);

            Assert.Equal(1, exit);
            Assert.Equal("", output);
            var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1 && lines[0].StartsWith(FailureLine, StringComparison.Ordinal), errors);
            var log = File.ReadAllText(Directory.GetFiles(Path.Combine(scratch, "state", "rolliwog"), "rolliwog-*.log").Single());
            Assert.Contains(lines[0], log);

            var calls = File.Exists(record) ? File.ReadAllText(record).Split("== ", StringSplitOptions.RemoveEmptyEntries) : [];
            Assert.Equal(run.Split(' ', StringSplitOptions.RemoveEmptyEntries), calls.Select(c => c.Split('\n')[0]));
            if (calls.Length == 0)
            {
                Assert.Contains("No dialog program", log);
                return;
            }
            var shown = calls[^1];
            if (language == "es")
                Assert.Contains("Rolliwog no ha podido arrancar", shown);
            else
                Assert.Contains("Rolliwog could not start", shown);
            Assert.Contains(language == "es" ? "o hay ninguna pantalla en la que abrir la ventana del juego" : "here is no screen to open the game's window on", shown);
            Assert.Contains(NoDisplay, shown);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    // No screen to open on, only the fake dialogs on PATH, and the settings and the log in the scratch folder.
    static void WithoutAScreen(ProcessStartInfo start, string bin, string scratch)
    {
        start.Environment["PATH"] = bin;
        start.Environment["DISPLAY"] = NoDisplay;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(scratch, "config");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(scratch, "state");
    }

    // Started from a terminal, the line there is enough: no dialog comes up.
    [Fact]
    public async Task WithATerminalNoDialogIsShown()
    {
        var scratch = Directory.CreateTempSubdirectory("rolliwog-dialog-").FullName;
        try
        {
            var (bin, record) = FakeDialogs(scratch, "zenity kdialog xmessage notify-send");
            // script(1) runs the program on a terminal of its own and passes on what it writes there.
            var command = string.Join(' ', new[] { Dotnet(), DesktopSmokeTests.DesktopProgram(), "--lang", "en" }.Select(a => "'" + a + "'"));
            var start = new ProcessStartInfo("script") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "--quiet", "--return", "--command", command, "/dev/null" })
                start.ArgumentList.Add(a);
            WithoutAScreen(start, bin, scratch);
            var (exit, output, errors) = await RunToEnd(start);

            Assert.True(exit == 1, $"exit {exit}: {output}{errors}");
            Assert.Contains(FailureLine, output);
            Assert.False(File.Exists(record), "a dialog was shown: " + (File.Exists(record) ? File.ReadAllText(record) : ""));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    // A folder of fake dialog programs, one for each name given, that write down their name and
    // their arguments and end at once; a name marked ! ends as a dialog that could not show.
    static (string bin, string record) FakeDialogs(string scratch, string names)
    {
        var bin = Directory.CreateDirectory(Path.Combine(scratch, "bin")).FullName;
        var record = Path.Combine(scratch, "dialogs");
        foreach (var entry in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var name = entry.TrimEnd('!');
            var path = Path.Combine(bin, name);
            File.WriteAllText(path, $$"""
                #!/bin/sh
                {
                  printf '== %s\n' "${0##*/}"
                  for a in "$@"; do printf '%s\n' "$a"; done
                } >> '{{record}}'
                exit {{(entry.EndsWith('!') ? 1 : 0)}}

                """);
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return (bin, record);
    }

    // The dotnet this test runs under, by its full path: the program's PATH holds only the fakes.
    static string Dotnet()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(folder, "dotnet")))
                return Path.Combine(folder, "dotnet");
        Assert.Fail("dotnet is not on PATH");
        return "";
    }

    static async Task<(int exit, string output, string errors)> RunToEnd(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end within a minute: {await errors}");
        }
        return (process.ExitCode, await output, await errors);
    }
}
