using System.Globalization;
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The thirty passenger figures "Prefabs2/Torrijo00" to "Torrijo29": little characters that differ
/// in coat colour, hat and size, each with an animation controller for idling, running, jumping and
/// landing.
/// </summary>
public static class FigureTemplates
{
    public const string Idle = "Low_Poly_Skeleton|01_Idle";
    public const string Run = "Low_Poly_Skeleton|03_Run";
    public const string JumpUp = "Low_Poly_Skeleton|04_Jump_Up";
    public const string Landing = "Low_Poly_Skeleton|06_Landing";

    static readonly (byte r, byte g, byte b)[] Coats =
    {
        (230, 50, 50), (40, 120, 230), (60, 180, 70), (255, 200, 30), (160, 80, 210),
        (255, 130, 30), (30, 190, 190), (240, 100, 170), (120, 80, 50), (90, 90, 110),
    };

    static readonly (byte r, byte g, byte b)[] Skins = { (250, 215, 180), (220, 170, 120), (160, 110, 70), (110, 70, 45) };

    enum Hat { Cap, TopHat, Bow }

    public static void Register(World world)
    {
        var clips = new (string state, AnimationClip clip)[] { (Idle, IdleClip()), (Run, RunClip()), (JumpUp, JumpClip()), (Landing, LandingClip()) };
        var body = new MeshBuilder().Box(new Vector3(0, 0.35f, 0), new Vector3(0.45f, 0.5f, 0.3f))
            .Box(new Vector3(0.1f, 0.05f, 0), new Vector3(0.15f, 0.2f, 0.12f)).Box(new Vector3(-0.1f, 0.05f, 0), new Vector3(0.15f, 0.2f, 0.12f)).Build();
        var head = Models.Box(new Vector3(0, 0.17f, 0), new Vector3(0.34f, 0.34f, 0.34f));
        var hats = new[]
        {
            new MeshBuilder().Box(new Vector3(0, 0.05f, 0), new Vector3(0.38f, 0.1f, 0.38f)).Box(new Vector3(0, 0.02f, 0.22f), new Vector3(0.3f, 0.04f, 0.15f)).Build(),
            new MeshBuilder().Box(new Vector3(0, 0.02f, 0), new Vector3(0.46f, 0.04f, 0.46f)).Box(new Vector3(0, 0.2f, 0), new Vector3(0.28f, 0.34f, 0.28f)).Build(),
            new MeshBuilder().Box(new Vector3(-0.09f, 0.06f, 0), new Vector3(0.16f, 0.12f, 0.05f)).Box(new Vector3(0.09f, 0.06f, 0), new Vector3(0.16f, 0.12f, 0.05f)).Build(),
        };
        var hatColours = new[] { Rgba.FromBytes(250, 250, 250), Rgba.FromBytes(40, 40, 50), Rgba.FromBytes(255, 90, 160) };

        for (int i = 0; i < Main.numTorrijos; i++)
        {
            var (r, g, b) = Coats[i % Coats.Length];
            var coat = new Material("abrigo" + i, Rgba.FromBytes(r, g, b));
            var (sr, sg, sb) = Skins[i * 7 % Skins.Length];
            var skin = new Material("piel" + i, Rgba.FromBytes(sr, sg, sb));
            var hat = (Hat)(i / Coats.Length);
            var hatMaterial = new Material("sombrero" + i, hatColours[(int)hat]);
            float size = 0.85f + 0.075f * (i * 3 % 5);

            string path = "Prefabs2/Torrijo" + i.ToString("00", CultureInfo.InvariantCulture);
            world.Resources.Register(path, new ObjectTemplate(path, scene =>
            {
                var root = scene.CreateObject(path["Prefabs2/".Length..]);
                root.localScale = new Vector3(size);
                var cuerpo = Models.Part(scene, root, "Cuerpo", body, coat);
                var cabeza = Models.Part(scene, cuerpo, "Cabeza", head, skin, new Vector3(0, 0.6f, 0));
                Models.Part(scene, cabeza, "Sombrero", hats[(int)hat], hatMaterial, new Vector3(0, 0.34f, 0));
                var animator = root.AddComponent<AnimationController>();
                foreach (var (state, clip) in clips)
                    animator.AddState(state, clip);
                return root;
            }));
        }
    }

    static AnimationClip IdleClip()
    {
        var c = new AnimationClip(Idle, 1.6f, looping: true);
        c.tracks.Add(new AnimationTrack("Cuerpo", TrackProperty.Position, new[] { 0f, 0.8f, 1.6f },
            new[] { Vector3.Zero, new Vector3(0, 0.04f, 0), Vector3.Zero }));
        return c;
    }

    static AnimationClip RunClip()
    {
        var c = new AnimationClip(Run, 0.4f, looping: true);
        c.tracks.Add(new AnimationTrack("Cuerpo", TrackProperty.Position, new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f },
            new[] { Vector3.Zero, new Vector3(0, 0.12f, 0), Vector3.Zero, new Vector3(0, 0.12f, 0), Vector3.Zero }));
        c.tracks.Add(new AnimationTrack("Cuerpo", TrackProperty.Rotation, new[] { 0f, 0.2f, 0.4f },
            new[] { new Vector3(0, 0, -8), new Vector3(0, 0, -12), new Vector3(0, 0, -8) }));
        return c;
    }

    static AnimationClip JumpClip()
    {
        var c = new AnimationClip(JumpUp, 0.5f, looping: false);
        c.tracks.Add(new AnimationTrack("Cuerpo", TrackProperty.Scale, new[] { 0f, 0.15f, 0.5f },
            new[] { Vector3.One, new Vector3(1.15f, 0.8f, 1.15f), new Vector3(0.9f, 1.15f, 0.9f) }));
        c.tracks.Add(new AnimationTrack("Cuerpo", TrackProperty.Position, new[] { 0f, 0.15f, 0.5f },
            new[] { Vector3.Zero, Vector3.Zero, new Vector3(0, 0.25f, 0) }));
        return c;
    }

    static AnimationClip LandingClip()
    {
        var c = new AnimationClip(Landing, 0.4f, looping: false);
        c.tracks.Add(new AnimationTrack("Cuerpo", TrackProperty.Scale, new[] { 0f, 0.12f, 0.4f },
            new[] { new Vector3(0.9f, 1.15f, 0.9f), new Vector3(1.2f, 0.75f, 1.2f), Vector3.One }));
        c.tracks.Add(new AnimationTrack("Cuerpo", TrackProperty.Position, new[] { 0f, 0.12f, 0.4f },
            new[] { new Vector3(0, 0.2f, 0), Vector3.Zero, Vector3.Zero }));
        return c;
    }
}
