using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>A box in world space at any heading: a centre, three unit axes and the half lengths along them.</summary>
internal readonly struct OrientedBox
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

    /// <summary>
    /// The box from the rows of an object's world matrix (its local axes, scaled) and the local half
    /// size; a squashed axis of zero length keeps a unit direction and no thickness.
    /// </summary>
    public static OrientedBox From(Vector3 center, Vector3 x, Vector3 y, Vector3 z, Vector3 localHalf)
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
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        var d = b.center - a.center;
        Span<float> t = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            t[i] = Vector3.Dot(d, ai);
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ai, b.Axis(j));
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Slack;
            }
        }

        // The faces of a, then of b.
        for (int i = 0; i < 3; i++)
        {
            float rb = b.half.X * ar[i * 3] + b.half.Y * ar[i * 3 + 1] + b.half.Z * ar[i * 3 + 2];
            if (MathF.Abs(t[i]) > Component(a.half, i) + rb)
                return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = a.half.X * ar[j] + a.half.Y * ar[3 + j] + a.half.Z * ar[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + Component(b.half, j))
                return false;
        }

        // The nine crossings of an edge of a with an edge of b.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = Component(a.half, i1) * ar[i2 * 3 + j] + Component(a.half, i2) * ar[i1 * 3 + j];
                float rb = Component(b.half, j1) * ar[i * 3 + j2] + Component(b.half, j2) * ar[i * 3 + j1];
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb)
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Where a ray first meets the box, as a distance along the unit direction; none when it misses,
    /// and none when it starts inside the box (a camera inside a model sees out of it).
    /// </summary>
    public bool Ray(Vector3 origin, Vector3 direction, out float distance)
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
