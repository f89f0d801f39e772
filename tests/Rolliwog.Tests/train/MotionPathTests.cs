/*
 * Checks MotionPath: the points and directions read from it, its length, its sample tables and
 * what it does with too few points. The tests build a path in a fresh TestWorld, mostly through
 * MakePath, then move its object or change its points and query it again. Placement counts at the
 * time of the query, so moving the object after Init still shifts the answers. Queries come by raw
 * parameter (PointOnPath, NormalOnPath) or by fraction of the length (PointOnNormalizedPath,
 * NormalOnNormalizedPath), both running from 0 to 1.
 */
using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog.Tests.train;

public class MotionPathTests
{
    static MotionPath MakePath(TestWorld t, params Vector3[] points)
    {
        var path = t.Scene.CreateObject("path").AddComponent<MotionPath>();
        // The points must be in place before Init, which builds the path from them and replaces
        // them when there are fewer than two.
        path.controlPoints = points;
        path.Init();
        return path;
    }

    [Fact]
    public void TwoPointsMakeAStraightSegmentWithEndsInWorldSpace()
    {
        using var t = new TestWorld();
        var a = new Vector3(1, 2, 3);
        var b = new Vector3(9, 2, -5);
        var path = MakePath(t, a, b);
        // Moved after Init on purpose: the points are kept in local space, so the shift has to
        // come in when a point is asked for.
        path.gameObject.position = new Vector3(100, 0, 0);
        var shift = new Vector3(100, 0, 0);

        Approx.Equal(a + shift, path.PointOnNormalizedPath(0), 1e-5f);
        Approx.Equal(b + shift, path.PointOnNormalizedPath(1), 1e-5f);
        Approx.Equal((a + b) / 2 + shift, path.PointOnNormalizedPath(0.5f), 1e-3f);
        Assert.Equal(Vector3.Distance(a, b), path.length, 3);
        Assert.False(path.looping);
    }

    [Fact]
    public void FractionsMoveAtAnEvenPaceOverUnevenlySpacedPoints()
    {
        using var t = new TestWorld();
        // Spans of 4, 1, 1 and 4: by parameter the middle spans would crawl; by fraction they do not.
        var path = MakePath(t, Vector3.Zero, new(4, 0, 0), new(5, 0, 0), new(6, 0, 0), new(10, 0, 0));
        for (int k = 0; k < 10; k++)
        {
            // The path is 10 long, so a tenth of it is 1. Comparing to one decimal leaves room for
            // the sampling error.
            float step = Vector3.Distance(path.PointOnNormalizedPath(k / 10f), path.PointOnNormalizedPath((k + 1) / 10f));
            Assert.Equal(1f, step, 1);
        }
    }

