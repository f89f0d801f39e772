using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Rolliwog.Desktop;

/// <summary>
/// This frame's moving triangles in world space with a colour per vertex, in as many batches as
/// they need: each batch is one mesh of up to 65 535 vertices, drawn in one call.
/// </summary>
internal sealed class DynamicBatches : IDisposable
{
    readonly List<DynamicBatch> batches = new();
    int inUse;

    public void Clear()
    {
        for (int i = 0; i < inUse; i++)
            batches[i].Clear();
        inUse = 0;
    }

    /// <summary>The batch to add a mesh of this size to, or none when a mesh is too big for any.</summary>
    public DynamicBatch? For(int vertices, int indices)
    {
        if (vertices > DynamicBatch.MaxVertices || indices > DynamicBatch.MaxIndices)
            return null;
        if (inUse > 0 && batches[inUse - 1].Fits(vertices, indices))
            return batches[inUse - 1];
        if (inUse == batches.Count)
            batches.Add(new DynamicBatch());
        return batches[inUse++];
    }

    public void Draw(Renderer renderer)
    {
        for (int i = 0; i < inUse; i++)
            batches[i].Draw(renderer);
    }

    public void Dispose()
    {
        foreach (var batch in batches)
            batch.Dispose();
        batches.Clear();
        inUse = 0;
    }
}

/// <summary>Indexed triangles with a colour per vertex, in native memory the GPU copies from.</summary>
internal sealed unsafe class DynamicBatch : IDisposable
{
    public const int MaxVertices = 65535;
    public const int MaxIndices = MaxVertices * 6;
    readonly float* positions = (float*)Raylib.MemAlloc(MaxVertices * 3 * sizeof(float));
    readonly byte* colors = (byte*)Raylib.MemAlloc(MaxVertices * 4);
    readonly ushort* indices = (ushort*)Raylib.MemAlloc(MaxIndices * sizeof(ushort));
    RlMesh mesh;
    bool uploaded, disposed;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public void Clear() => VertexCount = IndexCount = 0;

    public bool Fits(int vertices, int more) => VertexCount + vertices <= MaxVertices && IndexCount + more <= MaxIndices;

    public void AddVertex(Vector3 p, float r, float g, float b, float a)
    {
        int i = VertexCount++;
        positions[i * 3] = p.X;
        positions[i * 3 + 1] = p.Y;
        positions[i * 3 + 2] = p.Z;
        colors[i * 4] = ToByte(r);
        colors[i * 4 + 1] = ToByte(g);
        colors[i * 4 + 2] = ToByte(b);
        colors[i * 4 + 3] = ToByte(a);
    }

    public void AddIndex(int vertex) => indices[IndexCount++] = (ushort)vertex;

    internal static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>Uploads this frame's triangles and draws them in one call.</summary>
    public void Draw(Renderer renderer)
    {
        if (IndexCount == 0)
            return;
        if (!uploaded)
        {
            mesh = default;
            mesh.VertexCount = MaxVertices;
            mesh.TriangleCount = MaxIndices / 3;
            mesh.Vertices = positions;
            mesh.Colors = colors;
            mesh.Indices = indices;
            Raylib.UploadMesh(ref mesh, true);
            uploaded = true;
        }
        Raylib.UpdateMeshBuffer(mesh, 0, positions, VertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, colors, VertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 6, indices, IndexCount * sizeof(ushort), 0);
        var drawn = mesh;
        drawn.VertexCount = VertexCount;
        drawn.TriangleCount = IndexCount / 3;
        renderer.DrawMesh(drawn);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (uploaded)
        {
            // The memory is the batch's own and goes below; only the GPU side goes here.
            var gpu = mesh;
            gpu.Vertices = null;
            gpu.Colors = null;
            gpu.Indices = null;
            Raylib.UnloadMesh(gpu);
        }
        Raylib.MemFree(positions);
        Raylib.MemFree(colors);
        Raylib.MemFree(indices);
    }
}
