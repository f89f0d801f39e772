using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Rolliwog.Tests.desktop;

/// <summary>
/// The X tools a person's desktop answers to (xdotool, xprop, xwininfo), run on a virtual screen
/// to see the windows as the window manager has them.
/// </summary>
internal static class XTools
{
    static readonly TimeSpan ToolLimit = TimeSpan.FromSeconds(10);

    /// <summary>Runs a tool on the display until it ends, ten seconds at the most; gives what it printed.</summary>
    public static async Task<string> Run(string display, string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(ToolLimit);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill();
            Assert.Fail($"{tool} {string.Join(' ', arguments)} did not finish: {await errors}");
        }
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', arguments)}: {await errors}");
        return (await output).Trim();
    }

    /// <summary>The window's picture on the screen, without the frame round it: its corner and size.</summary>
    public static async Task<(int x, int y, int width, int height)> Geometry(string display, long window)
    {
        var info = await Run(display, "xwininfo", "-id", $"{window}");
        int Value(string name) => int.Parse(Regex.Match(info, $@"{name}:\s*(-?\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        return (Value("Absolute upper-left X"), Value("Absolute upper-left Y"), Value("Width"), Value("Height"));
    }

    /// <summary>A property of a window (0: the root window) as xprop prints it: "NAME(TYPE) = …", or "NAME:  not found.".</summary>
    public static Task<string> Property(string display, long window, string name) =>
        window == 0 ? Run(display, "xprop", "-root", name) : Run(display, "xprop", "-id", $"{window}", name);

    /// <summary>The numbers of a property of cardinals or windows, in order; none where it is not set.</summary>
    public static async Task<long[]> Numbers(string display, long window, string name)
    {
        // "NAME(CARDINAL) = 1, 2", "NAME(WINDOW): window id # 0x400007, 0x600030", or "NAME:  not found."
        var text = await Property(display, window, name);
        int type = text.IndexOf(')');
        if (type < 0)
            return [];
        return Regex.Matches(text[(type + 1)..], @"0x[0-9a-fA-F]+|\d+")
            .Select(m => m.Value.StartsWith("0x", StringComparison.Ordinal)
                ? long.Parse(m.Value[2..], NumberStyles.HexNumber, CultureInfo.InvariantCulture)
                : long.Parse(m.Value, CultureInfo.InvariantCulture))
            .ToArray();
    }

    /// <summary>The windows the window manager manages, from the bottom of the stack to its top.</summary>
    public static Task<long[]> Stacking(string display) => Numbers(display, 0, "_NET_CLIENT_LIST_STACKING");

    /// <summary>Waits, a look every tenth of a second, until the condition holds; fails with what was seen after the limit.</summary>
    public static async Task Until(Func<Task<bool>> condition, TimeSpan limit, Func<Task<string>> seen)
    {
        var watch = Stopwatch.StartNew();
        while (!await condition())
        {
            if (watch.Elapsed > limit)
                Assert.Fail($"not within {limit.TotalSeconds} s: {await seen()}");
            await Task.Delay(100);
        }
    }
}
