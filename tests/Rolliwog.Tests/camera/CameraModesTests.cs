/*
 * Runs a headless game frame by frame, sixty steps to the second, and checks how the camera modes
 * and the look-around behave over time. Each test but the one with no train starts from Running,
 * which lays an example circuit and train, picks the mode and sets the speed. A test then sets the
 * stick, the mode or an editing flag, lets Step run the frames, and reads the result from the
 * game's fields or the camera's pose. InView tells whether a unit is in the picture by projecting
 * it into the viewport.
 */
using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.camera;

public class CameraModesTests
{
    /// <summary>
    /// The mode is chosen after the circuit and train are loaded and the intro is off, so a test
    /// starts in exactly the mode it asked for. The caller owns the game and must dispose it.
    /// </summary>
    static HeadlessGame Running(int example = 3, int mode = 2)
    {
        var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw(m.infoEjemplos[example]!);
        m.cargarTren_Raw(m.trenEjemplo[0]!);
        m.circuitoCerrado = true;
        m.mostrandoIntro = false; // no intro timer changing the mode
        m.cambiarModoVistaINT(mode);
        m.velocidad_actual = 10;
        return game;
    }

    [Fact]
    public void TheLookAroundFollowsTheStickAt40AndComesBackAt80DegreesPerSecond()
    {
        using var game = Running();
        var m = game.Main;
        game.World.Input.SetAxes(0, 1); // stick pushed up: pitch toward −30
        // Thirty steps are half a second, so at 40 degrees per second the pitch reaches 20; the
        // next thirty would make 40 but stop at the limit of 30.
        game.Step(30);
        Assert.Equal(-20f, m.currentModX, 1);
        game.Step(30);
        Assert.Equal(-30f, m.currentModX, 3);

        game.World.Input.SetAxes(1, 0);
        // Three seconds at 40 would give 120 degrees, so this also proves the limit of 90 on the
        // turn. The pitch has meanwhile gone back to 0.
        game.Step(60 * 3);
        Assert.Equal(90f, m.currentModY, 3);
        Assert.Equal(0f, m.currentModX, 3);

        game.World.Input.SetAxes(0, 0); // released: back twice as fast
        game.Step(60);
        Assert.Equal(10f, m.currentModY, 1);
        // Ten steps at 80 degrees per second cover about 13, more than the 10 that are left, so
        // the angle must stop at 0 and not swing past it.
        game.Step(10);
        Assert.Equal(0f, m.currentModY, 3);
    }

    [Fact]
    public void TheDriversViewHidesThePassengerInTheCabAndAnotherModeShowsItAgain()
    {
        using var game = Running(mode: 6);
        var m = game.Main;
        var driver = m.vagones[0]!.objetoCargado!;
        game.Step();
        Assert.False(driver.ActiveSelf);
        Approx.Equal(m.vagones[0]!.camara!.position, m.miCamara!.gameObject.position, 1e-4f);

        // Leaving mode 6 has to show the passenger at once: no step is run before the check.
        m.cambiarModoVista();
        Assert.Equal(8, m.modoVista);
        Assert.True(driver.ActiveSelf);

        m.cambiarModoVistaINT(6);
        m.lanzandoAlgo = true; // a launch in progress keeps the passenger in sight
        game.Step();
        Assert.True(driver.ActiveSelf);
        m.lanzandoAlgo = false;
    }

    /// <summary>
    /// From 0 the cycle runs 1, 3, 2, 4, 5, 6, 8 and back to 0. No mode leads to 7, but leaving 7
    /// still has to land on 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 6)]
    [InlineData(6, 8)]
    [InlineData(7, 0)]
    [InlineData(8, 0)]
    public void TheCycleStepsThroughTheModes(int from, int to)
    {
        using var game = Running(mode: from);
        game.Main.cambiarModoVista();
        Assert.Equal(to, game.Main.modoVista);
    }

