using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The boxes a piece takes up, in its own frame (from the origin along +x): the track bed as a few
/// straight boxes that follow its running line, and the ground its scenery stands on (a building,
/// a tunnel's hill, an island's pool). A laid piece carries them as solid colliders; its preview
/// carries them as triggers, a little shorter at both ends so that it never touches the piece it
/// follows or the one it would meet, and the bed only a thin slice around the running line, so
/// that track crossing over or under it at another level is not refused.
/// </summary>
public static class PieceColliders
{
    /// <summary>A box in a piece's frame: its centre, size and turn.</summary>
    public readonly record struct Box(Vector3 center, Vector3 size, Quaternion rotation);

    /// <summary>An axis-aligned part of a piece's frame that its scenery takes up.</summary>
    public readonly record struct Area(Vector3 min, Vector3 max);

    // How far a bed box may stray from the running line it stands for.
    const float Tolerance = 0.1f;
    const float BedBottom = -PieceTemplates.BedDepth;
    // A preview keeps this far from the ends of its piece.
    const float PreviewGap = 0.5f;
    // A preview's bed is a slice from just above the board (a piece on the ground stands 0.3 over
    // it) to a little over the rails; solid track two levels up or down stays clear of it.
    const float PreviewBelow = -0.25f, PreviewAbove = 0.35f;

    const float Low = -0.3f;

    // The ground each kind's scenery takes beside the track (see the builders in PieceTemplates).
    public static readonly Area[] CoalMine =
    {
        new(new(0, Low, -14.1f), new(8, 4.2f, -6.9f)),        // the rocky hill
        new(new(0, Low, -7), new(5.5f, 1.3f, -1.4f)),         // the yard: coal heap, rails and cart
    };
    public static readonly Area[] Factory =
    {
        new(new(2, Low, 1.6f), new(15.6f, 6, 9.4f)),          // the works and its yard
        new(new(13.3f, 6, 7.3f), new(15.1f, 11.2f, 9.1f)),    // the chimney
    };
    public static readonly Area[] Station =
    {
        new(new(0.2f, Low, 1.4f), new(15.8f, 3.9f, 5.6f)),    // the platform under its roof
        new(new(5.8f, Low, -4.1f), new(10.6f, 2.8f, -1.4f)),  // the exit landing and its sign
    };
    public static readonly Area[] Farm =
    {
        new(new(1.7f, Low, -12.4f), new(10.3f, 5.9f, -5.2f)), // the barn and the cat
        new(new(11.9f, Low, -12.2f), new(23.8f, 1, -2)),      // the fields
    };
    public static readonly Area[] Shop = { new(new(1.4f, Low, 3.4f), new(6.6f, 3.3f, 6.6f)) };
    public static readonly Area[] ShortTunnel = { new(new(0, Low, -5.2f), new(8, 5.6f, 5.2f)) };
    public static readonly Area[] LongTunnel = { new(new(0, Low, -5.2f), new(24, 5.6f, 5.2f)) };
    public static readonly Area[] Island =
    {
        new(new(0, Low, -7), new(16, 0.7f, 7)),               // the pool and the sand
        new(new(9.8f, Low, -4.8f), new(11.8f, 4.2f, -2.4f)),  // the palm tree
    };

    /// <summary>The solid boxes of a laid piece.</summary>
    public static List<Box> Laid(PieceKind pieza)
    {
        var boxes = new List<Box>();
        var chords = Chords(pieza);
        foreach (var (from, to) in chords)
            boxes.Add(Bed(from, to, BedBottom, 0));
        foreach (var a in pieza.Track.Footprint ?? Array.Empty<Area>())
            boxes.Add(Flat(a.min, a.max));
        return boxes;
    }

    /// <summary>The trigger volumes of a piece's preview.</summary>
    public static List<Box> Preview(PieceKind pieza)
    {
        var boxes = new List<Box>();
        var chords = Chords(pieza);
        for (int i = 0; i < chords.Count; i++)
        {
            var (from, to) = chords[i];
            var along = Vector3.Normalize(to - from);
            if (i == 0)
                from += along * PreviewGap;
            if (i == chords.Count - 1)
                to -= along * PreviewGap;
            boxes.Add(Bed(from, to, PreviewBelow, PreviewAbove));
        }
        float length = pieza.Track.Line(1).X;
        foreach (var a in pieza.Track.Footprint ?? Array.Empty<Area>())
        {
            var min = new Vector3(Math.Max(a.min.X, PreviewGap), Math.Max(a.min.Y, PreviewBelow), a.min.Z);
            var max = new Vector3(Math.Min(a.max.X, length - PreviewGap), a.max.Y, a.max.Z);
            if (min.X < max.X)
                boxes.Add(Flat(min, max));
        }
        return boxes;
    }

