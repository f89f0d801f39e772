using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Desktop;

/// <summary>The game in a window: input in, one engine frame, the picture out.</summary>
internal sealed class DesktopGame : IDisposable
{
    readonly Options options;
    readonly World world;
    Main? main;
    Camera? camera;
    Scene? cameraScene;
    readonly Renderer renderer;
    readonly UiRenderer ui;
    readonly RaylibAudio? audio;
    readonly X11RawButtons? rawButtons;
    readonly QuickTapFinder quickTaps = new();
    // F12 asks for a picture of the next frame, as the child sees it.
    bool pictureAsked;
    readonly string raylibScratch;

    DesktopGame(Options options)
    {
        this.options = options;
        var flags = ConfigFlags.ResizableWindow;
        if (options.BenchFrames == 0)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        // Raylib takes a picture of its own on F12, named screenshot000.png and so on, in the folder
        // it was started in; that folder is a scratch one of ours, emptied at quit, so F12 leaves
        // only the game's own picture in the player's pictures folder.
        string startedIn = Directory.GetCurrentDirectory();
        raylibScratch = Directory.CreateTempSubdirectory("rolliwog-raylib-").FullName;
        Directory.SetCurrentDirectory(raylibScratch);
        Raylib.InitWindow(options.Width, options.Height, "Rolliwog");
        Directory.SetCurrentDirectory(startedIn);
        // A small child may press any key: Escape does not close the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
            Raylib.ToggleFullscreen();

        var log = new DebugLog { Sink = line => Console.Error.WriteLine(line) };
        var settings = new WorldSettings(
            options.Seed ?? Environment.TickCount,
            options.Language ?? SystemLocale.Language(),
            VersionText(),
            Raylib.GetScreenWidth(),
            Raylib.GetScreenHeight(),
            SettingsStore.UserFolder());
        world = new World(settings, log);
        audio = RaylibAudio.Open(log);
        rawButtons = X11RawButtons.Open(log);
        world.AudioDevice = audio;
        world.Clipboard = new RaylibClipboard();

        LoadingScene.Build(world, GameScene.LoadInBackground);
        world.StartNewBehaviours();
        renderer = new Renderer(world);
        ui = new UiRenderer(world);
    }

    // The game's controller once the game scene is up; none while the loading screen runs.
    Main? Game()
    {
        if (main is { IsDestroyed: false })
            return main;
        main = null;
        foreach (var root in world.ActiveScene?.RootObjects ?? Array.Empty<GameObject>())
            if (root.GetComponent<Main>() is { } m)
                main = m;
        return main;
    }

    // The camera of the scene on screen: the game's own, or the loading screen's.
    Camera? ActiveCamera()
    {
        if (cameraScene == world.ActiveScene && camera is { IsDestroyed: false })
            return camera;
        cameraScene = world.ActiveScene;
        camera = Game()?.miCamara;
        if (camera is null)
            foreach (var root in world.ActiveScene?.RootObjects ?? Array.Empty<GameObject>())
                camera ??= root.GetComponent<Camera>();
        return camera;
    }

    static string VersionText() =>
        typeof(Main).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(Main).Assembly.GetName().Version?.ToString(3) ?? "0";

    public static int Run(Options options)
    {
        using var game = new DesktopGame(options);
        return options.BenchFrames > 0 ? game.Bench(options.BenchFrames) : game.Play();
    }

