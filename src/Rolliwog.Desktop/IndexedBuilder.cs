using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Rolliwog.Desktop;

/// <summary>Static triangles that share their vertices, up to the 65 536 a mesh can index.</summary>
internal sealed unsafe class IndexedBuilder
{
    const int MaxVertices = 65535;
    readonly List<Vector3> positions = new();
    readonly List<uint> colours = new();
    readonly List<ushort> indices = new();
    Vector3 min = new(float.MaxValue), max = new(float.MinValue);

    public int Count => positions.Count;

    public void Clear()
    {
        positions.Clear();
        colours.Clear();
        indices.Clear();
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
    }

    public bool Fits(int vertices) => positions.Count + vertices <= MaxVertices;

    /// <summary>Adds one part of a mesh: its vertices in world space with their lit colours, and its triangles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Append(Vector3[] worldPositions, uint[] litColours, ReadOnlySpan<int> vertices, ReadOnlySpan<int> triangles,
        int[] meshIndices, int[] localIndex)
    {
        int first = positions.Count;
        foreach (int v in vertices)
        {
            var p = worldPositions[v];
            positions.Add(p);
            colours.Add(litColours[v]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Indices go through the part's own numbering, which the loop above followed.
        foreach (int t in triangles)
            for (int k = 0; k < 3; k++)
                indices.Add((ushort)(first + localIndex[meshIndices[t + k]]));
    }

    internal static uint Pack(float r, float g, float b, float a) =>
        DynamicBatch.ToByte(r) | ((uint)DynamicBatch.ToByte(g) << 8) | ((uint)DynamicBatch.ToByte(b) << 16) | ((uint)DynamicBatch.ToByte(a) << 24);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public StaticChunk ToChunk(int queue, bool detail)
    {
        var m = new RlMesh
        {
            VertexCount = positions.Count,
            TriangleCount = indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(positions.Count * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort))),
        };
        for (int i = 0; i < positions.Count; i++)
        {
            m.Vertices[i * 3] = positions[i].X;
            m.Vertices[i * 3 + 1] = positions[i].Y;
            m.Vertices[i * 3 + 2] = positions[i].Z;
            ((uint*)m.Colors)[i] = colours[i];
        }
        for (int i = 0; i < indices.Count; i++)
            m.Indices[i] = indices[i];
        Upload(ref m);
        return new StaticChunk(queue, detail, min, max, m);
    }

    /// <summary>
    /// Hands a mesh that never changes to the GPU and frees the copy of its vertices Raylib would
    /// keep beside it: the driver holds them from then on, and the scenery is merged again from
    /// the engine's meshes whenever it changes. The indices stay, small as they are, because
    /// Raylib draws a mesh without them as a plain list of triangles.
    /// </summary>
    internal static void Upload(ref RlMesh m)
    {
        Raylib.UploadMesh(ref m, false);
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Colors);
        m.Vertices = null;
        m.Colors = null;
    }
}
