using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog.Tests.content;

public class CabTemplateTests
{
    // A long boiler with its chimney, as on the classic engine, and a body too short for a boiler, as on the rocket.
    public static TheoryData<float, bool> Cabs => new() { { 2.3f, true }, { 2.2f, false }, { 1.35f, false } };

    static IEnumerable<(string name, Mesh mesh)> MeshesOf(CabTemplate.Meshes m) =>
        new[] { ("shell", m.Shell), ("trim", m.Trim), ("iron", m.Iron), ("dial", m.Dial) };

    // Each mesh is made of closed solids whose faces look out of them, with no sliver faces, and
    // whose normals agree with the way the faces are wound.
    [Theory]
    [MemberData(nameof(Cabs))]
    public void EveryPartIsAClosedSolidFacingOut(float reach, bool chimney)
    {
        foreach (var (name, mesh) in MeshesOf(CabTemplate.Build(reach, chimney)))
        {
            var p = mesh.positions;
            var ind = mesh.indices;
            Assert.Equal(0, ind.Length % 3);
            // Corners within a tenth of a millimetre are one corner: the solids are told apart by them.
            var corner = new Dictionary<(int, int, int), int>();
            var at = new List<Vector3>();
            int Corner(int v)
            {
                var key = ((int)MathF.Round(p[v].X * 1e4f), (int)MathF.Round(p[v].Y * 1e4f), (int)MathF.Round(p[v].Z * 1e4f));
                if (corner.TryGetValue(key, out int c))
                    return c;
                at.Add(p[v]);
                return corner[key] = corner.Count;
            }
            var edges = new Dictionary<(int, int), int>();
            for (int t = 0; t < ind.Length; t += 3)
            {
                var face = Vector3.Cross(p[ind[t + 1]] - p[ind[t]], p[ind[t + 2]] - p[ind[t]]);
                Assert.True(face.Length() > 1e-7f, $"{name}: triangle {t / 3} has no area");
                for (int k = 0; k < 3; k++)
                {
                    Assert.True(Vector3.Dot(face, mesh.normals[ind[t + k]]) > 0, $"{name}: a normal of triangle {t / 3} disagrees with its winding");
                    var edge = (Corner(ind[t + k]), Corner(ind[t + (k + 1) % 3]));
                    edges[edge] = edges.GetValueOrDefault(edge) + 1;
                }
            }
            foreach (var ((a, b), n) in edges)
                Assert.True(edges.GetValueOrDefault((b, a)) == n, $"{name}: an edge at {at[a]} is open");

            // Every solid is convex, so each face looks away from the middle of its own solid.
            var solid = Solids(corner.Count, edges.Keys);
            var middle = new Dictionary<int, (Vector3 sum, int n)>();
            for (int c = 0; c < at.Count; c++)
                middle[solid[c]] = (middle.GetValueOrDefault(solid[c]).sum + at[c], middle.GetValueOrDefault(solid[c]).n + 1);
            for (int t = 0; t < ind.Length; t += 3)
            {
                var face = Vector3.Cross(p[ind[t + 1]] - p[ind[t]], p[ind[t + 2]] - p[ind[t]]);
                var (sum, n) = middle[solid[Corner(ind[t])]];
                var centroid = (p[ind[t]] + p[ind[t + 1]] + p[ind[t + 2]]) / 3;
                Assert.True(Vector3.Dot(face, centroid - sum / n) > 0, $"{name}: triangle {t / 3} faces into its solid");
            }
        }
    }

    // Which solid each corner belongs to: corners joined by edges are one solid.
    static int[] Solids(int corners, IEnumerable<(int a, int b)> edges)
    {
        var root = Enumerable.Range(0, corners).ToArray();
        int Find(int v) => root[v] == v ? v : root[v] = Find(root[v]);
        foreach (var (a, b) in edges)
            root[Find(a)] = Find(b);
        return Enumerable.Range(0, corners).Select(Find).ToArray();
    }

    [Theory]
    [MemberData(nameof(Cabs))]
    public void TheCabStaysWithinTheBodysReachAndTheChimneyStandsOnlyWhereAsked(float reach, bool chimney)
    {
        var cab = CabTemplate.Build(reach, chimney);
        foreach (var (_, mesh) in MeshesOf(cab))
            Assert.True(mesh.Bounds().max.X <= reach + 1e-4f, "the cab reaches past the front of the unit");
        // The chimney is the one part that rises near the eye's height in front of the wall.
        bool stack = cab.Trim.positions.Any(v => v.X > 1.2f && v.Y > -0.4f);
        Assert.Equal(chimney, stack);
    }
}
