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
        heap.localScale = new Vector3(0.7f);
        var (lo, hi) = Bounds(heap);
        Assert.InRange(lo.Y, -0.01f, 0.01f);
        Assert.True(hi.X - lo.X <= 2.3f && hi.Z - lo.Z <= 1.45f, $"the heap spans {hi - lo}");
        Assert.True(hi.Y < 0.55f, "the heap rises through the lid");

        foreach (var i in new[] { 1, 2, 3 })
        {
            var crate = Make(game, "Prefabs/OpcionCosecha" + i);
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
        var hats = new HashSet<Mesh>();
        var bodies = new HashSet<Mesh>();
        for (int i = 0; i < Main.numTorrijos; i++)
        {
            var figure = Make(game, $"Prefabs2/Torrijo{i:00}");
            var (lo, hi) = Bounds(figure);
            Assert.InRange(lo.Y, -0.01f, 0.01f);
            Assert.InRange(hi.Y, 0.8f, 1.45f);
            Assert.True(hi.X - lo.X < 0.8f && hi.Z - lo.Z < 0.8f, $"figure {i} spans {hi - lo}");
            var (elo, ehi) = Bounds(figure.FindDescendant("Ojos")!);
            Assert.True(elo.Z > 0.1f, $"figure {i} does not look along +z");
            // Everything hangs off the animated body, so a jump takes the whole figure along.
            var cuerpo = figure.FindDescendant("Cuerpo")!;
            Assert.All(figure.GetComponentsInChildren<MeshRenderer>(), r =>
                Assert.True(r.gameObject == cuerpo || r.gameObject.Parent == cuerpo || r.gameObject.Parent?.Parent == cuerpo));
            hats.Add(figure.FindDescendant("Sombrero")!.GetComponent<MeshRenderer>()!.mesh!);
            bodies.Add(cuerpo.GetComponent<MeshRenderer>()!.mesh!);
        }
        Assert.True(hats.Count >= 6, $"only {hats.Count} kinds of hat");
        Assert.True(bodies.Count >= 2);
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
