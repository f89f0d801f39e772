using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;
using static Rolliwog.Tests.content.ModelGeometry;

namespace Rolliwog.Tests.content;

/// <summary>A unit's button in the train editor shows the unit in the colours it is made in.</summary>
public class UnitButtonColoursTests
{
    [Theory]
    [MemberData(nameof(Kinds.Units), MemberType = typeof(Kinds))]
    public void TheButtonsPictureShowsTheColoursOfTheModel(int kind)
    {
        using var game = HeadlessGame.Start();
        var row = UnitKinds.ByKind(kind)!;
        var unit = Make(game, row.Template);
        var body = unit.GetComponent<MeshRenderer>()!.material!.color;
        var wheel = unit.FindChild("RuedaAtrasIz")!.GetComponent<MeshRenderer>()!.material!.color;

        game.Main.elegirEjemplo(0);
        var button = game.World.ActiveScene!.Find(row.Button)!;
        var sprite = button.GetComponentsInChildren<Image>().Single(i => i.sprite is not null).sprite!.name;
        var colours = Pictures.ByName[sprite].Shapes.Select(s => s.Colour).ToList();

        Assert.Contains(body, colours);
        // The horse has no wheels in its picture: it walks.
        if (kind != 7)
            Assert.Contains(wheel, colours);
    }
}
