using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>The board cells a collider's bounds cover, inclusive.</summary>
internal readonly record struct GridCells(int x0, int z0, int x1, int z1)
{
    public int Count => (x1 - x0 + 1) * (z1 - z0 + 1);
}
