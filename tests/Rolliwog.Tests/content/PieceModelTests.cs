using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;
using static Rolliwog.Tests.content.ModelGeometry;

namespace Rolliwog.Tests.content;

public class PieceModelTests
{
    public static TheoryData<int> PieceIds => new(PieceCatalogue.Pieces.Select(p => p.Id));

    // The object template of a piece kind, by its piece id, as the catalogue gives it.
    static string Template(int id) => PieceCatalogue.ById(id)!.Track.Template;

    static Vector3 Left(int id, float s)
    {
        var d = TrackShapes.Line(id, Math.Min(s + 1e-3f, 1)) - TrackShapes.Line(id, Math.Max(s - 1e-3f, 0));
        return Vector3.Normalize(Vector3.Cross(new Vector3(d.X, 0, d.Z), Vector3.UnitY));
    }

    [Theory]
    [MemberData(nameof(PieceIds))]
    public void TheWoodenBedFollowsTheRunningLineWithGroovesForTheWheelsAndEndsWhereThePieceDoes(int id)
    {
        using var game = HeadlessGame.Start();
        var piece = Make(game, PieceCatalogue.ById(id)!.Track.Template);
        var wood = Triangles(Bed(piece), descendants: false);
        var grooves = Triangles(Bed(piece).FindChild("Surcos")!, descendants: false);

        for (int i = 0; i <= 40; i++)
        {
            float s = i / 40f;
            var p = TrackShapes.Line(id, s);
            var left = Left(id, s);
            // The top of the wood lies on the line across the bed (a curve's chords sag a little).
            foreach (var across in new[] { -1.15f, 0f, 1.15f })
            {
                var q = p + left * across;
                var tops = HeightsAt(wood, q.X, q.Z);
                Assert.True(tops.Any(y => Math.Abs(y - p.Y) < 0.04f), $"piece {id}: no bed top at s {s}, {across} across");
            }
            // Over each wheel the groove floor is lower and no wood covers it.
            foreach (var across in new[] { -0.75f, 0.75f })
            {
                var q = p + left * across;
                Assert.Contains(HeightsAt(grooves, q.X, q.Z), y => Math.Abs(y - (p.Y - PieceTemplates.GrooveDepth)) < 0.04f);
                Assert.DoesNotContain(HeightsAt(wood, q.X, q.Z), y => y > p.Y - PieceTemplates.GrooveDepth + 0.01f && y < p.Y + 3);
            }
        }
        // Just past either end there is no bed, so pieces meet without overlapping.
        var end = TrackShapes.Line(id, 1);
        var forward = Vector3.Cross(Vector3.UnitY, Left(id, 1));
        var past = end + forward * 0.1f;
        Assert.DoesNotContain(HeightsAt(wood, past.X, past.Z), y => Math.Abs(y - end.Y) < 0.05f);
        Assert.DoesNotContain(HeightsAt(wood, -0.1f, 0), y => Math.Abs(y) < 0.05f);
        // The end agrees with where the game lays the next piece.
        var kind = PieceCatalogue.ById(id)!;
        Approx.Equal(Rotations.TurnByHeading(kind.Track.EndOffset, kind.Track.Turn), end, 1e-4f);
    }

    [Theory]
    [MemberData(nameof(PieceIds))]
    public void NothingStandsInTheTrainsWay(int id)
    {
        using var game = HeadlessGame.Start();
        var piece = Make(game, PieceCatalogue.ById(id)!.Track.Template);
        // Tunnels keep 3 wide clear, every other piece the width of a train.
        float halfWidth = id is 13 or 14 ? 1.5f : 1.25f;
        var samples = Enumerable.Range(0, 257).Select(i => TrackShapes.Line(id, i / 256f)).ToArray();
        foreach (var (a, b, c) in Triangles(piece))
        {
            foreach (var v in new[] { a, b, c, (a + b + c) / 3, (a + b) / 2, (b + c) / 2, (a + c) / 2 })
            {
                var near = samples.MinBy(p => Vector2.Distance(new(p.X, p.Z), new(v.X, v.Z)));
                float across = Vector2.Distance(new(near.X, near.Z), new(v.X, v.Z));
                float up = v.Y - near.Y;
                Assert.False(across < halfWidth && up > 0.05f && up < 3.2f, $"piece {id}: {v} is in the train's way");
            }
        }
        // The track is merged into fixed meshes; only the five buildings, where parts move, stand on a root that is not.
        Assert.True(Bed(piece).isStatic);
        Assert.Equal(id is >= 8 and <= 12, Bed(piece) != piece && !piece.isStatic);
        Assert.True(Vertices(piece) < 3000, $"piece {id} has {Vertices(piece)} vertices");
        var all = new List<GameObject>();
        piece.CollectDescendants(all);
        Assert.True(all.Count < 20, $"piece {id} makes {all.Count + 1} objects");
    }

