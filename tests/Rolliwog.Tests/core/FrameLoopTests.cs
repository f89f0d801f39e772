using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.core;

public class FrameLoopTests
{
    // On the opening view a tap that reaches the touch handler brings up the main menu.
    static HeadlessGame OpeningView()
    {
        var game = HeadlessGame.Start();
        game.Main.nivelFade = 0;
        game.Main.enFadeIn = false;
        return game;
    }

    static bool Reached(HeadlessGame game)
    {
        bool reached = !game.Main.enPantallaInicial;
        game.Main.enPantallaInicial = true;
        return reached;
    }

    [Fact]
    public void OnlyTouchesInTheirFirstPhaseReachTheTouchHandler()
    {
        using var game = OpeningView();
        var at = new Vector2(640, 360);
        foreach (var phase in new[] { TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.Canceled })
        {
            game.Backend.SetTouches(new Touch(0, phase, at));
            game.Step();
            Assert.False(Reached(game), phase.ToString());
        }
        game.Backend.SetTouches(new Touch(0, TouchPhase.Moved, at), new Touch(1, TouchPhase.Began, at));
        game.Step();
        Assert.True(Reached(game));
    }

    [Fact]
    public void TheMouseCountsOnlyWithNoTouchAndOnlyInTheFrameItWentDown()
    {
        using var game = OpeningView();
        game.Tap(100, 100);
        Assert.True(Reached(game));
        game.Step(); // the tap's button comes up

        game.Backend.HoldMouse(new Vector2(100, 100), held: true);
        game.Step();
        Assert.True(Reached(game));
        game.Step(5);
        Assert.False(Reached(game)); // held, not pressed again
        game.Backend.HoldMouse(new Vector2(100, 100), held: false);
        game.Step();

        game.Backend.PressMouse(new Vector2(100, 100));
        game.Backend.SetTouches(new Touch(0, TouchPhase.Stationary, new Vector2(5, 5)));
        game.Step();
        Assert.False(Reached(game)); // a touch is down, so the mouse is not looked at
    }

    [Fact]
    public void AQuickTapIsOneTapOnTheSceneInTheFrameItCame()
    {
        using var game = OpeningView();
        game.Backend.QuickTap(new Vector2(100, 100));
        game.Step();
        Assert.True(Reached(game));
        game.Step();
        Assert.False(Reached(game));
        game.Backend.QuickTap(new Vector2(100, 100));
        game.Step();
        Assert.True(Reached(game));
        game.Backend.QuickTap(new Vector2(100, 100)); // straight in the next frame: a second tap
        game.Step();
        Assert.True(Reached(game));
    }

    // A quick tap clicks in the frame it comes, before the game looks at it: a button it hides must
    // not leave the same tap falling through to the scene.
    [Theory]
    [InlineData("quick tap")]
    [InlineData("click")]
    [InlineData("finger")]
    public void ATapThatClicksAButtonAwayDoesNotReachTheSceneToo(string how)
    {
        using var game = OpeningView();
        var canvas = game.World.ActiveScene!.RootObjects.Single(r => r.name == "Canvas");
        var o = game.World.ActiveScene.CreateObject("cmdPrueba", canvas);
        o.AddComponent<RectTransform>().SetAnchors(0.02f, 0.85f, 0.1f, 0.98f);
        o.AddComponent<Image>();
        int clicks = 0;
        o.AddComponent<Button>().onClick.Add(() => { clicks++; o.SetActive(false); });
        var at = o.GetComponent<RectTransform>()!.screenRect.center;
        Assert.Same(o, game.World.Ui.TopSelectableAt(at)?.gameObject);

        switch (how)
        {
            case "quick tap":
                game.Backend.QuickTap(at);
                game.Step();
                break;
            case "click":
                game.Tap(at.X, at.Y);
                Assert.False(Reached(game));
                game.Step();
                break;
            default:
                game.Backend.SetTouches(new Touch(0, TouchPhase.Began, at));
                game.Step();
                Assert.False(Reached(game));
                game.Backend.SetTouches(new Touch(0, TouchPhase.Ended, at));
                game.Step();
                break;
        }
        Assert.Equal(1, clicks);
        Assert.False(Reached(game));
    }

    [Theory]
    [InlineData("circuit editor")]
    [InlineData("train editor")]
    [InlineData("no actions")]
    public void NoTapReachesTheHandlerWhileAnEditorIsOpenOrActionsAreOff(string state)
    {
        using var game = OpeningView();
        var m = game.Main;
        m.cargarCircuito_Raw("7777");
        m.cargarTren_Raw("1:1:8:0");
        m.circuitoCerrado = true;
        m.velocidad_actual = 10;
        switch (state)
        {
            case "circuit editor": m.editandoCircuito = true; break;
            case "train editor": m.editandoTren = true; break;
            default: m.accionesPosibles = false; break;
        }
        float before = m.distancia_recorrida;
        game.Tap(640, 360);
        Assert.False(Reached(game));
        Assert.True(m.distancia_recorrida > before); // the train still runs
    }

    [Fact]
    public void ATapBeforeTheScreenIsUncoveredEnoughIsTakenButChangesNothing()
    {
        using var game = HeadlessGame.Start();
        game.Main.nivelFade = 200;
        game.Main.enFadeIn = false;
        game.Tap(10, 10);
        Assert.True(game.Main.enPantallaInicial);
    }

