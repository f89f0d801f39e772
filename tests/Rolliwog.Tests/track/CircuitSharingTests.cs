/*
 * Takes a circuit out through the clipboard and back in, using the copy and paste buttons of the
 * save and load panel. Copying follows save_map and pasting follows load_map. A paste is checked
 * as a whole before anything is laid: good text replaces the board and closes the panel, while
 * other text leaves both as they were and answers with a sound and a shaking button. This is
 * stricter than cargarCircuito_Raw, which lays something for any text.
 */
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

public class CircuitSharingTests
{
    /// <summary>
    /// Differs from the codes pasted below, so a board left alone and a board replaced can be told
    /// apart.
    /// </summary>
    const string Board = "1A7777";

    static HeadlessGame EditorWith(string code)
    {
        var game = HeadlessGame.Start();
        var m = game.Main;
        // Sound is turned on because the tests read isPlaying to see which answer was given.
        m.ajuste_sonido = true;
        m.introEditor();
        m.cargarCircuito_Raw(code);
        return game;
    }

    public static TheoryData<int> Examples => new() { 0, 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Examples))]
    public void CopyingAnExampleAndPastingItBackLaysTheSameCircuit(int example)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.ajuste_sonido = true;
        string code = m.infoEjemplos[example]!;
        m.introEditor();
        m.cargarCircuito_Raw(code);
        m.save_map();
        Assert.True(game.Click("cmdCopiarCircuito"));
        Assert.Equal(code, game.World.Clipboard!.GetText());
        Assert.True(m.sonidoCopiado!.isPlaying);

        // Another circuit replaces the example before pasting; otherwise the final comparison
        // would hold even if the paste did nothing.
        m.cargarCircuito_Raw(Board);
        m.load_map();
        Assert.True(game.Click("cmdPegarCircuito"));
        Assert.Equal(code, m.codigoCircuito());
        Assert.False(m.pElegirSaveGame!.ActiveSelf);
        Assert.True(m.pEditorCircuito!.ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n ")]
    [InlineData("Look at my train, it goes round and round!")]
    [InlineData("66X66")]           // a piece no circuit has
    [InlineData("6666a")]           // codes know capitals only
    [InlineData("66 66")]           // a blank inside is no piece
    [InlineData("0666")]
    public void TextThatIsNotACircuitIsAnsweredNoAndTheBoardStays(string? text)
    {
        using var game = EditorWith(Board);
        var m = game.Main;
        // The null row leaves the clipboard as the game starts with it, which is a different case
        // from an empty text put there.
        if (text is not null)
            game.World.Clipboard!.SetText(text);
        m.load_map();

        Assert.True(game.TapControl("cmdPegarCircuito"));
        // One wrong character must not cost the child the circuit: the text is judged before the
        // old pieces are cleared.
        Assert.Equal(Board, m.codigoCircuito());
        Assert.Equal(Board.Length, m.numTramos);
        Assert.True(m.pElegirSaveGame!.ActiveSelf); // still open, to try again
        Assert.True(m.sonidoNoAqui!.isPlaying);
        Assert.True(m.cmdPegarCircuito!.GetComponent<ButtonShake>()!.isShaking);
    }

    [Fact]
    public void ACodeLongerThanACircuitHoldsIsRefusedRatherThanLaidInPart()
    {
        using var game = EditorWith(Board);
        var m = game.Main;
        // Every character here is a valid piece, so only the length, one over maxTramos, can be
        // the reason for refusing.
        game.World.Clipboard!.SetText(new string('1', Main.maxTramos + 1));
        m.load_map();
        m.pegarCircuito();
        Assert.Equal(Board, m.codigoCircuito());
        Assert.True(Main.esCodigoCircuito(new string('7', Main.maxTramos), out _)); // a full circuit is one
    }

    /// <summary>
    /// Only blanks at the two ends are dropped, line breaks included: "  7777\r\n" gives four
    /// pieces, while "66 66" is refused above. Closing the loop is no condition.
    /// </summary>
    [Theory]
    [InlineData("  7777\r\n", "7777")]                                  // as a message copied from a chat carries it
    [InlineData("667671DDDDDDDD74F6857671", "667671DDDDDDDD74F6857671")] // a circuit not closed yet lays too
    public void ACodeLaysAsItReadsWithoutTheBlanksAroundIt(string text, string laid)
    {
        using var game = EditorWith(Board);
        var m = game.Main;
        game.World.Clipboard!.SetText(text);
        m.load_map();
        m.pegarCircuito();
        Assert.Equal(laid, m.codigoCircuito());
        Assert.False(m.pElegirSaveGame!.ActiveSelf);
    }

    [Fact]
    public void CopyingAnEmptyBoardLeavesTheClipboardAloneAndSaysThereIsNothing()
    {
        using var game = EditorWith("");
        var m = game.Main;
        // A known text is put there first, so that overwriting it with an empty code would show.
        game.World.Clipboard!.SetText("7777");
        m.save_map();
        Assert.True(game.TapControl("cmdCopiarCircuito"));
        Assert.Equal("7777", game.World.Clipboard.GetText());
        Assert.True(m.sonidoVacio!.isPlaying);
        Assert.False(m.sonidoCopiado!.isPlaying);
        Assert.True(m.cmdCopiarCircuito!.GetComponent<ButtonShake>()!.isShaking);
    }
}
