using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// How long a child waits: to the first picture on screen, and to the opening view of the game
/// scene. The backend tells each frame how long after the program's start it came; each wait is
/// logged once.
/// </summary>
public sealed class StartupTimes
{
    bool firstFrameSeen, openingSeen;

    /// <summary>Logs the waits this frame ends; true on the frame the opening view first shows.</summary>
    public bool Frame(long millisecondsSinceStart, bool gameSceneUp, DebugLog log)
    {
        if (!firstFrameSeen)
        {
            firstFrameSeen = true;
            log.Write($"First frame on screen {millisecondsSinceStart} ms after start");
        }
        if (openingSeen || !gameSceneUp)
            return false;
        openingSeen = true;
        log.Write($"Opening view {millisecondsSinceStart} ms after start");
        return true;
    }
}
