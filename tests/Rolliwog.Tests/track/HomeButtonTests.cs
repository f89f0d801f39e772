/*
 * Checks the circuit editor's way home: the pieces that would close the loop from where the track
 * now ends, the glow under the tray button of the next one, and the home button that lays them.
 * Each test builds its own headless game through EditorWith, which runs the search to its end,
 * then acts by clicks, held mouse or direct calls and steps frames before reading the result. The
 * rule throughout is that glow and home button are awake only while a way is known, so both sleep
 * on a closed loop and during a search.
 */
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

public class HomeButtonTests
{
    // The circuit editor on a circuit, with the way home found and shown.
    static HeadlessGame EditorWith(string code, int width = 1280, int height = 720)
    {
        // The window size is set at the start because the tray has a layout for each window shape.
        var game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var m = game.Main;
        m.ajuste_sonido = true;
        m.introEditor();
        m.cargarCircuito_Raw(code);
        // The search otherwise spreads over frames. Finish completes it here, and the step after
        // it lets the glow and the buttons take up the result.
        m.caminoACasa.Finish();
        game.Step();
        return game;
    }

    /// <summary>
    /// The button objects are indexed by piece Id. The tests compare this RectTransform by
    /// reference, so a glow on another button fails even if the two look alike.
    /// </summary>
    static RectTransform RectOf(Main m, PieceKind pieza) => m.objetosBotonTramo[pieza.Id]!.GetComponent<RectTransform>()!;

    [Fact]
    public void TheGlowNamesTheWaysFirstPieceAndFollowsEveryChange()
    {
        using var game = EditorWith("7");
        var m = game.Main;
        var glow = m.brilloCamino!;
        Assert.True(glow.gameObject.ActiveInHierarchy);
        Assert.Same(RectOf(m, m.caminoACasa.Next!), glow.glowing);
        Assert.Same(RectOf(m, PieceCatalogue.RightCurve90), glow.glowing);

        // Laid by its own button, the way goes on: the next piece glows.
        Assert.True(game.Click("cmdDerecha2"));
        Assert.Same(RectOf(m, m.caminoACasa.Next!), glow.glowing);

        // Off the way, the glow waits for the new way and then names its first piece.
        Assert.True(game.Click("cmdRecta"));
        // The straight was not the piece the way named, so the known way no longer holds and a new
        // one must be found before Next is read.
        m.caminoACasa.Finish();
        game.Step();
        Assert.Same(RectOf(m, m.caminoACasa.Next!), glow.glowing);

        // Closed, nothing glows and the home button sleeps.
        while (m.hayCaminoACasa)
        {
            m.ponerPiezaHaciaCasa();
            game.Step();
        }
        Assert.True(m.circuitoCerrado);
        Assert.Null(glow.glowing);
        Assert.False(glow.gameObject.ActiveSelf);
        Assert.False(m.cmdVolverACasa_boton!.interactable);
    }

