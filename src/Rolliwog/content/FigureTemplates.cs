using System.Globalization;
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The thirty passenger figures "Prefabs2/Torrijo00" to "Torrijo29": round little wooden people
/// about one tall, standing on their origin and facing +x. They differ in coat, skin, trousers,
/// hat or hair, build and size, and each has an animation controller for idling, running,
/// jumping and landing that moves "Cuerpo" (which carries everything else).
/// </summary>
public static class FigureTemplates
{
    public const string Idle = "Low_Poly_Skeleton|01_Idle";
    public const string Run = "Low_Poly_Skeleton|03_Run";
    public const string JumpUp = "Low_Poly_Skeleton|04_Jump_Up";
    public const string Landing = "Low_Poly_Skeleton|06_Landing";

    const float HeadHeight = 0.8f;
    const float HeadRadius = 0.17f;

    static readonly (byte r, byte g, byte b)[] Coats =
    {
        (230, 50, 50), (40, 120, 230), (60, 180, 70), (255, 200, 30), (160, 80, 210),
        (255, 130, 30), (30, 190, 190), (240, 100, 170), (120, 80, 50), (90, 90, 110),
    };
    // The darkest skin is still light enough for the dark eyes and smile to show on it.
    static readonly (byte r, byte g, byte b)[] Skins = { (250, 215, 180), (220, 170, 120), (160, 110, 70), (125, 82, 52) };
    static readonly (byte r, byte g, byte b)[] Trousers = { (40, 60, 140), (60, 50, 40), (30, 30, 35), (120, 120, 130), (140, 40, 60) };
    static readonly (byte r, byte g, byte b)[] HatColours =
    {
        (250, 250, 250), (40, 40, 50), (255, 90, 160), (230, 40, 40), (60, 110, 220), (255, 220, 60), (90, 190, 80),
    };
    static readonly (byte r, byte g, byte b)[] HairColours = { (70, 45, 25), (25, 20, 20), (240, 200, 90), (200, 90, 40), (150, 150, 155) };

    /// <summary>What sits on a figure's head; pigtails and the bun are hair, in a hair colour.</summary>
    public enum Hat { Cap, TopHat, Beanie, StrawHat, Pigtails, Bun }

    /// <summary>The meshes every figure shares, built once.</summary>
    public sealed record Parts(Mesh legs, Mesh[] bodies, Mesh head, Mesh face, Mesh[] hats)
    {
        /// <summary>The same shapes with fewer sides, for a figure that is a few dozen pixels tall.</summary>
        public Parts? far { get; init; }
    }

    public static void Register(World world)
    {
        var clips = new (string state, AnimationClip clip)[] { (Idle, IdleClip()), (Run, RunClip()), (JumpUp, JumpClip()), (Landing, LandingClip()) };
        var parts = BuildParts();
        var eyes = new Material("ojos", Rgba.FromBytes(30, 30, 40));
        for (int i = 0; i < Main.numTorrijos; i++)
        {
            var look = LookOf(i);
            var materials = new Materials(
                Colour("abrigo" + i, Coats[i % Coats.Length]),
                Colour("piel" + i, Skins[i * 7 % Skins.Length]),
                Colour("pantalon" + i, Trousers[i * 3 % Trousers.Length]),
                Colour("sombrero" + i, look.hat is Hat.Pigtails or Hat.Bun ? HairColours[i % HairColours.Length] : HatColours[(i + i / 10) % HatColours.Length]),
                eyes);
            string path = "Prefabs2/Torrijo" + i.ToString("00", CultureInfo.InvariantCulture);
            world.Resources.Register(path, new ObjectTemplate(path, scene =>
            {
                var root = scene.CreateObject(path["Prefabs2/".Length..]);
                root.localScale = new Vector3(look.size);
                // A figure faces its local +z, so that the quarter turn it gets on a seat faces it
                // along the train and the half turn at a station faces it to the track.
                var figura = scene.CreateObject("Figura", root);
                figura.localRotation = Rotations.Heading(-90);
                Build(scene, figura, parts, look.build, look.hat, materials);
                root.AddComponent<BlobShadow>().radii = new Vector2(0.5f);
                var animator = root.AddComponent<AnimationController>();
                foreach (var (state, clip) in clips)
                    animator.AddState(state, clip);
                return root;
            }));
        }
    }

