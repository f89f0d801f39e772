using System.Globalization;
using Rolliwog.Testing;
using Xunit.Abstractions;

namespace Rolliwog.Tests.soak;

/// <summary>
/// Random play on several games side by side with the invariants checked every frame, for as many
/// seconds as ROLLIWOG_SOAK_SECONDS says (15 unless set; ./run-tests sets 150). The seed is fresh
/// each run unless ROLLIWOG_SOAK_SEED gives one; a fault names its seed, game and frame to replay.
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void RandomPlayKeepsEveryInvariantInEveryFrame()
    {
        int seed = Setting("ROLLIWOG_SOAK_SEED") is { } s ? (int)s : Environment.TickCount & int.MaxValue;
        double seconds = Setting("ROLLIWOG_SOAK_SECONDS") ?? 15;
        var report = Rolliwog.Testing.Soak.Run(new SoakOptions
        {
            Seed = seed,
            // The rest of the suite runs beside it.
            Games = Math.Clamp(Environment.ProcessorCount / 2, 2, 6),
            Duration = TimeSpan.FromSeconds(seconds),
        });
        output.WriteLine(report.Summary());
        Assert.True(report.Faults.Count == 0, string.Concat(report.Faults.Select(f => f.ToString())) + report.Summary());
        Assert.True(report.Frames > 0 && report.Actions > 0, report.Summary());
    }

    static double? Setting(string name) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
}