    // In every window shape's own layout of the tray.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void TheGlowBreathesUnderItsButtonAndNeverGoesOut(int width, int height)
    {
        using var game = EditorWith("", width, height);
        var m = game.Main;
        var glow = m.brilloCamino!;
        // Drawn before the piece buttons, so they lie over it.
        var panel = m.pEditorCircuito!;
        int IndexOf(GameObject o) => Enumerable.Range(0, panel.ChildCount).First(i => panel.GetChild(i) == o);
        // Children are drawn in index order, so the glow must come before the lowest of the piece
        // buttons, not just before its own.
        Assert.True(IndexOf(glow.gameObject) < PieceCatalogue.Buttons.Min(p => IndexOf(m.objetosBotonTramo[p.Id]!)));

        var button = glow.glowing!.screenRect;
        var seen = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            var near = glow.near!.gameObject.GetComponent<RectTransform>()!.screenRect;
            Assert.True(near.x < button.x && near.y < button.y && near.x + near.width > button.x + button.width
                && near.y + near.height > button.y + button.height,
                $"the glow {near} is not round its button {button}");
            seen.Add(glow.near!.color.a);
        }
        Assert.True(seen.Min() > 0.2f, "the glow goes out");
        // With the floor above 0.2, a swing of more than 0.4 means the alpha must also rise above
        // 0.6 within these two seconds.
        Assert.True(seen.Max() - seen.Min() > 0.4f, "the glow does not breathe");
    }

    [Fact]
    public void HoldingTheHomeButtonLaysAPieceEveryThirdOfASecondAndLettingGoStops()
    {
        using var game = EditorWith("");
        var m = game.Main;
        Assert.Equal(4, m.caminoACasa.Remaining);
        var at = m.cmdVolverACasa!.GetComponent<RectTransform>()!.screenRect.center;

        game.Backend.HoldMouse(at, true);
        // 1.1 s is 66 frames. At one piece every 20 frames they fall near 20, 40 and 60, so three
        // are laid and one of the four remains.
        game.Step((int)(1.1f * 60));
        Assert.Equal(3, m.numTramos);
        game.Backend.HoldMouse(at, false);
        // A hold that went on would lay the fourth piece within these 60 frames.
        game.Step(60);
        // Letting go laid nothing more: the release of a hold is no tap.
        Assert.Equal(3, m.numTramos);
        Assert.False(m.circuitoCerrado);

        // A tap lays the next piece, the last: the loop closes with its fanfare.
        Assert.True(game.Click("cmdVolverACasa"));
        Assert.Equal(4, m.numTramos);
        Assert.True(m.circuitoCerrado);
        Assert.True(m.sonidoFanfarria!.isPlaying);
        Assert.True(m.siguientePulsa);
        Assert.False(m.cmdVolverACasa_boton!.interactable);
    }

    [Fact]
    public void HeldOnTheHomeButtonStopsWhenTheLoopCloses()
    {
        using var game = EditorWith("7");
        var m = game.Main;
        var at = m.cmdVolverACasa!.GetComponent<RectTransform>()!.screenRect.center;
        game.Backend.HoldMouse(at, true);
        // 240 frames would hold about twelve pieces at that pace, but the three still missing
        // close the loop and the laying ends there.
        game.Step(4 * 60);
        Assert.Equal(4, m.numTramos);
        Assert.True(m.circuitoCerrado);
        game.Backend.HoldMouse(at, false);
        game.Step(2);
        Assert.Equal(4, m.numTramos);
    }

    [Fact]
    public void AQuickTapLaysOnePiece()
    {
        using var game = EditorWith("");
        var m = game.Main;
        // Read before the tap, since laying the piece moves Next on to the following one.
        var first = m.caminoACasa.Next!;
        Assert.True(game.Click("cmdVolverACasa"));
        Assert.Equal(1, m.numTramos);
        Assert.Equal(first.Id, m.circuito[0]);
        Assert.Equal(3, m.caminoACasa.Remaining);
    }

    [Fact]
    public void OnAClosedCircuitTheHomeButtonSleepsAndATapShakesNo()
    {
        using var game = EditorWith(Main.circuitosEjemplo[6]);
        var m = game.Main;
        Assert.True(m.circuitoCerrado);
        Assert.False(m.cmdVolverACasa_boton!.interactable);
        Assert.Null(m.brilloCamino!.glowing);
        Assert.True(game.TapControl("cmdVolverACasa"));
        Assert.True(m.cmdVolverACasa!.GetComponent<ButtonShake>()!.isShaking);
        // A circuit code has one character for each piece, so an unchanged length means the tap
        // laid nothing.
        Assert.Equal(Main.circuitosEjemplo[6].Length, m.numTramos);
    }

    [Fact]
    public void WhileTheWayIsSoughtTheHomeButtonSleeps()
    {
        using var game = EditorWith(Main.circuitosEjemplo[Main.LargestExample][..44]);
        var m = game.Main;
        // EditorWith has already finished the search for the 44 pieces. Taking one away starts
        // another, on a circuit long enough that one frame does not complete it.
        m.BorrarUltimoTramo_P();
        game.Step();
        Assert.Equal(WayHome.Progress.Searching, m.caminoACasa.State);
        Assert.False(m.cmdVolverACasa_boton!.interactable);
        Assert.Null(m.brilloCamino!.glowing);
        // No frame limit guards this loop, so a search that never ends hangs the test. The button
        // must be awake in the same frame in which the search ends.
        while (m.caminoACasa.State == WayHome.Progress.Searching)
            game.Step();
        Assert.True(m.cmdVolverACasa_boton.interactable);
    }
}
