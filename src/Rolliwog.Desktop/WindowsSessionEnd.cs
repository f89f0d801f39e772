using System.Runtime.InteropServices;
using Raylib_cs;
using Rolliwog.Engine;

namespace Rolliwog.Desktop;

/// <summary>
/// On Windows, the end of the session (signing out, shutting down or restarting, an installer's
/// restart) quits the game as its own exit does, the settings saved, before Windows ends it.
/// Windows asks each window first (WM_QUERYENDSESSION), then tells it (WM_ENDSESSION), and may end
/// the process as soon as the window has answered; GLFW leaves both messages to Windows' default,
/// which would let the game be ended without a save. So the window's procedure is wrapped, and the
/// game quits inside the answer. Every other way to close the window (its button, Alt+F4, the
/// taskbar, Task Manager's End task) comes as WM_CLOSE, which GLFW turns into the close request
/// that ends the play loop, and the loop saves on its way out.
/// </summary>
internal sealed class WindowsSessionEnd : IDisposable
{
    const int WindowProcedureIndex = -4; // GWLP_WNDPROC
    const uint EndSession = 0x0016; // WM_ENDSESSION

    delegate nint Procedure(nint window, uint message, nint wParam, nint lParam);

    readonly World world;
    readonly nint window;
    readonly nint glfwProcedure;
    // Windows calls the wrapper through a pointer to this delegate for as long as the window
    // lives, so it is held here, where the collector sees it.
    readonly Procedure wrapper;

    WindowsSessionEnd(World world, nint window)
    {
        this.world = world;
        this.window = window;
        wrapper = Answer;
        glfwProcedure = SetWindowLongPtrW(window, WindowProcedureIndex, Marshal.GetFunctionPointerForDelegate(wrapper));
    }

    /// <summary>Watches the open window for the session's end; on other systems, nothing.</summary>
    public static WindowsSessionEnd? Watch(World world)
    {
        if (!OperatingSystem.IsWindows())
            return null;
        nint window;
        unsafe
        {
            window = (nint)Raylib.GetWindowHandle();
        }
        var watcher = window == 0 ? null : new WindowsSessionEnd(world, window);
        if (watcher is null || watcher.glfwProcedure == 0)
        {
            world.Log.Write("The window cannot be told of the session's end: signing out or shutting down will not save the last changes.");
            return null;
        }
        return watcher;
    }

    // On the main thread, while GLFW reads the window's messages between frames.
    nint Answer(nint hwnd, uint message, nint wParam, nint lParam)
    {
        if (message == EndSession && wParam != 0)
        {
            try
            {
                world.Log.Write("Windows is ending the session: the game saves and quits.");
                world.Quit();
            }
            catch (Exception e)
            {
                // An exception must never cross back into Windows.
                world.Log.Write($"The session's end could not be answered: {e.Message}");
            }
            return 0;
        }
        return CallWindowProcW(glfwProcedure, hwnd, message, wParam, lParam);
    }

    public void Dispose() => SetWindowLongPtrW(window, WindowProcedureIndex, glfwProcedure);

    // The Windows builds are 64-bit, where the window's procedure is read and set by these.
    [DllImport("user32.dll", SetLastError = true)]
    static extern nint SetWindowLongPtrW(nint window, int index, nint value);

    [DllImport("user32.dll")]
    static extern nint CallWindowProcW(nint procedure, nint window, uint message, nint wParam, nint lParam);
}
