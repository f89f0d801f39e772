using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Rolliwog.Tests.desktop;

public class WindowIconSmokeTests
{
    // Under a virtual X server: starts the game, waits for a window named Rolliwog that has an
    // icon, prints the icon property's numbers (xprop's `=$0+` form) and ends the game.
    const string IconProbe = """
        "$@" 2>/dev/null &
        game=$!
        trap 'kill $game 2>/dev/null' EXIT
        for attempt in $(seq 1 300); do
          for window in $(xdotool search --name '^Rolliwog$' 2>/dev/null); do
            if xprop -id "$window" _NET_WM_ICON | grep -q 'Icon ('; then
              xprop -id "$window" -len 4000000 -notype -f _NET_WM_ICON 32c '=$0+\n' _NET_WM_ICON
              exit 0
            fi
          done
          sleep 0.1
        done
        echo "no window named Rolliwog with an icon" >&2
        exit 1
        """;

    [Fact]
    public async Task TheWindowShowsTheTrainOnAWhiteTileAsItsIconAtEverySideTheTaskbarMayPick()
    {
        var (exit, output, errors) = await Start("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "bash", "-c", IconProbe, "probe",
            "dotnet", DesktopSmokeTests.DesktopProgram(), "--lang", "en"]);
        Assert.True(exit == 0, $"exit {exit}: {errors}");

        var numbers = Regex.Match(output, @"_NET_WM_ICON=([\d, ]+)").Groups[1].Value
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(n => uint.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        // The property is a run of icons, each its width, its height and then its pixels in ARGB.
        var icons = new Dictionary<int, uint[]>();
        for (int i = 0; i + 2 <= numbers.Length;)
        {
            int width = (int)numbers[i], height = (int)numbers[i + 1];
            Assert.Equal(width, height);
            icons[width] = numbers[(i + 2)..(i + 2 + width * height)];
            i += 2 + width * height;
        }
        Assert.Equal(new[] { 16, 32, 48, 64, 128 }, icons.Keys.Order());

        // At 32 pixels, the taskbar's: clear round corners, a white tile, the red locomotive on it.
        var small = icons[32];
        uint Alpha(int x, int y) => small[y * 32 + x] >> 24;
        Assert.All(new[] { (0, 0), (31, 0), (0, 31), (31, 31) }, corner => Assert.Equal(0u, Alpha(corner.Item1, corner.Item2)));
        Assert.All(Enumerable.Range(4, 24), x => Assert.Equal(255u, Alpha(x, 16)));
        int red = small.Count(p => Channel(p, 16) > 180 && Channel(p, 8) < 90 && Channel(p, 0) < 90);
        int white = small.Count(p => Channel(p, 16) > 240 && Channel(p, 8) > 240 && Channel(p, 0) > 240);
        Assert.InRange(red, 32 * 32 / 8, 32 * 32 / 2);
        Assert.InRange(white, 32 * 32 / 8, 32 * 32 / 2);
    }

