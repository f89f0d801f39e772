using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.ui;

/// <summary>The circuit editor's ways out of a dead end: back to the main menu, and the whole board cleared.</summary>
public class EditorWayOutTests
{
    // The circuit editor with a few pieces laid through its buttons.
    static HeadlessGame EditorWithPieces(int pieces)
    {
        var game = HeadlessGame.Start();
        game.Main.introEditor();
        for (int i = 0; i < pieces; i++)
            Assert.True(game.Click("cmdRecta"));
        Assert.Equal(pieces, game.Main.numTramos);
        return game;
    }

    [Fact]
    public void TheWayBackAsksTheQuestionOfPlayAndYesShowsTheOpeningWithTheCircuit()
    {
        using var game = EditorWithPieces(3);
        var m = game.Main;
        var code = m.codigoCircuito();

        Assert.True(game.Click("cmdMenuEnCircuito"));
        Assert.True(m.pExitConfirm!.ActiveInHierarchy);
        Assert.True(game.Click("cmdNo"));
        Assert.False(m.pExitConfirm.ActiveInHierarchy);
        Assert.True(m.editandoCircuito);
        Assert.True(m.pEditorCircuito!.ActiveInHierarchy);

        Assert.True(game.Click("cmdMenuEnCircuito"));
        Assert.True(game.Click("cmdYes"));
        Assert.True(m.mostrandoIntro);
        Assert.False(m.editandoCircuito);
        foreach (var panel in new[] { m.pEditorCircuito, m.pEditorTren, m.pColorPick, m.pExitConfirm })
            Assert.False(panel!.ActiveInHierarchy, panel.name);
        Assert.Equal(code, m.codigoCircuito());

        // The opening, the menu, and the editor again: the child's circuit is still there.
        game.Step(90);
        game.Tap(640, 360);
        Assert.True(game.Click("cmdEditor"));
        Assert.True(m.editandoCircuito);
        Assert.Equal(code, m.codigoCircuito());
    }

    // Seconds the bin is held, and the pieces of five that are left: a tap or a short hold takes
    // the last piece as before, a hold until the ring is whole takes them all.
    [Theory]
    [InlineData(0f, 4)]
    [InlineData(1f, 4)]
    [InlineData(HoldToClear.Duration + 0.1f, 0)]
    public void HoldingTheBinUntilItsRingIsWholeClearsTheCircuit(float seconds, int left)
    {
        using var game = EditorWithPieces(5);
        var m = game.Main;
        var bin = game.World.ActiveScene!.Find("cmdBorrarUltimaVia")!;
        var ring = bin.FindChild("Anillo")!;
        var at = bin.GetComponent<RectTransform>()!.screenRect.center;

        game.Backend.HoldMouse(at, true);
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds * 60));
        bool ringSeen = false;
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            ringSeen |= ring.ActiveSelf;
        }
        game.Backend.HoldMouse(at, false);
        game.Step(2);

        Assert.Equal(left, m.numTramos);
        Assert.Equal(seconds > HoldToClear.Wait, ringSeen);
        Assert.False(ring.ActiveSelf);
        Assert.True(m.editandoCircuito);
        if (left == 0)
        {
            Assert.Equal(0f, m.longitud_circuito);
            Assert.False(bin.GetComponent<Button>()!.interactable);
        }
    }

    [Fact]
    public void TheRingFillsAsTheBinIsHeld()
    {
        using var game = EditorWithPieces(2);
        var bin = game.World.ActiveScene!.Find("cmdBorrarUltimaVia")!;
        var ring = bin.FindChild("Anillo")!;
        var at = bin.GetComponent<RectTransform>()!.screenRect.center;
        int Lit()
        {
            int n = 0;
            for (int i = 0; i < ring.ChildCount; i++)
                n += ring.GetChild(i).ActiveSelf ? 1 : 0;
            return n;
        }

        game.Backend.HoldMouse(at, true);
        game.Step(15);
        Assert.False(ring.ActiveSelf);
        game.Step(45);
        int early = Lit();
        game.Step(45);
        Assert.True(ring.ActiveSelf);
        Assert.InRange(early, 1, ring.ChildCount - 1);
        Assert.InRange(Lit(), early + 1, ring.ChildCount);
        game.Backend.HoldMouse(at, false);
        game.Step();
        Assert.False(ring.ActiveSelf);
    }
}
