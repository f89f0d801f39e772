using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;
using static Rolliwog.Tests.content.ModelGeometry;

namespace Rolliwog.Tests.content;

public class BuildingAnimationTests
{
    // A building laid by the game after a straight and a right turn, so it stands turned and away
    // from the origin, and landed from its drop among the still scenery.
    static GameObject Lay(HeadlessGame game, int id)
    {
        var m = game.Main;
        m.Add_Recta();
        m.Add_CurvaDe2();
        PieceCatalogue.ById(id)!.Lay(m);
        game.Step((int)MathF.Ceiling(PieceDrop.Duration * 60) + 1);
        return m.tramo[m.numTramos - 1]!;
    }

    // The controller the play takes: the last of the building's, one on a named object, or the building's own.
    static AnimationController? Controller(GameObject building, string on)
    {
        if (on == "last")
            return building.GetComponentsInChildren<AnimationController>(true).LastOrDefault();
        if (on == "root")
            return building.GetComponent<AnimationController>();
        var all = new List<GameObject>();
        building.CollectDescendants(all);
        Assert.Single(all, o => o.name == on);
        return all.Single(o => o.name == on).GetComponent<AnimationController>();
    }

    static int Depth(GameObject o, GameObject root)
    {
        int depth = 0;
        for (var p = o; p != root; p = p.Parent!)
            depth++;
        return depth;
    }

    // The corners of every mesh of an object and its descendants, in world space.
    static Vector3[] Corners(GameObject o) => o.GetComponentsInChildren<MeshRenderer>(true).SelectMany(r =>
    {
        var (min, max) = r.mesh!.Bounds();
        return Enumerable.Range(0, 8).Select(k => r.gameObject.TransformPoint(new Vector3(
            (k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z)));
    }).ToArray();

    static float Moved(Vector3[] from, Vector3[] to) => from.Zip(to, Vector3.Distance).DefaultIfEmpty(0).Max();

    // Building, where its controller is, how deep it must sit (0: anywhere), the state, the part
    // that must be seen to move, about how long the state lasts, and whether the part shows only while it plays.
    [Theory]
    [InlineData(8, "last", 2, BuildingClips.VagonSale, "Vagoneta", 2f, false)]
    [InlineData(8, "last", 2, BuildingClips.VagonEntra, "Vagoneta", 2f, false)]
    [InlineData(9, "RocasVagon", 3, BuildingClips.RocasFabrica, "Roca3", 3.5f, true)]
    [InlineData(9, "BaseFuego", 3, BuildingClips.Chimenea, "Humo1", 3f, true)]
    [InlineData(9, "BaseFuego", 3, BuildingClips.Chimenea, "Fuego", 3f, false)]
    [InlineData(11, "Gato", 0, BuildingClips.Lanzar, "Pata", 1f, false)]
    [InlineData(12, "root", 0, BuildingClips.TiendaRecibe, "Toldo", 1f, false)]
    [InlineData(12, "Torrijo", 0, BuildingClips.SaltoLargo, "Cuerpo", 1f, false)]
    [InlineData(12, "Torrija", 0, BuildingClips.SaltoLargo, "Cuerpo", 1f, false)]
    public void EachBuildingsStatesVisiblyMoveItsPartsAndNothingOfItsTrack(int id, string on, int depth, string state, string part, float seconds, bool hiddenAtRest)
    {
        using var game = Games.Empty();
        var building = Lay(game, id);
        var animator = Controller(building, on);
        Assert.NotNull(animator);
        Assert.True(animator!.HasState(state));
        if (depth > 0)
            Assert.Equal(depth, Depth(animator.gameObject, building));
        if (on == "last")
            Assert.Single(building.GetComponentsInChildren<AnimationController>(true));
        var moving = animator.gameObject.FindDescendant(part) ?? building.FindDescendant(part)!;
        Assert.False(moving.StaticInHierarchy, $"{part} is merged into the fixed scenery");
        Assert.False(animator.gameObject.StaticInHierarchy);
        var bed = Bed(building);
        Assert.True(bed.isStatic && bed != building);

        // The clip alone: the play its events would start is not looked at here.
        foreach (var receiver in building.GetComponentsInChildren<ReceptorEdificio>(true))
            receiver.juego = null;
        var track = Corners(bed);
        var rest = Corners(moving);
        Assert.Equal(hiddenAtRest, moving.lossyScale == Vector3.Zero);
        animator.Play(state, -1, 0);
        var start = Corners(moving);
        float most = 0;
        int frames = 0;
        while (animator.normalizedTime < 1 && frames < 600)
        {
            game.Step();
            frames++;
            most = Math.Max(most, Moved(start, Corners(moving)));
            Assert.Equal(0, Moved(track, Corners(bed)), 1e-4f);
        }
        Assert.InRange(frames / 60f, seconds * 0.7f, seconds * 1.4f);
        Assert.True(most > 0.3f, $"{part} moves only {most} in {state}");
        // The state ends and holds its last pose, which its part can rest in.
        var end = Corners(moving);
        game.Step(30);
        Assert.Equal(0, Moved(end, Corners(moving)), 1e-5f);
        Assert.Equal(hiddenAtRest, moving.lossyScale == Vector3.Zero);
        if (!hiddenAtRest && state != BuildingClips.VagonSale)
            Assert.True(Moved(rest, end) < 0.05f, $"{part} does not come back to rest after {state}");
    }

    [Fact]
    public void TheMineCartStopsWhereTheCoalIsThrownFromAndRollsBackIntoTheMine()
    {
        using var game = Games.Empty();
        var mine = Lay(game, 8);
        var animator = Controller(mine, "last")!;
        var cart = mine.FindDescendant("Vagoneta")!;
        var rest = cart.position;
        animator.Play(BuildingClips.VagonSale, -1, 0);
        game.Step(150);
        // The play throws the coal from 4 along, 1 up and 4.5 behind the mine piece's origin.
        var coal = mine.TransformPoint(new Vector3(4, 1, -4.5f));
        Approx.Equal(coal, mine.FindDescendant("Rocas")!.position, 0.4f);

        animator.Play(BuildingClips.VagonEntra, -1, 0);
        game.Step(150);
        Approx.Equal(rest, cart.position, 1e-3f);
        // At rest only the cart's nose shows out of the dark mouth, which lies toward the mine's hill.
        Assert.True(Vector3.Distance(rest, coal) > 2.4f);
    }

    [Fact]
    public void TheCatThrowsFromTheFarmsThrowingPoint()
    {
        using var game = Games.Empty();
        var farm = Lay(game, 11);
        var cat = farm.FindDescendant("Gato")!.position;
        var from = farm.FindDescendant("Lanzador")!.position;
        Assert.InRange(Vector2.Distance(new(cat.X, cat.Z), new(from.X, from.Z)), 0, 1);
    }
}
