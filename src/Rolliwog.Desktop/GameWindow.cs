using Raylib_cs;
using Rolliwog.Engine;

namespace Rolliwog.Desktop;

/// <summary>
/// The game's window: opened at a size the screen can show, or not at all with a message a parent
/// can act on; fullscreen as a borderless window of the monitor's own size, and back to the window
/// it was.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int MinWidth = 200, MinHeight = 150;
    // Where the monitor's size cannot be read, no side is taken past this: larger buffers than a
    // 4K screen's, twice over, are beyond what a graphics driver is sure to give.
    const int MaxSide = 8192;
    // The window is first made this small and hidden, so that a size too large for the screen
    // never reaches the window system or the graphics driver before it has been fitted.
    const int FirstWidth = 320, FirstHeight = 240;
    // Past this the libraries' messages go to the terminal again, whatever the window is doing.
    static readonly TimeSpan WindowOpening = TimeSpan.FromSeconds(10);

    readonly DebugLog log;
    readonly string? raylibScratch;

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
        if (screenWidth > 0 && screenHeight > 0 && (screenWidth < MinWidth || screenHeight < MinHeight))
        {
            failure = new($"the screen is {screenWidth}×{screenHeight} pixels, and the game needs at least {MinWidth}×{MinHeight}.",
                $"la pantalla es de {screenWidth}×{screenHeight} píxeles, y el juego necesita al menos {MinWidth}×{MinHeight}.");
            window.Dispose();
            return null;
        }
        var (width, height) = Fitted(options.Width, options.Height, screenWidth, screenHeight);
        if ((width, height) != (options.Width, options.Height))
            log.Write($"A window of {options.Width}×{options.Height} does not fit the screen of {screenWidth}×{screenHeight}: it opens at {width}×{height}");
        Raylib.SetWindowSize(width, height);
        if (screenWidth > 0 && screenHeight > 0)
        {
            var corner = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)corner.X + (screenWidth - width) / 2, (int)corner.Y + (screenHeight - height) / 2);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // A small child may press any key: Escape does not close the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
            window.ToggleFullscreen();
        failure = null;
        return window;
    }

    /// <summary>
    /// A window of the size asked for, made smaller as a whole (its shape kept) until it fits the
    /// screen; a screen whose size is unknown (0) takes anything up to the largest side drawn.
    /// </summary>
    public static (int width, int height) Fitted(int width, int height, int screenWidth, int screenHeight)
    {
        double roomX = screenWidth > 0 ? Math.Min(screenWidth, MaxSide) : MaxSide;
        double roomY = screenHeight > 0 ? Math.Min(screenHeight, MaxSide) : MaxSide;
        double scale = Math.Min(1, Math.Min(roomX / width, roomY / height));
        return (Math.Clamp((int)(width * scale), MinWidth, (int)roomX), Math.Clamp((int)(height * scale), MinHeight, (int)roomY));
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
    /// Fullscreen is a borderless window over the whole monitor at the monitor's own size, never a
    /// change of the monitor's mode; going back restores the window's size and place.
    /// </summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        int monitor = Raylib.GetCurrentMonitor();
        log.Write(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)
            ? $"Fullscreen on a screen of {Raylib.GetMonitorWidth(monitor)}×{Raylib.GetMonitorHeight(monitor)}"
            : "Back to the window");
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
        Raylib.CloseWindow();
        RemoveScratch();
    }
}
