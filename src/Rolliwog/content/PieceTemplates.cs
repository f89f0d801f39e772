using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The sixteen piece templates, painted-wood toys: a grooved wooden track bed that follows each
/// piece's running line, on slim posts that reach down below the board so raised track never
/// floats, and around it the piece's own scenery (tunnel hills, a bridge, an island, the five
/// buildings). A plain piece is static whole: its root draws the wood and every part of another
/// colour is one child. A building's root is not static, because parts of it move: its static
/// child <see cref="Fixed"/> draws the wood and carries the grooves, the posts and every part
/// that stays still, while the moving parts, the shopkeepers and the spots where the game puts
/// figures and loads hang from the root outside it.
/// </summary>
public static class PieceTemplates
{
    public const float BedWidth = 2.6f;
    public const float BedDepth = 0.4f;
    /// <summary>The grooves the wheels run in (the wheels sit 0.75 either side of the centre).</summary>
    public const float GrooveInner = 0.6f, GrooveOuter = 0.9f, GrooveDepth = 0.1f;
    /// <summary>How far below the track the posts go: circuits climb to 40 over a board 45 deep.</summary>
    public const float PostDrop = 45f;
    /// <summary>The board's grass lies this far below the track of a piece at ground level.</summary>
    const float Ground = -0.3f;
    /// <summary>The static child of a building that carries everything of it that never moves.</summary>
    public const string Fixed = "Fijo";

    /// <summary>A piece's model while it is put together: a mesh per coloured part, and marker points.</summary>
    public sealed class Model
    {
        internal Model(Paints p) => this.p = p;

        /// <summary>The paints of the scenery.</summary>
        internal readonly Paints p;
        public readonly MeshBuilder wood = new();
        public readonly MeshBuilder grooves = new();
        /// <summary>The bed with half as many bends, for far from the camera, on a plain piece that bends; else none.</summary>
        internal MeshBuilder? farWood, farGrooves;
        /// <summary>The parts in the order they are made; an empty object has no mesh.</summary>
        internal readonly List<(string name, string? parent, MeshBuilder? mesh, Material? material, Vector3 at, Vector3 scale, bool moves)> parts = new();
        internal readonly List<(string name, Vector3 at)> markers = new();
        internal readonly List<(string name, Vector3 at, FigureTemplates.Materials look, FigureTemplates.Hat hat)> keepers = new();
        /// <summary>The posts and pillars, each a unit long down from its top, in the wood or a paint of its own.</summary>
        internal readonly List<(Vector3 top, Quaternion turn, Mesh mesh, Material? material)> posts = new();
        /// <summary>
        /// The soft shadows round a building's foot, each on a still part (none: the static child):
        /// on the ground under the outline of a part, seen from above, its corners rounded so much.
        /// </summary>
        internal readonly List<(string? on, string outline, float corner)> shadows = new();
        /// <summary>The states of the animation controllers, each on the object it plays from (an empty name: the root).</summary>
        internal readonly List<(string on, string state, AnimationClip clip)> states = new();
        /// <summary>The components that pass a model's animation events on to the game, each on the object it sits on.</summary>
        internal readonly List<(string on, Action<GameObject> add)> receivers = new();

        /// <summary>A part that stays still, under the piece's static object unless it hangs from a named part.</summary>
        internal MeshBuilder Part(string name, Material material, Vector3 at = default, string? parent = null) =>
            Add(name, material, at, parent, Vector3.One, moves: false);

        /// <summary>
        /// A part that moves, or hangs from a part that moves: never under the static child. A part
        /// that shows only while it moves rests at scale 0.
        /// </summary>
        internal MeshBuilder Moving(string name, Material material, Vector3 at = default, string? parent = null, bool hidden = false) =>
            Add(name, material, at, parent, hidden ? Vector3.Zero : Vector3.One, moves: true);

        /// <summary>An empty object of the moving side, that moving parts hang from.</summary>
        internal void Pivot(string name, Vector3 at, string? parent = null) => parts.Add((name, parent, null, null, at, Vector3.One, true));

        MeshBuilder Add(string name, Material material, Vector3 at, string? parent, Vector3 scale, bool moves)
        {
            var b = new MeshBuilder();
            parts.Add((name, parent, b, material, at, scale, moves));
            return b;
        }

        /// <summary>Something of the piece moves, or the game puts figures and loads on its spots.</summary>
        internal bool Lively => markers.Count > 0 || keepers.Count > 0 || parts.Exists(x => x.moves);
    }

    /// <summary>The materials of the scenery, made once for all pieces.</summary>
    internal sealed record Paints(Material wood, Material groove, Material grass, Material stone, Material rock, Material coal,
        Material brick, Material slate, Material glow, Material cream, Material red, Material white, Material blue,
        Material soil, Material orange, Material yellow, Material water, Material sand, Material roof, Material skin, Material eyes);

    public static void Register(World world)
    {
        var p = new Paints(
            wood: Paint("madera", 222, 176, 118), groove: Paint("surco", 120, 80, 45), grass: Paint("hierba", 95, 185, 70),
            stone: Paint("piedra", 175, 170, 165), rock: Paint("roca", 150, 125, 105), coal: Paint("carbon_mina", 45, 45, 55),
            brick: Paint("ladrillo", 205, 70, 55), slate: Paint("pizarra", 70, 110, 190), glow: Paint("fuego", 255, 150, 30),
            cream: Paint("anden", 245, 225, 170), red: Paint("rojo_vivo", 225, 50, 50), white: Paint("blanco", 250, 250, 245),
            blue: Paint("azul_vivo", 60, 130, 230), soil: Paint("tierra", 140, 95, 55), orange: Paint("naranja", 255, 140, 30),
            yellow: Paint("amarillo_vivo", 255, 210, 50), water: Paint("agua", 70, 165, 235), sand: Paint("arena", 240, 210, 140),
            roof: Paint("tejado", 120, 120, 135), skin: Paint("piel_tendero", 240, 200, 160), eyes: Paint("ojos_tendero", 30, 30, 40));
        var figure = FigureTemplates.BuildParts();

        foreach (var pieza in PieceCatalogue.Pieces)
        {
            var m = new Model(p);
            Track(m, pieza);
            pieza.Track.Scenery?.Invoke(m);
            Register(world, pieza, m, p, figure);
        }
    }

    static Material Paint(string name, byte r, byte g, byte b) => new(name, Rgba.FromBytes(r, g, b));

