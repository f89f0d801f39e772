using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class ShadowShapeTests
{
    const float Lift = 0.05f, Darkness = 0.6f;

    // A round shadow, outlines with square and rounded corners, turned and scaled, each with its
    // reach along and across, rim and corner.
    public static TheoryData<string, float, float, float, float, float, float> Shapes => new()
    {
        { "round", 30, 1, 1.9f, 1.5f, 0, 0 },
        { "square", 0, 1, 1.8f, 1.25f, 0.35f, 0 },
        { "square turned", 125, 1, 1.8f, 1.25f, 0.35f, 0 },
        { "rounded", 0, 1, 7.4f, 4.5f, 1.2f, 2.5f },
        { "rounded turned and scaled", -70, 2, 3, 1, 0.4f, 0.3f },
    };

    // Shapes that ask for more than fits: a rim wider than the shadow, corners rounder than its
    // outline, a negative rim and one that is not a number, and no reach at all.
    public static TheoryData<string, float, float, float, float> Asking => new()
    {
        { "rim wider than the shadow", 2, 0.5f, 5, 0 },
        { "corners rounder than the outline", 2, 0.5f, 0.2f, 50 },
        { "negative rim", 2, 0.5f, -1, 1 },
        { "rim not a number", 2, 0.5f, float.NaN, 0 },
        { "corner not a number", 2, 0.5f, 0.2f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheShadowLiesFlatUnderItsObjectTurnedAndSizedAsItIsDarkInTheMiddleAndClearAtItsEdge(
        string shape, float heading, float scale, float length, float width, float rim, float corner)
    {
        using var t = new TestWorld();
        var o = t.Scene.CreateObject(shape);
        o.localPosition = new Vector3(10, 2, -4);
        o.localRotation = Rotations.Heading(heading);
        o.localScale = new Vector3(scale);
        var shadow = Shadow(o, length, width, rim, corner);
        shadow.center = new Vector3(0.7f, -0.5f, 0);
        var (positions, alphas, triangles) = Lay(shadow);

        var middle = o.TransformPoint(shadow.center);
        var along = Vector3.Transform(Vector3.UnitX, Rotations.Heading(heading));
        var across = Vector3.Transform(Vector3.UnitZ, Rotations.Heading(heading));
        Assert.All(positions, p => Assert.Equal(middle.Y + Lift, p.Y, 1e-4f));
        // Within its reach along and across the turned object, reaching it both ways; the dark part inside the rim.
        float reachAlong = length * scale, reachAcross = width * scale;
        var u = positions.Select(p => Vector3.Dot(p - middle, along)).ToArray();
        var v = positions.Select(p => Vector3.Dot(p - middle, across)).ToArray();
        // A round shadow's sides cut across its reach where no vertex lies on it.
        float shortBy = rim > 0 ? 1e-3f : 1 - MathF.Cos(MathF.PI / ShadowShape.RoundSides);
        foreach (var (reach, extent) in new[] { (reachAlong, u.Max()), (reachAlong, -u.Min()), (reachAcross, v.Max()), (reachAcross, -v.Min()) })
            Assert.InRange(extent, reach - shortBy * reach - 1e-4f, reach + 1e-3f);
        for (int i = 0; i < positions.Length; i++)
            if (alphas[i] > 0)
                Assert.True(Math.Abs(u[i]) <= reachAlong - rim * scale + 1e-3f && Math.Abs(v[i]) <= reachAcross - rim * scale + 1e-3f,
                    $"{shape}: a dark point {u[i]}, {v[i]} lies in the rim");
        Assert.Equal(Darkness, DarknessAt(positions, alphas, triangles, middle), 1e-3f);

        // It covers its outline once, with no gaps: the shape's area, less what the corners' few steps cut off.
        float area = triangles.Sum(tr => Area(positions, tr)), outer = (rim + corner) * scale;
        float whole = rim > 0 ? 4 * reachAlong * reachAcross - (4 - MathF.PI) * outer * outer : MathF.PI * reachAlong * reachAcross;
        Assert.InRange(area, whole * 0.9f, whole * 1.0001f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesUpAndTheEdgeIsClearAllRound(string shape, float heading, float scale, float length, float width, float rim, float corner)
    {
        using var t = new TestWorld();
        var o = t.Scene.CreateObject(shape);
        o.localRotation = Rotations.Heading(heading);
        o.localScale = new Vector3(scale);
        CheckMesh(shape, Lay(Shadow(o, length, width, rim, corner)));
    }

    [Theory]
    [MemberData(nameof(Asking))]
    public void AShapeThatAsksForMoreThanFitsIsCutDownToOneThatDoes(string shape, float length, float width, float rim, float corner)
    {
        using var t = new TestWorld();
        var laid = Lay(Shadow(t.Scene.CreateObject(shape), length, width, rim, corner));
        CheckMesh(shape, laid);
        Assert.All(laid.positions, p => Assert.True(Math.Abs(p.X) <= length + 1e-3f && Math.Abs(p.Z) <= width + 1e-3f, $"{shape}: {p} is outside the shadow"));
    }

    static BlobShadow Shadow(GameObject o, float length, float width, float rim, float corner)
    {
        var shadow = o.AddComponent<BlobShadow>();
        shadow.radii = new Vector2(length, width);
        shadow.rim = rim;
        shadow.corner = corner;
        shadow.darkness = Darkness;
        return shadow;
    }

    static (Vector3[] positions, float[] alphas, (int a, int b, int c)[] triangles) Lay(BlobShadow shadow)
    {
        var positions = new Vector3[ShadowShape.MaxVertices];
        var alphas = new float[ShadowShape.MaxVertices];
        var indices = new int[ShadowShape.MaxIndices];
        var (vertices, count) = ShadowShape.Lay(shadow, Lift, positions, alphas, indices);
        Assert.Equal(0, count % 3);
        Assert.All(indices[..count], i => Assert.InRange(i, 0, vertices - 1));
        var triangles = Enumerable.Range(0, count / 3).Select(k => (indices[k * 3], indices[k * 3 + 1], indices[k * 3 + 2])).ToArray();
        return (positions[..vertices], alphas[..vertices], triangles);
    }

    // Every triangle has an area and faces the sky; every vertex is used; each edge on the
    // outside of the mesh, used by one triangle only, fades to nothing at both its ends.
    static void CheckMesh(string shape, (Vector3[] positions, float[] alphas, (int a, int b, int c)[] triangles) laid)
    {
        var (positions, alphas, triangles) = laid;
        Assert.NotEmpty(triangles);
        foreach (var tr in triangles)
        {
            var (a, b, c) = (positions[tr.a], positions[tr.b], positions[tr.c]);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-4f, $"{shape}: triangle {tr} has no area");
            Assert.True(face.Y > 0, $"{shape}: triangle {tr} faces down");
        }
        var used = triangles.SelectMany(tr => new[] { tr.a, tr.b, tr.c }).ToHashSet();
        Assert.Equal(positions.Length, used.Count);
        var edges = triangles.SelectMany(tr => new[] { (tr.a, tr.b), (tr.b, tr.c), (tr.c, tr.a) })
            .GroupBy(e => (Math.Min(e.Item1, e.Item2), Math.Max(e.Item1, e.Item2)));
        var outside = edges.Where(g => g.Count() == 1).Select(g => g.Key).ToList();
        Assert.NotEmpty(outside);
        Assert.All(edges, g => Assert.True(g.Count() <= 2, $"{shape}: edge {g.Key} is shared by {g.Count()} triangles"));
        Assert.All(outside, e => Assert.True(alphas[e.Item1] == 0 && alphas[e.Item2] == 0, $"{shape}: the edge {e} shows"));
        Assert.Contains(alphas, x => x > 0);
    }

    // How dark the shadow is at a point on the ground, from the triangle under it.
    static float DarknessAt(Vector3[] positions, float[] alphas, (int a, int b, int c)[] triangles, Vector3 point)
    {
        foreach (var (ia, ib, ic) in triangles)
        {
            var (a, b, c) = (Flat(positions[ia]), Flat(positions[ib]), Flat(positions[ic]));
            var p = Flat(point);
            float d = Cross(b - a, c - a);
            float wb = Cross(p - a, c - a) / d, wc = Cross(b - a, p - a) / d, wa = 1 - wb - wc;
            if (wa >= -1e-4f && wb >= -1e-4f && wc >= -1e-4f)
                return wa * alphas[ia] + wb * alphas[ib] + wc * alphas[ic];
        }
        return 0;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static float Area(Vector3[] positions, (int a, int b, int c) tr) =>
        Vector3.Cross(positions[tr.b] - positions[tr.a], positions[tr.c] - positions[tr.a]).Length() / 2;
}
