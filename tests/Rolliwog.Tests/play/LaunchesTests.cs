using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.play;

public class LaunchesTests
{
    // Station 0, farm 1, shop 2, in a row; a locomotive with a free seat, a passenger wagon and a
    // cargo wagon with lids, and a cargo wagon carrying a crate.
    const string Tren = "1:1:8:0;4:16:8:0;2:30:8:0;3:18:8:111";

    static HeadlessGame Standing(HeadlessOptions? options = null) =>
        Games.Playing(3, Tren, circuit: "ABC", options: options);

    // The train has stopped at a building for a unit with an option: the action runs to its end,
    // with a look at every frame. Answers how long it took.
    static float Serve(HeadlessGame game, int building, int unit, int option, Action<Main>? everyFrame = null)
    {
        var m = game.Main;
        m.ultimoEspecialTocado = building;
        m.vagonPreferido = unit;
        m.opcionEstacion = m.opcionCosecha = option;
        m.SetControlesJuegos(false);
        m.ProcesarTrenParado();
        Assert.True(m.lanzandoAlgo);
        int frames = 0;
        while (m.lanzandoAlgo && frames < 600)
        {
            game.Step();
            frames++;
            everyFrame?.Invoke(m);
        }
        Assert.False(m.lanzandoAlgo);
        Assert.True(m.accionesPosibles);
        return frames / 60f;
    }

    // 1 when two rotations are the same turn, whichever sign each is written with.
    static float Same(Quaternion a, Quaternion b) => Math.Abs(Quaternion.Dot(a, b));

