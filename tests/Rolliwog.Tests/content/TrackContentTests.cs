/*
 * Checks each catalogue piece's model line and template, and the scene's motion paths, against a
 * headless game that each test starts and disposes for itself. Positions are in the piece's own
 * frame: it starts along +x, y is up, and a heading of +90 turns +x towards -z.
 */
using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.content;

public class TrackContentTests
{
    [Fact]
    public void EveryPieceModelEndsAtItsEndOffsetAndHasATemplate()
    {
        using var game = HeadlessGame.Start();
        foreach (var pieza in PieceCatalogue.Pieces)
        {
            // EndOffset is measured along the heading after the piece, so it is turned into the
            // starting frame, where Line gives its points.
            var before = Rotations.TurnByHeading(pieza.Track.EndOffset, pieza.Track.Turn);
            Approx.Equal(before, TrackShapes.Line(pieza.Id, 1), 1e-4f);
            Assert.NotNull(game.World.Resources.Load<ObjectTemplate>(pieza.Track.Template));
        }
        // A load answers null both for an unknown path and for an asset of another type.
        Assert.Null(game.World.Resources.Load<ObjectTemplate>("Prefabs/NoSuchPiece"));
        Assert.Null(game.World.Resources.Load<Material>("Prefabs/Tren_Recta")); // a template, not a material
    }

    // Path, fraction read for the piece, end point in the piece's frame, heading after the piece.
    public static TheoryData<string, float, Vector3, float> PathEnds => new()
    {
        { "path_recta2", 1, new Vector3(8, 0, 0), 0 },
        { "path_rectaDoble", 1, new Vector3(16, 0, 0), 0 },
        { "path_rectaTriple", 1, new Vector3(24, 0, 0), 0 },
        { "path_arriba2", 1, new Vector3(8, 2, 0), 0 },
        { "path_abajo2", 1, new Vector3(8, -2, 0), 0 },
        { "path_abajoEspecial", 1, new Vector3(16, 0, 0), 0 },
        { "path_curvaiz2", 0.125f, new Vector3(5.656854f, 0, 2.3431458f), -45 },
        { "path_curvaiz2", 0.25f, new Vector3(8, 0, 8), -90 },
        { "path_curvade2", 0.125f, new Vector3(5.656854f, 0, -2.3431458f), 45 },
        { "path_curvade2", 0.25f, new Vector3(8, 0, -8), 90 },
    };

    /// <summary>
    /// The curves have radius 8 and turn 360 degrees per whole path: at 0.125, 8 sin 45 = 5.657
    /// along and 8 - 8 cos 45 = 2.343 across.
    /// </summary>
    [Theory]
    [MemberData(nameof(PathEnds))]
    public void PiecePathsRunFromThePieceStartToItsEndWithTheNewHeading(string name, float fraction, Vector3 end, float heading)
    {
        using var game = HeadlessGame.Start();
        var root = game.Main.gameObject.Scene!.RootObjects.Single(r => r.name == name);
        var path = root.GetComponent<MotionPath>()!;
        var origin = game.Main.posinicialNuevoVagon;

        // Starting 8 along and 2 up, this path makes the same descent to (16, 0, 0) as
        // path_abajo2.
        var start = name == "path_abajoEspecial" ? new Vector3(8, 2, 0) : Vector3.Zero;
        Approx.Equal(origin + start, path.PointOnNormalizedPath(0), 1e-4f);
        Approx.Equal(origin + end, path.PointOnNormalizedPath(fraction), 2e-3f);
        // The heading is taken from a short step backwards, since fraction 1 has nothing after it.
        var direction = Vector3.Normalize(path.PointOnNormalizedPath(fraction) - path.PointOnNormalizedPath(fraction - 0.002f));
        Approx.Equal(Rotations.TurnByHeading(Vector3.UnitX, heading), direction, 0.02f);
    }
}
