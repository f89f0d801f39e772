using System.Runtime.InteropServices;

namespace Rolliwog.Desktop;

/// <summary>
/// The functions of libX11 that the desktop calls itself, beside raylib: the checks before the
/// window, the quick taps, the clipboard, the window manager's fullscreen and work area. Each
/// caller opens a connection of its own with these; only raylib's window layer uses raylib's.
/// </summary>
internal sealed unsafe class X11Library
{
    // The library stays loaded: raylib's window layer needs it for as long as the process lives.
    public const string FileName = "libX11.so.6";

    public readonly delegate* unmanaged<byte*, nint> XOpenDisplay;
    public readonly delegate* unmanaged<nint, int> XCloseDisplay;
    public readonly delegate* unmanaged<nint, int> XDefaultScreen;
    public readonly delegate* unmanaged<nint, nuint> XDefaultRootWindow;
    public readonly delegate* unmanaged<nint, byte*, int, nuint> XInternAtom;
    public readonly delegate* unmanaged<nint, byte*, int*, int*, int*, int> XQueryExtension;
    public readonly delegate* unmanaged<nint, int> XFlush;
    public readonly delegate* unmanaged<nint, int, int> XSync;
    public readonly delegate* unmanaged<nint, int> XPending;
    public readonly delegate* unmanaged<nint, byte*, int> XNextEvent;
    public readonly delegate* unmanaged<nint, byte*, int> XGetEventData;
    public readonly delegate* unmanaged<nint, byte*, void> XFreeEventData;
    public readonly delegate* unmanaged<nint, nuint, int, nint, byte*, int> XSendEvent;
    public readonly delegate* unmanaged<void*, int> XFree;
    public readonly delegate* unmanaged<delegate* unmanaged<nint, void*, int>, delegate* unmanaged<nint, void*, int>> XSetErrorHandler;
    public readonly delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int> XQueryTree;
    public readonly delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> XGetWindowProperty;
    public readonly delegate* unmanaged<nint, nuint, int, int, uint, uint, uint, nuint, nuint, nuint> XCreateSimpleWindow;
    public readonly delegate* unmanaged<nint, nuint, int> XDestroyWindow;
    public readonly delegate* unmanaged<nint, nuint, nuint> XGetSelectionOwner;
    public readonly delegate* unmanaged<nint, nuint, nuint, nuint, nuint, nuint, int> XConvertSelection;
    public readonly delegate* unmanaged<nint, byte*, int, int> XGetPointerMapping;

    /// <summary>
    /// libX11's functions, or none where the library is not installed. An Xlib that lacks one of
    /// them throws <see cref="EntryPointNotFoundException"/>.
    /// </summary>
    public static X11Library? Load() => NativeLibrary.TryLoad(FileName, out var library) ? new X11Library(library) : null;

    X11Library(nint library)
    {
        nint Export(string name) => NativeLibrary.GetExport(library, name);
        XOpenDisplay = (delegate* unmanaged<byte*, nint>)Export("XOpenDisplay");
        XCloseDisplay = (delegate* unmanaged<nint, int>)Export("XCloseDisplay");
        XDefaultScreen = (delegate* unmanaged<nint, int>)Export("XDefaultScreen");
        XDefaultRootWindow = (delegate* unmanaged<nint, nuint>)Export("XDefaultRootWindow");
        XInternAtom = (delegate* unmanaged<nint, byte*, int, nuint>)Export("XInternAtom");
        XQueryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)Export("XQueryExtension");
        XFlush = (delegate* unmanaged<nint, int>)Export("XFlush");
        XSync = (delegate* unmanaged<nint, int, int>)Export("XSync");
        XPending = (delegate* unmanaged<nint, int>)Export("XPending");
        XNextEvent = (delegate* unmanaged<nint, byte*, int>)Export("XNextEvent");
        XGetEventData = (delegate* unmanaged<nint, byte*, int>)Export("XGetEventData");
        XFreeEventData = (delegate* unmanaged<nint, byte*, void>)Export("XFreeEventData");
        XSendEvent = (delegate* unmanaged<nint, nuint, int, nint, byte*, int>)Export("XSendEvent");
        XFree = (delegate* unmanaged<void*, int>)Export("XFree");
        XSetErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, void*, int>, delegate* unmanaged<nint, void*, int>>)Export("XSetErrorHandler");
        XQueryTree = (delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)Export("XQueryTree");
        XGetWindowProperty = (delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)Export("XGetWindowProperty");
        XCreateSimpleWindow = (delegate* unmanaged<nint, nuint, int, int, uint, uint, uint, nuint, nuint, nuint>)Export("XCreateSimpleWindow");
        XDestroyWindow = (delegate* unmanaged<nint, nuint, int>)Export("XDestroyWindow");
        XGetSelectionOwner = (delegate* unmanaged<nint, nuint, nuint>)Export("XGetSelectionOwner");
        XConvertSelection = (delegate* unmanaged<nint, nuint, nuint, nuint, nuint, nuint, int>)Export("XConvertSelection");
        XGetPointerMapping = (delegate* unmanaged<nint, byte*, int, int>)Export("XGetPointerMapping");
    }

    /// <summary>The atom of a name, which ends in a zero byte ("CLIPBOARD\0"u8).</summary>
    public nuint Atom(nint display, ReadOnlySpan<byte> name)
    {
        fixed (byte* n = name)
            return XInternAtom(display, n, 0);
    }
}