    /// <summary>
    /// The running line as straight chords, each as long as it can be while no point of the line
    /// between its ends strays more than the tolerance from it.
    /// </summary>
    public static List<(Vector3 from, Vector3 to)> Chords(PieceKind pieza)
    {
        int n = pieza.Track.Segments * 2;
        var points = new Vector3[n + 1];
        for (int i = 0; i <= n; i++)
            points[i] = pieza.Track.Line((float)i / n);
        var chords = new List<(Vector3, Vector3)>();
        int start = 0;
        while (start < n)
        {
            int end = start + 1;
            while (end < n && Straight(points, start, end + 1))
                end++;
            chords.Add((points[start], points[end]));
            start = end;
        }
        return chords;
    }

    static bool Straight(Vector3[] points, int from, int to)
    {
        var a = points[from];
        var d = Vector3.Normalize(points[to] - a);
        for (int k = from + 1; k < to; k++)
        {
            var v = points[k] - a;
            if ((v - d * Vector3.Dot(v, d)).Length() > Tolerance)
                return false;
        }
        return true;
    }

    // A box along a chord of the running line, 'bottom' to 'top' across it, as wide as the bed.
    static Box Bed(Vector3 from, Vector3 to, float bottom, float top)
    {
        var d = to - from;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var turn = Rotations.Heading(MathF.Atan2(-d.Z, d.X) * 180 / MathF.PI)
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, flat));
        var up = Vector3.Transform(Vector3.UnitY, turn);
        return new Box((from + to) / 2 + up * ((bottom + top) / 2), new Vector3(d.Length(), top - bottom, PieceTemplates.BedWidth), turn);
    }

    static Box Flat(Vector3 min, Vector3 max) => new((min + max) / 2, max - min, Quaternion.Identity);

    /// <summary>
    /// A laid piece's colliders. A building and the spots a child can tap on it (a station's
    /// waiting and exit spots, a farm's crops) are tagged "Especial", so they still answer taps in
    /// play; plain track keeps the default tag, which play switches off.
    /// </summary>
    public static void AddToPiece(Scene scene, GameObject root, PieceKind pieza, IReadOnlyList<Box> boxes)
    {
        if (pieza.Building is not null)
        {
            root.tag = Especial;
            var parts = new List<GameObject>();
            root.CollectDescendants(parts);
            foreach (var spot in parts)
            {
                if (!spot.name.StartsWith("Opcion", StringComparison.Ordinal))
                    continue;
                spot.tag = Especial;
                var c = spot.AddComponent<BoxCollider>();
                c.center = new Vector3(0, SpotSize.Y / 2, 0);
                c.size = SpotSize;
            }
        }
        AddTo(scene, root, boxes, trigger: false);
    }

    const string Especial = "Especial";
    // Big enough for a small finger on a waiting passenger or a row of crops, and taller than the
    // building's roof, so that a tap on a passenger seen through the roof finds the spot first.
    static readonly Vector3 SpotSize = new(1.8f, 4.5f, 1.8f);

    /// <summary>
    /// The preview of every kind that has one, as a template: an empty object tagged "Posible" in
    /// the previews' layer, with its trigger volumes and its trigger component.
    /// </summary>
    public static void RegisterPreviews(World world)
    {
        int layer = world.Layer(PreviewLayer);
        foreach (var pieza in PieceCatalogue.Previews)
        {
            var boxes = Preview(pieza);
            var name = pieza.Preview!.Name;
            world.Resources.Register(PreviewPath(pieza), new ObjectTemplate(name, scene =>
            {
                var root = scene.CreateObject(name);
                root.tag = "Posible";
                root.layer = layer;
                AddTo(scene, root, boxes, trigger: true);
                pieza.Preview.Trigger(root);
                return root;
            }));
        }
    }

    /// <summary>The one layer of the previews, which ignores itself.</summary>
    public const string PreviewLayer = "Posibles";

    public static string PreviewPath(PieceKind pieza) => "Previews/" + pieza.Preview!.Name;

    /// <summary>
    /// Puts boxes on a piece's object: an unturned box straight on it, a turned one on a child of
    /// its own, each with the piece's tag and layer.
    /// </summary>
    public static void AddTo(Scene scene, GameObject root, IReadOnlyList<Box> boxes, bool trigger)
    {
        foreach (var b in boxes)
        {
            var holder = root;
            if (b.rotation != Quaternion.Identity)
            {
                holder = scene.CreateObject(trigger ? "Volumen" : "Colisor", root);
                holder.tag = root.tag;
                holder.layer = root.layer;
                holder.localPosition = b.center;
                holder.localRotation = b.rotation;
            }
            var c = holder.AddComponent<BoxCollider>();
            c.center = holder == root ? b.center : Vector3.Zero;
            c.size = b.size;
            c.isTrigger = trigger;
        }
    }
}
