using System.Diagnostics;
using System.Reflection;
using Raylib_cs;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;
using Rolliwog.Testing;

namespace Rolliwog.Desktop;

/// <summary>The game in a window: input in, one engine frame, the picture out.</summary>
internal sealed partial class DesktopGame : IDisposable
{
    readonly Options options;
    readonly World world;
    readonly GameHost host;
    readonly Renderer renderer;
    readonly UiRenderer ui;
    readonly RaylibAudio? audio;
    readonly DesktopInput input;
    // F12 asks for a picture of the next frame, as the child sees it.
    bool pictureAsked;
    readonly Snapshots snapshots;
    readonly GameWindow window;
    // Ordinary play is held to the monitor's rate; runs that measure or repeat are not.
    readonly FramePacer? pacer;
    // Logout, shutdown or a kill end the game as the window's close does.
    readonly QuitSignals quitSignals;
    // Windows' end of the session saves and quits as the window's close does.
    readonly WindowsSessionEnd? sessionEnd;

    DesktopGame(Options options, GameWindow window, DebugLog log, QuitSignals quitSignals)
    {
        this.options = options;
        this.window = window;
        this.quitSignals = quitSignals;
        var settings = new WorldSettings(
            options.Seed ?? Environment.TickCount,
            options.Language ?? SystemLocale.Language(),
            VersionText(),
            Raylib.GetScreenWidth(),
            Raylib.GetScreenHeight(),
            SettingsStore.UserFolder());
        world = new World(settings, log);
        sessionEnd = WindowsSessionEnd.Watch(world);
        host = new GameHost(world) { Kiosk = options.Kiosk };
        audio = RaylibAudio.Open(log);
        input = new DesktopInput(world, log);
        world.AudioDevice = audio;
        world.Clipboard = new RaylibClipboard(X11ClipboardReader.Open(log));

        LoadingScene.Build(world, GameScene.LoadInBackground);
        world.StartNewBehaviours();
        renderer = new Renderer(world);
        ui = new UiRenderer(world);
        snapshots = new Snapshots(world.Log);
        bool measuring = options.SteadyFrames || options.BenchFrames > 0 || options.CheckTextWidths || options.Unpaced;
        if (!measuring)
            pacer = new FramePacer(GameWindow.RefreshRate(), Stopwatch.Frequency);
    }

    // The game's controller once the game scene is up, for the scenarios and the benchmark; none
    // while the loading screen runs.
    Main? Game() => host.Game;

    // The camera of the scene on screen: the game's own, or the loading screen's.
    Camera? ActiveCamera() => host.ActiveCamera;

    static string VersionText() =>
        typeof(Main).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(Main).Assembly.GetName().Version?.ToString(3) ?? "0";

    public static int Run(Options options)
    {
        // What the window library says while the window opens is held back from the terminal: if it
        // cannot open, one plain message says why (and a dialog, where nobody reads the terminal);
        // if it does, the lines follow as usual. The log file has them all.
        using var output = new DesktopLog(VersionText());
        var log = output.Log;
        using var quitSignals = new QuitSignals(log);
        RaylibLog.SendTo(log);
        var window = GameWindow.Open(options, log, out var failure);
        if (window is null)
        {
            output.StartFailed($"rolliwog: {failure!.English}");
            if (FailureDialog.NoTerminal())
                FailureDialog.Show(failure, GameHost.SpeaksSpanish(options.Language ?? SystemLocale.Language()), log);
            return 1;
        }
        output.ToTerminal();
        using var game = new DesktopGame(options, window, log, quitSignals);
        return options.BenchFrames > 0 ? game.Bench(options.BenchFrames) : game.Play();
    }

    int Play()
    {
        var startup = new StartupTimes();
        // The screenshot's frames count from the opening of the game scene, after the loading screen;
        // a hash run's from the first frame, so that the loading screen is part of what it repeats.
        int frames = 0;
        while (!Closing() && !world.QuitRequested)
        {
            if (GameWindow.Unseen && !options.SteadyFrames)
            {
                Rest();
                continue;
            }
            bool last = (options.Hash || (options.ScreenshotFile is not null && Game() is not null)) && frames + 1 >= options.Frames;
            Frame(last ? options.ScreenshotFile : null);
            if (startup.Frame(Environment.TickCount64 - options.StartTicks, Game() is not null, world.Log))
            {
                HandBackLoadingMemory();
                StartMeasuringPacing();
                Scenarios.Apply(Game()!, options.Scenario);
                if (options.CheckTextWidths)
                {
                    Console.WriteLine(TextWidthCheck.Run(host.AllTexts(), ui));
                    break;
                }
            }
            if (options.Hash || Game() is not null)
                frames++;
            if (PacingMeasured())
                break;
            if (last)
            {
                if (options.Hash)
                    Console.WriteLine("hash " + StateHash.Text(StateHash.Of(world)));
                break;
            }
        }
        if (quitSignals.Heard is { } signal)
            world.Log.Write($"{signal}: the game saves and quits, as at the window's close");
        world.Store.Save();
        return snapshots.ScreenshotFailed ? 1 : 0;
    }

