using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog.Tests.content;

public class ToySceneryTests
{
    static readonly Vector3 Ground = new(100, 1.7f, 200);
    const float Radius = 4.5f;
    static readonly Quaternion Facing = Rotations.Heading(37);

    static readonly Material Walls = new("walls", Rgba.White), Roof = new("roof", Rgba.White), Door = new("door", Rgba.White),
        Window = new("window", Rgba.White), Other = new("other", Rgba.White);

    public static TheoryData<string> Kinds => new() { "house", "windmill", "fence", "haystack", "duck" };

    // Each kind's meshes by colour, near or far, and the height it gives for its collider.
    static (Dictionary<Material, MeshBuilder> meshes, float height) Make(string kind, bool far)
    {
        var meshes = new Dictionary<Material, MeshBuilder>();
        MeshBuilder Into(Material m) => meshes.TryGetValue(m, out var b) ? b : meshes[m] = new MeshBuilder();
        float height = kind switch
        {
            "house" => ToyScenery.House(Into, Ground, Radius, Facing, new(Walls, Roof, Door, Window)),
            "windmill" => ToyScenery.Windmill(Into, Ground, Radius, Facing, Walls, Roof, Door, far),
            "fence" => ToyScenery.Fence(Into, Ground, Radius, Facing, Walls),
            "haystack" => ToyScenery.Haystack(Into, Ground, Radius, Walls),
            _ => Duck(Into, far),
        };
        return (meshes, height);
    }

    static float Duck(Func<Material, MeshBuilder> into, bool far)
    {
        ToyScenery.Duck(into, Ground, Facing, Walls, Other, far);
        return 0.9f;
    }

    // Stands on the ground, within the radius round its foot (its collider's footprint) and under
    // the height it gives; every triangle has an area and is wound as its normals look; and every
    // edge is shared by a triangle the other way round, but on the ground, where nobody sees under it.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachToyIsClosedFacesOutAndKeepsInsideItsFootprint(string kind)
    {
        foreach (bool far in new[] { false, true })
        {
            var (meshes, height) = Make(kind, far);
            foreach (var mesh in meshes.Values.Select(b => b.Build()))
            {
                var edges = new Dictionary<(Vector3, Vector3), int>();
                static Vector3 Key(Vector3 p) => new(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3));
                foreach (var p in mesh.positions)
                {
                    var flat = new Vector2(p.X - Ground.X, p.Z - Ground.Z);
                    Assert.True(flat.Length() <= Radius + 1e-3f, $"{kind}: {p} is {flat.Length()} from its foot");
                    Assert.InRange(p.Y, Ground.Y - 0.2f, Ground.Y + height + 1e-3f);
                }
                for (int t = 0; t < mesh.indices.Length; t += 3)
                {
                    int a = mesh.indices[t], b = mesh.indices[t + 1], c = mesh.indices[t + 2];
                    var face = Vector3.Cross(mesh.positions[b] - mesh.positions[a], mesh.positions[c] - mesh.positions[a]);
                    Assert.True(face.Length() > 1e-6f, $"{kind}: triangle {t / 3} has no area");
                    foreach (int v in new[] { a, b, c })
                        Assert.True(Vector3.Dot(face, mesh.normals[v]) > 0, $"{kind}: a normal of triangle {t / 3} disagrees with its winding");
                    foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
                    {
                        var edge = (Key(mesh.positions[from]), Key(mesh.positions[to]));
                        edges[edge] = edges.GetValueOrDefault(edge) + 1;
                    }
                }
                foreach (var ((from, to), count) in edges)
                {
                    bool onGround = MathF.Abs(from.Y - Ground.Y) < 1e-3f && MathF.Abs(to.Y - Ground.Y) < 1e-3f;
                    Assert.True(onGround || edges.GetValueOrDefault((to, from)) == count, $"{kind}: the edge {from}..{to} is open");
                }
            }
        }
    }

    // The renderer swaps the far mesh in part for part, so it must be the same parts with no more triangles.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void FarAwayEachToyIsTheSamePartsWithNoMoreTriangles(string kind)
    {
        var (near, _) = Make(kind, far: false);
        var (far, _) = Make(kind, far: true);
        Assert.Equal(near.Keys.ToHashSet(), far.Keys.ToHashSet());
        foreach (var material in near.Keys)
        {
            var (n, f) = (near[material].Build(), far[material].Build());
            Assert.Equal(new MeshParts(n).Count, new MeshParts(f).Count);
            Assert.True(f.indices.Length <= n.indices.Length);
        }
    }

    // A house, a windmill and a fence turn with their facing: the door, the sails and the rails go round with it.
    [Theory]
    [InlineData("house")]
    [InlineData("windmill")]
    [InlineData("fence")]
    public void ATurnedToyIsTheSameToyTurned(string kind)
    {
        var (meshes, _) = Make(kind, far: false);
        var straight = new Dictionary<Material, MeshBuilder>();
        MeshBuilder Into(Material m) => straight.TryGetValue(m, out var b) ? b : straight[m] = new MeshBuilder();
        _ = kind switch
        {
            "house" => ToyScenery.House(Into, Ground, Radius, Quaternion.Identity, new(Walls, Roof, Door, Window)),
            "windmill" => ToyScenery.Windmill(Into, Ground, Radius, Quaternion.Identity, Walls, Roof, Door, far: false),
            _ => ToyScenery.Fence(Into, Ground, Radius, Quaternion.Identity, Walls),
        };
        foreach (var (material, builder) in meshes)
        {
            var turned = builder.Build().positions;
            var unturned = straight[material].Build().positions;
            Assert.Equal(unturned.Length, turned.Length);
            for (int v = 0; v < turned.Length; v++)
                Approx.Equal(Ground + Vector3.Transform(unturned[v] - Ground, Facing), turned[v], 1e-3f);
        }
    }
}
