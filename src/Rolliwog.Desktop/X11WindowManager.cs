using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Desktop;

/// <summary>
/// The window manager of an X11 desktop as the game's window deals with it, in the words of the
/// desktops' common conventions (EWMH): whether one runs that makes windows fullscreen; asking it
/// to make the game's window so, and to let it go; the part of the screen its panels leave to
/// windows (the work area); and the frame it draws round a window. A fullscreen window that the
/// window manager knows of is one like any other: another window brought forward covers it.
/// Asked on a connection of its own, on the main thread, only while the window opens and on F11.
/// </summary>
internal sealed unsafe class X11WindowManager : IDisposable
{
    // Values from X.h and Xatom.h, and EWMH's.
    const int ClientMessage = 33;
    const nint SubstructureNotifyMask = 1 << 19, SubstructureRedirectMask = 1 << 20;
    const nuint XA_ATOM = 4, XA_CARDINAL = 6, XA_WINDOW = 33;
    const nint StateRemove = 0, StateAdd = 1, FromAnApplication = 1;
    // Offsets in Xlib's XClientMessageEvent on 64-bit Linux; an XEvent is a union of 24 longs.
    const int EventSize = 24 * 8, WindowOffset = 32, MessageTypeOffset = 40, FormatOffset = 48, DataOffset = 56;
    // More than any window manager lists: a large desktop's supports some two hundred names, and
    // a work area takes four numbers for each of the desktops.
    const int MostItems = 1024;
    // A frame's border past this is not one: the window manager's answer is not used.
    const int MostBorder = 256;
    // How long the window manager has to say how large its frame is, once, while the window opens.
    static readonly TimeSpan FrameAnswer = TimeSpan.FromMilliseconds(300);
    const int PollMilliseconds = 5;

    readonly X11Library x11;
    readonly nint display;
    readonly nuint root, window;
    readonly nuint supportingCheck, supported, wmState, fullscreen, workArea, currentDesktop, frameExtents, requestFrameExtents, pid;
    bool disposed;