    [Fact]
    public void ModeZeroHoldsStillWhileTheTrainIsInViewAndJumpsAheadWhenItIsLost()
    {
        using var game = Running(mode: 0);
        var m = game.Main;
        var camera = m.miCamara!;
        game.Step();
        // The camera stands at the point of track kept in ultima_distancia_camara0, shifted by
        // camaraDesp. On the first frame that point is 20 ahead of the train.
        m.calcularPosEnCircuito(m.ultima_distancia_camara0, out var target);
        Approx.Equal(target + m.camaraDesp, camera.gameObject.position, 1e-3f);
        Assert.Equal(m.distancia_recorrida + 20, m.ultima_distancia_camara0, 1);

        int jumps = 0;
        var go = camera.gameObject;
        var (lastPosition, lastRotation) = (go.position, go.rotation);
        // Forty seconds of travel, long enough for the train to leave the picture more than once.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            game.Step();
            var (position, rotation) = (go.position, go.rotation);
            if (position != lastPosition)
            {
                // Seen from where it stood, the train has just left the picture.
                jumps++;
                (go.position, go.rotation) = (lastPosition, lastRotation);
                // The camera is back in its earlier pose for this test while the train is already
                // in its new place. Either end of the train in view is enough to forbid the jump.
                bool seen = InView(camera, m.vagones[0]!) || InView(camera, m.vagones[m.numVagones - 1]!);
                (go.position, go.rotation) = (position, rotation);
                Assert.False(seen, $"jumped at frame {frame} though the train was in view");
            }
            (lastPosition, lastRotation) = (position, rotation);
        }
        // Without a minimum number of jumps, a camera that never moved would pass the loop above.
        Assert.True(jumps >= 2);
    }

    [Fact]
    public void ModeZeroDoesNotJumpWhileTheChildLooksAround()
    {
        using var game = Running(mode: 0);
        var m = game.Main;
        game.Step();
        game.World.Input.SetAxes(0.5f, 0);
        game.Step(60);
        // Taken after a second with the stick held, then compared exactly after thirty more: the
        // resting place must not change at all while the stick is off centre.
        var backup = m.pos_Camara_Backup!.position;
        game.Step(60 * 30);
        Assert.Equal(backup, m.pos_Camara_Backup.position);
    }

    [Fact]
    public void ModeZeroWatchesDistanceTwelveWhileTheTrainEditorIsOpen()
    {
        using var game = Running(mode: 2);
        var m = game.Main;
        m.editandoTren = true;
        m.cambiarModoVistaINT(0);
        game.Step(60);
        // The watched distance is a fixed 12 here, not the train's distance plus 20 as in ordinary
        // play.
        Assert.Equal(12f, m.ultima_distancia_camara0);
        m.calcularPosEnCircuito(12, out var p);
        Approx.Equal(p + m.camaraDesp, m.miCamara!.gameObject.position, 1e-3f);
    }

    [Fact]
    public void ModeEightCirclesTheTrainOnceInAHundredSeconds()
    {
        using var game = Running(mode: 8);
        var m = game.Main;
        game.Step(60 * 50);
        Assert.Equal(0.5f, m.porcentajeCF, 2);
        var front = m.vagones[0]!.vagon_delante!.position;
        var camera = m.miCamara!.gameObject;
        // The camera looks along its own +Z, so that axis must match the direction from the camera
        // to the front of the first unit.
        Approx.Equal(Vector3.Normalize(front - camera.position), camera.TransformDirection(Vector3.UnitZ), 1e-3f);
        // Another fifty seconds complete the turn, and the one extra step carries the fraction
        // over the wrap, so it reads just above 0 and not just below 1.
        game.Step(60 * 50 + 1);
        Assert.InRange(m.porcentajeCF, 0f, 0.001f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    public void TheRidingModesFrameTheTrain(int mode)
    {
        using var game = Running(mode: mode);
        var m = game.Main;
        game.Step(90);
        // Modes 1 and 7 are set from the last unit and the others from the first, so that is the
        // unit that must be in the picture.
        int watched = mode is 1 or 7 ? m.numVagones - 1 : 0;
        Assert.True(InView(m.miCamara!, m.vagones[watched]!), $"mode {mode} lost unit {watched}");
        Assert.Equal(0f, m.miCamara!.gameObject.TransformDirection(Vector3.UnitX).Y, 2); // level horizon
    }

    [Fact]
    public void WithNoTrainTheModesPlaceTheCameraAtTheEndOfTheTrack()
    {
        using var game = Games.Empty();
        var m = game.Main;
        m.cargarCircuito_Raw("1111");
        m.cambiarModoVistaINT(2);
        game.Step();
        var end = m.obtenerPosFinalTramo();
        var camera = m.miCamara!;
        Assert.True(Vector3.Distance(end, camera.gameObject.position) < 30);
        // A viewport point has Z in front of the camera when positive, and X and Y between 0 and 1
        // inside the picture.
        var v = camera.WorldToViewportPoint(end);
        Assert.True(v.Z > 0 && v.X is > 0 and < 1 && v.Y is > 0 and < 1);
    }

    /// <summary>
    /// Only the unit's origin is tested, so a unit partly in the picture counts as out once that
    /// point leaves it. Z must be checked too, as a point behind the camera can still project
    /// between 0 and 1.
    /// </summary>
    static bool InView(Camera camera, infoVagon unit)
    {
        var p = camera.WorldToViewportPoint(unit.vagon!.position);
        return p.Z > 0 && p.X > 0 && p.X < 1 && p.Y > 0 && p.Y < 1;
    }
}
