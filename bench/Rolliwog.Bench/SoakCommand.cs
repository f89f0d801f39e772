/*
 * Turns the soak's command line into options, runs the soak with its progress sent to the console,
 * and reports the outcome as an exit code: 0 without faults, 1 with faults, 2 for arguments that
 * can't be read. Both parsers signal bad input by throwing, and Run alone turns that into the
 * usage line.
 */
using System.Globalization;
using Rolliwog.Testing;

namespace Rolliwog.Bench;

/// <summary>The long soak as a command: random play on several games with the invariants checked every frame.</summary>
static class SoakCommand
{
    public static int Run(string[] args)
    {
        SoakOptions options;
        try
        {
            options = args[0] == "--soak-replay" ? Replay(args) : Soak(args);
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
        {
            // A missing value arrives here as an index past the end of args, an unknown option as
            // a FormatException.
            Console.Error.WriteLine("Use: --soak SECONDS [--seed N] [--games N], or --soak-replay SEED GAME FRAMES");
            return 2;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak seed {options.Seed}, {(options.OnlyGame is { } g ? $"game {g} only, up to frame {options.MaxFrames}" : $"{options.Games} games for {options.Duration.TotalSeconds} s")}"));
        var report = Testing.Soak.Run(options with { Progress = Console.WriteLine });
        return report.Faults.Count == 0 ? 0 : 1;
    }

    static SoakOptions Soak(string[] args)
    {
        // The mask clears the sign bit, keeping the default seed non-negative; eight processors
        // give seven games, one gives one.
        int seed = Environment.TickCount & int.MaxValue, games = Math.Clamp(Environment.ProcessorCount - 1, 1, 12);
        double seconds = Number(args[1]);
        for (int i = 2; i < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seed": seed = (int)Number(args[i + 1]); break;
                case "--games": games = (int)Number(args[i + 1]); break;
                default: throw new FormatException(args[i]);
            }
        }
        return new SoakOptions { Seed = seed, Games = games, Duration = TimeSpan.FromSeconds(seconds) };
    }

    static SoakOptions Replay(string[] args) => new()
    {
        Seed = (int)Number(args[1]),
        OnlyGame = (int)Number(args[2]),
        MaxFrames = (long)Number(args[3]),
        Duration = TimeSpan.FromDays(1),
    };

    static double Number(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
