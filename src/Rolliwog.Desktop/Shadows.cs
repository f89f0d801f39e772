using System.Numerics;
using Raylib_cs;
using Rolliwog.Engine;

namespace Rolliwog.Desktop;

/// <summary>
/// The soft shadows under things: a flat fan on the ground, dark in the middle and clear at the
/// rim, drawn see-through over the ground without touching the depth buffer. A software
/// rasteriser fills such a fan for the price of a few pixels' blending, where a shadow map would
/// draw the whole scene a second time. The shadows of still things are merged by board cell once,
/// whenever the scenery changes; those of moving things are gathered every frame.
/// </summary>
internal sealed class Shadows : IDisposable
{
    const int Sides = 10;
    // Just over the ground, so that the ground never shows through at a distance.
    const float Lift = 0.05f;
    // A cool dark blue, as a shadow under a sunny sky looks.
    static readonly Vector3 Colour = new(0.06f, 0.1f, 0.2f);
    // Small shadows far away would be a pixel or two; they are left out past this distance.
    const float SmallShadow = 2.5f, SmallDistance = 110f;
    const float CellSize = 40f;

    readonly List<StaticChunk> stillChunks = new();
    readonly DynamicBatches moving = new();
    readonly Vector3[] rim = new Vector3[Sides];

    public void Clear() => moving.Clear();

    /// <summary>Adds this frame's shadow of a moving thing.</summary>
    public void AddMoving(BlobShadow shadow)
    {
        if (moving.For(Sides + 1, Sides * 3) is not { } batch)
            return;
        var centre = Fan(shadow);
        int first = batch.VertexCount;
        batch.AddVertex(centre, Colour.X, Colour.Y, Colour.Z, shadow.darkness);
        foreach (var p in rim)
            batch.AddVertex(p, Colour.X, Colour.Y, Colour.Z, 0);
        for (int s = 0; s < Sides; s++)
        {
            batch.AddIndex(first);
            batch.AddIndex(first + 1 + s);
            batch.AddIndex(first + 1 + (s + 1) % Sides);
        }
    }

    /// <summary>Merges the shadows of the still things again, cell by cell.</summary>
    public void RebuildStill(List<BlobShadow> found)
    {
        ForgetStill();
        var cells = new Dictionary<(int cx, int cz, bool small), IndexedBuilder>();
        var positions = new Vector3[Sides + 1];
        var colours = new uint[Sides + 1];
        var vertices = new int[Sides + 1];
        var triangles = new int[Sides];
        var indices = new int[Sides * 3];
        for (int v = 0; v <= Sides; v++)
            vertices[v] = v;
        for (int s = 0; s < Sides; s++)
        {
            triangles[s] = s * 3;
            (indices[s * 3], indices[s * 3 + 1], indices[s * 3 + 2]) = (0, 1 + s, 1 + (s + 1) % Sides);
        }
        foreach (var shadow in found)
        {
            positions[0] = Fan(shadow);
            rim.CopyTo(positions, 1);
            colours[0] = IndexedBuilder.Pack(Colour.X, Colour.Y, Colour.Z, shadow.darkness);
            for (int v = 1; v <= Sides; v++)
                colours[v] = IndexedBuilder.Pack(Colour.X, Colour.Y, Colour.Z, 0);
            bool small = MathF.Max(shadow.radii.X, shadow.radii.Y) < SmallShadow;
            var key = ((int)MathF.Floor(positions[0].X / CellSize), (int)MathF.Floor(positions[0].Z / CellSize), small);
            if (!cells.TryGetValue(key, out var builder) || !builder.Fits(Sides + 1))
            {
                if (builder is not null)
                    stillChunks.Add(builder.ToChunk(Rolliwog.Engine.Material.OpaqueQueue + 1, key.small));
                cells[key] = builder = new IndexedBuilder();
            }
            builder.Append(positions, colours, vertices, triangles, indices, vertices);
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

    // The middle of the shadow, with its rim in the array: the fan lies flat, turned as its object
    // is about the vertical, and goes round the way the camera sees a face that looks up at it.
    Vector3 Fan(BlobShadow shadow)
    {
        var o = shadow.gameObject;
        var centre = o.TransformPoint(shadow.center);
        if (shadow.groundHeight is { } ground)
            centre.Y = ground;
        centre.Y += Lift;
        var along = o.TransformDirection(Vector3.UnitX);
        along.Y = 0;
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitX;
        var across = new Vector3(-along.Z, 0, along.X);
        var scale = Vector3.Abs(o.lossyScale);
        float length = shadow.radii.X * scale.X, width = shadow.radii.Y * scale.Z;
        for (int s = 0; s < Sides; s++)
        {
            float a = -s * MathF.Tau / Sides;
            rim[s] = centre + along * (MathF.Cos(a) * length) + across * (MathF.Sin(a) * width);
        }
        return centre;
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
