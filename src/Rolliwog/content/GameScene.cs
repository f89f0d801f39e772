using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>Builds the game scene "Rolliwog" and registers the templates and materials it uses.</summary>
public static class GameScene
{
    public const string Name = "Rolliwog";

    /// <summary>What can be made away from the scene: the materials, the templates with their meshes, and the sounds.</summary>
    public sealed record Prepared(AudioClip[] sounds, AudioClip[] tapSounds);

    /// <summary>
    /// The part of loading that touches no scene object, so it may run on a worker thread while the
    /// loading screen runs: materials and templates go into the resources, the sounds are synthesised.
    /// </summary>
    public static Prepared Prepare(World world)
    {
        Palette.Register(world);
        PieceTemplates.Register(world);
        PieceColliders.RegisterPreviews(world);
        UnitTemplates.Register(world);
        LoadTemplates.Register(world);
        FigureTemplates.Register(world);
        var sounds = new[]
        {
            SoundClips.CoalRumble(), SoundClips.BarnyardJingle(), SoundClips.Whistle(),
            SoundClips.ChuffAndBell(), SoundClips.CheerfulJump(), SoundClips.FactoryClank(),
            SoundClips.MusicTheme(), SoundClips.NotHere(), SoundClips.Copied(), SoundClips.Empty(),
            SoundClips.Shutter(),
            SoundClips.Saved(), SoundClips.Fanfare(),
        };
        var tapSounds = new AudioClip[TapSounds.All.Count];
        foreach (var row in TapSounds.All)
            tapSounds[row.Index] = row.Clip();
        return new Prepared(sounds, tapSounds);
    }

    /// <summary>Prepares and builds the game scene at once, on the calling thread.</summary>
    public static Scene Build(World world) => Build(world, Prepare(world));

    // The loading screen's marker creeps at most 0.005 a frame, so it takes 180 frames to reach 0.9
    // however fast the load; the worker has that long before the main thread waits for it.
    const int FramesToPrepare = 180;

    /// <summary>Starts loading the game scene in the background, for the loading screen.</summary>
    public static SceneLoad LoadInBackground(World world) =>
        world.LoadSceneInBackground(Name, () => Prepare(world), prepared => Build(world, (Prepared)prepared!), FramesToPrepare);

    /// <summary>Builds the game scene's objects from what was prepared; main thread only.</summary>
    public static Scene Build(World world, Prepared prepared)
    {
        var scene = world.CreateScene(Name);
        world.ActiveScene = scene;
        Board.Build(scene);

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
        camera.farClipPlane = 600f;

        AddSmoke(scene);
        for (int i = 0; i < 6; i++)
            AddSound(scene, "sonido" + (i + 1), prepared.sounds[i], loop: false);
        AddSound(scene, "musica1", prepared.sounds[6], loop: true);
        AddSound(scene, "sonidoNoAqui", prepared.sounds[7], loop: false);
        AddSound(scene, "sonidoCopiado", prepared.sounds[8], loop: false);
        AddSound(scene, "sonidoVacio", prepared.sounds[9], loop: false);
        AddSound(scene, "sonidoFoto", prepared.sounds[10], loop: false);
        AddSound(scene, "sonidoGuardado", prepared.sounds[11], loop: false);
        AddSound(scene, "sonidoFanfarria", prepared.sounds[12], loop: false);
        foreach (var row in TapSounds.All)
            AddSound(scene, row.SceneName, prepared.tapSounds[row.Index], loop: false);
        AddLoopSparkles(scene);

        AddHelpArrow(scene);
        StopFlagModel.Build(scene);
        TapPuffModel.Build(scene);
        AddPreviews(world);
        Main? main = null;
        CanvasContent.Build(scene, () => main!);
        AddFrameRateLabel(scene);

        // Created after the paths, so they are ready when the game starts.
        main = scene.CreateObject("Juego").AddComponent<Main>();
        return scene;
    }

    /// <summary>The help arrow's own layer, so that a tap can look for it before anything else.</summary>
    public const string ArrowLayer = "LayerFlecha";

    // The arrow's tip floats this high above the building, bobbing up by the swing.
    public const float ArrowLow = 3.2f, ArrowSwing = 0.8f, ArrowPeriod = 1.6f;
    /// <summary>
    /// How long the arrow is from its tip to its end, and how far it reaches to each side, its
    /// dark edge included.
    /// </summary>
    public const float ArrowLength = 5.02f, ArrowHalfWidth = 1.97f;

    // The arrow's shaft and head, its tip at the bottom, and the dark edge round them, as thick as
    // a bold line round a picture in a children's book.
    const float ShaftWidth = 1.2f, ShaftLength = 2.6f, HeadHeight = 1.9f, HeadWidth = 3.1f, ArrowEdge = 0.2f;
    static readonly Rgba ArrowYellow = Rgba.FromBytes(255, 215, 20), ArrowInk = Rgba.FromBytes(45, 28, 12);

