/*
 * Checks the shape and named children of the seven kinds of unit. Each test starts its own
 * headless game, makes the unit from its kind's template and measures it with Bounds. In the
 * unit's frame x runs forward from the rear axle, y is up from axle height and +z is the left
 * side. The tests with listed kinds cover only units that have the children they look up, so those
 * lists must follow the templates.
 */
using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;
using static Rolliwog.Tests.content.ModelGeometry;

namespace Rolliwog.Tests.content;

public class UnitModelTests
{
    /// <summary>
    /// WoodTests draws on this list too, so a kind added here is also checked for its grain.
    /// </summary>
    public static TheoryData<int> Kinds => new() { 1, 2, 3, 4, 5, 6, 7 };

    /// <summary>
    /// The order matters: the rear pair comes first and left before right, because the wheel test
    /// takes the axle and the side from the index.
    /// </summary>
    static readonly string[] Wheels = { "RuedaAtrasIz", "RuedaAtrasDe", "RuedaDelanteIz", "RuedaDelanteDe" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryUnitHasItsNamedChildrenDirectlyUnderItWithTheUnitsAxes(int kind)
    {
        using var game = HeadlessGame.Start();
        var tipo = UnitKinds.ByKind(kind)!;
        var unit = Make(game, tipo.Template);
        Assert.Equal("Tren", unit.tag);
        Assert.Equal(game.World.Layer("LayerTren"), unit.layer);
        Assert.NotNull(unit.GetComponent<BoxCollider>());
        Assert.NotNull(unit.GetComponent<MeshRenderer>());

        var markers = new List<string> { "ImanDelante", "ImanDetras", "BaseCarga" };
        if (tipo.AllSixChildren)
            markers.AddRange(new[] { "Camara", "BaseHumo" });
        // The same kinds are listed for the lid test below; the two must change together.
        bool lid = kind is 2 or 3 or 4;
        if (lid)
            markers.Add("Cubierta");
        foreach (var name in markers)
        {
            var child = unit.FindChild(name);
            Assert.True(child is not null, $"{tipo.Template} has no child {name}");
            // With no turn of its own, a marker's axes are the unit's axes.
            Assert.Equal(Quaternion.Identity, child!.localRotation);
        }
        // Checked both ways: the other kinds must not have a lid.
        Assert.Equal(lid, unit.FindChild("Cubierta") is not null);
        // One drawn child from each group is enough: a main part here, a smaller detail next.
        Assert.Contains(new[] { "Cubierta", "DecoPrincipal" }, n => unit.FindChild(n)?.GetComponent<MeshRenderer>() is not null);
        Assert.Contains(new[] { "Chimenea", "Deco", "Deco1", "Deco2", "Deco3", "Deco4", "DecoSecundario" },
            n => unit.FindChild(n)?.GetComponent<MeshRenderer>() is not null);
        if (tipo.Locomotive)
            Assert.NotNull(unit.FindChild("Chimenea")?.GetComponent<MeshRenderer>());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheBodyFitsItsSpaceInTheTrainAndTheWheelsSitOnTheTrack(int kind)
    {
        using var game = HeadlessGame.Start();
        var unit = Make(game, UnitKinds.ByKind(kind)!.Template);
        var (min, max) = Bounds(unit);
        // The body must reach over both axles, from at most 0.62 behind the rear one to 2.32 ahead
        // of it.
        Assert.InRange(min.X, -0.62f, 0);
        Assert.InRange(max.X, Main.distanciaEjesDelanteros, 2.32f);
        Assert.True(max.X - min.X < Main.anchoVagon, "coupled units would touch");

        // Axle positions along x, index for index with Wheels.
        float[] axles = { 0, 0, Main.distanciaEjesDelanteros, Main.distanciaEjesDelanteros };
        for (int i = 0; i < Wheels.Length; i++)
        {
            var wheel = unit.FindChild(Wheels[i])!;
            Assert.NotNull(wheel.GetComponent<MeshRenderer>());
            var (lo, hi) = Bounds(wheel);
            Assert.Equal(axles[i], (lo.X + hi.X) / 2, 0.02f);
            Assert.Equal(0, (lo.Y + hi.Y) / 2, 0.02f);
            Assert.InRange(lo.Y, -0.55f, -0.45f);      // radius about 0.5, so it rests on the track 0.65 below
            // Even indices are the left wheels, so both corners of their bounds lie on +z; odd
            // ones must not.
            Assert.Equal(i % 2 == 0, lo.Z > 0);      // "Iz" on the left, +z
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void TheCabCameraLooksOutAtEyeHeightAndTheSmokeLeavesTheTopOfTheChimney(int kind)
    {
        using var game = HeadlessGame.Start();
        var unit = Make(game, UnitKinds.ByKind(kind)!.Template);
        var camera = unit.FindChild("Camara")!.localPosition;
        Assert.InRange(camera.Y, 1.3f, 2.4f);
        Assert.InRange(camera.X, -0.6f, 2.3f);
        var smoke = unit.FindChild("BaseHumo")!.localPosition;
        // Only locomotives must have a chimney, so a unit without one is held to the height of its
        // whole body instead.
        if (unit.FindChild("Chimenea") is { } chimney)
        {
            var (lo, hi) = Bounds(chimney);
            // Clamping gives the point of the chimney's box nearest the smoke: smoke inside it is
            // at distance 0, and smoke 0.1 straight above its top is at 0.1, which passes.
            var nearest = Vector3.Clamp(smoke, lo, hi);
            Assert.True(Vector3.Distance(nearest, smoke) < 0.15f, $"the smoke starts at {smoke}, the chimney spans {lo}..{hi}");
        }
        else
        {
            Assert.True(smoke.Y > Bounds(unit).max.Y - 0.3f, "the smoke starts low inside the unit");
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheLidSitsOverTheLoadAndSwingsFromALongEdge(int kind)
    {
        using var game = HeadlessGame.Start();
        var unit = Make(game, UnitKinds.ByKind(kind)!.Template);
        var lid = unit.FindChild("Cubierta")!;
        Assert.NotNull(lid.GetComponent<MeshRenderer>());
        // These are the mesh's own bounds, before the lid is placed on the unit, so z = 0 is the
        // hinge and the lid must extend from there towards -z.
        var (lo, hi) = lid.GetComponent<MeshRenderer>()!.mesh!.Bounds();
        // The hinge (the lid's origin) runs along x at one side; the lid reaches across to the other.
        Assert.InRange(hi.Z, -0.01f, 0.01f);
        Assert.InRange(hi.Z - lo.Z, 1.4f, 1.9f);
        Assert.True(hi.X - lo.X > 2, "the lid is not along the wagon");
        // Both positions are relative to the unit, so this keeps the hinge more than 0.4 above the
        // base of the load.
        Assert.True(lid.localPosition.Y > unit.FindChild("BaseCarga")!.localPosition.Y + 0.4f, "the lid lies in the load");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryUnitsShadowIsDarkUnderItsOutlineAndFadesOutJustPastIt(int kind)
    {
        using var game = HeadlessGame.Start();
        var unit = Make(game, UnitKinds.ByKind(kind)!.Template);
        var shadow = unit.GetComponent<BlobShadow>()!;
        var (lo, hi) = Bounds(unit);
        Assert.InRange(shadow.rim, 0.2f, 0.5f);
        // The dark part is the unit seen from above, wheels and all; the rim round it stays on the track's bed.
        Assert.Equal((lo.X + hi.X) / 2, shadow.center.X, 1e-3f);
        Assert.Equal((lo.Z + hi.Z) / 2, shadow.center.Z, 1e-3f);
        // The radii include the rim, so taking it off must leave half the unit's size: a half
        // length of 1.4 with a rim of 0.3 needs a radius of 1.7.
        Assert.Equal((hi.X - lo.X) / 2, shadow.radii.X - shadow.rim, 1e-3f);
        Assert.Equal((hi.Z - lo.Z) / 2, shadow.radii.Y - shadow.rim, 1e-3f);
        // radii.Y is the reach across the track, along z, and may pass the bed's edge by less than
        // 0.05.
        Assert.True(shadow.radii.Y < Content.PieceTemplates.BedWidth / 2 + 0.05f, $"the shadow reaches {shadow.radii.Y} across, off the bed");
    }
}
