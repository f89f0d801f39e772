using System.Runtime.InteropServices;

namespace Rolliwog.Desktop;

/// <summary>
/// Whether an X11 desktop can give the game its window, asked before raylib opens one: raylib goes
/// on after a window that failed and crashes in its first drawing call, so a missing display or an
/// OpenGL older than 3.3 must be found first, and said in words.
/// </summary>
internal static unsafe class X11Preflight
{
    // GLX values from glx.h and GLX_ARB_create_context.
    const int GLX_RENDER_TYPE = 0x8011, GLX_RGBA_BIT = 1, GLX_DRAWABLE_TYPE = 0x8010, GLX_WINDOW_BIT = 1, GLX_DOUBLEBUFFER = 5;
    const int GLX_CONTEXT_MAJOR_VERSION_ARB = 0x2091, GLX_CONTEXT_MINOR_VERSION_ARB = 0x2092;
    const int GLX_CONTEXT_PROFILE_MASK_ARB = 0x9126, GLX_CONTEXT_CORE_PROFILE_BIT_ARB = 1;

    // Xlib reports a refused context through an error handler, which carries no user data; the
    // probe runs once, on the main thread, before anything else talks to the X server.
    static int xErrors;

    // A failure is said in English for the terminal and the log, and in Spanish for a Spanish
    // player's dialog; the names of programs, libraries and packages are the same in both.
    static StartFailure NoScreen(string detail, string detalle) => new(
        $"there is no screen to open the game's window on ({detail}). Start the game from a desktop session; over ssh, forward the display (ssh -X) or run it in a virtual X server (xvfb-run).",
        $"no hay ninguna pantalla en la que abrir la ventana del juego ({detalle}). Inicia el juego desde una sesión de escritorio; por ssh, reenvía la pantalla (ssh -X) o ejecútalo en un servidor X virtual (xvfb-run).");

    static StartFailure NoOpenGl(string detail, string detalle) => new(
        $"the game needs OpenGL 3.3, and this desktop could not give it ({detail}). Install the graphics card's driver, or Mesa's (Debian and Ubuntu: apt install libgl1 libglx-mesa0 libgl1-mesa-dri).",
        $"el juego necesita OpenGL 3.3, y este escritorio no lo ha podido dar ({detalle}). Instala el controlador de la tarjeta gráfica, o el de Mesa (Debian y Ubuntu: apt install libgl1 libglx-mesa0 libgl1-mesa-dri).");

    static string Plain(EntryPointNotFoundException e) => e.Message.TrimEnd('.');

    // The libraries stay loaded: raylib loads the same ones a moment later.

    /// <summary>What stops the window from opening, in words a parent can act on; none where nothing does or where this is not X11.</summary>
    public static StartFailure? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return NoScreen("DISPLAY is not set", "DISPLAY no está definida");
        try
        {
            var x11 = X11Library.Load();
            if (x11 is null)
                return NoScreen($"the X11 library {X11Library.FileName} is not installed: apt install libx11-6", $"la biblioteca de X11 {X11Library.FileName} no está instalada: apt install libx11-6");
            nint connection = x11.XOpenDisplay(null);
            if (connection == 0)
                return NoScreen($"the display {display} could not be opened", $"no se pudo abrir la pantalla {display}");
            try
            {
                return WhyNoOpenGl(x11, connection);
            }
            finally
            {
                x11.XCloseDisplay(connection);
            }
        }
        catch (EntryPointNotFoundException e)
        {
            return NoScreen(Plain(e), Plain(e));
        }
    }

    // Makes an OpenGL 3.3 core context, as raylib will, and lets it go.
    static StartFailure? WhyNoOpenGl(X11Library x11, nint display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return NoOpenGl("libGL.so.1 is not installed", "libGL.so.1 no está instalada");
        try
        {
            var glXQueryExtension = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
            var glXChooseFBConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
            var glXGetProcAddress = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
            var glXDestroyContext = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

            int errorBase, eventBase;
            if (glXQueryExtension(display, &errorBase, &eventBase) == 0)
                return NoOpenGl("the X server has no GLX", "el servidor X no tiene GLX");
            nint create;
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
                create = glXGetProcAddress(name);
            if (create == 0)
                return NoOpenGl("GLX cannot make versioned contexts", "GLX no puede crear contextos de una versión dada");
            var glXCreateContextAttribs = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)create;

            int* wanted = stackalloc int[] { GLX_RENDER_TYPE, GLX_RGBA_BIT, GLX_DRAWABLE_TYPE, GLX_WINDOW_BIT, GLX_DOUBLEBUFFER, 1, 0 };
            int count;
            nint* configs = glXChooseFBConfig(display, x11.XDefaultScreen(display), wanted, &count);
            if (configs is null || count == 0)
                return NoOpenGl("no double-buffered colour format", "no hay ningún formato de color con doble búfer");
            int* version = stackalloc int[]
            {
                GLX_CONTEXT_MAJOR_VERSION_ARB, 3, GLX_CONTEXT_MINOR_VERSION_ARB, 3,
                GLX_CONTEXT_PROFILE_MASK_ARB, GLX_CONTEXT_CORE_PROFILE_BIT_ARB, 0,
            };
            xErrors = 0;
            var previous = x11.XSetErrorHandler(&CountError);
            nint context = glXCreateContextAttribs(display, configs[0], 0, 1, version);
            x11.XSync(display, 0);
            if (context != 0)
                glXDestroyContext(display, context);
            x11.XSync(display, 0);
            x11.XSetErrorHandler(previous);
            x11.XFree(configs);
            return context == 0 || xErrors > 0 ? NoOpenGl("an OpenGL 3.3 context was refused", "se rechazó un contexto de OpenGL 3.3") : null;
        }
        catch (EntryPointNotFoundException e)
        {
            return NoOpenGl(Plain(e), Plain(e));
        }
    }

    [UnmanagedCallersOnly]
    static int CountError(nint display, void* error)
    {
        xErrors++;
        return 0;
    }
}
