using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Rolliwog.Desktop;

/// <summary>A piece of the merged static geometry, with the box it fills; a detail piece holds only small parts.</summary>
internal readonly record struct StaticChunk(int queue, bool detail, Vector3 min, Vector3 max, RlMesh mesh)
{
    /// <summary>At which distances it draws: scenery with a coarser far mesh has a near piece and a far piece.</summary>
    public Reach reach { get; init; }
    /// <summary>The board cell it belongs to, from one corner to the other on the ground: near and far pieces of a cell switch together.</summary>
    public Vector2 cellMin { get; init; }
    public Vector2 cellMax { get; init; }
    /// <summary>
    /// Whether it holds only ground that faces up (grass, the table top): such a piece lies under
    /// what stands on it, so it is drawn after the rest, for the depth test to skip what they cover.
    /// </summary>
    public bool floor { get; init; }
}

internal enum Reach { Always, Near, Far }
