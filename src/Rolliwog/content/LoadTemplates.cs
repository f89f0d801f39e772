using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>The loads a unit carries: a heap of coal and three kinds of harvest crate.</summary>
public static class LoadTemplates
{
    public static void Register(World world)
    {
        var coal = new Material("carbon", Rgba.FromBytes(40, 40, 48));
        var crate = new Material("caja", Rgba.FromBytes(190, 130, 70));
        var heap = new MeshBuilder()
            .Box(new Vector3(0, 0.2f, 0), new Vector3(1.6f, 0.4f, 1.2f))
            .Box(new Vector3(0.3f, 0.5f, 0.1f), new Vector3(0.7f, 0.4f, 0.6f), Rotations.Euler(10, 30, 5))
            .Box(new Vector3(-0.35f, 0.45f, -0.15f), new Vector3(0.6f, 0.35f, 0.5f), Rotations.Euler(-8, 60, 12))
            .Build();
        world.Resources.Register("Prefabs/CarbonSuelto", new ObjectTemplate("Prefabs/CarbonSuelto", scene =>
        {
            var root = scene.CreateObject("CarbonSuelto");
            Models.Renderer(root, heap, coal);
            return root;
        }));

        // Crates of pumpkins, cabbages and apples: the crate is wood, the harvest on top its own colour.
        var harvests = new[] { Rgba.FromBytes(255, 140, 20), Rgba.FromBytes(90, 200, 60), Rgba.FromBytes(230, 30, 40) };
        var box = Models.Box(new Vector3(0, 1.5f, 0), new Vector3(5, 3, 4));
        var produce = new MeshBuilder()
            .Box(new Vector3(-1.2f, 3.4f, -0.8f), new Vector3(1.6f, 1.4f, 1.6f))
            .Box(new Vector3(1.1f, 3.4f, 0.9f), new Vector3(1.6f, 1.4f, 1.6f))
            .Box(new Vector3(0.2f, 3.5f, -0.2f), new Vector3(1.7f, 1.6f, 1.7f)).Build();
        for (int i = 0; i < harvests.Length; i++)
        {
            string path = "Prefabs/OpcionCosecha" + (i + 1);
            var colour = new Material("cosecha" + (i + 1), harvests[i]);
            world.Resources.Register(path, new ObjectTemplate(path, scene =>
            {
                var root = scene.CreateObject(path["Prefabs/".Length..]);
                Models.Renderer(root, box, crate);
                Models.Part(scene, root, "Cosecha", produce, colour);
                return root;
            }));
        }
    }
}