    /// <summary>The colours of one figure.</summary>
    public sealed record Materials(Material coat, Material skin, Material trousers, Material hat, Material eyes);

    // Hats cycle every six and coats every ten, so no two of the thirty share both; the build
    // (slim coat or round dress) and the size vary on their own cycles.
    static (int build, Hat hat, float size) LookOf(int i) =>
        (i / 3 % 2, (Hat)(i % 6), 0.85f + 0.075f * (i * 3 % 5));

    static Material Colour(string name, (byte r, byte g, byte b) c) => new(name, Rgba.FromBytes(c.r, c.g, c.b));

    /// <summary>
    /// Puts a figure's parts under a root: "Cuerpo" (the coat, with the legs under it so a jump
    /// takes them along), its "Cabeza" with the face and the "Sombrero".
    /// </summary>
    public static GameObject Build(Scene scene, GameObject root, Parts parts, int build, Hat hat, Materials m)
    {
        var far = parts.far ?? parts;
        var cuerpo = Models.Part(scene, root, "Cuerpo", parts.bodies[build], m.coat);
        Far(cuerpo, far.bodies[build]);
        Far(Models.Part(scene, cuerpo, "Piernas", parts.legs, m.trousers), far.legs);
        var cabeza = Models.Part(scene, cuerpo, "Cabeza", parts.head, m.skin, new Vector3(0, HeadHeight, 0));
        Far(cabeza, far.head);
        Far(Models.Part(scene, cabeza, "Ojos", parts.face, m.eyes), far.face);
        Far(Models.Part(scene, cabeza, "Sombrero", parts.hats[(int)hat], m.hat), far.hats[(int)hat]);
        return cuerpo;
    }

    static void Far(GameObject part, Mesh mesh) => part.GetComponent<MeshRenderer>()!.farMesh = mesh;

    public static Parts BuildParts() => Shapes(far: false) with { far = Shapes(far: true) };

    // A figure far off keeps two sides in three: still round at the size it is drawn.
    static Parts Shapes(bool far)
    {
        int S(int sides) => far ? Math.Max(4, sides * 2 / 3) : sides;
        var legs = new MeshBuilder()
            .Cylinder(new Vector3(0, 0.04f, 0.085f), 0.075f, 0.3f, S(8))
            .Cylinder(new Vector3(0, 0.04f, -0.085f), 0.075f, 0.3f, S(8))
            .Sphere(new Vector3(0.04f, 0.05f, 0.085f), new Vector3(0.11f, 0.05f, 0.075f), S(8), Quaternion.Identity)
            .Sphere(new Vector3(0.04f, 0.05f, -0.085f), new Vector3(0.11f, 0.05f, 0.075f), S(8), Quaternion.Identity).Build();
        // Arms hang from the shoulders a little apart from the body.
        MeshBuilder Arms(MeshBuilder b) => b
            .Cylinder(new Vector3(0, 0.34f, 0.2f), 0.05f, 0.28f, S(6), Rotations.Euler(-10, 0, 0))
            .Cylinder(new Vector3(0, 0.34f, -0.2f), 0.05f, 0.28f, S(6), Rotations.Euler(10, 0, 0));
        var slim = Arms(new MeshBuilder()
            .Frustum(new Vector3(0, 0.3f, 0), 0.17f, 0.15f, 0.32f, S(10), Quaternion.Identity)
            .Sphere(new Vector3(0, 0.62f, 0), new Vector3(0.15f, 0.07f, 0.15f), S(10), Quaternion.Identity)
            .Box(new Vector3(0.16f, 0.46f, 0), new Vector3(0.03f, 0.04f, 0.03f))).Build();
        var round = Arms(new MeshBuilder()
            .Frustum(new Vector3(0, 0.22f, 0), 0.24f, 0.14f, 0.4f, S(10), Quaternion.Identity)
            .Sphere(new Vector3(0, 0.62f, 0), new Vector3(0.14f, 0.06f, 0.14f), S(10), Quaternion.Identity)).Build();
        var head = new MeshBuilder()
            .Sphere(Vector3.Zero, HeadRadius, S(12))
            .Sphere(OnFace(-0.04f, 0, 0.01f), 0.026f, S(6))                                // nose
            .Sphere(new Vector3(0.02f, -0.48f, 0.22f), 0.05f, S(6))                          // hands
            .Sphere(new Vector3(0.02f, -0.48f, -0.22f), 0.05f, S(6)).Build();
        var face = Face(far).Build();
        var top = new Vector3(0, HeadRadius * 0.6f, 0);
        var hats = new Mesh[]
        {
            new MeshBuilder().Sphere(top, new Vector3(0.18f, 0.1f, 0.18f), S(10), Quaternion.Identity)
                .Box(top + new Vector3(0.17f, -0.01f, 0), new Vector3(0.16f, 0.025f, 0.22f)).Build(),
            new MeshBuilder().Cylinder(top, 0.25f, 0.03f, S(12)).Cylinder(top, 0.14f, 0.3f, S(12)).Build(),
            new MeshBuilder().Sphere(top - new Vector3(0, 0.03f, 0), new Vector3(0.185f, 0.125f, 0.185f), S(10), Quaternion.Identity)
                .Sphere(top + new Vector3(0, 0.13f, 0), 0.06f, S(8)).Build(),
            new MeshBuilder().Cylinder(top, 0.3f, 0.025f, S(14)).Frustum(top, 0.16f, 0.13f, 0.12f, S(12), Quaternion.Identity).Build(),
            new MeshBuilder().Sphere(top - new Vector3(0.03f, 0.02f, 0), new Vector3(0.17f, 0.1f, 0.18f), S(10), Quaternion.Identity)
                .Sphere(new Vector3(-0.04f, 0, 0.19f), 0.07f, S(8)).Sphere(new Vector3(-0.04f, 0, -0.19f), 0.07f, S(8)).Build(),
            new MeshBuilder().Sphere(top - new Vector3(0.03f, 0.02f, 0), new Vector3(0.17f, 0.1f, 0.18f), S(10), Quaternion.Identity)
                .Sphere(top + new Vector3(-0.08f, 0.08f, 0), 0.08f, S(8)).Build(),
        };
        return new Parts(legs, new[] { slim, round }, head, face, hats);
    }

