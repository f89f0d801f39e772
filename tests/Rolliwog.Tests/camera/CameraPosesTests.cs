using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Tests.camera;

/// <summary>
/// Where the riding modes put the camera and which way it looks, worked out by hand from each
/// mode's turns and shifts: with a train, from the part of a unit the mode starts at, and with no
/// train, from the place for the next piece.
/// </summary>
public class CameraPosesTests
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    // In the frame of the unit part the mode starts at (+x forward along the track, +y up, +z to
    // the left): the camera's place, the way it looks and its up. The part stands at heading 30,
    // level or pitched 14° down a ramp.
    public static TheoryData<int, float, Vector3, Vector3, Vector3> WithATrain => new()
    {
        // mode, pitch, place, looking, up
        { 1, 0,   V(-6, 3, 0),                  V(0.9659f, -0.2588f, 0),          V(0.2588f, 0.9659f, 0) },           // behind and above the last unit, 15° down
        { 2, 0,   V(-20, 15, 0),                V(0.8660f, -0.5f, 0),             V(0.5f, 0.8660f, 0) },              // high behind, 30° down
        { 3, 0,   V(6, 3, 0),                   V(-0.9659f, -0.2588f, 0),         V(-0.2588f, 0.9659f, 0) },          // ahead, looking back 15° down
        { 4, 0,   V(0, 1, -8),                  V(0, -0.1045f, 0.9945f),          V(0, 0.9945f, 0.1045f) },           // on the right, looking across 6° down
        { 5, 0,   V(0, 1, 8),                   V(0, -0.1045f, -0.9945f),         V(0, 0.9945f, -0.1045f) },          // on the left
        { 6, 0,   V(0, 0, 0),                   V(1, 0, 0),                       V(0, 1, 0) },                       // the cab
        { 7, 0,   V(0, 1.8f, -3.4f),            V(-0.4330f, -0.25f, 0.8660f),     V(-0.1118f, 0.9682f, 0.2236f) },    // close and oblique, no roll
        { 2, -14, V(-23.0347f, 9.7160f, 0),     V(0.9613f, -0.2756f, 0),          V(0.2756f, 0.9613f, 0) },
        { 4, -14, V(-0.2419f, 0.9703f, -8),     V(0.0253f, -0.1014f, 0.9945f),    V(-0.2406f, 0.9650f, 0.1045f) },
        { 7, -14, V(-0.4355f, 1.7465f, -3.4f),  V(-0.3597f, -0.3473f, 0.8660f),   V(-0.3427f, 0.9124f, 0.2236f) },
    };

    // The same in the frame of the place for the next piece, heading along the track, for a
    // circuit with no train: modes 1, 3 and 6 look up at it from below.
    public static TheoryData<int, Vector3, Vector3, Vector3> FromTheTrack => new()
    {
        { 1, V(0, -6, 3),       V(0, 1, 0),           V(0, 0, 1) },
        { 2, V(-20, 15, 0),     V(0.8660f, -0.5f, 0), V(0.5f, 0.8660f, 0) },
        { 3, V(0, -6, -3),      V(0, 1, 0),           V(0, 0, -1) },
        { 4, V(0, 1, -8),       V(0, 0, 1),           V(0, 1, 0) },
        { 5, V(0, 1, 8),        V(0, 0, -1),          V(0, 1, 0) },
        { 6, V(0, -6, -3),      V(0, 1, 0),           V(0, 0, -1) },
        { 7, V(0, 1.8f, -3.4f), V(0, 0, 1),           V(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(WithATrain))]
    public void EachRidingModeSitsWhereItsStepsPutItFromItsPartOfTheTrain(int mode, float pitch, Vector3 place, Vector3 looking, Vector3 up)
    {
        using var game = Games.Playing(3, "1:1:8:10;4:16:8:10;4:17:8:10;2:30:8:8;3:18:8:8", standAt: _ => 100);
        var m = game.Main;
        m.cambiarModoVistaINT(mode);
        var first = m.vagones[0]!;
        var last = m.vagones[m.numVagones - 1]!;
        var part = mode switch
        {
            1 => last.vagon_detras,
            2 => first.vagon_detras,
            6 => first.camara,
            7 => last.vagon_delante,
            _ => first.vagon_delante,
        };
        var at = V(150, 6, 120);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(30)) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Deg(pitch));
        part!.position = at;
        part.rotation = turn;

        m.Actualizar_Posicion_Camara();

        Check(m, mode, at, turn, place, looking, up);
    }

    [Theory]
    [MemberData(nameof(FromTheTrack))]
    public void WithNoTrainEachRidingModeSitsWhereItsStepsPutItFromTheNextPiecesPlace(int mode, Vector3 place, Vector3 looking, Vector3 up)
    {
        using var game = Games.Empty();
        var m = game.Main;
        m.mostrandoIntro = false;
        m.cargarCircuito_Raw("13"); // the next piece goes on at heading 45
        m.cambiarModoVistaINT(mode);

        m.Actualizar_Posicion_Camara();

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(45));
        Check(m, mode, m.obtenerPosFinalTramo(), turn, place, looking, up);
    }

    static float Deg(float degrees) => degrees * MathF.PI / 180;

    static void Check(Main m, int mode, Vector3 at, Quaternion turn, Vector3 place, Vector3 looking, Vector3 up)
    {
        var camera = m.miCamara!.gameObject;
        Assert.True(Vector3.Distance(at + Vector3.Transform(place, turn), camera.position) < 1e-2f,
            $"mode {mode}: the camera is at {camera.position}, not {at + Vector3.Transform(place, turn)}");
        Approx.Equal(Vector3.Transform(looking, turn), camera.TransformDirection(Vector3.UnitZ), 2e-3f);
        Approx.Equal(Vector3.Transform(up, turn), camera.TransformDirection(Vector3.UnitY), 2e-3f);
        if (mode == 7)
            Assert.Equal(0f, camera.TransformDirection(Vector3.UnitX).Y, 3); // the painting view has no roll
    }
}
