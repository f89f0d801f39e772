using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rolliwog.Engine;

/// <summary>
/// Triangles for drawing: positions, normals and indices (three per triangle), and optionally a
/// colour per vertex that tints the material's colour there.
/// </summary>
public sealed class Mesh
{
    public Vector3[] positions { get; }
    public Vector3[] normals { get; }
    public int[] indices { get; }
    /// <summary>Each vertex's tint, multiplied into the material's colour; none leaves the colour as it is.</summary>
    public Rgba[]? colors { get; }

    public Mesh(Vector3[] positions, Vector3[] normals, int[] indices, Rgba[]? colors = null)
    {
        if (positions.Length != normals.Length)
            throw new ArgumentException("A mesh needs one normal per position.");
        if (colors is not null && colors.Length != positions.Length)
            throw new ArgumentException("A mesh's colours, when it has them, are one per position.");
        this.positions = positions;
        this.normals = normals;
        this.indices = indices;
        this.colors = colors;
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
/// <remarks>
/// Every model is built while the game starts, before the runtime would get round to optimising
/// these loops, so the ones that make many vertices ask for optimised code at once.
/// </remarks>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<int> indices = new();
    List<Rgba>? colors;

    /// <summary>A box of the given size centred at a point, turned by a rotation about its centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    /// <summary>
    /// A box whose twelve edges are cut off at an angle, <paramref name="bevel"/> in from each face,
    /// as a toy maker rounds a block so that it is kind to hold. Each face's corners carry the face's
    /// own normal, and the cut edges and corners are made of those same corners, so the light rolls
    /// round the edge as over a rounded one: the same 24 corners as a plain box, 44 triangles.
    /// </summary>
    /// <remarks>The cut is kept under half the box's thinnest side, so every face keeps an area; none is a plain box.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MeshBuilder BevelBox(Vector3 center, Vector3 size, float bevel, Quaternion rotation)
    {
        var h = size * 0.5f;
        float b = Math.Min(bevel, 0.4f * Math.Min(size.X, Math.Min(size.Y, size.Z)));
        if (b <= 0)
            return Box(center, size, rotation);
        int first = positions.Count;
        // The corner of box corner (sx, sy, sz) on the face across axis a: number a·8 + corner.
        for (int axis = 0; axis < 3; axis++)
        {
            var n = Vector3.Transform(Axis(axis), rotation);
            for (int corner = 0; corner < 8; corner++)
            {
                var sign = CornerSign(corner);
                var inset = h - new Vector3(b);
                inset = axis switch { 0 => inset with { X = h.X }, 1 => inset with { Y = h.Y }, _ => inset with { Z = h.Z } };
                positions.Add(center + Vector3.Transform(sign * inset, rotation));
                normals.Add(n * Component(sign, axis));
            }
        }
        int V(int axis, int corner) => first + axis * 8 + corner;
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, w = (axis + 2) % 3;
            for (int side = 0; side < 2; side++)
            {
                // The face: the four corners on this side of the axis.
                int bit = 1 << axis;
                int c0 = side * bit, cu = c0 | 1 << u, cw = c0 | 1 << w, cuw = cu | 1 << w;
                OutwardQuad(center, V(axis, c0), V(axis, cu), V(axis, cuw), V(axis, cw));
            }
            // The cut edges that run along this axis, between the faces across the other two.
            for (int su = 0; su < 2; su++)
            {
                for (int sw = 0; sw < 2; sw++)
                {
                    int low = su << u | sw << w, high = low | 1 << axis;
                    OutwardQuad(center, V(u, low), V(u, high), V(w, high), V(w, low));
                }
            }
        }
        for (int corner = 0; corner < 8; corner++)
            OutwardTriangle(center, V(0, corner), V(1, corner), V(2, corner));
        return this;
    }

    public MeshBuilder BevelBox(Vector3 center, Vector3 size, float bevel) => BevelBox(center, size, bevel, Quaternion.Identity);

