using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Rolliwog.Tests.desktop;

public class DesktopSmokeTests
{
    // The desktop program built beside this test assembly, in the same configuration.
    internal static string DesktopProgram()
    {
        var here = AppContext.BaseDirectory;
        var dir = new DirectoryInfo(here);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Rolliwog.sln")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        var configuration = new DirectoryInfo(here).Parent!.Name; // bin/<configuration>/net10.0
        var program = Path.Combine(dir!.FullName, "src", "Rolliwog.Desktop", "bin", configuration, "net10.0", "Rolliwog.Desktop.dll");
        Assert.True(File.Exists(program), $"build the solution first: {program} is missing");
        return program;
    }

    // Runs the desktop program in a virtual X server at 1280×720 with a settings folder of its own,
    // never the player's, until it quits by itself; gives what it printed.
    internal static async Task<string> Run(IEnumerable<string> arguments)
    {
        var (exitCode, output, errors) = await RunToExit(arguments);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        return output;
    }

    // The same, whatever the program's exit code: gives the code, and what it printed on stdout
    // and on stderr.
    internal static async Task<(int exitCode, string output, string errors)> RunToExit(IEnumerable<string> arguments)
    {
        var config = Directory.CreateTempSubdirectory("rolliwog-config-").FullName;
        try
        {
            var start = new ProcessStartInfo("xvfb-run")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", DesktopProgram() }.Concat(arguments))
                start.ArgumentList.Add(a);
            start.Environment["XDG_CONFIG_HOME"] = config;
            start.Environment["XDG_STATE_HOME"] = Path.Combine(config, "state"); // never the player's own logs
            using var process = Process.Start(start)!;
            var outputRead = process.StandardOutput.ReadToEndAsync();
            var errorsRead = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await process.WaitForExitAsync(limit.Token);
            return (process.ExitCode, await outputRead, await errorsRead);
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    // Runs the desktop program until it has saved its screenshot; gives the picture and what the
    // program printed.
    static async Task<(Png png, string output)> Screenshot(string name, params string[] options)
    {
        var shot = Path.Combine(Directory.CreateTempSubdirectory("rolliwog-shot-").FullName, name + ".png");
        var output = await Run(new[] { "--screenshot", shot }.Concat(options));

        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        return (png, output);
    }

    [Fact]
    public async Task TheDesktopProgramDrawsTheSkyTheBoardAndTheTrainWhereTheCameraSaysItIs()
    {
        var (png, output) = await Screenshot("opening", "--frames", "240", "--seed", "3", "--lang", "en");

        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 3)
            for (int x = 0; x < png.Width; x += 3)
            {
                var (r, g, b) = png[x, y];
                colours.Add((r << 16) | (g << 8) | b);
            }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture looks blank");

        // Far off, the board's table fades into the haze, and over it is the sky.
        var (sr, sg, sb) = png[640, 5];
        bool blueSky = sb > 200 && sb > sr + 40, hazyTable = Math.Min(sr, Math.Min(sg, sb)) > 170;
        Assert.True(blueSky || hazyTable, $"neither sky nor the hazy far table at the top: {(sr, sg, sb)}");

        int grass = 0;
        for (int y = png.Height / 2; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                var (r, g, b) = png[x, y];
                if (g > r + 25 && g > b + 25)
                    grass++;
            }
        Assert.True(grass > 500, $"hardly any green board in the lower half ({grass} samples)");

        var match = Regex.Match(output, @"unit 0 at ([\d.]+) ([\d.]+)");
        Assert.True(match.Success, "the program did not say where unit 0 stands: " + output);
        int ux = (int)double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        int uy = (int)double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.InRange(ux, 2, png.Width - 3);
        Assert.InRange(uy, 2, png.Height - 3);
        // Around that point the picture shows the train: neither sky nor grass.
        int train = 0;
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                var (r, g, b) = png[ux + dx, uy + dy];
                bool sky = b > 200 && b > r + 40;
                bool grassy = g > r + 25 && g > b + 25;
                if (!sky && !grassy)
                    train++;
            }
        Assert.True(train >= 13, $"the train is not at ({ux}, {uy}) in the picture");
    }

