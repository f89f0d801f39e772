using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Tests.content;

/// <summary>World-space geometry of built models, for checking where their surfaces are.</summary>
static class ModelGeometry
{
    /// <summary>Every triangle of an object's own renderer, or of it and all its descendants, in world space.</summary>
    public static List<(Vector3 a, Vector3 b, Vector3 c)> Triangles(GameObject o, bool descendants = true)
    {
        var found = new List<(Vector3, Vector3, Vector3)>();
        var renderers = descendants ? o.GetComponentsInChildren<MeshRenderer>(true) : o.GetComponents<MeshRenderer>();
        foreach (var r in renderers)
        {
            var m = r.mesh!;
            for (int t = 0; t < m.indices.Length; t += 3)
                found.Add((r.gameObject.TransformPoint(m.positions[m.indices[t]]),
                           r.gameObject.TransformPoint(m.positions[m.indices[t + 1]]),
                           r.gameObject.TransformPoint(m.positions[m.indices[t + 2]])));
        }
        return found;
    }

    /// <summary>The heights at which a vertical line through (x, z) meets the triangles.</summary>
    public static List<float> HeightsAt(List<(Vector3 a, Vector3 b, Vector3 c)> triangles, float x, float z)
    {
        var heights = new List<float>();
        foreach (var (a, b, c) in triangles)
        {
            float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            if (Math.Abs(d) < 1e-9f)
                continue; // an upright face
            float u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
            float v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
            if (u >= -1e-5f && v >= -1e-5f && u + v <= 1 + 1e-5f)
                heights.Add(u * a.Y + v * b.Y + (1 - u - v) * c.Y);
        }
        return heights;
    }

    /// <summary>The world box round every renderer of an object and its descendants.</summary>
    public static (Vector3 min, Vector3 max) Bounds(GameObject o)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in o.GetComponentsInChildren<MeshRenderer>(true))
            foreach (var p in r.mesh!.positions)
            {
                var w = r.gameObject.TransformPoint(p);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        return (min, max);
    }

    /// <summary>The static object that draws a piece's wood and carries its grooves and posts: the root, or a building's fixed child.</summary>
    public static GameObject Bed(GameObject piece) => piece.FindChild(Content.PieceTemplates.Fixed) ?? piece;

    public static GameObject Make(Rolliwog.Testing.HeadlessGame game, string template) =>
        game.World.Resources.Instantiate(game.World.Resources.Load<ObjectTemplate>(template)!, Vector3.Zero, Quaternion.Identity);

    public static int Vertices(GameObject o) => o.GetComponentsInChildren<MeshRenderer>(true).Sum(r => r.mesh!.positions.Length);
}
