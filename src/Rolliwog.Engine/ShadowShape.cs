using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// The triangles of a shadow on the ground, in world space, each vertex with how see-through it
/// is. A round shadow is a fan from its dark middle out to a clear edge. A shadow with a rim is a
/// dark rounded rectangle, the outline of its object seen from above, with a ring round it that
/// fades to nothing; its corners get a few steps of arc, and an outline with square corners puts
/// each corner's arc round one point. Every triangle faces up, the way a camera above sees it.
/// A rim wider than the shadow and corners rounder than the outline are cut down to fit, so that
/// no triangle is ever thin enough to vanish.
/// </summary>
public static class ShadowShape
{
    /// <summary>The sides of a round shadow's fan.</summary>
    public const int RoundSides = 10;
    // The steps of arc round each corner: the rim fades out, so its outer edge needs few.
    const int CornerSteps = 2;
    const int CornerPoints = CornerSteps + 1;
    const int RingPoints = 4 * CornerPoints;
    /// <summary>The most vertices and indices one shadow can need.</summary>
    public const int MaxVertices = 2 * RingPoints, MaxIndices = 3 * (3 * RingPoints - 2);
    // The most of the shadow's half size its rim may take, and of the dark outline's half size a corner may.
    const float MostRim = 0.9f, MostCorner = 0.9f;
    // Corners rounded by less than this share of the outline are drawn square.
    const float SquareCorner = 0.02f;

    /// <summary>
    /// Writes the shadow's vertices, their darkness (0 clear, up to the shadow's darkness) and its
    /// triangles into the spans, lifted this far over the ground; gives how many of each it wrote.
    /// </summary>
    public static (int vertices, int indices) Lay(BlobShadow shadow, float lift, Span<Vector3> positions, Span<float> alphas, Span<int> indices)
    {
        var o = shadow.gameObject;
        var centre = o.TransformPoint(shadow.center);
        if (shadow.groundHeight is { } ground)
            centre.Y = ground;
        centre.Y += lift;
        var along = o.TransformDirection(Vector3.UnitX);
        along.Y = 0;
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitX;
        var across = new Vector3(-along.Z, 0, along.X);
        var scale = Vector3.Abs(o.lossyScale);
        float length = Positive(shadow.radii.X * scale.X), width = Positive(shadow.radii.Y * scale.Z);
        float rim = Positive(shadow.rim * MathF.Min(scale.X, scale.Z));
        float darkness = Math.Clamp(shadow.darkness, 0, 1);
        if (rim <= 0)
            return Round(centre, along * length, across * width, darkness, positions, alphas, indices);
        rim = MathF.Min(rim, MostRim * MathF.Min(length, width));
        float halfLength = length - rim, halfWidth = width - rim;
        float corner = Math.Clamp(shadow.corner * MathF.Min(scale.X, scale.Z), 0, MostCorner * MathF.Min(halfLength, halfWidth));
        return corner > SquareCorner * MathF.Min(halfLength, halfWidth)
            ? Rounded(centre, along, across, halfLength, halfWidth, corner, rim, darkness, positions, alphas, indices)
            : Square(centre, along, across, halfLength, halfWidth, rim, darkness, positions, alphas, indices);
    }

    // Not a number and below nothing are both nothing.
    static float Positive(float x) => x > 0 ? x : 0;

    static (int, int) Round(Vector3 centre, Vector3 along, Vector3 across, float darkness,
        Span<Vector3> positions, Span<float> alphas, Span<int> indices)
    {
        positions[0] = centre;
        alphas[0] = darkness;
        for (int s = 0; s < RoundSides; s++)
        {
            float a = s * MathF.Tau / RoundSides;
            positions[1 + s] = centre + along * MathF.Cos(a) + across * MathF.Sin(a);
            alphas[1 + s] = 0;
        }
        int n = 0;
        for (int s = 0; s < RoundSides; s++)
            Triangle(indices, ref n, 0, 1 + s, 1 + (s + 1) % RoundSides);
        return (1 + RoundSides, n);
    }

