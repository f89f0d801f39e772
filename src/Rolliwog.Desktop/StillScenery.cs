using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;
using EngineCamera = Rolliwog.Engine.Camera;
using EngineMaterial = Rolliwog.Engine.Material;
using EngineMesh = Rolliwog.Engine.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Rolliwog.Desktop;

// The still scenery: merged into indexed meshes by render queue and board cell whenever a static
// tree changes, part by part, and merged again only in the cells a change touches.
internal sealed unsafe partial class Renderer
{
    // Beyond this distance a cell is drawn without its small parts (flowers, posts, knobs), which
    // would be a few pixels there but cost as much to draw as anything else.
    const float DetailDistance = 90f;
    const float DetailSize = 1.25f;
    // Beyond this distance scenery with a far mesh (trees, hills, the beds of ramps and curves)
    // draws it: there a tree is a few dozen pixels across and hazy, and the coarser one looks the same.
    const float FarDistance = 100f;

    readonly Dictionary<EngineMesh, MeshParts> parts = new();
    // Where each static renderer's parts went, and which renderers have parts in each cell, so
    // that laying a piece merges only the cells it touches again, not the whole board.
    readonly Dictionary<MeshRenderer, Placement> placements = new();
    readonly Dictionary<CellKey, List<MeshRenderer>> members = new();
    readonly Dictionary<CellKey, List<StaticChunk>> cellChunks = new();

    /// <summary>A static renderer as it was merged: its meshes and paint, where it stood, and its parts in world space.</summary>
    sealed record Placement(EngineMesh mesh, EngineMesh? farMesh, Rgba colour, int queue, Matrix4x4 toWorld, Merged near, Merged? far);

    /// <summary>One mesh of a static renderer in world space, lit, with the cell each of its parts went to.</summary>
    sealed record Merged(EngineMesh mesh, MeshParts meshParts, Vector3[] positions, uint[] colours, CellKey[] cells, bool[] floors);

    // Far meshes that do not match their mesh part for part, already reported.
    readonly HashSet<EngineMesh> unmatchedFar = new();

    void RebuildStatic()
    {
        if (world.ActiveScene != builtScene)
            ForgetStatic();

        var found = new List<MeshRenderer>();
        fadedStatic.Clear();
        fadedPlacements.Clear();
        var stillShadows = new List<BlobShadow>();
        if (world.ActiveScene is { } active)
            foreach (var root in active.RootObjects)
                GatherStatic(root, false, found, fadedStatic, stillShadows);
        shadows.RebuildStill(stillShadows);

        var dirty = new HashSet<CellKey>();
        var present = new HashSet<MeshRenderer>(found);
        foreach (var (r, old) in placements.ToArray())
            if (!present.Contains(r))
                Unplace(r, old, dirty);
        foreach (var r in found)
        {
            int queue = QueueOf(r.material!);
            var toWorld = r.lookToWorld;
            if (placements.TryGetValue(r, out var old))
            {
                if (old.mesh == r.mesh && old.farMesh == r.farMesh && old.colour == r.material!.color && old.queue == queue && old.toWorld == toWorld)
                    continue;
                Unplace(r, old, dirty);
            }
            var placement = Place(r, queue, toWorld);
            placements[r] = placement;
            Join(r, placement, dirty);
        }

        foreach (var key in dirty)
            MergeCell(key);
        GatherChunks();
        builtVersion = world.staticVersion;
        builtFades = world.fadeVersion;
        builtScene = world.ActiveScene;
    }

    // Scenery that turned see-through, or solid again, while nothing else changed: the camera
    // passing a tunnel or a building. Only the cells those renderers lie in are merged again, and
    // a faded renderer keeps its placement, so that turning solid again needs no new arrays.
    readonly Dictionary<MeshRenderer, Placement> fadedPlacements = new();
    readonly List<MeshRenderer> refaded = new();
    readonly HashSet<CellKey> refadeCells = new();

