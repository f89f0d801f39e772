using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Rolliwog.Bench.PathBenchmarks).Assembly).Run(args);
