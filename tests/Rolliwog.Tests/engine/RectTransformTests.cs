using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class RectTransformTests
{
    // A canvas with one element: a band along the bottom in a wide window, a square in the
    // middle of a boxy one and the top half of an upright one.
    static (TestWorld world, RectTransform element) Element()
    {
        var t = new TestWorld();
        var canvas = t.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var element = t.Scene.CreateObject("Element", canvas).AddComponent<RectTransform>();
        element.SetAnchors(0, 0, 1, 0.25f);
        var boxy = element.placement.Below(1.5f);
        boxy.SetAnchors(0.25f, 0.25f, 0.75f, 0.75f);
        boxy.aspect = 1;
        element.placement.Below(1).SetAnchors(0, 0.5f, 1, 1);
        return (t, element);
    }

    public static TheoryData<int, int, float, float, float, float> Windows => new()
    {
        { 1280, 720, 0, 540, 1280, 180 },
        { 1500, 1000, 0, 750, 1500, 250 }, // exactly 3:2 is still wide
        { 1024, 768, 320, 192, 384, 384 },
        { 800, 800, 200, 200, 400, 400 }, // square is boxy, not upright
        { 720, 1280, 0, 0, 720, 640 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheWindowsShapeChoosesThePlacement(int width, int height, float x, float y, float w, float h)
    {
        var (t, element) = Element();
        using var _ = t;
        t.World.ScreenWidth = width;
        t.World.ScreenHeight = height;
        Assert.Equal(new ScreenRect(x, y, w, h), element.screenRect);
    }

    [Fact]
    public void AWindowTurnedMidGameIsFollowedAtOnceAndAMotionStaysOnTopOfWhicheverPlacementHolds()
    {
        var (t, element) = Element();
        using var _ = t;
        element.motionMin = new Vector2(-10, 0);
        element.motionMax = new Vector2(10, 0);
        Assert.Equal(new ScreenRect(-10, 540, 1300, 180), element.screenRect);

        (t.World.ScreenWidth, t.World.ScreenHeight) = (720, 1280);
        // The canvas scale is 1 here too: a motion is in reference pixels.
        Assert.Equal(new ScreenRect(-10, 0, 740, 640), element.screenRect);

        (element.motionMin, element.motionMax) = (Vector2.Zero, Vector2.Zero);
        (t.World.ScreenWidth, t.World.ScreenHeight) = (1280, 720);
        Assert.Equal(new ScreenRect(0, 540, 1280, 180), element.screenRect);
    }

    [Fact]
    public void NarrowerPlacementsStandInOrderWhicheverIsAskedForFirst()
    {
        var root = new Placement();
        var upright = root.Below(1);
        var boxy = root.Below(1.5f);
        var between = root.Below(1.2f);
        Assert.Same(boxy, root.narrower);
        Assert.Same(between, boxy.narrower);
        Assert.Same(upright, between.narrower);
        Assert.Same(upright, root.Below(1));
        Assert.Equal(new[] { root, boxy, between, upright }, new[] { 2f, 1.4f, 1.1f, 0.5f }.Select(root.For));
        // A narrower placement is for narrower windows only.
        Assert.Throws<ArgumentOutOfRangeException>(() => boxy.Below(1.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Below(0));
    }
}
