namespace Rolliwog.Engine.BackendSupport;

/// <summary>
/// Finds the quick taps that a backend's once-a-frame reading of the left button misses. A window
/// system that keeps only the button's state per poll loses a press and release that land in one
/// poll, as a touchpad's tap-to-click does. Fed the button's raw presses and releases in the order
/// they happened, and each frame the backend's own reading, it tells when to report a press the
/// reading did not show, and never one the reading did show, a frame earlier or later.
/// </summary>
public sealed class QuickTapFinder
{
    // A raw press the reading has not shown yet; the reading may show it next frame.
    bool unseen;
    // The reading showed a press whose raw press had not come yet: the next raw press is that one.
    bool ahead;
    bool rawHeld;

    /// <summary>One raw press (<paramref name="down"/>) or release of the left button.</summary>
    public void Raw(bool down)
    {
        if (down && ahead)
            ahead = false;
        else if (down)
            unseen = true;
        rawHeld = down;
    }

    /// <summary>
    /// Once a frame, after the frame's raw presses and releases: the reading (the button went down
    /// since the last frame, the button is held now) and whether a tap now is the game's (its
    /// window has the focus and the pointer). True when a press went down and came up again unseen
    /// by the reading: the backend reports it as this frame's press.
    /// </summary>
    public bool Frame(bool pressed, bool held, bool ours)
    {
        bool tap = unseen && !rawHeld && !pressed && !held && ours;
        ahead = pressed && !unseen;
        if (pressed || held || !ours || tap)
            unseen = false;
        return tap;
    }
}
