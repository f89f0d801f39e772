/*
 * Checks that loading a scene in the background keeps to a fixed number of frames however long the
 * worker takes, and that a failure on the worker is thrown by RunFrame on the main thread.
 */
using System.Globalization;
using System.Text;
using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class SceneLoadingTests
{
    // A load whose preparation on the worker takes as long as told, let through as soon as it shows
    // 0.9, as the loading screen does: the frame the scene came on and the progress seen on each frame.
    static (int frame, string seen) Load(int preparingMilliseconds)
    {
        using var t = new TestWorld();
        var world = t.World;
        // The worker only produces the content; the scene itself is made from it in the second
        // callback.
        var load = world.LoadSceneInBackground("later", () =>
        {
            Thread.Sleep(preparingMilliseconds);
            return "ready";
        }, content => world.CreateScene((string)content!), framesToPrepare: 30);
        var seen = new StringBuilder();
        int frame = 0;
        // The limit of 1000 frames ends a load that never completes, and the check on the scene's
        // name then fails.
        while (!load.isDone && frame < 1000)
        {
            // Round-trip format, so equal texts mean exactly equal progress values.
            seen.Append(load.progress.ToString("R", CultureInfo.InvariantCulture)).Append(' ');
            if (load.progress >= 0.9f)
                load.allowSceneActivation = true;
            world.RunFrame(1 / 60f);
            frame++;
        }
        Assert.Equal("ready", world.ActiveScene!.Name);
        return (frame, seen.ToString());
    }

    [Fact]
    public void ASlowWorkerDoesNotMoveTheFrameTheSceneComesOn()
    {
        var quick = Load(0);
        // Thirty frames of preparing, then one more for the scene to come on.
        Assert.Equal(31, quick.frame);
        for (int i = 0; i < 4; i++)
            Assert.Equal(quick, Load(Random.Shared.Next(5, 60)));
    }

    [Fact]
    public void AFailureWhilePreparingSurfacesOnTheMainThreadWhenTheLoadIsDueAndItNeverLooksReady()
    {
        using var t = new TestWorld();
        var load = t.World.LoadSceneInBackground("later", () => throw new InvalidDataException("broken"),
            _ => t.World.CreateScene("later"), framesToPrepare: 3);
        t.World.RunFrame(1 / 60f);
        t.World.RunFrame(1 / 60f);
        Assert.Throws<InvalidDataException>(() => t.World.RunFrame(1 / 60f));
        load.allowSceneActivation = true;
        // The failure is thrown again on the next frame, even with activation allowed.
        Assert.Throws<InvalidDataException>(() => t.World.RunFrame(1 / 60f));
        Assert.False(load.isDone);
        Assert.True(load.progress < 0.9f);
    }
}
