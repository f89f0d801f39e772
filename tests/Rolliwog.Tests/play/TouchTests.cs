using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.play;

public class TouchTests
{
    // A locomotive with its driver, an empty passenger wagon, an empty cargo wagon.
    const string Tren = "1:1:8:10;4:16:8:0;2:30:8:0";

    // Play on the 99-piece circuit with buildings of the given kinds at the given distances along it.
    static HeadlessGame Playing(string tren, params (int tipo, float posicion)[] buildings)
    {
        var game = Games.Playing(3, tren, standAt: _ => 100);
        var m = game.Main;
        m.listaEspeciales.Clear();
        foreach (var (tipo, posicion) in buildings)
            m.listaEspeciales.Add(new infoEspecial { tipo = tipo, posicion = posicion, activado = true });
        return game;
    }

    // A tap on an object of this name standing just in front of the camera, in the middle of the screen.
    static bool TapNamed(HeadlessGame game, string name)
    {
        var camera = game.Main.miCamara!.gameObject;
        var o = game.World.ActiveScene!.CreateObject(name);
        o.position = camera.position + camera.TransformDirection(Vector3.UnitZ) * 1.2f;
        o.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        bool taken = game.Main.ProcesarToquePantalla(game.World.ScreenWidth / 2f, game.World.ScreenHeight / 2f);
        o.Destroy();
        return taken;
    }