    // The face, on the front of the head (+x): two tall round eyes under the hat's brim and a
    // smile that curves up at its ends, each part half sunk into the head. Far off the smile is
    // two strokes, which still read as one at a few pixels.
    static MeshBuilder Face(bool far)
    {
        var b = new MeshBuilder();
        int sides = far ? 4 : 6;
        foreach (var z in new[] { -EyeApart, EyeApart })
            b.Sphere(OnFace(EyeHeight, z, 0.012f), new Vector3(0.022f, 0.032f, 0.024f), sides, Quaternion.Identity);
        int strokes = far ? 2 : SmileStrokes;
        for (int i = 0; i < strokes; i++)
        {
            float z0 = SmileHalfWidth * (2f * i / strokes - 1), z1 = SmileHalfWidth * (2f * (i + 1) / strokes - 1);
            float y0 = SmileHeight(z0), y1 = SmileHeight(z1);
            var from = OnFace(y0, z0, 0.008f);
            var to = OnFace(y1, z1, 0.008f);
            var middle = (from + to) / 2;
            var along = to - from;
            // A stroke lies along its piece of the curve, turned about the face's axis to its slope.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(along.Y, along.Z));
            b.Box(middle, new Vector3(0.022f, 0.016f, along.Length() + 0.012f), turn);
        }
        return b;
    }

    const float EyeHeight = -0.005f, EyeApart = 0.062f;
    const float SmileHalfWidth = 0.065f, SmileMiddle = -0.09f, SmileRise = 0.028f;
    const int SmileStrokes = 4;

    // Low in the middle, up at the ends.
    static float SmileHeight(float z) => SmileMiddle + SmileRise * (z / SmileHalfWidth) * (z / SmileHalfWidth);

    // A point on the front of the head at a height and a side, sunk this far in from its surface.
    static Vector3 OnFace(float y, float z, float sunk) =>
        new(MathF.Sqrt(MathF.Max(HeadRadius * HeadRadius - y * y - z * z, 0)) - sunk, y, z);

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
