/*
 * Checks the picture table against what the game shows, and one pair of icons against each other.
 * NamesInUse walks the started game's active scene for image sprites and adds the names that no
 * image need carry yet; each must be a key of Pictures.ByName. The mirror test reads the table
 * alone.
 */
using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.content;

public class PicturesTests
{
    // Every picture the game scene's images carry or the game copies into them, and the toggles' tick.
    static IEnumerable<string> NamesInUse(HeadlessGame game)
    {
        var all = new List<GameObject>();
        foreach (var root in game.World.ActiveScene!.RootObjects)
        {
            all.Add(root);
            root.CollectDescendants(all);
        }
        var m = game.Main;
        // OfType drops the nulls of images without a sprite, so reading the name after it cannot
        // fail on them.
        return all.SelectMany(o => o.GetComponents<Image>())
            .Select(i => i.sprite)
            .Concat([m.spriteSelected, m.spriteNormal])
            .OfType<Sprite>()
            .Select(s => s.name)
            .Append(Pictures.ToggleTick)
            .Distinct();
    }

    [Fact]
    public void EveryPictureTheCanvasUsesIsInTheTable()
    {
        using var game = HeadlessGame.Start();
        var names = NamesInUse(game).ToList();
        // The scene's pictures are really walked: the piece buttons, the colour marker, the slot marks.
        Assert.Contains("icon_straight", names);
        Assert.Contains("select_frame", names);
        Assert.Contains("slot_selected", names);
        Assert.Equal(Array.Empty<string>(), names.Where(n => !Pictures.ByName.ContainsKey(n)));
    }

    [Fact]
    public void TheRightCurveIsTheLeftCurveInAMirror()
    {
        var left = Pictures.ByName["icon_curve_left"].Shapes;
        var right = Pictures.ByName["icon_curve_right"].Shapes;
        // Shapes are paired by index, so both icons must list theirs in the same order.
        Assert.Equal(left.Length, right.Length);
        static Vector2 Mirror(Vector2 p) => new(1 - p.X, p.Y);
        for (int i = 0; i < left.Length; i++)
        {
            Assert.Equal(Mirror(left[i].A), right[i].A);
            Assert.Equal(Mirror(left[i].B), right[i].B);
            // A shape without corners stays null through the mirror, so its partner must have none
            // either.
            Assert.Equal(left[i].Corners?.Select(Mirror).ToArray(), right[i].Corners);
        }
    }
}
