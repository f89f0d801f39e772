using System.Globalization;
using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;
using Xunit.Abstractions;

namespace Rolliwog.Tests.play;

/// <summary>
/// A building tapped while the train is still too far from it is remembered under a flag, and the
/// train stops there when it comes in reach, as if the building were tapped then.
/// </summary>
public class RememberedStopTests(ITestOutputHelper output)
{
    // The locomotive with its driver, an empty passenger wagon and two empty cargo wagons: the mine,
    // the stations and the farm can use it. With coal and a crate of pumpkins, the factory and the shop.
    const string Empty = "1:1:8:10;4:16:8:0;2:30:8:0;3:18:8:0";
    const string Loaded = "1:1:8:10;4:16:8:0;2:30:8:8;3:18:8:111";

    // Every example with buildings in every camera mode the child can choose in play, and the
    // factory and the shop from behind the train.
    public static TheoryData<int, int, string> ExamplesAndModes()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var row in Examples.CircuitsWithBuildings)
            foreach (int mode in new[] { 0, 1, 2, 3, 4, 5, 6, 8 })
                data.Add(row, mode, Empty);
        data.Add(0, 1, Loaded);
        data.Add(6, 1, Loaded);
        return data;
    }

    [Theory]
    [MemberData(nameof(ExamplesAndModes))]
    public void ABuildingTappedFromAfarThroughTheMouseIsServedWhenTheTrainComesInReach(int example, int mode, string train)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.elegirEjemplo(example);
        m.cargarTren_Raw(train);
        Assert.True(game.Click("cmdTerminar"));
        m.cambiarModoVistaINT(mode);
        Assert.True(game.Click("cmdVeloFull"));
        game.Step(60);

        // A building in the picture that the train can use but is not yet near enough to stop at,
        // tapped where the child sees it.
        int frames = 0, building = -1;
        Vector2 at = default;
        while (building < 0)
        {
            Assert.True(frames++ < 60 * 120, $"no building of example {example} showed out of reach in mode {mode}");
            game.Step();
            (building, at) = FarBuildingOnScreen(game);
        }
        var e = m.listaEspeciales[building];
        float tappedAt = game.World.Time.time, ahead = Distance(m, e);
        game.Tap(at.X, at.Y);
        Assert.Equal(building, m.paradaRecordada.Building);
        Assert.True(m.accionesPosibles, "the train stopped for a building out of reach");
        var flag = m.paradaRecordada.Flag!;
        Assert.True(flag.ActiveInHierarchy, "no flag went up");
        Assert.True(Vector3.Distance(Main.lugarBandera(e), flag.position) < 1e-3f);

        // Within one lap the train stops there, and the building's action begins.
        int lap = (int)(60 * (m.longitud_circuito / 20 + 3));
        for (frames = 0; m.accionesPosibles && frames < lap; frames++)
            game.Step();
        Assert.False(m.accionesPosibles, $"the train never stopped at {e.name}");
        Assert.Equal(building, m.ultimoEspecialTocado);
        Assert.False(flag.ActiveInHierarchy, "the flag stayed up after the stop");
        float askedAt = game.World.Time.time;
        for (frames = 0; m.esperarAparada && frames < 60 * 3; frames++)
            game.Step();
        Assert.False(m.esperarAparada, "the train never came to rest");
        Assert.False(m.accionesPosibles, $"{e.name} was not served");
        Assert.DoesNotContain(game.Log, l => l.Contains("not served", StringComparison.Ordinal));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"example {example}, mode {mode}: {e.name} tapped once from {ahead:F0} ahead, asked for after {askedAt - tappedAt:F1} s, at rest after {game.World.Time.time - tappedAt:F1} s"));

        // The action runs to its end and gives the controls back; the standing train then invites.
        for (frames = 0; !m.accionesPosibles && frames < 60 * 20; frames++)
            game.Step();
        Assert.True(m.accionesPosibles, $"the controls did not come back after {e.name}");
        game.Step((int)(60 * (StandingInvite.WaitSeconds + 0.2f)));
        Assert.True(m.lentoPulsa, "the standing train does not invite a tap on the slow button");
    }

    // How far a building is along the circuit ahead of the train.
    static float Distance(Main m, infoEspecial e) => ((e.posicion - m.distancia_recorrida) % m.longitud_circuito + m.longitud_circuito) % m.longitud_circuito;

    // Of the buildings the train can use but not yet reach, the nearest ahead with a point in the
    // picture where a tap meets it, and that point.
    static (int building, Vector2 at) FarBuildingOnScreen(HeadlessGame game)
    {
        var m = game.Main;
        int best = -1;
        Vector2 bestAt = default;
        for (int i = 0; i < m.listaEspeciales.Count; i++)
        {
            var e = m.listaEspeciales[i];
            if (!m.esperaAlcance(i) || m.distanciaEnCircuito(e) < Main.max_dist_accion + 2)
                continue;
            if (TapPoint(game, i) is { } p && (best < 0 || Distance(m, e) < Distance(m, m.listaEspeciales[best])))
                (best, bestAt) = (i, p);
        }
        return (best, bestAt);
    }

    static readonly float[] Across = { 0.5f, 0.3f, 0.7f, 0.1f, 0.9f };

    /// <summary>A point in the picture, not under a control, where a tap's ray meets the building first.</summary>
    internal static Vector2? TapPoint(HeadlessGame game, int building, float beyond = 0)
    {
        var m = game.Main;
        var e = m.listaEspeciales[building];
        var camera = m.miCamara!;
        string name = e.name.Split(':') is [var prefix, var number, ..] ? prefix + ":" + number : e.name;
        bool OfBuilding(GameObject o) => o.name == name || o.name.StartsWith(name + ":", StringComparison.Ordinal);
        int arrowMask = game.World.LayerMask(GameScene.ArrowLayer), mask = game.World.LayerMask("Default", "LayerTren", GameScene.ArrowLayer);
        foreach (var c in m.tramo[e.idtramo]!.GetComponentsInChildren<BoxCollider>().Where(c => OfBuilding(c.gameObject)))
            foreach (var fx in Across)
                foreach (var fy in Across)
                    foreach (var fz in Across)
                    {
                        var b = c.bounds;
                        var point = b.center + b.extents * (2 * new Vector3(fx, fy, fz) - Vector3.One);
                        var p = camera.WorldToScreenPoint(point);
                        var at = new Vector2(p.X, p.Y);
                        if (p.Z <= 0 || at.X < 0 || at.Y < 0 || at.X >= game.World.ScreenWidth || at.Y >= game.World.ScreenHeight || game.World.IsPointerOverUI(at))
                            continue;
                        if (!game.World.Physics.Raycast(camera, at, camera.farClipPlane, arrowMask, out var hit)
                            && !game.World.Physics.Raycast(camera, at, camera.farClipPlane, mask, out hit))
                            continue;
                        if (OfBuilding(hit.gameObject) && hit.distance > beyond)
                            return at;
                    }
        return null;
    }

    [Fact]
    public void ABuildingFurtherThanFiftyFromTheCameraIsRememberedNotIgnored()
    {
        // The station, mine and factory example from high behind the train, its mine empty-handed.
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.elegirEjemplo(4);
        m.cargarTren_Raw(Empty);
        m.cerrarTodasLosMenus();
        m.cambiarModoVistaINT(ViewModes.HighBehind.Number);
        Vector2? at = null;
        int building = -1;
        for (float d = 0; d < m.longitud_circuito && at is null; d += 5)
        {
            m.distancia_recorrida = d;
            game.Step();
            for (building = 0; building < m.listaEspeciales.Count && at is null; building++)
                if (m.esperaAlcance(building))
                    at = TapPoint(game, building, beyond: 50);
        }
        Assert.True(at is not null, "no building showed further than 50 from the camera");
        building--;
        game.Tap(at!.Value.X, at.Value.Y);
        Assert.Equal(building, m.paradaRecordada.Building);
        Assert.True(m.paradaRecordada.Flag!.ActiveInHierarchy);
    }

    // The 99-piece circuit with buildings of the given kinds at the given distances along it, the
    // train standing at 100, each building's arrow and flag place its own.
    static HeadlessGame Playing(params (int tipo, float posicion)[] buildings)
    {
        var game = Games.Playing(3, Empty, standAt: _ => 100);
        var m = game.Main;
        m.listaEspeciales.Clear();
        int i = 0;
        foreach (var (tipo, posicion) in buildings)
        {
            m.listaEspeciales.Add(new infoEspecial
            {
                tipo = tipo, posicion = posicion, activado = true, name = PieceCatalogue.ById(tipo)!.Building!.Prefix + ":" + i,
                tposition = new Vector3(10 * i, 20, 0), opcion1pos = new Vector3(10 * i, 0, 5),
                opcion2pos = new Vector3(10 * i, 0, 6), opcion3pos = new Vector3(10 * i, 0, 7), opcion4pos = new Vector3(10 * i, 0, 8),
            });
            i++;
        }
        return game;
    }

    // A tap through the mouse on an object of this name standing just in front of the camera.
    static void TapNamed(HeadlessGame game, string name)
    {
        var camera = game.Main.miCamara!.gameObject;
        var o = game.World.ActiveScene!.CreateObject(name);
        o.position = camera.position + camera.TransformDirection(Vector3.UnitZ) * 1.2f;
        o.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        game.Tap(game.World.ScreenWidth / 2f, game.World.ScreenHeight / 2f);
        o.Destroy();
        game.Step();
    }

    [Fact]
    public void OneBuildingIsRememberedAtATimeAndATapOnAUnitOrAStopInReachForgetsIt()
    {
        using var game = Playing((8, 200), (11, 300), (8, 110));
        var m = game.Main;
        var stop = m.paradaRecordada;

        TapNamed(game, "MC:0");
        Assert.Equal((0, 0), (stop.Building, stop.Spot));
        Assert.True(m.sonidosToque[TapSounds.Flag]!.isPlaying, "no soft answer");
        Approx.Equal(Main.lugarBandera(m.listaEspeciales[0]), stop.Flag!.position);
        Assert.True(m.accionesPosibles);

        // A later tap on another building takes its place, with the spot tapped; the flag moves.
        TapNamed(game, "GR:1:2");
        Assert.Equal((1, 2), (stop.Building, stop.Spot));
        Approx.Equal(Main.lugarBandera(m.listaEspeciales[1]), stop.Flag.position);
        Assert.True(stop.Flag.ActiveInHierarchy);

        // A unit tapped: the child has chosen the train instead.
        TapNamed(game, "VA:0");
        Assert.False(stop.IsSet);
        Assert.False(stop.Flag.ActiveInHierarchy);

        // A stop asked for in reach forgets what was remembered.
        TapNamed(game, "GR:1:0");
        Assert.True(stop.IsSet);
        TapNamed(game, "MC:2");
        Assert.Equal(2, m.ultimoEspecialTocado);
        Assert.False(stop.IsSet);
        Assert.False(stop.Flag.ActiveInHierarchy);
    }

    // What takes the train or the buildings away, or the building out of use: each forgets it.
    public static TheoryData<string> Forgetting => new()
    {
        "olvidarParada", "close the menus", "open the circuit editor", "open the train editor", "load a train",
        "load a circuit", "back to the opening", "the load no longer fits",
    };

    [Theory]
    [MemberData(nameof(Forgetting))]
    public void WhatTakesTheTrainOrTheBuildingAwayForgetsTheBuildingRemembered(string what)
    {
        using var game = Playing((8, 200));
        var m = game.Main;
        TapNamed(game, "MC:0");
        Assert.True(m.paradaRecordada.IsSet);
        switch (what)
        {
            case "olvidarParada": m.olvidarParada(); break;
            case "close the menus": m.cerrarTodasLosMenus(); break;
            case "open the circuit editor": m.mostrarEditorCircuito_P(); break;
            case "open the train editor": m.mostrarEditorTren(); break;
            case "load a train": m.cargarTren_Raw(Empty); break;
            case "load a circuit": m.cargarCircuito_Raw(m.infoEjemplos[3]!); break;
            case "back to the opening": m.mostrarIntroInicial(false); break;
            case "the load no longer fits": m.listaEspeciales[0].activado = false; break;
        }
        game.Step();
        Assert.False(m.paradaRecordada.IsSet);
        Assert.False(m.paradaRecordada.Flag!.ActiveInHierarchy);
        // The train never stops for it, wherever it goes.
        m.velocidad_actual = 10;
        game.Step(60 * 30);
        Assert.DoesNotContain(game.Log, l => l.Contains("not served", StringComparison.Ordinal));
        Assert.False(m.esperarAparada);
    }

    [Fact]
    public void InReachTheSpotTappedAndTheUnitChosenThenAreThoseServed()
    {
        using var game = Playing((11, 200), (10, 300));
        var m = game.Main;
        TapNamed(game, "GR:0:3");
        Assert.Equal(3, m.paradaRecordada.Spot);
        int crops = m.azarCosecha;
        m.distancia_recorrida = 175; // 25 short of the farm: in reach
        game.Step();
        Assert.Equal((0, 3), (m.ultimoEspecialTocado, m.opcionCosecha));
        Assert.Equal(crops, m.azarCosecha); // a crop spot tapped takes nothing from the turn
        Assert.True(m.vagonPreferido >= 0 && m.vagones[m.vagonPreferido]!.permiteCargaObjetos);
        Assert.False(m.accionesPosibles);
    }

    [Fact]
    public void InReachWithNoUnitToServeItAnswersAsATapThatCannotActAndIsForgotten()
    {
        // The exit of a station with no passenger aboard: the locomotive without its driver, and a
        // cargo wagon.
        using var game = Playing((10, 200));
        var m = game.Main;
        m.cargarTren_Raw("1:1:8:0;2:30:8:0");
        m.RecalcularObjetosUsables();
        m.velocidad_actual = 0;
        m.distancia_recorrida = 100;
        game.Step();
        TapNamed(game, "ES:0:4");
        Assert.True(m.paradaRecordada.IsSet);
        m.distancia_recorrida = 180;
        game.Step();
        Assert.False(m.paradaRecordada.IsSet);
        Assert.False(m.paradaRecordada.Flag!.ActiveInHierarchy);
        Assert.True(m.accionesPosibles);
        Assert.False(m.activarFreno);
        Assert.True(m.sonidoNoAqui!.isPlaying, "no soft note");
        Assert.True(m.respuestaToque!.isShowing, "no cloud over the station");
    }
}