    [Fact]
    public void TheIntroCameraChangesEveryFiveSecondsOrFifteenAfterModeSixAndPuffsEveryThird()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.modoVista = 5;
        int puffs = 0;
        var changes = new List<(float time, int mode)>();
        int mode = m.modoVista;
        for (int frame = 0; frame < 60 * 32; frame++)
        {
            bool emitting = m.humoP!.isEmitting;
            game.Step();
            if (m.modoVista != mode)
            {
                changes.Add((game.World.Time.time, m.modoVista));
                mode = m.modoVista;
            }
            if (!emitting && m.humoP.isEmitting)
                puffs++;
        }
        // A change made while the camera is in mode 6 sets the next one 15 s later, the others 5 s.
        Assert.Equal(new[] { 6, 8, 0, 1 }, changes.Select(c => c.mode));
        Assert.Equal(new[] { 5f, 10f, 25f, 30f }, changes.Select(c => MathF.Round(c.time, 1)));
        Assert.Equal(1, puffs); // the third change
        Assert.Equal(1, m.turnoHumo);
    }

    [Theory]
    [InlineData(5.25, 5.2f)]
    [InlineData(5.35, 5.4f)]
    [InlineData(5.349, 5.3f)]
    [InlineData(10.05, 10.0f)]
    public void TimerTargetsAreRoundedToOneDecimalHalfToEven(double t, float expected)
    {
        Assert.Equal(expected, Main.redondearDecima(t));
    }

    [Fact]
    public void TheSmokeFollowsTheLocomotiveChimney()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw(m.infoEjemplos[6]!);
        m.cargarTren_Raw(m.trenEjemplo[1]!);
        m.circuitoCerrado = true;
        m.velocidad_actual = 10;
        game.Step(90);
        Approx.Equal(m.vagones[0]!.basehumo!.position, m.humoTren!.position, 1e-4f);
    }

    [Fact]
    public void TheFadeUncoversTheScreenInAboutTwoAndAHalfSeconds()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        var cover = m.gameObject.Scene!.CreateObject("pFade");
        m.pFade = cover;
        m.pFade_Image = cover.AddComponent<Image>();
        game.Step(60 * 2);
        Assert.True(m.enFadeIn && cover.ActiveSelf);
        Assert.InRange(m.nivelFade, 40, 60);
        game.Step(40);
        Assert.False(m.enFadeIn);
        Assert.Equal(0f, m.nivelFade);
        Assert.False(cover.ActiveSelf);
        Assert.Equal(new Rgba(0, 0, 0, 0), m.pFade_Image.color);
    }

    // Two fingers come down in one frame, the first on the left of the picture and the second on
    // the right, each over a coal mine's tappable part, in play with both mines in reach.
    [Theory]
    [InlineData("MC:0", true, 1)]   // the first finger is on a control: the second is still offered
    [InlineData("Arbol", false, 1)] // the first hits nothing the game knows: the second is offered
    [InlineData("MC:0", false, 0)]  // the first is taken: the second is not looked at
    public void OfTwoNewTouchesInOneFrameTheSecondIsOfferedUnlessTheFirstIsTaken(string firstHits, bool overAControl, int stopAt)
    {
        using var game = Games.Playing(3, "1:1:8:10;2:30:8:0", standAt: _ => 100);
        var m = game.Main;
        m.listaEspeciales.Clear();
        m.listaEspeciales.Add(new infoEspecial { tipo = 8, posicion = 100, activado = true });
        m.listaEspeciales.Add(new infoEspecial { tipo = 8, posicion = 105, activado = true });
        var first = InFront(game, firstHits, -0.35f);
        var second = InFront(game, "MC:1", 0.35f);
        if (overAControl)
        {
            var canvas = game.World.ActiveScene!.RootObjects.Single(r => r.name == "Canvas");
            var control = game.World.ActiveScene.CreateObject("pPrueba", canvas);
            control.AddComponent<RectTransform>().SetAnchors(0, 0, 0.5f, 1);
            control.AddComponent<Image>();
        }
        Assert.Equal(overAControl, game.World.IsPointerOverUI(first));
        Assert.False(game.World.IsPointerOverUI(second));

        game.Backend.SetTouches(new Touch(0, TouchPhase.Began, first), new Touch(1, TouchPhase.Began, second));
        game.Step();

        Assert.Equal(stopAt, m.ultimoEspecialTocado);
        Assert.True(m.esperarAparada);
        Assert.Equal(stopAt == 1, m.listaEspeciales[0].activado);
        // Offered after the first had stopped the train, the second would get the answer of a
        // tap that cannot act.
        Assert.False(m.respuestaToque!.isShowing);
    }

    // An object of a tappable name riding in front of the camera, a little to one side; answers
    // the screen point a finger must touch to hit it.
    static Vector2 InFront(HeadlessGame game, string name, float across)
    {
        var camera = game.Main.miCamara!;
        var o = game.World.ActiveScene!.CreateObject(name, camera.gameObject);
        o.localPosition = new Vector3(across, 0, 1.2f);
        o.AddComponent<BoxCollider>().size = new Vector3(0.25f);
        var p = camera.WorldToScreenPoint(o.position);
        return new Vector2(p.X, p.Y);
    }
}
