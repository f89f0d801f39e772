using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// A scene object: a node with a name, tag, layer, active flag, parent, ordered children,
/// a local placement (position, rotation, scale) and components.
/// </summary>
public sealed class GameObject : EngineObject
{
    readonly List<GameObject> children = new();
    readonly List<Component> components = new();
    GameObject? parent;
    bool activeSelf = true;

    public World World { get; }

    /// <summary>The scene this object belongs to; none for an object outside any scene.</summary>
    public Scene? Scene { get; private set; }

    public string name;
    public string tag = "Untagged";

    /// <summary>The physics layer (see <see cref="World.Layer"/>); layers decide which colliders meet.</summary>
    public int layer
    {
        get => layerIndex;
        set
        {
            if (layerIndex == value)
                return;
            layerIndex = value;
            World.Physics.LayersChanged();
        }
    }

    int layerIndex;

    /// <summary>
    /// A static object and its descendants never move once built (track pieces, the board), so the
    /// renderer may merge their meshes.
    /// </summary>
    public bool isStatic
    {
        get => isStaticSelf;
        set
        {
            if (isStaticSelf == value)
                return;
            isStaticSelf = value;
            for (var o = this; o is not null; o = o.parent)
                o.staticMarks += value ? 1 : -1;
            World.staticVersion++;
        }
    }

    bool isStaticSelf;

    // How many objects of this tree, itself included, are marked static: an object that is not
    // static itself may hold static parts, and when it goes, hides or changes parent the merged
    // scenery changes with it.
    int staticMarks;

    /// <summary>Whether this object or one it hangs under is static.</summary>
    public bool StaticInHierarchy => isStaticSelf || (parent?.StaticInHierarchy ?? false);

    // A change to a static tree, or to one that holds static parts, means the merged meshes must
    // be made again; others do not.
    void StaticChanged()
    {
        if (staticMarks > 0 || StaticInHierarchy)
            World.staticVersion++;
    }

    Vector3 ownPosition;
    Quaternion ownRotation = Quaternion.Identity;
    Vector3 ownScale = Vector3.One;

    public Vector3 localPosition
    {
        get => ownPosition;
        set
        {
            if (ownPosition == value)
                return;
            ownPosition = value;
            Moved();
        }
    }

    public Quaternion localRotation
    {
        get => ownRotation;
        set
        {
            if (ownRotation == value)
                return;
            ownRotation = value;
            Moved();
        }
    }

    public Vector3 localScale
    {
        get => ownScale;
        set
        {
            if (ownScale == value)
                return;
            ownScale = value;
            Moved();
        }
    }

    /// <summary>
    /// When this object's own placement or parent last changed, as a stamp of the world's counter:
    /// every change takes a stamp larger than all before it, so the largest stamp up an object's
    /// chain of parents tells whether its world placement may have changed since.
    /// </summary>
    internal int placementStamp;

    void Moved()
    {
        placementStamp = World.NextPlacementStamp();
        StaticChanged();
    }

    /// <summary>The largest placement stamp of this object and its parents.</summary>
    internal int ChainStamp()
    {
        int stamp = placementStamp;
        for (var p = parent; p is not null; p = p.parent)
            if (p.placementStamp > stamp)
                stamp = p.placementStamp;
        return stamp;
    }

    internal GameObject(World world, Scene? scene, string name)
    {
        World = world;
        Scene = scene;
        this.name = name;
    }

    public GameObject? Parent => parent;
    public int ChildCount => children.Count;
    public GameObject GetChild(int index) => children[index];

    /// <summary>The first direct child with exactly this name, or none.</summary>
    public GameObject? FindChild(string childName)
    {
        foreach (var c in children)
            if (c.name == childName)
                return c;
        return null;
    }

    /// <summary>The first object with exactly this name among all descendants, depth first, inactive ones included.</summary>
    public GameObject? FindDescendant(string descendantName)
    {
        foreach (var c in children)
        {
            if (c.name == descendantName)
                return c;
            var found = c.FindDescendant(descendantName);
            if (found is not null)
                return found;
        }
        return null;
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (parent?.ActiveInHierarchy ?? true);

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        activeSelf = value;
        World.structureVersion++;
        StaticChanged();
    }

