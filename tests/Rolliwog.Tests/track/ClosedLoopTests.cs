using System.Numerics;

namespace Rolliwog.Tests.track;

/// <summary>The circuit is closed only when its end is back at the start, heading the way it began.</summary>
public class ClosedLoopTests
{
    public static TheoryData<string, float, bool> Ends => new()
    {
        // circuit, how far from the start point along the board's x its end is put, closed
        { "7777",   0,      true },   // four right curves: heading 360, back at the start
        { "22222222", 0,      true },   // eight 45° left curves: heading −360
        { "",       0,      false },  // no piece: the end is the start, but there is no loop
        { "677711", 0,      false },  // at the start point heading 180, the wrong way round
        { "116667", 0,      false },  // at the start point heading −180
        // 0.2 or more from the start point is still open (a float at x 178 steps by 0.000015)
        { "7777",   0.199f,  true },
        { "7777",   0.2001f, false },
        { "7777",   -0.25f,  false },
        { "7777",   3,       false },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void TheCircuitClosesWithinAFifthOfTheStartAtAWholeTurn(string circuit, float moved, bool closed)
    {
        using var game = Games.Empty();
        var m = game.Main;
        m.editandoCircuito = true;
        m.cargarCircuito_Raw(circuit);
        // The laid pieces give the heading; the end is put exactly where the row says.
        if (m.numTramos > 0)
            m.circuito_finalTramo[m.numTramos - 1] = m.posXYZinicial + new Vector3(moved, 0, 0);

        m.actualizar_estado_botones_circuito(false);

        Assert.Equal(closed, m.circuitoCerrado);
    }
}
