using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>A stored object template: a factory that builds a fresh object tree in a scene.</summary>
public sealed class ObjectTemplate
{
    readonly Func<Scene, GameObject> build;
    readonly Action<GameObject>? placed;

    public string Path { get; }

    /// <param name="placed">Finishes an object once it stands where it was made, as a piece's posts reach down to the ground there.</param>
    public ObjectTemplate(string path, Func<Scene, GameObject> build, Action<GameObject>? placed = null)
    {
        Path = path;
        this.build = build;
        this.placed = placed;
    }

    /// <summary>Builds the tree as a new root object of the scene.</summary>
    public GameObject Build(Scene scene) => build(scene);

    internal void Placed(GameObject o) => placed?.Invoke(o);
}

/// <summary>Resources by path: object templates, materials and clips. An unknown path gives none.</summary>
public sealed class ResourceRegistry
{
    // Loading prepares resources on a worker thread while the loading screen runs.
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, object> byPath = new(StringComparer.Ordinal);
    readonly World world;

    internal ResourceRegistry(World world) => this.world = world;

    public void Register(string path, object resource) => byPath[path] = resource;

    /// <summary>The resource at the path, or none when the path is unknown or holds another kind.</summary>
    public T? Load<T>(string path) where T : class =>
        byPath.TryGetValue(path, out var r) ? r as T : null;

    public object? Load(string path) => byPath.TryGetValue(path, out var r) ? r : null;

    /// <summary>Builds a template into the active scene at a world position and rotation.</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        var scene = world.ActiveScene ?? throw new InvalidOperationException("There is no active scene.");
        var o = template.Build(scene);
        o.position = position;
        o.rotation = rotation;
        template.Placed(o);
        return o;
    }
}