    [Theory]
    [MemberData(nameof(PieceIds))]
    public void PostsReachDownIntoTheGroundAndAreHiddenUnderIt(int id)
    {
        using var game = HeadlessGame.Start();
        var template = game.World.Resources.Load<ObjectTemplate>(PieceCatalogue.ById(id)!.Track.Template)!;
        // A piece on the ground stands 0.3 above the board; circuits climb 40 higher.
        var high = game.World.Resources.Instantiate(template, new Vector3(178, Board.Top + 0.3f + 40, 165), Quaternion.Identity);
        var posts = Enumerable.Range(0, Bed(high).ChildCount).Select(Bed(high).GetChild).Where(c => c.name == "Poste").ToList();
        Assert.NotEmpty(posts);
        foreach (var post in posts)
        {
            Assert.True(post.ActiveSelf);
            var (min, max) = Bounds(post);
            Assert.InRange(min.Y, Board.Top - 1, Board.Top - 0.1f);
            Assert.Equal(post.position.Y, max.Y, 1e-3f); // from right under the bed
            Assert.True(post.position.Y > Board.Top + 30, $"piece {id}: a post's top is at {post.position.Y}, not under the track");
        }

        var low = game.World.Resources.Instantiate(template, new Vector3(178, Board.Top + 0.3f, 165), Quaternion.Identity);
        // On the ground a post shows only where the bed above it has climbed clear of the board.
        foreach (var post in Enumerable.Range(0, Bed(low).ChildCount).Select(Bed(low).GetChild).Where(c => c.name == "Poste"))
            Assert.Equal(post.position.Y > Board.Top, post.ActiveSelf);
    }

    // A building's landmark part and where its middle lies across the track (z in the piece's frame).
    static bool Under(GameObject? o, GameObject ancestor)
    {
        for (; o is not null; o = o.Parent)
            if (o == ancestor)
                return true;
        return false;
    }

    [Theory]
    [InlineData(8, "Colina")]
    [InlineData(9, "Nave")]
    [InlineData(10, "Anden")]
    [InlineData(11, "Granero")]
    [InlineData(12, "Frutas")]
    public void EachBuildingThrowsAStillShadowOnTheGroundThatReachesPastItsWalls(int id, string body)
    {
        using var game = HeadlessGame.Start();
        var template = Template(id);
        var piece = Make(game, template);
        // Besides the trestles' and the shopkeepers', which come and go.
        var shadows = piece.GetComponentsInChildren<BlobShadow>(true).Where(s => s.gameObject.name != "Poste" && s.enabled).ToList();
        Assert.NotEmpty(shadows);
        // Merged with the still scenery, never gathered again each frame; and on the grass.
        Assert.All(shadows, s => Assert.True(Bed(piece).isStatic && Under(s.gameObject, Bed(piece))));
        Assert.All(shadows, s => Assert.Equal(Board.Top - 2, s.gameObject.TransformPoint(s.center).Y, 1e-4f));

        var walls = Triangles(piece.FindDescendant(body)!).SelectMany(t => new[] { t.a, t.b, t.c }).ToList();
        var (min, max) = (walls.Aggregate(Vector3.Min), walls.Aggregate(Vector3.Max));
        var shadow = shadows.MinBy(s => Vector2.Distance(new(s.center.X, s.center.Z), new((min.X + max.X) / 2, (min.Z + max.Z) / 2)))!;
        Assert.True(shadow.center.X - shadow.radii.X < min.X && shadow.center.X + shadow.radii.X > max.X
            && shadow.center.Z - shadow.radii.Y < min.Z && shadow.center.Z + shadow.radii.Y > max.Z,
            $"{template}: the shadow {shadow.center} {shadow.radii} stays under {min}..{max}");
    }

