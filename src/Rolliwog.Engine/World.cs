namespace Rolliwog.Engine;

/// <summary>What a backend tells the engine about the machine it runs on.</summary>
public sealed record WorldSettings(
    int Seed,
    string SystemLanguage,
    string Version,
    int ScreenWidth,
    int ScreenHeight,
    string StoreFolder);

/// <summary>
/// One running engine: its scenes, time, random numbers, resources, settings store and log.
/// A backend drives it one frame at a time.
/// </summary>
public sealed class World
{
    readonly List<Scene> scenes = new();
    readonly List<Behaviour> behaviours = new();
    readonly List<AnimationController> animators = new();
    readonly List<ParticleEmitter> emitters = new();
    readonly List<string> layerNames = new() { "Default" };
    bool quitRequested;

    public GameTime Time { get; } = new();
    public RandomSource Random { get; }
    public DebugLog Log { get; }
    public SettingsStore Store { get; }
    public ResourceRegistry Resources { get; }
    public Input Input { get; } = new();
    public EventSystem Ui { get; }
    public Routines Routines { get; } = new();
    readonly List<SceneLoad> loads = new();

    /// <summary>The sound device, when the backend has one.</summary>
    public IAudioDevice? AudioDevice { get; set; }

    /// <summary>The clipboard, when the backend has one.</summary>
    public IClipboard? Clipboard { get; set; }

    /// <summary>Whether the program's window is the one the player is using; a backend without a window always is.</summary>
    public bool hasFocus { get; private set; } = true;

    /// <summary>Heard when the window gains (true) or loses (false) the player's focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The backend says whether its window has the focus; only a change is heard.</summary>
    public void SetFocused(bool focused)
    {
        if (focused == hasFocus)
            return;
        hasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>True while every sound is held where it is; time and the game go on.</summary>
    public bool audioPaused { get; private set; }

    /// <summary>Holds every sound where it is, or lets them all go on from there.</summary>
    public void SetAudioPaused(bool paused)
    {
        if (paused == audioPaused)
            return;
        audioPaused = paused;
        AudioDevice?.SetPaused(paused);
    }

    /// <summary>The system language as a locale name ("es", "en_GB.UTF-8", ...).</summary>
    public string SystemLanguage { get; }

    /// <summary>The program's version text.</summary>
    public string Version { get; }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    public Scene? ActiveScene { get; set; }

    /// <summary>Changes whenever an object is created, destroyed, moved to another parent or shown or hidden.</summary>
    public int structureVersion { get; internal set; }

    /// <summary>
    /// Changes whenever a static object, or one under a static object, is shown or hidden, moved,
    /// moved to another parent, given a renderer or destroyed, or an object is made static or not.
    /// </summary>
    public int staticVersion { get; internal set; }

    /// <summary>Changes whenever a renderer in a static tree turns see-through or solid again (<see cref="MeshRenderer.fade"/>).</summary>
    public int fadeVersion { get; internal set; }

    int placementCounter;

    internal int NextPlacementStamp() => ++placementCounter;

    /// <summary>The colliders, the layers they meet in, and the ray casts.</summary>
    public Physics Physics { get; }

    public World(WorldSettings settings, DebugLog? log = null)
    {
        Log = log ?? new DebugLog();
        Random = new RandomSource(settings.Seed);
        SystemLanguage = settings.SystemLanguage;
        Version = settings.Version;
        ScreenWidth = settings.ScreenWidth;
        ScreenHeight = settings.ScreenHeight;
        Store = new SettingsStore(settings.StoreFolder, Log);
        Resources = new ResourceRegistry(this);
        Ui = new EventSystem(this);
        Physics = new Physics(this);
    }

    public IReadOnlyList<Scene> Scenes => scenes;

    /// <summary>
    /// Starts loading a scene: <paramref name="prepare"/> runs on a worker thread (it must not touch
    /// the scenes), <paramref name="build"/> on the main thread once activation is allowed. The
    /// load's progress reaches 0.9 after <paramref name="framesToPrepare"/> frames, whatever the
    /// worker's speed.
    /// </summary>
    public SceneLoad LoadSceneInBackground(string name, Func<object?> prepare, Func<object?, Scene> build, int framesToPrepare)
    {
        var load = new SceneLoad(name, prepare, build, framesToPrepare);
        loads.Add(load);
        return load;
    }

    /// <summary>Destroys every object of a scene and forgets it.</summary>
    public void UnloadScene(Scene scene)
    {
        for (int i = scene.RootObjects.Count - 1; i >= 0; i--)
            scene.RootObjects[i].Destroy();
        scenes.Remove(scene);
        if (ActiveScene == scene)
            ActiveScene = scenes.Count > 0 ? scenes[^1] : null;
    }

    public Scene CreateScene(string name)
    {
        var s = new Scene(this, name);
        scenes.Add(s);
        ActiveScene ??= s;
        return s;
    }

    readonly object layerGate = new();

    /// <summary>The mask of the named layers, for ray casts.</summary>
    public int LayerMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
            mask |= 1 << Layer(n);
        return mask;
    }

