using BenchmarkDotNet.Attributes;
using Rolliwog.Testing;

namespace Rolliwog.Bench;

/// <summary>One whole frame of the headless game: the 99-piece example circuit, five units at speed 10.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    HeadlessGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw(m.infoEjemplos[Main.LargestExample]!);
        m.cargarTren_Raw(m.trenEjemplo[0]!);
        m.circuitoCerrado = true;
        m.velocidad_actual = 10;
        game.Step(120); // past the first frames' one-time work
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public float FrameStep()
    {
        game.Step();
        return game.Main.distancia_recorrida;
    }
}
