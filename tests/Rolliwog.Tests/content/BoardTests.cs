/*
 * Checks the board the game builds: its ground, its grass colours, the room it leaves for track
 * and the spacing of its decorations. Each test starts a headless game and measures the scene
 * object named Tablero, mostly in world space, against the Board constants and Board.GroundHeight.
 * The track tests load each example circuit into that same game in turn and measure its pieces
 * where they were laid.
 */
using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;
using static Rolliwog.Tests.content.ModelGeometry;

namespace Rolliwog.Tests.content;

public class BoardTests
{
    /// <summary>
    /// Single throws if no root object, or more than one, has this name.
    /// </summary>
    static GameObject TheBoard(HeadlessGame game) => game.Main.gameObject.Scene!.RootObjects.Single(r => r.name == "Tablero");

    /// <summary>
    /// Drops the height: the Y of the resulting vectors is the world's Z.
    /// </summary>
    static (Vector2 min, Vector2 max) Flat(Vector3 min, Vector3 max) => (new(min.X, min.Z), new(max.X, max.Z));

    static float Gap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b)
    {
        // On each axis at most one difference is positive, and overlap gives zero. Boxes 3 apart
        // in X and 4 apart in Z are 5 apart; boxes that overlap or touch are 0 apart.
        var d = Vector2.Max(Vector2.Zero, Vector2.Max(a.min - b.max, b.min - a.max));
        return d.Length();
    }

    [Fact]
    public void TheGroundIsOneStaticGrassySlabWithSolidGroundUnderItAndWallsRoundIt()
    {
        using var game = HeadlessGame.Start();
        var board = TheBoard(game);
        Assert.True(board.isStatic);
        var ground = board.FindChild("Suelo")!;
        Assert.Equal("Terreno", ground.tag);
        // The top of the solid ground under a point: at the grass on the flat, at most half a unit
        // under it on the valley's banks, and high walls past the edge.
        float SolidTop(float x, float z) => ground.GetComponents<BoxCollider>()
            .Select(c => c.bounds).Where(b => b.min.X <= x && x <= b.max.X && b.min.Z <= z && z <= b.max.Z)
            .Select(b => b.max.Y).DefaultIfEmpty(float.NegativeInfinity).Max();
        // Where no collider covers a point, SolidTop gives negative infinity, which fails here and
        // in the checks below.
        foreach (var (x, z) in new[] { (10f, 10f), (178f, 165f), (510f, 530f), (286f, 370f) })
            Assert.Equal(Board.GroundHeight(x, z), SolidTop(x, z), 1e-4f);
        foreach (var (x, z) in new[] { (265.5f, 370f), (286f, 356f), (307f, 383f) })
            Assert.InRange(SolidTop(x, z), Board.GroundHeight(x, z) - 0.6f, Board.GroundHeight(x, z) + 1e-4f);
        // Each point lies one unit outside a different side of the 520 by 540 board.
        foreach (var (x, z) in new[] { (-1f, 100f), (521f, 100f), (100f, -1f), (100f, 541f) })
            Assert.True(SolidTop(x, z) > 100, $"no wall past the edge at ({x}, {z})");
        Assert.True(Vertices(board) < 60000, $"the board has {Vertices(board)} vertices");

        // The grass is where the ground height says: the board top, and lower in the valley.
        var grass = Triangles(ground);
        // With no grass under a point the height becomes NaN, whose comparison is false, so a hole
        // in the grass fails too.
        foreach (var (x, z) in new[] { (10f, 10f), (178f, 165f), (510f, 530f), (265.5f, 370f), (286f, 356f), (307f, 383f) })
            Assert.True(HeightsAt(grass, x, z).DefaultIfEmpty(float.NaN).Max() is var y && Math.Abs(y - Board.GroundHeight(x, z)) < 1e-3f,
                $"the grass at ({x}, {z}) is not at {Board.GroundHeight(x, z)}");
        Assert.Equal(1.7f, Board.GroundHeight(178, 165));
        // On the valley floor lies the pond, below the level-0 track.
        Assert.True(Board.GroundHeight(286, 370) < Board.PondLevel);
        // The highest surface of the whole board at this point must be the pond, so nothing may
        // cover the water here.
        Assert.Equal(Board.PondLevel, HeightsAt(Triangles(board), 286, 370).Max(), 1e-3f);
    }

    [Fact]
    public void TheGrassHasGentlePatchesThatMeetWithoutASeam()
    {
        using var game = HeadlessGame.Start();
        var ground = TheBoard(game).FindChild("Suelo")!;
        var renderers = ground.GetComponentsInChildren<MeshRenderer>(true);
        // The flat is in tiles, so that the renderer can leave out what the camera cannot see.
        Assert.True(renderers.Count > 20, $"the grass is in {renderers.Count} pieces");
        var tints = new Dictionary<(int, int, int), Rgba>();
        float darkest = float.MaxValue, lightest = float.MinValue;
        foreach (var r in renderers)
        {
            var mesh = r.mesh!;
            Assert.NotNull(mesh.colors);
            for (int v = 0; v < mesh.positions.Length; v++)
            {
                // Tiles have their own local coordinates, so corners can only be matched in world
                // space, rounded to a hundredth of a unit.
                var at = r.gameObject.TransformPoint(mesh.positions[v]);
                var tint = mesh.colors![v];
                // Every corner that tiles or banks share has one colour, so no edge shows.
                var key = ((int)MathF.Round(at.X * 100), (int)MathF.Round(at.Y * 100), (int)MathF.Round(at.Z * 100));
                if (tints.TryGetValue(key, out var other))
                    Assert.Equal(other, tint);
                tints[key] = tint;
                darkest = Math.Min(darkest, tint.g);
                lightest = Math.Max(lightest, tint.g);
            }
        }
        // Lighter and darker green, and gently so: still the board's green everywhere.
        Assert.InRange(darkest, 0.8f, 0.95f);
        // Both ranges are needed: darkest must fall below 0.95 and lightest rise above 1.03, so a
        // uniform tint fails, while the outer limits keep the contrast gentle. Only the green
        // channel is measured.
        Assert.InRange(lightest, 1.03f, 1.2f);
    }

    [Fact]
    public void EveryExampleCircuitRunsAboveTheGroundAndTheValleyKeepsItsLowStretchInSight()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        // Counts samples of track lower than 1 unit, over all examples together.
        int low = 0;
        for (int e = 0; e < Main.numEjemplos; e++)
        {
            m.cargarCircuito_Raw(m.infoEjemplos[e]!);
            for (int i = 0; i < m.numTramos; i++)
            {
                var piece = m.tramo[i]!;
                for (int k = 0; k <= 16; k++)
                {
                    // Seventeen points from one end of the piece to the other, taken in the
                    // piece's own space and moved to the world.
                    var p = piece.TransformPoint(TrackShapes.Line(m.circuito[i], k / 16f));
                    var left = piece.TransformDirection(Vector3.UnitZ);
                    // Checks the middle and 1.3 units to either side, since a bank can rise beside
                    // track whose centre line is clear.
                    foreach (var across in new[] { -1.3f, 0, 1.3f })
                    {
                        var q = p + left * across;
                        float ground = Board.GroundHeight(q.X, q.Z);
                        Assert.True(p.Y - ground >= 0.25f, $"example {e}, piece {i}: the track at {q} is {p.Y - ground} over the ground");
                        // Ground lower than the board's top means the valley, and there the track
                        // must also clear the pond's level by more than 0.3.
                        Assert.True(ground > Board.Top - 0.01f || p.Y > Board.PondLevel + 0.3f);
                    }
                    if (p.Y < 1)
                        low++;
                }
            }
        }
        // Without this, examples that all stay on the flat would pass and leave the valley
        // untested.
        Assert.True(low > 20, "no example dips into the valley any more");
    }

    [Fact]
    public void DecorationsAreTaggedGroundAndKeepTwelveAwayFromEveryPieceOfEveryExample()
    {
        using var game = HeadlessGame.Start();
        var board = TheBoard(game);
        var decorations = new List<(Vector2 min, Vector2 max)>();
        for (int i = 0; i < board.ChildCount; i++)
        {
            var o = board.GetChild(i);
            // Only direct children with a box collider count as decorations. The ground has
            // colliders as well, so it is left out by name.
            if (o.GetComponent<BoxCollider>() is not { } c || o.name == "Suelo")
                continue;
            Assert.Equal("Terreno", o.tag);
            // Two opposite corners of the collider are taken as min and max, which relies on the
            // decoration not being turned.
            decorations.Add(Flat(o.TransformPoint(c.center - c.size / 2), o.TransformPoint(c.center + c.size / 2)));
        }
        // An empty or short list would let the distance checks below pass with little or nothing
        // compared.
        Assert.True(decorations.Count > 100, $"only {decorations.Count} decorations");
        // Their meshes stay inside their colliders' footprints, so the colliders are what to check.
        var (lo, hi) = Bounds(board);
        Assert.True(lo.X >= 0 && lo.Z >= 0 && hi.X <= Board.SizeX && hi.Z <= Board.SizeZ);

        var m = game.Main;
        for (int e = 0; e < Main.numEjemplos; e++)
        {
            m.cargarCircuito_Raw(m.infoEjemplos[e]!);
            for (int i = 0; i < m.numTramos; i++)
            {
                // A box round the whole piece also covers the empty corner inside a curve, so the
                // measured gap is never more than the real one.
                var piece = Flat(Bounds(m.tramo[i]!).min, Bounds(m.tramo[i]!).max);
                foreach (var d in decorations)
                    Assert.True(Gap(piece, d) >= 12, $"example {e}, piece {i}: a decoration at {d.min}..{d.max} is {Gap(piece, d)} away");
            }
        }
    }
}
