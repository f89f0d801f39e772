using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

public enum PictureShapeKind { Circle, Box, Outline, Polygon, Line }

/// <summary>
/// One plain shape of a button's picture, in the picture's unit square (x to the right, y down).
/// Sizes (a radius, a line's or an outline's thickness, a margin) are in units of the square's
/// side, or of the short side for a picture that fills its whole area.
/// </summary>
public readonly record struct PictureShape(
    PictureShapeKind Kind, Rgba Colour, Vector2 A, Vector2 B, float Size, float Roundness, float Margin, Vector2[]? Corners)
{
    /// <summary>A filled circle around A of radius Size.</summary>
    public static PictureShape Circle(Vector2 centre, float radius, Rgba colour) =>
        new(PictureShapeKind.Circle, colour, centre, centre, radius, 0, 0, null);

    /// <summary>A filled box between the corners A and B; roundness 1 makes the short sides half circles.</summary>
    public static PictureShape Box(Vector2 a, Vector2 b, Rgba colour, float roundness) =>
        new(PictureShapeKind.Box, colour, a, b, 0, roundness, 0, null);

    /// <summary>
    /// A rounded outline Size thick, whose outer edge is the box between A and B stood in by the
    /// margin on every side.
    /// </summary>
    public static PictureShape Outline(Vector2 a, Vector2 b, float roundness, float thickness, Rgba colour, float margin = 0) =>
        new(PictureShapeKind.Outline, colour, a, b, thickness, roundness, margin, null);

    /// <summary>A filled convex polygon, its corners in either turning.</summary>
    public static PictureShape Polygon(Rgba colour, Vector2[] corners) =>
        new(PictureShapeKind.Polygon, colour, corners[0], corners[^1], 0, 0, 0, corners);

    /// <summary>A line from A to B, Size thick, with round ends.</summary>
    public static PictureShape Line(Vector2 a, Vector2 b, float thickness, Rgba colour) =>
        new(PictureShapeKind.Line, colour, a, b, thickness, 0, 0, null);
}

/// <summary>
/// A picture: its shapes in drawing order. A square picture is drawn in the largest square centred
/// in its area; one that fills its area stretches its unit square over the whole of it.
/// </summary>
public sealed record Picture(bool FillsArea, PictureShape[] Shapes);
