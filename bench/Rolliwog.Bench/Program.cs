using BenchmarkDotNet.Running;

// "--soak SECONDS [--seed N] [--games N]" plays the soak for that long; "--soak-replay SEED GAME
// FRAMES" plays one game of a soak again up to a fault. Anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] is "--soak" or "--soak-replay")
    return Rolliwog.Bench.SoakCommand.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Rolliwog.Bench.PathBenchmarks).Assembly).Run(args);
return 0;
