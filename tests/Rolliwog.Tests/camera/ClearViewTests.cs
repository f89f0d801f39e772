/*
 * Checks, on each example circuit and in each camera mode, that no solid scenery hides the front
 * unit and that the camera is not inside anything solid. The test puts the train at one distance
 * after another, steps the game once, and asks Solids about the line from the camera to the unit's
 * middle. Solids gathers the drawn renderers, caches their shapes by mesh, and works in each
 * mesh's own space. It does its own geometry, so it does not lean on the game's test for the same
 * thing.
 */
using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.camera;

public class ClearViewTests
{
    /// <summary>
    /// The speed is 0, so the train stays where a test puts it while the game steps.
    /// </summary>
    internal static HeadlessGame Running(int example, int train = 0)
    {
        var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw(m.infoEjemplos[example]!);
        m.cargarTren_Raw(m.trenEjemplo[train]!);
        m.circuitoCerrado = true;
        m.mostrandoIntro = false; // no intro timer changing the mode
        m.velocidad_actual = 0;
        return game;
    }

    /// <summary>
    /// The collider's centre is in the unit's own space and has to be carried into the world.
    /// </summary>
    internal static Vector3 FrontMiddle(Main m)
    {
        var unit = m.vagones[0]!.vagon!;
        return unit.TransformPoint(unit.GetComponent<BoxCollider>()!.center);
    }

    /// <summary>
    /// What the picture holds, worked out the slow way: every drawn solid renderer's triangles and
    /// the boxes of its separate parts in world space.
    /// </summary>
    internal sealed class Solids
    {
        // Each separate part of a mesh, with its box and its triangles' corners, in the mesh's own
        // space: a segment or a point is carried into it (a straight line stays straight there).
        readonly Dictionary<Mesh, (Vector3 min, Vector3 max, Vector3[] corners)[]> shapes = new();

        List<(MeshRenderer, bool)> found = new();
        /// <summary>
        /// The structure version the list was gathered at; -1 stands for not gathered yet.
        /// </summary>
        int foundAt = -1;

        /// <summary>
        /// The list is gathered again only when structureVersion changes. Fade is not filtered
        /// here, since it can differ from frame to frame, so the caller must read it each time.
        /// </summary>
        public IEnumerable<(MeshRenderer r, bool ofTrain)> All(Main m)
        {
            if (m.World.structureVersion == foundAt)
                return found;
            foundAt = m.World.structureVersion;
            var units = new HashSet<GameObject>();
            for (int i = 0; i < m.numVagones; i++)
                units.Add(m.vagones[i]!.vagon!);
            found = new List<(MeshRenderer, bool)>();
            void Walk(GameObject o, bool ofTrain)
            {
                // Returning here drops the children too: nothing below an inactive object is
                // drawn.
                if (!o.ActiveSelf)
                    return;
                // The flag is passed down, so each renderer below a unit's object counts as part
                // of the train.
                ofTrain |= units.Contains(o);
                if (o.GetComponent<MeshRenderer>() is { enabled: true, mesh: not null, material.transparent: false } r)
                    found.Add((r, ofTrain));
                for (int i = 0; i < o.ChildCount; i++)
                    Walk(o.GetChild(i), ofTrain);
            }
            // The help arrow is a pointer the child is meant to see, over everything.
            foreach (var root in m.World.ActiveScene!.RootObjects)
                if (root != m.FlechaAyuda)
                    Walk(root, false);
            return found;
        }

        (Vector3 min, Vector3 max, Vector3[] corners)[] Shape(Mesh mesh)
        {
            // A mesh is measured once and shared by the renderers that use it, so its vertices
            // must not change during the life of this object.
            if (shapes.TryGetValue(mesh, out var known))
                return known;
            var meshParts = new MeshParts(mesh);
            var parts = new (Vector3, Vector3, Vector3[])[meshParts.Count];
            for (int p = 0; p < parts.Length; p++)
            {
                // The box starts inside out, so the first vertex sets both of its corners.
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                foreach (int v in meshParts.Vertices(p))
                {
                    min = Vector3.Min(min, mesh.positions[v]);
                    max = Vector3.Max(max, mesh.positions[v]);
                }
                var corners = new List<Vector3>();
                // Each t is the place in the index list where a triangle begins, and corners gets
                // its three points in a row, which is why Crosses walks it in threes.
                foreach (int t in meshParts.Triangles(p))
                    corners.AddRange(new[] { mesh.positions[mesh.indices[t]], mesh.positions[mesh.indices[t + 1]], mesh.positions[mesh.indices[t + 2]] });
                parts[p] = (min, max, corners.ToArray());
            }
            return shapes[mesh] = parts;
        }

        // A part squashed to nothing (a load resting out of sight) has no inside.
        static Matrix4x4? ToLocal(MeshRenderer r) =>
            Matrix4x4.Invert(r.gameObject.localToWorldMatrix, out var toLocal) ? toLocal : null;

