/*
 * Checks the measurements of the coal heap, the crates and the figures, that the face stays in
 * sight under each hat, and that two animations move the body. The tests on finished models start
 * a headless game, instantiate templates with Make and measure them in world space with Bounds.
 * The face test needs no game: it takes the meshes straight from FigureTemplates.BuildParts and
 * casts rays with HitsAlongX. In those part meshes the front is +x, while a finished figure looks
 * along +z.
 */
using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;
using static Rolliwog.Tests.content.ModelGeometry;

namespace Rolliwog.Tests.content;

public class LoadAndFigureModelTests
{
    [Fact]
    public void TheCoalHeapFitsInTheTubWagonAndTheCratesAreAboutFiveWide()
    {
        using var game = HeadlessGame.Start();
        var heap = Make(game, "Prefabs/CarbonSuelto");
        // The scale must be set before measuring, because Bounds reads world positions. The limits
        // below therefore hold for the heap at 0.7 of its built size.
        heap.localScale = new Vector3(0.7f);
        var (lo, hi) = Bounds(heap);
        Assert.InRange(lo.Y, -0.01f, 0.01f);
        Assert.True(hi.X - lo.X <= 2.3f && hi.Z - lo.Z <= 1.45f, $"the heap spans {hi - lo}");
        Assert.True(hi.Y < 0.55f, "the heap rises through the lid");

        foreach (var i in new[] { 1, 2, 3 })
        {
            var crate = Make(game, "Prefabs/OpcionCosecha" + i);
            // Crates are measured at full size, and the lid check scales the height afterwards:
            // 1.9 - 0.75 leaves 1.15, so a crate may be up to about 4.1 tall here.
            var (clo, chi) = Bounds(crate);
            Assert.InRange(chi.X - clo.X, 4.5f, 5.5f);
            Assert.InRange(clo.Y, -0.01f, 0.01f);
            Assert.NotNull(crate.FindChild("Cosecha")?.GetComponent<MeshRenderer>());
            // Shown at 0.28 on the crate wagon, the crate stays under its lid.
            Assert.True(chi.Y * 0.28f < 1.9f - 0.75f, $"crate {i} is {chi.Y * 0.28f} tall on the wagon");
        }
    }

    [Fact]
    public void EveryFigureIsAboutOneTallStandsOnItsOriginAndFacesItsLocalZ()
    {
        using var game = HeadlessGame.Start();
        // Sets, so a mesh shared by several figures counts once towards the variety asked for at
        // the end.
        var hats = new HashSet<Mesh>();
        var bodies = new HashSet<Mesh>();
        for (int i = 0; i < Main.numTorrijos; i++)
        {
            var figure = Make(game, $"Prefabs2/Torrijo{i:00}");
            var (lo, hi) = Bounds(figure);
            Assert.InRange(lo.Y, -0.01f, 0.01f);
            Assert.InRange(hi.Y, 0.8f, 1.45f);
            Assert.True(hi.X - lo.X < 0.8f && hi.Z - lo.Z < 0.8f, $"figure {i} spans {hi - lo}");
            // The lowest z of the whole Ojos part is tested, so no bit of the eyes may reach back
            // to the figure's middle.
            var (elo, ehi) = Bounds(figure.FindDescendant("Ojos")!);
            Assert.True(elo.Z > 0.1f, $"figure {i} does not look along +z");
            // Everything hangs off the animated body, so a jump takes the whole figure along.
            var cuerpo = figure.FindDescendant("Cuerpo")!;
            // Only the body, its children and its grandchildren pass; a renderer nested deeper
            // fails, though it would move with the body too.
            Assert.All(figure.GetComponentsInChildren<MeshRenderer>(), r =>
                Assert.True(r.gameObject == cuerpo || r.gameObject.Parent == cuerpo || r.gameObject.Parent?.Parent == cuerpo));
            hats.Add(figure.FindDescendant("Sombrero")!.GetComponent<MeshRenderer>()!.mesh!);
            bodies.Add(cuerpo.GetComponent<MeshRenderer>()!.mesh!);
        }
        Assert.True(hats.Count >= 6, $"only {hats.Count} kinds of hat");
        Assert.True(bodies.Count >= 2);
    }