    // The dark outline's corners are the middles of the rim's arcs: four dark points, a clear ring
    // of arcs round them, and between the corners the ring's straight sides.
    static (int, int) Square(Vector3 centre, Vector3 along, Vector3 across, float halfLength, float halfWidth, float rim,
        float darkness, Span<Vector3> positions, Span<float> alphas, Span<int> indices)
    {
        const int ring = 4;
        for (int q = 0; q < 4; q++)
        {
            var middle = CornerMiddle(centre, along, across, halfLength, halfWidth, q);
            positions[q] = middle;
            alphas[q] = darkness;
            for (int j = 0; j < CornerPoints; j++)
            {
                positions[ring + q * CornerPoints + j] = middle + Arc(along, across, q, j) * rim;
                alphas[ring + q * CornerPoints + j] = 0;
            }
        }
        int n = 0;
        Triangle(indices, ref n, 0, 1, 2);
        Triangle(indices, ref n, 0, 2, 3);
        for (int q = 0; q < 4; q++)
        {
            int first = ring + q * CornerPoints, next = (q + 1) % 4;
            for (int j = 0; j < CornerSteps; j++)
                Triangle(indices, ref n, q, first + j, first + j + 1);
            Quad(indices, ref n, q, first + CornerSteps, ring + next * CornerPoints, next);
        }
        return (ring + RingPoints, n);
    }

    // A dark ring of arcs round the corners' middles, filled, and a clear ring of wider arcs round it.
    static (int, int) Rounded(Vector3 centre, Vector3 along, Vector3 across, float halfLength, float halfWidth, float corner,
        float rim, float darkness, Span<Vector3> positions, Span<float> alphas, Span<int> indices)
    {
        for (int q = 0; q < 4; q++)
        {
            var middle = CornerMiddle(centre, along, across, halfLength - corner, halfWidth - corner, q);
            for (int j = 0; j < CornerPoints; j++)
            {
                int i = q * CornerPoints + j;
                var arc = Arc(along, across, q, j);
                positions[i] = middle + arc * corner;
                alphas[i] = darkness;
                positions[RingPoints + i] = middle + arc * (corner + rim);
                alphas[RingPoints + i] = 0;
            }
        }
        int n = 0;
        for (int i = 1; i < RingPoints - 1; i++)
            Triangle(indices, ref n, 0, i, i + 1);
        for (int i = 0; i < RingPoints; i++)
        {
            int next = (i + 1) % RingPoints;
            Quad(indices, ref n, i, RingPoints + i, RingPoints + next, next);
        }
        return (2 * RingPoints, n);
    }

    // Corner q of a rectangle, going round from the front left: +x +z, −x +z, −x −z, +x −z.
    static Vector3 CornerMiddle(Vector3 centre, Vector3 along, Vector3 across, float halfLength, float halfWidth, int q) =>
        centre + along * (q is 0 or 3 ? halfLength : -halfLength) + across * (q < 2 ? halfWidth : -halfWidth);

    // Step j of corner q's quarter turn outward, the same way round as the corners.
    static Vector3 Arc(Vector3 along, Vector3 across, int q, int j)
    {
        float a = (q + (float)j / CornerSteps) * MathF.PI / 2;
        return along * MathF.Cos(a) + across * MathF.Sin(a);
    }

    // The corners and the arcs go round from the object's x toward its z, clockwise seen from
    // above, and so does every triangle handed here; each is written the other way round so that
    // it faces up.
    static void Triangle(Span<int> indices, ref int n, int a, int b, int c)
    {
        indices[n++] = a;
        indices[n++] = c;
        indices[n++] = b;
    }

    static void Quad(Span<int> indices, ref int n, int a, int b, int c, int d)
    {
        Triangle(indices, ref n, a, b, c);
        Triangle(indices, ref n, a, c, d);
    }
}