        /// <summary>
        /// Both ends are carried into the mesh's space, which spares transforming each triangle.
        /// The cheap box test comes first, then the triangles of the parts it leaves.
        /// </summary>
        public bool Crosses(MeshRenderer r, Vector3 worldA, Vector3 worldB)
        {
            if (ToLocal(r) is not { } toLocal)
                return false;
            var a = Vector3.Transform(worldA, toLocal);
            var b = Vector3.Transform(worldB, toLocal);
            var lo = Vector3.Min(a, b);
            var hi = Vector3.Max(a, b);
            foreach (var (min, max, corners) in Shape(r.mesh!))
            {
                // The boxes overlap only if, on each axis, the larger of the minimums is no more
                // than the smaller of the maximums. With the segment from 0 to 2 and the part from
                // 3 to 5, the larger minimum is 3 and the smaller maximum 2, so the part is
                // skipped.
                if (Vector3.Max(lo, min) != Vector3.Min(Vector3.Max(lo, min), Vector3.Min(hi, max)))
                    continue; // the boxes of the segment and the part do not meet
                for (int i = 0; i + 2 < corners.Length; i += 3)
                    if (SegmentMeetsTriangle(a, b, corners[i], corners[i + 1], corners[i + 2]))
                        return true;
            }
            return false;
        }

        /// <summary>
        /// Inside means strictly inside the box of one separate part, not of the whole mesh, so the
        /// open space between two parts does not count.
        /// </summary>
        public bool Holds(MeshRenderer r, Vector3 world)
        {
            if (ToLocal(r) is not { } toLocal)
                return false;
            var p = Vector3.Transform(world, toLocal);
            return Shape(r.mesh!).Any(b => p.X > b.min.X && p.Y > b.min.Y && p.Z > b.min.Z && p.X < b.max.X && p.Y < b.max.Y && p.Z < b.max.Z);
        }

        // Solved by Cramer's rule, apart from the game's own test.
        internal static bool SegmentMeetsTriangle(Vector3 a, Vector3 b, Vector3 p0, Vector3 p1, Vector3 p2)
        {
            var d = b - a;
            var e1 = p1 - p0;
            var e2 = p2 - p0;
            var n = Vector3.Cross(e1, e2);
            float den = -Vector3.Dot(d, n);
            // The segment runs along the plane, or the triangle has no area; leaving here also
            // keeps the divisions below from dividing by zero.
            if (MathF.Abs(den) < 1e-9f)
                return false;
            var s = a - p0;
            float t = Vector3.Dot(s, n) / den;
            if (t < 0 || t > 1)
                return false;
            var hit = s + d * t;
            float uu = Vector3.Dot(e1, e1), uv = Vector3.Dot(e1, e2), vv = Vector3.Dot(e2, e2);
            float wu = Vector3.Dot(hit, e1), wv = Vector3.Dot(hit, e2);
            float det = uv * uv - uu * vv;
            float u = (uv * wv - vv * wu) / det;
            float v = (uv * wu - uu * wv) / det;
            // A line exactly along an edge is not held against either triangle.
            const float Margin = 1e-3f;
            return u >= Margin && v >= Margin && u + v <= 1 - Margin;
        }
    }

    public static TheoryData<int> Examples() => new(Enumerable.Range(0, Main.circuitosEjemplo.Count));

    [Theory]
    [MemberData(nameof(Examples))]
    public void InEveryModeNothingSolidStandsBetweenTheCameraAndTheFrontUnitNorHoldsTheCamera(int example)
    {
        using var game = Running(example, train: example % 2);
        var m = game.Main;
        Assert.Equal(5, m.numVagones);
        var solids = new Solids();
        var faults = new List<string>();
        // Read before the loop, because the loop overwrites distancia_recorrida.
        float start = m.distancia_recorrida;
        // The limit of ten keeps a failure readable; it is checked between distances, so the modes
        // of the current one are still finished.
        for (float s = 0; s < m.longitud_circuito && faults.Count < 10; s += 9)
        {
            for (int mode = 0; mode <= 8; mode++)
            {
                m.cambiarModoVistaINT(mode);
                // Wraps past the end of the closed circuit: from 18 on a length of 100, s = 90
                // gives 8.
                m.distancia_recorrida = (start + s) % m.longitud_circuito;
                game.Step();
                var eye = m.miCamara!.gameObject.position;
                var front = FrontMiddle(m);
                foreach (var (r, ofTrain) in solids.All(m))
                {
                    // A renderer that has begun to fade no longer counts as solid.
                    if (r.fade < 1)
                        continue;
                    // The train's own units may stand in the line to the front unit, but the
                    // camera must not be inside them either, so they go on to the second check.
                    if (!ofTrain && solids.Crosses(r, eye, front))
                        faults.Add($"mode {mode} at {s}: {Path(r.gameObject)} hides the front unit");
                    else if (solids.Holds(r, eye))
                        faults.Add($"mode {mode} at {s}: the camera is inside {Path(r.gameObject)}");
                }
            }
        }
        Assert.Empty(faults);
    }

    static string Path(GameObject o) => o.Parent is null ? o.name : Path(o.Parent) + "/" + o.name;
}