    void Refade()
    {
        refaded.Clear();
        refadeCells.Clear();
        foreach (var (r, placement) in placements)
            if (r.fade < 1)
                refaded.Add(r);
        foreach (var r in refaded)
        {
            var placement = placements[r];
            Unplace(r, placement, refadeCells);
            fadedPlacements[r] = placement;
            fadedStatic.Add(r);
        }
        for (int i = fadedStatic.Count - 1; i >= 0; i--)
        {
            var r = fadedStatic[i];
            if (r.fade < 1 || r.IsDestroyed)
                continue;
            fadedStatic.RemoveAt(i);
            if (!fadedPlacements.Remove(r, out var placement) || placement.mesh != r.mesh || placement.farMesh != r.farMesh || placement.colour != r.material?.color)
            {
                // Faded before the scenery was last gathered, or repainted since: placed afresh.
                if (r.mesh is null || r.material is null)
                    continue;
                placement = Place(r, QueueOf(r.material), r.lookToWorld);
            }
            placements[r] = placement;
            Join(r, placement, refadeCells);
        }
        foreach (var key in refadeCells)
            MergeCell(key);
        GatherChunks();
        builtFades = world.fadeVersion;
    }

    // The queue a static renderer's parts merge in: every opaque one shares the opaque queue.
    static int QueueOf(EngineMaterial m) => m.transparent ? m.renderQueue : Math.Min(m.renderQueue, EngineMaterial.OpaqueQueue);

    void GatherChunks()
    {
        // Opaque cells first, then the see-through ones in their queue's order.
        staticChunks.Clear();
        foreach (var chunks in cellChunks.Values)
            staticChunks.AddRange(chunks);
        staticChunks.Sort(ByQueue);
    }

    static readonly Comparison<StaticChunk> ByQueue = (a, b) => a.queue.CompareTo(b.queue);

    void Unplace(MeshRenderer r, Placement old, HashSet<CellKey> dirty)
    {
        Unplace(r, old.near, dirty);
        if (old.far is not null)
            Unplace(r, old.far, dirty);
        placements.Remove(r);
    }

    void Unplace(MeshRenderer r, Merged old, HashSet<CellKey> dirty)
    {
        foreach (var key in old.cells)
        {
            if (members.TryGetValue(key, out var list))
                list.Remove(r);
            dirty.Add(key);
        }
    }

    // The renderer takes its place among the members of each cell its parts lie in.
    void Join(MeshRenderer r, Placement placement, HashSet<CellKey> dirty)
    {
        Join(r, placement.near, dirty);
        if (placement.far is not null)
            Join(r, placement.far, dirty);
    }

    void Join(MeshRenderer r, Merged merged, HashSet<CellKey> dirty)
    {
        foreach (var key in merged.cells)
        {
            if (!members.TryGetValue(key, out var list))
                members[key] = list = new List<MeshRenderer>();
            if (!list.Contains(r))
                list.Add(r);
            dirty.Add(key);
        }
    }

    void ForgetStatic()
    {
        foreach (var chunks in cellChunks.Values)
            foreach (var chunk in chunks)
                Raylib.UnloadMesh(chunk.mesh);
        cellChunks.Clear();
        members.Clear();
        placements.Clear();
        staticChunks.Clear();
        builtScene = null;
    }

    static void GatherStatic(GameObject o, bool underStatic, List<MeshRenderer> found, List<MeshRenderer> faded, List<BlobShadow> stillShadows)
    {
        if (!o.ActiveSelf)
            return;
        bool isStatic = underStatic || o.isStatic;
        if (isStatic && o.GetComponent<MeshRenderer>() is { enabled: true, mesh: not null, material: not null } r)
            (r.fade >= 1 ? found : faded).Add(r);
        if (isStatic && o.GetComponent<BlobShadow>() is { enabled: true } shadow)
            stillShadows.Add(shadow);
        for (int i = 0; i < o.ChildCount; i++)
            GatherStatic(o.GetChild(i), isStatic, found, faded, stillShadows);
    }

    readonly record struct CellKey(int queue, int cx, int cz, bool detail, Reach reach, bool floor);


