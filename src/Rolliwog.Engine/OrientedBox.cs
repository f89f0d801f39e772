using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>A box in world space at any heading: a centre, three unit axes and the half lengths along them.</summary>
public readonly struct OrientedBox
{
    public readonly Vector3 center;
    public readonly Vector3 u0, u1, u2;
    public readonly Vector3 half;
    /// <summary>Half the size of the axis-aligned box around it.</summary>
    public readonly Vector3 extents;

    OrientedBox(Vector3 center, Vector3 u0, Vector3 u1, Vector3 u2, Vector3 half)
    {
        this.center = center;
        this.u0 = u0;
        this.u1 = u1;
        this.u2 = u2;
        this.half = half;
        extents = Vector3.Abs(u0) * half.X + Vector3.Abs(u1) * half.Y + Vector3.Abs(u2) * half.Z;
    }

    /// <summary>A box of a half size, turned by a rotation, round a centre.</summary>
    public static OrientedBox Of(Vector3 center, Vector3 half, Quaternion rotation) =>
        new(center, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation), half);

    /// <summary>The same box moved by an offset.</summary>
    public OrientedBox Moved(Vector3 by) => new(center + by, u0, u1, u2, half, extents);

    OrientedBox(Vector3 center, Vector3 u0, Vector3 u1, Vector3 u2, Vector3 half, Vector3 extents)
    {
        this.center = center;
        this.u0 = u0;
        this.u1 = u1;
        this.u2 = u2;
        this.half = half;
        this.extents = extents;
    }

    /// <summary>The axis-aligned box round it.</summary>
    public Bounds Bounds => new(center, extents);

    /// <summary>
    /// The box from the rows of an object's world matrix (its local axes, scaled) and the local half
    /// size; a squashed axis of zero length keeps a unit direction and no thickness.
    /// </summary>
    internal static OrientedBox From(Vector3 center, Vector3 x, Vector3 y, Vector3 z, Vector3 localHalf)
    {
        float lx = x.Length(), ly = y.Length(), lz = z.Length();
        return new OrientedBox(center,
            lx > 0 ? x / lx : Vector3.UnitX, ly > 0 ? y / ly : Vector3.UnitY, lz > 0 ? z / lz : Vector3.UnitZ,
            new Vector3(localHalf.X * lx, localHalf.Y * ly, localHalf.Z * lz));
    }

    Vector3 Axis(int i) => i == 0 ? u0 : i == 1 ? u1 : u2;

    static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    // A hair of slack on the nearly parallel axes, where rounding would otherwise separate boxes that meet.
    const float Slack = 1e-5f;

    /// <summary>Whether two boxes overlap, by the separating axis test (touching counts as overlapping).</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        // Written out in full: this is the physics step's inner loop, and the editor's search for a way home.
        var d = b.center - a.center;
        float t0 = Vector3.Dot(d, a.u0), t1 = Vector3.Dot(d, a.u1), t2 = Vector3.Dot(d, a.u2);
        float r00 = Vector3.Dot(a.u0, b.u0), r01 = Vector3.Dot(a.u0, b.u1), r02 = Vector3.Dot(a.u0, b.u2);
        float r10 = Vector3.Dot(a.u1, b.u0), r11 = Vector3.Dot(a.u1, b.u1), r12 = Vector3.Dot(a.u1, b.u2);
        float r20 = Vector3.Dot(a.u2, b.u0), r21 = Vector3.Dot(a.u2, b.u1), r22 = Vector3.Dot(a.u2, b.u2);
        float q00 = MathF.Abs(r00) + Slack, q01 = MathF.Abs(r01) + Slack, q02 = MathF.Abs(r02) + Slack;
        float q10 = MathF.Abs(r10) + Slack, q11 = MathF.Abs(r11) + Slack, q12 = MathF.Abs(r12) + Slack;
        float q20 = MathF.Abs(r20) + Slack, q21 = MathF.Abs(r21) + Slack, q22 = MathF.Abs(r22) + Slack;
        float ax = a.half.X, ay = a.half.Y, az = a.half.Z, bx = b.half.X, by = b.half.Y, bz = b.half.Z;

        // The faces of a, then of b.
        if (MathF.Abs(t0) > ax + (bx * q00 + by * q01 + bz * q02))
            return false;
        if (MathF.Abs(t1) > ay + (bx * q10 + by * q11 + bz * q12))
            return false;
        if (MathF.Abs(t2) > az + (bx * q20 + by * q21 + bz * q22))
            return false;
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > (ax * q00 + ay * q10 + az * q20) + bx)
            return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > (ax * q01 + ay * q11 + az * q21) + by)
            return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > (ax * q02 + ay * q12 + az * q22) + bz)
            return false;

        // The nine crossings of an edge of a with an edge of b.
        return !(Apart(t2 * r10 - t1 * r20, ay * q20 + az * q10, by * q02 + bz * q01)
            || Apart(t2 * r11 - t1 * r21, ay * q21 + az * q11, bz * q00 + bx * q02)
            || Apart(t2 * r12 - t1 * r22, ay * q22 + az * q12, bx * q01 + by * q00)
            || Apart(t0 * r20 - t2 * r00, az * q00 + ax * q20, by * q12 + bz * q11)
            || Apart(t0 * r21 - t2 * r01, az * q01 + ax * q21, bz * q10 + bx * q12)
            || Apart(t0 * r22 - t2 * r02, az * q02 + ax * q22, bx * q11 + by * q10)
            || Apart(t1 * r00 - t0 * r10, ax * q10 + ay * q00, by * q22 + bz * q21)
            || Apart(t1 * r01 - t0 * r11, ax * q11 + ay * q01, bz * q20 + bx * q22)
            || Apart(t1 * r02 - t0 * r12, ax * q12 + ay * q02, bx * q21 + by * q20));
    }

    static bool Apart(float along, float ra, float rb) => MathF.Abs(along) > ra + rb;

    /// <summary>
    /// Where a ray first meets the box, as a distance along the unit direction; none when it misses,
    /// and none when it starts inside the box (a camera inside a model sees out of it).
    /// </summary>
    internal bool Ray(Vector3 origin, Vector3 direction, out float distance)
    {
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        var o = origin - center;
        for (int i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            float e = Vector3.Dot(axis, o);
            float f = Vector3.Dot(axis, direction);
            float h = Component(half, i);
            if (MathF.Abs(f) < 1e-9f)
            {
                if (MathF.Abs(e) > h)
                {
                    distance = 0;
                    return false;
                }
                continue;
            }
            float t1 = (-h - e) / f, t2 = (h - e) / f;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
            {
                distance = 0;
                return false;
            }
        }
        distance = near;
        return near >= 0;
    }
}
