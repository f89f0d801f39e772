using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

public class PieceDropTests
{
    static HeadlessGame Editor()
    {
        var game = HeadlessGame.Start();
        game.Main.introEditor();
        game.Step();
        return game;
    }

    // What the physics and the fit test see of the circuit: every solid box of its pieces, and the
    // buttons the previews leave awake.
    static List<Bounds> Boxes(Main m) =>
        m.tramo.Take(m.numTramos).SelectMany(p => p!.GetComponentsInChildren<BoxCollider>()).Where(c => !c.isTrigger).Select(c => c.bounds).ToList();

    static List<string> Awake(Main m) =>
        PieceCatalogue.Buttons.Where(p => m.botonesTramo[p.Id]!.interactable).Select(p => p.Button!.Name).ToList();

    // The still part of a piece: the plain piece itself, or a building's fixed child.
    static GameObject Still(GameObject piece) => piece.FindChild(PieceTemplates.Fixed) ?? piece;

    public static TheoryData<char> Pieces => new() { PieceCatalogue.Straight.Code, PieceCatalogue.Station.Code, PieceCatalogue.LeftCurve90.Code };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void ALaidPieceStandsInItsPlaceAtOnceWhileOnlyItsLookDropsIn(char code)
    {
        var kind = PieceCatalogue.ForCode(code);
        using var whole = Editor();
        whole.Main.cargarCircuito_Raw("1" + code);
        whole.Step();
        using var game = Editor();
        var m = game.Main;
        m.cargarCircuito_Raw("1");
        game.Step();

        Assert.True(game.TapControl(kind.Button!.Name));
        var piece = m.tramo[1]!;
        var drop = piece.GetComponent<PieceDrop>()!;
        Assert.True(drop.isDropping);
        var looks = piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.All(looks, r => Assert.InRange(r.lift, 0.5f, PieceDrop.Height));
        Assert.False(Still(piece).isStatic);

        // The colliders, the fit test's answer, what a ray from above meets and the piece itself
        // are those of the same circuit loaded whole, from the first frame.
        Assert.Equal(Boxes(whole.Main), Boxes(m));
        Assert.Equal(Awake(whole.Main), Awake(m));
        Assert.Equal(whole.Main.tramo[1]!.position, piece.position);
        var above = Boxes(m)[^1].center + new Vector3(0, 30, 0);
        Assert.True(game.World.Physics.Raycast(above, -Vector3.UnitY, 60, ~0, out var hit));
        Assert.True(whole.World.Physics.Raycast(above, -Vector3.UnitY, 60, ~0, out var wholeHit));
        Assert.Equal(wholeHit.point, hit.point);

        // It lands within a third of a second and is one of the still scenery again.
        game.Step((int)MathF.Ceiling(PieceDrop.Duration * 60));
        Assert.False(drop.isDropping);
        Assert.All(looks, r => Assert.Equal(0, r.lift));
        Assert.True(Still(piece).isStatic);
        Assert.Equal(Boxes(whole.Main), Boxes(m));
    }

    [Fact]
    public void TheLookFallsLandsHopsOnceAndSettlesExactlyInPlace()
    {
        Assert.Equal(PieceDrop.Height, PieceDrop.Lift(0));
        Assert.Equal(0, PieceDrop.Lift(PieceDrop.FallSeconds), 3);
        Assert.Equal(PieceDrop.BounceHeight, PieceDrop.Lift(PieceDrop.FallSeconds + PieceDrop.BounceSeconds / 2), 3);
        Assert.Equal(0, PieceDrop.Lift(PieceDrop.Duration));
        Assert.True(PieceDrop.Duration < 1f / 3);
        // Always falling until it lands: nothing jumps back up on the way down.
        for (float t = 0.01f; t < PieceDrop.FallSeconds; t += 0.01f)
            Assert.True(PieceDrop.Lift(t) < PieceDrop.Lift(t - 0.01f));
    }

    [Fact]
    public void APieceTakenAwayWhileItDropsGoesLookAndAll()
    {
        using var game = Editor();
        var m = game.Main;
        Assert.True(game.TapControl("cmdRecta"));
        var piece = m.tramo[0]!;
        Assert.True(game.TapControl("cmdBorrarUltimaVia"));
        game.Step(30);
        Assert.Equal(0, m.numTramos);
        Assert.True(piece.IsDestroyed);
        Assert.DoesNotContain(game.Log, line => line.Contains("Exception"));
    }
}