    static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    static Vector3 CornerSign(int corner) => new((corner & 1) != 0 ? 1 : -1, (corner & 2) != 0 ? 1 : -1, (corner & 4) != 0 ? 1 : -1);

    static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    // On a convex shape about a middle, a face looks outward when it looks away from the middle;
    // these wind each face so.
    void OutwardQuad(Vector3 middle, int a, int b, int c, int d)
    {
        OutwardTriangle(middle, a, b, c);
        OutwardTriangle(middle, a, c, d);
    }

    void OutwardTriangle(Vector3 middle, int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, positions[a] + positions[b] + positions[c] - 3 * middle) >= 0)
            Face(a, b, c);
        else
            Face(a, c, b);
    }


    void Quad(Vector3 center, Quaternion rotation, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int first = positions.Count;
        var n = Vector3.Transform(normal, rotation);
        Vertex(center + Vector3.Transform(a, rotation), n);
        Vertex(center + Vector3.Transform(b, rotation), n);
        Vertex(center + Vector3.Transform(c, rotation), n);
        Vertex(center + Vector3.Transform(d, rotation), n);
        Face(first, first + 1, first + 2);
        Face(first, first + 2, first + 3);
    }

    /// <summary>
    /// A flat four-sided face; corners go counter-clockwise seen from the side it faces, and the
    /// normal comes from the first three.
    /// </summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = FaceNormal(a, b, c);
        int first = positions.Count;
        Vertex(a, n);
        Vertex(b, n);
        Vertex(c, n);
        Vertex(d, n);
        Face(first, first + 1, first + 2);
        Face(first, first + 2, first + 3);
        return this;
    }

    /// <summary>
    /// A four-sided piece of a curved surface: corners as for <see cref="Quad(Vector3, Vector3, Vector3, Vector3)"/>,
    /// each with the surface's own normal there, so that the pieces shade as one smooth surface.
    /// </summary>
    public MeshBuilder SmoothQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd)
    {
        int first = positions.Count;
        Vertex(a, Vector3.Normalize(na));
        Vertex(b, Vector3.Normalize(nb));
        Vertex(c, Vector3.Normalize(nc));
        Vertex(d, Vector3.Normalize(nd));
        Face(first, first + 1, first + 2);
        Face(first, first + 2, first + 3);
        return this;
    }

    /// <summary>A flat triangle, corners counter-clockwise seen from the side it faces.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = FaceNormal(a, b, c);
        int first = positions.Count;
        Vertex(a, n);
        Vertex(b, n);
        Vertex(c, n);
        Face(first, first + 1, first + 2);
        return this;
    }

    /// <summary>
    /// A cut cone standing on its base centre along the rotation's +y: bottom and top radii,
    /// height and number of sides. The sides are smooth-shaded so a few sides still look round;
    /// a cap is left out where its radius is zero.
    /// </summary>
    /// <remarks>Without caps, for a post whose ends stand in the ground or inside another part, where nothing can see them.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MeshBuilder Frustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Quaternion rotation,
        bool capped = true)
    {
        sides = Math.Max(sides, 3);
        // The side normal leans by the slope, so a cone's light falls as on a real cone.
        float slope = (bottomRadius - topRadius) / Math.Max(height, 1e-6f);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var top = baseCenter + up * height;
        int first = positions.Count;
        for (int i = 0; i <= sides; i++)
        {
            var radial = Vector3.Transform(Radial(i, sides), rotation);
            var n = Vector3.Normalize(radial + up * slope);
            positions.Add(baseCenter + radial * bottomRadius);
            normals.Add(n);
            positions.Add(top + radial * topRadius);
            normals.Add(n);
        }
        for (int i = 0; i < sides; i++)
        {
            int a = first + 2 * i;
            // A pointed end needs one triangle per side, not two.
            if (bottomRadius > 0)
                Face(a, a + 2, a + 3);
            if (topRadius > 0)
                Face(a, a + 3, a + 1);
        }
        if (capped && bottomRadius > 0)
            Disc(baseCenter, bottomRadius, sides, rotation, -up, reversed: true);
        if (capped && topRadius > 0)
            Disc(top, topRadius, sides, rotation, up, reversed: false);
        return this;
    }

    /// <summary>
    /// A flat round face across the rotation's +y at a point, facing along +y, or along −y when
    /// <paramref name="facingDown"/>: the end of an open cut cone, where two of them make one round
    /// shape and the faces between them would be hidden.
    /// </summary>
    public MeshBuilder Disc(Vector3 center, float radius, int sides, Quaternion rotation, bool facingDown)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Disc(center, radius, Math.Max(sides, 3), rotation, facingDown ? -up : up, reversed: facingDown);
        return this;
    }

    /// <summary>A round post or wheel: a cut cone with equal radii (axis along the rotation's +y).</summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radius, float height, int sides, Quaternion rotation) =>
        Frustum(baseCenter, radius, radius, height, sides, rotation);

    public MeshBuilder Cylinder(Vector3 baseCenter, float radius, float height, int sides) =>
        Frustum(baseCenter, radius, radius, height, sides, Quaternion.Identity);

    /// <summary>An upright round post without caps, for a trunk or a stem that stands in the ground and reaches into a crown or a cap.</summary>
    public MeshBuilder Tube(Vector3 baseCenter, float radius, float height, int sides) =>
        Frustum(baseCenter, radius, radius, height, sides, Quaternion.Identity, capped: false);

    /// <summary>A pointed cone on its base centre (axis along the rotation's +y), for roofs, noses and fir trees.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int sides, Quaternion rotation) =>
        Frustum(baseCenter, radius, 0, height, sides, rotation);

    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int sides) =>
        Frustum(baseCenter, radius, 0, height, sides, Quaternion.Identity);

    /// <summary>
    /// A low-poly ball, squashed or stretched by a radius per axis: <paramref name="segments"/>
    /// around and half as many rings from pole to pole, smooth-shaded.
    /// </summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, int segments, Quaternion rotation) =>
        Ball(center, radii, segments, rotation, upperHalf: false);

    /// <summary>
    /// The upper half of <see cref="Sphere"/>, exactly as much of it as stands above its centre's
    /// level, open at the bottom: for a bush, a rock or a hill half sunk in the ground.
    /// </summary>
    public MeshBuilder Dome(Vector3 center, Vector3 radii, int segments, Quaternion rotation) =>
        Ball(center, radii, segments, rotation, upperHalf: true);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    MeshBuilder Ball(Vector3 center, Vector3 radii, int segments, Quaternion rotation, bool upperHalf)
    {
        segments = Math.Max(segments, 4);
        int rings = Math.Max(segments / 2, 2);
        // A half ball stops at the first ring at or under the middle, pulled up its band to the middle.
        int lastRing = upperHalf ? rings / 2 + rings % 2 : rings;
        int first = positions.Count;
        Span<Vector3> around = segments <= 64 ? stackalloc Vector3[segments + 1] : new Vector3[segments + 1];
        for (int i = 0; i <= segments; i++)
            around[i] = Radial(i, segments);
        for (int r = 0; r <= lastRing; r++)
        {
            double polar = Math.PI * r / rings;
            float y = (float)Math.Cos(polar), ring = (float)Math.Sin(polar);
            if (upperHalf && y < 0)
            {
                double above = Math.PI * (r - 1) / rings;
                float yAbove = (float)Math.Cos(above), t = yAbove / (yAbove - y);
                ring = (float)Math.Sin(above) + ((float)Math.Sin(polar) - (float)Math.Sin(above)) * t;
                y = 0;
            }
            for (int i = 0; i <= segments; i++)
            {
                var unit = around[i] * ring + new Vector3(0, y, 0);
                positions.Add(center + Vector3.Transform(unit * radii, rotation));
                // On a squashed ball the normal is the unit direction divided by each radius.
                normals.Add(Vector3.Normalize(Vector3.Transform(unit / radii, rotation)));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < lastRing; r++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a = first + r * row + i, b = a + row;
                if (r > 0)
                    Face(a, b, a + 1);
                if (r < rings - 1)
                    Face(a + 1, b, b + 1);
            }
        }
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, int segments) =>
        Sphere(center, new Vector3(radius), segments, Quaternion.Identity);

    /// <summary>
    /// A three-sided prism lying along x, for roofs and ramps: its cross-section in y–z has a base
    /// of width size.Z at the bottom and its top edge at z = apex·size.Z (0 gives a roof ridge in
    /// the middle, ±0.5 a right-angled wedge), size.Y high, size.X long, centred at a point.
    /// </summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Quaternion rotation, float apex = 0f)
    {
        var h = size * 0.5f;
        float ridgeZ = Math.Clamp(apex, -0.5f, 0.5f) * size.Z;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), rotation);
        // Corners of each end: back-bottom (−z), front-bottom (+z) and the ridge.
        var a0 = P(-h.X, -h.Y, -h.Z); var b0 = P(-h.X, -h.Y, h.Z); var r0 = P(-h.X, h.Y, ridgeZ);
        var a1 = P(h.X, -h.Y, -h.Z); var b1 = P(h.X, -h.Y, h.Z); var r1 = P(h.X, h.Y, ridgeZ);
        Triangle(a0, b0, r0);
        Triangle(a1, r1, b1);
        Quad(a0, a1, b1, b0);   // bottom
        Quad(b0, b1, r1, r0);   // the +z slope
        Quad(a0, r0, r1, a1);   // the −z slope
        return this;
    }

    public MeshBuilder Wedge(Vector3 center, Vector3 size, float apex = 0f) => Wedge(center, size, Quaternion.Identity, apex);

    /// <summary>
    /// Faces bent along a path from a line of cross-section points, each (sideways, up) with
    /// sideways measured toward the path's left (+z for a path along +x) and up straight up.
    /// Forwards give the path's direction at each point, so the ends meet whatever continues the
    /// path square on. A section running counter-clockwise, sideways drawn to the right and up
    /// drawn up, faces outward. The line is open and has no ends, so a model can share its hidden
    /// sides; <see cref="SweepEnd"/> closes an end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MeshBuilder SweepSection(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> forwards, ReadOnlySpan<Vector2> section)
    {
        if (points.Length < 2 || forwards.Length != points.Length)
            throw new ArgumentException("A sweep needs two or more points and a direction at each.");
        for (int i = 1; i < points.Length; i++)
        {
            for (int k = 0; k + 1 < section.Length; k++)
            {
                Quad(SectionPoint(points, forwards, i - 1, section[k]), SectionPoint(points, forwards, i, section[k]),
                    SectionPoint(points, forwards, i, section[k + 1]), SectionPoint(points, forwards, i - 1, section[k + 1]));
            }
        }
        return this;
    }

    /// <summary>
    /// A flat end for a swept section at the path's first or last point: a rectangle of the section
    /// from (<paramref name="right"/>, <paramref name="bottom"/>) to (<paramref name="left"/>, <paramref name="top"/>),
    /// facing back along the path at the first point and forward at the last.
    /// </summary>
    public MeshBuilder SweepEnd(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> forwards, bool last, float right, float left, float bottom, float top) =>
        SweepEnd(points, forwards, last, new Vector2(right, bottom), new Vector2(left, bottom), new Vector2(left, top), new Vector2(right, top));

    /// <summary>
    /// A flat four-cornered end of any shape, as for the rectangle: its corners as section points in
    /// the rectangle's order (right bottom, left bottom, left top, right top), so that an end can
    /// follow a bevelled edge.
    /// </summary>
    public MeshBuilder SweepEnd(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> forwards, bool last,
        Vector2 rightBottom, Vector2 leftBottom, Vector2 leftTop, Vector2 rightTop)
    {
        int i = last ? points.Length - 1 : 0;
        var a = SectionPoint(points, forwards, i, rightBottom);
        var b = SectionPoint(points, forwards, i, leftBottom);
        var c = SectionPoint(points, forwards, i, leftTop);
        var d = SectionPoint(points, forwards, i, rightTop);
        // Both ends are cut along the same diagonal, so that where one piece's last end meets the
        // next one's first, their triangles lie exactly on each other.
        return last ? Quad(c, b, a, d) : Quad(a, b, c, d);
    }

    static Vector3 SectionPoint(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> forwards, int i, Vector2 sideUp)
    {
        var f = forwards[i];
        var side = Vector3.Cross(new Vector3(f.X, 0, f.Z), Vector3.UnitY);
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitZ;
        return points[i] + side * sideUp.X + Vector3.UnitY * sideUp.Y;
    }

    void Vertex(Vector3 p, Vector3 n)
    {
        positions.Add(p);
        normals.Add(n);
    }

    void Face(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    static Vector3 Radial(int i, int sides)
    {
        double a = 2 * Math.PI * i / sides;
        return new Vector3((float)Math.Cos(a), 0, (float)-Math.Sin(a));
    }

    static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Disc(Vector3 center, float radius, int sides, Quaternion rotation, Vector3 normal, bool reversed)
    {
        int first = positions.Count;
        positions.Add(center);
        normals.Add(normal);
        for (int i = 0; i <= sides; i++)
        {
            positions.Add(center + Vector3.Transform(Radial(i, sides), rotation) * radius);
            normals.Add(normal);
        }
        for (int i = 0; i < sides; i++)
        {
            if (reversed)
                Face(first, first + 2 + i, first + 1 + i);
            else
                Face(first, first + 1 + i, first + 2 + i);
        }
    }

    /// <summary>
    /// Tints every vertex made so far by where it is, as a painter dabs a board; vertices made
    /// later keep the material's own colour.
    /// </summary>
    public MeshBuilder Tint(Func<Vector3, Rgba> tint) => Tint(0, tint);

    /// <summary>How many vertices the shapes so far have made: where the next shape's begin, for <see cref="Tint(int, Func{Vector3, Rgba})"/>.</summary>
    public int VertexCount => positions.Count;

    /// <summary>
    /// Tints the vertices made since the given count by where they are, so that each board of a
    /// model takes a tint of its own; earlier ones untinted so far keep the material's own colour.
    /// </summary>
    public MeshBuilder Tint(int fromVertex, Func<Vector3, Rgba> tint) => Tint(fromVertex, positions.Count, tint);

    /// <summary>Tints the vertices from one count up to another, so that one face of a shape takes a tint apart from its neighbours.</summary>
    public MeshBuilder Tint(int fromVertex, int toVertex, Func<Vector3, Rgba> tint)
    {
        colors ??= new List<Rgba>(positions.Count);
        while (colors.Count < fromVertex)
            colors.Add(Rgba.White);
        for (int v = fromVertex; v < Math.Min(toVertex, positions.Count); v++)
        {
            if (v < colors.Count)
                colors[v] = tint(positions[v]);
            else
                colors.Add(tint(positions[v]));
        }
        return this;
    }

    public Mesh Build()
    {
        if (colors is null)
            return new(positions.ToArray(), normals.ToArray(), indices.ToArray());
        var tints = new Rgba[positions.Count];
        for (int v = 0; v < tints.Length; v++)
            tints[v] = v < colors.Count ? colors[v] : Rgba.White;
        return new(positions.ToArray(), normals.ToArray(), indices.ToArray(), tints);
    }
}
