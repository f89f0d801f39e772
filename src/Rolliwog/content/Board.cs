using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The grassy board the circuits are laid on: its top at y = 1.7 (a piece at ground level stands
/// at 2), a pond in a shallow valley where the fifth example circuit dips to level 0, and trees,
/// bushes, flowers, mushrooms, rocks, hills and ponds around the example circuits, all with
/// colliders tagged "Terreno".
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

    enum Kind { Tree, Fir, Bush, Flowers, Mushroom, Rock, Hill, Pond }
    static readonly string[] Names = { "Arbol", "Abeto", "Arbusto", "Flores", "Seta", "Roca", "Loma", "Estanque" };

    /// <summary>A few spots inside the clear rectangle that are still far from every example circuit.</summary>
    static readonly (Kind kind, float x, float z, float radius)[] Nooks =
    {
        (Kind.Hill, 150, 384, 14), (Kind.Pond, 342, 374, 8), (Kind.Tree, 200, 394, 3.5f), (Kind.Fir, 352, 232, 3),
        (Kind.Bush, 344, 224, 2.5f), (Kind.Flowers, 336, 228, 2), (Kind.Mushroom, 362, 246, 1.5f), (Kind.Tree, 140, 132, 3.5f),
    };

    /// <summary>How many of each decoration are scattered outside the clear rectangle, and their size range.</summary>
    static readonly (Kind kind, int count, float minRadius, float maxRadius)[] Scatter =
    {
        (Kind.Hill, 9, 16, 30), (Kind.Pond, 3, 8, 14), (Kind.Tree, 55, 2.5f, 4), (Kind.Fir, 40, 2, 3.2f),
        (Kind.Bush, 40, 1.5f, 3), (Kind.Flowers, 40, 1.5f, 2.5f), (Kind.Mushroom, 15, 1, 1.8f), (Kind.Rock, 15, 1, 2.5f),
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
        Material hill, Material pink, Material yellow, Material white, Material red, Material rock, Material frame, Material table);

    public static GameObject Build(Scene scene)
    {
        var p = new Paints(Paint("cesped", 110, 200, 80), Paint("estanque", 70, 165, 235), Paint("arena_orilla", 240, 215, 150),
            Paint("tronco", 140, 90, 50), Paint("copa", 60, 165, 60), Paint("abeto", 35, 125, 70), Paint("loma", 140, 212, 95),
            Paint("flor_rosa", 255, 120, 180), Paint("flor_amarilla", 255, 220, 40), Paint("blanco_seta", 250, 250, 245),
            Paint("rojo_seta", 230, 40, 40), Paint("roca_campo", 160, 160, 172), Paint("marco_tablero", 196, 112, 58),
            Paint("mesa", 232, 196, 142));
        // Each colour has a mesh, and a coarser one of the same parts for far from the camera.
        var meshes = new Dictionary<Material, MeshBuilder>();
        var farMeshes = new Dictionary<Material, MeshBuilder>();
        MeshBuilder In(Material m) => meshes.TryGetValue(m, out var b) ? b : meshes[m] = new MeshBuilder();
        MeshBuilder Far(Material m) => farMeshes.TryGetValue(m, out var b) ? b : farMeshes[m] = new MeshBuilder();

        var (fx0, fz0, fx1, fz1) = ValleyFloor;
        foreach (var into in new Func<Material, MeshBuilder>[] { In, Far })
        {
            into(p.sand).Box(new Vector3((fx0 + fx1) / 2, ValleyDepth - 0.1f, (fz0 + fz1) / 2), new Vector3(fx1 - fx0, 0.2f, fz1 - fz0));
            into(p.water).Box(new Vector3((fx0 + fx1) / 2, PondLevel - 0.05f, (fz0 + fz1) / 2), new Vector3(fx1 - fx0 + 2, 0.1f, fz1 - fz0 + 2));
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
        var frame = new MeshBuilder();
        var top = new MeshBuilder();
        Table(frame, top);
        Models.Renderer(table, top.Build(), p.table);
        Models.Part(scene, table, p.frame.name, frame.Build(), p.frame);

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

    // The board is a toy's play board lying on a table: a wooden frame round its edge, from the
    // table up to a little over the grass, and the table top stretching away beyond it.
    const float FrameWidth = 3f, FrameRise = 0.6f, TableReach = 2500f;

    static void Table(MeshBuilder frame, MeshBuilder table)
    {
        float bottom = Top - Thickness, top = Top + FrameRise, h = top - bottom, y = (top + bottom) / 2;
        frame.Box(new Vector3(-FrameWidth / 2, y, SizeZ / 2), new Vector3(FrameWidth, h, SizeZ + 2 * FrameWidth));
        frame.Box(new Vector3(SizeX + FrameWidth / 2, y, SizeZ / 2), new Vector3(FrameWidth, h, SizeZ + 2 * FrameWidth));
        frame.Box(new Vector3(SizeX / 2, y, -FrameWidth / 2), new Vector3(SizeX, h, FrameWidth));
        frame.Box(new Vector3(SizeX / 2, y, SizeZ + FrameWidth / 2), new Vector3(SizeX, h, FrameWidth));
        Vector3 T(float x, float z) => new(x, bottom, z);
        table.Quad(T(-TableReach, -TableReach), T(-TableReach, TableReach), T(TableReach, TableReach), T(TableReach, -TableReach));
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
        foreach (var (kind, count, minRadius, maxRadius) in Scatter)
        {
            // Big things keep further out, so the circuits stay in view; small ones come close.
            float reach = kind is Kind.Hill ? 150 : kind is Kind.Pond ? 90 : 60;
            float gap = kind is Kind.Hill ? 25 : 0;
            for (int made = 0, tries = 0; made < count && tries < 4000; tries++)
            {
                float r = minRadius + (maxRadius - minRadius) * random.NextSingle();
                float x = kx0 - reach + (kx1 - kx0 + 2 * reach) * random.NextSingle();
                float z = kz0 - reach + (kz1 - kz0 + 2 * reach) * random.NextSingle();
                bool clear = x - r > kx1 + gap || x + r < kx0 - gap || z - r > kz1 + gap || z + r < kz0 - gap;
                bool onBoard = x - r > 2 && x + r < SizeX - 2 && z - r > 2 && z + r < SizeZ - 2;
                if (!clear || !onBoard || placed.Any(o => Vector2.Distance(new(o.x, o.z), new(x, z)) < o.radius + r + 1.5f))
                    continue;
                placed.Add((kind, x, z, r));
                made++;
            }
        }
        return placed;
    }

    // Adds a decoration's meshes and gives its height, for its collider. Far away the big round
    // things have fewer sides, and the rest is the same, part for part.
    static float Decorate(Kind kind, Vector3 at, float r, Paints p, Func<Material, MeshBuilder> into, bool far)
    {
        var none = Quaternion.Identity;
        int Sides(int near, int away) => far ? away : near;
        switch (kind)
        {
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
                return 0.2f;
        }
    }
}
