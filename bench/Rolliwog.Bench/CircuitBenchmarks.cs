/*
 * Times loading one circuit code into a headless game that Setup starts once and the runs share,
 * so a load meets the pieces left by the load before it.
 */
using BenchmarkDotNet.Attributes;
using Rolliwog.Testing;

namespace Rolliwog.Bench;

/// <summary>Loading the largest example circuit (99 pieces) over the one laid before.</summary>
[MemoryDiagnoser]
public class CircuitBenchmarks
{
    HeadlessGame game = null!;
    string code = "";

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Start();
        code = game.Main.infoEjemplos[Main.LargestExample]!;
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public int cargarCircuito_Raw()
    {
        game.Main.cargarCircuito_Raw(code);
        return game.Main.numTramos;
    }
}