    // The meshes are built here, once; the template only makes the objects that show them.
    static void Register(World world, PieceKind pieza, Model m, Paints p, FigureTemplates.Parts figure)
    {
        var path = pieza.Track.Template;
        var colliders = PieceColliders.Laid(pieza);
        var wood = m.wood.Build();
        var grooves = m.grooves.Build();
        var farWood = m.farWood?.Build();
        var farGrooves = m.farGrooves?.Build();
        var parts = m.parts.Select(x => (x.name, x.parent, mesh: x.mesh?.Build(), x.material, x.at, x.scale, x.moves)).ToArray();
        var markers = m.markers.ToArray();
        var keepers = m.keepers.ToArray();
        var posts = m.posts.ToArray();
        var outlines = m.shadows.Select(x => Outline(parts, x.on, x.outline, x.corner)).ToArray();
        var states = m.states.ToArray();
        var receivers = m.receivers.ToArray();
        bool lively = m.Lively;
        world.Resources.Register(path, new ObjectTemplate(path, scene =>
        {
            var root = scene.CreateObject(path["Prefabs/".Length..]);
            // The renderer merges static trees into fixed meshes, and draws nothing under them as moving.
            var bed = lively ? scene.CreateObject(Fixed, root) : root;
            bed.isStatic = true;
            Models.Renderer(bed, wood, p.wood).farMesh = farWood;
            Models.Part(scene, bed, "Surcos", grooves, p.groove).GetComponent<MeshRenderer>()!.farMesh = farGrooves;
            foreach (var (name, parent, mesh, material, at, scale, moves) in parts)
            {
                var holder = parent is null ? moves ? root : bed : root.FindDescendant(parent)!;
                var part = mesh is null ? Models.Marker(scene, holder, name, at) : Models.Part(scene, holder, name, mesh, material!, at);
                part.localScale = scale;
            }
            foreach (var (name, at) in markers)
                Models.Marker(scene, root, name, at);
            foreach (var (name, at, look, hat) in keepers)
            {
                // Shopkeepers face the track, toward −z, a little taller than passengers so that
                // they show over the counter.
                var keeper = Models.Marker(scene, root, name, at);
                keeper.localRotation = Rotations.Heading(90);
                keeper.localScale = new Vector3(KeeperSize);
                FigureTemplates.Build(scene, keeper, figure, hat == FigureTemplates.Hat.StrawHat ? 1 : 0, hat, look);
            }
            // Until the piece is placed its posts reach as far down as the highest circuit needs.
            foreach (var (top, turn, mesh, material) in posts)
            {
                var post = Models.Part(scene, bed, "Poste", mesh, material ?? p.wood, top);
                post.localRotation = turn;
                post.localScale = new Vector3(1, PostDrop - BedDepth, 1);
                // The raised track's shadow on the ground below, under each trestle; off until the
                // placed piece is known to stand above the ground.
                var shadow = post.AddComponent<BlobShadow>();
                shadow.radii = new Vector2(BedWidth * 0.75f, PostShadowLength);
                shadow.enabled = false;
            }
            // A building stands on the ground, so its shadow is still and lies round its foot, where
            // the walls meet the ground; only the rim outside them shows.
            foreach (var (on, at, radii, corner) in outlines)
            {
                var shadow = (on is null ? bed : root.FindDescendant(on)!).AddComponent<BlobShadow>();
                shadow.center = at;
                shadow.radii = radii;
                shadow.rim = BuildingRim;
                shadow.corner = corner;
                shadow.darkness = BuildingShadow;
            }
            foreach (var (on, state, clip) in states)
            {
                var o = on.Length == 0 ? root : root.FindDescendant(on)!;
                (o.GetComponent<AnimationController>() ?? o.AddComponent<AnimationController>()).AddState(state, clip);
            }
            foreach (var (on, add) in receivers)
                add(root.FindDescendant(on)!);
            PieceColliders.AddToPiece(scene, root, pieza, colliders);
            return root;
        }, FitPosts));
    }

    // ---- The track ------------------------------------------------------------------------

    /// <summary>The running line at the ends of the piece's segments, with its direction at each point.</summary>
    public static (Vector3[] points, Vector3[] forwards) LinePoints(PieceKind pieza) => LinePoints(pieza, pieza.Track.Segments);

    static (Vector3[] points, Vector3[] forwards) LinePoints(PieceKind pieza, int n)
    {
        var points = new Vector3[n + 1];
        var forwards = new Vector3[n + 1];
        const float h = 1e-3f;
        for (int i = 0; i <= n; i++)
        {
            float s = (float)i / n;
            points[i] = pieza.Track.Line(s);
            forwards[i] = pieza.Track.Line(Math.Min(s + h, 1)) - pieza.Track.Line(Math.Max(s - h, 0));
        }
        return (points, forwards);
    }

    const float W = BedWidth / 2;

    // The bed's cross-section, counter-clockwise: the outer wood from one groove round under the
    // bed to the other, its top outer edges cut off at an angle, the middle strip between the
    // grooves, and the two groove floors. The middle strip is cut along in three, and the cuts take
    // a grain tint of their own, so streaks run down the bed.
    const float Chamfer = GrooveDepth;
    static readonly Vector2[] OuterWood =
    {
        new(-GrooveOuter, -GrooveDepth), new(-GrooveOuter, 0), new(-W + Chamfer, 0), new(-W, -Chamfer), new(-W, -BedDepth),
        new(W, -BedDepth), new(W, -Chamfer), new(W - Chamfer, 0), new(GrooveOuter, 0), new(GrooveOuter, -GrooveDepth),
    };
    static readonly Vector2[] MiddleWood =
    {
        new(GrooveInner, -GrooveDepth), new(GrooveInner, 0), new(0.3f, 0), new(-0.25f, 0), new(-GrooveInner, 0), new(-GrooveInner, -GrooveDepth),
    };
    static readonly Vector2[] RightGroove = { new(-GrooveInner, -GrooveDepth), new(-GrooveOuter, -GrooveDepth) };
    static readonly Vector2[] LeftGroove = { new(GrooveOuter, -GrooveDepth), new(GrooveInner, -GrooveDepth) };
    // Far away the bed is the plain block: square edges, the middle strip whole.
    static readonly Vector2[] FarOuterWood =
    {
        new(-GrooveOuter, -GrooveDepth), new(-GrooveOuter, 0), new(-W, 0), new(-W, -BedDepth),
        new(W, -BedDepth), new(W, 0), new(GrooveOuter, 0), new(GrooveOuter, -GrooveDepth),
    };
    static readonly Vector2[] FarMiddleWood = { new(GrooveInner, -GrooveDepth), new(GrooveInner, 0), new(-GrooveInner, 0), new(-GrooveInner, -GrooveDepth) };

    // The grain shows in the colours at the bed's corners, so a long straight stretch is cut at least
    // this often for the grain to change along it.
    const float GrainStretch = 4f;

    // The bed is one wooden block with two grooves, its section bent along the running line, so a
    // curve's edges are true circles and every end is square on. Only faces that can be seen are made.
    static void Track(Model m, PieceKind pieza)
    {
        float length = pieza.Track.Line(1).X;
        int points = Math.Max(pieza.Track.Segments, (int)MathF.Ceiling(length));
        Bed(m.wood, m.grooves, LinePoints(pieza, points), pieza.Id, near: true);
        // Far away a bend of half the stretches strays from the running line by under a pixel, and
        // neither the cut edges nor the streaks show.
        if (pieza.Track.Scenery is null)
        {
            m.farWood = new MeshBuilder();
            m.farGrooves = new MeshBuilder();
            Bed(m.farWood, m.farGrooves, LinePoints(pieza, Math.Max(1, pieza.Track.Segments / 2)), pieza.Id, near: false);
        }
        if (pieza == PieceCatalogue.Bridge)
            return; // the bridge stands on its pillars
        var at = length > 8.5f || pieza.Track.Turn is 90 or -90 ? new[] { 0.25f, 0.75f } : new[] { 0.5f };
        foreach (var s in at)
            Post(m, pieza.Track.Line(s), pieza.Track.Line(s + 0.01f) - pieza.Track.Line(s - 0.01f));
    }

