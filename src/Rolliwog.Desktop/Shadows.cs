using System.Numerics;
using Raylib_cs;
using Rolliwog.Engine;

namespace Rolliwog.Desktop;

/// <summary>
/// The soft shadows under things, laid out by <see cref="ShadowShape"/>: round ones, and outlines
/// that are dark under their object and fade out across a rim round it. They are drawn see-through
/// over the ground without touching the depth buffer, and only as far as their rims reach, since
/// each pixel of them is blended. A software rasteriser fills such a patch for the price of a few
/// pixels' blending, where a shadow map would draw the whole scene a second time. The shadows of
/// still things are merged by board cell once, whenever the scenery changes; those of moving
/// things are gathered every frame.
/// </summary>
internal sealed class Shadows : IDisposable
{
    // Just over the ground, so that the ground never shows through at a distance.
    const float Lift = 0.05f;
    // A cool dark blue, as a shadow under a sunny sky looks.
    static readonly Vector3 Colour = new(0.06f, 0.1f, 0.2f);
    // Small shadows far away would be a pixel or two; they are left out past this distance.
    const float SmallShadow = 2.5f, SmallDistance = 110f;
    const float CellSize = 40f;

    readonly List<StaticChunk> stillChunks = new();
    readonly DynamicBatches moving = new();
    // One shadow's layout at a time, and for merging it the numbering of its vertices in order.
    readonly Vector3[] positions = new Vector3[ShadowShape.MaxVertices];
    readonly float[] alphas = new float[ShadowShape.MaxVertices];
    readonly int[] indices = new int[ShadowShape.MaxIndices];
    readonly uint[] colours = new uint[ShadowShape.MaxVertices];
    readonly int[] inOrder = new int[ShadowShape.MaxVertices];
    readonly int[] triangles = new int[ShadowShape.MaxIndices / 3];

    public Shadows()
    {
        for (int v = 0; v < inOrder.Length; v++)
            inOrder[v] = v;
        for (int t = 0; t < triangles.Length; t++)
            triangles[t] = t * 3;
    }

    public void Clear() => moving.Clear();

    /// <summary>Adds this frame's shadow of a moving thing.</summary>
    public void AddMoving(BlobShadow shadow)
    {
        var (vertexCount, indexCount) = ShadowShape.Lay(shadow, Lift, positions, alphas, indices);
        if (moving.For(vertexCount, indexCount) is not { } batch)
            return;
        int first = batch.VertexCount;
        for (int v = 0; v < vertexCount; v++)
            batch.AddVertex(positions[v], Colour.X, Colour.Y, Colour.Z, alphas[v]);
        for (int i = 0; i < indexCount; i++)
            batch.AddIndex(first + indices[i]);
    }

    /// <summary>Merges the shadows of the still things again, cell by cell.</summary>
    public void RebuildStill(List<BlobShadow> found)
    {
        ForgetStill();
        var cells = new Dictionary<(int cx, int cz, bool small), IndexedBuilder>();
        foreach (var shadow in found)
        {
            var (vertexCount, indexCount) = ShadowShape.Lay(shadow, Lift, positions, alphas, indices);
            for (int v = 0; v < vertexCount; v++)
                colours[v] = IndexedBuilder.Pack(Colour.X, Colour.Y, Colour.Z, alphas[v]);
            var middle = shadow.gameObject.TransformPoint(shadow.center);
            bool small = MathF.Max(shadow.radii.X, shadow.radii.Y) < SmallShadow;
            var key = ((int)MathF.Floor(middle.X / CellSize), (int)MathF.Floor(middle.Z / CellSize), small);
            if (!cells.TryGetValue(key, out var builder) || !builder.Fits(vertexCount))
            {
                if (builder is not null)
                    stillChunks.Add(builder.ToChunk(Rolliwog.Engine.Material.OpaqueQueue + 1, key.small));
                cells[key] = builder = new IndexedBuilder();
            }
            builder.Append(positions, colours, inOrder.AsSpan(0, vertexCount), triangles.AsSpan(0, indexCount / 3), indices, inOrder);
        }
        foreach (var (key, builder) in cells)
            if (builder.Count > 0)
                stillChunks.Add(builder.ToChunk(Rolliwog.Engine.Material.OpaqueQueue + 1, key.small));
    }

    public void Draw(Renderer renderer, in Frustum frustum, Vector3 eye)
    {
        foreach (var chunk in stillChunks)
            if ((!chunk.detail || Vector3.DistanceSquared(Vector3.Clamp(eye, chunk.min, chunk.max), eye) < SmallDistance * SmallDistance)
                && frustum.Sees(chunk.min, chunk.max))
                renderer.DrawMesh(chunk.mesh);
        moving.Draw(renderer);
    }

    void ForgetStill()
    {
        foreach (var chunk in stillChunks)
            Raylib.UnloadMesh(chunk.mesh);
        stillChunks.Clear();
    }

    public void Dispose()
    {
        ForgetStill();
        moving.Dispose();
    }
}