    /// <summary>
    /// The game's window manager on this desktop, once raylib has made the window and before it is
    /// shown; none where this is not X11, and none on X11 where the window is not found, with one
    /// line in the log that says why.
    /// </summary>
    public static X11WindowManager? Open(DebugLog log)
    {
        // On Windows and macOS, and under Wayland with no X11 display, raylib's own calls serve.
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        string missing;
        try
        {
            var x11 = X11Library.Load();
            if (x11 is null)
            {
                missing = $"{X11Library.FileName} was not found";
            }
            else
            {
                var manager = new X11WindowManager(x11, out var notFound);
                if (notFound is null)
                    return manager;
                manager.Dispose();
                missing = notFound;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = e.Message.TrimEnd('.');
        }
        log.Write($"Fullscreen is a borderless window, and the window is fitted to the whole screen: {missing}.");
        return null;
    }

    X11WindowManager(X11Library x11, out string? missing)
    {
        this.x11 = x11;
        display = x11.XOpenDisplay(null);
        if (display == 0)
        {
            missing = "the X display could not be opened";
            return;
        }
        root = x11.XDefaultRootWindow(display);
        supportingCheck = x11.Atom(display, "_NET_SUPPORTING_WM_CHECK\0"u8);
        supported = x11.Atom(display, "_NET_SUPPORTED\0"u8);
        wmState = x11.Atom(display, "_NET_WM_STATE\0"u8);
        fullscreen = x11.Atom(display, "_NET_WM_STATE_FULLSCREEN\0"u8);
        workArea = x11.Atom(display, "_NET_WORKAREA\0"u8);
        currentDesktop = x11.Atom(display, "_NET_CURRENT_DESKTOP\0"u8);
        frameExtents = x11.Atom(display, "_NET_FRAME_EXTENTS\0"u8);
        requestFrameExtents = x11.Atom(display, "_NET_REQUEST_FRAME_EXTENTS\0"u8);
        pid = x11.Atom(display, "_NET_WM_PID\0"u8);
        window = GameWindow();
        missing = window == 0 ? "the game's window was not found on the X display" : null;
    }

    // Raylib does not give its window's X11 id, so it is found as the top-level window that
    // names this process: the window layer (GLFW) marks its windows with the process id as it
    // makes them, before they are shown, when they are still the root window's own children.
    nuint GameWindow()
    {
        using var quiet = new ErrorsIgnored(x11, display);
        nuint rootAgain, parent;
        nuint* children = null;
        uint count;
        if (x11.XQueryTree(display, root, &rootAgain, &parent, &children, &count) == 0)
            return 0;
        try
        {
            Span<nint> owner = stackalloc nint[1];
            // The newest windows come last.
            for (long i = count - 1; i >= 0; i--)
                if (Read(children[i], pid, XA_CARDINAL, owner) == 1 && owner[0] == Environment.ProcessId)
                    return children[i];
            return 0;
        }
        finally
        {
            if (children is not null)
                x11.XFree(children);
        }
    }

    /// <summary>Whether a window manager runs that makes windows fullscreen when asked.</summary>
    public bool CanMakeFullscreen()
    {
        using var quiet = new ErrorsIgnored(x11, display);
        return Running() && Supports(fullscreen);
    }

    /// <summary>Whether the window manager holds the game's window fullscreen now.</summary>
    public bool IsFullscreen()
    {
        using var quiet = new ErrorsIgnored(x11, display);
        Span<nint> states = stackalloc nint[MostItems];
        int count = Read(window, wmState, XA_ATOM, states);
        return states[..count].Contains((nint)fullscreen);
    }

    /// <summary>
    /// Asks the window manager to make the game's window fullscreen, or to give it back as it was
    /// before (its size and its place, which the window manager keeps).
    /// </summary>
    public void AskFullscreen(bool on)
    {
        using var quiet = new ErrorsIgnored(x11, display);
        Send(wmState, on ? StateAdd : StateRemove, (nint)fullscreen, 0, FromAnApplication);
    }

    /// <summary>
    /// The part of the screen the window manager leaves to windows on the desktop in view, where
    /// it gives one: the whole of it, less its panels and docks.
    /// </summary>
    public PixelRect? WorkArea()
    {
        using var quiet = new ErrorsIgnored(x11, display);
        if (!Running())
            return null;
        Span<nint> desktop = stackalloc nint[1];
        long shown = Read(root, currentDesktop, XA_CARDINAL, desktop) == 1 ? desktop[0] : 0;
        Span<nint> areas = stackalloc nint[MostItems];
        int count = Read(root, workArea, XA_CARDINAL, areas);
        if (count < 4)
            return null;
        int first = shown >= 0 && shown * 4 + 4 <= count ? (int)shown * 4 : 0;
        var area = areas.Slice(first, 4);
        // The X server's coordinates are 16-bit; anything else is no work area.
        foreach (var number in area)
            if (number is < short.MinValue or > ushort.MaxValue)
                return null;
        return new PixelRect((int)area[0], (int)area[1], (int)area[2], (int)area[3]);
    }

    /// <summary>
    /// The frame the window manager will draw round the game's window, asked before the window is
    /// shown; none where it does not say within a moment.
    /// </summary>
    public FrameBorders Frame()
    {
        using var quiet = new ErrorsIgnored(x11, display);
        if (!Running())
            return default;
        Span<nint> borders = stackalloc nint[4];
        if (Supports(requestFrameExtents))
        {
            Send(requestFrameExtents, 0, 0, 0, 0);
            long deadline = Environment.TickCount64 + (long)FrameAnswer.TotalMilliseconds;
            while (Read(window, frameExtents, XA_CARDINAL, borders) < 4 && Environment.TickCount64 < deadline)
                Thread.Sleep(PollMilliseconds);
        }
        if (Read(window, frameExtents, XA_CARDINAL, borders) < 4)
            return default;
        foreach (var border in borders)
            if (border is < 0 or > MostBorder)
                return default;
        return new FrameBorders((int)borders[0], (int)borders[1], (int)borders[2], (int)borders[3]);
    }

    // A window manager that has quit leaves the id of its check window on the root window; only a
    // running one names that window on the window itself.
    bool Running()
    {
        Span<nint> check = stackalloc nint[1], self = stackalloc nint[1];
        return Read(root, supportingCheck, XA_WINDOW, check) == 1
               && Read((nuint)check[0], supportingCheck, XA_WINDOW, self) == 1 && self[0] == check[0];
    }

    bool Supports(nuint atom)
    {
        Span<nint> atoms = stackalloc nint[MostItems];
        int count = Read(root, supported, XA_ATOM, atoms);
        return atoms[..count].Contains((nint)atom);
    }

    // A message about the game's window to the window manager, through the root window as the
    // conventions ask.
    void Send(nuint messageType, nint first, nint second, nint third, nint fourth)
    {
        byte* message = stackalloc byte[EventSize];
        new Span<byte>(message, EventSize).Clear();
        *(int*)message = ClientMessage;
        *(nuint*)(message + WindowOffset) = window;
        *(nuint*)(message + MessageTypeOffset) = messageType;
        *(int*)(message + FormatOffset) = 32;
        var data = (nint*)(message + DataOffset);
        data[0] = first;
        data[1] = second;
        data[2] = third;
        data[3] = fourth;
        x11.XSendEvent(display, root, 0, SubstructureRedirectMask | SubstructureNotifyMask, message);
        x11.XFlush(display);
    }

    // The 32-bit items of a window's property (each in a long, as Xlib hands them), as many as
    // fit; how many were read: none where the window or the property is not there, or the
    // property is of another type.
    int Read(nuint of, nuint property, nuint type, Span<nint> into)
    {
        nuint actualType, items, bytesAfter;
        int format;
        byte* data = null;
        int status = x11.XGetWindowProperty(display, of, property, 0, into.Length, 0, type,
            &actualType, &format, &items, &bytesAfter, &data);
        try
        {
            if (status != 0 || data is null || actualType != type || format != 32)
                return 0;
            int count = (int)Math.Min(items, (nuint)into.Length);
            new ReadOnlySpan<nint>(data, count).CopyTo(into);
            return count;
        }
        finally
        {
            if (data is not null)
                x11.XFree(data);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (display != 0)
            x11.XCloseDisplay(display);
    }

    // Xlib's own answer to an error from the X server is to end the program: a window that has
    // just gone, or a window manager's check window left behind when it quit, must not end the
    // game. The handler is the whole program's, so it is held only for these calls, on the main
    // thread, and an error from them only makes its call come back empty.
    readonly ref struct ErrorsIgnored
    {
        readonly X11Library x11;
        readonly nint display;
        readonly delegate* unmanaged<nint, void*, int> previous;

        public ErrorsIgnored(X11Library x11, nint display)
        {
            this.x11 = x11;
            this.display = display;
            previous = x11.XSetErrorHandler(&Ignore);
        }

        public void Dispose()
        {
            // Errors of requests still on their way come in before the handler changes back.
            x11.XSync(display, 0);
            x11.XSetErrorHandler(previous);
        }

        [System.Runtime.InteropServices.UnmanagedCallersOnly]
        static int Ignore(nint display, void* error) => 0;
    }
}