    // Each separate part of a mesh (a ball, a box, a strip) goes whole into the cell its middle is
    // in, so that a board-wide mesh of flowers is culled flower by flower. The scenery is merged
    // only a few times a run, too seldom for the runtime to optimise these loops by itself, so the
    // loops ask for it.
    Placement Place(MeshRenderer r, int queue, Matrix4x4 toWorld)
    {
        var near = Merge(r.mesh!, r, toWorld);
        Merged? far = null;
        if (r.farMesh is { } farMesh)
        {
            far = Merge(farMesh, r, toWorld);
            if (far.meshParts.Count != near.meshParts.Count)
            {
                if (unmatchedFar.Add(farMesh))
                    world.Log.Write($"The far mesh of {r.gameObject.name} has {far.meshParts.Count} parts and its mesh {near.meshParts.Count}; it draws its mesh at every distance.");
                far = null;
            }
        }
        for (int part = 0; part < near.cells.Length; part++)
        {
            var (cx, cz, detail) = Cell(near, part);
            near.cells[part] = new CellKey(queue, cx, cz, detail, far is null ? Reach.Always : Reach.Near, near.floors[part]);
            // Each far part goes with its near part, so that the two switch in the same cell.
            if (far is not null)
                far.cells[part] = near.cells[part] with { reach = Reach.Far };
        }
        return new Placement(r.mesh!, far is null ? null : r.farMesh, r.material!.color, queue, toWorld, near, far);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Merged Merge(EngineMesh mesh, MeshRenderer r, Matrix4x4 toWorld)
    {
        if (!parts.TryGetValue(mesh, out var meshParts))
            parts[mesh] = meshParts = new MeshParts(mesh);
        var rotation = r.gameObject.rotation;
        var c = r.material!.color;
        var tints = mesh.colors;
        var positions = new Vector3[mesh.positions.Length];
        var colours = new uint[mesh.positions.Length];
        for (int v = 0; v < positions.Length; v++)
        {
            positions[v] = Vector3.Transform(mesh.positions[v], toWorld);
            var light = Light(Vector3.Transform(mesh.normals[v], rotation));
            var t = tints is null ? Rgba.White : tints[v];
            colours[v] = IndexedBuilder.Pack(c.r * t.r * light.X, c.g * t.g * light.Y, c.b * t.b * light.Z, c.a * t.a);
        }
        var floors = new bool[meshParts.Count];
        for (int part = 0; part < floors.Length; part++)
        {
            floors[part] = true;
            foreach (int v in meshParts.Vertices(part))
                floors[part] &= Vector3.Transform(mesh.normals[v], rotation).Y > FloorUpness;
        }
        return new Merged(mesh, meshParts, positions, colours, new CellKey[meshParts.Count], floors);
    }

    // A part whose every face looks this much upward is ground: the grass, a bank, the table top.
    const float FloorUpness = 0.7f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static (int cx, int cz, bool detail) Cell(Merged m, int part)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (int v in m.meshParts.Vertices(part))
        {
            min = Vector3.Min(min, m.positions[v]);
            max = Vector3.Max(max, m.positions[v]);
        }
        var middle = (min + max) / 2;
        return ((int)MathF.Floor(middle.X / CellSize), (int)MathF.Floor(middle.Z / CellSize), Vector3.Distance(min, max) < DetailSize);
    }

