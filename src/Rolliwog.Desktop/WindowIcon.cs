using System.Numerics;
using Raylib_cs;
using Rolliwog.Content;

namespace Rolliwog.Desktop;

/// <summary>
/// The window's icon, for the taskbar and the window switcher: the locomotive's button picture,
/// so that a child finds the game by the train it already knows. It is drawn on the CPU with
/// raylib's image functions, so the packages can have it without opening a window: as PNGs for
/// Linux's menus, an .ico for the Windows program and an .icns for the Mac app.
/// </summary>
internal static class WindowIcon
{
    const string PictureName = "icon_loco";
    // Raylib's image shapes have hard edges: the picture is drawn once this large and scaled down
    // to each side, which smooths its edges and keeps its thin parts at 32 pixels.
    public const int DrawnSide = 512;
    // The picture lies on a white tile with round corners and a dark rim, as on the game's own
    // buttons, so that its dark chimney and wheels show on a dark taskbar too.
    static readonly Color Tile = new(255, 255, 255, 255);
    static readonly Color Rim = new(45, 45, 60, 255);
    const float TileRoundness = 0.4f;
    // In units of the side.
    const float RimWidth = 0.035f;
    // The picture is stretched until its shapes fill the tile up to this margin, in units of the
    // side: the button's own square leaves room around the train that a small icon cannot spare.
    const float Margin = 0.09f;

    // A title bar takes 16 pixels, a taskbar 32 or 48, a window switcher 64 to 128; the window
    // manager picks the side nearest what it needs. The largest comes first: it is scaled from the
    // drawing, and the others from it, a fraction of the work at start-up.
    static ReadOnlySpan<int> Sides => [128, 64, 48, 32, 16];

    /// <summary>Gives the open window its icon at every side in Sides.</summary>
    public static unsafe void Set()
    {
        var drawn = Draw();
        var images = stackalloc Image[Sides.Length];
        images[0] = Scaled(drawn, Sides[0]);
        Raylib.UnloadImage(drawn);
        for (int i = 1; i < Sides.Length; i++)
            images[i] = Scaled(images[0], Sides[i]);
        Raylib.SetWindowIcons(images, Sides.Length);
        for (int i = 0; i < Sides.Length; i++)
            Raylib.UnloadImage(images[i]);
    }

    /// <summary>Whether an icon file of this name holds every side its desktop asks for, rather
    /// than one picture: a Windows .ico or a Mac .icns.</summary>
    public static bool HoldsEverySide(string file) =>
        Path.GetExtension(file).ToLowerInvariant() is ".ico" or ".icns";

    /// <summary>
    /// Writes the icon to a file: by its name's ending a Windows .ico or a Mac .icns with every side
    /// they hold, else a PNG side pixels square. Gives a message for the player if it cannot.
    /// </summary>
    public static string? Write(string file, int side)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var drawn = Draw();
        try
        {
            byte[]? bytes = Path.GetExtension(file).ToLowerInvariant() switch
            {
                ".ico" => Pngs(drawn, IconFiles.IcoSides) is { } pngs ? IconFiles.Ico(pngs) : null,
                ".icns" => Pngs(drawn, IcnsSides()) is { } pngs ? IconFiles.Icns(pngs) : null,
                _ => Png(drawn, side),
            };
            if (bytes is null)
                return $"could not write the icon to {file}: it could not be made a PNG";
            File.WriteAllBytes(file, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"could not write the icon to {file} ({e.Message})";
        }
        finally
        {
            Raylib.UnloadImage(drawn);
        }
    }

    static int[] IcnsSides() => IconFiles.IcnsPictures.Select(p => p.side).ToArray();

    // Each side is scaled from the large drawing itself, for the sharpest small pictures.
    static List<byte[]>? Pngs(Image drawn, ReadOnlySpan<int> sides)
    {
        var pngs = new List<byte[]>(sides.Length);
        foreach (int side in sides)
        {
            if (Png(drawn, side) is not { } png)
                return null;
            pngs.Add(png);
        }
        return pngs;
    }

    static unsafe byte[]? Png(Image drawn, int side)
    {
        var image = Scaled(drawn, side);
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
                png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null)
                return null;
            try
            {
                return new ReadOnlySpan<byte>(png, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The icon, DrawnSide pixels square, in RGBA8 on a clear ground.</summary>
    static Image Draw()
    {
        var picture = Pictures.ByName[PictureName];
        var image = Raylib.GenImageColor(DrawnSide, DrawnSide, Color.Blank);
        var rim = new Vector2(RimWidth * DrawnSide);
        RoundedBox(ref image, Vector2.Zero, new Vector2(DrawnSide), TileRoundness, Rim);
        RoundedBox(ref image, rim, new Vector2(DrawnSide) - rim, TileRoundness, Tile);
        var (origin, scale) = Fit(picture, DrawnSide);
        foreach (var shape in picture.Shapes)
            DrawShape(ref image, shape, origin, scale);
        return image;
    }

    static Image Scaled(Image larger, int side)
    {
        var image = Raylib.ImageCopy(larger);
        Raylib.ImageResize(ref image, side, side);
        return image;
    }

    // Where the picture's unit square goes so that its shapes fill the icon, centred.
    static (Vector2 origin, float scale) Fit(Picture picture, int side)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var shape in picture.Shapes)
        {
            var (low, high) = Bounds(shape);
            min = Vector2.Min(min, low);
            max = Vector2.Max(max, high);
        }
        var size = max - min;
        float scale = side * (1 - 2 * Margin) / MathF.Max(size.X, size.Y);
        var centre = (min + max) / 2;
        return (new Vector2(side / 2f) - centre * scale, scale);
    }