    static void Bed(MeshBuilder wood, MeshBuilder grooves, (Vector3[] points, Vector3[] forwards) line, int seed, bool near)
    {
        var (points, forwards) = Bends(line, near ? GrainStretch : float.MaxValue);
        wood.SweepSection(points, forwards, near ? OuterWood : FarOuterWood);
        int middle = wood.VertexCount;
        wood.SweepSection(points, forwards, near ? MiddleWood : FarMiddleWood);
        int middleEnd = wood.VertexCount;
        grooves.SweepSection(points, forwards, RightGroove).SweepSection(points, forwards, LeftGroove);
        foreach (bool last in new[] { false, true })
        {
            wood.SweepEnd(points, forwards, last, -W, W, -BedDepth, -GrooveDepth)
                .SweepEnd(points, forwards, last, -GrooveInner, GrooveInner, -GrooveDepth, 0);
            if (near)
            {
                wood.SweepEnd(points, forwards, last, new Vector2(-W, -GrooveDepth), new Vector2(-GrooveOuter, -GrooveDepth), new Vector2(-GrooveOuter, 0), new Vector2(-W + Chamfer, 0))
                    .SweepEnd(points, forwards, last, new Vector2(GrooveOuter, -GrooveDepth), new Vector2(W, -GrooveDepth), new Vector2(W - Chamfer, 0), new Vector2(GrooveOuter, 0));
            }
            else
            {
                wood.SweepEnd(points, forwards, last, -W, -GrooveOuter, -GrooveDepth, 0)
                    .SweepEnd(points, forwards, last, GrooveOuter, W, -GrooveDepth, 0);
            }
        }
        wood.Tint(p => BedGrain(p, points, forwards, seed));
        grooves.Tint(p => BedGrain(p, points, forwards, seed));
        if (near)
            StreakMiddle(wood, middle, middleEnd, points, forwards, seed);
    }

    // Near, each face of the middle strip, its cuts and its sides, takes a grain of its own, so
    // that on the top the camera sees most the cuts show as streaks running down the bed. The
    // sweep makes each face's corners apart, a run of them for each stretch of the line.
    static void StreakMiddle(MeshBuilder wood, int from, int to, Vector3[] points, Vector3[] forwards, int seed)
    {
        int faces = MiddleWood.Length - 1;
        int corners = (to - from) / (points.Length - 1) / faces;
        for (int v = from; v < to; v += corners)
        {
            int face = (v - from) / corners % faces;
            wood.Tint(v, v + corners, p => BedGrain(p, points, forwards, seed + 7 * (face + 1)));
        }
    }

    // The grain of the bed at a corner: along the running line from the piece's start, and across
    // it, the sides a little apart from the top; each piece kind its own.
    static Rgba BedGrain(Vector3 p, Vector3[] points, Vector3[] forwards, int seed)
    {
        int nearest = 0;
        for (int i = 1; i < points.Length; i++)
            if (Vector3.DistanceSquared(p, points[i]) < Vector3.DistanceSquared(p, points[nearest]))
                nearest = i;
        float along = 0;
        for (int i = 1; i <= nearest; i++)
            along += Vector3.Distance(points[i - 1], points[i]);
        var f = Vector3.Normalize(new Vector3(forwards[nearest].X, 0, forwards[nearest].Z));
        var offset = p - points[nearest];
        along += Vector3.Dot(offset, f);
        float across = Vector3.Dot(offset, Vector3.Cross(f, Vector3.UnitY)) + 0.6f * offset.Y;
        return Wood.Grain(along, across, seed * 1.618f, Wood.Bare);
    }

    // Only the points where the running line bends: a ramp climbs straight between its easings,
    // and a bed bent there as well would be the same faces cut in more pieces. A stretch longer
    // than the longest asked for is cut all the same, for the grain.
    static (Vector3[] points, Vector3[] forwards) Bends((Vector3[] points, Vector3[] forwards) line, float longest)
    {
        var (points, forwards) = line;
        var keep = new List<int> { 0 };
        for (int i = 1; i + 1 < points.Length; i++)
        {
            var before = Vector3.Normalize(points[i] - points[keep[^1]]);
            var after = Vector3.Normalize(points[i + 1] - points[i]);
            if (Vector3.Dot(before, after) < 1 - 1e-6f || Vector3.Distance(points[keep[^1]], points[i + 1]) > longest)
                keep.Add(i);
        }
        keep.Add(points.Length - 1);
        return (keep.Select(i => points[i]).ToArray(), keep.Select(i => forwards[i]).ToArray());
    }

    // A post with a cross beam under the bed. The post is a part of its own, one unit long, which
    // the placed piece stretches down to the ground.
    static void Post(Model m, Vector3 top, Vector3 along)
    {
        var under = top - new Vector3(0, BedDepth, 0);
        var turn = Rotations.LookRotation(new Vector3(along.X, 0, along.Z), Vector3.UnitY);
        m.wood.Box(under - new Vector3(0, 0.12f, 0), new Vector3(2.2f, 0.25f, 0.45f), turn);
        m.farWood?.Box(under - new Vector3(0, 0.12f, 0), new Vector3(2.2f, 0.25f, 0.45f), turn);
        m.posts.Add((under, turn, PostMesh, null));
    }

    // How far along the track one trestle's shadow reaches either way.
    const float PostShadowLength = 3.2f;

    // A toy's trestle, a unit tall, that the placed piece stretches down to the ground: two square
    // legs splayed across the track, wider at the foot, and a rail between them half way down.
    static readonly Mesh PostMesh = Trestle();