    /// <summary>The index of a named layer, made on first use.</summary>
    public int Layer(string name)
    {
        lock (layerGate)
            return LayerLocked(name);
    }

    int LayerLocked(string name)
    {
        int i = layerNames.IndexOf(name);
        if (i >= 0)
            return i;
        if (layerNames.Count == 32)
            throw new InvalidOperationException("There are at most 32 layers.");
        layerNames.Add(name);
        return layerNames.Count - 1;
    }

    public string LayerName(int layer) => layer >= 0 && layer < layerNames.Count ? layerNames[layer] : "";

    /// <summary>True once the game has asked to quit.</summary>
    public bool QuitRequested => quitRequested;

    public void Quit()
    {
        quitRequested = true;
        Store.Save();
    }

    internal void Register(Behaviour b) => behaviours.Add(b);
    internal void RegisterAnimator(AnimationController a) => animators.Add(a);
    internal void RegisterEmitter(ParticleEmitter e) => emitters.Add(e);

    /// <summary>Whether a pointer at this screen point is over an element of the user interface.</summary>
    public bool IsPointerOverUI(System.Numerics.Vector2 screenPoint) => Ui.IsPointerOverUI(screenPoint);

    /// <summary>
    /// Whether a pointer (a finger by its id, or <see cref="Input.MousePointer"/>) was over an element
    /// of the user interface when this frame's clicks were given out.
    /// </summary>
    public bool IsPointerOverUI(int pointer) => Ui.IsPointerOverUI(pointer);

    /// <summary>Runs the start of every behaviour that has not started yet (scene start, new objects).</summary>
    public void StartNewBehaviours()
    {
        // Indexed, because a start may create further behaviours; they start in this pass too.
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.started && b.enabled && !b.IsDestroyed && b.gameObject.ActiveInHierarchy)
            {
                b.started = true;
                b.Start();
            }
        }
    }

    /// <summary>
    /// One frame, in the engine's fixed order: interface events, physics step, start and update of
    /// components, routines, scene activation, animation, particles, the store. The backend has
    /// read its input before and renders after.
    /// </summary>
    public void RunFrame(float frameTime)
    {
        Time.Advance(frameTime);
        // The backend has read the input; a click may lay a piece, which the physics step then sees.
        Ui.Process(Input);
        Physics.Step();
        StartNewBehaviours();
        UpdateBehaviours();
        Routines.Resume();
        ActivateLoadedScenes();
        AdvanceAnimations(Time.deltaTime);
        AdvanceParticles(Time.deltaTime);
        Store.Tick(Time.time);
        RemoveDestroyed();
    }

    void AdvanceAnimations(float dt)
    {
        // Indexed: an event may create objects with controllers of their own.
        int count = animators.Count;
        for (int i = 0; i < count; i++)
            if (!animators[i].IsDestroyed)
                animators[i].Advance(dt);
    }

    void AdvanceParticles(float dt)
    {
        foreach (var e in emitters)
            if (!e.IsDestroyed)
                e.Advance(dt);
    }

    /// <summary>The emitters of the scenes, for drawing their puffs.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>The immediate-mode interface pass of every running behaviour; the backend calls it after drawing.</summary>
    public void RunImmediateUi()
    {
        Ui.labels.Clear();
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.started && b.enabled && !b.IsDestroyed && b.gameObject.ActiveInHierarchy)
                b.OnGUI();
        }
    }

    void ActivateLoadedScenes()
    {
        for (int i = 0; i < loads.Count; i++)
        {
            if (loads[i].Advance(this))
            {
                loads.RemoveAt(i);
                i--;
                // The new scene starts before its first frame.
                StartNewBehaviours();
            }
        }
    }

    void UpdateBehaviours()
    {
        // Behaviours created during this stage wait for the next frame's start.
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.started && b.enabled && !b.IsDestroyed && b.gameObject.ActiveInHierarchy)
                b.Update();
        }
    }

    void RemoveDestroyed()
    {
        behaviours.RemoveAll(static b => b.IsDestroyed);
        animators.RemoveAll(static a => a.IsDestroyed);
        emitters.RemoveAll(static e => e.IsDestroyed);
    }
}