    static (Vector2 low, Vector2 high) Bounds(PictureShape shape)
    {
        switch (shape.Kind)
        {
            case PictureShapeKind.Circle:
                return (shape.A - new Vector2(shape.Size), shape.A + new Vector2(shape.Size));
            case PictureShapeKind.Line:
                var half = new Vector2(shape.Size / 2);
                return (Vector2.Min(shape.A, shape.B) - half, Vector2.Max(shape.A, shape.B) + half);
            case PictureShapeKind.Polygon:
                var low = new Vector2(float.MaxValue);
                var high = new Vector2(float.MinValue);
                foreach (var corner in shape.Corners!)
                {
                    low = Vector2.Min(low, corner);
                    high = Vector2.Max(high, corner);
                }
                return (low, high);
            default:
                return (Vector2.Min(shape.A, shape.B), Vector2.Max(shape.A, shape.B));
        }
    }

    // The shapes as the buttons' pictures have them on the GPU (PictureCache), from raylib's image
    // shapes: a rounded box is a cross of two boxes with a circle in each corner. The train
    // pictures have no outline, so the icon draws none.
    static void DrawShape(ref Image image, PictureShape shape, Vector2 origin, float scale)
    {
        var colour = new Color(Byte(shape.Colour.r), Byte(shape.Colour.g), Byte(shape.Colour.b), Byte(shape.Colour.a));
        Vector2 P(Vector2 unit) => origin + unit * scale;
        switch (shape.Kind)
        {
            case PictureShapeKind.Circle:
                Raylib.ImageDrawCircleV(ref image, P(shape.A), Pixels(shape.Size * scale), colour);
                break;
            case PictureShapeKind.Box:
                RoundedBox(ref image, P(Vector2.Min(shape.A, shape.B)), P(Vector2.Max(shape.A, shape.B)), shape.Roundness, colour);
                break;
            case PictureShapeKind.Polygon:
                var corners = shape.Corners!;
                for (int i = 1; i + 1 < corners.Length; i++)
                    Raylib.ImageDrawTriangle(ref image, P(corners[0]), P(corners[i]), P(corners[i + 1]), colour);
                break;
            case PictureShapeKind.Line:
                ThickLine(ref image, P(shape.A), P(shape.B), shape.Size * scale, colour);
                break;
        }
    }

    // Roundness as raylib's DrawRectangleRounded takes it: 1 makes the short sides half circles.
    static void RoundedBox(ref Image image, Vector2 low, Vector2 high, float roundness, Color colour)
    {
        var size = high - low;
        float radius = MathF.Min(size.X, size.Y) * Math.Clamp(roundness, 0, 1) / 2;
        if (radius < 1)
        {
            Raylib.ImageDrawRectangleRec(ref image, new Rectangle(low, size), colour);
            return;
        }
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(low.X + radius, low.Y, size.X - 2 * radius, size.Y), colour);
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(low.X, low.Y + radius, size.X, size.Y - 2 * radius), colour);
        int r = Pixels(radius);
        foreach (var corner in new[] { low, new Vector2(high.X, low.Y), high, new Vector2(low.X, high.Y) })
            Raylib.ImageDrawCircleV(ref image, Vector2.Clamp(corner, low + new Vector2(radius), high - new Vector2(radius)), r, colour);
    }

    static void ThickLine(ref Image image, Vector2 a, Vector2 b, float thickness, Color colour)
    {
        var along = b - a;
        if (along.LengthSquared() > 0)
        {
            var d = Vector2.Normalize(along);
            var across = new Vector2(-d.Y, d.X) * thickness / 2;
            Raylib.ImageDrawTriangle(ref image, a - across, a + across, b + across, colour);
            Raylib.ImageDrawTriangle(ref image, a - across, b + across, b - across, colour);
        }
        Raylib.ImageDrawCircleV(ref image, a, Pixels(thickness / 2), colour);
        Raylib.ImageDrawCircleV(ref image, b, Pixels(thickness / 2), colour);
    }

    static int Pixels(float length) => Math.Max(1, (int)MathF.Round(length));

    static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0, 1) * 255 + 0.5f);
}
