using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// A line through points, drawn on the user interface as large as its rectangle allows, keeping
/// its shape and centred. Points are taken with x to the right and y down, in any units; they are
/// set once, not every frame.
/// </summary>
public sealed class UiPolyline : Component
{
    /// <summary>The points, moved and scaled so that their bounds start at 0 and their longer side is 1.</summary>
    public Vector2[] points { get; private set; } = Array.Empty<Vector2>();
    /// <summary>The width and height of the points' bounds; the longer of the two is 1.</summary>
    public Vector2 size { get; private set; }
    public Rgba color = Rgba.Black;
    /// <summary>The line's width, in reference pixels.</summary>
    public float thickness = 4;

    /// <summary>Takes the points of the line; a single point or none draws nothing.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> line)
    {
        if (line.Length == 0)
        {
            points = Array.Empty<Vector2>();
            size = Vector2.Zero;
            return;
        }
        var min = line[0];
        var max = line[0];
        foreach (var p in line)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var extent = max - min;
        float longer = MathF.Max(extent.X, extent.Y);
        float unit = longer > 0 ? 1 / longer : 0;
        var scaled = new Vector2[line.Length];
        for (int i = 0; i < line.Length; i++)
            scaled[i] = (line[i] - min) * unit;
        points = scaled;
        size = extent * unit;
    }
}