    // ---- Placement -------------------------------------------------------------------------

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => parent is null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get => parent is null ? localRotation : parent.rotation * localRotation;
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>World scale as the product of the scales up the chain (exact without skew).</summary>
    public Vector3 lossyScale => parent is null ? localScale : parent.lossyScale * localScale;

    /// <summary>The whole local-to-world placement as one matrix (row vectors: p' = p·M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var m = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
            return parent is null ? m : m * parent.localToWorldMatrix;
        }
    }

    /// <summary>Carries a point from this object's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        var q = Vector3.Transform(p * localScale, localRotation) + localPosition;
        return parent is null ? q : parent.TransformPoint(q);
    }

    /// <summary>Carries a world point into this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        var q = parent is null ? p : parent.InverseTransformPoint(p);
        return Vector3.Transform(q - localPosition, Quaternion.Inverse(localRotation)) / localScale;
    }

    /// <summary>Carries a direction to world space: rotation only.</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    /// <summary>Carries a vector to world space: rotation and scale, no translation.</summary>
    public Vector3 TransformVector(Vector3 v)
    {
        var q = Vector3.Transform(v * localScale, localRotation);
        return parent is null ? q : parent.TransformVector(q);
    }

    /// <summary>Turns the object so its local +z points at the target, local +y toward the up hint.</summary>
    public void LookAt(Vector3 target, Vector3 up) => rotation = Rotations.LookRotation(target - position, up);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>
    /// Moves the object under a new parent (none: to the scene's roots). With
    /// <paramref name="keepWorldPlacement"/> its world position, rotation and scale stay as they were.
    /// </summary>
    public void SetParent(GameObject? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == parent)
            return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this)
                throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");

        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        StaticChanged();
        Detach();
        World.structureVersion++;
        placementStamp = World.NextPlacementStamp();
        parent = newParent;
        if (newParent is not null)
        {
            for (var o = newParent; o is not null; o = o.parent)
                o.staticMarks += staticMarks;
            newParent.children.Add(this);
            Scene = newParent.Scene;
        }
        else
        {
            Scene?.AddRoot(this);
        }
        StaticChanged();

        if (keepWorldPlacement)
        {
            position = worldPosition;
            rotation = worldRotation;
            localScale = newParent is null ? worldScale : worldScale / newParent.lossyScale;
        }
    }

    void Detach()
    {
        for (var o = parent; o is not null; o = o.parent)
            o.staticMarks -= staticMarks;
        if (parent is not null)
            parent.children.Remove(this);
        else
            Scene?.RemoveRoot(this);
        parent = null;
    }

    // ---- Components ------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        if (c is MeshRenderer)
            StaticChanged();
        if (c is Behaviour b)
            World.Register(b);
        c.OnAdded();
        return c;
    }

    /// <summary>The first component of the kind on this object, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t)
                return t;
        return null;
    }

    /// <summary>The components in the order they were added, for the engine's walks that must not allocate.</summary>
    internal List<Component> Components => components;

    /// <summary>Every component of the kind on this object, in the order they were added.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T t)
                found.Add(t);
        return found;
    }

    /// <summary>Components of the kind on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeInactive);
        return found;
    }

    /// <summary>The same search as <see cref="GetComponentsInChildren{T}(bool)"/>, into a caller's list.</summary>
    public void CollectComponents<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in components)
            if (c is T t)
                found.Add(t);
        foreach (var child in children)
            child.CollectComponents(found, includeInactive);
    }

    /// <summary>This object and all its descendants, depth first, inactive ones included.</summary>
    public void CollectDescendants(List<GameObject> found)
    {
        foreach (var child in children)
        {
            found.Add(child);
            child.CollectDescendants(found);
        }
    }

    // ---- Destruction -----------------------------------------------------------------------

    /// <summary>Destroys the object at once, with its children and components.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        StaticChanged();
        Detach();
        DestroyTree();
        World.structureVersion++;
    }

    void DestroyTree()
    {
        IsDestroyed = true;
        foreach (var c in components)
            c.OnDestroyed();
        foreach (var child in children)
            child.DestroyTree();
        children.Clear();
        Scene = null;
    }

    public override string ToString() => name;
}
