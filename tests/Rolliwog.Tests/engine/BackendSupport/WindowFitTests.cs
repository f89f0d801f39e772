using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Tests.engine.BackendSupport;

public class WindowFitTests
{
    static readonly FrameBorders NoFrame = default;
    // Openbox's look with no panel: a title bar and thin edges.
    static readonly FrameBorders Openbox = new(1, 1, 24, 1);

    public static TheoryData<int, int, PixelRect, FrameBorders, int, int> Sizes() => new()
    {
        // What fits stays as asked.
        { 1280, 720, new(0, 0, 1920, 1080), Openbox, 1280, 720 },
        { 1280, 720, new(0, 0, 1280, 720), NoFrame, 1280, 720 },
        // 3:2 on a 1080p screen with a title bar: the height the frame leaves, the shape kept
        // (not 1620×1080, which the window manager would squash to 1620×1055).
        { 3000, 2000, new(0, 0, 1920, 1080), Openbox, 1583, 1055 },
        // A panel of 40 pixels at the bottom.
        { 3000, 2000, new(0, 0, 1920, 1040), Openbox, 1523, 1015 },
        // Wider than the room: the width decides.
        { 4000, 1000, new(0, 0, 1920, 1080), Openbox, 1918, 480 },
        // Upright on a landscape screen.
        { 720, 1280, new(0, 0, 1280, 720), NoFrame, 405, 720 },
        // Past what any window system makes: fitted all the same, the smallest height kept.
        { 65536, 720, new(0, 0, 1280, 720), NoFrame, 1280, 150 },
        { int.MaxValue, int.MaxValue, new(0, 0, 1280, 720), NoFrame, 720, 720 },
        // A monitor of unknown size: up to the largest side drawn.
        { 32768, 16384, default, NoFrame, 8192, 4096 },
        { 1280, 720, default, NoFrame, 1280, 720 },
        // A frame that leaves less than the smallest window: the smallest window.
        { 1280, 720, new(0, 0, 220, 160), new(20, 20, 20, 20), 200, 150 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_window_too_large_is_made_smaller_its_shape_kept_until_it_and_its_frame_fit(
        int width, int height, PixelRect area, FrameBorders frame, int fittedWidth, int fittedHeight)
    {
        Assert.Equal((fittedWidth, fittedHeight), WindowFit.Size(width, height, area, frame));
    }

    public static TheoryData<PixelRect, PixelRect?, PixelRect> Areas() => new()
    {
        { new(0, 0, 1920, 1080), null, new(0, 0, 1920, 1080) },
        // A panel along the top and one down the left.
        { new(0, 0, 1920, 1080), new(0, 30, 1920, 1050), new(0, 30, 1920, 1050) },
        { new(0, 0, 1920, 1080), new(48, 0, 1872, 1080), new(48, 0, 1872, 1080) },
        // Two monitors side by side: the work area spans both, and the window opens on its own.
        { new(1920, 0, 1280, 1024), new(0, 0, 3200, 1000), new(1920, 0, 1280, 1000) },
        // A work area off this monitor, or too small for any window: the whole monitor.
        { new(1920, 0, 1280, 1024), new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024) },
        { new(0, 0, 1920, 1080), new(0, 0, 100, 1080), new(0, 0, 1920, 1080) },
        { new(0, 0, 1920, 1080), new(0, 0, 0, 0), new(0, 0, 1920, 1080) },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void The_window_goes_in_the_work_area_on_its_monitor(PixelRect monitor, PixelRect? workArea, PixelRect usable)
    {
        Assert.Equal(usable, WindowFit.Usable(monitor, workArea));
    }

    [Fact]
    public void The_window_and_its_frame_stand_in_the_middle_of_the_area()
    {
        var area = new PixelRect(1920, 30, 1280, 994);
        var (width, height) = WindowFit.Size(3000, 2000, area, Openbox);
        var (x, y) = WindowFit.Place(width, height, area, Openbox);
        int leftGap = x - Openbox.Left - area.X, rightGap = area.X + area.Width - (x + width + Openbox.Right);
        int topGap = y - Openbox.Top - area.Y, bottomGap = area.Y + area.Height - (y + height + Openbox.Bottom);
        Assert.InRange(leftGap, 0, int.MaxValue);
        Assert.InRange(topGap, 0, int.MaxValue);
        Assert.InRange(rightGap - leftGap, 0, 1);
        Assert.InRange(bottomGap - topGap, 0, 1);
    }
}
