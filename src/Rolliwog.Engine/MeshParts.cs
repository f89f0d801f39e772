using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rolliwog.Engine;

/// <summary>
/// The separate parts of a mesh: sets of triangles that touch the rest nowhere, such as each ball,
/// box or bent bar a model is made of.
/// </summary>
public sealed class MeshParts
{
    readonly int[] vertexOrder, vertexStart, triangleOrder, triangleStart;
    /// <summary>Each vertex's place within its own part.</summary>
    public readonly int[] localIndex;

    public int Count => vertexStart.Length - 1;

    public ReadOnlySpan<int> Vertices(int part) => vertexOrder.AsSpan(vertexStart[part], vertexStart[part + 1] - vertexStart[part]);

    /// <summary>The part's triangles, as the offsets of their first index.</summary>
    public ReadOnlySpan<int> Triangles(int part) => triangleOrder.AsSpan(triangleStart[part], triangleStart[part + 1] - triangleStart[part]);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MeshParts(Mesh mesh)
    {
        int n = mesh.positions.Length;
        var root = new int[n];
        for (int v = 0; v < n; v++)
            root[v] = v;
        int Find(int v)
        {
            while (root[v] != v)
                v = root[v] = root[root[v]];
            return v;
        }
        var indices = mesh.indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = Find(indices[i]);
            root[Find(indices[i + 1])] = a;
            root[Find(indices[i + 2])] = a;
        }
        // Flat faces have corners of their own; faces that meet at a corner are one part all the same.
        var corners = new Dictionary<(int, int, int), int>();
        for (int v = 0; v < n; v++)
        {
            var p = mesh.positions[v] * 1000f;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            if (corners.TryGetValue(key, out int other))
                root[Find(v)] = Find(other);
            else
                corners[key] = v;
        }
        // Number the parts in the order their first vertex comes.
        var partOf = new int[n];
        var numbers = new Dictionary<int, int>();
        for (int v = 0; v < n; v++)
        {
            int r = Find(v);
            if (!numbers.TryGetValue(r, out int part))
                numbers[r] = part = numbers.Count;
            partOf[v] = part;
        }
        int parts = numbers.Count;
        vertexStart = Starts(parts, n, v => partOf[v]);
        triangleStart = Starts(parts, indices.Length / 3, t => partOf[indices[t * 3]]);
        vertexOrder = new int[n];
        localIndex = new int[n];
        var fill = (int[])vertexStart.Clone();
        for (int v = 0; v < n; v++)
        {
            int part = partOf[v];
            localIndex[v] = fill[part] - vertexStart[part];
            vertexOrder[fill[part]++] = v;
        }
        triangleOrder = new int[indices.Length / 3];
        fill = (int[])triangleStart.Clone();
        for (int t = 0; t < triangleOrder.Length; t++)
            triangleOrder[fill[partOf[indices[t * 3]]]++] = t * 3;
    }

    // Where each part's run begins in a list sorted by part, with the end after the last.
    static int[] Starts(int parts, int count, Func<int, int> partOf)
    {
        var starts = new int[parts + 1];
        for (int i = 0; i < count; i++)
            starts[partOf(i) + 1]++;
        for (int p = 0; p < parts; p++)
            starts[p + 1] += starts[p];
        return starts;
    }
}
