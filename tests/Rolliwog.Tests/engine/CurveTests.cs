/*
 * Checks how a Curve orders its keys and what it evaluates to between them, outside them and with
 * none.
 */
using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class CurveTests
{
    [Fact]
    public void KeysArrivingOutOfOrderAreSortedAndInterpolatedLinearly()
    {
        var c = new Curve();
        c.AddKey(1, 10);
        c.AddKey(0, 0);
        c.AddKey(0.5f, 2);
        Assert.False(c.AddKey(0.5f, 99)); // one key per time

        Assert.Equal(new[] { 0f, 0.5f, 1f }, Enumerable.Range(0, c.KeyCount).Select(c.TimeAt));
        // Halfway from 0 to 2 gives 1, and below, halfway from 2 to 10 gives 6.
        Assert.Equal(1f, c.Evaluate(0.25f), 5);
        Assert.Equal(6f, c.Evaluate(0.75f), 5);
        Assert.Equal(0f, c.Evaluate(-3f));   // the end values hold outside
        Assert.Equal(10f, c.Evaluate(7f));
        Assert.Equal(0f, new Curve().Evaluate(0.5f));
    }
}