    // The window system's close, or the system's request to stop.
    bool Closing() => Raylib.WindowShouldClose() || quitSignals.Asked;

    // Building the board, the pieces' meshes and the example circuits leaves some megabytes of
    // garbage and of heap the collector keeps for more of the same; play makes no garbage, so
    // once the game shows they go back to the system, in one pause while the opening runs.
    void HandBackLoadingMemory()
    {
        long start = Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        world.Log.Write($"Memory left from loading handed back in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
    }

    // Minimised or hidden: nothing is drawn and the game waits, quiet as when the window is in the
    // background; the window system is still heard, so that the window comes back when it is
    // shown, and a signal to quit ends the wait at once. Sounds keep their loops where the
    // settings let them play on.
    void Rest()
    {
        world.SetFocused(false);
        audio?.Update();
        quitSignals.Wait(RestingWait);
        Raylib.PollInputEvents();
    }

    static readonly TimeSpan RestingWait = TimeSpan.FromMilliseconds(50);

    // One frame in the engine's order: input, the frame, the picture; then, in ordinary play, a
    // wait that holds the frames to the monitor's rate.
    void Frame(string? screenshot)
    {
        long start = Stopwatch.GetTimestamp();
        var startCpu = Environment.CpuUsage.TotalTime;
        ReadInput();
        // A screenshot or hash run steps the game a sixtieth of a second a frame, so its picture and
        // its hash are the same on a fast machine and a slow one.
        float dt = options.SteadyFrames
            ? 1f / 60f
            : Math.Clamp(Raylib.GetFrameTime(), 1e-4f, 0.1f);
        world.RunFrame(dt);
        audio?.Update();
        long updated = Stopwatch.GetTimestamp();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        if (ActiveCamera() is { } view)
            renderer.Draw(view, world.ScreenWidth, world.ScreenHeight);
        long scene = Stopwatch.GetTimestamp();
        world.RunImmediateUi();
        ui.Draw();
        Rlgl.DrawRenderBatchActive();
        long drawnUi = Stopwatch.GetTimestamp();
        if (screenshot is not null)
            snapshots.SaveScreenshot(screenshot, Game(), options.Scenario);
        if (pictureAsked)
        {
            pictureAsked = false;
            snapshots.SavePicture();
        }
        Raylib.EndDrawing();
        snapshots.AnswerSavedPicture(host);
        long presented = Stopwatch.GetTimestamp();
        // Frames held to the monitor's rate take their time from the clock whichever way they are
        // drawn: what tells the two ways apart there is the work they cost, the rasteriser's
        // threads' included, which is also what a small laptop feels as heat and battery.
        renderer.FrameTook(pacer is { Pacing: true }
            ? (Environment.CpuUsage.TotalTime - startCpu).TotalMilliseconds
            : Stopwatch.GetElapsedTime(start, presented).TotalMilliseconds);
        phases.update += updated - start;
        phases.scene += scene - updated;
        phases.ui += drawnUi - scene;
        phases.present += presented - drawnUi;
        if (pacer is not null)
            HoldToMonitorRate(pacer, presented);
    }

    // Where a frame's time goes, summed over the frames measured.
    (long update, long scene, long ui, long present) phases;

    // The desktop's own keys, then the player's input for the world.
    void ReadInput()
    {
        // A kiosk stays fullscreen: the window behind it would show the desktop's way out.
        if (Raylib.IsKeyPressed(KeyboardKey.F11) && !options.Kiosk)
            window.ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
            host.ToggleFrameRate();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            pictureAsked = true;
        input.Read();
    }

    public void Dispose()
    {
        snapshots.WaitForPicture();
        renderer.Dispose();
        ui.Dispose();
        audio?.Dispose();
        input.Dispose();
        (world.Clipboard as IDisposable)?.Dispose();
        sessionEnd?.Dispose();
        window.Dispose();
    }
}
