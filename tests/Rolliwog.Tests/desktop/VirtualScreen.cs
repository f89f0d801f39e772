using System.Diagnostics;

namespace Rolliwog.Tests.desktop;

/// <summary>
/// A virtual X server of a chosen size, with a real window manager on it when asked, for the
/// desktop program to run on as it would on a family's desktop. Everything it starts is stopped
/// when it is disposed.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    static readonly TimeSpan ProgramLimit = TimeSpan.FromMinutes(2);

    readonly Process server;
    readonly Process? windowManager;
    public string Display { get; }

    VirtualScreen(Process server, string display, Process? windowManager)
    {
        this.server = server;
        Display = display;
        this.windowManager = windowManager;
    }

    public static async Task<VirtualScreen> Start(int width, int height, bool windowManager = false)
    {
        // The server picks a free display itself and writes its number once it is listening.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var number = await server.StandardOutput.ReadLineAsync(limit.Token);
        Assert.False(string.IsNullOrWhiteSpace(number), "the virtual X server did not start");
        string display = ":" + number!.Trim();
        Process? manager = null;
        if (windowManager)
        {
            var wm = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true };
            wm.Environment["DISPLAY"] = display;
            manager = Process.Start(wm)!;
            manager.OutputDataReceived += (_, _) => { };
            manager.ErrorDataReceived += (_, _) => { };
            manager.BeginOutputReadLine();
            manager.BeginErrorReadLine();
            // The manager takes the screen over in a moment; a window made before that is simply
            // managed once it has.
            await Task.Delay(500);
        }
        return new VirtualScreen(server, display, manager);
    }

    /// <summary>
    /// Runs the desktop program on this screen (or with the environment given, which may take the
    /// display away) with a settings folder of its own, until it quits by itself.
    /// </summary>
    public Task<(int exit, string output, string errors)> Run(IEnumerable<string> arguments, IDictionary<string, string?>? environment = null)
    {
        var all = new Dictionary<string, string?> { ["DISPLAY"] = Display };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            all[name] = value;
        return RunProgram(arguments, all);
    }

    /// <summary>Runs the desktop program with no virtual screen of its own, in the environment given.</summary>
    public static async Task<(int exit, string output, string errors)> RunProgram(IEnumerable<string> arguments, IDictionary<string, string?> environment)
    {
        var config = Directory.CreateTempSubdirectory("rolliwog-config-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(DesktopSmokeTests.DesktopProgram());
            foreach (var a in arguments)
                start.ArgumentList.Add(a);
            start.Environment["XDG_CONFIG_HOME"] = config;
            start.Environment["XDG_STATE_HOME"] = Path.Combine(config, "state"); // never the player's own logs
            foreach (var (name, value) in environment)
                if (value is null)
                    start.Environment.Remove(name);
                else
                    start.Environment[name] = value;
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(ProgramLimit);
            try
            {
                await process.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the program did not quit within {ProgramLimit}: {await errors}");
            }
            return (process.ExitCode, await output, await errors);
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    public void Dispose()
    {
        foreach (var p in new[] { windowManager, server })
        {
            if (p is null)
                continue;
            try
            {
                if (!p.HasExited)
                    p.Kill();
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
                // It had already gone.
            }
            p.Dispose();
        }
    }
}
