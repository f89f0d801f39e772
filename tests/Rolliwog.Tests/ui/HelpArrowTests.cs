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

    [Fact]
    public void InPlayTheArrowFloatsOverARealBuildingAndATapOnItHitsItsName()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.elegirEjemplo(6); // the farm and the shop
        m.cargarTren_Raw("1:1:8:10;2:30:8:0"); // a locomotive and an empty cargo wagon
        m.cerrarTodasLosMenus();
        var farm = m.listaEspeciales.Single(e => e.tipo == 11);
        m.distancia_recorrida = farm.posicion - 10;
        m.velocidad_actual = 0;
        game.Step();

        Assert.True(farm.activado, "a train with an empty cargo unit can use the farm");
        Assert.True(m.FlechaAyuda!.ActiveSelf);
        Assert.Equal(farm.name, m.FlechaAyudaAux!.name);
        Approx.Equal(farm.tposition, m.FlechaAyuda.position);

        // The arrow's part answers taps in play, like the buildings themselves.
        var arrow = m.FlechaAyudaAux.GetComponent<Engine.BoxCollider>()!;
        Assert.True(arrow.enabled);
        var camera = m.miCamara!;
        var screen = camera.WorldToScreenPoint(arrow.bounds.center);
        Assert.True(game.World.Physics.Raycast(camera, new Vector2(screen.X, screen.Y), 1000,
            game.World.LayerMask("Default", "LayerTren"), out var hit));
        Assert.Equal(farm.name, hit.gameObject.name);
    }
}