    // A boarding flies for 1 s and drops for 0.5 s; into a unit with a lid the lid then closes in a third of a second.
    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(1, 1.5f + 1 / 3f)]
    public void ABoardingFliesDropsAndClosesTheLid(int unit, float seconds)
    {
        using var game = Standing();
        var m = game.Main;
        var station = m.listaEspeciales[0];
        var waiting = station.item2!;
        var lid = m.vagones[unit]!.cubierta;
        var closed = lid?.rotation;
        bool opened = false;
        float took = Serve(game, 0, unit, 2, mm => opened |= lid is not null && Same(lid.rotation, closed!.Value) < 0.99f);

        Assert.InRange(took, seconds - 0.05f, seconds + 0.05f);
        var v = m.vagones[unit]!;
        Assert.Equal((10, waiting), (v.tipoCarga, v.objetoCargado));
        Assert.Equal(v.vagon, waiting.Parent);
        Approx.Equal(v.posicion_carga!.position, waiting.position, 1e-3f);
        // A new passenger from the bag stands at the spot, facing the track.
        Assert.NotEqual(waiting, station.item2);
        Approx.Equal(station.opcion2pos, station.item2!.position, 1e-3f);
        Assert.True(Quaternion.Dot(station.opcionesRot, station.item2.rotation) > 0.999f);
        Assert.Equal(lid is not null, opened);
        if (lid is not null)
            Assert.True(Same(lid.rotation, closed!.Value) > 0.9999f);
    }

    // Whatever forgets the stop while a passenger flies (the menus, an editor, a circuit or a
    // train loaded) leaves the launch its own unit: the passenger still lands in its seat.
    [Fact]
    public void ABoardingInFlightLandsInItsUnitWhenTheStopIsForgotten()
    {
        using var game = Standing();
        var m = game.Main;
        var waiting = m.listaEspeciales[0].item2!;
        bool forgotten = false;
        Serve(game, 0, 1, 2, mm =>
        {
            if (!forgotten && mm.lanzamientoActual.faseActual == 0 && mm.lanzamientoActual.progresoLanzamiento > 0.5f)
            {
                mm.olvidarParada();
                forgotten = true;
            }
        });
        Assert.True(forgotten);
        Assert.Equal(-1, m.vagonPreferido);
        var v = m.vagones[1]!;
        Assert.Equal((10, waiting), (v.tipoCarga, v.objetoCargado));
        Approx.Equal(v.posicion_carga!.position, waiting.position, 1e-3f);
    }

    [Fact]
    public void ALeavingStandsStillThenHopsToTheExitAndRunsOffAndLaterBoardingsAreSlower()
    {
        using var game = Standing();
        var m = game.Main;
        var station = m.listaEspeciales[0];
        Serve(game, 0, 0, 1);
        var passenger = m.vagones[0]!.objetoCargado!;
        var seat = passenger.position;
        float stillUntil = 0, atExit = float.MaxValue;
        int frame = 0;
        float took = Serve(game, 0, 0, 4, mm =>
        {
            frame++;
            var l = mm.lanzamientoActual;
            if (passenger.Alive() && l.faseActual == 0 && l.progresoLanzamiento < 0.5f && Vector3.Distance(passenger.position, seat) < 1e-4f)
                stillUntil = frame / 60f;
            if (passenger.Alive())
                atExit = Math.Min(atExit, Vector3.Distance(passenger.position, station.opcion4pos));
        });
        // Still for a quarter of a second, up for a quarter, a hop of 1 s and a run of 1 s.
        Assert.InRange(stillUntil, 0.2f, 0.26f);
        Assert.InRange(took, 2.45f, 2.55f);
        Assert.True(atExit < 0.05f);
        Assert.False(passenger.Alive());
        Assert.Equal((0, null), (m.vagones[0]!.tipoCarga, m.vagones[0]!.objetoCargado));

        // The leaving's speeds stay for every boarding after it: the drop and the lid take 1 s each.
        Assert.InRange(Serve(game, 0, 1, 3), 2.95f, 3.05f);
    }

    [Fact]
    public void TheFarmsCrateGrowsAsItFliesAndTheShopsKeepsTheUnitsTurnAllTheWay()
    {
        using var game = Standing();
        var m = game.Main;
        var wagon = m.vagones[2]!;
        float smallest = float.MaxValue;
        bool lidOpen = false;
        var closed = wagon.cubierta!.rotation;
        Serve(game, 1, 2, 3, mm =>
        {
            if (wagon.objetoCargado is { IsDestroyed: false } c && mm.lanzandoAlgo)
                smallest = Math.Min(smallest, c.localScale.X);
            lidOpen |= Same(wagon.cubierta.rotation, closed) < 0.99f;
        });
        Assert.Equal(11, wagon.tipoCarga);
        Assert.StartsWith("OpcionCosecha3", wagon.objetoCargado!.name);
        Assert.InRange(smallest, 0.17f, 0.18f);
        Assert.Equal(0.28f, wagon.objetoCargado.localScale.X, 4);
        Assert.True(lidOpen);
        Assert.True(Same(wagon.cubierta.rotation, closed) > 0.9999f);

        var crate = m.vagones[3]!.objetoCargado!;
        var turn = m.vagones[3]!.posicion_carga!.rotation;
        float worst = 1;
        Serve(game, 2, 3, 0, mm =>
        {
            if (crate.Alive() && mm.lanzandoAlgo)
                worst = Math.Min(worst, Math.Abs(Quaternion.Dot(crate.rotation, turn)));
        });
        Assert.True(worst > 0.9999f, $"the crate turned on its way to the shop ({worst})");
        Assert.False(crate.Alive());
        Assert.Equal(0, m.vagones[3]!.tipoCarga);
        // The farm is fit for another empty unit again, the shop for the crate just made.
        Assert.True(m.listaEspeciales[1].activado && m.listaEspeciales[2].activado);
    }

    [Fact]
    public void AFrameLongerThanAPhaseEndsItWithTheObjectAtTheEndOfItsPath()
    {
        using var game = Standing(new HeadlessOptions { FrameTime = 1.5f });
        var m = game.Main;
        m.ultimoEspecialTocado = 1;
        m.vagonPreferido = 2;
        m.opcionCosecha = 1;
        m.ProcesarTrenParado();
        var crate = m.vagones[2]!.objetoCargado!;
        m.actualizarLanzamiento();
        Approx.Equal(m.vagones[2]!.posicion_carga!.position, crate.position, 1e-3f);
        Assert.Equal((1f, 2), (m.lanzamientoActual.progresoLanzamiento, m.lanzamientoActual.faseActual));
    }

    public static TheoryData<Quaternion, Quaternion, float, Quaternion> Blends => new()
    {
        { Quaternion.Identity, Rotations.Heading(90), 0.5f, Rotations.Heading(45) },
        // The other sign of the same turn is taken the short way.
        { Quaternion.Identity, -Rotations.Heading(90), 0.5f, Rotations.Heading(45) },
        { Quaternion.Identity, Rotations.Heading(90), 2f, Rotations.Heading(90) },
        // All zeros and a turn: the turn from the first step on.
        { new Quaternion(0, 0, 0, 0), Rotations.Heading(30), 0.25f, Rotations.Heading(30) },
        { new Quaternion(0, 0, 0, 0), new Quaternion(0, 0, 0, 0), 0.5f, Quaternion.Identity },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void RotationsBlendTheShortWayAndNothingBlendsToNoTurn(Quaternion a, Quaternion b, float t, Quaternion expected)
    {
        var q = Main.mezclar(a, b, t);
        Assert.True(Math.Abs(Quaternion.Dot(q, expected)) > 0.9999f, $"{q} is not {expected}");
    }
}