    // Merges again every part that lies in the cell, from every renderer that has one there.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void MergeCell(CellKey key)
    {
        if (cellChunks.Remove(key, out var chunks))
            foreach (var chunk in chunks)
                Raylib.UnloadMesh(chunk.mesh);
        if (!members.TryGetValue(key, out var renderers) || renderers.Count == 0)
        {
            members.Remove(key);
            return;
        }
        // The builders and the lists are used again from merge to merge, so that a fade while
        // playing makes no garbage.
        int used = 0;
        NextBuilder(ref used);
        cellParts.Clear();
        foreach (var r in renderers)
        {
            var placement = placements[r];
            var p = key.reach == Reach.Far ? placement.far! : placement.near;
            for (int part = 0; part < p.cells.Length; part++)
                if (p.cells[part] == key)
                    cellParts.Add((p, part));
        }
        FacesBackToBack();
        for (int i = 0; i < cellParts.Count; i++)
        {
            var (p, part) = cellParts[i];
            shown.Clear();
            foreach (int t in p.meshParts.Triangles(part))
                if (!hidden.Contains((i, t)))
                    shown.Add(t);
            var vertices = p.meshParts.Vertices(part);
            if (!builders[used - 1].Fits(vertices.Length))
                NextBuilder(ref used);
            builders[used - 1].Append(p.positions, p.colours, vertices, CollectionsMarshal.AsSpan(shown), p.mesh.indices, p.meshParts.localIndex);
        }
        chunks ??= new List<StaticChunk>();
        chunks.Clear();
        var cellMin = new Vector2(key.cx, key.cz) * CellSize;
        for (int b = 0; b < used; b++)
            if (builders[b].Count > 0)
                chunks.Add(builders[b].ToChunk(key.queue, key.detail) with { reach = key.reach, cellMin = cellMin, cellMax = cellMin + new Vector2(CellSize), floor = key.floor });
        cellChunks[key] = chunks;
    }

    readonly List<IndexedBuilder> builders = new();
    readonly List<(Merged merged, int part)> cellParts = new();
    readonly List<int> shown = new();
    readonly Dictionary<(Corner, Corner, Corner), (int part, int triangle, bool turn)> faces = new();
    readonly HashSet<(int part, int triangle)> hidden = new();

    void NextBuilder(ref int used)
    {
        if (used == builders.Count)
            builders.Add(new IndexedBuilder());
        builders[used++].Clear();
    }

    // Where two parts meet face to face, as the ends of two pieces of track at their joint do, the
    // two faces lie on each other, turned opposite ways, and neither can ever be seen. Faces back to
    // back within one part are a sheet meant to be seen from both sides, and stay.
    // Fills the hidden faces of this cell's parts.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void FacesBackToBack()
    {
        faces.Clear();
        hidden.Clear();
        for (int i = 0; i < cellParts.Count; i++)
        {
            var (p, part) = cellParts[i];
            foreach (int t in p.meshParts.Triangles(part))
            {
                var a = Corner.Of(p.positions[p.mesh.indices[t]]);
                var b = Corner.Of(p.positions[p.mesh.indices[t + 1]]);
                var c = Corner.Of(p.positions[p.mesh.indices[t + 2]]);
                // The same three corners in the same order whichever corner a triangle starts from,
                // and which way round they go.
                if (b < a && b < c)
                    (a, b, c) = (b, c, a);
                else if (c < a && c < b)
                    (a, b, c) = (c, a, b);
                bool turn = c < b;
                var face = turn ? (a, c, b) : (a, b, c);
                if (faces.TryGetValue(face, out var other) && other.part != i && other.turn != turn && !hidden.Contains((other.part, other.triangle)))
                {
                    hidden.Add((other.part, other.triangle));
                    hidden.Add((i, t));
                }
                else
                {
                    faces[face] = (i, t, turn);
                }
            }
        }
    }

    /// <summary>A corner to a thousandth of a unit, so that the ends of two pieces laid one after the other meet.</summary>
    readonly record struct Corner(int x, int y, int z) : IComparable<Corner>
    {
        public static Corner Of(Vector3 p) => new((int)MathF.Round(p.X * 1000), (int)MathF.Round(p.Y * 1000), (int)MathF.Round(p.Z * 1000));

        public int CompareTo(Corner o) => x != o.x ? x.CompareTo(o.x) : y != o.y ? y.CompareTo(o.y) : z.CompareTo(o.z);

        public static bool operator <(Corner a, Corner b) => a.CompareTo(b) < 0;
        public static bool operator >(Corner a, Corner b) => a.CompareTo(b) > 0;
    }
}