    [Fact]
    public void AClosedPathLoopsSmoothlyAndItsDirectionAtTheEndsIsTheLastChord()
    {
        using var t = new TestWorld();
        var path = MakePath(t, TrackShapes.FullCircle(left: true, spans: 16));

        Assert.True(path.looping);
        // The circle has radius 8, so its length is 2π · 8, about 50.27.
        Assert.Equal(2 * MathF.PI * 8, path.length, 1);
        // The join is smooth: the direction just before and just after it agree.
        var before = path.NormalOnPath(0.999f);
        var after = path.NormalOnPath(0.001f);
        Assert.True(Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(after)) > 0.99f);
        // Both ends answer with exactly the same vector, the chord from the last sample before 1
        // to the point at 1.
        Assert.Equal(path.NormalOnPath(0), path.NormalOnPath(1));
        float lastSample = path.xLUT!.TimeAt(path.xLUT.KeyCount - 2); // the key before the one at 1
        var lastChord = Vector3.Normalize(path.PointOnPath(1) - path.PointOnPath(lastSample));
        Approx.Equal(lastChord, path.NormalOnPath(0), 1e-5f);
    }

    [Fact]
    public void OnAnOpenPathDirectionsBeforeTheFirstSampleAreTheFirstSamples()
    {
        using var t = new TestWorld();
        var path = MakePath(t, Vector3.Zero, new(4, 0, 4), new(8, 0, 0));
        // The x, y and z tables hold the parts of the direction. A query ahead of their first key
        // gets that key's value, not an extrapolated one.
        var first = new Vector3(path.xLUT!.ValueAt(0), path.yLUT!.ValueAt(0), path.zLUT!.ValueAt(0));
        Assert.Equal(first, path.NormalOnPath(0));
        Assert.Equal(first, path.NormalOnPath(path.xLUT.TimeAt(0) / 2));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(10, 10)]
    [InlineData(25, 25)]
    public void SamplesAreRaisedToTwoAndGiveOneKeyPerSample(int samples, int kept)
    {
        using var t = new TestWorld();
        var path = t.Scene.CreateObject("path").AddComponent<MotionPath>();
        path.controlPoints = new Vector3[] { Vector3.Zero, new(3, 0, 1), new(6, 1, 0), new(9, 0, 0), new(12, 0, 0) };
        path.samples = samples;
        path.Rebuild();

        Assert.Equal(kept, path.samples);
        // Five points make four spans, each sampled "kept" times. A setting of 0 is raised to 2,
        // so about 8 keys are expected and 6 to 9 accepted. The uv table carries two keys more,
        // hence the subtraction below.
        int expected = 4 * kept;
        Assert.InRange(path.xLUT!.KeyCount, expected - 2, expected + 1);
        Assert.InRange(path.uvLUT!.KeyCount - 2, expected - 2, expected + 1);
    }

    [Fact]
    public void CenterPointAndLengthIgnoreThePlacementWhilePointsAndDirectionsFollowIt()
    {
        using var t = new TestWorld();
        var path = MakePath(t, Vector3.Zero, new(8, 0, 0));
        float length = path.length;
        var go = path.gameObject;
        go.position = new Vector3(10, 0, 0);
        go.rotation = Rotations.Heading(90);
        go.localScale = new Vector3(2, 2, 2);

        Assert.Equal(new Vector3(4, 0, 0), path.centerPoint);
        Assert.Equal(length, path.length);
        // The local end (8, 0, 0) is scaled to 16, turned by the heading of 90 from +x to -z, then
        // moved by 10 along x. The direction below takes the same scale and turn and is not
        // normalized, so its length is 2.
        Approx.Equal(new Vector3(10, 0, -16), path.PointOnNormalizedPath(1), 1e-4f);
        Approx.Equal(new Vector3(0, 0, -2), path.NormalOnNormalizedPath(0.5f), 1e-4f);
    }

    [Fact]
    public void FewerThanTwoPointsBecomeTheDefaultStraight()
    {
        using var t = new TestWorld();
        var path = MakePath(t, new Vector3(1, 1, 1));
        Assert.Equal(new[] { new Vector3(0, 0, -5), new Vector3(0, 0, 5) }, path.controlPoints);
        Assert.Equal(10f, path.length, 3);
    }

    [Fact]
    public void MovingAControlPointIsSeenByTheNextQuery()
    {
        using var t = new TestWorld();
        var path = MakePath(t, Vector3.Zero, new(8, 0, 0));
        Assert.Equal(8f, path.PointOnPath(1).X, 4);
        // No Rebuild or Init follows either change, so the path itself has to notice a moved point
        // as well as a new array with another number of points.
        path.SetControlPoint(1, new Vector3(0, 0, 8));
        Approx.Equal(new Vector3(0, 0, 8), path.PointOnPath(1), 1e-5f);
        path.controlPoints = new Vector3[] { Vector3.Zero, new(1, 0, 0), new(2, 0, 0) };
        Approx.Equal(new Vector3(2, 0, 0), path.PointOnPath(1), 1e-5f);
    }
}