    [Theory]
    [InlineData(8, "Colina")]
    [InlineData(9, "Nave")]
    [InlineData(10, "Anden")]
    [InlineData(10, "AndenSalida")]
    [InlineData(11, "Granero")]
    [InlineData(12, "Toldo")]
    public void EachBuildingsShadowIsDarkUnderItsOutlineAndFadesOutRoundIt(int id, string body)
    {
        using var game = HeadlessGame.Start();
        var piece = Make(game, Template(id));
        var outline = Triangles(piece.FindDescendant(body)!).SelectMany(t => new[] { t.a, t.b, t.c }).ToList();
        var (min, max) = (outline.Aggregate(Vector3.Min), outline.Aggregate(Vector3.Max));
        var middle = (min + max) / 2;
        var shadow = piece.GetComponentsInChildren<BlobShadow>(true).Where(s => s.gameObject.name != "Poste")
            .MinBy(s => Vector2.Distance(new(s.gameObject.TransformPoint(s.center).X, s.gameObject.TransformPoint(s.center).Z), new(middle.X, middle.Z)))!;
        var at = shadow.gameObject.TransformPoint(shadow.center);
        Assert.True(shadow.rim > 0.5f, $"{body}: the shadow has no soft rim");
        Assert.Equal(middle.X, at.X, 1e-3f);
        Assert.Equal(middle.Z, at.Z, 1e-3f);
        Assert.Equal((max.X - min.X) / 2, shadow.radii.X - shadow.rim, 1e-3f);
        Assert.Equal((max.Z - min.Z) / 2, shadow.radii.Y - shadow.rim, 1e-3f);
    }

    [Theory]
    [InlineData(8, "Colina", -12, -8)]
    [InlineData(8, "Vagoneta", -8, -2)]
    [InlineData(9, "Nave", 5, 9)]
    [InlineData(9, "BaseFuego", 4, 9)]
    [InlineData(10, "Anden", 2, 5)]
    [InlineData(10, "Tejado", 2, 5)]
    [InlineData(10, "AndenSalida", -4, -1.5f)]
    [InlineData(11, "Granero", -12, -6)]
    [InlineData(11, "Gato", -8, -2)]
    [InlineData(12, "Toldo", 4, 6)]
    [InlineData(12, "Torrijo", 4, 6)]
    [InlineData(12, "Torrija", 4, 6)]
    [InlineData(13, "Portal", -0.5f, 0.5f)]
    [InlineData(15, "Pilares", -0.5f, 0.5f)]
    [InlineData(16, "Agua", -0.5f, 0.5f)]
    public void EachBuildingHasItsPartsOnItsOwnSide(int id, string part, float zMin, float zMax)
    {
        using var game = HeadlessGame.Start();
        var template = Template(id);
        var piece = Make(game, template);
        var child = piece.FindDescendant(part);
        Assert.NotNull(child);
        var (min, max) = Bounds(child!);
        Assert.InRange((min.Z + max.Z) / 2, zMin, zMax);
        Assert.True(max.X > min.X, $"{part} of {template} draws nothing");
    }

