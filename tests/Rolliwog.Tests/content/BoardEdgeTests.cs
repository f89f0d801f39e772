using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;
using static Rolliwog.Tests.content.ModelGeometry;

namespace Rolliwog.Tests.content;

public class BoardEdgeTests
{
    static GameObject TheTable(HeadlessGame game) => game.Main.gameObject.Scene!.RootObjects.Single(r => r.name == Board.TableName);

    // How far a point lies out from the board's edge: negative on the board.
    static float Out(Vector3 p) => MathF.Max(MathF.Max(-p.X, p.X - Board.SizeX), MathF.Max(-p.Z, p.Z - Board.SizeZ));

    // The table is seen all round the frame, and none of it lies under the board, where the grass
    // would only hide it after it was filled.
    [Fact]
    public void TheTableLiesRoundTheFrameAndNeverUnderTheBoard()
    {
        using var game = HeadlessGame.Start();
        var table = TheTable(game);
        var top = table.GetComponent<MeshRenderer>()!.mesh!;
        foreach (var p in top.positions)
            Assert.Equal(BoardEdge.TableTop, p.Y, 1e-4f);
        var triangles = Triangles(table, descendants: false);
        foreach (var (x, z) in new[] { (-4f, 100f), (-900f, -900f), (260f, -3.5f), (530f, 270f), (260f, 2000f), (2400f, 2400f) })
            Assert.Single(HeightsAt(triangles, x, z));
        foreach (var (x, z) in new[] { (-2.9f, 100f), (260f, 270f), (1f, 1f), (519f, 539f), (260f, Board.SizeZ + 2.9f) })
            Assert.Empty(HeightsAt(triangles, x, z));
    }

    // The frame rings the board from the grass up to its top and down to the table, bevelled on
    // both edges: every face has an area, looks out of the wood, and is lit as it faces.
    [Fact]
    public void TheFrameIsABevelledRingWhoseFacesLookOutOfTheWood()
    {
        var frame = BoardEdge.Frame().Build();
        bool InWood(Vector3 p)
        {
            float d = Out(p), below = BoardEdge.FrameTop - p.Y;
            return d > 0 && d < BoardEdge.Width && p.Y > BoardEdge.TableTop && below > 0
                   && below > BoardEdge.Bevel - d && below > BoardEdge.Bevel - (BoardEdge.Width - d);
        }
        for (int t = 0; t < frame.indices.Length; t += 3)
        {
            int a = frame.indices[t], b = frame.indices[t + 1], c = frame.indices[t + 2];
            var face = Vector3.Cross(frame.positions[b] - frame.positions[a], frame.positions[c] - frame.positions[a]);
            Assert.True(face.Length() > 1e-6f, $"triangle {t / 3} has no area");
            var n = Vector3.Normalize(face);
            foreach (int v in new[] { a, b, c })
                Assert.True(Vector3.Dot(n, frame.normals[v]) > 0.99f);
            var middle = (frame.positions[a] + frame.positions[b] + frame.positions[c]) / 3;
            Assert.True(InWood(middle - n * 0.05f) && !InWood(middle + n * 0.05f), $"triangle {t / 3} at {middle} faces {n}, not out of the wood");
        }
        // Its top all round, just inside its bevels, and its bevels' slope.
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        for (int t = 0; t < frame.indices.Length; t += 3)
            triangles.Add((frame.positions[frame.indices[t]], frame.positions[frame.indices[t + 1]], frame.positions[frame.indices[t + 2]]));
        foreach (var (x, z) in new[] { (-1.5f, 270f), (-1.5f, -1.5f), (260f, -1.5f), (521.5f, 538.5f), (260f, 541.5f), (-0.1f, 3f) })
            Assert.Equal(Out(new(x, 0, z)) is var d && d > BoardEdge.Bevel && d < BoardEdge.Width - BoardEdge.Bevel
                ? BoardEdge.FrameTop : BoardEdge.FrameTop - BoardEdge.Bevel + MathF.Min(d, BoardEdge.Width - d), HeightsAt(triangles, x, z).Max(), 1e-3f);
    }

    // Bare wood with a grain: lighter and darker from place to place, gently, and the same colour
    // where two faces meet, so that the bevels show by their light and not by a seam.
    [Fact]
    public void TheFramesGrainIsGentleAndSeamless()
    {
        var frame = BoardEdge.Frame().Build();
        Assert.NotNull(frame.colors);
        var seen = new Dictionary<Vector3, Rgba>();
        float darkest = float.MaxValue, lightest = float.MinValue;
        for (int v = 0; v < frame.positions.Length; v++)
        {
            var tint = frame.colors![v];
            if (seen.TryGetValue(frame.positions[v], out var other))
                Assert.Equal(other, tint);
            seen[frame.positions[v]] = tint;
            darkest = MathF.Min(darkest, tint.g);
            lightest = MathF.Max(lightest, tint.g);
        }
        Assert.InRange(darkest, 0.85f, 0.96f);
        Assert.InRange(lightest, 1.04f, 1.15f);
    }
}
