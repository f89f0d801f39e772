using BenchmarkDotNet.Attributes;
using Rolliwog.Content;
using Rolliwog.Testing;

namespace Rolliwog.Bench;

/// <summary>
/// The search for the way home in the circuit editor, from the largest example circuit's first 44
/// pieces, high up on the board: its dearest way, 24 pieces with many ramps down. One frame's
/// share of the search (a new search begun whenever one ends, every fifty shares or so), and the
/// whole search at once.
/// </summary>
[MemoryDiagnoser]
public class WayHomeBenchmarks
{
    const int Pieces = 44;

    HeadlessGame game = null!;
    WayHome way = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Start();
        var m = game.Main;
        m.introEditor();
        m.cargarCircuito_Raw(m.infoEjemplos[Main.LargestExample]![..Pieces]);
        game.Step(10);
        way = new WayHome(game.World.Physics, game.World.Layer(PieceColliders.PreviewLayer), m.posXYZinicial, Main.maxTramos);
        Begin();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    void Begin()
    {
        var m = game.Main;
        way.Start(m.circuito.AsSpan(0, m.numTramos), m.obtenerPosFinalTramo(), m.rotacionAhora, m.ajuste_editor_avanzado);
    }

    [Benchmark]
    public WayHome.Progress OneFrameShare()
    {
        if (way.State != WayHome.Progress.Searching)
            Begin();
        way.Step();
        return way.State;
    }

    [Benchmark]
    public int WholeSearch()
    {
        Begin();
        way.Finish();
        return way.Remaining;
    }
}
