using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class MeshBuilderTests
{
    static readonly Quaternion Tilted = Rotations.Euler(20, 35, -10);

    // Each convex shape, the point inside it the faces must look away from, and its expected bounds.
    public static TheoryData<string, Vector3, Vector3, Vector3> Shapes => new()
    {
        { "box", new Vector3(1, 2, 3), new Vector3(0, 1, 2), new Vector3(2, 3, 4) },
        { "cylinder", new Vector3(0, 1, 0), new Vector3(-1, 0, -1), new Vector3(1, 2, 1) },
        { "cone", new Vector3(0, 0.5f, 0), new Vector3(-1, 0, -1), new Vector3(1, 2, 1) },
        { "frustum", new Vector3(0, 0.5f, 0), new Vector3(-1, 0, -1), new Vector3(1, 1.5f, 1) },
        { "sphere", new Vector3(3, 0, 0), new Vector3(1, -1, -0.5f), new Vector3(5, 1, 0.5f) },
        { "dome", new Vector3(3, 0.01f, 0), new Vector3(1, 0, -0.5f), new Vector3(5, 1, 0.5f) },
        { "tube", new Vector3(0, 1, 0), new Vector3(-1, 0, -1), new Vector3(1, 2, 1) },
        { "wedge", new Vector3(0, -0.2f, 0), new Vector3(-2, -0.5f, -1), new Vector3(2, 0.5f, 1) },
        { "ramp wedge", new Vector3(0, -0.2f, -0.4f), new Vector3(-2, -0.5f, -1), new Vector3(2, 0.5f, 1) },
        { "tilted box", Vector3.Zero, new Vector3(-float.MaxValue), new Vector3(float.MaxValue) },
        { "tyre", new Vector3(0, 1, 0), new Vector3(-1, 0, -1), new Vector3(1, 2, 1) },
        { "bevelled box", new Vector3(1, 2, 3), new Vector3(0, 1.5f, 1), new Vector3(2, 2.5f, 5) },
        { "thin bevelled box", new Vector3(1, 2, 3), new Vector3(0.9f, 1.5f, 1), new Vector3(1.1f, 2.5f, 5) },
        { "tilted bevelled box", Vector3.Zero, new Vector3(-float.MaxValue), new Vector3(float.MaxValue) },
    };

    static Mesh Make(string shape) => shape switch
    {
        "box" => new MeshBuilder().Box(new Vector3(1, 2, 3), new Vector3(2, 2, 2)).Build(),
        "cylinder" => new MeshBuilder().Cylinder(Vector3.Zero, 1, 2, 12).Build(),
        "cone" => new MeshBuilder().Cone(Vector3.Zero, 1, 2, 12).Build(),
        "frustum" => new MeshBuilder().Frustum(Vector3.Zero, 1, 0.5f, 1.5f, 8, Quaternion.Identity).Build(),
        "sphere" => new MeshBuilder().Sphere(new Vector3(3, 0, 0), new Vector3(2, 1, 0.5f), 12, Quaternion.Identity).Build(),
        "dome" => new MeshBuilder().Dome(new Vector3(3, 0, 0), new Vector3(2, 1, 0.5f), 12, Quaternion.Identity).Build(),
        "tube" => new MeshBuilder().Tube(Vector3.Zero, 1, 2, 12).Build(),
        "wedge" => new MeshBuilder().Wedge(Vector3.Zero, new Vector3(4, 1, 2)).Build(),
        "ramp wedge" => new MeshBuilder().Wedge(Vector3.Zero, new Vector3(4, 1, 2), apex: -0.5f).Build(),
        // Two open cut cones meeting at their wide ends, closed by a disc at each narrow one.
        "tyre" => new MeshBuilder().Frustum(Vector3.Zero, 0.8f, 1, 1, 12, Quaternion.Identity, capped: false)
            .Frustum(Vector3.UnitY, 1, 0.8f, 1, 12, Quaternion.Identity, capped: false)
            .Disc(Vector3.Zero, 0.8f, 12, Quaternion.Identity, facingDown: true)
            .Disc(new Vector3(0, 2, 0), 0.8f, 12, Quaternion.Identity, facingDown: false).Build(),
        "bevelled box" => new MeshBuilder().BevelBox(new Vector3(1, 2, 3), new Vector3(2, 1, 4), 0.2f).Build(),
        // A cut wider than the box is thin is held under half of it.
        "thin bevelled box" => new MeshBuilder().BevelBox(new Vector3(1, 2, 3), new Vector3(0.2f, 1, 4), 0.3f).Build(),
        "tilted bevelled box" => new MeshBuilder().BevelBox(Vector3.Zero, new Vector3(1, 2, 3), 0.15f, Tilted).Build(),
        _ => new MeshBuilder().Box(Vector3.Zero, new Vector3(1, 2, 3), Tilted).Build(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryFaceLooksOutwardAndAgreesWithItsNormals(string shape, Vector3 inside, Vector3 min, Vector3 max)
    {
        var mesh = Make(shape);
        Assert.Equal(0, mesh.indices.Length % 3);
        Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        for (int t = 0; t < mesh.indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.indices[t], mesh.indices[t + 1], mesh.indices[t + 2]);
            var pa = mesh.positions[a];
            var face = Vector3.Cross(mesh.positions[b] - pa, mesh.positions[c] - pa);
            Assert.True(face.Length() > 1e-6f, $"{shape}: triangle {t / 3} has no area");
            var centroid = (pa + mesh.positions[b] + mesh.positions[c]) / 3;
            Assert.True(Vector3.Dot(face, centroid - inside) > 0, $"{shape}: triangle {t / 3} faces inward");
            foreach (var i in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, mesh.normals[i]) > 0, $"{shape}: a normal of triangle {t / 3} disagrees with its winding");
        }
        if (min.X > -float.MaxValue)
        {
            var (lo, hi) = mesh.Bounds();
            Approx.Equal(min, lo, 1e-4f);
            Approx.Equal(max, hi, 1e-4f);
        }
    }

    // A dome stands in for a ball half sunk in the ground: from above it must look the same, with
    // nothing left under the middle. Six segments make a band that the middle cuts across.
    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    public void ADomeIsTheTopOfItsBallAndNothingUnderIt(int segments)
    {
        var center = new Vector3(1, 2, 3);
        var radii = new Vector3(2, 1, 1.5f);
        var ball = new MeshBuilder().Sphere(center, radii, segments, Quaternion.Identity).Build();
        var dome = new MeshBuilder().Dome(center, radii, segments, Quaternion.Identity).Build();
        Assert.All(dome.positions, p => Assert.True(p.Y >= center.Y - 1e-5f, $"{p} is under the middle"));
        Assert.True(dome.indices.Length < ball.indices.Length);
        var ballTriangles = Triangles(ball);
        var domeTriangles = Triangles(dome);
        for (float x = -0.8f; x <= 2.8f; x += 0.3f)
            for (float z = 1.7f; z <= 4.3f; z += 0.3f)
            {
                var top = content.ModelGeometry.HeightsAt(ballTriangles, x, z);
                var cover = content.ModelGeometry.HeightsAt(domeTriangles, x, z);
                Assert.Equal(top.Count == 0, cover.Count == 0);
                if (top.Count > 0)
                    Assert.Equal(top.Max(), cover.Max(), 1e-4f);
            }
    }

    static List<(Vector3 a, Vector3 b, Vector3 c)> Triangles(Mesh m)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        for (int t = 0; t < m.indices.Length; t += 3)
            list.Add((m.positions[m.indices[t]], m.positions[m.indices[t + 1]], m.positions[m.indices[t + 2]]));
        return list;
    }

    // A bevelled box is a closed block: every edge of every triangle is met by exactly one other
    // triangle going the other way, so no gap shows light through at a cut edge or corner.
    [Theory]
    [InlineData(0.2f)]
    [InlineData(5f)]
    public void ABevelledBoxIsClosedAndRoundsItsEdgesWithTheFacesOwnNormals(float bevel)
    {
        var size = new Vector3(2, 1, 4);
        var mesh = new MeshBuilder().BevelBox(Vector3.Zero, size, bevel, Tilted).Build();
        Assert.Equal(24, mesh.positions.Length);
        Assert.Equal(44, mesh.indices.Length / 3);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var key = (mesh.positions[mesh.indices[t + k]], mesh.positions[mesh.indices[t + (k + 1) % 3]]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        Assert.All(edges, e => Assert.Equal(1, edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1))));
        Assert.All(edges.Values, n => Assert.Equal(1, n));
        // Every corner carries one of the box's six face normals, turned with it.
        var faceNormals = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }
            .SelectMany(a => new[] { a, -a }).Select(a => Vector3.Transform(a, Tilted)).ToArray();
        Assert.All(mesh.normals, n => Assert.Contains(faceNormals, f => Vector3.Distance(f, n) < 1e-4f));
    }

    [Fact]
    public void ATintFromAVertexOnLeavesTheShapesBeforeItAlone()
    {
        var b = new MeshBuilder().Box(Vector3.Zero, Vector3.One);
        int from = b.VertexCount;
        var mesh = b.Box(new Vector3(3, 0, 0), Vector3.One).Tint(from, _ => new Rgba(0.5f, 0.5f, 0.5f, 1)).Build();
        Assert.Equal(48, mesh.colors!.Length);
        Assert.All(mesh.colors[..from], c => Assert.Equal(Rgba.White, c));
        Assert.All(mesh.colors[from..], c => Assert.Equal(0.5f, c.r));
    }

    [Fact]
    public void AShapeTurnsWithItsRotationAboutItsBase()
    {
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2); // +y to +x
        var (lo, hi) = new MeshBuilder().Cylinder(new Vector3(1, 0, 0), 0.5f, 3, 16, along).Build().Bounds();
        Approx.Equal(new Vector3(1, -0.5f, -0.5f), lo, 1e-4f);
        Approx.Equal(new Vector3(4, 0.5f, 0.5f), hi, 1e-4f);
    }

    // Pins the split of the ends: cut along different diagonals, the end faces of two pieces at
    // their joint lie on each other but not triangle on triangle, and the renderer cannot leave them out.
    [Fact]
    public void WhereOneSweepEndsAndTheNextStartsTheirEndTrianglesLieBackToBack()
    {
        Vector3[] first = { Vector3.Zero, new(8, 0, 0) }, next = { new(8, 0, 0), new(16, 0, 0) };
        Vector3[] forwards = { Vector3.UnitX, Vector3.UnitX };
        var ending = new MeshBuilder().SweepEnd(first, forwards, last: true, -1.3f, 1.3f, -0.4f, 0).Build();
        var starting = new MeshBuilder().SweepEnd(next, forwards, last: false, -1.3f, 1.3f, -0.4f, 0).Build();
        static bool SameTurn((Vector3 a, Vector3 b, Vector3 c) x, (Vector3 a, Vector3 b, Vector3 c) y) =>
            y == x || y == (x.b, x.c, x.a) || y == (x.c, x.a, x.b);
        Assert.Equal(2, Triangles(ending).Count);
        foreach (var (a, b, c) in Triangles(ending))
            Assert.Contains(Triangles(starting), t => SameTurn(t, (a, c, b)));
    }

    [Fact]
    public void ASweepFollowsItsPathWithTheGivenSectionAndSquareEnds()
    {
        // A quarter circle of radius 8 bending left, sampled at eight points with exact directions.
        var points = new Vector3[9];
        var forwards = new Vector3[9];
        for (int i = 0; i < points.Length; i++)
        {
            double a = Math.PI / 2 * i / 8;
            points[i] = new Vector3((float)(8 * Math.Sin(a)), 0, (float)(8 - 8 * Math.Cos(a)));
            forwards[i] = new Vector3((float)Math.Cos(a), 0, (float)Math.Sin(a));
        }
        // A bar from 1 right of the path to 0.5 left of it, 0.4 deep: its whole section, closed, and both ends.
        var section = new[] { new Vector2(-1, -0.4f), new Vector2(0.5f, -0.4f), new Vector2(0.5f, 0), new Vector2(-1, 0), new Vector2(-1, -0.4f) };
        var mesh = new MeshBuilder().SweepSection(points, forwards, section)
            .SweepEnd(points, forwards, last: false, -1, 0.5f, -0.4f, 0)
            .SweepEnd(points, forwards, last: true, -1, 0.5f, -0.4f, 0).Build();

        var centre = new Vector3(0, 0, 8);
        foreach (var p in mesh.positions)
        {
            // Left is toward the centre of a left curve: the section spans radius 7.5 to 9.
            float r = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z));
            Assert.True(Math.Abs(r - 7.5f) < 1e-3f || Math.Abs(r - 9f) < 1e-3f, $"{p} lies at radius {r}");
            Assert.True(Math.Abs(p.Y) < 1e-5f || Math.Abs(p.Y + 0.4f) < 1e-5f);
        }
        // The ends are square on: nothing reaches back past the start's plane x = 0 or beyond the end's z = 8.
        var (lo, hi) = mesh.Bounds();
        Assert.Equal(0, lo.X, 1e-4f);
        Assert.Equal(8, hi.Z, 1e-4f);
    }

    [Fact]
    public void ASweptSectionFacesOutwardAndItsEndsFaceAwayFromThePath()
    {
        var points = new[] { Vector3.Zero, new Vector3(4, 0, 0) };
        var forwards = new[] { Vector3.UnitX, Vector3.UnitX };
        // The left side and the top of a bar, counter-clockwise: up the left side, then over the top to the right.
        var section = new[] { new Vector2(1, -1), new Vector2(1, 0), new Vector2(-1, 0) };
        var mesh = new MeshBuilder().SweepSection(points, forwards, section)
            .SweepEnd(points, forwards, last: false, -1, 1, -1, 0)
            .SweepEnd(points, forwards, last: true, -1, 1, -1, 0).Build();

        Assert.Equal(4 * 4, mesh.positions.Length);
        // Left is +z for a path along +x; the start faces back, the end forward.
        foreach (var outward in new[] { Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX })
            Assert.Equal(4, mesh.normals.Count(n => Vector3.Distance(n, outward) < 1e-5f));
        var (lo, hi) = mesh.Bounds();
        Approx.Equal(new Vector3(0, -1, -1), lo, 1e-5f);
        Approx.Equal(new Vector3(4, 0, 1), hi, 1e-5f);
    }

    [Fact]
    public void ATintPaintsTheVerticesMadeSoFarByWhereTheyAreAndLeavesLaterOnesWhite()
    {
        Assert.Null(new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build().colors);

        var mesh = new MeshBuilder().Quad(new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0))
            .Tint(p => new Rgba(p.X, p.Z, 0.5f, 1))
            .Triangle(new(5, 0, 5), new(5, 0, 6), new(6, 0, 5)).Build();

        Assert.NotNull(mesh.colors);
        Assert.Equal(mesh.positions.Length, mesh.colors!.Length);
        for (int v = 0; v < 4; v++)
            Assert.Equal(new Rgba(mesh.positions[v].X, mesh.positions[v].Z, 0.5f, 1), mesh.colors[v]);
        Assert.All(mesh.colors[4..], c => Assert.Equal(Rgba.White, c));
    }
}