    // The package takes the icon from the program at each side a menu may want, before any window
    // can open: the program writes it with no display at all.
    [Theory]
    [InlineData(new string[0], 256)]
    [InlineData(new[] { "--icon-side", "48" }, 48)]
    public async Task TheIconOptionWritesTheTrainOnItsTileAsAPictureWithoutADisplay(string[] side, int expectedSide)
    {
        var folder = Directory.CreateTempSubdirectory("rolliwog-icon-").FullName;
        try
        {
            var file = Path.Combine(folder, "rolliwog.png");
            var (exit, _, errors) = await Start("dotnet", [DesktopSmokeTests.DesktopProgram(), "--write-icon", file, .. side], noDisplay: true);
            Assert.True(exit == 0, $"exit {exit}: {errors}");

            Assert.Equal(6, File.ReadAllBytes(file)[25]); // colour with alpha: the tile's corners are clear
            var png = Png.Read(file);
            Assert.Equal((expectedSide, expectedSide), (png.Width, png.Height));
            AssertTrainOnTile(png);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The kinds of picture an .icns files by the pixels each holds, as macOS reads them.
    static readonly Dictionary<string, int> IcnsKinds = new()
    {
        ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512,
        ["ic10"] = 1024, ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
    };

    // Windows keeps a program's icon in an .ico built into the .exe, a Mac in an .icns in the app:
    // each holds the train on its tile at every side that desktop picks from, as PNG pictures of
    // the side their entries say.
    [Theory]
    [InlineData("rolliwog.ico", new[] { 16, 24, 32, 48, 256 })]
    [InlineData("rolliwog.icns", new[] { 16, 32, 64, 128, 256, 512 })]
    public async Task TheIconOptionWritesAWindowsOrAMacIconWithEverySideItsDesktopPicksFrom(string name, int[] sides)
    {
        var folder = Directory.CreateTempSubdirectory("rolliwog-icon-").FullName;
        try
        {
            var file = Path.Combine(folder, name);
            var (exit, _, errors) = await Start("dotnet", [DesktopSmokeTests.DesktopProgram(), "--write-icon", file], noDisplay: true);
            Assert.True(exit == 0, $"exit {exit}: {errors}");

            var bytes = File.ReadAllBytes(file);
            var pictures = name.EndsWith(".ico", StringComparison.Ordinal) ? IcoPictures(bytes) : IcnsPictures(bytes);
            foreach (var (side, png) in pictures)
            {
                var picture = Png.Read(png);
                Assert.Equal((side, side), (picture.Width, picture.Height));
            }
            Assert.Subset(pictures.Select(p => p.side).ToHashSet(), sides.ToHashSet());
            AssertTrainOnTile(Png.Read(pictures.MaxBy(p => p.side).png));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The .exe takes its icon from the file kept beside the project: it must be the picture the
    // program draws today.
    [Fact]
    public async Task TheWindowsProgramsIconIsTheWindowsOwnIconAsTheProgramDrawsItNow()
    {
        var folder = Directory.CreateTempSubdirectory("rolliwog-icon-").FullName;
        try
        {
            var file = Path.Combine(folder, "Rolliwog.ico");
            var program = DesktopSmokeTests.DesktopProgram();
            // The project's folder, above bin/<configuration>/net10.0.
            var project = new FileInfo(program).Directory!.Parent!.Parent!.Parent!.FullName;
            var kept = Path.Combine(project, "Rolliwog.ico");
            var (exit, _, errors) = await Start("dotnet", [program, "--write-icon", file], noDisplay: true);
            Assert.True(exit == 0, $"exit {exit}: {errors}");
            Assert.True(File.ReadAllBytes(kept).AsSpan().SequenceEqual(File.ReadAllBytes(file)),
                "src/Rolliwog.Desktop/Rolliwog.ico is not the icon the program draws: write it again with "
                + "dotnet run --project src/Rolliwog.Desktop -- --write-icon src/Rolliwog.Desktop/Rolliwog.ico");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // An .ico: a count, then for each picture its side (0 for 256) and where its bytes lie.
    static List<(int side, byte[] png)> IcoPictures(byte[] ico)
    {
        Assert.Equal(1, BitConverter.ToUInt16(ico, 2));
        var pictures = new List<(int, byte[])>();
        for (int i = 0; i < BitConverter.ToUInt16(ico, 4); i++)
        {
            int entry = 6 + 16 * i;
            int width = ico[entry] == 0 ? 256 : ico[entry], height = ico[entry + 1] == 0 ? 256 : ico[entry + 1];
            Assert.Equal(width, height);
            int size = BitConverter.ToInt32(ico, entry + 8), at = BitConverter.ToInt32(ico, entry + 12);
            pictures.Add((width, ico[at..(at + size)]));
        }
        return pictures;
    }

    // An .icns: its length, then parts of four letters and a length each, big-endian throughout.
    static List<(int side, byte[] png)> IcnsPictures(byte[] icns)
    {
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BigEndian(icns, 4));
        var pictures = new List<(int, byte[])>();
        for (int at = 8; at < icns.Length;)
        {
            var kind = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BigEndian(icns, at + 4);
            Assert.True(IcnsKinds.ContainsKey(kind), $"{kind} is no kind of picture macOS reads");
            pictures.Add((IcnsKinds[kind], icns[(at + 8)..(at + length)]));
            at += length;
        }
        return pictures;
    }

    static int BigEndian(byte[] b, int i) => (b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3];

    // The red locomotive on the white tile, each an eighth to a half of the picture.
    static void AssertTrainOnTile(Png png)
    {
        int red = 0, white = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png[x, y];
                if (r > 180 && g < 90 && b < 90)
                    red++;
                if (r > 240 && g > 240 && b > 240)
                    white++;
            }
        int pixels = png.Width * png.Height;
        Assert.InRange(red, pixels / 8, pixels / 2);
        Assert.InRange(white, pixels / 8, pixels / 2);
    }

    [Fact]
    public async Task AnIconThatCannotBeWrittenIsToldAndTheProgramEndsWithAnError()
    {
        var (exit, _, errors) = await Start("dotnet",
            [DesktopSmokeTests.DesktopProgram(), "--write-icon", Path.Combine(Path.GetTempPath(), "no such folder", "rolliwog.png")], noDisplay: true);
        Assert.Equal(1, exit);
        Assert.Contains("could not write the icon", errors);
    }

    static uint Channel(uint argb, int shift) => (argb >> shift) & 0xFF;

    // Runs a program to its end, two minutes at most, with a settings folder of its own.
    static async Task<(int exit, string output, string errors)> Start(string program, string[] arguments, bool noDisplay = false)
    {
        var config = Directory.CreateTempSubdirectory("rolliwog-config-").FullName;
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in arguments)
                start.ArgumentList.Add(a);
            start.Environment["XDG_CONFIG_HOME"] = config;
            start.Environment["XDG_STATE_HOME"] = Path.Combine(config, "state"); // never the player's own logs
            if (noDisplay)
            {
                start.Environment.Remove("DISPLAY");
                start.Environment.Remove("WAYLAND_DISPLAY");
            }
            using var process = Process.Start(start)!;
            var outputRead = process.StandardOutput.ReadToEndAsync();
            var errorsRead = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            try
            {
                await process.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                throw;
            }
            return (process.ExitCode, await outputRead, await errorsRead);
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }
}
