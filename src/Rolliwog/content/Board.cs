using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The grassy board the circuits are laid on: its top at y = 1.7 (a piece at ground level stands
/// at 2), a pond in a shallow valley where the fifth example circuit dips to level 0, and a play
/// table's scenery round the example circuits: trees, bushes, flowers, mushrooms, rocks, hills,
/// ponds with ducks, and a toy village of houses, a windmill, fences and haystacks along a road,
/// all but the road with colliders tagged "Terreno".
/// </summary>
public static class Board
{
    public const float Top = 1.7f;
    /// <summary>The board's root object.</summary>
    public const string Name = "Tablero";
    /// <summary>The table the board stands on, with its wooden frame round the board.</summary>
    public const string TableName = "Mesa";
    public const float SizeX = 520f, SizeZ = 540f;
    const float Thickness = 3f;

    /// <summary>
    /// The valley: the fifth example circuit runs at level 0 from (274, 365) round to (298, 365),
    /// with its ramps down and up reaching to z 357 (found by laying it). Its banks slope from the
    /// board top at the outer rectangle to the floor at the inner one.
    /// </summary>
    public static readonly (float x0, float z0, float x1, float z1) ValleyTop = (263, 354, 309, 385);
    public static readonly (float x0, float z0, float x1, float z1) ValleyFloor = (268, 358, 304, 381);
    public const float ValleyDepth = -0.8f;
    public const float PondLevel = -0.5f;

    /// <summary>
    /// No decoration reaches into this rectangle: every piece of every example circuit lies within
    /// x 144.7..347.6, z 147.7..374.3 (found by laying them all), and this keeps 12 more clear.
    /// </summary>
    public static readonly (float x0, float z0, float x1, float z1) KeepClear = (132, 135, 360, 387);

    enum Kind { Tree, Fir, Bush, Flowers, Mushroom, Rock, Hill, Pond, House, Windmill, Fence, Haystack }
    static readonly string[] Names =
        { "Arbol", "Abeto", "Arbusto", "Flores", "Seta", "Roca", "Loma", "Estanque", "Casita", "Molino", "Valla", "Pajar" };

    /// <summary>
    /// A few spots inside the clear rectangle that are still far from every example circuit, and
    /// the village just outside it on every side, where every camera that follows a train looks.
    /// </summary>
    static readonly (Kind kind, float x, float z, float radius)[] Nooks =
    {
        (Kind.Hill, 150, 384, 14), (Kind.Pond, 342, 374, 8), (Kind.Tree, 200, 394, 3.5f), (Kind.Fir, 352, 232, 3),
        (Kind.Bush, 344, 224, 2.5f), (Kind.Flowers, 336, 228, 2), (Kind.Mushroom, 362, 246, 1.5f), (Kind.Tree, 140, 132, 3.5f),
        // Inside the example circuits' loops and by their edges.
        (Kind.Pond, 272, 293, 5.5f), (Kind.Haystack, 268, 217, 2.5f), (Kind.Bush, 186, 225, 1.8f), (Kind.Flowers, 234, 300, 1.8f),
        (Kind.House, 242, 381, 5), (Kind.House, 353, 290, 5), (Kind.Haystack, 354, 270, 2.2f), (Kind.Windmill, 136, 308, 5),
        // The farm by the start, south of the circuits, along the road.
        (Kind.House, 196, 118, 5.5f), (Kind.House, 220, 114, 4.5f), (Kind.Fence, 180, 124, 4), (Kind.Fence, 238, 124, 4),
        (Kind.Haystack, 252, 122, 2.2f), (Kind.Haystack, 259, 115, 1.8f), (Kind.Haystack, 249, 112, 1.6f), (Kind.House, 300, 118, 5),
        (Kind.Windmill, 330, 114, 5),
        // The east: houses and a windmill looking over the circuits.
        (Kind.House, 376, 200, 5), (Kind.Windmill, 378, 322, 5), (Kind.Fence, 372, 178, 4), (Kind.Haystack, 375, 345, 2),
        // The north, beyond the hill and the pond.
        (Kind.House, 215, 404, 5), (Kind.House, 276, 402, 4.5f), (Kind.Fence, 258, 396, 4), (Kind.House, 318, 404, 5),
        (Kind.Haystack, 296, 398, 2),
        // The west, by the windmill.
        (Kind.House, 116, 220, 5), (Kind.House, 118, 262, 4.5f), (Kind.Fence, 124, 241, 4), (Kind.Haystack, 120, 286, 2),
    };

    /// <summary>
    /// The road through the village, from the board's west edge round the circuits' south side to
    /// the east, as its bends: it lies flat on the grass, a little over it, and blocks no track.
    /// </summary>
    static readonly Vector2[] Road =
    {
        new(4, 160), new(70, 150), new(105, 104), new(170, 100), new(280, 100), new(352, 96), new(392, 140), new(396, 240),
        new(392, 330), new(420, 372),
    };
    const float RoadWidth = 3.6f, RoadRise = 0.03f;

    /// <summary>
    /// How many of each decoration are scattered outside the clear rectangle, their size range, and
    /// how far out from it they may go: big things keep further out, so the circuits stay in view,
    /// and a band of low, cheap things lines the rectangle, where the cameras that follow a train
    /// look past the track.
    /// </summary>
    static readonly (Kind kind, int count, float minRadius, float maxRadius, float reach)[] Scatter =
    {
        (Kind.Hill, 9, 16, 30, 150), (Kind.Pond, 3, 8, 14, 90), (Kind.Tree, 55, 2.5f, 4, 60), (Kind.Fir, 40, 2, 3.2f, 60),
        (Kind.Bush, 40, 1.5f, 3, 60), (Kind.Flowers, 40, 1.5f, 2.5f, 60), (Kind.Mushroom, 15, 1, 1.8f, 60), (Kind.Rock, 15, 1, 2.5f, 60),
        (Kind.House, 8, 4, 5.5f, 60), (Kind.Haystack, 12, 1.5f, 2.3f, 60), (Kind.Fence, 6, 3, 4.5f, 60),
        (Kind.Haystack, 12, 1.4f, 2.2f, 14), (Kind.Rock, 14, 0.9f, 1.8f, 14), (Kind.Bush, 10, 1.3f, 2.2f, 14),
    };

    /// <summary>The height of the ground at a point: the board top, or lower over the valley's banks and floor.</summary>
    public static float GroundHeight(float x, float z)
    {
        var (tx0, tz0, tx1, tz1) = ValleyTop;
        var (fx0, fz0, fx1, fz1) = ValleyFloor;
        if (x <= tx0 || x >= tx1 || z <= tz0 || z >= tz1)
            return Top;
        float sx = x < fx0 ? (fx0 - x) / (fx0 - tx0) : x > fx1 ? (x - fx1) / (tx1 - fx1) : 0;
        float sz = z < fz0 ? (fz0 - z) / (fz0 - tz0) : z > fz1 ? (z - fz1) / (tz1 - fz1) : 0;
        return ValleyDepth + (Top - ValleyDepth) * Math.Max(sx, sz);
    }

    sealed record Paints(Material grass, Material water, Material sand, Material trunk, Material leaves, Material fir,
        Material hill, Material pink, Material yellow, Material white, Material red, Material rock, Material frame, Material table,
        ToyScenery.HousePaints[] houses, Material tower, Material straw, Material beak, Material road);

    public static GameObject Build(Scene scene)
    {
        var door = Paint("puerta", 150, 95, 60);
        var window = Paint("ventana", 120, 185, 235);
        var p = new Paints(Paint("cesped", 110, 200, 80), Paint("estanque", 70, 165, 235), Paint("arena_orilla", 240, 215, 150),
            Paint("tronco", 140, 90, 50), Paint("copa", 60, 165, 60), Paint("abeto", 35, 125, 70), Paint("loma", 140, 212, 95),
            Paint("flor_rosa", 255, 120, 180), Paint("flor_amarilla", 255, 220, 40), Paint("blanco_seta", 250, 250, 245),
            Paint("rojo_seta", 230, 40, 40), Paint("roca_campo", 160, 160, 172), Paint("marco_tablero", 212, 160, 104),
            Paint("mesa", 232, 196, 142),
            new ToyScenery.HousePaints[]
            {
                new(Paint("pared_crema", 250, 238, 210), Paint("tejado_rojo", 225, 70, 55), door, window),
                new(Paint("pared_amarilla", 255, 214, 110), Paint("tejado_azul", 70, 120, 205), door, window),
                new(Paint("pared_celeste", 170, 210, 240), Paint("tejado_naranja", 240, 140, 50), door, window),
            },
            Paint("torre_molino", 245, 240, 228), Paint("paja", 240, 205, 95), Paint("pico_pato", 255, 140, 30), Paint("camino", 226, 196, 140));
        // Each colour has a mesh, and a coarser one of the same parts for far from the camera.
        var meshes = new Dictionary<Material, MeshBuilder>();
        var farMeshes = new Dictionary<Material, MeshBuilder>();
        MeshBuilder In(Material m) => meshes.TryGetValue(m, out var b) ? b : meshes[m] = new MeshBuilder();
        MeshBuilder Far(Material m) => farMeshes.TryGetValue(m, out var b) ? b : farMeshes[m] = new MeshBuilder();

        // The valley's pond covers its whole floor and meets the banks above it, so no sand lies
        // under the water, where it would only be filled and hidden again.
        var (fx0, fz0, fx1, fz1) = ValleyFloor;
        foreach (var into in new Func<Material, MeshBuilder>[] { In, Far })
        {
            into(p.water).Box(new Vector3((fx0 + fx1) / 2, PondLevel - 0.05f, (fz0 + fz1) / 2), new Vector3(fx1 - fx0 + 2, 0.1f, fz1 - fz0 + 2));
            LayRoad(into(p.road));
        }

        var root = scene.CreateObject(Name);
        root.isStatic = true;
        var suelo = scene.CreateObject("Suelo", root);
        suelo.tag = "Terreno";
        foreach (var (min, max) in GroundBlocks())
        {
            var ground = suelo.AddComponent<BoxCollider>();
            ground.center = (min + max) / 2;
            ground.size = max - min;
        }

        foreach (var (kind, x, z, radius) in Places())
        {
            float height = Decorate(kind, new Vector3(x, Top, z), radius, p, In, far: false);
            Decorate(kind, new Vector3(x, Top, z), radius, p, Far, far: true);
            var o = scene.CreateObject(Names[(int)kind], root);
            o.tag = "Terreno";
            o.localPosition = new Vector3(x, Top, z);
            var c = o.AddComponent<BoxCollider>();
            c.center = new Vector3(0, height / 2, 0);
            c.size = new Vector3(2 * radius, height, 2 * radius);
            // Ponds and hills lie flat on the board; what stands up throws a soft shadow round its foot.
            if (kind is not (Kind.Pond or Kind.Hill))
                o.AddComponent<BlobShadow>().radii = new Vector2(radius * 1.15f);
        }

        // The frame and the table are no part of the board the track is laid on: an object of their own.
        var table = scene.CreateObject(TableName);
        table.isStatic = true;
        Models.Renderer(table, BoardEdge.Table().Build(), p.table);
        Models.Part(scene, table, p.frame.name, BoardEdge.Frame().Build(), p.frame);

        // The grass is the ground's own: the valley's banks on its object, and the flat in tiles
        // under it, each left out while the camera cannot see it. Every other colour is one child.
        var (banks, tiles) = Grass();
        Models.Renderer(suelo, banks, p.grass);
        foreach (var tile in tiles)
            Models.Part(scene, suelo, p.grass.name, tile, p.grass);
        foreach (var (material, builder) in meshes)
        {
            if (material == p.grass)
                continue;
            var mesh = builder.Build();
            var far = farMeshes[material].Build();
            var part = Models.Part(scene, root, material.name, mesh, material).GetComponent<MeshRenderer>()!;
            part.farMesh = far.indices.Length < mesh.indices.Length ? far : null;
        }
        return root;
    }

    static Material Paint(string name, byte r, byte g, byte b) => new(name, Rgba.FromBytes(r, g, b));

    // How far past the edge the walls that keep track on the board reach, and how high.
    const float Beyond = 40f, WallTop = 200f;
    // The valley's banks are stepped in strips this wide, each as high as its lower side.
    const float BankStep = 1f;

    /// <summary>
    /// The ground as solid blocks, for the fit test of the next piece: the board round the valley,
    /// the valley's floor and its banks in low steps, and walls all round past the board's edge,
    /// so that no track is laid into the ground or off the board.
    /// </summary>
    static List<(Vector3 min, Vector3 max)> GroundBlocks()
    {
        var blocks = new List<(Vector3, Vector3)>();
        var (tx0, tz0, tx1, tz1) = ValleyTop;
        var (fx0, fz0, fx1, fz1) = ValleyFloor;
        float bottom = ValleyDepth - Thickness;
        void Block(float x0, float z0, float x1, float z1, float top) =>
            blocks.Add((new Vector3(x0, Math.Min(bottom, top - Thickness), z0), new Vector3(x1, top, z1)));

        Block(0, 0, tx0, SizeZ, Top);
        Block(tx1, 0, SizeX, SizeZ, Top);
        Block(tx0, 0, tx1, tz0, Top);
        Block(tx0, tz1, tx1, SizeZ, Top);
        Block(fx0, fz0, fx1, fz1, ValleyDepth);
        for (float x = tx0; x < fx0; x += BankStep)
            Block(x, tz0, Math.Min(x + BankStep, fx0), tz1, GroundHeight(Math.Min(x + BankStep, fx0), (fz0 + fz1) / 2));
        for (float x = fx1; x < tx1; x += BankStep)
            Block(x, tz0, Math.Min(x + BankStep, tx1), tz1, GroundHeight(x, (fz0 + fz1) / 2));
        for (float z = tz0; z < fz0; z += BankStep)
            Block(fx0, z, fx1, Math.Min(z + BankStep, fz0), GroundHeight((fx0 + fx1) / 2, Math.Min(z + BankStep, fz0)));
        for (float z = fz1; z < tz1; z += BankStep)
            Block(fx0, z, fx1, Math.Min(z + BankStep, tz1), GroundHeight((fx0 + fx1) / 2, z));

        Block(-Beyond, -Beyond, 0, SizeZ + Beyond, WallTop);
        Block(SizeX, -Beyond, SizeX + Beyond, SizeZ + Beyond, WallTop);
        Block(0, -Beyond, SizeX, 0, WallTop);
        Block(0, SizeZ, SizeX, SizeZ + Beyond, WallTop);
        return blocks;
    }

    // The road's bends are mitred: each corner's two edges are shared by the strips that meet
    // there, so that no bit of road lies on another.
    static void LayRoad(MeshBuilder road)
    {
        Vector3 Edge(int i, float side)
        {
            var before = Road[Math.Max(i - 1, 0)];
            var after = Road[Math.Min(i + 1, Road.Length - 1)];
            var along = Vector2.Normalize(after - before);
            var across = new Vector2(-along.Y, along.X);
            // At a bend the edges lie along the middle line, further out the sharper it bends.
            if (i > 0 && i < Road.Length - 1)
            {
                var inLine = Vector2.Normalize(Road[i] - before);
                across /= MathF.Max(0.5f, Vector2.Dot(across, new Vector2(-inLine.Y, inLine.X)));
            }
            var at = Road[i] + across * side * RoadWidth / 2;
            return new Vector3(at.X, Top + RoadRise, at.Y);
        }
        for (int i = 0; i + 1 < Road.Length; i++)
            road.Quad(Edge(i, -1), Edge(i, 1), Edge(i + 1, 1), Edge(i + 1, -1));
    }

    // How far a point is from the road's middle line.
    static float FromRoad(float x, float z)
    {
        var p = new Vector2(x, z);
        float nearest = float.MaxValue;
        for (int i = 0; i + 1 < Road.Length; i++)
        {
            var (a, b) = (Road[i], Road[i + 1]);
            float t = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.DistanceSquared(a, b), 0, 1);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + (b - a) * t));
        }
        return nearest;
    }

    // The grass is laid in squares this wide, tinted at their corners, and handed over in tiles of
    // this many squares a side: a tile is what the renderer leaves out when the camera cannot see it.
    const float GrassSquare = 40f;
    const int TileSquares = 2;

    /// <summary>
    /// The grass: the flat top of the board round the valley, in tiles, and the valley's four
    /// sloping banks, all tinted with the same soft patches so that they meet without a seam. The
    /// board's sides and underside lie against the frame and the table, where nobody sees them.
    /// </summary>
    static (Mesh banks, List<Mesh> tiles) Grass()
    {
        var (tx0, tz0, tx1, tz1) = ValleyTop;
        var (fx0, fz0, fx1, fz1) = ValleyFloor;
        var xs = Lines(SizeX, tx0, tx1);
        var zs = Lines(SizeZ, tz0, tz1);
        Vector3 T(float x, float z) => new(x, Top, z);
        Vector3 F(float x, float z) => new(x, ValleyDepth, z);

        var tiles = new Dictionary<(int, int), MeshBuilder>();
        for (int i = 0; i + 1 < xs.Count; i++)
        {
            for (int k = 0; k + 1 < zs.Count; k++)
            {
                float x0 = xs[i], x1 = xs[i + 1], z0 = zs[k], z1 = zs[k + 1];
                if (x0 >= tx0 && x1 <= tx1 && z0 >= tz0 && z1 <= tz1)
                    continue; // the valley
                var key = ((int)(x0 / (GrassSquare * TileSquares)), (int)(z0 / (GrassSquare * TileSquares)));
                if (!tiles.TryGetValue(key, out var tile))
                    tiles[key] = tile = new MeshBuilder();
                tile.Quad(T(x0, z0), T(x0, z1), T(x1, z1), T(x1, z0));
            }
        }

        // Each bank in strips that end where the flat's squares do, so that their corners meet.
        var banks = new MeshBuilder();
        static float Map(float v, float from0, float from1, float to0, float to1) => to0 + (to1 - to0) * (v - from0) / (from1 - from0);
        var alongZ = zs.Where(z => z >= tz0 && z <= tz1).ToList();
        var alongX = xs.Where(x => x >= tx0 && x <= tx1).ToList();
        for (int k = 0; k + 1 < alongZ.Count; k++)
        {
            float a = alongZ[k], b = alongZ[k + 1];
            float fa = Map(a, tz0, tz1, fz0, fz1), fb = Map(b, tz0, tz1, fz0, fz1);
            banks.Quad(T(tx0, a), T(tx0, b), F(fx0, fb), F(fx0, fa));   // west bank
            banks.Quad(T(tx1, b), T(tx1, a), F(fx1, fa), F(fx1, fb));   // east bank
        }
        for (int i = 0; i + 1 < alongX.Count; i++)
        {
            float a = alongX[i], b = alongX[i + 1];
            float fa = Map(a, tx0, tx1, fx0, fx1), fb = Map(b, tx0, tx1, fx0, fx1);
            banks.Quad(T(b, tz0), T(a, tz0), F(fa, fz0), F(fb, fz0));   // south bank
            banks.Quad(T(a, tz1), T(b, tz1), F(fb, fz1), F(fa, fz1));   // north bank
        }
        return (banks.Tint(GrassTint).Build(), tiles.Values.Select(t => t.Tint(GrassTint).Build()).ToList());
    }

    // The lines of the grass squares across the board, with the valley's edges among them.
    static List<float> Lines(float size, float valley0, float valley1)
    {
        var lines = new List<float> { valley0, valley1 };
        for (float v = 0; v < size; v += GrassSquare)
            lines.Add(v);
        lines.Add(size);
        return lines.Distinct().Order().ToList();
    }

    // Gentle patches of lighter, sunnier green and darker, cooler green, wider than the squares,
    // from waves that run across the board at odd angles so that no stripe shows.
    static readonly Vector3 DarkGrass = new(0.84f, 0.89f, 0.94f), LightGrass = new(1.16f, 1.07f, 1.04f);

    internal static Rgba GrassTint(Vector3 at)
    {
        float w = MathF.Sin(at.X * 0.041f + at.Z * 0.017f)
                  + MathF.Sin(at.X * -0.019f + at.Z * 0.037f + 1.3f)
                  + 0.6f * MathF.Sin(at.X * 0.044f - at.Z * 0.036f + 2.1f);
        var t = Vector3.Lerp(DarkGrass, LightGrass, Math.Clamp(0.5f + w / 5.2f, 0, 1));
        return new Rgba(t.X, t.Y, t.Z, 1);
    }

    /// <summary>
    /// Where the decorations go: the nooks, then the scattered ones, from a fixed seed so the board
    /// is the same every time, each clear of the example circuits, the board's edge and the others.
    /// </summary>
    static List<(Kind kind, float x, float z, float radius)> Places()
    {
        var placed = new List<(Kind kind, float x, float z, float radius)>(Nooks);
        var random = new Random(20240611);
        var (kx0, kz0, kx1, kz1) = KeepClear;
        foreach (var (kind, count, minRadius, maxRadius, reach) in Scatter)
        {
            float gap = kind is Kind.Hill ? 25 : 0;
            for (int made = 0, tries = 0; made < count && tries < 4000; tries++)
            {
                float r = minRadius + (maxRadius - minRadius) * random.NextSingle();
                float x = kx0 - reach + (kx1 - kx0 + 2 * reach) * random.NextSingle();
                float z = kz0 - reach + (kz1 - kz0 + 2 * reach) * random.NextSingle();
                bool clear = x - r > kx1 + gap || x + r < kx0 - gap || z - r > kz1 + gap || z + r < kz0 - gap;
                bool onBoard = x - r > 2 && x + r < SizeX - 2 && z - r > 2 && z + r < SizeZ - 2;
                bool offRoad = FromRoad(x, z) > r + RoadWidth / 2 + 1;
                if (!clear || !onBoard || !offRoad || placed.Any(o => Vector2.Distance(new(o.x, o.z), new(x, z)) < o.radius + r + 1.5f))
                    continue;
                placed.Add((kind, x, z, r));
                made++;
            }
        }
        return placed;
    }

    /// <summary>Where the houses, the windmills and the ducks look: the middle of the example circuits.</summary>
    static readonly Vector2 Middle = new(246, 261);

    // Adds a decoration's meshes and gives its height, for its collider. Far away the big round
    // things have fewer sides, and the rest is the same, part for part.
    static float Decorate(Kind kind, Vector3 at, float r, Paints p, Func<Material, MeshBuilder> into, bool far)
    {
        var none = Quaternion.Identity;
        int Sides(int near, int away) => far ? away : near;
        var facing = Rotations.Heading(MathF.Atan2(at.Z - Middle.Y, Middle.X - at.X) * 180 / MathF.PI);
        switch (kind)
        {
            case Kind.House:
                // Neighbours differ in colour, from where they stand.
                return ToyScenery.House(into, at, r, facing, p.houses[(int)(at.X + at.Z) % p.houses.Length]);
            case Kind.Windmill:
                return ToyScenery.Windmill(into, at, r, facing, p.tower, p.red, p.trunk, far);
            case Kind.Fence:
                return ToyScenery.Fence(into, at, r, facing, p.white);
            case Kind.Haystack:
                return ToyScenery.Haystack(into, at, r, p.straw);
            case Kind.Tree:
                into(p.trunk).Tube(at, r * 0.18f, r * 1.3f, Sides(6, 4));
                into(p.leaves).Sphere(at + new Vector3(0, r * 1.9f, 0), new Vector3(r, r * 0.95f, r), Sides(8, 6), none)
                    .Sphere(at + new Vector3(r * 0.45f, r * 1.4f, r * 0.3f), r * 0.55f, Sides(6, 4));
                return r * 2.85f;
            case Kind.Fir:
                into(p.trunk).Tube(at, r * 0.16f, r * 0.8f, Sides(6, 4));
                into(p.fir).Cone(at + new Vector3(0, r * 0.6f, 0), r, r * 1.4f, Sides(8, 5))
                    .Cone(at + new Vector3(0, r * 1.3f, 0), r * 0.78f, r * 1.2f, Sides(8, 5))
                    .Cone(at + new Vector3(0, r * 1.95f, 0), r * 0.55f, r * 1.0f, Sides(8, 5));
                return r * 2.95f;
            case Kind.Bush:
                into(p.leaves).Dome(at, new Vector3(r * 0.7f, r * 0.75f, r * 0.7f), 6, none)
                    .Dome(at + new Vector3(r * 0.35f, 0, r * 0.25f), new Vector3(r * 0.6f, r * 0.6f, r * 0.6f), 6, none)
                    .Dome(at + new Vector3(-r * 0.3f, 0, -r * 0.3f), new Vector3(r * 0.6f, r * 0.55f, r * 0.6f), 6, none);
                into(p.red).Sphere(at + new Vector3(r * 0.3f, r * 0.55f, r * 0.45f), r * 0.09f, 4)
                    .Sphere(at + new Vector3(-r * 0.45f, r * 0.4f, r * 0.1f), r * 0.09f, 4);
                return r * 0.75f;
            case Kind.Flowers:
                for (int k = 0; k < 4; k++)
                {
                    double a = k * 2.4;
                    float d = r * (0.25f + 0.15f * k);
                    var spot = at + new Vector3((float)Math.Cos(a) * d, 0, (float)Math.Sin(a) * d);
                    float stem = 0.5f + 0.15f * k;
                    into(p.leaves).Tube(spot, 0.06f, stem, 4);
                    into(k % 3 == 0 ? p.pink : k % 3 == 1 ? p.yellow : p.white).Sphere(spot + new Vector3(0, stem, 0), new Vector3(0.28f, 0.12f, 0.28f), 6, none);
                }
                return 1.2f;
            case Kind.Mushroom:
                into(p.white).Tube(at, r * 0.25f, r * 0.7f, 6)
                    .Sphere(at + new Vector3(r * 0.3f, r * 1.02f, 0), r * 0.1f, 4)
                    .Sphere(at + new Vector3(-r * 0.15f, r * 1.1f, r * 0.25f), r * 0.1f, 4)
                    .Sphere(at + new Vector3(-r * 0.1f, r * 1.05f, -r * 0.3f), r * 0.1f, 4);
                into(p.red).Sphere(at + new Vector3(0, r * 0.7f, 0), new Vector3(r * 0.6f, r * 0.45f, r * 0.6f), Sides(8, 6), none);
                return r * 1.2f;
            case Kind.Rock:
                into(p.rock).Dome(at, new Vector3(r, r * 0.6f, r * 0.8f), 6, Rotations.Heading(at.X * 7))
                    .Dome(at + new Vector3(r * 0.4f, 0, r * 0.3f), new Vector3(r * 0.4f), 5, none);
                return r * 0.6f;
            case Kind.Hill:
                into(p.hill).Dome(at - new Vector3(0, r * 0.15f, 0), new Vector3(r, r * 0.45f, r * 0.85f), Sides(12, 8), none);
                return r * 0.3f;
            default: // Kind.Pond
                into(p.sand).Dome(at - new Vector3(0, 0.1f, 0), new Vector3(r, 0.3f, r * 0.75f), Sides(12, 8), none);
                into(p.water).Dome(at, new Vector3(r * 0.82f, 0.2f, r * 0.6f), Sides(12, 8), none);
                ToyScenery.Duck(into, at + new Vector3(r * 0.3f, 0.05f, r * 0.2f), facing * Rotations.Heading(70), p.white, p.beak, far);
                ToyScenery.Duck(into, at + new Vector3(-r * 0.25f, 0.05f, -r * 0.15f), facing * Rotations.Heading(-40), p.yellow, p.beak, far);
                return 0.2f;
        }
    }
}
