using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.play;

/// <summary>
/// Taps that cannot act: each one answers at once, with the soft note and a bounce of the unit or
/// a cloud at the building, and leaves the train doing just what it did.
/// </summary>
public class TapAnswersTests
{
    // A locomotive with its driver, an empty passenger wagon, an empty cargo wagon.
    const string Tren = "1:1:8:10;4:16:8:0;2:30:8:0";

    // What the train is doing: nothing of it may change for a tap that is only answered.
    sealed record TrainState(float velocidad, bool freno, bool esperar, bool acciones, bool lanzando,
        int especial, int fase, bool intro, bool menu, string activados);

    static TrainState StateOf(Main m) => new(m.velocidad_actual, m.activarFreno, m.esperarAparada, m.accionesPosibles,
        m.lanzandoAlgo, m.ultimoEspecialTocado, m.lanzamientoActual.faseActual, m.mostrandoIntro, m.pIntro!.ActiveSelf,
        string.Concat(m.listaEspeciales.Select(e => e.activado ? '1' : '0')));

    // The farm-and-shop example with the train on it, the cargo wagon empty, the farm 10 ahead.
    static HeadlessGame AtTheFarm() => Games.Playing(6, Tren, standAt: m => Farm(m).posicion - 10);

    static infoEspecial Farm(Main m) => m.listaEspeciales.Single(e => e.tipo == 11);
    static infoEspecial Shop(Main m) => m.listaEspeciales.Single(e => e.tipo == 12);

    // An object of a tappable name riding just in front of the camera, in the middle of the picture.
    static void InFront(HeadlessGame game, string name)
    {
        var camera = game.Main.miCamara!.gameObject;
        var o = game.World.ActiveScene!.CreateObject(name, camera);
        o.localPosition = new Vector3(0, 0, 1.2f);
        o.AddComponent<BoxCollider>().size = new Vector3(0.6f);
    }

    // Each situation is set up, and the name of what the child taps in it.
    public static TheoryData<string> Situations => new()
    {
        "a building out of reach",
        "a shop while no unit carries harvest",
        "a unit with no building for it in reach",
        "a unit while the train brakes",
        "a building while the train brakes",
        "a unit during a launch",
        "a building during a launch",
        "a unit while the opening is still dark",
        "the board while the opening is still dark",
    };

    static (HeadlessGame game, string tapped) SetUp(string situation)
    {
        var game = AtTheFarm();
        var m = game.Main;
        switch (situation)
        {
            case "a building out of reach":
                m.velocidad_actual = 10;
                m.distancia_recorrida = Shop(m).posicion + 60;
                return (game, Shop(m).name);
            case "a shop while no unit carries harvest":
                m.velocidad_actual = 10;
                m.distancia_recorrida = Shop(m).posicion - 10;
                return (game, Shop(m).name);
            case "a unit with no building for it in reach":
                m.velocidad_actual = 10;
                m.distancia_recorrida = Shop(m).posicion + 60;
                return (game, "VA:2");
            case "a unit while the train brakes":
            case "a building while the train brakes":
                m.velocidad_actual = 10;
                Assert.True(Tap(game, Farm(m)));
                Assert.True(m.activarFreno);
                return (game, situation.StartsWith("a unit", StringComparison.Ordinal) ? "VA:1" : Farm(m).name);
            case "a unit during a launch":
            case "a building during a launch":
                Assert.True(Tap(game, Farm(m)));
                for (int i = 0; i < 120 && !m.lanzandoAlgo; i++)
                    game.Step();
                Assert.True(m.lanzandoAlgo);
                return (game, situation.StartsWith("a unit", StringComparison.Ordinal) ? "VA:0" : Farm(m).name);
            case "a unit while the opening is still dark":
            case "the board while the opening is still dark":
                game.Dispose();
                game = HeadlessGame.Start();
                Assert.True(game.Main.mostrandoIntro);
                Assert.True(game.Main.nivelFade >= 125);
                return (game, situation.StartsWith("a unit", StringComparison.Ordinal) ? "VA:0" : "Suelo");
            default:
                throw new ArgumentException(situation);
        }
    }

    // A tap where the arrow over a building shows: it stops the train for that building.
    static bool Tap(HeadlessGame game, infoEspecial e)
    {
        Assert.Equal(e.name, game.Main.FlechaAyudaAux!.name);
        var p = game.Main.miCamara!.WorldToScreenPoint(game.Main.FlechaAyudaAux.GetComponent<BoxCollider>()!.bounds.center);
        return game.Main.ProcesarToquePantalla(p.X, p.Y);
    }

    [Theory]
    [MemberData(nameof(Situations))]
    public void ATapThatCannotActAnswersAtOnceAndLeavesTheTrainAsItWas(string situation)
    {
        var (game, tapped) = SetUp(situation);
        // The same game left alone: what the train does there, it must do here.
        var (twin, _) = SetUp(situation);
        using var disposeGame = game;
        using var disposeTwin = twin;
        var m = game.Main;
        InFront(game, tapped);
        InFront(twin, tapped);
        Assert.Equal(StateOf(twin.Main), StateOf(m));
        var unit = tapped.StartsWith("VA:", StringComparison.Ordinal) ? m.vagones[int.Parse(tapped[3..])]!.vagon! : null;
        var rest = unit?.localScale;

        // The frame of the tap and the next: under 100 ms.
        game.Tap(game.World.ScreenWidth / 2f, game.World.ScreenHeight / 2f);
        game.Step();
        twin.Step(2);

        Assert.True(m.sonidoNoAqui!.isPlaying, "no soft note");
        if (unit is not null)
        {
            Assert.True(unit.GetComponent<TapBounce>() is { isBouncing: true }, "the unit did not bounce");
            Assert.NotEqual(rest, unit.localScale);
        }
        else
        {
            Assert.True(m.respuestaToque!.isShowing, "no cloud at the building");
            Assert.True(m.respuestaToque.gameObject.ActiveInHierarchy);
            Assert.True(m.respuestaToque.gameObject.localScale.X > 0);
        }
        Assert.Equal(StateOf(twin.Main), StateOf(m));
        Assert.Equal(twin.Main.distancia_recorrida, m.distancia_recorrida);

        // The answer goes, and what moved is back exactly where it was.
        game.Step(40);
        twin.Step(40);
        Assert.Equal(StateOf(twin.Main), StateOf(m));
        if (unit is not null)
            Assert.Equal(rest, unit.localScale);
        else
            Assert.False(m.respuestaToque!.gameObject.ActiveSelf);
    }

    [Fact]
    public void WithSoundOffATapThatCannotActStillMovesButMakesNoSound()
    {
        using var game = AtTheFarm();
        var m = game.Main;
        m.ajuste_sonido = false;
        m.distancia_recorrida = Shop(m).posicion + 60;
        InFront(game, Shop(m).name);
        game.Tap(game.World.ScreenWidth / 2f, game.World.ScreenHeight / 2f);
        Assert.False(m.sonidoNoAqui!.isPlaying);
        Assert.True(m.respuestaToque!.isShowing);
    }

    [Fact]
    public void ATapThatActsIsNotAnsweredAsRefused()
    {
        using var game = AtTheFarm();
        var m = game.Main;
        Assert.True(Tap(game, Farm(m)));
        Assert.True(m.activarFreno);
        Assert.False(m.sonidoNoAqui!.isPlaying);
        Assert.False(m.respuestaToque!.isShowing);
    }
}
