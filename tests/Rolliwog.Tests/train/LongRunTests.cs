/*
 * Runs four trains in turn over each example circuit and compares every unit's position with the
 * point that calcularPosEnCircuito gives for its distance along the track.
 */
using System.Numerics;
using Rolliwog.Testing;

namespace Rolliwog.Tests.train;

public class LongRunTests
{
    [Theory]
    [MemberData(nameof(Examples.Circuits), MemberType = typeof(Examples))]
    public void EveryTrainStaysOnTheRunningLineOfAnExampleCircuitForTenThousandFrames(int example)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        for (int train = 0; train < 4; train++)
        {
            m.cargarCircuito_Raw(m.infoEjemplos[example]!);
            m.cargarTren_Raw(m.trenEjemplo[train]!);
            m.circuitoCerrado = true;
            m.velocidad_actual = 10;
            for (int frame = 0; frame < 10_000; frame++)
            {
                game.Step();
                // Checks every seventh frame, which is 1,429 samples for each train, while the
                // game still steps through all 10,000.
                if (frame % 7 != 0)
                    continue;
                for (int k = 0; k < m.numVagones; k++)
                {
                    // Unit k belongs k wagon widths behind the front, so unit 2 is expected at the
                    // distance travelled minus two widths.
                    m.calcularPosEnCircuito(m.distancia_recorrida - k * Main.anchoVagon, out var expected);
                    var actual = m.vagones[k]!.vagon!.position;
                    Assert.True(Vector3.Distance(expected, actual) < 1e-3f,
                        $"circuit {example}, train {train}, frame {frame}, unit {k}: {actual} not {expected}");
                }
            }
        }
    }
}
