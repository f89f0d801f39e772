/*
 * Checks the squash a button shows under the finger and the spring that follows, frame by frame in
 * a headless game. The tests feed mouse input to the backend, step the game and compare two
 * rectangles: screenRect, where the layout puts the button, and drawnRect, which also has the
 * press's scale in it. The press must work through the scale alone, leaving the offsets to others
 * such as ButtonPulse, and end exactly at rest.
 */
using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.ui;

public class ButtonPressTests
{
    // The circuit editor on an empty board, its straight's button awake.
    static HeadlessGame Editor()
    {
        var game = HeadlessGame.Start();
        game.Main.introEditor();
        game.Step();
        return game;
    }

    static RectTransform Rect(GameObject o) => o.GetComponent<RectTransform>()!;

    [Fact]
    public void APressedButtonSquashesWhileHeldAndSpringsBackExactlyIntoItsPlace()
    {
        using var game = Editor();
        var m = game.Main;
        var straight = m.cmdRecta!;
        var rt = Rect(straight);
        // Both are taken before the mouse goes down, as the exact values the button has to return
        // to.
        var rest = rt.screenRect;
        var offsets = (rt.offsetMin, rt.offsetMax);

        game.Backend.HoldMouse(rest.center, held: true);
        game.Step(10);
        // Fully down, about its own centre, and it stays so while the finger stays.
        var down = rt.drawnRect;
        // The squash is a share of the size on each axis: the drawn width is the resting width
        // times one minus Squash.X, and the height likewise with Y.
        Assert.Equal(rest.width * (1 - ButtonPress.Squash.X), down.width, 3);
        Assert.Equal(rest.height * (1 - ButtonPress.Squash.Y), down.height, 3);
        Assert.Equal(rest.center.X, down.center.X, 3);
        Assert.Equal(rest.center.Y, down.center.Y, 3);
        game.Step(30);
        Assert.Equal(down, rt.drawnRect);
        Assert.Equal(rest, rt.screenRect);
        // After forty frames held down nothing is laid yet: the click belongs to the release, not
        // to the press.
        Assert.Equal(0, m.numTramos);

        // Let go: the piece is laid, and the button springs past its size and settles.
        game.Backend.HoldMouse(rest.center, held: false);
        float tallest = 0;
        // The loop spans the whole spring plus two frames and keeps the greatest height. For a
        // button 100 high the peak must lie between 100 and 105.
        for (int i = 0; i < (int)(ButtonPress.SpringSeconds * 60) + 2; i++)
        {
            game.Step();
            tallest = MathF.Max(tallest, rt.drawnRect.height);
        }
        Assert.Equal(1, m.numTramos);
        Assert.True(tallest > rest.height, "no spring past its size");
        Assert.True(tallest < rest.height * 1.05f, "a wobble, not a jump");
        Assert.False(straight.GetComponent<ButtonPress>()!.isMoving);
        // Compared exactly, with no tolerance, since a small remainder left by each press would
        // add up over many taps.
        Assert.Equal(Vector2.One, rt.scale);
        Assert.Equal(rest, rt.drawnRect);
        Assert.Equal(offsets, (rt.offsetMin, rt.offsetMax));
    }

    [Fact]
    public void ATapLetGoBeforeAnyFrameSawItDownStillGoesAllTheWayDownAndClicksOnce()
    {
        using var game = Editor();
        var m = game.Main;
        var rt = Rect(m.cmdRecta!);
        var rest = rt.screenRect;
        // Sound is switched on because the press sound is checked below.
        m.ajuste_sonido = true;
        game.Backend.QuickTap(rest.center);
        float lowest = float.MaxValue;
        // The low point may last only a moment, so the least height over six frames is kept
        // instead of reading one chosen frame.
        for (int i = 0; i < 6; i++)
        {
            game.Step();
            lowest = MathF.Min(lowest, rt.drawnRect.height);
        }
        Assert.Equal(rest.height * (1 - ButtonPress.Squash.Y), lowest, 3);
        Assert.True(m.sonidosToque[TapSounds.Press]!.isPlaying);
        game.Step(30);
        Assert.Equal(rest, rt.drawnRect);
    }

    [Fact]
    public void ThePressGoesAlongWithAPulseThatMovesTheButtonsOffsets()
    {
        using var game = Editor();
        var rt = Rect(game.Main.cmdRecta!);
        var offsets = (rt.offsetMin, rt.offsetMax);
        var rest = rt.screenRect;
        var pulse = rt.gameObject.AddComponent<ButtonPulse>();
        pulse.Pulse();
        game.Backend.HoldMouse(rest.center, held: true);
        for (int i = 0; i < 20; i++)
        {
            // The pulse shifts the offsets, so the place is read afresh each frame; comparing with
            // the resting rectangle would mix the two movements.
            game.Step();
            // Wherever the pulse has it, it is drawn squashed about that place's centre.
            var placed = rt.screenRect;
            var drawn = rt.drawnRect;
            Assert.Equal(placed.center.X, drawn.center.X, 3);
            Assert.Equal(placed.center.Y, drawn.center.Y, 3);
            Assert.Equal(placed.width * rt.scale.X, drawn.width, 3);
        }
        // The press settles first and the pulse stops after it, so the last checks see what both
        // leave behind.
        game.Backend.HoldMouse(rest.center, held: false);
        game.Step(30);
        pulse.Stop();
        Assert.Equal(offsets, (rt.offsetMin, rt.offsetMax));
        Assert.Equal(rest, rt.drawnRect);
    }

    [Fact]
    public void AButtonWhoseClickHidItsPanelShowsAgainAtRest()
    {
        using var game = Editor();
        var m = game.Main;
        m.cargarCircuito_Raw("7777");
        game.Step();
        // TapControl gives true for a sleeping button as well, so it is the hidden panel below
        // that proves the click was taken.
        Assert.True(game.TapControl("cmdSiguienteEnCircuito"));
        var next = Rect(m.cmdSiguienteEnCircuito!);
        Assert.False(next.gameObject.ActiveInHierarchy);
        Assert.NotEqual(Vector2.One, next.scale); // hidden mid-press

        // However long the panel stays hidden, one frame after it shows again the button must be
        // at full size, not stuck in the squash it was hidden with.
        game.Step(60);
        m.mostrarEditorCircuito_P();
        game.Step();
        Assert.Equal(Vector2.One, next.scale);
        Assert.False(next.gameObject.GetComponent<ButtonPress>()!.isMoving);
    }

    [Fact]
    public void EveryButtonAndToggleOfTheCanvasShowsItsPressAndClicks()
    {
        using var game = HeadlessGame.Start();
        var canvas = game.World.ActiveScene!.RootObjects.Single(r => r.name == "Canvas");
        var controls = canvas.GetComponentsInChildren<Selectable>(includeInactive: true).Where(s => s is Button or Toggle).ToList();
        // Assert.All passes on an empty list, so this first makes sure the search found something,
        // toggles included.
        Assert.Contains(controls, c => c is Toggle);
        // Only the wiring is checked, without tapping: a control with no ButtonPress and one with
        // no onPress both give null here and fail.
        Assert.All(controls, c => Assert.NotNull(c.gameObject.GetComponent<ButtonPress>()?.onPress));
    }
}
