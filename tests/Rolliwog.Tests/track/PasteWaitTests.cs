using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

/// <summary>A paste whose clipboard answers late, never, or after the child has moved on.</summary>
public class PasteWaitTests
{
    const string Board = "1A7777";
    // The game's frames are 1/60 s here: the limit falls on this frame after the tap.
    const int LimitFrames = (int)(IClipboard.ReadLimitSeconds * 60);

    static (HeadlessGame game, LateClipboard clipboard) PanelOverBoard()
    {
        var game = HeadlessGame.Start();
        var m = game.Main;
        m.ajuste_sonido = true;
        m.introEditor();
        m.cargarCircuito_Raw(Board);
        var clipboard = new LateClipboard();
        game.World.Clipboard = clipboard;
        m.load_map();
        return (game, clipboard);
    }

    static RectTransform Badge(Main m) => m.cmdPegarCircuito!.FindChild("Placa")!.GetComponent<RectTransform>()!;

    // Where the badge sits in its button, which may be shaking.
    static (System.Numerics.Vector2, System.Numerics.Vector2) Place(RectTransform r) => (r.offsetMin, r.offsetMax);

    [Fact]
    public void AClipboardThatNeverAnswersIsAnsweredNoAtTheLimitWhileTheFramesGoOnAndTheBadgeBreathes()
    {
        var (game, clipboard) = PanelOverBoard();
        using var _ = game;
        var m = game.Main;
        var rest = Badge(m).screenRect;
        var place = Place(Badge(m));
        Assert.True(game.TapControl("cmdPegarCircuito"));
        int frameAtTap = game.World.Time.frameCount;
        float widest = 0;
        while (game.World.Time.frameCount - frameAtTap < LimitFrames - 1)
        {
            Assert.False(m.sonidoNoAqui!.isPlaying, $"answered no after {game.World.Time.frameCount - frameAtTap} frames");
            widest = Math.Max(widest, Badge(m).screenRect.width);
            if (game.World.Time.frameCount - frameAtTap == 20)
                Assert.True(game.TapControl("cmdPegarCircuito")); // a second tap while it waits
            game.Step();
        }
        Assert.Equal(1, clipboard.ReadsStarted);
        Assert.InRange(widest - rest.width, 4, 2 * ButtonPulse.Growth + 0.5f);

        game.Step(2);
        Assert.True(m.sonidoNoAqui!.isPlaying);
        Assert.True(m.cmdPegarCircuito!.GetComponent<ButtonShake>()!.isShaking);
        Assert.Equal(place, Place(Badge(m)));
        Assert.Contains(game.Log, l => l.StartsWith("The clipboard did not answer in ", StringComparison.Ordinal));
        Assert.Equal(Board, m.codigoCircuito());
        Assert.True(m.pElegirSaveGame!.ActiveSelf); // still open, to try again

        // The owner wakes up at last: the paste was given up, and its answer lays nothing.
        clipboard.Answer("7777");
        game.Step(5);
        Assert.Equal(Board, m.codigoCircuito());
    }

    [Theory]
    [InlineData("7777", false, "7777")]        // a circuit that comes late is laid
    [InlineData("not a circuit", false, Board)] // late "no" is still "no"
    [InlineData("7777", true, Board)]          // the panel was closed before it came
    public void ALateAnswerLaysItsCircuitOnlyWhileThePanelIsOpen(string answer, bool closeFirst, string laid)
    {
        var (game, clipboard) = PanelOverBoard();
        using var _ = game;
        var m = game.Main;
        var place = Place(Badge(m));

        Assert.True(game.TapControl("cmdPegarCircuito"));
        game.Step(20);
        Assert.True(m.pElegirSaveGame!.ActiveSelf);
        Assert.Equal(Board, m.codigoCircuito());
        if (closeFirst)
            Assert.True(game.Click("cmdCerrarSaveGame"));
        game.Step(10);
        clipboard.Answer(answer);
        game.Step();

        Assert.Equal(laid, m.codigoCircuito());
        Assert.Equal(place, Place(Badge(m)));
        Assert.Equal(laid == Board && !closeFirst, m.sonidoNoAqui!.isPlaying);
        Assert.Equal(laid == Board && !closeFirst, m.pElegirSaveGame!.ActiveSelf);
        if (closeFirst)
        {
            Assert.Contains(game.Log, l => l.StartsWith("The slot panel closed while the clipboard was read", StringComparison.Ordinal));
            // Opened again, the panel does not take the answer meant for the paste given up.
            m.load_map();
            game.Step(5);
            Assert.Equal(Board, m.codigoCircuito());
        }
    }
}
