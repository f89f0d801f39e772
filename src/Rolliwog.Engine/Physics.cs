using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// The colliders of the world. Once a frame the step finds which pairs overlap (a trigger with any
/// other collider, both enabled on active objects, their layers meeting) and tells the trigger's
/// receivers which pairs began and which ended. A pair also ends when either collider is disabled,
/// its object hidden or destroyed, so a trigger never keeps a collider that has gone. Only what
/// changed since the last step is looked at again: colliders in a grid over the board are found by
/// where they stand, and those under static objects are looked at only when a static tree changes.
/// </summary>
public sealed class Physics
{
    const float CellSize = 16f;
    // A collider over more cells than this (the board's slabs) is kept in a list of its own.
    const int MostCells = 64;

    readonly World world;
    readonly List<BoxCollider> all = new();
    readonly List<BoxCollider> moving = new();
    readonly List<BoxCollider> dirty = new();
    readonly List<BoxCollider> big = new();
    // Those the last step left out, disabled or hidden: a box query looks at them too, in case
    // they are back.
    readonly List<BoxCollider> unplaced = new(64);
    readonly Dictionary<long, List<BoxCollider>> grid = new();
    // Lists for cells not yet taken, made once, so that a collider moving onto new ground in play
    // allocates nothing; a cell left empty gives its list back.
    readonly Stack<List<BoxCollider>> spareCells = new();
    const int SpareCells = 256, CellRoom = 16, Headroom = 8;
    readonly List<BoxCollider> found = new(32);
    // The pairs that overlap now, as the last step found them (a trigger meets any collider, a
    // solid one only triggers). Made with room to spare, so that play allocates nothing.
    readonly List<(BoxCollider a, BoxCollider b)> pairs = new(1024);
    readonly List<(BoxCollider trigger, BoxCollider other, bool enter)> events = new(64);
    readonly uint[] ignored = new uint[32];
    int seenStructure = -1, seenStatic = -1, queryMark;
    bool recheckAll, newcomers;

    internal Physics(World world) => this.world = world;

    /// <summary>Every collider there is, those of inactive objects and disabled ones included.</summary>
    public IReadOnlyList<BoxCollider> Colliders
    {
        get
        {
            // Colliders destroyed since the last step leave now, so that a walk over the list
            // (the editor switching colliders after a whole circuit was cleared) meets only the living.
            if (destroyedSinceStep > 0)
                Forget();
            return all;
        }
    }

    int destroyedSinceStep;

    void Forget()
    {
        destroyedSinceStep = 0;
        all.RemoveAll(static c => c.IsDestroyed);
        moving.RemoveAll(static c => c.IsDestroyed);
        // One that never took part has nothing to end: the next step need not look at it.
        for (int i = dirty.Count - 1; i >= 0; i--)
        {
            var c = dirty[i];
            if (c.IsDestroyed && !c.inGrid && c.pairCount == 0)
            {
                c.dirty = false;
                dirty[i] = dirty[^1];
                dirty.RemoveAt(dirty.Count - 1);
            }
        }
    }

