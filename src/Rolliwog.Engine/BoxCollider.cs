using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// A box-shaped collider in its object's local space: turned and scaled with the object, so in the
/// world it is a box of any heading. A trigger reports what enters and leaves it; a solid one is
/// only met. Disabled colliders and those of inactive objects meet nothing.
/// </summary>
public sealed class BoxCollider : Component
{
    Vector3 localCenter;
    Vector3 localSize = Vector3.One;
    bool trigger;

    public Vector3 center
    {
        get => localCenter;
        set
        {
            if (localCenter == value)
                return;
            localCenter = value;
            Changed();
        }
    }

    public Vector3 size
    {
        get => localSize;
        set
        {
            if (localSize == value)
                return;
            localSize = value;
            Changed();
        }
    }

    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value)
                return;
            trigger = value;
            Changed();
        }
    }

    /// <summary>The world-space box that holds the collider, as it stands now.</summary>
    public Bounds bounds
    {
        get
        {
            var box = WorldBox();
            return new Bounds(box.center, box.extents);
        }
    }

    /// <summary>The collider in the world: its centre, unit axes, half lengths and the extents of its bounds.</summary>
    internal OrientedBox WorldBox()
    {
        var m = gameObject.localToWorldMatrix;
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        return OrientedBox.From(Vector3.Transform(localCenter, m), x, y, z, Vector3.Abs(localSize) / 2);
    }

    // ---- What the physics step keeps of the collider -----------------------------------------

    /// <summary>Whether it took part in the last step: alive, enabled, on an active object.</summary>
    internal bool live;
    /// <summary>Marked for the next step: new, moved, changed, or perhaps shown, hidden or gone.</summary>
    internal bool dirty;
    /// <summary>Under a static object: it only moves when a static tree does.</summary>
    internal bool underStatic;
    internal int seenStamp = -1;
    internal OrientedBox box;
    internal Bounds aabb;
    internal int queryMark;
    /// <summary>How many overlapping pairs it is in, as the last step found.</summary>
    internal int pairCount;
    internal GridCells cells;
    internal bool inGrid;

    void Changed()
    {
        if (!IsDestroyed && Attached)
            World.Physics.MarkDirty(this);
    }

    internal override void OnAdded() => World.Physics.Register(this);

    internal override void OnEnabledChanged() => Changed();

    internal override void OnDestroyed()
    {
        base.OnDestroyed();
        World.Physics.Destroyed(this);
    }
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents)
{
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
    public Vector3 size => extents * 2;

    /// <summary>Whether the two boxes share a point (touching counts).</summary>
    public bool Intersects(Bounds other) =>
        Math.Abs(center.X - other.center.X) <= extents.X + other.extents.X
        && Math.Abs(center.Y - other.center.Y) <= extents.Y + other.extents.Y
        && Math.Abs(center.Z - other.center.Z) <= extents.Z + other.extents.Z;

    public bool Contains(Vector3 point) =>
        Math.Abs(point.X - center.X) <= extents.X && Math.Abs(point.Y - center.Y) <= extents.Y
        && Math.Abs(point.Z - center.Z) <= extents.Z;
}
