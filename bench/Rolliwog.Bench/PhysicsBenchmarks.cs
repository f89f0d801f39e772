using BenchmarkDotNet.Attributes;
using Rolliwog.Testing;

namespace Rolliwog.Bench;

/// <summary>
/// The fit test in the circuit editor on the 99-piece example circuit: a physics step with nothing
/// moving, laying the last piece on the 98 before it (with the editor refresh and the step that
/// tells the previews) and taking it back, and loading the whole code with every collider.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    HeadlessGame game = null!;
    string code = "";

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Start();
        var m = game.Main;
        code = m.infoEjemplos[Main.LargestExample]!;
        m.introEditor();
        m.cargarCircuito_Raw(code);
        game.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void PhysicsStepAtRest() => game.World.Physics.Step();

    [Benchmark]
    public int LayTheLastPieceAndTakeItBack()
    {
        var m = game.Main;
        m.BorrarUltimoTramo_P();
        game.World.Physics.Step();
        m.AddTramoID(code[^1..]);
        game.World.Physics.Step();
        return m.numTramos;
    }

    [Benchmark]
    public int LoadTheCodeWithItsColliders()
    {
        game.Main.cargarCircuito_Raw(code);
        game.World.Physics.Step();
        return game.Main.numTramos;
    }
}
