using System.Collections;

namespace Rolliwog.Engine;

/// <summary>
/// A scene loading in the background: its content is prepared on a worker thread, then built on
/// the main thread once activation is allowed. What the game reads of it goes by frames, never by
/// the worker's timing, so a run can be repeated: progress rises evenly from 0 to 0.9 over a set
/// number of frames and holds at 0.9 until activation; it is 1 when the scene is active. On the
/// frame progress reaches 0.9 the main thread waits for the worker if it has not finished.
/// </summary>
public sealed class SceneLoad
{
    readonly Task<object?> preparing;
    readonly Func<object?, Scene> build;
    readonly int framesToPrepare;
    int frames;
    object? content;

    public string SceneName { get; }
    public bool allowSceneActivation { get; set; }
    public bool isDone { get; private set; }

    /// <summary>How far the load has come, 0 to 1 (held at 0.9 until activation).</summary>
    public float progress => isDone ? 1f : frames >= framesToPrepare ? 0.9f : 0.9f * frames / framesToPrepare;

    internal SceneLoad(string name, Func<object?> prepare, Func<object?, Scene> build, int framesToPrepare)
    {
        SceneName = name;
        this.build = build;
        this.framesToPrepare = Math.Max(1, framesToPrepare);
        preparing = Task.Run(prepare);
    }

    /// <summary>
    /// Once per frame on the main thread: counts the frame, takes the prepared content when the
    /// frames say it is ready, and activates the scene when allowed.
    /// </summary>
    internal bool Advance(World world)
    {
        if (isDone)
            return false;
        if (frames < framesToPrepare)
        {
            // Waits for a slow worker on the frame it is due; a failure while preparing surfaces
            // here, on the main thread, where the caller sees it, and the load never looks ready.
            if (frames + 1 == framesToPrepare)
                content = preparing.GetAwaiter().GetResult();
            frames++;
        }
        if (frames < framesToPrepare || !allowSceneActivation)
            return false;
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
