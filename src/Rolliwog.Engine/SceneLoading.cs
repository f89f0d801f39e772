using System.Collections;

namespace Rolliwog.Engine;

/// <summary>
/// A scene loading in the background: its content is prepared on a worker thread, then built on
/// the main thread once activation is allowed. Progress runs from 0 to 0.9 while preparing and
/// holds at 0.9 until activation; it is 1 when the scene is active.
/// </summary>
public sealed class SceneLoad
{
    readonly Task<object?> preparing;
    readonly Func<object?, Scene> build;
    volatile float prepared;

    public string SceneName { get; }
    public bool allowSceneActivation { get; set; }
    public bool isDone { get; private set; }

    /// <summary>How far the load has come, 0 to 1 (held at 0.9 until activation).</summary>
    public float progress => isDone ? 1f : 0.9f * Math.Clamp(prepared, 0f, 1f);

    internal SceneLoad(string name, Func<IProgress<float>, object?> prepare, Func<object?, Scene> build)
    {
        SceneName = name;
        this.build = build;
        var report = new Progress(this);
        preparing = Task.Run(() =>
        {
            var result = prepare(report);
            prepared = 1f;
            return result;
        });
    }

    sealed class Progress(SceneLoad load) : IProgress<float>
    {
        public void Report(float value) => load.prepared = Math.Max(load.prepared, value);
    }

    /// <summary>Once per frame on the main thread: activates the scene when it is ready and allowed.</summary>
    internal bool TryActivate(World world)
    {
        if (isDone || !allowSceneActivation || !preparing.IsCompleted)
            return false;
        // A failure while preparing surfaces here, on the main thread, where the caller sees it.
        var content = preparing.GetAwaiter().GetResult();
        var old = world.ActiveScene;
        var scene = build(content);
        world.ActiveScene = scene;
        if (old is not null && old != scene)
            world.UnloadScene(old);
        isDone = true;
        return true;
    }
}

/// <summary>Routines resumed once per frame, after the components' updates; each step waits a frame.</summary>
public sealed class Routines
{
    readonly List<IEnumerator> running = new();

    public void Start(IEnumerator routine) => running.Add(routine);

    internal void Resume()
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (!running[i].MoveNext())
            {
                running.RemoveAt(i);
                i--;
            }
        }
    }

    public int Count => running.Count;
}