    static Mesh Trestle()
    {
        var b = new MeshBuilder();
        const float TopHalf = 0.6f, FootHalf = 1.05f, Leg = 0.12f;
        // Each leg's top is cut level under the bed and its foot level in the ground, so that
        // however far the piece stretches it, the leg reaches from the one to the other and no further.
        foreach (int side in new[] { -1, 1 })
        {
            Vector3 P(float x, float y, float z) => new((y > 0 ? side * TopHalf : side * FootHalf) + x * Leg, y > 0 ? 0 : -1, z * Leg);
            b.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1))
                .Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1))
                .Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1))
                .Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));
        }
        b.Box(new Vector3(0, -0.45f, 0), new Vector3(TopHalf + FootHalf, 0.035f, Leg * 1.6f));
        return b.Build();
    }
    static readonly Mesh PillarMesh = Pillar();

    // A bridge pillar, a unit tall like a trestle: only its four sides, for its top is inside the
    // cap under the bed and its foot in the ground.
    static Mesh Pillar()
    {
        const float X = 0.45f, Z = 1.1f;
        Vector3 P(float x, float y, float z) => new(x * X, y > 0 ? 0 : -1, z * Z);
        return new MeshBuilder()
            .Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1))
            .Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1))
            .Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1))
            .Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1))
            .Build();
    }

    /// <summary>
    /// Stretches a placed piece's posts from under its bed down into the ground below them, and
    /// hides those that would stand wholly under the board, as a piece on the ground's do.
    /// </summary>
    static void FitPosts(GameObject piece)
    {
        var bed = piece.FindChild(Fixed) ?? piece;
        for (int i = 0; i < bed.ChildCount; i++)
        {
            var post = bed.GetChild(i);
            if (post.name != "Poste")
                continue;
            var top = post.position;
            float length = top.Y - (Board.GroundHeight(top.X, top.Z) - PostSink);
            post.SetActive(length > PostSink);
            post.localScale = new Vector3(1, Math.Max(length, PostSink), 1);
            if (post.GetComponent<BlobShadow>() is { } shadow)
            {
                shadow.enabled = length > RaisedShadow;
                shadow.groundHeight = Board.GroundHeight(top.X, top.Z);
            }
        }
    }

    // Darker in the middle than a small thing's, because a building hides most of its shadow.
    const float BuildingShadow = 0.6f;
    // How far a building's shadow fades out round its outline.
    const float BuildingRim = 1.2f;

    // A building's shadow under the outline of one of its parts seen from above, in the space of
    // the part it sits on; a part that hangs from another, or none of that name, is a mistake in
    // the model, found when the pieces are first made.
    static (string? on, Vector3 at, Vector2 radii, float corner) Outline(
        (string name, string? parent, Mesh? mesh, Material? material, Vector3 at, Vector3 scale, bool moves)[] parts,
        string? on, string outline, float corner)
    {
        var part = Array.Find(parts, x => x.name == outline && x.parent is null && x.mesh is not null);
        if (part.mesh is null)
            throw new InvalidOperationException($"The building's shadow follows {outline}, which is no part of its own");
        var (low, high) = part.mesh.Bounds();
        (low, high) = (part.at + low * part.scale, part.at + high * part.scale);
        var under = on is null ? Vector3.Zero : Array.Find(parts, x => x.name == on).at;
        var at = new Vector3((low.X + high.X) / 2, Ground, (low.Z + high.Z) / 2) - under;
        return (on, at, new Vector2(high.X - low.X, high.Z - low.Z) / 2 + new Vector2(BuildingRim), corner);
    }

    // How far a post reaches into the ground, so that it never seems to float.
    const float PostSink = 0.5f;
    // Track this far over the ground throws its shadow there; lower, the bed itself covers it.
    const float RaisedShadow = 1.2f;

    // ---- Bridge, tunnels, island ----------------------------------------------------------

    // The example circuits climb on dozens of bridges, so the bridge's boards keep square edges and
    // take only the grain.
    public static void Bridge(Model m)
    {
        var p = m.p;
        var pillars = m.Part("Pilares", p.red);
        foreach (var x in new[] { 1.6f, 6.4f })
        {
            m.posts.Add((new Vector3(x, -BedDepth, 0), Quaternion.Identity, PillarMesh, p.red));
            pillars.Box(new Vector3(x, -BedDepth - 0.2f, 0), new Vector3(1.4f, 0.4f, 3.0f));
        }
        pillars.Box(new Vector3(4, -BedDepth - 0.15f, 0), new Vector3(8, 0.3f, 2.4f));
        var rails = m.Part("Barandilla", p.yellow);
        foreach (var z in new[] { 1.42f, -1.42f })
        {
            foreach (var x in new[] { 0.4f, 4f, 7.6f })
                pillars.Box(new Vector3(x, 0.3f, z), new Vector3(0.2f, 0.8f, 0.2f));
            rails.Box(new Vector3(4, 0.75f, z), new Vector3(8, 0.14f, 0.14f));
            rails.Box(new Vector3(4, 0.35f, z), new Vector3(8, 0.1f, 0.1f));
        }
        pillars.Grained(0, Vector3.UnitX, 19);
        rails.Grained(0, Vector3.UnitX, 20);
    }

    const float TunnelHalfWidth = 1.9f;   // the clear inside: 3.8 wide,
    const float TunnelWallTop = 2.4f;     // walls 2.4 high under a round top of radius 1.9
    const float HillHalfWidth = 5.2f;
    const float HillHeight = 5f;
    const int TunnelArc = 10;

    // A green hill shaped like a toy tunnel block: an arched hole through a rounded mound, with
    // a stone ring round each mouth and a dark inside.
    public static void ShortTunnel(Model m) => Tunnel(m, 8);

    public static void LongTunnel(Model m) => Tunnel(m, 24);

    static void Tunnel(Model m, float length)
    {
        var p = m.p;
        var inner = new Vector2[TunnelArc + 3];
        var outer = new Vector2[TunnelArc + 3];
        var ring = new Vector2[TunnelArc + 3];
        const float foot = -BedDepth;
        // Cross-sections as (z, y), from the left foot over the top to the right foot.
        inner[0] = new(TunnelHalfWidth, foot);
        outer[0] = new(HillHalfWidth, foot);
        ring[0] = new(TunnelHalfWidth + 0.55f, foot);
        for (int k = 0; k <= TunnelArc; k++)
        {
            double a = Math.PI * k / TunnelArc;
            float c = (float)Math.Cos(a), s = (float)Math.Sin(a);
            inner[k + 1] = new(TunnelHalfWidth * c, TunnelWallTop + TunnelHalfWidth * s);
            outer[k + 1] = new(HillHalfWidth * c, foot + 1f + HillHeight * s);
            ring[k + 1] = new((TunnelHalfWidth + 0.55f) * c, TunnelWallTop + (TunnelHalfWidth + 0.55f) * s);
        }
        inner[^1] = new(-TunnelHalfWidth, foot);
        outer[^1] = new(-HillHalfWidth, foot);
        ring[^1] = new(-TunnelHalfWidth - 0.55f, foot);
        static Vector3 At(Vector2 zy, float x) => new(x, zy.Y, zy.X);
        // The mound's outward normal at a point of its cross-section: that of the half ellipse it
        // follows, so the mound shades round, not in facets; its feet face straight out.
        static Vector3 HillNormal(int point)
        {
            double a = Math.PI * Math.Clamp(point - 1, 0, TunnelArc) / TunnelArc;
            return new Vector3(0, (float)Math.Sin(a) / HillHeight, (float)Math.Cos(a) / HillHalfWidth);
        }

        var hill = m.Part("Colina", p.grass);
        var stone = m.Part("Portal", p.stone);
        const float lip = 0.15f;
        for (int k = 0; k + 1 < inner.Length; k++)
        {
            hill.SmoothQuad(At(outer[k], 0), At(outer[k], length), At(outer[k + 1], length), At(outer[k + 1], 0),
                HillNormal(k), HillNormal(k), HillNormal(k + 1), HillNormal(k + 1));
            m.grooves.Quad(At(inner[k], 0), At(inner[k + 1], 0), At(inner[k + 1], length), At(inner[k], length));
            hill.Quad(At(outer[k], 0), At(outer[k + 1], 0), At(inner[k + 1], 0), At(inner[k], 0));
            hill.Quad(At(outer[k], length), At(inner[k], length), At(inner[k + 1], length), At(outer[k + 1], length));
            foreach (var (face, back) in new[] { (-lip, 0f), (length + lip, length) })
            {
                bool front = face < back;
                if (front)
                    stone.Quad(At(ring[k], face), At(ring[k + 1], face), At(inner[k + 1], face), At(inner[k], face));
                else
                    stone.Quad(At(ring[k], face), At(inner[k], face), At(inner[k + 1], face), At(ring[k + 1], face));
                float a = Math.Min(face, back), b = Math.Max(face, back);
                stone.Quad(At(ring[k], a), At(ring[k], b), At(ring[k + 1], b), At(ring[k + 1], a));
                stone.Quad(At(inner[k], a), At(inner[k + 1], a), At(inner[k + 1], b), At(inner[k], b));
            }
        }
        // Round bushes on top make the block a hill.
        for (float x = 4; x < length; x += 8)
            hill.Sphere(new Vector3(x, foot + 1f + HillHeight, 1.2f - x % 16 / 8), new Vector3(1.8f, 1.1f, 1.8f), 8, Quaternion.Identity);
    }

    // The track climbs over a sandy island with a palm tree, in a pool of water.
    public static void Island(Model m)
    {
        var p = m.p;
        m.Part("Agua", p.water).Sphere(new Vector3(8, Ground - 0.02f, 0), new Vector3(10.5f, 0.04f, 7f), 20, Quaternion.Identity);
        m.Part("Isla", p.sand).Sphere(new Vector3(8, -BedDepth, 0), new Vector3(6.8f, 1.1f, 4.6f), 14, Quaternion.Identity);
        var leaves = m.Part("Hojas", p.grass)
            .Sphere(new Vector3(8, -0.05f, 0), new Vector3(4.5f, 0.8f, 3.2f), 12, Quaternion.Identity)
            .Sphere(new Vector3(6, 0.3f, 3f), new Vector3(0.8f, 0.6f, 0.8f), 8, Quaternion.Identity);
        var top = new Vector3(10.8f, 3.4f, -3.6f);
        m.grooves.Frustum(new Vector3(10.4f, 0.2f, -3.6f), 0.24f, 0.14f, 3.25f, 7, Rotations.Euler(0, 0, -7));
        for (int k = 0; k < 5; k++)
        {
            var turn = Rotations.Heading(k * 72 + 20);
            leaves.Sphere(top + Vector3.Transform(new Vector3(0.9f, -0.15f, 0), turn), new Vector3(1.0f, 0.1f, 0.35f), 8,
                turn * Rotations.Euler(0, 0, -15));
        }
    }

    // ---- The buildings --------------------------------------------------------------------

    // Where the mine's cart stands along its rails, from the mine's mouth: at rest with its nose out
    // of the mouth, and out beside the track, where the coal is thrown from it (4.5 behind the piece).
    const float CartRest = -0.1f, CartOut = 2.5f, CartWheel = 0.24f;

    // A rocky hill on the −z side with a timbered mine entrance, rails out toward the track, a heap
    // of coal, and a cart of rocks that rolls out of the mine and back in. The cart's controller is
    // the mine's only one, because the play takes the mine's last; it sits on "Carril", two levels
    // below the root, where what passes on the cart's events looks two levels up for the mine.
    public static void CoalMine(Model m)
    {
        var p = m.p;
        m.shadows.Add((null, "Colina", 3));
        m.Part("Colina", p.rock)
            .Sphere(new Vector3(4, -BedDepth, -10.5f), new Vector3(4.8f, 4.6f, 3.6f), 10, Quaternion.Identity)
            .Sphere(new Vector3(0.6f, -BedDepth, -10.2f), new Vector3(2.8f, 3.0f, 2.8f), 8, Quaternion.Identity)
            .Sphere(new Vector3(7.5f, -BedDepth, -9.8f), new Vector3(2.6f, 3.3f, 2.6f), 8, Quaternion.Identity);
        m.wood.Board(new Vector3(2.8f, 1.1f, -6.9f), new Vector3(0.4f, 3.0f, 0.4f), Wood.Bare)
            .Board(new Vector3(5.2f, 1.1f, -6.9f), new Vector3(0.4f, 3.0f, 0.4f), Wood.Bare)
            .Board(new Vector3(4, 2.65f, -6.9f), new Vector3(3.2f, 0.45f, 0.5f), Wood.Bare);
        // The rails run out of the mouth to a buffer where the cart stops.
        var coal = m.Part("Carbon", p.coal)
            .Box(new Vector3(4, 1.0f, -7.5f), new Vector3(2.0f, 2.8f, 1.1f))
            .Box(new Vector3(3.4f, Ground + 0.05f, -5.25f), new Vector3(0.1f, 0.1f, 3.5f))
            .Box(new Vector3(4.6f, Ground + 0.05f, -5.25f), new Vector3(0.1f, 0.1f, 3.5f))
            .Cone(new Vector3(1.2f, Ground, -4.6f), 1.3f, 1.2f, 8);
        foreach (var (x, z, r) in new[] { (0.4f, -4.0f, 0.4f), (1.9f, -4.0f, 0.35f), (1.4f, -5.5f, 0.45f), (0.6f, -5.2f, 0.3f) })
            coal.Sphere(new Vector3(x, Ground + r * 0.6f, z), r, 6);
        for (float z = -6.5f; z < -3.6f; z += 0.7f)
            m.wood.Box(new Vector3(4, Ground + 0.01f, z), new Vector3(1.5f, 0.06f, 0.3f));
        m.wood.Box(new Vector3(4, Ground + 0.3f, -3.4f), new Vector3(1.6f, 0.5f, 0.3f));

        m.Pivot("BocaMina", new Vector3(4, Ground + 0.1f, -7));
        m.Pivot("Carril", Vector3.Zero, parent: "BocaMina");
        m.Moving("Vagoneta", p.red, new Vector3(0, 0, CartRest), parent: "Carril")
            .Box(new Vector3(0, 0.7f, 0), new Vector3(1.25f, 0.8f, 1.75f))
            .Box(new Vector3(0, 1.12f, 0), new Vector3(1.37f, 0.1f, 1.88f));
        // Bright wheels on two axles, each with a spoke so that a child sees them turn.
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        foreach (var (axle, z) in new[] { ("RuedasAtras", -0.6f), ("RuedasDelante", 0.6f) })
        {
            var wheels = m.Moving(axle, p.yellow, new Vector3(0, CartWheel, z), parent: "Vagoneta");
            foreach (var x in new[] { -0.6f, 0.6f })
                wheels.Cylinder(new Vector3(x - 0.06f, 0, 0), CartWheel, 0.12f, 8, sideways)
                    .Box(new Vector3(x + 0.075f * MathF.Sign(x), 0, 0), new Vector3(0.04f, 0.44f, 0.1f));
        }
        m.Moving("Rocas", p.stone, BuildingClips.CartLoad, parent: "Vagoneta")
            .Sphere(new Vector3(-0.2f, 0, -0.4f), 0.4f, 6)
            .Sphere(new Vector3(0.2f, 0.06f, 0.32f), 0.42f, 6)
            .Sphere(new Vector3(0, 0.26f, 0), 0.33f, 6);
        m.states.Add(("Carril", BuildingClips.VagonSale, BuildingClips.CartOut(CartRest, CartOut, CartWheel)));
        m.states.Add(("Carril", BuildingClips.VagonEntra, BuildingClips.CartIn(CartRest, CartOut, CartWheel)));
        m.receivers.Add(("Carril", o => o.AddComponent<MinaCarbonAnim>()));
    }

    // The factory's conveyor: from the hopper where the coal lands (the intake, 3.5 along and 3.15
    // out) to the door in the works' wall, at this height.
    static readonly Vector3 BeltStart = new(3.5f, 0.7f, 3.15f), BeltEnd = new(7.5f, 0.7f, 5.05f);

    // A brick works on the +z side with a roof, windows, a tall chimney and a glowing furnace, and
    // in front of it a hopper and a conveyor belt that runs in at its door under a gear sign. The
    // rocks on the belt and the gear move from the controller on "RocasVagon", the glow and the
    // chimney's smoke from the one on "BaseFuego": each three levels below the root, where what
    // passes on their events looks three levels up for the factory.
    public static void Factory(Model m)
    {
        var p = m.p;
        m.shadows.Add((null, "Nave", 0));
        m.Part("Nave", p.brick)
            .Frustum(new Vector3(14.2f, -BedDepth, 8.2f), 0.85f, 0.6f, 11.6f, 10, Quaternion.Identity)
            .Grained(0, Vector3.UnitY, 21)
            .Board(new Vector3(7.5f, 1.95f, 7.2f), new Vector3(10, 4.7f, 4.2f))
            .Board(new Vector3(14.2f, 0.8f, 6.6f), new Vector3(2.4f, 2.4f, 2.6f));
        var slate = m.Part("Tejado", p.slate)
            .Wedge(new Vector3(7.5f, 5.1f, 7.2f), new Vector3(10.6f, 1.6f, 4.8f))
            .Wedge(new Vector3(14.2f, 2.35f, 6.6f), new Vector3(2.7f, 0.7f, 2.9f))
            .Cylinder(new Vector3(14.2f, 9.2f, 8.2f), 0.76f, 0.5f, 10)
            .Cylinder(new Vector3(14.2f, 10.8f, 8.2f), 0.7f, 0.4f, 10)
            .Box(new Vector3(7.5f, 0.7f, 5.09f), new Vector3(1.9f, 2.2f, 0.08f));
        foreach (var x in new[] { 3.9f, 5.6f, 9.4f, 11.1f })
            slate.Box(new Vector3(x, 2.5f, 5.07f), new Vector3(1.1f, 1.2f, 0.1f));

        // The belt, dark under the rocks, runs from under the hopper into the dark doorway.
        var belt = BeltEnd - BeltStart;
        var heading = Rotations.Heading(-MathF.Atan2(belt.Z, belt.X) * 180 / MathF.PI);
        var across = Vector3.Normalize(new Vector3(-belt.Z, 0, belt.X));
        var middle = (BeltStart + BeltEnd) / 2;
        float length = belt.Length();
        float top = BeltStart.Y;
        m.Part("Banda", p.coal)
            .Box(middle - new Vector3(0, 0.06f, 0), new Vector3(length + 0.5f, 0.12f, 1.0f), heading)
            .Box(new Vector3(7.5f, 0.6f, 5.05f), new Vector3(1.5f, 2.0f, 0.06f))
            .Cylinder(BeltStart + new Vector3(0, 0.8f, 0), 0.9f, 0.02f, 8);
        // The hopper catches the coal thrown from the train.
        slate.Frustum(BeltStart + new Vector3(0, 0.05f, 0), 0.4f, 1.0f, 0.75f, 8, Quaternion.Identity);
        var roller = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        foreach (var end in new[] { BeltStart, BeltEnd - Vector3.Normalize(belt) * 0.3f })
            m.wood.Cylinder(end - across * 0.55f - new Vector3(0, 0.13f, 0), 0.14f, 1.1f, 8, roller);
        foreach (var side in new[] { -0.54f, 0.54f })
            m.wood.Board(middle + across * side + new Vector3(0, 0.02f, 0), new Vector3(length, 0.2f, 0.08f), heading, Wood.Bare);
        foreach (var f in new[] { 0.15f, 0.55f, 0.9f })
        {
            var leg = BeltStart + belt * f;
            m.wood.Board(new Vector3(leg.X, (Ground + top - 0.12f) / 2, leg.Z), new Vector3(0.2f, top - 0.12f - Ground, 0.8f), heading, Wood.Bare);
        }
        int barrels = m.wood.VertexCount;
        m.wood.Cylinder(new Vector3(10.2f, Ground, 3.7f), 0.45f, 1.0f, 10)
            .Cylinder(new Vector3(11.2f, Ground, 3.5f), 0.45f, 1.0f, 10)
            .Grained(barrels, Vector3.UnitY, 22, Wood.Bare)
            .Board(new Vector3(10.7f, Ground + 0.45f, 4.5f), new Vector3(1.2f, 0.9f, 0.9f), Wood.Bare);

        m.Pivot("Maquinaria", Vector3.Zero);
        m.Pivot("Cinta", BeltStart, parent: "Maquinaria");
        m.Pivot("RocasVagon", Vector3.Zero, parent: "Cinta");
        for (int i = 0; i < BuildingClips.BeltRocks.Length; i++)
        {
            float r = 0.28f + 0.03f * i;
            m.Moving(BuildingClips.BeltRocks[i], p.stone, new Vector3(0, -0.1f, 0), parent: "RocasVagon", hidden: true)
                .Sphere(Vector3.Zero, new Vector3(r * 1.2f, r, r), 6, Rotations.Heading(40 * i))
                .Sphere(new Vector3(0.1f, 0.08f, 0.05f), r * 0.6f, 6);
        }
        // The gear over the door says "factory" before any child can read, and turns while the belt runs.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var gear = m.Moving("Engranaje", p.yellow, new Vector3(7.5f, 3.4f, 5.1f) - BeltStart, parent: "RocasVagon")
            .Cylinder(Vector3.Zero, 0.6f, 0.12f, 12, facing);
        for (int k = 0; k < 4; k++)
            gear.Box(new Vector3(0, 0, -0.06f), new Vector3(0.32f, 1.7f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI / 4));
        m.states.Add(("RocasVagon", BuildingClips.RocasFabrica, BuildingClips.BeltRide(belt, 0.26f)));
        m.receivers.Add(("RocasVagon", o => o.AddComponent<ProcesoCintaFabrica>()));

        var furnace = new Vector3(14.2f, 0.1f, 5.25f);
        m.Pivot("Horno", furnace, parent: "Maquinaria");
        m.Pivot("BaseFuego", Vector3.Zero, parent: "Horno");
        m.Moving("Fuego", p.glow, Vector3.Zero, parent: "BaseFuego")
            .Box(new Vector3(0, 0.5f, 0), new Vector3(1.2f, 1.0f, 0.1f))
            .Cone(new Vector3(-0.25f, 0.05f, -0.05f), 0.25f, 0.7f, 6)
            .Cone(new Vector3(0.2f, 0.05f, -0.05f), 0.3f, 0.9f, 6);
        var chimneyTop = new Vector3(14.2f, 11.25f, 8.2f) - furnace;
        foreach (var puff in BuildingClips.Puffs)
            m.Moving(puff, p.white, chimneyTop, parent: "BaseFuego", hidden: true)
                .Sphere(new Vector3(0, 0.5f, 0), 0.8f, 8)
                .Sphere(new Vector3(0.6f, 0.35f, 0.15f), 0.55f, 8)
                .Sphere(new Vector3(-0.55f, 0.4f, -0.15f), 0.6f, 8);
        m.states.Add(("BaseFuego", BuildingClips.Chimenea, BuildingClips.Smoke(chimneyTop)));
        m.receivers.Add(("BaseFuego", o => o.AddComponent<ChimeneaAnim>()));
    }

    // A cream platform along the +z side under a red roof, a blue ticket booth and a bench, and
    // across the track a small exit landing with its sign.
    public static void Station(Model m)
    {
        var p = m.p;
        const float top = 0.44f;
        m.shadows.Add((null, "Anden", 0));
        m.shadows.Add(("AndenSalida", "AndenSalida", 0));
        m.Part("Anden", p.cream)
            .Cylinder(new Vector3(3, top, 4.7f), 0.12f, 2.8f, 8)
            .Cylinder(new Vector3(8, top, 4.7f), 0.12f, 2.8f, 8)
            .Cylinder(new Vector3(13, top, 4.7f), 0.12f, 2.8f, 8)
            .Grained(0, Vector3.UnitY, 23)
            .Planks(new Vector3(8, (top - BedDepth) / 2, 3.4f), new Vector3(15.6f, top + BedDepth, 3.4f), 4);
        m.Part("Tejado", p.red)
            .Wedge(new Vector3(9.1f, 3.55f, 3.6f), new Vector3(12.6f, 0.5f, 3.8f), Quaternion.Identity, apex: 0.5f)
            .Wedge(new Vector3(1.6f, 2.9f, 4.1f), new Vector3(2.4f, 0.7f, 2.0f))
            .Grained(0, Vector3.UnitX, 24)
            .Board(new Vector3(9.1f, 3.25f, 3.6f), new Vector3(12.6f, 0.1f, 3.8f));
        m.Part("Caseta", p.blue)
            .Board(new Vector3(1.6f, top + 1.05f, 4.1f), new Vector3(2.0f, 2.1f, 1.6f))
            .Box(new Vector3(8, top + 0.01f, 1.95f), new Vector3(15.6f, 0.02f, 0.2f))
            .Box(new Vector3(8, 2.8f, 2.6f), new Vector3(2.2f, 0.8f, 0.1f))
            .Cylinder(new Vector3(9.9f, top, -3.7f), 0.08f, 2.0f, 6)
            .Box(new Vector3(9.9f, top + 2.1f, -3.7f), new Vector3(1.4f, 0.6f, 0.1f));
        // The exit across the track, where passengers get off and walk away over the grass.
        m.Part("AndenSalida", p.cream)
            .Planks(new Vector3(8, (top - BedDepth) / 2, -2.75f), new Vector3(4.4f, top + BedDepth, 2.7f), 3);
        m.wood.Board(new Vector3(10.5f, top + 0.35f, 4.55f), new Vector3(2.6f, 0.1f, 0.5f), Wood.Bare)
            .Board(new Vector3(10.5f, top + 0.65f, 4.8f), new Vector3(2.6f, 0.45f, 0.08f), Wood.Bare)
            .Box(new Vector3(9.4f, top + 0.15f, 4.55f), new Vector3(0.12f, 0.3f, 0.45f))
            .Box(new Vector3(11.6f, top + 0.15f, 4.55f), new Vector3(0.12f, 0.3f, 0.45f));
        m.markers.Add(("Opcion1", new Vector3(4.5f, top, 2.5f)));
        m.markers.Add(("Opcion2", new Vector3(8, top, 2.5f)));
        m.markers.Add(("Opcion3", new Vector3(11.5f, top, 2.5f)));
        m.markers.Add(("Opcion4", new Vector3(8, top, -2.8f)));
        m.markers.Add(("Entrada", new Vector3(3.2f, top, 4.3f)));
        m.markers.Add(("Salida", new Vector3(8, Ground, -9)));
    }

    // A red barn with white trim on the −z side, rows of cabbages and pumpkins, a fence and a cat.
    public static void Farm(Model m)
    {
        var p = m.p;
        var barn = new Vector3(6, 0, -9);
        const float wallTop = 3.6f, ridge = 2.2f;
        m.shadows.Add((null, "Granero", 0));
        m.Part("Granero", p.red)
            .Wedge(barn + new Vector3(0, wallTop + ridge / 2, 0), new Vector3(6, ridge, 8), Rotations.Heading(90))
            .Grained(0, Vector3.UnitY, 25)
            .Board(barn + new Vector3(0, (wallTop + Ground) / 2, 0), new Vector3(8, wallTop - Ground, 6));
        float slope = MathF.Atan2(ridge, 4);
        float span = MathF.Sqrt(16 + ridge * ridge) + 0.3f;
        var roof = m.Part("TejadoGranja", p.roof);
        foreach (var side in new[] { -1f, 1f })
        {
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * slope);
            var lift = Vector3.Transform(new Vector3(0, 0.12f, 0), tilt);
            roof.Board(barn + new Vector3(side * 2.1f, wallTop + ridge / 2 - 0.05f, 0) + lift, new Vector3(span, 0.2f, 6.6f), tilt);
        }
        var trim = m.Part("Blanco", p.white);
        float front = barn.Z + 3.03f;
        foreach (var x in new[] { -4f, 4f })
            trim.Box(new Vector3(barn.X + x, (wallTop + Ground) / 2, front - 0.02f), new Vector3(0.3f, wallTop - Ground, 0.1f));
        trim.Box(new Vector3(barn.X, 2.6f, front), new Vector3(3.2f, 0.25f, 0.1f))
            .Box(new Vector3(barn.X - 1.5f, 1.15f, front), new Vector3(0.25f, 2.9f, 0.1f))
            .Box(new Vector3(barn.X + 1.5f, 1.15f, front), new Vector3(0.25f, 2.9f, 0.1f))
            .Box(new Vector3(barn.X, 1.15f, front), new Vector3(0.22f, 3.9f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f))
            .Box(new Vector3(barn.X, 1.15f, front), new Vector3(0.22f, 3.9f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.8f))
            .Box(new Vector3(barn.X, 4.3f, front), new Vector3(1.1f, 1.1f, 0.1f));
        for (float x = 12; x <= 23.6f; x += 1.45f)
            trim.Box(new Vector3(x, Ground + 0.45f, -12), new Vector3(0.18f, 0.9f, 0.18f));
        for (float z = -12; z <= -3f; z += 1.5f)
            trim.Box(new Vector3(23.6f, Ground + 0.45f, z), new Vector3(0.18f, 0.9f, 0.18f));
        trim.Box(new Vector3(17.8f, Ground + 0.65f, -12), new Vector3(11.6f, 0.14f, 0.1f))
            .Box(new Vector3(23.6f, Ground + 0.65f, -7.5f), new Vector3(0.1f, 0.14f, 9f));

        var soil = m.Part("Tierra", p.soil);
        var plants = m.Part("Coles", p.grass);
        var pumpkins = m.Part("Calabazas", p.orange);
        foreach (var z in new[] { -4.8f, -6.8f, -8.8f, -10.8f })
        {
            soil.Box(new Vector3(17.5f, Ground + 0.1f, z), new Vector3(11, 0.2f, 1.3f));
            for (float x = 12.8f; x < 22.5f; x += 1.9f)
            {
                var at = new Vector3(x, Ground + 0.35f, z);
                if (z > -5)
                    pumpkins.Sphere(at, new Vector3(0.45f, 0.35f, 0.45f), 8, Quaternion.Identity);
                else
                    plants.Sphere(at, new Vector3(0.5f, 0.4f, 0.5f), 6, Quaternion.Identity);
            }
        }
        m.markers.Add(("Opcion1", new Vector3(13.5f, Ground, -3.3f)));
        m.markers.Add(("Opcion2", new Vector3(16.5f, Ground, -3.3f)));
        m.markers.Add(("Opcion3", new Vector3(19.5f, Ground, -3.3f)));
        m.markers.Add(("Opcion4", new Vector3(22.5f, Ground, -3.3f)));
        m.markers.Add(("Lanzador", new Vector3(18, Ground, -2.4f)));

        // A charcoal cat with white socks, muzzle and chest, and yellow eyes, sits among the crops
        // right behind the throwing point, looking at the track (+z), and throws the harvest from
        // there; its controller is on "Gato" itself. Dark, it stands out from the white fence, the
        // crops and the grass behind it as a child sees it from the train. Its fur is the white
        // paint in shade and its pupils the yellow in shade, so that it needs no more parts.
        const float k = 1.6f;
        m.Moving("Gato", p.white, CatAt)
            .Sphere(new Vector3(0, 0.42f, 0) * k, new Vector3(0.3f, 0.42f, 0.28f) * k, 10, Quaternion.Identity)
            .Sphere(new Vector3(0, 0.98f, 0.06f) * k, 0.27f * k, 10)
            .Cone(new Vector3(0.14f, 1.15f, 0.06f) * k, 0.09f * k, 0.22f * k, 5)
            .Cone(new Vector3(-0.14f, 1.15f, 0.06f) * k, 0.09f * k, 0.22f * k, 5)
            .Cylinder(new Vector3(0.08f, 0.08f, -0.24f) * k, 0.06f * k, 0.7f * k, 5, Rotations.Euler(-60, 20, 0))
            .Tint(_ => CatFur)
            .Sphere(new Vector3(0.055f, 0.9f, 0.29f) * k, 0.065f * k, 6)
            .Sphere(new Vector3(-0.055f, 0.9f, 0.29f) * k, 0.065f * k, 6)
            .Sphere(new Vector3(0, 0.5f, 0.2f) * k, new Vector3(0.19f, 0.26f, 0.12f) * k, 8, Quaternion.Identity);
        m.Moving("CaraGato", p.yellow, Vector3.Zero, parent: "Gato")
            .Sphere(new Vector3(0.1f, 1.04f, 0.32f) * k, 0.025f * k, 4)
            .Sphere(new Vector3(-0.1f, 1.04f, 0.32f) * k, 0.025f * k, 4)
            .Sphere(new Vector3(0, 0.95f, 0.345f) * k, 0.035f * k, 6)
            .Tint(_ => CatPupils)
            .Sphere(new Vector3(0.1f, 1.04f, 0.29f) * k, new Vector3(0.05f, 0.06f, 0.04f) * k, 6, Quaternion.Identity)
            .Sphere(new Vector3(-0.1f, 1.04f, 0.29f) * k, new Vector3(0.05f, 0.06f, 0.04f) * k, 6, Quaternion.Identity);
        // The throwing paw hangs from the shoulder, so that it swings up and forward from there.
        m.Moving("Pata", p.white, new Vector3(0.2f, 0.62f, 0.2f) * k, parent: "Gato")
            .Cylinder(new Vector3(0, -0.34f, 0) * k, 0.07f * k, 0.34f * k, 6)
            .Sphere(new Vector3(0, -0.36f, 0) * k, 0.09f * k, 6);
        m.states.Add(("Gato", BuildingClips.Lanzar, BuildingClips.CatThrow(CatAt)));
    }

    static readonly Vector3 CatAt = new(18, Ground, -3f);
    static readonly Rgba CatFur = new(0.28f, 0.28f, 0.33f, 1), CatPupils = new(0.12f, 0.12f, 0.2f, 1);

    // Large enough to read from the train over the counter; their jumps still clear the awning.
    const float KeeperSize = 1.5f;

    // The shop's awning is hinged at its high back edge, over the back posts. It stands high enough
    // that the shopkeepers' jumps show under it.
    static readonly Vector3 AwningHinge = new(4, 3.7f, 6.35f);

    // A market stall on the +z side: a counter of oranges under a striped awning, two shopkeepers
    // behind. When goods arrive the awning bounces, from the controller on the root, and the
    // shopkeepers jump for joy, each from its own.
    public static void Shop(Model m)
    {
        var p = m.p;
        m.shadows.Add((null, "Toldo", 0));
        m.wood.Board(new Vector3(4, -0.1f, 4.3f), new Vector3(4.8f, 0.6f, 0.9f), Wood.Bare)
            .Board(new Vector3(4, 0.9f, 6.05f), new Vector3(4.6f, 0.1f, 0.5f), Wood.Bare);
        // The awning slopes down toward the track, so the front posts are the shorter ones.
        foreach (var (x, z, height) in new[] { (1.7f, 3.9f, 3.4f), (6.3f, 3.9f, 3.4f), (1.7f, 6.1f, 4.0f), (6.3f, 6.1f, 4.0f) })
            m.wood.Cylinder(new Vector3(x, -BedDepth, z), 0.1f, height, 6);
        var red = m.Moving("Toldo", p.red, AwningHinge);
        var white = m.Part("ToldoBlanco", p.white, parent: "Toldo");
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.26f);
        for (int k = 0; k < 5; k++)
        {
            var stripe = k % 2 == 0 ? red : white;
            float x = 1.5f + 1.0f * k + 0.5f;
            stripe.Box(new Vector3(x, 3.35f, 5.0f) - AwningHinge, new Vector3(1.0f, 0.1f, 2.9f), tilt)
                .Box(new Vector3(x, 2.85f, 3.55f) - AwningHinge, new Vector3(1.0f, 0.35f, 0.06f));
        }
        var fruit = m.Part("Frutas", p.orange);
        for (int k = 0; k < 6; k++)
            fruit.Sphere(new Vector3(2.2f + 0.7f * k, 0.38f, 4.15f + 0.25f * (k % 2)), 0.2f, 6);
        m.markers.Add(("Recogida", new Vector3(4, Ground, 2.5f)));
        m.keepers.Add(("Torrijo", new Vector3(3, Ground, 5.3f),
            new FigureTemplates.Materials(p.slate, p.skin, p.groove, p.white, p.eyes), FigureTemplates.Hat.Cap));
        // A purple coat, for a green one was lost against the grass behind the stall.
        m.keepers.Add(("Torrija", new Vector3(5, Ground, 5.3f),
            new FigureTemplates.Materials(new Material("abrigo_tendera", Rgba.FromBytes(160, 80, 210)), p.skin, p.groove, p.yellow, p.eyes),
            FigureTemplates.Hat.StrawHat));
        m.states.Add(("", BuildingClips.TiendaRecibe, BuildingClips.AwningBounce(AwningHinge)));
        m.states.Add(("Torrijo", BuildingClips.SaltoLargo, BuildingClips.HappyJump(twirls: false)));
        m.states.Add(("Torrija", BuildingClips.SaltoLargo, BuildingClips.HappyJump(twirls: true)));
    }
}
