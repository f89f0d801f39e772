using Raylib_cs;
using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Desktop;

/// <summary>
/// The game's window: opened at a size the screen can show, or not at all with a message a parent
/// can act on; fullscreen, and back to the window it was.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    // The window is first made this small and hidden, so that a size too large for the screen
    // never reaches the window system or the graphics driver before it has been fitted.
    const int FirstWidth = 320, FirstHeight = 240;
    // Past this the libraries' messages go to the terminal again, whatever the window is doing.
    static readonly TimeSpan WindowOpening = TimeSpan.FromSeconds(10);

    readonly DebugLog log;
    readonly string? raylibScratch;
    // The X11 desktop's window manager, where there is one to ask; elsewhere raylib's calls serve.
    X11WindowManager? windowManager;

    GameWindow(DebugLog log, string? raylibScratch)
    {
        this.log = log;
        this.raylibScratch = raylibScratch;
    }

    /// <summary>
    /// The window, shown and fitted to its screen; or none, with the reason in words a parent can
    /// act on, and nothing left behind.
    /// </summary>
    public static GameWindow? Open(Options options, DebugLog log, out StartFailure? failure)
    {
        failure = X11Preflight.WhyNoWindow();
        if (failure is not null)
            return null;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (options.BenchFrames == 0)
            flags |= ConfigFlags.VSyncHint;
        // Raylib would wait for the window system's next event while the window is minimised,
        // for as long as that takes; the play loop does its own resting, which a signal ends.
        flags |= ConfigFlags.AlwaysRunWindow;
        Raylib.SetConfigFlags(flags);

        // Raylib takes a picture of its own on F12, named screenshot000.png and so on, in the folder
        // it was started in; that folder is a scratch one of ours, emptied at quit, so F12 leaves
        // only the game's own picture in the player's pictures folder.
        string startedIn = Directory.GetCurrentDirectory();
        string? scratch = null;
        try
        {
            scratch = Directory.CreateTempSubdirectory("rolliwog-raylib-").FullName;
            Directory.SetCurrentDirectory(scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"No scratch folder for raylib's own F12 pictures ({e.Message}); they go to {startedIn}");
        }
        // Mesa and the window system's libraries may write straight to the terminal while the
        // window and its OpenGL context are made; that goes to the log as one line.
        var capture = StderrCapture.Start(log, WindowOpening);
        try
        {
            Raylib.InitWindow(FirstWidth, FirstHeight, "Rolliwog");
        }
        finally
        {
            Directory.SetCurrentDirectory(startedIn);
            if (capture?.Finish("while the window opened") is { } chatter)
                log.Write(chatter);
        }

        var window = new GameWindow(log, scratch);
        if (!Raylib.IsWindowReady())
        {
            failure = WhyNoWindow(RaylibLog.LastWindowError);
            window.RemoveScratch();
            return null;
        }
        WindowIcon.Set();
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        if (screenWidth > 0 && screenHeight > 0 && (screenWidth < WindowFit.MinWidth || screenHeight < WindowFit.MinHeight))
        {
            failure = new($"the screen is {screenWidth}×{screenHeight} pixels, and the game needs at least {WindowFit.MinWidth}×{WindowFit.MinHeight}.",
                $"la pantalla es de {screenWidth}×{screenHeight} píxeles, y el juego necesita al menos {WindowFit.MinWidth}×{WindowFit.MinHeight}.");
            window.Dispose();
            return null;
        }
        window.windowManager = X11WindowManager.Open(log);
        window.Fit(options.Width, options.Height, monitor);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // A small child may press any key: Escape does not close the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
            window.ToggleFullscreen();
        failure = null;
        return window;
    }

    // The hidden window at the size asked for, made smaller (its shape kept) until it and its
    // frame fit the part of the monitor the desktop's panels leave, in the middle of that part.
    void Fit(int askedWidth, int askedHeight, int monitor)
    {
        var corner = Raylib.GetMonitorPosition(monitor);
        var screen = new PixelRect((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var area = WindowFit.Usable(screen, windowManager?.WorkArea());
        var frame = windowManager?.Frame() ?? default;
        var (width, height) = WindowFit.Size(askedWidth, askedHeight, area, frame);
        if ((width, height) != (askedWidth, askedHeight))
        {
            string room = area == screen ? $"the screen of {screen.Width}×{screen.Height}" : $"the screen's work area of {area.Width}×{area.Height}";
            string framed = frame == default ? "" : $" in a frame {frame.Across}×{frame.Down} pixels larger";
            log.Write($"A window of {askedWidth}×{askedHeight}{framed} does not fit {room}: it opens at {width}×{height}");
        }
        Raylib.SetWindowSize(width, height);
        if (!area.IsEmpty)
        {
            var (x, y) = WindowFit.Place(width, height, area, frame);
            Raylib.SetWindowPosition(x, y);
        }
    }

    // What the window library said, where the checks before it found nothing wrong.
    static StartFailure WhyNoWindow(string? error) => new(
        "the game's window could not be opened" + (error is null ? "" : $" (the window library said: {error})")
        + ". Check that a desktop with OpenGL 3.3 is running.",
        "no se pudo abrir la ventana del juego" + (error is null ? "" : $" (la biblioteca de ventanas dijo: {error})")
        + ". Comprueba que hay un escritorio con OpenGL 3.3 en marcha.");

    /// <summary>Minimised, or hidden by the desktop: nobody sees what is drawn.</summary>
    public static bool Unseen => Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();

    /// <summary>
    /// Fullscreen covers the whole monitor at the monitor's own size, never a change of the
    /// monitor's mode; going back gives the window its size and place again. On an X11 desktop the
    /// window manager is asked for it, so that a program brought forward still comes in front of
    /// the game; with no window manager to ask, and on Windows and macOS, the window is made a
    /// borderless one over the monitor.
    /// </summary>
    public void ToggleFullscreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        string screen = $"{Raylib.GetMonitorWidth(monitor)}×{Raylib.GetMonitorHeight(monitor)}";
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
            log.Write("Back to the window");
        }
        else if (windowManager?.IsFullscreen() == true)
        {
            windowManager.AskFullscreen(false);
            log.Write("Back to the window");
        }
        else if (windowManager?.CanMakeFullscreen() == true)
        {
            windowManager.AskFullscreen(true);
            log.Write($"Fullscreen on a screen of {screen}, by the window manager");
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            log.Write($"Fullscreen on a screen of {screen}, as a borderless window");
        }
    }

    /// <summary>The monitor's refresh rate in frames a second, or 0 when it does not say.</summary>
    public static int RefreshRate() => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());

    void RemoveScratch()
    {
        if (raylibScratch is null)
            return;
        try
        {
            Directory.Delete(raylibScratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not remove the scratch folder {raylibScratch}: {e.Message}");
        }
    }

    public void Dispose()
    {
        windowManager?.Dispose();
        Raylib.CloseWindow();
        RemoveScratch();
    }
}
