/*
 * Pins down the conventions of Rotations: which way a heading turns, the order of Euler angles and
 * how a look rotation stands. The tests turn vectors and compare where they land, instead of
 * comparing quaternions, since a quaternion and its negative are the same rotation.
 */
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class RotationsTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(200f)]
    public void HeadingQuaternionFollowsTheHeadingRule(float degrees)
    {
        // No component is zero and no two are equal, so a swapped axis or a wrong sign shows in
        // the result.
        var v = new Vector3(1.5f, 2f, -0.5f);
        var byFormula = Rotations.TurnByHeading(v, degrees);
        var byQuaternion = Vector3.Transform(v, Rotations.Heading(degrees));
        Approx.Equal(byFormula, byQuaternion, 1e-5f);
    }

    [Fact]
    public void PositiveHeadingTurnsRightTowardMinusZ()
    {
        Approx.Equal(new Vector3(0, 0, -1), Rotations.TurnByHeading(Vector3.UnitX, 90), 1e-6f);
        Approx.Equal(new Vector3(0, 0, -8), Rotations.TurnByHeading(new Vector3(8, 0, 0), 90), 1e-6f);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // Three different angles, so that applying the turns in another order gives another
        // vector.
        var q = Rotations.Euler(30, 40, 50);
        var expected = Vector3.Transform(Vector3.Transform(Vector3.Transform(Vector3.UnitX,
            Rotations.Euler(0, 0, 50)), Rotations.Euler(30, 0, 0)), Rotations.Euler(0, 40, 0));
        Approx.Equal(expected, Vector3.Transform(Vector3.UnitX, q), 1e-5f);
        Approx.Equal(Vector3.Transform(Vector3.UnitX, Rotations.Heading(40)),
            Vector3.Transform(Vector3.UnitX, Rotations.Euler(0, 40, 0)), 1e-6f);
    }

    [Fact]
    public void LookRotationPointsZAtTargetWithUpKept()
    {
        var forward = new Vector3(3, 1, -2);
        var q = Rotations.LookRotation(forward, Vector3.UnitY);
        Approx.Equal(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q), 1e-5f);
        var up = Vector3.Transform(Vector3.UnitY, q);
        // Tilting up to look along forward leaves √13 / √14 = 0.96 of the up direction, so 0.8
        // still leaves room and an upside-down result fails.
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.8f);
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, q).Y, 5); // no roll
    }
}

public class EulerAnglesTests
{
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 350f)]
    [InlineData(300f, 45f, 0f)]
    [InlineData(0f, 270f, 90f)]
    public void EulerAnglesGiveTheRotationBack(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var e = Rotations.ToEuler(q);
        Assert.InRange(e.X, 0, 360);
        // The angles themselves may differ from the input, as several triples give one rotation;
        // so the rebuilt rotation is compared on all three axes.
        var back = Rotations.Euler(e.X, e.Y, e.Z);
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            Approx.Equal(Vector3.Transform(axis, q), Vector3.Transform(axis, back), 1e-4f);
    }
}
