using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rolliwog.Testing;

namespace Rolliwog.Bench;

/// <summary>
/// Play at the buildings on the 99-piece example with five units: a whole headless frame while a
/// passenger boards (the launch held in its flight, so that every frame is a launch frame), and
/// the ray cast of a tap.
/// </summary>
[MemoryDiagnoser]
public class PlayBenchmarks
{
    HeadlessGame game = null!;
    Vector2 middle;
    int mask;

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Start();
        var m = game.Main;
        m.elegirEjemplo(Main.LargestExample);
        m.cargarTren_Raw("1:1:8:10;4:16:8:0;4:17:8:0;2:30:8:0;3:18:8:0");
        m.cerrarTodasLosMenus();
        game.Step(60);
        var station = m.listaEspeciales.FindIndex(e => e.tipo == 10);
        m.ultimoEspecialTocado = station;
        m.vagonPreferido = 1;
        m.opcionEstacion = 2;
        m.ProcesarMontarEnVagon();
        // Slow enough never to land: every frame measured is one of the flight.
        m.lanzamientoActual.velocidad_lanzamiento = 1e-7f;
        game.Step(120);
        middle = new Vector2(game.World.ScreenWidth / 2f, game.World.ScreenHeight / 2f);
        mask = game.World.LayerMask("Default", "LayerTren");
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public bool FrameDuringALaunch()
    {
        game.Step();
        return game.Main.lanzandoAlgo;
    }

    [Benchmark]
    public bool RayCastOfATap() => game.World.Physics.Raycast(game.Main.miCamara!, middle, game.Main.alcanceToque, mask, out _);
}
