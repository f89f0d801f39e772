using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>Small helpers for building models from boxes: one renderer per named part.</summary>
static class Models
{
    /// <summary>A child part with a box mesh of its own, so it can take its own material.</summary>
    public static GameObject Part(Scene scene, GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition = default)
    {
        var o = scene.CreateObject(name, parent);
        o.localPosition = localPosition;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return o;
    }

    /// <summary>An empty child that marks a point and a frame of the model.</summary>
    public static GameObject Marker(Scene scene, GameObject parent, string name, Vector3 localPosition)
    {
        var o = scene.CreateObject(name, parent);
        o.localPosition = localPosition;
        return o;
    }

    public static Mesh Box(Vector3 center, Vector3 size) => new MeshBuilder().Box(center, size).Build();

    public static MeshRenderer Renderer(GameObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }
}
