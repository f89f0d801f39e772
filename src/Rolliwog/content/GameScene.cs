using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>Builds the game scene "Rolliwog" and registers the templates and materials it uses.</summary>
public static class GameScene
{
    public const string Name = "Rolliwog";

    public static Scene Build(World world)
    {
        Palette.Register(world);
        PieceTemplates.Register(world);
        UnitTemplates.Register(world);
        LoadTemplates.Register(world);
        FigureTemplates.Register(world);

        var scene = world.CreateScene(Name);
        world.ActiveScene = scene;

        AddPath(scene, "path_recta2", new Vector3[] { Vector3.Zero, new(8, 0, 0) });
        AddPath(scene, "path_rectaDoble", new Vector3[] { Vector3.Zero, new(16, 0, 0) });
        AddPath(scene, "path_rectaTriple", new Vector3[] { Vector3.Zero, new(24, 0, 0) });
        AddPath(scene, "path_arriba2", TrackShapes.RampPoints(up: true, Vector3.Zero));
        AddPath(scene, "path_abajo2", TrackShapes.RampPoints(up: false, Vector3.Zero));
        // The island's second half starts at its top, where "path_arriba2" ends.
        AddPath(scene, "path_abajoEspecial",
            TrackShapes.RampPoints(up: false, new Vector3(TrackShapes.RampRun, TrackShapes.RampRise, 0)));
        AddPath(scene, "path_curvaiz2", TrackShapes.FullCircle(left: true, spans: 32));
        AddPath(scene, "path_curvade2", TrackShapes.FullCircle(left: false, spans: 32));

        // Launch arcs are laid afresh before each launch; the camera path circles its origin.
        AddPath(scene, "path_lanzamiento", new Vector3[] { Vector3.Zero, new(0, 2, 2), new(0, 0, 4) });
        AddPath(scene, "path_lanzamiento2", new Vector3[] { Vector3.Zero, new(0, 2, 2), new(0, 0, 4) });
        AddPath(scene, "path_camaraF", CameraCircle(radius: 16, height: 7, spans: 24));

        var camera = scene.CreateObject("MiCamara").AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 1500f;

        AddSmoke(scene);
        AddSound(scene, "sonido1", SoundClips.CoalRumble(), loop: false);
        AddSound(scene, "sonido2", SoundClips.BarnyardJingle(), loop: false);
        AddSound(scene, "sonido3", SoundClips.Whistle(), loop: false);
        AddSound(scene, "sonido4", SoundClips.ChuffAndBell(), loop: false);
        AddSound(scene, "sonido5", SoundClips.CheerfulJump(), loop: false);
        AddSound(scene, "sonido6", SoundClips.FactoryClank(), loop: false);
        AddSound(scene, "musica1", SoundClips.MusicTheme(), loop: true);

        // Created after the paths, so they are ready when the game starts.
        scene.CreateObject("Juego").AddComponent<Main>();
        return scene;
    }

    static void AddPath(Scene scene, string name, Vector3[] points)
    {
        var path = scene.CreateObject(name).AddComponent<MotionPath>();
        path.controlPoints = points;
    }

    static Vector3[] CameraCircle(float radius, float height, int spans)
    {
        var points = new Vector3[spans + 1];
        for (int i = 0; i < spans; i++)
        {
            double a = 2 * Math.PI * i / spans;
            points[i] = new Vector3((float)(radius * Math.Cos(a)), height, (float)(radius * Math.Sin(a)));
        }
        points[spans] = points[0];
        return points;
    }

    // The chimney smoke: the game moves the object onto the locomotive, its first child puffs.
    static void AddSmoke(Scene scene)
    {
        var smoke = scene.CreateObject("HumoTren");
        smoke.SetActive(false);
        var emitter = scene.CreateObject("Humo", smoke).AddComponent<ParticleEmitter>();
        emitter.duration = 1.2f;
    }

    static void AddSound(Scene scene, string name, AudioClip clip, bool loop)
    {
        var source = scene.CreateObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.volume = loop ? 0.6f : 1f;
    }
}