    int Play()
    {
        bool firstFrame = true, opened = false;
        // The screenshot's frames count from the opening of the game scene, after the loading screen;
        // a hash run's from the first frame, so that the loading screen is part of what it repeats.
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            bool last = (options.Hash || (options.ScreenshotFile is not null && Game() is not null)) && frames + 1 >= options.Frames;
            Frame(last ? options.ScreenshotFile : null);
            // How long a child waits: to the first picture, and to the opening view.
            if (firstFrame)
            {
                firstFrame = false;
                world.Log.Write($"First frame on screen {Environment.TickCount64 - options.StartTicks} ms after start");
            }
            if (!opened && Game() is not null)
            {
                opened = true;
                world.Log.Write($"Opening view {Environment.TickCount64 - options.StartTicks} ms after start");
                Scenarios.Apply(Game()!, options.Scenario);
            }
            if (options.Hash || Game() is not null)
                frames++;
            if (last)
            {
                if (options.Hash)
                    Console.WriteLine("hash " + StateHash.Text(StateHash.Of(world)));
                break;
            }
        }
        world.Store.Save();
        return 0;
    }

    // One frame in the engine's order: input, the frame, the picture.
    void Frame(string? screenshot)
    {
        long start = Stopwatch.GetTimestamp();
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
            SaveScreenshot(screenshot);
        if (pictureAsked)
            SavePicture();
        Raylib.EndDrawing();
        long presented = Stopwatch.GetTimestamp();
        phases.update += updated - start;
        phases.scene += scene - updated;
        phases.ui += drawnUi - scene;
        phases.present += presented - drawnUi;
    }

    // Where a frame's time goes, summed over the frames measured.
    (long update, long scene, long ui, long present) phases;

    // The fingers Raylib reports down, read into the same arrays every frame.
    readonly int[] fingerIds = new int[Input.MaxTouches];
    readonly Vector2[] fingerPositions = new Vector2[Input.MaxTouches];
    readonly TouchTracker touchTracker = new();

    void ReadInput()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            Raylib.ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
            ToggleFrameRate();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            pictureAsked = true;
        world.SetFocused(Raylib.IsWindowFocused());
        if (world.Ui.focused is { IsDestroyed: false } field)
        {
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                field.Type(c); // a code point: a character beyond the basic plane comes whole
            if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
                field.Type('\b');
        }
        world.ScreenWidth = Raylib.GetScreenWidth();
        world.ScreenHeight = Raylib.GetScreenHeight();

        var input = world.Input;
        // Raylib keeps the button's state as of each poll of the window system, so its pressed flag
        // is the held state's edge: a press and release that land in one poll leave nothing to read.
        // The X server's raw events keep them, and a press they show that Raylib did not is a quick
        // tap where the pointer is now; the pointer's motion reaches Raylib as it should.
        var mouse = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left), pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (rawButtons is not null)
        {
            rawButtons.Drain(quickTaps);
            bool ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen()
                        && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < world.ScreenWidth && mouse.Y < world.ScreenHeight;
            pressed |= quickTaps.Frame(pressed, held, ours);
        }
        input.SetMouse(mouse, held, pressed);
        // Raylib's desktop platform (GLFW) reports no fingers, and a touch screen reaches it as the
        // mouse; a platform that does report them has them followed here.
        int fingers = Math.Min(Raylib.GetTouchPointCount(), fingerIds.Length);
        for (int i = 0; i < fingers; i++)
        {
            fingerIds[i] = Raylib.GetTouchPointId(i);
            fingerPositions[i] = Raylib.GetTouchPosition(i);
        }
        input.SetTouches(touchTracker.Track(fingerIds.AsSpan(0, fingers), fingerPositions.AsSpan(0, fingers)));
        float h = (Down(KeyboardKey.Right) || Down(KeyboardKey.D) ? 1 : 0) - (Down(KeyboardKey.Left) || Down(KeyboardKey.A) ? 1 : 0);
        float v = (Down(KeyboardKey.Up) || Down(KeyboardKey.W) ? 1 : 0) - (Down(KeyboardKey.Down) || Down(KeyboardKey.S) ? 1 : 0);
        input.SetAxes(h, v);
    }

    static bool Down(KeyboardKey key) => Raylib.IsKeyDown(key);

    // F3 shows or hides the frame-rate label.
    void ToggleFrameRate()
    {
        foreach (var root in world.ActiveScene?.RootObjects ?? Array.Empty<GameObject>())
            foreach (var display in root.GetComponentsInChildren<FPSDisplay>(includeInactive: true))
                if (display.eltexto is { } label)
                    label.gameObject.SetActive(!label.gameObject.ActiveSelf);
    }

    void SaveScreenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, full))
                world.Log.Write($"Could not save the screenshot to {full}");
            else
            {
                Console.WriteLine($"screenshot {full}" + TrainOnScreen());
                if (Game() is { } main)
                    Console.Write(Scenarios.Describe(main, options.Scenario));
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // F12: the picture goes to the user's pictures folder, with a shutter's click once it is there.
    void SavePicture()
    {
        pictureAsked = false;
        if (ScreenshotFiles.Folder() is not { } folder)
        {
            world.Log.Write("Could not save the picture: there is no home folder to keep pictures in");
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(folder);
            var file = ScreenshotFiles.NextFile(folder, DateTime.Now);
            if (!Raylib.ExportImage(image, file))
            {
                world.Log.Write($"Could not save the picture to {file}");
                return;
            }
            world.Log.Write($"Picture saved to {file}");
            Game()?.tocarFoto();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            world.Log.Write($"Could not save the picture in {folder}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Where unit 0's body is in the picture, by the engine's own projection, for checking the picture.
    string TrainOnScreen()
    {
        if (Game() is not { } main || main.numVagones < 1 || main.vagones[0]?.vagon is not { IsDestroyed: false } unit || main.miCamara is not { } camera)
            return "";
        var p = camera.WorldToScreenPoint(unit.TransformPoint(new Vector3(0.72f, 0.6f, 0)));
        return p.Z > 0 ? FormattableString.Invariant($"; unit 0 at {p.X:F1} {p.Y:F1}") : "";
    }

    // The frame-time figures: the game on the 99-piece example with five units, through every camera
    // mode, then an empty window.
    int Bench(int frames)
    {
        while (Game() is null && !Raylib.WindowShouldClose())
            Frame(null);
        // Playing, as a child would: the 99-piece example, five units, the in-game controls up.
        var main = Game()!;
        main.elegirEjemplo(3);
        main.cargarTren_Raw(main.trenEjemplo[0]!);
        main.cerrarTodasLosMenus();
        main.circuitoCerrado = true;
        main.velocidad_actual = 10;
        // A first look through every camera, so that each mode's code is ready before the clock starts.
        for (int i = 0; i < 9 * 4; i++)
        {
            main.cambiarModoVistaINT(i / 4);
            Frame(null);
        }

        var game = new double[frames];
        var clock = new Stopwatch();
        phases = default;
        long triangles = 0;
        // Every camera mode in turn, for as many frames each: what the camera sees is most of the cost.
        const int Modes = 9;
        var byMode = new double[Modes];
        var trianglesByMode = new long[Modes];
        int perMode = Math.Max(1, frames / Modes);
        // The references take turns with the game in blocks, so that a busy moment of a shared machine
        // falls on them all alike.
        using var usual = new ReferenceScene(ReferenceScene.UsualTriangles, main.miCamara!, world.ScreenWidth, world.ScreenHeight);
        using var busiest = new ReferenceScene(ReferenceScene.BusiestTriangles, main.miCamara!, world.ScreenWidth, world.ScreenHeight);
        var usualTimes = new double[frames];
        var busiestTimes = new double[frames];
        int referenceFrames = 0;
        long allocated = 0;
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            if (i % perMode == 0 && i / perMode < Modes)
                main.cambiarModoVistaINT(i / perMode);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Frame(null);
            game[i] = clock.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            triangles += renderer.Triangles;
            trianglesByMode[Math.Min(Modes - 1, i / perMode)] += renderer.Triangles;
            if ((i + 1) % ReferenceScene.Block != 0 && i != frames - 1)
                continue;
            for (int k = referenceFrames; k <= i; k++)
                usualTimes[k] = usual.Frame();
            for (int k = referenceFrames; k <= i; k++)
                busiestTimes[k] = busiest.Frame();
            referenceFrames = i + 1;
        }
        var measured = phases;
        for (int mode = 0; mode < Modes; mode++)
            if (game.Skip(mode * perMode).Take(perMode).ToArray() is { Length: > 0 } slice)
                byMode[mode] = Figures(slice).median;
        // The picture that was measured, when asked for.
        if (options.ScreenshotFile is not null)
            Frame(options.ScreenshotFile);
        int drawCalls = renderer.DrawCalls;

        var empty = new double[frames];
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            clock.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            empty[i] = clock.Elapsed.TotalMilliseconds;
        }

        var (gm, gp, gw) = Figures(game);
        var (em, ep, ew) = Figures(empty);
        var (um, _, _) = Figures(usualTimes);
        var (_, bp, _) = Figures(busiestTimes);
        Console.WriteLine($"window {world.ScreenWidth}x{world.ScreenHeight}, {frames} frames each, {drawCalls} draw calls and {triangles / frames} triangles per game frame");
        Console.WriteLine($"game:   median {gm:F3} ms  p95 {gp:F3} ms  worst {gw:F3} ms  ({1000 / gm:F0} frames per second at the median)");
        Console.WriteLine("game median by camera mode 0 to 8: " + string.Join("  ", byMode.Select(m => m.ToString("F2", System.Globalization.CultureInfo.InvariantCulture))) + " ms");
        Console.WriteLine("triangles by camera mode 0 to 8: " + string.Join("  ", trianglesByMode.Select(t => t / perMode)));
        Console.WriteLine($"empty:  median {em:F3} ms  p95 {ep:F3} ms  worst {ew:F3} ms");
        Console.WriteLine($"reference of {usual.Triangles} triangles: median {um:F3} ms; of {busiest.Triangles}: p95 {bp:F3} ms");
        Console.WriteLine($"game / reference: median {gm / um:F2}  p95 {gp / bp:F2}  (worst frame {gw / gm:F1} times the median)");
        double PerFrame(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / frames;
        Console.WriteLine($"game frame on average: update {PerFrame(measured.update):F3} ms, scene {PerFrame(measured.scene):F3} ms, "
                          + $"interface {PerFrame(measured.ui):F3} ms, present {PerFrame(measured.present):F3} ms");
        Console.WriteLine($"ratio of medians (game / empty): {gm / em:F2}");
        Console.WriteLine($"allocated while playing: {allocated} bytes in {frames} frames");
        return 0;
    }

    static (double median, double p95, double worst) Figures(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))], sorted[^1]);
    }

    public void Dispose()
    {
        renderer.Dispose();
        ui.Dispose();
        audio?.Dispose();
        rawButtons?.Dispose();
        Raylib.CloseWindow();
        try
        {
            Directory.Delete(raylibScratch, recursive: true);
        }
        catch (IOException e)
        {
            world.Log.Write($"Could not remove the scratch folder {raylibScratch}: {e.Message}");
        }
    }
}