    // A face a child can read: two eyes, one each side, and a smile under them stand out of the
    // head, and nothing of any hat (or of the head's nose) stands before them seen from the front,
    // near and far.
    [Fact]
    public void EveryHatLeavesBothEyesAndTheSmileInSightFromTheFront()
    {
        var parts = FigureTemplates.BuildParts();
        foreach (var (which, p) in new[] { ("near", parts), ("far", parts.far!) })
        {
            var face = p.face;
            for (int t = 0; t < face.indices.Length; t += 3)
            {
                // The cross product's length is twice the triangle's area, so zero means its
                // corners coincide or lie on one line.
                var (a, b, c) = (face.positions[face.indices[t]], face.positions[face.indices[t + 1]], face.positions[face.indices[t + 2]]);
                Assert.True(Vector3.Cross(b - a, c - a).Length() > 1e-9f, $"{which}: face triangle {t / 3} has no area");
            }
            // Only vertices standing more than 0.002 out of the head's ball count as visible face;
            // those sunk into it are left out of the checks below.
            var outside = face.positions.Where(v => v.Length() > HeadRadius + 0.002f).ToList();
            // Here y is up and z runs across the face, so these three look for an eye on either
            // side and a smile low in the middle.
            Assert.Contains(outside, v => v.Y > -0.03f && v.Z > 0.03f);
            Assert.Contains(outside, v => v.Y > -0.03f && v.Z < -0.03f);
            Assert.Contains(outside, v => v.Y < -0.06f && Math.Abs(v.Z) < 0.02f);
            Assert.All(outside, v => Assert.True(v.X > 0.1f, $"{which}: {v} is not on the front"));
            foreach (var cover in p.hats.Append(p.head))
                foreach (var v in outside)
                    Assert.False(HitsAlongX(cover, v), $"{which}: {v} of the face is hidden");
        }
    }

    // The head is a ball of this radius round its origin.
    const float HeadRadius = 0.17f;

    // Whether a ray from a point toward +x meets a triangle of the mesh (Möller–Trumbore).
    static bool HitsAlongX(Mesh mesh, Vector3 from)
    {
        var d = Vector3.UnitX;
        for (int t = 0; t < mesh.indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.positions[mesh.indices[t]], mesh.positions[mesh.indices[t + 1]], mesh.positions[mesh.indices[t + 2]]);
            var e1 = b - a;
            var e2 = c - a;
            var q = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, q);
            // A determinant near zero means the ray runs along the triangle's plane or the
            // triangle has no area; skipping it also avoids dividing by zero.
            if (Math.Abs(det) < 1e-12f)
                continue;
            // Dividing here once scales u, v and the distance together, since all three are linear
            // in s.
            var s = (from - a) / det;
            float u = Vector3.Dot(s, q);
            var r = Vector3.Cross(s, e1);
            float v = Vector3.Dot(d, r);
            // The first three tests keep the hit inside the triangle, and the last product is the
            // distance along the ray. From (0, 0.25, 0.25), the triangle (1,0,0), (1,1,0), (1,0,1)
            // gives u = v = 0.25 and distance 1, a hit. The small minimum ignores triangles behind
            // the point or touching it.
            if (u >= 0 && v >= 0 && u + v <= 1 && Vector3.Dot(e2, r) > 1e-5f)
                return true;
        }
        return false;
    }

    [Fact]
    public void TheJumpAndTheRunVisiblyMoveTheBody()
    {
        using var game = HeadlessGame.Start();
        var figure = Make(game, "Prefabs2/Torrijo07");
        var animator = figure.GetComponent<AnimationController>()!;
        var cuerpo = figure.FindDescendant("Cuerpo")!;
        foreach (var state in new[] { FigureTemplates.JumpUp, FigureTemplates.Run })
        {
            animator.Play(state);
            // A set of poses: a body at rest would leave one entry after 20 steps, and at least
            // four different ones are asked for.
            var seen = new HashSet<(Vector3, Vector3, Quaternion)>();
            for (int f = 0; f < 20; f++)
            {
                game.Step();
                seen.Add((cuerpo.localPosition, cuerpo.localScale, cuerpo.localRotation));
            }
            Assert.True(seen.Count > 3, $"{state} hardly moves the body");
        }
    }
}
