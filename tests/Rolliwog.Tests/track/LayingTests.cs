/*
 * Checks what laying a piece does to the state of the circuit. A piece stands at the placement
 * point with the current heading, then moves that point by its end offset, adds its turn to the
 * heading and its length to the total, and the per-slot arrays keep these values. The head follows
 * the placement point at a fixed offset. Laying also stops the train, and reducing the heading and
 * detecting a closed loop are left to the refresh that runs while the editor is open.
 */
using System.Numerics;
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

public class LayingTests
{
    static readonly Vector3 Start = new(178, 2, 165);

    [Fact]
    public void OneStraightFromAnEmptyCircuit()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw("");
        m.Add_Recta_P();

        Assert.Equal(1, m.numTramos);
        Assert.Equal(m.longitud_recta, m.circuito_long[0]);
        Approx.Equal(Start, m.tramo[0]!.position, 1e-5f);
        Approx.Equal(new Vector3(186, 2, 165), m.circuito_finalTramo[0], 1e-4f);
        Approx.Equal(new Vector3(186, 2, 165), m.obtenerPosFinalTramo(), 1e-4f);
        // The head is 1.44 behind and 0.65 above the placement point: 186 - 1.44 = 184.56 and 2 +
        // 0.65 = 2.65.
        Approx.Equal(new Vector3(184.56f, 2.65f, 165), m.cabezaXYZ, 1e-4f);
        // circuito_inicioTramo keeps the head's position at the start of a piece, whereas
        // circuito_finalTramo keeps the placement point at its end.
        Assert.Equal(m.cabezaXYZinicial, m.circuito_inicioTramo[0]);
    }

    /// <summary>
    /// Right turns are positive and lead to smaller z. The 45 degree curves have radius 8: forward
    /// 8 x sin 45 = 5.656854, sideways 8 - 8 x cos 45 = 2.3431458. Eight left quarter turns go
    /// round twice and give -720, since the heading is not reduced here.
    /// </summary>
    public static TheoryData<string, float, Vector3> FirstPieces => new()
    {
        { "7", 90, new Vector3(186, 2, 157) },
        { "6", -90, new Vector3(186, 2, 173) },
        { "2", -45, new Vector3(178 + 5.656854f, 2, 165 + 2.3431458f) },
        { "3", 45, new Vector3(178 + 5.656854f, 2, 165 - 2.3431458f) },
        { "4", 0, new Vector3(186, 4, 165) },
        { "5", 0, new Vector3(186, 0, 165) },
        { "G", 0, new Vector3(194, 2, 165) },
        { "E", 0, new Vector3(202, 2, 165) },
        { "B", 0, new Vector3(202, 2, 165) },
        { "9", 0, new Vector3(194, 2, 165) },
        { "7777", 360, Start },
        { "66666666", -720, Start },
    };

    [Theory]
    [MemberData(nameof(FirstPieces))]
    public void PiecesAdvanceThePlacementPointAndHeadingByTheirEndOffsetAndTurn(string code, float heading, Vector3 end)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw(code);

        Assert.Equal(heading, m.rotacionAhora);
        Approx.Equal(end, m.obtenerPosFinalTramo(), 1e-3f);
        // The head keeps its fixed offset from the placement point all along the chain.
        Approx.Equal(new Vector3(-1.44f, 0.65f, 0), m.cabezaXYZ - m.obtenerPosFinalTramo(), 1e-3f);
    }

    [Fact]
    public void EveryPieceStandsAtTheEndOfTheOneBeforeWithItsStartingHeading()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw("1276G45A3BF");

        for (int i = 0; i < m.numTramos; i++)
        {
            var expected = i == 0 ? Start : m.circuito_finalTramo[i - 1];
            Approx.Equal(expected, m.tramo[i]!.position, 1e-4f);
            // A piece's local x axis is its direction of travel, so turning that axis shows the
            // heading it was placed with.
            var forward = m.tramo[i]!.TransformDirection(Vector3.UnitX);
            Approx.Equal(Engine.Rotations.TurnByHeading(Vector3.UnitX, m.circuito_inicioRotacion[i]), forward, 1e-4f);
            // The lengths are running totals, so they must rise from slot to slot, and the last
            // one equals the whole circuit.
            if (i > 0)
                Assert.True(m.circuito_long[i] > m.circuito_long[i - 1]);
        }
        Assert.Equal(m.longitud_circuito, m.circuito_long[m.numTramos - 1]);
    }

    [Fact]
    public void AFullCircuitRefusesEveryPieceWithoutChangingAnything()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        // A hundred left curves lie over each other, 25 times round. Loading by code allows this,
        // and it fills every slot.
        m.cargarCircuito_Raw(new string('6', 100));
        // Distance and speed are given values other than zero, because laying a piece normally
        // resets them and a reset would otherwise not show.
        m.distancia_recorrida = 17;
        m.velocidad_actual = 10;
        var end = m.obtenerPosFinalTramo();
        var (heading, length, head) = (m.rotacionAhora, m.longitud_circuito, m.cabezaXYZ);

        foreach (var pieza in PieceCatalogue.Pieces)
            pieza.Lay(m);

        Assert.Equal(100, m.numTramos);
        Assert.Equal((heading, length, head, end), (m.rotacionAhora, m.longitud_circuito, m.cabezaXYZ, m.obtenerPosFinalTramo()));
        Assert.Equal((17f, 10f), (m.distancia_recorrida, m.velocidad_actual)); // the train is not stopped
    }

    [Fact]
    public void LayingStopsTheTrainAndStandsItsRearUnitAtTheStart()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.numVagones = 3;
        m.velocidad_actual = 20;
        m.targetVelo = 20;
        m.distancia_recorrida = 40;
        m.bloquearMenusTren = true;

        m.Add_Recta();

        Assert.Equal((0f, 0f), (m.velocidad_actual, m.targetVelo));
        // The distance belongs to the front of the train: with three units, two unit widths put
        // the rear one at 0.
        Assert.Equal(2 * Main.anchoVagon, m.distancia_recorrida, 5);
        Assert.True(m.forzarUpdateCamara);
    }

    [Fact]
    public void TheEditorRefreshReducesTheHeadingAndClosesTheLoopOnlyWhileTheEditorIsOpen()
    {
        using var game = Games.Empty();
        var m = game.Main;
        m.cargarCircuito_Raw("7777");
        // With the editor closed there is no refresh, so the heading stays at 360 and the loop is
        // not reported as closed although its end is back at the start.
        Assert.Equal(360f, m.rotacionAhora);
        Assert.False(m.circuitoCerrado);

        m.editandoCircuito = true;
        m.cargarCircuito_Raw("7777");
        Assert.Equal(0f, m.rotacionAhora);
        Assert.True(m.circuitoCerrado);

        m.bloquearMenusTren = true; // a batch skips the refresh after each piece
        m.Add_CurvaDe2();
        Assert.Equal(90f, m.rotacionAhora);
        // The curve opened the loop, but circuitoCerrado keeps its last value until a refresh
        // runs. Code that lays a batch cannot rely on this flag or on a reduced heading before
        // then.
        Assert.True(m.circuitoCerrado);
    }
}
