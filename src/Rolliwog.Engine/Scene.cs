namespace Rolliwog.Engine;

/// <summary>A named scene with ordered root objects.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();

    public World World { get; }
    public string Name { get; }

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    /// <summary>The root objects in scene order.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>Creates an empty object, as a root or under a parent, at the parent's origin.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var o = new GameObject(World, this, name);
        AddRoot(o);
        World.structureVersion++;
        if (parent is not null)
            o.SetParent(parent, keepWorldPlacement: false);
        return o;
    }

    /// <summary>The first active object with this name, searching the roots in order, depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var found = FindActive(r, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    static GameObject? FindActive(GameObject o, string name)
    {
        if (!o.ActiveSelf)
            return null;
        if (o.name == name)
            return o;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var found = FindActive(o.GetChild(i), name);
            if (found is not null)
                return found;
        }
        return null;
    }

    internal void AddRoot(GameObject o) => roots.Add(o);

    internal void RemoveRoot(GameObject o) => roots.Remove(o);
}
