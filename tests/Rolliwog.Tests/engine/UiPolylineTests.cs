/*
 * Checks what SetPoints leaves in points and size, for a line with some extent and for one without
 * any.
 */
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class UiPolylineTests
{
    [Fact]
    public void PointsAreMovedToTheCornerAndScaledSoThatTheLongerSideIsOne()
    {
        var line = new UiPolyline();
        line.SetPoints([new(2, 3), new(6, 5), new(4, 3)]);
        // The corner is (2, 3) and the longer side 6 - 2 = 4, so (6, 5) becomes (4, 2) / 4.
        Assert.Equal([new(0, 0), new(1, 0.5f), new(0.5f, 0)], line.points);
        Assert.Equal(new Vector2(1, 0.5f), line.size);
    }

    [Fact]
    public void AllPointsInOnePlaceGiveALineOfNoSizeWithoutDividingByZero()
    {
        var line = new UiPolyline();
        line.SetPoints([new(3, 3), new(3, 3)]);
        Assert.Equal([Vector2.Zero, Vector2.Zero], line.points);
        Assert.Equal(Vector2.Zero, line.size);
    }
}