    // The markers the play at the buildings will use: where each lies in the piece's frame.
    [Theory]
    [InlineData(10, "Opcion1,Opcion2,Opcion3", 2.2f, 2.8f)]
    [InlineData(10, "Entrada", 3.5f, 5.1f)]
    [InlineData(10, "Opcion4", -3.5f, -2)]
    [InlineData(10, "Salida", -10, -6)]
    [InlineData(11, "Opcion1,Opcion2,Opcion3,Opcion4", -6, -2.5f)]
    [InlineData(11, "Lanzador", -4, -1.5f)]
    [InlineData(12, "Recogida", 1.5f, 3.5f)]
    public void TheMarkersStandBesideTheTrackSpreadAlongIt(int id, string names, float zMin, float zMax)
    {
        using var game = HeadlessGame.Start();
        var piece = Make(game, Template(id));
        float length = TrackShapes.Line(id, 1).X;
        var xs = new List<float>();
        foreach (var name in names.Split(','))
        {
            var marker = piece.FindChild(name);
            Assert.NotNull(marker);
            Assert.Equal(Quaternion.Identity, marker!.localRotation);
            Assert.InRange(marker.localPosition.Z, zMin, zMax);
            Assert.InRange(marker.localPosition.X, 0, length);
            xs.Add(marker.localPosition.X);
        }
        Assert.Equal(xs.Count, xs.Distinct().Count());
    }

    [Fact]
    public void TheStationSpotsAreOnThePlatformAndTheExitSpotAcrossTheTrack()
    {
        using var game = HeadlessGame.Start();
        var station = Make(game, Template(10));
        foreach (var (name, part) in new[] { ("Opcion1", "Anden"), ("Opcion2", "Anden"), ("Opcion3", "Anden"), ("Entrada", "Anden"), ("Opcion4", "AndenSalida") })
        {
            var at = station.FindChild(name)!.localPosition;
            Assert.Contains(HeightsAt(Triangles(station.FindDescendant(part)!), at.X, at.Z), y => Math.Abs(y - at.Y) < 0.01f);
        }
        var seats = new[] { "Opcion1", "Opcion2", "Opcion3" }.Select(n => station.FindChild(n)!.localPosition).ToArray();
        Assert.True(seats[0].X < seats[1].X && seats[1].X < seats[2].X);
        // Leaving passengers get off on the other side, where the help arrow shows the way out,
        // and walk off over the grass.
        var exit = station.FindChild("Opcion4")!.localPosition;
        var away = station.FindChild("Salida")!.localPosition;
        Assert.True(exit.Z < -PieceTemplates.BedWidth / 2 && away.Z < exit.Z - 3);
        Assert.Equal(8, exit.X, 0.5f);
    }

    [Fact]
    public void ModelsAreBuiltOnceAndSharedByEveryCopy()
    {
        using var game = HeadlessGame.Start();
        foreach (var pieza in PieceCatalogue.Pieces)
        {
            var a = Make(game, pieza.Track.Template).GetComponentsInChildren<MeshRenderer>(true);
            var b = Make(game, pieza.Track.Template).GetComponentsInChildren<MeshRenderer>(true);
            Assert.Equal(a.Count, b.Count);
            for (int i = 0; i < a.Count; i++)
                Assert.Same(a[i].mesh, b[i].mesh);
        }
    }

    // The mound over a tunnel is round: where two of its faces meet along the tunnel, both give
    // the corner the same normal, so the light runs smoothly over it instead of in bands.
    [Theory]
    [InlineData(13)]
    [InlineData(14)]
    public void ATunnelsMoundShadesRound(int id)
    {
        using var game = HeadlessGame.Start();
        var template = Template(id);
        var mesh = Make(game, template).FindDescendant("Colina")!.GetComponent<MeshRenderer>()!.mesh!;
        var normalsAt = new Dictionary<Vector3, List<Vector3>>();
        for (int v = 0; v < mesh.positions.Length; v++)
        {
            var p = mesh.positions[v];
            // The mound's outer face, not its flat ends at the portals.
            if (mesh.normals[v].X != 0)
                continue;
            if (!normalsAt.TryGetValue(p, out var list))
                normalsAt[p] = list = new List<Vector3>();
            list.Add(mesh.normals[v]);
        }
        var shared = normalsAt.Values.Where(l => l.Count > 1).ToList();
        Assert.True(shared.Count > 10, $"{template}: no corners shared along the mound");
        Assert.All(shared, l => Assert.All(l, n => Assert.True(Vector3.Distance(n, l[0]) < 1e-4f, $"{template}: a crease at a corner, {n} against {l[0]}")));
    }
}
