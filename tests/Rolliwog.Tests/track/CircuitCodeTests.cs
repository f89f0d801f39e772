/*
 * Checks the text form of a circuit in both directions: cargarCircuito_Raw lays one piece for each
 * character and codigoCircuito writes the laid pieces back. Loading first clears what was there,
 * then lays from the start point. It refuses nothing: an unknown character becomes a straight and
 * characters beyond the hundredth are dropped. Checking text before it is laid is therefore left
 * to the caller.
 */
using System.Numerics;
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

public class CircuitCodeTests
{
    static readonly Vector3 Start = new(178, 2, 165);

    [Fact]
    public void TheEmptyCodeIsTheEmptyCircuit()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        // A circuit with a turn, a building and a ramp goes down first, so that the empty code has
        // pieces, heading and length to clear.
        m.cargarCircuito_Raw("7A4");
        m.cargarCircuito_Raw("");

        Assert.Equal(0, m.numTramos);
        Assert.Equal(0f, m.longitud_circuito);
        Assert.Equal(m.cabezaXYZinicial, m.cabezaXYZ);
        Assert.Equal(0f, m.rotacionAhora);
        Assert.Equal(Start, m.obtenerPosFinalTramo());
        Assert.Equal("", m.codigoCircuito());
        Assert.All(m.tramo, t => Assert.Null(t));
    }

    /// <summary>
    /// Digits give their own number and capitals go on from A as 10 to G as 16. Small letters are
    /// not capitals here: "a" lays a straight, not a station.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("0", 1)]
    [InlineData("a", 1)]
    [InlineData("g", 1)]
    [InlineData(" ", 1)]
    [InlineData("Z", 1)]
    [InlineData("A", 10)]
    [InlineData("G", 16)]
    [InlineData("8", 8)]
    public void OneCharacterLaysTheKindItSelectsAndEverythingElseAsAStraight(string code, int id)
    {
        using var game = HeadlessGame.Start();
        game.Main.cargarCircuito_Raw(code);
        Assert.Equal(1, game.Main.numTramos);
        Assert.Equal(id, game.Main.circuito[0]);
    }

    [Fact]
    public void ACodeLongerThanTheCapacityLaysItsFirstHundredPieces()
    {
        using var game = HeadlessGame.Start();
        // The 101st character is a right curve, so laying it would show twice: as a count of 101
        // and as a heading of 90.
        game.Main.cargarCircuito_Raw(new string('1', 100) + "7");
        Assert.Equal(100, game.Main.numTramos);
        Assert.Equal(0f, game.Main.rotacionAhora);
    }

    [Fact]
    public void EveryExampleCircuitClosesAtTheStartAndWritesBackAsItsCode()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        int[] pieces = { 73, 61, 85, 99, 84, 56, 24 };
        for (int i = 0; i < Main.numEjemplos; i++)
        {
            var code = m.infoEjemplos[i]!;
            m.cargarCircuito_Raw(code);

            Assert.Equal(pieces[i], m.numTramos);
            // Rounding adds up over as many as 99 pieces, so the end is compared within 0.01.
            Approx.Equal(Start, m.obtenerPosFinalTramo(), 0.01f);
            // The heading is a running sum while the editor is closed, so a closed loop may end on
            // a whole turn such as 360 rather than 0.
            Assert.Equal(0f, m.rotacionAhora % 360f);
            Assert.Equal(code, m.codigoCircuito());
        }
    }

    [Fact]
    public void WritingGivesTheCodeBackForEveryPieceCharacter()
    {
        using var game = HeadlessGame.Start();
        // The code is built from the catalogue, so a kind added there is tested too. The next line
        // pins the first sixteen characters, since a changed one would alter the meaning of
        // existing codes.
        string code = string.Concat(PieceCatalogue.Pieces.Select(p => p.Code));
        Assert.StartsWith("123456789ABCDEFG", code, StringComparison.Ordinal);
        game.Main.cargarCircuito_Raw(code);
        Assert.Equal(code, game.Main.codigoCircuito());
        // An id past the last kind is no piece's, and is written as its number.
        int past = PieceCatalogue.Pieces.Count + 1;
        Assert.Equal(past.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Main.intTramoAstring(past));
        Assert.Equal("0", game.Main.intTramoAstring(0));
    }

    [Fact]
    public void LoadingReplacesTheCircuitAndItsPieceObjects()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw("A14");
        // Held from before the second load, because the slot will then refer to the new piece.
        var old = m.tramo[0]!;
        m.cargarCircuito_Raw("7");

        Assert.False(Engine.Life.Alive(old));
        Assert.Equal(1, m.numTramos);
        Assert.Equal(7, m.circuito[0]);
        // The old circuit had three pieces and the new one has one, so the slots beyond it must be
        // emptied, both id and object.
        Assert.Equal(0, m.circuito[1]);
        Assert.Null(m.tramo[1]);
        Assert.Equal(m.longitud_curva_de2, m.longitud_circuito);
    }
}
