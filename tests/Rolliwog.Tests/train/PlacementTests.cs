/*
 * Checks where a distance along the circuit lands in the world and how the units of a train are
 * set on it. A circuit is loaded from its code, then calcularPosEnCircuito is asked directly
 * through At, or a train is loaded, distancia_recorrida set and actualizarTren called to place the
 * units. The expected points follow from the start at (178, 2.65, 165) and pieces measuring 8
 * along their axes.
 */
using System.Numerics;
using Rolliwog.Testing;

namespace Rolliwog.Tests.train;

public class PlacementTests
{
    static Vector3 At(Main m, float d)
    {
        m.calcularPosEnCircuito(d, out var p);
        return p;
    }

    [Fact]
    public void AStraightFromTheStartRunsAlongXAtAxleHeight()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw("17");
        // The straight is 8 long: 4 along it is x = 182, and its end is x = 186. The entries of
        // circuito_long are running totals, so entry 1 is the end of the curve, not the curve's
        // own length.
        Approx.Equal(new Vector3(178, 2.65f, 165), At(m, 0), 1e-4f);
        Approx.Equal(new Vector3(182, 2.65f, 165), At(m, 4), 1e-3f);
        // The end of a piece, not the start of the next; they coincide.
        Approx.Equal(new Vector3(186, 2.65f, 165), At(m, m.circuito_long[0]), 1e-3f);
        Approx.Equal(new Vector3(194, 2.65f, 157), At(m, m.circuito_long[1]), 2e-3f);
    }

    [Theory]
    [MemberData(nameof(Examples.Circuits), MemberType = typeof(Examples))]
    public void DistancesWrapOntoTheClosedCircuit(int example)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw(m.infoEjemplos[example]!);
        float length = m.longitud_circuito;
        foreach (float x in new[] { 0.5f, 17.3f, length / 3 })
        {
            // Distances past the end and below zero are both legal here; they are brought back by
            // one whole length.
            Approx.Equal(At(m, x), At(m, length + x), 5e-3f);
            Approx.Equal(At(m, length - x), At(m, -x), 5e-3f);
        }
        // The loop closes: the end of the last piece is the start of the first.
        Approx.Equal(At(m, 0), At(m, length - 1e-3f), 1e-2f);
    }

    [Fact]
    public void TheIslandSplitsAtHalfItsFraction()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw("G");
        float half = m.longitud_isla / 2;
        // Halfway, the track is 8 along and 2 above the axle height of 2.65. The two sides of the
        // split must meet there, so a thousandth further on gives nearly the same point.
        Approx.Equal(new Vector3(186, 4.65f, 165), At(m, half), 2e-3f);
        Approx.Equal(new Vector3(186, 4.65f, 165), At(m, half + 1e-3f), 5e-3f);
        Approx.Equal(new Vector3(194, 2.65f, 165), At(m, m.longitud_isla), 2e-3f);
        Assert.True(At(m, half * 1.5f).Y < 4.6f);
    }

    [Fact]
    public void ShortCurvesReadAnEighthOfTheCircleAndLongOnesAQuarter()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw("2");
        // With radius 8, an eighth of a circle goes 8 · sin 45° = 5.656854 forward and 8 · (1 -
        // cos 45°) = 2.3431458 sideways. The quarter below goes 8 both ways, and to the other
        // side.
        Approx.Equal(new Vector3(178 + 5.656854f, 2.65f, 165 + 2.3431458f), At(m, m.longitud_circuito), 2e-3f);
        m.cargarCircuito_Raw("7");
        Approx.Equal(new Vector3(186, 2.65f, 157), At(m, m.longitud_circuito), 2e-3f);
    }

    [Fact]
    public void UnitsFollowEachOtherAtTheirSpacingLookingAheadWithoutRoll()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw(m.infoEjemplos[Main.LargestExample]!);
        m.cargarTren_Raw(m.trenEjemplo[0]!);
        m.circuitoCerrado = true;
        m.distancia_recorrida = 60;
        m.actualizarTren();

        for (int k = 0; k < 5; k++)
        {
            var unit = m.vagones[k]!.vagon!;
            float d = 60 - k * Main.anchoVagon;
            Approx.Equal(At(m, d), unit.position, 1e-3f);
            // A unit points along the chord from its own place to the track
            // distanciaEjesDelanteros further on, with local +x as its front.
            var ahead = Vector3.Normalize(At(m, d + Main.distanciaEjesDelanteros) - At(m, d));
            Approx.Equal(ahead, unit.TransformDirection(Vector3.UnitX), 1e-3f);
            Assert.Equal(0f, unit.TransformDirection(Vector3.UnitZ).Y, 4); // no roll
        }
        // The spacing is 2.95, so the fifth unit stands 4 · 2.95 = 11.8 behind the first.
        Approx.Equal(At(m, 60 - 11.8f), m.vagones[4]!.vagon!.position, 1e-3f);
    }

    [Fact]
    public void UnitsPitchOnARamp()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw("1411");
        m.cargarTren_Raw("1:1:8:0");
        // The ramp is the second piece, so this is one straight plus half a ramp, where the slope
        // shows clearly.
        m.distancia_recorrida = m.longitud_recta + m.longitud_arriba / 2;
        m.actualizarTren();
        var forward = m.vagones[0]!.vagon!.TransformDirection(Vector3.UnitX);
        Assert.True(forward.Y > 0.15f, $"forward {forward}");
        Assert.True(m.vagones[0]!.vagon!.TransformDirection(Vector3.UnitY).Y > 0.9f);
    }
}
