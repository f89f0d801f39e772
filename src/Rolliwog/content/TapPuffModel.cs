using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The little cloud a building answers a tap with when it cannot act yet: three soft white balls
/// with a blue-grey middle, hidden until a tap calls it. It has no collider, so a tap never hits it.
/// </summary>
public static class TapPuffModel
{
    public const string Name = "RespuestaToque";
    /// <summary>How wide the cloud is from side to side at scale 1.</summary>
    public const float Width = 3.6f;

    public static GameObject Build(Scene scene)
    {
        var puff = scene.CreateObject(Name);
        var mesh = new MeshBuilder()
            .Sphere(new Vector3(0, 0, 0), new Vector3(1.1f, 0.9f, 0.7f), 10, Quaternion.Identity)
            .Sphere(new Vector3(-1.0f, -0.25f, 0.1f), new Vector3(0.75f, 0.65f, 0.55f), 8, Quaternion.Identity)
            .Sphere(new Vector3(1.0f, -0.2f, 0.1f), new Vector3(0.8f, 0.7f, 0.55f), 8, Quaternion.Identity)
            .Build();
        Models.Renderer(puff, mesh, new Material("mat_respuesta", Rgba.FromBytes(252, 252, 255)));
        var dots = new MeshBuilder()
            .Sphere(new Vector3(-0.45f, 0, -0.68f), 0.13f, 6)
            .Sphere(new Vector3(0, 0, -0.72f), 0.13f, 6)
            .Sphere(new Vector3(0.45f, 0, -0.68f), 0.13f, 6)
            .Build();
        Models.Part(scene, puff, "Puntos", dots, new Material("mat_respuesta_puntos", Rgba.FromBytes(120, 130, 160)));
        puff.AddComponent<TapPuff>();
        puff.localScale = Vector3.Zero;
        puff.SetActive(false);
        return puff;
    }
}