    /// <summary>Makes colliders of two layers pass through each other, or meet again; a layer may ignore itself.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= 32 || (uint)b >= 32)
            throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
        if (GetIgnoreLayerCollision(a, b) == ignore)
            return;
        if (ignore)
        {
            ignored[a] |= 1u << b;
            ignored[b] |= 1u << a;
        }
        else
        {
            ignored[a] &= ~(1u << b);
            ignored[b] &= ~(1u << a);
        }
        recheckAll = true;
    }

    public bool GetIgnoreLayerCollision(int a, int b) =>
        (uint)a < 32 && (uint)b < 32 && (ignored[a] & (1u << b)) != 0;

    /// <summary>The layers, as a mask, whose colliders a collider of this layer meets.</summary>
    public int GetLayerCollisionMask(int layer) => (uint)layer < 32 ? (int)~ignored[layer] : 0;

    internal void Register(BoxCollider c)
    {
        if (all.Count == 0)
        {
            // The first collider of a world: make room for the grid while nothing is playing yet.
            grid.EnsureCapacity(2048);
            spareCells.EnsureCapacity(1024);
        }
        all.Add(c);
        newcomers = true;
        MarkDirty(c);
    }

    internal void MarkDirty(BoxCollider c)
    {
        if (c.dirty)
            return;
        c.dirty = true;
        dirty.Add(c);
    }

    internal void LayersChanged() => recheckAll = true;

    internal void Destroyed(BoxCollider c)
    {
        destroyedSinceStep++;
        MarkDirty(c);
    }

    // ---- The step --------------------------------------------------------------------------

    /// <summary>Finds the pairs that began and ended since the last step and tells the triggers' receivers.</summary>
    internal void Step()
    {
        bool made = newcomers;
        bool structure = world.structureVersion != seenStructure;
        bool statics = world.staticVersion != seenStatic;
        seenStructure = world.structureVersion;
        seenStatic = world.staticVersion;

        if (structure || statics || recheckAll || newcomers)
        {
            // Something was shown, hidden, made, destroyed, moved in a static tree or had its layer
            // changed: look at every collider once.
            newcomers = false;
            moving.Clear();
            foreach (var c in all)
            {
                c.underStatic = !c.IsDestroyed && c.gameObject.StaticInHierarchy;
                if (!c.underStatic)
                    moving.Add(c);
                if (recheckAll || c.live != IsLive(c) || (c.live && c.underStatic && c.gameObject.ChainStamp() != c.seenStamp))
                    MarkDirty(c);
            }
            recheckAll = false;
        }
        foreach (var c in moving)
            if (c.live && !c.dirty && c.gameObject.ChainStamp() != c.seenStamp)
                MarkDirty(c);
        if (dirty.Count == 0)
            return;

        // Every changed collider takes its new place first, so that pairs see both where they are now.
        bool gone = false, wokeOrSlept = false;
        foreach (var c in dirty)
        {
            gone |= c.IsDestroyed;
            bool was = c.live;
            c.live = IsLive(c);
            wokeOrSlept |= was != c.live;
            if (c.live)
            {
                c.seenStamp = c.gameObject.ChainStamp();
                c.box = c.WorldBox();
                c.aabb = new Bounds(c.box.center, c.box.extents);
                Place(c);
            }
            else
            {
                Unplace(c);
            }
        }
        foreach (var c in dirty)
            Rematch(c);
        foreach (var c in dirty)
            c.dirty = false;
        dirty.Clear();
        if (gone)
        {
            all.RemoveAll(static c => c.IsDestroyed);
            moving.RemoveAll(static c => c.IsDestroyed);
        }
        if (wokeOrSlept || gone)
        {
            unplaced.Clear();
            foreach (var c in all)
                if (!c.live && !c.IsDestroyed)
                    unplaced.Add(c);
        }
        destroyedSinceStep = 0;
        // New colliders came with a piece or a scene: a moment to make cell lists for later, and to
        // leave room in every cell for the few things that move in play.
        if (made)
        {
            while (spareCells.Count < SpareCells)
                spareCells.Push(new List<BoxCollider>(CellRoom));
            foreach (var list in grid.Values)
                if (list.Capacity < list.Count + Headroom)
                    list.Capacity = list.Count + Headroom;
        }

        // Told from a snapshot: a receiver that makes or destroys colliders changes the next step.
        for (int i = 0; i < events.Count; i++)
        {
            var (trigger, other, enter) = events[i];
            Tell(trigger, other, enter);
        }
        events.Clear();
    }

    static bool IsLive(BoxCollider c) => !c.IsDestroyed && c.enabled && c.gameObject.ActiveInHierarchy;

    // The pairs of one changed collider, found again and compared with the pairs it had.
    void Rematch(BoxCollider c)
    {
        found.Clear();
        if (c.live)
            Candidates(c);
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var (a, b) = pairs[i];
            var other = a == c ? b : b == c ? a : null;
            if (other is null)
                continue;
            if (RemoveFrom(found, other))
                continue; // still overlapping
            pairs[i] = pairs[^1];
            pairs.RemoveAt(pairs.Count - 1);
            c.pairCount--;
            other.pairCount--;
            Record(c, other, enter: false);
        }
        // What is left of the found ones had no pair before.
        foreach (var other in found)
        {
            pairs.Add((c, other));
            c.pairCount++;
            other.pairCount++;
            Record(c, other, enter: true);
        }
    }

    void Record(BoxCollider a, BoxCollider b, bool enter)
    {
        if (a.isTrigger)
            events.Add((a, b, enter));
        if (b.isTrigger)
            events.Add((b, a, enter));
    }

    // The colliders overlapping c now, into 'found'.
    void Candidates(BoxCollider c)
    {
        int mark = ++queryMark;
        var cells = c.cells;
        if (c.cells.Count > MostCells)
        {
            // A board-sized collider: everything that stands on it is a candidate.
            foreach (var other in all)
                Consider(c, other, mark);
            return;
        }
        for (int x = cells.x0; x <= cells.x1; x++)
            for (int z = cells.z0; z <= cells.z1; z++)
                if (grid.TryGetValue(Key(x, z), out var list))
                    foreach (var other in list)
                        Consider(c, other, mark);
        foreach (var other in big)
            Consider(c, other, mark);
    }

    void Consider(BoxCollider c, BoxCollider other, int mark)
    {
        if (other.queryMark == mark || other == c || !other.live)
            return;
        other.queryMark = mark;
        if ((c.isTrigger || other.isTrigger)
            && !GetIgnoreLayerCollision(c.gameObject.layer, other.gameObject.layer)
            && c.aabb.Intersects(other.aabb)
            && OrientedBox.Overlap(c.box, other.box))
            found.Add(other);
    }

    void Tell(BoxCollider trigger, BoxCollider other, bool enter)
    {
        if (trigger.IsDestroyed && enter)
            return;
        for (var o = trigger.Attached ? trigger.gameObject : null; o is not null; o = o.Parent)
        {
            if (o.IsDestroyed)
                return;
            var components = o.Components;
            int count = components.Count;
            for (int i = 0; i < count && i < components.Count; i++)
            {
                if (components[i] is ITriggerReceiver receiver and Component { IsDestroyed: false, enabled: true })
                {
                    if (enter)
                        receiver.OnTriggerEnter(other);
                    else
                        receiver.OnTriggerExit(other);
                }
            }
        }
    }

    // ---- The grid ----------------------------------------------------------------------------

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    void Place(BoxCollider c)
    {
        var min = c.aabb.min;
        var max = c.aabb.max;
        var cells = new GridCells(Cell(min.X), Cell(min.Z), Cell(max.X), Cell(max.Z));
        if (c.inGrid && cells == c.cells)
            return;
        Unplace(c);
        c.cells = cells;
        c.inGrid = true;
        if (cells.Count > MostCells)
        {
            big.Add(c);
            return;
        }
        for (int x = cells.x0; x <= cells.x1; x++)
            for (int z = cells.z0; z <= cells.z1; z++)
            {
                long key = Key(x, z);
                if (!grid.TryGetValue(key, out var list))
                    grid[key] = list = spareCells.Count > 0 ? spareCells.Pop() : new List<BoxCollider>(CellRoom);
                list.Add(c);
            }
    }

    void Unplace(BoxCollider c)
    {
        if (!c.inGrid)
            return;
        c.inGrid = false;
        var cells = c.cells;
        if (cells.Count > MostCells)
        {
            RemoveFrom(big, c);
            return;
        }
        for (int x = cells.x0; x <= cells.x1; x++)
            for (int z = cells.z0; z <= cells.z1; z++)
            {
                long key = Key(x, z);
                if (grid.TryGetValue(key, out var list) && RemoveFrom(list, c) && list.Count == 0)
                {
                    grid.Remove(key);
                    spareCells.Push(list);
                }
            }
    }

    // By reference and by hand: the list's own search would make an equality comparer on first use, in play.
    static bool RemoveFrom(List<BoxCollider> list, BoxCollider c)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == c)
            {
                list.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    // ---- Box queries -------------------------------------------------------------------------

    /// <summary>
    /// Whether a box would meet any collider now: an enabled collider of an active object in the
    /// layers of the mask (triggers included), as a trigger of that shape would find it at the next
    /// step. What was made, changed, shown or moved since the last step is seen where it stands
    /// now; only a collider that moved onto other ground since then is looked for where the step
    /// left it.
    /// </summary>
    public bool CheckBox(in OrientedBox box, int layerMask)
    {
        int mark = ++queryMark;
        var bounds = box.Bounds;
        var cells = new GridCells(Cell(bounds.min.X), Cell(bounds.min.Z), Cell(bounds.max.X), Cell(bounds.max.Z));
        if (cells.Count > MostCells)
        {
            foreach (var c in all)
                if (Meets(c, box, bounds, layerMask, mark))
                    return true;
            return false;
        }
        for (int x = cells.x0; x <= cells.x1; x++)
            for (int z = cells.z0; z <= cells.z1; z++)
                if (grid.TryGetValue(Key(x, z), out var list))
                    foreach (var c in list)
                        if (Meets(c, box, bounds, layerMask, mark))
                            return true;
        foreach (var c in big)
            if (Meets(c, box, bounds, layerMask, mark))
                return true;
        // Not in the grid as the last step left it: made, changed or shown since.
        foreach (var c in dirty)
            if (Meets(c, box, bounds, layerMask, mark))
                return true;
        foreach (var c in unplaced)
            if (Meets(c, box, bounds, layerMask, mark))
                return true;
        return false;
    }

    static bool Meets(BoxCollider c, in OrientedBox box, Bounds bounds, int layerMask, int mark)
    {
        if (c.queryMark == mark)
            return false;
        c.queryMark = mark;
        if ((layerMask & (1 << c.gameObject.layer)) == 0 || !IsLive(c))
            return false;
        // Where the last step put it, unless it has changed or moved since.
        var other = c.live && !c.dirty && c.gameObject.ChainStamp() == c.seenStamp ? c.box : c.WorldBox();
        return bounds.Intersects(other.Bounds) && OrientedBox.Overlap(box, other);
    }

    // ---- Ray casts ---------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider a ray meets within a distance, among the enabled colliders of active
    /// objects in the layers of the mask (triggers included).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (len == 0 || float.IsNaN(len))
            return false;
        var dir = direction / len;
        float best = maxDistance;
        BoxCollider? nearest = null;
        foreach (var c in all)
        {
            if ((layerMask & (1 << c.gameObject.layer)) == 0 || !IsLive(c))
                continue;
            // A static tree stays where the last step saw it; anything else may have moved since.
            var box = c.live && c.underStatic && !c.dirty ? c.box : c.WorldBox();
            if (box.Ray(origin, dir, out float d) && d <= best)
            {
                best = d;
                nearest = c;
            }
        }
        if (nearest is null)
            return false;
        hit = new RaycastHit(nearest, origin + dir * best, best);
        return true;
    }

    /// <summary>The nearest collider under a screen point (pixels, origin top left), seen from a camera.</summary>
    public bool Raycast(Camera camera, Vector2 screenPoint, float maxDistance, int layerMask, out RaycastHit hit)
    {
        var (origin, direction) = camera.ScreenPointToRay(screenPoint);
        return Raycast(origin, direction, maxDistance, layerMask, out hit);
    }
}
