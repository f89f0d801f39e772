using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The loads a unit carries: a heap of coal lumps (shown at 0.7, so it fills the tub wagon) and
/// three slatted harvest crates of pumpkins, cabbages and apples (shown at 0.28, so about 5 wide
/// here). Each stands on its origin.
/// </summary>
public static class LoadTemplates
{
    public static void Register(World world)
    {
        var coal = new Material("carbon", Rgba.FromBytes(62, 62, 74));
        var crate = new Material("caja", Rgba.FromBytes(224, 162, 88));

        var heap = new MeshBuilder().Box(new Vector3(0, 0.12f, 0), new Vector3(2.8f, 0.24f, 1.8f));
        // Lumps in a loose pile, lower toward the edges so it reads as a heap.
        foreach (var (x, z, r) in new[]
        {
            (-1.0f, -0.5f, 0.35f), (-0.3f, -0.55f, 0.38f), (0.5f, -0.5f, 0.34f), (1.1f, -0.45f, 0.3f),
            (-1.05f, 0.45f, 0.32f), (-0.35f, 0.5f, 0.36f), (0.4f, 0.5f, 0.35f), (1.05f, 0.45f, 0.33f),
            (-0.6f, 0f, 0.42f), (0.2f, 0.02f, 0.45f), (0.9f, 0f, 0.38f), (-0.2f, 0.1f, 0.35f),
        })
        {
            float lift = 0.15f + 0.15f * (1 - MathF.Abs(x) / 1.2f) * (1 - MathF.Abs(z) / 0.6f);
            heap.Sphere(new Vector3(x, lift + r * 0.4f, z), new Vector3(r, r * 0.6f, r), 6, Rotations.Heading(x * 70 + z * 40));
        }
        // The lumps' tops catch the light and their feet sink into shade, so the heap reads as
        // lumps and not as one black slab, in the air and in a dark wagon.
        var heapMesh = heap.Tint(at => Shade(0.62f + 0.38f * Math.Clamp(at.Y / 0.7f, 0, 1))).Build();
        world.Resources.Register("Prefabs/CarbonSuelto", new ObjectTemplate("Prefabs/CarbonSuelto", scene =>
        {
            var root = scene.CreateObject("CarbonSuelto");
            Models.Renderer(root, heapMesh, coal);
            Shadow(root, new Vector2(1.6f, 1.1f));
            return root;
        }));

        // The crate: a box with corner posts and slats standing out of its sides.
        // The box behind the slats is in shade, so the slats stand out light on it.
        var box = new MeshBuilder().Box(new Vector3(0, 1.2f, 0), new Vector3(4.8f, 2.4f, 3.8f)).Tint(_ => Shade(0.62f));
        foreach (var (x, z) in new[] { (-2.35f, -1.85f), (2.35f, -1.85f), (-2.35f, 1.85f), (2.35f, 1.85f) })
            box.Box(new Vector3(x, 1.3f, z), new Vector3(0.4f, 2.6f, 0.4f));
        foreach (var y in new[] { 0.45f, 1.25f, 2.05f })
        {
            box.Box(new Vector3(0, y, 0), new Vector3(5.0f, 0.5f, 3.6f));
            box.Box(new Vector3(0, y, 0), new Vector3(4.6f, 0.5f, 4.0f));
        }
        var boxMesh = box.Build();
        var harvests = new (Rgba colour, Mesh produce)[]
        {
            (Rgba.FromBytes(255, 140, 20), Produce(new[] { (-1.2f, -0.8f, 1.0f), (1.2f, 0.7f, 1.0f), (1.1f, -0.9f, 0.85f), (-1.1f, 0.9f, 0.9f) }, squash: 0.75f)),
            (Rgba.FromBytes(90, 200, 60), Produce(new[] { (-1.3f, -0.8f, 0.9f), (1.2f, -0.8f, 0.9f), (-1.2f, 0.85f, 0.9f), (1.25f, 0.8f, 0.9f), (0, 0, 1.0f) }, squash: 0.9f)),
            (Rgba.FromBytes(230, 30, 40), Produce(new[]
            {
                (-1.6f, -1.0f, 0.6f), (-0.5f, -1.1f, 0.6f), (0.6f, -1.0f, 0.6f), (1.7f, -1.0f, 0.6f),
                (-1.6f, 0.1f, 0.6f), (-0.5f, 0f, 0.6f), (0.6f, 0.1f, 0.6f), (1.7f, 0f, 0.6f),
                (-1.6f, 1.1f, 0.6f), (-0.5f, 1.1f, 0.6f), (0.6f, 1.1f, 0.6f), (1.7f, 1.1f, 0.6f), (0, 0.5f, 0.6f),
            }, squash: 1f)),
        };
        for (int i = 0; i < harvests.Length; i++)
        {
            string path = "Prefabs/OpcionCosecha" + (i + 1);
            var colour = new Material("cosecha" + (i + 1), harvests[i].colour);
            var produce = harvests[i].produce;
            world.Resources.Register(path, new ObjectTemplate(path, scene =>
            {
                var root = scene.CreateObject(path["Prefabs/".Length..]);
                Models.Renderer(root, boxMesh, crate);
                Models.Part(scene, root, "Cosecha", produce, colour);
                Shadow(root, new Vector2(2.8f, 2.3f));
                return root;
            }));
        }
    }

    static Rgba Shade(float f) => new(f, f, f, 1);

    // A load throws its shadow on the board as it flies; in a wagon the track hides it.
    static void Shadow(GameObject load, Vector2 radii)
    {
        var shadow = load.AddComponent<BlobShadow>();
        shadow.radii = radii;
        shadow.groundHeight = Board.Top;
    }

    // Round fruit heaped in the crate's open top, half sunk into it.
    static Mesh Produce((float x, float z, float r)[] fruit, float squash)
    {
        var b = new MeshBuilder();
        foreach (var (x, z, r) in fruit)
            b.Sphere(new Vector3(x, 2.4f + r * squash * 0.6f, z), new Vector3(r, r * squash, r), 10, Quaternion.Identity);
        return b.Build();
    }
}