    [Fact]
    public async Task InTheCircuitEditorASleepingPieceButtonsPictureIsGreyWhereAnAwakeOnesIsColourful()
    {
        var (png, output) = await Screenshot("editor", "--scenario", "editor", "--frames", "30", "--seed", "3", "--lang", "en");

        // The program says where each piece button's picture is and whether the button is asleep.
        var awake = new List<(string name, double saturation)>();
        var asleep = new List<(string name, double saturation)>();
        foreach (Match m in Regex.Matches(output, @"button (\w+) (awake|asleep) (\d+) (\d+) (\d+) (\d+)"))
        {
            int Number(int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
            double saturation = MeanSaturation(png, Number(3), Number(4), Number(5), Number(6));
            (m.Groups[2].Value == "awake" ? awake : asleep).Add((m.Groups[1].Value, saturation));
        }
        // Up a ramp the buildings, tunnels and island sleep, whatever fits; the straight fits on ahead.
        Assert.Equal(PieceCatalogue.Buttons.Count, awake.Count + asleep.Count);
        Assert.Subset(asleep.Select(a => a.name).ToHashSet(), new HashSet<string>
            { "cmdCarga1", "cmdDescarga1", "cmdEstacion", "cmdCarga2", "cmdDescarga2", "cmdTunel", "cmdTunel2", "cmdIsla" });
        Assert.Contains(awake, a => a.name == "cmdRecta");
        double dullestAwake = awake.Min(a => a.saturation), brightestAsleep = asleep.Max(a => a.saturation);
        string seen = $"awake {string.Join(", ", awake)}; asleep {string.Join(", ", asleep)}";
        Assert.True(brightestAsleep < 0.05, "a sleeping picture keeps its colours: " + seen);
        Assert.True(dullestAwake > brightestAsleep + 0.06, "an awake picture is as grey as a sleeping one: " + seen);
    }

    // The desktop font has the Spanish letters and the smiley but no ghost: the name field keeps the
    // ones it can draw, the smiley's two halves together.
    [Fact]
    public async Task TheNameFieldKeepsWhatTheDesktopFontCanDrawAndRefusesTheRest()
    {
        var (_, output) = await Screenshot("name", "--scenario", "name", "--frames", "10", "--seed", "3", "--lang", "es");
        string kept = "Ñandú ¿sí? 😀";
        Assert.Contains("name " + string.Join(' ', kept.Select(c => ((int)c).ToString("X4", CultureInfo.InvariantCulture))) + "\n", output);
    }

    // The layout tests fit every label by the headless table of the font's widths; the window draws
    // with the font itself. The table must never be narrower than the drawing (a label would run
    // out of its pill on screen), nor much wider (it would shrink for nothing).
    [Fact]
    public async Task TheLabelsAreFittedByTheWidthsTheWindowDrawsThemAt()
    {
        var output = await Run(new[] { "--check-text-widths", "--lang", "en" });
        var m = Regex.Match(output, @"text widths: (\d+) lines, table / drawn from ([0-9.]+) .* to ([0-9.]+) ");
        Assert.True(m.Success, output);
        Assert.True(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) > 50, output);
        Assert.True(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) >= 0.995, output);
        Assert.True(double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture) <= 1.25, output);
    }

    // A press of the whistle once showed no smoke: the puffs were wound away from the camera and culled.
    [Fact]
    public async Task AfterTheWhistleThePictureShowsPaleSmokeAboveTheChimney()
    {
        var blown = Screenshot("whistle", "--scenario", "whistle", "--frames", "100", "--seed", "3", "--lang", "en");
        var quiet = Screenshot("quiet", "--scenario", "opening", "--frames", "100", "--seed", "3", "--lang", "en");
        var (smoke, output) = await blown;
        var (plain, _) = await quiet;
        var match = Regex.Match(output, @"chimney at (-?\d+) (-?\d+)");
        Assert.True(match.Success, "the program did not say where the chimney is: " + output);
        int cx = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        int cy = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.InRange(cx, 0, smoke.Width - 1);
        Assert.InRange(cy, 0, smoke.Height - 1);
        // Round the chimney and up from it, the smoke makes pixels paler and greyer than they are
        // in the same picture without the whistle.
        int paler = 0;
        for (int y = Math.Max(0, cy - 200); y < Math.Min(smoke.Height, cy + 150); y += 2)
            for (int x = Math.Max(0, cx - 150); x < Math.Min(smoke.Width, cx + 150); x += 2)
            {
                var (r, g, b) = smoke[x, y];
                var (r0, g0, b0) = plain[x, y];
                int spread = Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));
                int spread0 = Math.Max(r0, Math.Max(g0, b0)) - Math.Min(r0, Math.Min(g0, b0));
                if (r + g + b > r0 + g0 + b0 + 30 && spread < spread0)
                    paler++;
            }
        Assert.True(paler > 300, $"hardly any smoke near the chimney at ({cx}, {cy}): {paler} paler samples");
    }

    // The mean HSV saturation of the pixels in a rectangle.
    static double MeanSaturation(Png png, int x, int y, int width, int height)
    {
        double sum = 0;
        int n = 0;
        for (int j = y; j < y + height; j++)
            for (int i = x; i < x + width; i++)
            {
                var (r, g, b) = png[i, j];
                int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
                sum += max == 0 ? 0 : (max - min) / (double)max;
                n++;
            }
        return sum / n;
    }
}
