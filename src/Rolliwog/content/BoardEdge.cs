using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// What lies round the board: its wooden frame, bevelled along both top edges and grained in its
/// vertex colours, and the table top beyond it. The table is only where it can be seen, a ring
/// round the frame, never under the board, so that no pixel of the board is filled twice.
/// </summary>
public static class BoardEdge
{
    /// <summary>The frame's width, how far it rises over the grass, and its bevels.</summary>
    public const float Width = 3f, Rise = 0.6f, Bevel = 0.35f;
    /// <summary>How far the table reaches from the board's corner, further than any camera sees.</summary>
    public const float TableReach = 2500f;
    /// <summary>The table top's height, where the board's underside and the frame's foot stand.</summary>
    public const float TableTop = Board.Top - 3f;
    public const float FrameTop = Board.Top + Rise;

    // Each side of the frame is cut into lengths about this long, so that the grain can change
    // along it; across, the top is three strips, so that light and dark lines run along the wood.
    const float Length = 45f;
    const int TopStrips = 3;

    /// <summary>
    /// The frame's cross-section, from the grass up its inner face, over its top and down its
    /// outer face to the table: each point's distance out from the board's edge, and its height.
    /// Every side is swept round the same section and mitred at the corners.
    /// </summary>
    static List<Vector2> Section()
    {
        var section = new List<Vector2> { new(0, Board.Top), new(0, FrameTop - Bevel) };
        for (int k = 0; k <= TopStrips; k++)
            section.Add(new(Bevel + (Width - 2 * Bevel) * k / TopStrips, FrameTop));
        section.Add(new(Width, FrameTop - Bevel));
        section.Add(new(Width, TableTop));
        return section;
    }

    public static MeshBuilder Frame()
    {
        var frame = new MeshBuilder();
        var section = Section();
        // Corners of the ring at a distance out: south-west, south-east, north-east, north-west.
        Vector3 Corner(int c, float d, float y) => (c & 3) switch
        {
            0 => new(-d, y, -d),
            1 => new(Board.SizeX + d, y, -d),
            2 => new(Board.SizeX + d, y, Board.SizeZ + d),
            _ => new(-d, y, Board.SizeZ + d),
        };
        for (int side = 0; side < 4; side++)
        {
            float sideLength = side % 2 == 0 ? Board.SizeX : Board.SizeZ;
            int lengths = (int)MathF.Ceiling(sideLength / Length);
            for (int i = 0; i < lengths; i++)
            {
                float f0 = (float)i / lengths, f1 = (float)(i + 1) / lengths;
                for (int k = 0; k + 1 < section.Count; k++)
                {
                    var (a, b) = (section[k], section[k + 1]);
                    Vector3 At(float f, Vector2 s) => Vector3.Lerp(Corner(side, s.X, s.Y), Corner(side + 1, s.X, s.Y), f);
                    frame.Quad(At(f0, a), At(f1, a), At(f1, b), At(f0, b));
                }
            }
        }
        return frame.Tint(Grain);
    }

    /// <summary>The table top as four wide strips round the frame, each seen from above.</summary>
    public static MeshBuilder Table()
    {
        float w = -Width, e = Board.SizeX + Width, s = -Width, n = Board.SizeZ + Width, far = TableReach;
        Vector3 T(float x, float z) => new(x, TableTop, z);
        return new MeshBuilder()
            .Quad(T(-far, -far), T(-far, s), T(far, s), T(far, -far))   // south, the whole width
            .Quad(T(-far, n), T(-far, far), T(far, far), T(far, n))     // north, the whole width
            .Quad(T(-far, s), T(-far, n), T(w, n), T(w, s))             // west, between them
            .Quad(T(e, s), T(e, n), T(far, n), T(far, s));              // east, between them
    }

    // Bare beech: lines along the wood, lighter and darker across the frame's width, that wander
    // slowly along it, and a gentle change of shade from one length to the next.
    static Rgba Grain(Vector3 at)
    {
        float along = at.X + at.Z;
        float across = MathF.Max(MathF.Max(-at.X, at.X - Board.SizeX), MathF.Max(-at.Z, at.Z - Board.SizeZ)) + 0.4f * at.Y;
        float lines = MathF.Sin(across * 4.3f + 1.4f * MathF.Sin(along * 0.021f));
        float shade = 0.5f * MathF.Sin(along * 0.047f + 1.7f) + 0.5f * MathF.Sin(along * 0.013f);
        float k = 1 + 0.06f * lines + 0.05f * shade;
        return new Rgba(k * 1.01f, k, k * 0.97f, 1);
    }
}
