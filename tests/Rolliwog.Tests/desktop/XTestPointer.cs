using System.Runtime.InteropServices;

namespace Rolliwog.Tests.desktop;

/// <summary>The pointer of an X server, moved and clicked through its XTest extension as a person's hand would.</summary>
sealed class XTestPointer : IDisposable
{
    readonly nint display;

    XTestPointer(nint display) => this.display = display;

    public static XTestPointer Open(string displayName)
    {
        var display = XOpenDisplay(displayName);
        Assert.True(display != 0, $"could not open the X display {displayName}");
        Assert.True(XTestQueryExtension(display, out _, out _, out _, out _) != 0, $"the X display {displayName} has no XTest extension");
        return new XTestPointer(display);
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
    }

    /// <summary>
    /// Presses the left button and lets it go; held for no time, the press and the release reach
    /// the server in one message, as a touchpad's tap-to-click does.
    /// </summary>
    public async Task Click(int holdMilliseconds)
    {
        XTestFakeButtonEvent(display, 1, 1, 0);
        if (holdMilliseconds > 0)
        {
            XFlush(display);
            await Task.Delay(holdMilliseconds);
        }
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);

    [DllImport("libXtst.so.6")]
    static extern int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
