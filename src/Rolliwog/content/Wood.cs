using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The look of the toys' wood, painted or bare: faint light and dark bands in the vertex colours
/// that run along a board and drift as it goes, a shade of its own for every board so that
/// neighbours never quite match, and edges cut round. A tint multiplies whatever paint the part
/// wears, so a unit painted again keeps its grain.
/// </summary>
public static class Wood
{
    /// <summary>
    /// How strongly the grain shows, the most a tint strays from one: gently through paint, as on a
    /// painted toy, and boldly on bare wood, which the cameras see from a few boards away.
    /// </summary>
    public const float Painted = 0.11f, Bare = 0.19f;

    /// <summary>
    /// The grain's tint at a point of a board: how far along the board it lies and a measure of
    /// where across it; the seed makes each board its own.
    /// </summary>
    public static Rgba Grain(float along, float across, float seed, float strength)
    {
        // Long waves down the board, bent by where across it they are, and finer streaks.
        // The waves' length is no whole fraction of a piece of track's, so that a row of straights
        // does not repeat one board.
        float bands = MathF.Sin(along * 0.67f + seed * 3.1f + 1.2f * MathF.Sin(across * 1.3f + seed))
                      + 0.5f * MathF.Sin(across * 4.1f + along * 0.9f + seed * 1.7f);
        // The bands are pushed toward their light and dark ends, so that between a board's few
        // corners the grain reads as streaks rather than a smooth wash of one colour.
        float wave = bands / 1.5f;
        wave = 1.4f * wave / (0.4f + MathF.Abs(wave));
        float shade = MathF.Sin(seed * 7.3f);
        float d = strength * (0.7f * wave + 0.3f * shade);
        // Darker grain is warmer: blue falls fastest, red slowest.
        return new Rgba(1 + 0.8f * d, 1 + d, 1 + 1.25f * d, 1);
    }

    /// <summary>A board's own seed, from where it stands in its model.</summary>
    public static float Seed(Vector3 at) => at.X * 1.37f + at.Y * 2.71f + at.Z * 0.93f;

    /// <summary>How far in a board's edges are cut: a round edge on a thin slat, a broad one on a block.</summary>
    public static float Edge(Vector3 size) => Math.Min(0.2f, 0.35f * Math.Min(size.X, Math.Min(size.Y, size.Z)));

    /// <summary>A box of wood with its edges cut round, grained along its longest side.</summary>
    public static MeshBuilder Board(this MeshBuilder b, Vector3 center, Vector3 size, Quaternion rotation, float strength = Painted)
    {
        int from = b.VertexCount;
        b.BevelBox(center, size, Edge(size), rotation);
        var longest = size.X >= size.Y && size.X >= size.Z ? Vector3.UnitX : size.Y >= size.Z ? Vector3.UnitY : Vector3.UnitZ;
        return b.Grained(from, Vector3.Transform(longest, rotation), Seed(center), strength);
    }

    public static MeshBuilder Board(this MeshBuilder b, Vector3 center, Vector3 size, float strength = Painted) =>
        Board(b, center, size, Quaternion.Identity, strength);

    /// <summary>
    /// A floor of planks laid side by side along its longest level side, each grained and shaded as
    /// its own board, its edges cut only a little so the joints show as fine lines: a broad board's
    /// top has too few corners to show a grain of its own.
    /// </summary>
    public static MeshBuilder Planks(this MeshBuilder b, Vector3 center, Vector3 size, int planks, float strength = Bare)
    {
        bool alongX = size.X >= size.Z;
        var across = alongX ? Vector3.UnitZ : Vector3.UnitX;
        float width = (alongX ? size.Z : size.X) / planks;
        var plank = alongX ? size with { Z = width } : size with { X = width };
        for (int i = 0; i < planks; i++)
        {
            var at = center + across * (width * (i + 0.5f) - width * planks / 2);
            int from = b.VertexCount;
            b.BevelBox(at, plank, Math.Min(PlankJoint, Edge(plank)), Quaternion.Identity);
            b.Grained(from, alongX ? Vector3.UnitX : Vector3.UnitZ, Seed(at) + i * 0.77f, strength);
        }
        return b;
    }

    // How far in a plank's edges are cut: a line between planks, not a groove.
    const float PlankJoint = 0.05f;

    /// <summary>Grains the shapes made since a vertex count along a direction: a turned post, a boiler, a wheel.</summary>
    public static MeshBuilder Grained(this MeshBuilder b, int fromVertex, Vector3 along, float seed, float strength = Painted)
    {
        along = Vector3.Normalize(along);
        return b.Tint(fromVertex, p =>
        {
            float s = Vector3.Dot(p, along);
            var rest = p - along * s;
            return Grain(s, rest.X * 1.9f + rest.Y * 2.3f + rest.Z * 1.7f, seed, strength);
        });
    }
}
