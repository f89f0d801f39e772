using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;
using static Rolliwog.Tests.content.ModelGeometry;

namespace Rolliwog.Tests.content;

public class WoodTests
{
    // The grain is a tint the paint is multiplied by: every channel near one, so that a child's
    // colour stays the colour it picked, and never see-through.
    static void Subtle(Rgba c, string what)
    {
        foreach (var channel in new[] { c.r, c.g, c.b })
            Assert.True(channel is > 0.75f and < 1.25f, $"{what}: a grain tint of {c}");
        Assert.Equal(1, c.a);
    }

    static float Spread(Rgba[] colours) => colours.Max(c => c.g) - colours.Min(c => c.g);

    [Theory]
    [MemberData(nameof(UnitModelTests.Kinds), MemberType = typeof(UnitModelTests))]
    public void EveryUnitsBodyAndWheelsShowAFaintGrainUnderTheirPaint(int kind)
    {
        using var game = HeadlessGame.Start();
        var unit = Make(game, UnitKinds.ByKind(kind)!.Template);
        foreach (var part in new[] { unit, unit.FindChild("RuedaAtrasIz")! })
        {
            var r = part.GetComponent<MeshRenderer>()!;
            foreach (var mesh in new[] { r.mesh!, r.farMesh ?? r.mesh! })
            {
                Assert.NotNull(mesh.colors);
                Assert.All(mesh.colors!, c => Subtle(c, part.name));
                Assert.True(Spread(mesh.colors!) > 0.02f, $"{part.name} of kind {kind} is one flat colour");
            }
        }
    }

    // Laid one after another, pieces of track meet where one's last end touches the next one's
    // first: the grain there differs, so the joint shows as between two pieces of wood.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void ThePieceOfTrackEndsInAnotherShadeOfWoodThanItStarts(int id)
    {
        using var game = HeadlessGame.Start();
        var kind = PieceCatalogue.ById(id)!;
        var mesh = Make(game, kind.Track.Template).GetComponent<MeshRenderer>()!.mesh!;
        Assert.All(mesh.colors!, c => Subtle(c, kind.Track.Template));
        // The corners of each end, by where they lie across the bed and how high.
        Dictionary<(int, int), float> EndShades(float s)
        {
            var at = kind.Track.Line(s);
            var forward = Vector3.Normalize(kind.Track.Line(Math.Min(s + 1e-3f, 1)) - kind.Track.Line(Math.Max(s - 1e-3f, 0)));
            var left = Vector3.Normalize(Vector3.Cross(new Vector3(forward.X, 0, forward.Z), Vector3.UnitY));
            var shades = new Dictionary<(int, int), float>();
            for (int v = 0; v < mesh.positions.Length; v++)
            {
                var d = mesh.positions[v] - at;
                if (Math.Abs(Vector3.Dot(d, forward)) < 1e-3f && d.Length() < PieceTemplates.BedWidth)
                    shades[((int)MathF.Round(Vector3.Dot(d, left) * 100), (int)MathF.Round(d.Y * 100))] = mesh.colors![v].g;
            }
            return shades;
        }
        var (first, last) = (EndShades(0), EndShades(1));
        Assert.NotEmpty(first);
        float most = first.Keys.Where(last.ContainsKey).Max(k => Math.Abs(first[k] - last[k]));
        Assert.True(most > 0.02f, $"{kind.Track.Template}: its ends differ by at most {most}");
    }

    [Fact]
    public void ABoardIsABevelledBoxGrainedAlongItsLength()
    {
        var plain = new MeshBuilder().Box(Vector3.Zero, new Vector3(3, 0.2f, 0.4f)).Build();
        var board = new MeshBuilder().Board(Vector3.Zero, new Vector3(3, 0.2f, 0.4f)).Build();
        Assert.Equal(plain.Bounds(), board.Bounds());
        Assert.True(board.indices.Length > plain.indices.Length);
        // Down its length the shade changes more than across its width.
        Rgba At(float x, float z) => board.colors![Enumerable.Range(0, board.positions.Length)
            .MinBy(v => Vector3.Distance(board.positions[v], new Vector3(x, 0.1f, z)))];
        Assert.True(Math.Abs(At(-1.5f, 0.2f).g - At(1.5f, 0.2f).g) > 0.005f);
    }

    // A broad floor is laid of planks: together they cover the board's own block, each one is a
    // closed block of its own, and neighbours differ in shade so the joints read as wood.
    [Theory]
    [InlineData(15.6f, 3.4f, 4)]
    [InlineData(2.7f, 4.4f, 3)]
    public void AFloorOfPlanksFillsItsBoardWithClosedPlanksOfTheirOwnShade(float x, float z, int planks)
    {
        var size = new Vector3(x, 0.84f, z);
        var floor = new MeshBuilder().Planks(new Vector3(8, 0.02f, 3.4f), size, planks).Build();
        var (min, max) = floor.Bounds();
        Assert.True(Vector3.Distance(max - min, size) < 1e-4f, $"planks cover {max - min}, not {size}");
        Assert.All(floor.colors!, c => Subtle(c, "a plank"));
        int corners = floor.positions.Length / planks;
        var edges = new Dictionary<(int, Vector3, Vector3), int>();
        for (int t = 0; t < floor.indices.Length; t += 3)
        {
            int plank = floor.indices[t] / corners;
            var (a, b, c) = (floor.positions[floor.indices[t]], floor.positions[floor.indices[t + 1]], floor.positions[floor.indices[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Length() > 1e-6f, "a plank has a triangle with no area");
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
                edges[(plank, from, to)] = edges.GetValueOrDefault((plank, from, to)) + 1;
        }
        Assert.All(edges, e => Assert.Equal(1, edges.GetValueOrDefault((e.Key.Item1, e.Key.Item3, e.Key.Item2))));
        // Each plank by its mean shade.
        var shades = Enumerable.Range(0, planks).Select(k => Enumerable.Range(k * corners, corners).Average(v => floor.colors![v].g)).ToArray();
        for (int k = 1; k < planks; k++)
            Assert.True(Math.Abs(shades[k] - shades[k - 1]) > 0.01f, $"planks {k - 1} and {k} are one shade");
    }

    // The top of the bed between the grooves, which the cab and the station look down on, is cut
    // along in strips that each take a grain of their own: where two strips meet, the colours jump.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void TheBedsMiddleStripIsStreakedWhereItsStripsMeet(int id)
    {
        using var game = HeadlessGame.Start();
        var kind = PieceCatalogue.ById(id)!;
        var mesh = Make(game, kind.Track.Template).GetComponent<MeshRenderer>()!.mesh!;
        float most = 0;
        for (int v = 0; v < mesh.positions.Length; v++)
            for (int w = v + 1; w < mesh.positions.Length; w++)
                if (Vector3.DistanceSquared(mesh.positions[v], mesh.positions[w]) < 1e-8f && mesh.normals[v].Y > 0.99f && mesh.normals[w].Y > 0.99f)
                    most = Math.Max(most, Math.Abs(mesh.colors![v].g - mesh.colors[w].g));
        Assert.True(most > 0.03f, $"{kind.Track.Template}: its top strips meet within {most} of a shade");
    }
}
