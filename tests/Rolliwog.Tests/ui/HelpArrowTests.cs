using System.Numerics;
using Rolliwog.Testing;

namespace Rolliwog.Tests.ui;

public class HelpArrowTests
{
    static HeadlessGame WithBuildings(params (int tipo, float posicion)[] buildings)
    {
        var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw(m.infoEjemplos[3]!);
        m.mostrandoIntro = false;
        m.listaEspeciales.Clear();
        int i = 0;
        foreach (var (tipo, posicion) in buildings)
        {
            m.listaEspeciales.Add(new infoEspecial
            {
                tipo = tipo,
                posicion = posicion,
                name = $"B{i}",
                tposition = new Vector3(i, 10, 0),
                tposition2 = new Vector3(i, 20, 0),
            });
            i++;
        }
        return game;
    }

    [Fact]
    public void TheArrowFloatsOverTheNearestUsableBuildingWithinThirty()
    {
        using var game = WithBuildings((8, 50), (9, 70), (12, 40));
        var m = game.Main;
        m.distancia_recorrida = 60;
        m.ActualizarFlecha();
        Assert.True(m.FlechaAyuda!.ActiveSelf);
        Assert.Equal("B0", m.FlechaAyudaAux!.name); // 10 away; the factory is also 10 away but comes later

        m.listaEspeciales[0].activado = false;
        m.ActualizarFlecha();
        Assert.Equal("B1", m.FlechaAyudaAux.name);

        m.distancia_recorrida = 200;
        m.ActualizarFlecha();
        Assert.False(m.FlechaAyuda.ActiveSelf); // nothing within 30
    }

    [Fact]
    public void DistancesGoTheShortWayRoundAndAStationShowsItsExitWhenNoSeatIsFree()
    {
        using var game = WithBuildings((10, 5));
        var m = game.Main;
        m.distancia_recorrida = m.longitud_circuito - 10; // 15 the short way round
        m.hayPlazasPasajeros = true;
        m.ActualizarFlecha();
        Assert.Equal("ES:0:0", m.FlechaAyudaAux!.name);
        Assert.Equal(new Vector3(0, 10, 0), m.FlechaAyuda!.position);

        m.hayPlazasPasajeros = false;
        m.ActualizarFlecha();
        Assert.Equal("ES:0:4", m.FlechaAyudaAux.name);
        Assert.Equal(new Vector3(0, 20, 0), m.FlechaAyuda.position);

        m.editandoTren = true;
        m.ActualizarFlecha();
        Assert.False(m.FlechaAyuda.ActiveSelf);
    }
}
