using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Rolliwog.Testing;

/// <summary>How long and how wide a soak plays.</summary>
public sealed record SoakOptions
{
    /// <summary>The soak's seed: each game's seed and its random play come from it and the game's number.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>How many games play side by side, each on its own thread.</summary>
    public int Games { get; init; } = 4;
    /// <summary>How long the soak plays, by the clock on the wall; it stops at the end of an action.</summary>
    public TimeSpan Duration { get; init; } = TimeSpan.FromSeconds(15);
    /// <summary>The most frames each game plays (for a replay: the frame of a fault, plus one).</summary>
    public long MaxFrames { get; init; } = long.MaxValue;
    /// <summary>Plays only this game of the soak, as it played there: the way to replay a fault.</summary>
    public int? OnlyGame { get; init; }
    /// <summary>Where a line goes now and then while the soak plays, and each fault as it is found.</summary>
    public Action<string>? Progress { get; init; }
}

/// <summary>Something a soak game found wrong, with what it takes to play it again.</summary>
public sealed record SoakFault(int Seed, int Game, long Frame, string What, IReadOnlyList<string> LastActions)
{
    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"soak seed {Seed}, game {Game}, frame {Frame}: {What}\n");
        text.Append(CultureInfo.InvariantCulture,
            $"  replay: Soak.Run(new SoakOptions {{ Seed = {Seed}, OnlyGame = {Game}, MaxFrames = {Frame + 1} }})");
        text.Append(CultureInfo.InvariantCulture,
            $" or dotnet run -c Release --project bench/Rolliwog.Bench -- --soak-replay {Seed} {Game} {Frame + 1}\n");
        text.Append("  last actions (frame: action):\n");
        foreach (var a in LastActions)
            text.Append("    ").Append(a).Append('\n');
        return text.ToString();
    }
}

/// <summary>What a soak covered and found.</summary>
public sealed class SoakReport
{
    public int Seed { get; init; }
    public int Games { get; init; }
    public TimeSpan Elapsed { get; set; }
    public long Frames { get; set; }
    public long Actions { get; set; }
    /// <summary>How often the player quit and the game was started again on the same store.</summary>
    public long Relaunches { get; set; }
    /// <summary>Actions by kind.</summary>
    public SortedDictionary<string, long> ActionKinds { get; } = new(StringComparer.Ordinal);
    /// <summary>Frames by the screen they showed.</summary>
    public SortedDictionary<string, long> FramesByScreen { get; } = new(StringComparer.Ordinal);
    /// <summary>How many launches at the buildings began (passengers, crates, coal).</summary>
    public long Launches { get; set; }
    /// <summary>How many times a building tapped from afar was remembered, its flag put up.</summary>
    public long Remembered { get; set; }
    /// <summary>The longest circuit any game laid.</summary>
    public int MostPieces { get; set; }
    /// <summary>The most scene objects seen in any frame.</summary>
    public int MostObjects { get; set; }
    /// <summary>The most log lines written in one frame of steady play, and the frame's lines.</summary>
    public int MostLogLinesInAFrame { get; set; }
    public IReadOnlyList<string> BusiestLogFrame { get; set; } = Array.Empty<string>();
    /// <summary>The lines the games wrote most often, with their counts.</summary>
    public SortedDictionary<string, long> LogLines { get; } = new(StringComparer.Ordinal);
    public List<SoakFault> Faults { get; } = new();

    public string Summary()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"soak seed {Seed}: {Games} games, {Elapsed.TotalSeconds:F1} s, {Frames} frames, {Actions} actions, {Relaunches} relaunches, ");
        text.Append(CultureInfo.InvariantCulture,
            $"at most {MostObjects} scene objects, at most {MostLogLinesInAFrame} log lines in a frame, {Faults.Count} faults\n");
        text.Append(CultureInfo.InvariantCulture, $"  {Launches} launches at the buildings, {Remembered} buildings remembered from afar, circuits of up to {MostPieces} pieces\n");
        text.Append("  frames: ").AppendJoin(", ", FramesByScreen.Where(k => k.Value > 0).Select(k => $"{k.Key} {k.Value}")).Append('\n');
        text.Append("  actions: ").AppendJoin(", ", ActionKinds.Select(k => $"{k.Key} {k.Value}")).Append('\n');
        if (LogLines.Count > 0)
        {
            text.Append("  most written log lines:\n");
            foreach (var (line, count) in LogLines.OrderByDescending(l => l.Value).Take(8))
                text.Append(CultureInfo.InvariantCulture, $"    {count} x {Shorten(line)}\n");
        }
        foreach (var f in Faults)
            text.Append(CultureInfo.InvariantCulture, $"  fault in game {f.Game} at frame {f.Frame}: {Shorten(f.What)}\n");
        return text.ToString();
    }

    static string Shorten(string line) => line.Length <= 120 ? line : line[..117] + "...";
}

/// <summary>
/// A soak: several headless games played at random as a child would play them, each from its own
/// seed, with the game's invariants checked after every frame. The same seed plays the same games
/// again, so a fault it reports can be played again from its seed, game and frame.
/// </summary>
public static class Soak
{
    /// <summary>The seed of a soak's game, from the soak's seed and the game's number.</summary>
    public static int GameSeed(int seed, int game) => (int)(((uint)seed * 2654435761u) ^ ((uint)game * 40503u + 1u)) & int.MaxValue;

    public static SoakReport Run(SoakOptions options)
    {
        var games = options.OnlyGame is { } only ? new[] { only } : Enumerable.Range(0, options.Games).ToArray();
        var report = new SoakReport { Seed = options.Seed, Games = games.Length };
        var clock = Stopwatch.StartNew();
        var deadline = DateTime.UtcNow + options.Duration;
        var players = new SoakPlayer[games.Length];
        var threads = new Thread[games.Length];
        for (int i = 0; i < games.Length; i++)
        {
            int slot = i;
            players[slot] = new SoakPlayer(options.Seed, games[slot], options.MaxFrames, deadline, options.Progress);
            // A deep scene walk and a game's start need more than the default stack of a worker.
            threads[slot] = new Thread(players[slot].Play, 16 * 1024 * 1024) { IsBackground = true, Name = "soak " + games[slot] };
            threads[slot].Start();
        }
        // A long soak says now and then how far it has come.
        var every = TimeSpan.FromSeconds(60);
        foreach (var t in threads)
        {
            while (!t.Join(every))
                options.Progress?.Invoke(string.Create(CultureInfo.InvariantCulture,
                    $"soak seed {options.Seed}: {clock.Elapsed.TotalMinutes:F0} min, {players.Sum(p => p.FramesPlayed)} frames"));
        }
        report.Elapsed = clock.Elapsed;
        foreach (var p in players)
            p.AddTo(report);
        options.Progress?.Invoke(report.Summary());
        return report;
    }
}
