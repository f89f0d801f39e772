using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>Triangles for drawing: positions, normals and indices (three per triangle).</summary>
public sealed class Mesh
{
    public Vector3[] positions { get; }
    public Vector3[] normals { get; }
    public int[] indices { get; }

    public Mesh(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        if (positions.Length != normals.Length)
            throw new ArgumentException("A mesh needs one normal per position.");
        this.positions = positions;
        this.normals = normals;
        this.indices = indices;
    }

    /// <summary>The smallest box in local space that holds every position.</summary>
    public (Vector3 min, Vector3 max) Bounds()
    {
        if (positions.Length == 0)
            return (Vector3.Zero, Vector3.Zero);
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}

/// <summary>Gathers primitive shapes into one mesh, so a model draws in few calls.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<int> indices = new();

    /// <summary>A box of the given size centred at a point, turned by a rotation about its centre.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = axes[axis] * sign;
                var u = axes[(axis + 1) % 3];
                var v = axes[(axis + 2) % 3];
                if (sign < 0)
                    (u, v) = (v, u);
                var faceCenter = n * Dot(h, axes[axis]);
                var du = u * Dot(h, u);
                var dv = v * Dot(h, v);
                Quad(center, rotation, faceCenter - du - dv, faceCenter + du - dv, faceCenter + du + dv, faceCenter - du + dv, n);
            }
        }
        return this;
    }

    public MeshBuilder Box(Vector3 center, Vector3 size) => Box(center, size, Quaternion.Identity);

    static float Dot(Vector3 h, Vector3 axis) => Math.Abs(Vector3.Dot(h, axis));

    void Quad(Vector3 center, Quaternion rotation, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int first = positions.Count;
        var n = Vector3.Transform(normal, rotation);
        foreach (var p in new[] { a, b, c, d })
        {
            positions.Add(center + Vector3.Transform(p, rotation));
            normals.Add(n);
        }
        indices.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
    }

    public Mesh Build() => new(positions.ToArray(), normals.ToArray(), indices.ToArray());
}
