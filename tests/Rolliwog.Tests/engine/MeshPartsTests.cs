using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class MeshPartsTests
{
    [Fact]
    public void FacesThatMeetAtACornerAreOnePartAndSeparateShapesAreNot()
    {
        // A flat-shaded box has a set of corners per face; a ball and a second box stand apart.
        var mesh = new MeshBuilder()
            .Box(Vector3.Zero, Vector3.One)
            .Sphere(new Vector3(5, 0, 0), 1, 8)
            .Box(new Vector3(0, 0, 5), new Vector3(2, 1, 1))
            .Build();
        var parts = new MeshParts(mesh);

        Assert.Equal(3, parts.Count);
        Assert.Equal(mesh.positions.Length, Enumerable.Range(0, 3).Sum(p => parts.Vertices(p).Length));
        Assert.Equal(mesh.indices.Length / 3, Enumerable.Range(0, 3).Sum(p => parts.Triangles(p).Length));
        for (int p = 0; p < parts.Count; p++)
        {
            var vertices = parts.Vertices(p).ToArray();
            // Every triangle of a part uses only the part's vertices, numbered within the part.
            foreach (int t in parts.Triangles(p))
                for (int k = 0; k < 3; k++)
                {
                    int v = mesh.indices[t + k];
                    Assert.Contains(v, vertices);
                    Assert.Equal(v, vertices[parts.localIndex[v]]);
                }
        }
        Assert.Equal(24, parts.Vertices(0).Length); // the first box, all six faces
    }
}
