using System.Runtime.InteropServices;
using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Desktop;

/// <summary>
/// The left button's raw presses and releases on an X11 desktop, read through XInput2 on a
/// connection of its own. Raylib's window layer (GLFW) keeps only the button's state per poll, so a
/// touchpad's tap-to-click, whose press and release come back to back, never shows there; the X
/// server's raw events keep every press and release in order.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    // Event types and XInput2 values from X.h and XI2.h.
    const int GenericEvent = 35, MappingNotify = 34, MappingPointer = 2;
    const int XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllMasterDevices = 1;
    // Offsets in Xlib's structures on 64-bit Linux: an XEvent is a union of 24 longs; its cookie
    // (XGenericEventCookie) holds the extension, the event type and the event's data; the data of
    // a raw event (XIRawEvent) holds the button; a mapping event (XMappingEvent) what changed.
    const int EventSize = 24 * 8;
    const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56, MappingRequest = 40;
    const int MaxButtons = 256;

    readonly X11Library x11;
    readonly nint xi, display;
    readonly int opcode;
    // One event read at a time, and the pointer's button mapping, allocated once.
    readonly byte* xevent;
    readonly byte* buttonMap;
    int mappedButtons;
    bool disposed;

    /// <summary>
    /// The listener on this desktop, once the game's window exists; none where it cannot run, with
    /// one line in the log that says why.
    /// </summary>
    public static X11RawButtons? Open(DebugLog log)
    {
        // Known limits: only X11 on 64-bit Linux is covered. On Windows and macOS Raylib's own
        // reading is all there is, and so it is on Wayland: with no DISPLAY there is nothing to
        // listen to, and under Xwayland (where Raylib's window is an X11 one) the raw events should
        // come for the game's own window, but that is untried. Raw events are for the whole screen,
        // so the caller takes a tap only while the window has the focus and the pointer. The
        // pointer's button mapping (xmodmap) is followed; one set per device (xinput
        // set-button-map) is not, so there the physical left button counts.
        string? missing = !OperatingSystem.IsLinux() || !Environment.Is64BitProcess ? "they are read apart only on X11 desktops on 64-bit Linux"
            : string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "there is no X11 display (DISPLAY is not set)"
            : null;
        if (missing is null)
        {
            try
            {
                var x11 = X11Library.Load();
                if (x11 is null)
                {
                    missing = $"{X11Library.FileName} was not found";
                }
                else
                {
                    var buttons = new X11RawButtons(x11, out missing);
                    if (missing is null)
                        return buttons;
                    buttons.Dispose();
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                missing = e.Message.TrimEnd('.');
            }
        }
        log.Write($"Quick taps on a touchpad may be missed: {missing}.");
        return null;
    }

    X11RawButtons(X11Library x11, out string? missing)
    {
        this.x11 = x11;
        if (!NativeLibrary.TryLoad("libXi.so.6", out xi))
        {
            missing = "libXi.so.6 (XInput) was not found";
            return;
        }
        var XIQueryVersion = (delegate* unmanaged<nint, int*, int*, int>)Export(xi, "XIQueryVersion");
        var XISelectEvents = (delegate* unmanaged<nint, nuint, EventMask*, int, int>)Export(xi, "XISelectEvents");

        display = x11.XOpenDisplay(null);
        if (display == 0)
        {
            missing = "the X display could not be opened";
            return;
        }
        int opcodeFound, eventBase, errorBase, found;
        fixed (byte* name = "XInputExtension\0"u8)
            found = x11.XQueryExtension(display, name, &opcodeFound, &eventBase, &errorBase);
        if (found == 0)
        {
            missing = "the X server has no XInput extension";
            return;
        }
        opcode = opcodeFound;
        int major = 2, minor = 2;
        if (XIQueryVersion(display, &major, &minor) != 0 || major < 2)
        {
            missing = "the X server has no XInput 2";
            return;
        }

        // Raw events come only to the root window; from the master devices, each press comes once.
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[XI_RawButtonPress >> 3] |= 1 << (XI_RawButtonPress & 7);
        bits[XI_RawButtonRelease >> 3] |= 1 << (XI_RawButtonRelease & 7);
        var mask = new EventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
        XISelectEvents(display, x11.XDefaultRootWindow(display), &mask, 1);
        x11.XSync(display, 0);

        xevent = (byte*)NativeMemory.AllocZeroed(EventSize);
        buttonMap = (byte*)NativeMemory.AllocZeroed(MaxButtons);
        ReadButtonMap();
        missing = null;
    }

    static nint Export(nint library, string name) => NativeLibrary.GetExport(library, name);

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    /// <summary>
    /// Hands the left button's raw presses and releases since the last call to the finder, in the
    /// order they happened; reads only what has already come, never waits.
    /// </summary>
    public void Drain(QuickTapFinder finder)
    {
        while (x11.XPending(display) > 0)
        {
            x11.XNextEvent(display, xevent);
            int type = *(int*)xevent;
            if (type == MappingNotify && *(int*)(xevent + MappingRequest) == MappingPointer)
                ReadButtonMap();
            if (type != GenericEvent || *(int*)(xevent + CookieExtension) != opcode || x11.XGetEventData(display, xevent) == 0)
                continue;
            int kind = *(int*)(xevent + CookieEvType);
            int button = *(int*)(*(byte**)(xevent + CookieData) + RawDetail);
            x11.XFreeEventData(display, xevent);
            // Raw events give the device's own button; the wheel's 4 to 7 come as presses and releases
            // too, and only what the pointer maps to the left button counts.
            if ((kind == XI_RawButtonPress || kind == XI_RawButtonRelease) && Mapped(button) == 1)
                finder.Raw(kind == XI_RawButtonPress);
        }
    }

    int Mapped(int button) => button >= 1 && button <= mappedButtons ? buttonMap[button - 1] : button;

    void ReadButtonMap() => mappedButtons = Math.Clamp(x11.XGetPointerMapping(display, buttonMap, MaxButtons), 0, MaxButtons);

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (display != 0)
            x11.XCloseDisplay(display);
        NativeMemory.Free(xevent);
        NativeMemory.Free(buttonMap);
        if (xi != 0)
            NativeLibrary.Free(xi);
    }
}
