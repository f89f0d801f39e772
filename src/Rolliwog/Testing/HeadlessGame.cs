using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog.Testing;

/// <summary>How a headless game is set up.</summary>
public sealed class HeadlessOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>"en" or "es".</summary>
    public string Language { get; init; } = "en";
    public float FrameTime { get; init; } = 1f / 60f;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    /// <summary>Where the settings store keeps its file; a fresh temporary folder when not given.</summary>
    public string? StoreFolder { get; init; }
    /// <summary>Open on the loading screen, as the program does, instead of straight in the game scene.</summary>
    public bool LoadingScreen { get; init; }
}

/// <summary>The real game on the headless backend, driven from code.</summary>
public sealed class HeadlessGame : IDisposable
{
    readonly HeadlessBackend backend;
    readonly string? ownFolder;

    Main? main;

    HeadlessGame(HeadlessBackend backend, string? ownFolder)
    {
        this.backend = backend;
        this.ownFolder = ownFolder;
    }

    /// <summary>Builds the engine, builds the game scene and runs the game's start.</summary>
    public static HeadlessGame Start(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        string? ownFolder = null;
        var folder = options.StoreFolder;
        if (folder is null)
        {
            ownFolder = Directory.CreateTempSubdirectory("rolliwog-store-").FullName;
            folder = ownFolder;
        }

        var settings = new WorldSettings(options.Seed, options.Language, "0.1.0",
            options.ScreenWidth, options.ScreenHeight, folder);
        var backend = new HeadlessBackend(settings, options.FrameTime);
        if (options.LoadingScreen)
            LoadingScene.Build(backend.World, GameScene.LoadInBackground);
        else
            GameScene.Build(backend.World);
        backend.World.StartNewBehaviours();
        return new HeadlessGame(backend, ownFolder);
    }

    static Main? FindMain(Scene? scene)
    {
        if (scene is null)
            return null;
        foreach (var root in scene.RootObjects)
            if (root.GetComponent<Main>() is { } m)
                return m;
        return null;
    }

    /// <summary>The game's controller; there is none while the loading screen runs.</summary>
    public Main Main => main is { IsDestroyed: false } ? main
        : (main = FindMain(World.ActiveScene)) ?? throw new InvalidOperationException("The game scene is not loaded yet.");

    /// <summary>Whether the game scene is up (after the loading screen).</summary>
    public bool InGame => FindMain(World.ActiveScene) is not null;
    public World World => backend.World;
    public SettingsStore Store => backend.World.Store;
    public IReadOnlyList<string> Log => backend.World.Log.Lines;

    /// <summary>Runs whole frames at the fixed frame time.</summary>
    public void Step(int frames = 1) => backend.Step(frames);

    /// <summary>A mouse press at a screen point (origin top left), taken in the one frame this runs.</summary>
    public void Tap(float x, float y)
    {
        backend.PressMouse(new System.Numerics.Vector2(x, y));
        backend.Step();
    }

    /// <summary>
    /// Clicks the visible control of this scene name through the event system, as a pointer at its
    /// centre, and runs the frame it happens in. Says whether a control took the click.
    /// </summary>
    public bool Click(string name)
    {
        var target = World.ActiveScene?.Find(name);
        if (target is null || !target.ActiveInHierarchy || target.GetComponent<RectTransform>() is not { } rt)
            return false;
        var centre = rt.screenRect.center;
        var taker = World.Ui.TopSelectableAt(centre);
        if (taker is null || !taker.interactable)
            return false;
        backend.PressMouse(centre);
        backend.Step();
        backend.Step(); // the button comes up: the click is a press and a release
        return true;
    }

    /// <summary>
    /// Taps the visible control of this scene name at its centre through the event system, as a
    /// pointer pressed and let go there, whether the control is awake or asleep, and runs the two
    /// frames it takes. Says whether that control was the one under the pointer.
    /// </summary>
    public bool TapControl(string name)
    {
        if (CentreOfTopControl(name) is not { } centre)
            return false;
        backend.PressMouse(centre);
        backend.Step();
        backend.Step();
        return true;
    }

    /// <summary>
    /// Holds the mouse down at the centre of the visible control of this scene name for as many
    /// frames as these seconds take, then lets go there and runs the frame of the release (a mouse
    /// still down from an earlier press comes up first, in a frame of its own). Says whether that
    /// control was the one under the pointer.
    /// </summary>
    public bool Hold(string name, float seconds)
    {
        if (CentreOfTopControl(name) is not { } centre)
            return false;
        if (World.Input.mouseButton)
        {
            backend.HoldMouse(World.Input.mousePosition, held: false);
            backend.Step();
        }
        backend.HoldMouse(centre, held: true);
        backend.Step(Math.Max(1, (int)MathF.Ceiling(seconds / backend.FrameTime)));
        backend.HoldMouse(centre, held: false);
        backend.Step();
        return true;
    }

    // The centre of the visible control of this scene name, when it is the one a pointer there would take.
    System.Numerics.Vector2? CentreOfTopControl(string name)
    {
        var target = World.ActiveScene?.Find(name);
        if (target is null || !target.ActiveInHierarchy || target.GetComponent<RectTransform>() is not { } rt)
            return null;
        var centre = rt.screenRect.center;
        return World.Ui.TopSelectableAt(centre)?.gameObject == target ? centre : null;
    }

    /// <summary>
    /// The fingerprint of the game as it stands, the same in every run with the same seed and input;
    /// while the loading screen is up, of the frame count and the load's progress.
    /// </summary>
    public ulong StateHash() => Rolliwog.StateHash.Of(World);

    /// <summary>The scripted input of the headless backend, for touches and a held mouse.</summary>
    public HeadlessBackend Backend => backend;

    /// <summary>Writes the store, as at quit, and removes the temporary folder this game made.</summary>
    public void Dispose()
    {
        Store.Save();
        if (ownFolder is not null)
        {
            try
            {
                Directory.Delete(ownFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder harms nothing.
            }
        }
    }
}