    public static TheoryData<float, float, bool> Reaches => new()
    {
        // head of the train, building (-1: 10 before the end of the circuit), in reach
        { 130, 100, false },      // 30 along: out of reach
        { 129.99f, 100, true },   // 29.99: in
        { 70.01f, 100, true },    // behind the train counts the same
        { 5, -1, true },          // round the end of the circuit: the short way is under 30
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void ABuildingIsInReachUnderThirtyAlongTheCircuitTheShortWayRound(float head, float building, bool inReach)
    {
        using var game = Playing(Tren, (8, 0));
        var m = game.Main;
        m.listaEspeciales[0].posicion = building < 0 ? m.longitud_circuito - 10 : building;
        m.distancia_recorrida = head;
        Assert.Equal(inReach, m.esUsable(0));
        m.listaEspeciales[0].activado = false;
        Assert.False(m.esUsable(0));
    }

    [Fact]
    public void DistancesWrapRoundTheCircuit()
    {
        using var game = Playing(Tren, (8, 5));
        var m = game.Main;
        m.longitud_circuito = 200;
        m.distancia_recorrida = 195;
        Assert.Equal(10f, m.distanciaEnCircuito(m.listaEspeciales[0]), 3);
    }

    [Fact]
    public void OfTwoFittingBuildingsOrUnitsAtTheSameDistanceTheLowerIndexWins()
    {
        using var game = Playing("1:1:8:10;2:30:8:0;2:30:8:0", (11, 110), (8, 90), (8, 110));
        var m = game.Main;
        Assert.Equal(0, m.especialUsableMasCercano(0, false));
        m.listaEspeciales[0].activado = false;
        Assert.Equal(1, m.especialUsableMasCercano(0, false));
        // Two empty cargo wagons seen from a point just as far from each.
        var a = m.vagones[1]!.posicion_carga!.position;
        var b = m.vagones[2]!.posicion_carga!.position;
        var between = (a + b) / 2 + Vector3.Cross(Vector3.Normalize(b - a), Vector3.UnitY) * 3;
        Assert.Equal(1, m.elegirVagonCarga(true, between));
        Assert.Equal(-1, m.elegirVagonCarga(false, between)); // none carries harvest
    }

    [Fact]
    public void ATappedUnitGoesToTheNearestBuildingThatFitsItsLoadAndAFarmIsNoStationForPassengers()
    {
        using var game = Playing(Tren, (11, 105), (10, 120));
        var m = game.Main;
        // The empty passenger wagon: the farm is nearer than the station, so nothing happens.
        Assert.True(TapNamed(game, "VA:1"));
        Assert.True(m.accionesPosibles);
        Assert.True(m.listaEspeciales[1].activado);
        // The empty cargo wagon: the farm, with the next crop of the turn.
        Assert.True(TapNamed(game, "VA:2"));
        Assert.False(m.accionesPosibles);
        Assert.Equal((0, 2, 1), (m.ultimoEspecialTocado, m.vagonPreferido, m.opcionCosecha));
        Assert.True(m.activarFreno && m.esperarAparada);
        Assert.False(m.listaEspeciales[0].activado);
    }

    // The rotating options: which spot or crop a tap takes, and where the turn goes on from.
    public static TheoryData<string, string, int> Options => new()
    {
        // taps, the options they took in turn, the next in the turn afterwards
        { "GR:0:0 GR:0:4 VA:2 GR:0:0", "1 2 3 1", 2 },
        { "GR:0:2 GR:0:0", "2 1", 2 },
        { "ES:1:0 ES:1:0 ES:1:0 ES:1:0", "1 2 3 1", 2 },
        { "ES:1:3 VA:1", "3 1", 2 },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void StationSpotsAndCropsGoRoundOneTwoThreeWhenNoneIsTapped(string taps, string taken, int next)
    {
        using var game = Playing(Tren, (11, 110), (10, 100));
        var m = game.Main;
        var took = new List<int>();
        foreach (var name in taps.Split(' '))
        {
            Assert.True(TapNamed(game, name));
            took.Add(name.StartsWith("GR", StringComparison.Ordinal) || m.ultimoEspecialTocado == 0 ? m.opcionCosecha : m.opcionEstacion);
            // Served at once, so the next tap finds the controls back.
            m.SetControlesJuegos(true);
            m.activarFreno = m.esperarAparada = false;
            m.RecalcularObjetosUsables();
        }
        Assert.Equal(taken, string.Join(" ", took));
        Assert.Equal(next, taps.StartsWith("GR", StringComparison.Ordinal) ? m.azarCosecha : m.azarEstacion);
    }

    [Fact]
    public void APassengerNearAStationAlwaysLeavesAndTheTurnOfSpotsStaysWhereItWas()
    {
        using var game = Playing(Tren, (10, 100));
        var m = game.Main;
        Assert.True(TapNamed(game, "VA:0")); // the driver's seat is taken
        Assert.Equal((4, 0, 1), (m.opcionEstacion, m.vagonPreferido, m.azarEstacion));
    }

    [Fact]
    public void TheExitSpotWithNoPassengerAboardDoesNothing()
    {
        using var game = Playing("2:30:8:0", (10, 100));
        var m = game.Main;
        Assert.True(TapNamed(game, "ES:0:4"));
        Assert.True(m.accionesPosibles);
        Assert.False(m.activarFreno);
        Assert.True(m.listaEspeciales[0].activado);
    }

    // Taps the game takes without acting, and taps it does not take: none ever leaves the child without controls.
    public static TheoryData<string, bool> Unfitting => new()
    {
        { "Suelo", false },        // the board: nothing the game knows
        { "Arbol", false },
        { "TI:0", true },          // a shop, and no unit carries harvest
        { "MC:1", true },          // out of reach: remembered, and the train runs on
        { "FA:7", true },          // no such building
        { "VA:9", true },          // no such unit
        { "GR:x:1", true },        // a name that is no number
    };

    [Theory]
    [MemberData(nameof(Unfitting))]
    public void ATapThatFitsNothingLeavesTheControlsUp(string name, bool taken)
    {
        using var game = Playing(Tren, (12, 100), (8, 300));
        var m = game.Main;
        Assert.Equal(taken, TapNamed(game, name));
        Assert.True(m.accionesPosibles);
        Assert.False(m.activarFreno);
        game.Step(30);
        Assert.True(m.accionesPosibles);
        Assert.True(m.pGameControls!.ActiveSelf);
    }

    [Fact]
    public void DuringTheOpeningViewATapOnlyBringsUpTheMenu()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        Assert.True(m.mostrandoIntro);
        m.nivelFade = 200;
        Assert.True(TapNamed(game, "VA:0"));
        Assert.False(m.pIntro!.ActiveSelf);
        m.nivelFade = 100;
        Assert.True(TapNamed(game, "VA:0"));
        Assert.True(m.pIntro.ActiveSelf);
        Assert.Equal(-1, m.ultimoEspecialTocado);
    }

    [Fact]
    public void WhileTheTrainBrakesNoFurtherTapIsHeard()
    {
        using var game = Playing(Tren, (8, 100));
        var m = game.Main;
        m.velocidad_actual = 10;
        Assert.True(TapNamed(game, "MC:0"));
        Assert.False(m.accionesPosibles);
        m.listaEspeciales.Add(new infoEspecial { tipo = 11, posicion = 100, activado = true });
        // A tap in the frame loop: the frame offers no tap while the controls are away.
        var camera = m.miCamara!.gameObject;
        var farm = game.World.ActiveScene!.CreateObject("GR:1:0");
        farm.position = camera.position + camera.TransformDirection(Vector3.UnitZ) * 1.2f;
        farm.AddComponent<BoxCollider>();
        game.Tap(game.World.ScreenWidth / 2f, game.World.ScreenHeight / 2f);
        Assert.Equal(0, m.ultimoEspecialTocado);
        Assert.True(m.listaEspeciales[1].activado);
    }

    [Fact]
    public void AnUnknownBuildingKindAtRestIsLoggedAndPlayGoesOn()
    {
        using var game = Playing(Tren, (42, 100));
        var m = game.Main;
        m.SetControlesJuegos(false);
        m.ultimoEspecialTocado = 0;
        m.ProcesarTrenParado();
        Assert.Contains("error: tipo=42", game.Log);
        Assert.True(m.accionesPosibles);
    }

    // What may come while the train brakes for a building: each takes the stop away with it.
    public static TheoryData<string> WhileBraking => new()
    {
        "close the menus", "load a slot", "load an example", "open the circuit editor", "open the train editor",
        "load a train",
    };

    [Theory]
    [MemberData(nameof(WhileBraking))]
    public void WhatTakesTheTrainOrTheBuildingsAwayWhileItBrakesLeavesNoStopPending(string what)
    {
        using var game = Playing(Tren, (10, 100), (11, 110));
        var m = game.Main;
        m.velocidad_actual = 10;
        Assert.True(TapNamed(game, "ES:0:1"));
        Assert.True(m.esperarAparada && m.activarFreno);
        switch (what)
        {
            case "close the menus": m.cerrarTodasLosMenus(); break;
            case "load a slot":
                m.World.Store.SetString("save5", "1111");
                m.setRanura(5);
                Assert.True(m.cargarCircuito());
                break;
            case "load an example": m.elegirEjemplo(6); break;
            case "open the circuit editor": m.mostrarEditorCircuito_P(); break;
            case "open the train editor": m.mostrarEditorTren(); break;
            case "load a train": m.cargarTren_Raw("1:1:8:0"); break;
        }
        Assert.False(m.esperarAparada || m.activarFreno);
        Assert.Equal(-1, m.vagonPreferido);
        game.Step(120);
        Assert.False(m.lanzandoAlgo);
        Assert.DoesNotContain(game.Log, l => l.Contains("not served"));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void AStopServedWithNoUnitChosenGivesTheControlsBackAndSaysSo(int tipo)
    {
        using var game = Playing(Tren, (tipo, 100));
        var m = game.Main;
        m.SetControlesJuegos(false);
        m.ultimoEspecialTocado = 0;
        foreach (int unidad in new[] { -1, 3 })
        {
            m.vagonPreferido = unidad;
            m.ProcesarTrenParado();
            Assert.True(m.accionesPosibles);
            Assert.False(m.lanzandoAlgo);
        }
        Assert.Contains(game.Log, l => l.Contains("with no unit chosen was not served"));
    }
}