    // The help arrow over the building the train can use: a big bright arrow pointing down, edged
    // in dark so that it reads on grass and on sky alike. Its first child is the part a tap hits
    // (the game names it after the building) and bobs gently.
    static void AddHelpArrow(Scene scene)
    {
        var arrow = scene.CreateObject("FlechaAyuda");
        var part = scene.CreateObject("FlechaToque", arrow);
        part.layer = scene.World.Layer(ArrowLayer);
        // Like the buildings' own, its collider answers taps in play.
        part.tag = "Especial";
        part.localPosition = new Vector3(0, ArrowLow, 0);

        var builder = ArrowShapes(new MeshBuilder(), 0).Tint(_ => ArrowYellow);
        // The edge is the arrow grown a little and turned inside out: only its far side faces the
        // camera, so it shows as a dark rim round the arrow from every side.
        var edge = ArrowShapes(new MeshBuilder(), ArrowEdge).Build();
        int fromEdge = builder.VertexCount;
        for (int i = 0; i < edge.indices.Length; i += 3)
            builder.Triangle(edge.positions[edge.indices[i]], edge.positions[edge.indices[i + 2]], edge.positions[edge.indices[i + 1]]);
        builder.Tint(fromEdge, _ => ArrowInk);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = builder.Build();
        renderer.material = new Material("mat_flecha", Rgba.White);
        // Larger than the arrow: small fingers miss.
        var collider = part.AddComponent<BoxCollider>();
        collider.center = new Vector3(0, 2.2f, 0);
        collider.size = new Vector3(4.6f, 5.6f, 4.6f);

        const int keys = 9;
        var times = new float[keys];
        var places = new Vector3[keys];
        for (int i = 0; i < keys; i++)
        {
            times[i] = ArrowPeriod * i / (keys - 1);
            float up = (1 - MathF.Cos(2 * MathF.PI * i / (keys - 1))) / 2;
            places[i] = new Vector3(0, ArrowLow + ArrowSwing * up, 0);
        }
        var bob = new AnimationClip("Flotar", ArrowPeriod, looping: true);
        bob.tracks.Add(new AnimationTrack(part.name, TrackProperty.Position, times, places));
        var animator = arrow.AddComponent<AnimationController>();
        animator.AddState("Flotar", bob);
        animator.Play("Flotar", -1, 0);
    }

    // The arrow's shaft and its head of two crossed wedges, tip at the origin, grown evenly by a
    // margin on every side: the head's triangle about the point inside it that is as far from all
    // three of its sides.
    static MeshBuilder ArrowShapes(MeshBuilder b, float grow)
    {
        var pointDown = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var across = Quaternion.Concatenate(pointDown, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        float side = MathF.Sqrt(HeadWidth * HeadWidth / 4 + HeadHeight * HeadHeight);
        float inRadius = HeadWidth * HeadHeight / (HeadWidth + 2 * side);
        float k = (inRadius + grow) / inRadius;
        float inCentre = HeadHeight - inRadius;
        var head = new Vector3(ShaftWidth + 2 * grow, HeadHeight * k, HeadWidth * k);
        var headMiddle = new Vector3(0, inCentre + (HeadHeight / 2 - inCentre) * k, 0);
        return b.Box(new Vector3(0, HeadHeight + ShaftLength / 2, 0), new Vector3(ShaftWidth + 2 * grow, ShaftLength + 2 * grow, ShaftWidth + 2 * grow))
            .Wedge(headMiddle, head, pointDown)
            .Wedge(headMiddle, head, across);
    }

    // The next-piece previews wait at the start of the board, where an empty circuit's first piece goes.
    static void AddPreviews(World world)
    {
        var start = new Vector3(Main.inicioX, Main.inicioY, Main.inicioZ);
        foreach (var pieza in PieceCatalogue.Previews)
            world.Resources.Instantiate(world.Resources.Load<ObjectTemplate>(PieceColliders.PreviewPath(pieza))!, start, Quaternion.Identity);
    }

    static void AddPath(Scene scene, string name, Vector3[] points)
    {
        var path = scene.CreateObject(name).AddComponent<MotionPath>();
        path.controlPoints = points;
    }

    // The frame-rate label in the lower right corner, below the joystick and every panel's
    // controls, and drawn after the game's canvas; hidden until someone asks for it (F3).
    static void AddFrameRateLabel(Scene scene)
    {
        var root = scene.CreateObject("Diagnostico");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>();
        var label = scene.CreateObject("txtFPS", root);
        var rt = label.AddComponent<RectTransform>();
        rt.SetAnchors(1, 0, 1, 0);
        rt.offsetMin = new(-110, 2);
        rt.offsetMax = new(-6, 20);
        var text = label.AddComponent<Text>();
        text.fontSize = 18;
        text.color = Rgba.FromBytes(20, 20, 20);
        text.alignment = TextAlignment.Right;
        label.SetActive(false);
        root.AddComponent<FPSDisplay>().eltexto = text;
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
        // Big soft puffs a shade greyer than the clouds, so that they read against the sky and the grass alike.
        emitter.startSize = 0.7f;
        emitter.endSize = 2.6f;
        emitter.lifetime = 2f;
        emitter.color = new Rgba(0.9f, 0.9f, 0.93f, 0.95f);
    }

    // The sparkles of a circuit closed: a few runners of different colours, each a small bright
    // emitter that the game carries round its share of the loop, leaving a trail that twinkles out.
    static readonly Rgba[] SparkleColours =
    {
        Rgba.FromBytes(255, 225, 60), Rgba.FromBytes(255, 120, 200), Rgba.FromBytes(120, 230, 255), Rgba.FromBytes(255, 255, 255),
    };

    static void AddLoopSparkles(Scene scene)
    {
        var sparkles = scene.CreateObject("ChispasCircuito");
        foreach (var colour in SparkleColours)
        {
            var emitter = scene.CreateObject("Chispa", sparkles).AddComponent<ParticleEmitter>();
            emitter.duration = LoopSparkles.RunSeconds;
            emitter.puffsPerSecond = 60;
            emitter.lifetime = 1.05f;
            emitter.riseSpeed = 2f;
            // Each spark starts big and shrinks away: a twinkle, not a puff of smoke.
            emitter.startSize = 1.5f;
            emitter.endSize = 0.15f;
            emitter.color = colour;
        }
        sparkles.AddComponent<LoopSparkles>();
    }

    static void AddSound(Scene scene, string name, AudioClip clip, bool loop)
    {
        var source = scene.CreateObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.volume = loop ? 0.6f : 1f;
    }
}
