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
        if (inUse == 0 || !batches[inUse - 1].Fits(vertices, indices))
        {
            if (inUse == batches.Count)
                batches.Add(new DynamicBatch());
            inUse++;
        }
        var batch = batches[inUse - 1];
        batch.Reserve(vertices, indices);
        return batch;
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

/// <summary>
/// Indexed triangles with a colour per vertex, in native memory the GPU copies from. The memory
/// grows as a frame needs it, up to what one mesh can index: most batches (shadows, puffs, the
/// see-through parts) hold a few thousand vertices, and the driver keeps a copy of whatever size
/// is handed to it.
/// </summary>
internal sealed unsafe class DynamicBatch : IDisposable
{
    public const int MaxVertices = 65535;
    public const int MaxIndices = MaxVertices * 6;
    const int FirstVertices = 4096;
    int vertexRoom = FirstVertices, indexRoom = FirstVertices * 6;
    float* positions = (float*)Raylib.MemAlloc(FirstVertices * 3 * sizeof(float));
    byte* colors = (byte*)Raylib.MemAlloc(FirstVertices * 4);
    ushort* indices = (ushort*)Raylib.MemAlloc(FirstVertices * 6 * sizeof(ushort));
    RlMesh mesh;
    bool uploaded, disposed;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public void Clear() => VertexCount = IndexCount = 0;

    public bool Fits(int vertices, int more) => VertexCount + vertices <= MaxVertices && IndexCount + more <= MaxIndices;

    /// <summary>Makes room for a mesh of this size, which <see cref="Fits"/> has let in.</summary>
    public void Reserve(int vertices, int more)
    {
        if (VertexCount + vertices <= vertexRoom && IndexCount + more <= indexRoom)
            return;
        while (VertexCount + vertices > vertexRoom)
            vertexRoom = Math.Min(MaxVertices, vertexRoom * 2);
        while (IndexCount + more > indexRoom)
            indexRoom = Math.Min(MaxIndices, indexRoom * 2);
        positions = (float*)Raylib.MemRealloc(positions, (uint)(vertexRoom * 3 * sizeof(float)));
        colors = (byte*)Raylib.MemRealloc(colors, (uint)(vertexRoom * 4));
        indices = (ushort*)Raylib.MemRealloc(indices, (uint)(indexRoom * sizeof(ushort)));
        // The GPU buffers are made again at the new size on the next draw.
        UnloadGpu();
    }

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
            mesh.VertexCount = vertexRoom;
            mesh.TriangleCount = indexRoom / 3;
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

    // The memory is the batch's own and is freed apart; only the GPU side goes here.
    void UnloadGpu()
    {
        if (!uploaded)
            return;
        uploaded = false;
        var gpu = mesh;
        gpu.Vertices = null;
        gpu.Colors = null;
        gpu.Indices = null;
        Raylib.UnloadMesh(gpu);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        UnloadGpu();
        Raylib.MemFree(positions);
        Raylib.MemFree(colors);
        Raylib.MemFree(indices);
    }
}
