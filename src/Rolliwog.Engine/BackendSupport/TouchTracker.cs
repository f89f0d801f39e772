using System.Numerics;

namespace Rolliwog.Engine.BackendSupport;

/// <summary>
/// Gives phases to the fingers a window system reports each frame only as ids and positions: an id
/// not down in the frame before began, a known one moved or stood still, and one that is gone ended
/// where it was last seen. For backends whose system does not give phases itself.
/// </summary>
public sealed class TouchTracker
{
    readonly Touch[] touches = new Touch[Input.MaxTouches];
    Touch[] down = new Touch[Input.MaxTouches], downBefore = new Touch[Input.MaxTouches];
    int downCount, downBeforeCount;

    /// <summary>
    /// This frame's touches from the fingers down now (their ids and positions side by side, in
    /// screen pixels from the top left): those down first, then those lifted since the last frame.
    /// </summary>
    public ReadOnlySpan<Touch> Track(ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions)
    {
        (down, downBefore) = (downBefore, down);
        downBeforeCount = downCount;
        downCount = 0;
        int count = 0;
        for (int i = 0; i < Math.Min(ids.Length, positions.Length) && count < touches.Length; i++)
        {
            int before = IndexOf(downBefore, downBeforeCount, ids[i]);
            var phase = before < 0 ? TouchPhase.Began
                : downBefore[before].position == positions[i] ? TouchPhase.Stationary : TouchPhase.Moved;
            down[downCount++] = touches[count++] = new Touch(ids[i], phase, positions[i]);
        }
        for (int i = 0; i < downBeforeCount && count < touches.Length; i++)
            if (IndexOf(down, downCount, downBefore[i].fingerId) < 0)
                touches[count++] = downBefore[i] with { phase = TouchPhase.Ended };
        return touches.AsSpan(0, count);
    }

    static int IndexOf(Touch[] list, int count, int fingerId)
    {
        for (int i = 0; i < count; i++)
            if (list[i].fingerId == fingerId)
                return i;
        return -1;
    }
}
