namespace Rolliwog.Engine.BackendSupport;

/// <summary>A rectangle of the screen in whole pixels, in the desktop's coordinates.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The part both rectangles share; empty where they do not meet.</summary>
    public PixelRect Intersect(PixelRect other)
    {
        int left = Math.Max(X, other.X), top = Math.Max(Y, other.Y);
        long right = Math.Min((long)X + Width, (long)other.X + other.Width);
        long bottom = Math.Min((long)Y + Height, (long)other.Y + other.Height);
        return right <= left || bottom <= top ? default : new PixelRect(left, top, (int)(right - left), (int)(bottom - top));
    }
}

/// <summary>The borders a window manager draws round a window: its title bar and edges.</summary>
public readonly record struct FrameBorders(int Left, int Right, int Top, int Bottom)
{
    public int Across => Left + Right;
    public int Down => Top + Bottom;
}

/// <summary>
/// How large a window may open and where: the size asked for, made smaller as a whole (its shape
/// kept) until it and the frame round it stand inside the part of the monitor that windows may
/// use, and placed in the middle of that part.
/// </summary>
public static class WindowFit
{
    public const int MinWidth = 200, MinHeight = 150;
    /// <summary>
    /// Where the screen's size is unknown, no side is taken past this: larger buffers than a 4K
    /// screen's, twice over, are beyond what a graphics driver is sure to give.
    /// </summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// The part of the monitor where a window may go: the work area the window manager gives
    /// (the screen less its panels), where it leaves room on this monitor for the smallest window,
    /// else the whole monitor.
    /// </summary>
    public static PixelRect Usable(PixelRect monitor, PixelRect? workArea)
    {
        if (workArea is not { } given || monitor.IsEmpty)
            return monitor;
        var shared = monitor.Intersect(given);
        return shared.Width >= MinWidth && shared.Height >= MinHeight ? shared : monitor;
    }

    /// <summary>
    /// The size of the window's picture, without its frame; an area whose size is unknown (empty)
    /// takes anything up to <see cref="MaxSide"/>. The picture never goes under the smallest size
    /// the game draws, even where that breaks its shape.
    /// </summary>
    public static (int width, int height) Size(int width, int height, PixelRect area, FrameBorders frame)
    {
        var (roomX, roomY) = Room(area, frame);
        if (width <= roomX && height <= roomY)
            return (Math.Max(width, MinWidth), Math.Max(height, MinHeight));
        // The side that meets the room's edge first takes all of it; the other follows in proportion.
        if ((long)roomX * height <= (long)roomY * width)
            return (roomX, Math.Clamp(InProportion(height, roomX, width), MinHeight, roomY));
        return (Math.Clamp(InProportion(width, roomY, height), MinWidth, roomX), roomY);
    }

    // side × room / whole, rounded to the nearest pixel, in whole numbers so that no halves are lost.
    static int InProportion(long side, long room, long whole) => (int)((2 * side * room + whole) / (2 * whole));

    /// <summary>Where the picture's top left corner goes so that the window, frame and all, stands in the middle of the area.</summary>
    public static (int x, int y) Place(int width, int height, PixelRect area, FrameBorders frame) =>
        (area.X + frame.Left + (area.Width - frame.Across - width) / 2,
         area.Y + frame.Top + (area.Height - frame.Down - height) / 2);

    // The largest picture the area holds inside the frame, never under the smallest window.
    static (int x, int y) Room(PixelRect area, FrameBorders frame)
    {
        int x = area.Width > 0 ? Math.Min(area.Width - frame.Across, MaxSide) : MaxSide;
        int y = area.Height > 0 ? Math.Min(area.Height - frame.Down, MaxSide) : MaxSide;
        return (Math.Max(x, MinWidth), Math.Max(y, MinHeight));
    }
}
