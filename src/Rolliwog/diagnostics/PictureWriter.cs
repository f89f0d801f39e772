using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// Writes F12's picture on a thread of its own, so that encoding it and a slow or stuck pictures
/// folder (a network share, a hung mount) never hold up a frame. One picture at a time: a parent
/// pressing F12 again meanwhile is told so, and no second writer piles up behind a stuck one.
/// </summary>
public sealed class PictureWriter
{
    readonly DebugLog log;
    Thread? writer;
    // The writer sets these; the main thread only reads them, and counts the saved pictures it has
    // answered with a click.
    volatile bool writing;
    int saved;
    int answered;

    public PictureWriter(DebugLog log) => this.log = log;

    /// <summary>Whether a picture is being written now.</summary>
    public bool Writing => writing;

    /// <summary>
    /// Starts writing a picture, when none is being written: <paramref name="write"/> runs on the
    /// writer's thread and says whether the picture landed (it logs why not).
    /// </summary>
    public void Start(Func<bool> write)
    {
        if (writing)
            throw new InvalidOperationException("A picture is being written already.");
        writing = true;
        // A background thread: a writer stuck in a hung folder never keeps the game from quitting.
        writer = new Thread(() => Write(write)) { IsBackground = true, Name = "F12 picture" };
        writer.Start();
    }

    void Write(Func<bool> write)
    {
        bool landed = false;
        try
        {
            landed = write();
        }
        catch (Exception e)
        {
            // Nothing on this thread may take the game down with it.
            log.Write($"Could not save the picture: {e.GetType().Name}: {e.Message}");
        }
        if (landed)
            Interlocked.Increment(ref saved);
        writing = false;
    }

    /// <summary>Whether a picture has landed since the last call; for the main thread, every frame.</summary>
    public bool TakeSaved()
    {
        int now = Volatile.Read(ref saved);
        if (now == answered)
            return false;
        answered = now;
        return true;
    }

    /// <summary>Waits at most <paramref name="limit"/> for a picture being written; false when it is still not done.</summary>
    public bool WaitForLast(TimeSpan limit) => writer is not { } thread || thread.Join(limit);
}
