using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A smooth curve through control points in its object's local space (a uniform Catmull-Rom spline
/// with a phantom point at each end), with lookup curves that turn a fraction of the curve's length
/// into a spline parameter, so that anything moved by fraction moves at an even pace. Point queries
/// answer in world space, carried by the object's placement.
/// </summary>
public sealed class MotionPath : Behaviour
{
    // Two points closer than this (squared distance) are the same point.
    const float SamePointSquared = 9.99999944e-11f;

    Vector3[] points = Array.Empty<Vector3>();
    // The control points with their phantom ends, kept between queries; made again after a change.
    Vector3[] extended = Array.Empty<Vector3>();
    bool extendedStale = true;

    /// <summary>Samples per span between neighbouring control points when the lookup curves are built.</summary>
    public int samples = 10;

    /// <summary>True when the first and the last control point are the same: the curve is closed.</summary>
    public bool looping { get; private set; }

    /// <summary>Fraction of arc length (0 to 1) → spline parameter (0 to 1).</summary>
    public Curve? uvLUT { get; private set; }

    /// <summary>Spline parameter → components of the unit direction of travel, in local space.</summary>
    public Curve? xLUT { get; private set; }
    public Curve? yLUT { get; private set; }
    public Curve? zLUT { get; private set; }

    /// <summary>The control points in local space, in path order. Setting them copies the list.</summary>
    public IReadOnlyList<Vector3> controlPoints
    {
        get => points;
        set
        {
            points = value.ToArray();
            extendedStale = true;
        }
    }

    /// <summary>Moves one control point; the lookup curves follow at the next <see cref="Rebuild"/>.</summary>
    public void SetControlPoint(int index, Vector3 p)
    {
        points[index] = p;
        extendedStale = true;
    }

    protected override void Start() => Init();

    /// <summary>Makes sure there are two control points, then builds the lookup curves.</summary>
    public void Init()
    {
        if (points.Length < 2)
            controlPoints = new[] { new Vector3(0, 0, -5), new Vector3(0, 0, 5) };
        Rebuild();
    }

    /// <summary>Rebuilds <see cref="looping"/> and the four lookup curves from the control points.</summary>
    public void Rebuild()
    {
        uvLUT = new Curve();
        xLUT = new Curve();
        yLUT = new Curve();
        zLUT = new Curve();
        uvLUT.AddKey(0, 0);
        uvLUT.AddKey(1, 1);
        samples = Math.Max(samples, 2);

        var e = Extended();
        int n = points.Length;
        float totalLength = SplineLength(e, n);
        float step = 1f / (n - 1) / samples;

        var previous = points[0];
        float sum = 0;
        for (float t = step; t < 1; t += step)
        {
            var p = SplinePoint(e, t);
            sum += Vector3.Distance(previous, p);
            // A path of no length has nothing to measure; its identity mapping from the end keys stands.
            if (totalLength > 0)
                uvLUT.AddKey(sum / totalLength, t);
            var dir = Direction(previous, p);
            xLUT.AddKey(t, dir.X);
            yLUT.AddKey(t, dir.Y);
            zLUT.AddKey(t, dir.Z);
            previous = p;
        }

        looping = Same(points[0], points[n - 1]);
        if (looping)
        {
            var dir = Direction(previous, SplinePoint(e, 1));
            xLUT.AddKey(0, dir.X);
            xLUT.AddKey(1, dir.X);
            yLUT.AddKey(0, dir.Y);
            yLUT.AddKey(1, dir.Y);
            zLUT.AddKey(0, dir.Z);
            zLUT.AddKey(1, dir.Z);
        }
    }

    /// <summary>The spline's length in local units, measured afresh (the object's scale is not applied).</summary>
    public float length => SplineLength(Extended(), points.Length);

    /// <summary>The mean of the control points, in local space.</summary>
    public Vector3 centerPoint
    {
        get
        {
            if (points.Length == 0)
                return Vector3.Zero;
            var sum = Vector3.Zero;
            foreach (var p in points)
                sum += p;
            return sum / points.Length;
        }
    }

    /// <summary>The spline parameter at a fraction of the length.</summary>
    public float NormalizedUV(float uv) => uvLUT?.Evaluate(uv) ?? uv;

    /// <summary>The world point at a spline parameter.</summary>
    public Vector3 PointOnPath(float uv) => gameObject.TransformPoint(SplinePoint(Extended(), uv));

    /// <summary>The world point at a fraction of the path's length.</summary>
    public Vector3 PointOnNormalizedPath(float uv) => PointOnPath(NormalizedUV(uv));

    /// <summary>The direction of travel at a spline parameter, in world space (rotated and scaled, not normalized).</summary>
    public Vector3 NormalOnPath(float uv)
    {
        var local = new Vector3(xLUT?.Evaluate(uv) ?? 0, yLUT?.Evaluate(uv) ?? 0, zLUT?.Evaluate(uv) ?? 0);
        return gameObject.TransformVector(local);
    }

    public Vector3 NormalOnNormalizedPath(float uv) => NormalOnPath(NormalizedUV(uv));

    // ---- The spline ------------------------------------------------------------------------

    Vector3[] Extended()
    {
        if (extendedStale)
        {
            if (extended.Length != points.Length + 2)
                extended = new Vector3[points.Length + 2];
            ExtendedControlPoints(points, extended);
            extendedStale = false;
        }
        return extended;
    }

    /// <summary>
    /// The control points with a phantom point at each end, continuing the first and last span; on a
    /// closed path the phantoms are the points beside the join, so the curve passes smoothly through it.
    /// </summary>
    public static void ExtendedControlPoints(IReadOnlyList<Vector3> p, Vector3[] e)
    {
        int n = p.Count;
        for (int i = 0; i < n; i++)
            e[i + 1] = p[i];
        if (n < 2)
        {
            // Too few points to continue a span: the phantoms repeat what there is.
            e[0] = e[n + 1] = n == 1 ? p[0] : Vector3.Zero;
            return;
        }
        if (Same(p[0], p[n - 1]))
        {
            e[0] = p[n - 2];
            e[n + 1] = p[1];
        }
        else
        {
            e[0] = p[0] + (p[0] - p[1]);
            e[n + 1] = p[n - 1] + (p[n - 1] - p[n - 2]);
        }
    }

    /// <summary>The point at parameter t of the uniform Catmull-Rom spline through the extended points.</summary>
    public static Vector3 SplinePoint(Vector3[] e, float t)
    {
        int sections = e.Length - 3;
        if (sections < 1)
            return e.Length > 1 ? e[1] : Vector3.Zero;
        int k = Math.Clamp((int)MathF.Floor(t * sections), 0, sections - 1);
        float u = t * sections - k;
        var a = e[k];
        var b = e[k + 1];
        var c = e[k + 2];
        var d = e[k + 3];
        return 0.5f * ((-a + 3f * b - 3f * c + d) * (u * u * u)
                       + (2f * a - 5f * b + 4f * c - d) * (u * u)
                       + (-a + c) * u
                       + 2f * b);
    }

    /// <summary>The spline's length as a sum of 20 chords per control point.</summary>
    static float SplineLength(Vector3[] e, int controlPointCount)
    {
        int n = 20 * controlPointCount;
        if (n < 1)
            return 0;
        var previous = SplinePoint(e, 0);
        float total = 0;
        for (int i = 1; i <= n; i++)
        {
            var current = SplinePoint(e, (float)i / n);
            total += Vector3.Distance(previous, current);
            previous = current;
        }
        return total;
    }

    static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.Zero;
    }

    static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < SamePointSquared;
}
