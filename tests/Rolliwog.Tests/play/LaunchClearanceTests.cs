using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.play;

/// <summary>Coal and crates fly over the board's hills, trees and rocks, never through them.</summary>
public class LaunchClearanceTests
{
    // A piece of scenery as the board makes it: tagged "Terreno", a box from the ground up.
    static GameObject Scenery(HeadlessGame game, Vector3 foot, float radius, float height)
    {
        var o = game.World.ActiveScene!.CreateObject("Loma");
        o.tag = "Terreno";
        o.position = foot;
        var c = o.AddComponent<BoxCollider>();
        c.center = new Vector3(0, height / 2, 0);
        c.size = new Vector3(2 * radius, height, 2 * radius);
        return o;
    }

    // The lowest the arc passes over the box's footprint above its top, or +∞ when it never passes over.
    static float LeastClearance(MotionPath path, Bounds box)
    {
        float least = float.PositiveInfinity;
        for (int i = 1; i < 400; i++)
        {
            var p = path.PointOnNormalizedPath(i / 400f);
            if (p.X >= box.min.X && p.X <= box.max.X && p.Z >= box.min.Z && p.Z <= box.max.Z)
                least = Math.Min(least, p.Y - box.max.Y);
        }
        return least;
    }

    static readonly Vector3 From = new(200, 3, 200), To = new(214, 3, 200);

    public static TheoryData<string, float, float, float, bool> Hills => new()
    {
        // what stands there, how far along from the start (x), its radius and height, whether the arc must rise for it
        { "a low rock well under the arc", 7, 1, 2, false },
        { "a hill in the middle", 7, 3, 8, true },
        { "a tall tree near the start", 3, 1.2f, 10, true },
        { "a fir near the end", 11, 1, 9, true },
        { "a wide hill round the start itself", 0, 4, 9, false },
    };

    [Theory]
    [MemberData(nameof(Hills))]
    public void TheArcOfALoadRisesOverWhatStandsUnderItAndOnlyForThat(string what, float along, float radius, float height, bool rises)
    {
        using var game = Games.Empty();
        var m = game.Main;
        m.trazarArco(From, To, 2);
        var plainMiddle = m.path_lanzamiento!.PointOnNormalizedPath(0.5f);

        var hill = Scenery(game, new Vector3(From.X + along, 1.7f, From.Z), radius, height).GetComponent<BoxCollider>()!;
        m.trazarArcoSobreTerreno(From, To, 2);
        var path = m.path_lanzamiento;

        // It still starts and lands where it must.
        Approx.Equal(From, path.PointOnNormalizedPath(0));
        Approx.Equal(To, path.PointOnNormalizedPath(1));
        float middle = path.PointOnNormalizedPath(0.5f).Y;
        Assert.True(rises == middle > plainMiddle.Y + 1e-3f, $"{what}: the middle at {middle}, without it {plainMiddle.Y}");
        if (rises)
            Assert.True(LeastClearance(path, hill.bounds) > 0, $"{what}: the load passes {LeastClearance(path, hill.bounds)} over its top");
    }

    [Fact]
    public void TheFarmsCrateFliesOverAHillBetweenTheFarmAndTheWagon()
    {
        using var game = Games.Playing(6, "1:1:8:10;2:30:8:0", standAt: m => m.listaEspeciales.Single(e => e.tipo == 11).posicion - 10);
        var m = game.Main;
        var farm = m.listaEspeciales.Single(e => e.tipo == 11);

        var arrow = m.FlechaAyudaAux!.GetComponent<BoxCollider>()!;
        var p = m.miCamara!.WorldToScreenPoint(arrow.bounds.center);
        Assert.True(m.ProcesarToquePantalla(p.X, p.Y));
        Assert.True(m.esperarAparada);

        // A tall tree right where the crate would fly, between the cat and the wagon's load point.
        var seat = m.vagones[1]!.posicion_carga!.position;
        var between = (farm.entradapos + seat) / 2;
        var tree = Scenery(game, new Vector3(between.X, 1.7f, between.Z), 0.8f, 11).GetComponent<BoxCollider>()!;
        float least = float.PositiveInfinity;
        bool flew = false;
        for (int i = 0; i < 600 && !(flew && !m.lanzandoAlgo); i++)
        {
            game.Step();
            if (!m.lanzandoAlgo || m.vagones[1]!.objetoCargado is not { } crate)
                continue;
            flew = true;
            var at = crate.position;
            var box = tree.bounds;
            if (at.X >= box.min.X && at.X <= box.max.X && at.Z >= box.min.Z && at.Z <= box.max.Z)
                least = Math.Min(least, at.Y - box.max.Y);
        }
        Assert.True(flew, $"the farm never threw its crate: {m.esperarAparada} {m.lanzandoAlgo} {m.ultimoEspecialTocado}");
        Assert.True(least > 0 && least < float.PositiveInfinity, $"the crate passed {least} over the top of the tree");
        Assert.Equal(11, m.vagones[1]!.tipoCarga);
    }
}
