using System.Numerics;
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

public class RemovalTests
{
    [Fact]
    public void RemovingTheLastPieceRestoresTheCircuitBeforeIt()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw("17");
        var curve = m.tramo[1]!;
        m.BorrarUltimoTramo_P();

        Assert.Equal(1, m.numTramos);
        Assert.Equal(0f, m.rotacionAhora);
        Approx.Equal(new Vector3(184.56f, 2.65f, 165), m.cabezaXYZ, 1e-4f);
        Approx.Equal(new Vector3(186, 2, 165), m.obtenerPosFinalTramo(), 1e-4f);
        Assert.Equal(m.longitud_recta, m.longitud_circuito);
        Assert.False(Engine.Life.Alive(curve));
        Assert.Equal((0, 0f), (m.circuito[1], m.circuito_long[1]));
    }

    [Fact]
    public void RemovalKeepsTheTrainBackFromTheNewOpenEnd()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw("111");
        m.distancia_recorrida = 20;
        m.velocidad_actual = 10;

        m.BorrarUltimoTramo();
        Assert.Equal(m.longitud_circuito - Main.distancia_seguridad_final, m.distancia_recorrida, 4);
        Assert.Equal(0f, m.velocidad_actual);

        m.borrarCircuitoActual();
        Assert.Equal(-Main.distancia_seguridad_final, m.distancia_recorrida, 4);
        Assert.Equal(0, m.numTramos);

        m.BorrarUltimoTramo(); // nothing left to remove
        Assert.Equal(0, m.numTramos);
    }
}
