using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Tests.engine.BackendSupport;

public class TouchTrackerTests
{
    // Frames of the fingers a system reports down ("id@x", y is 0), frames split by "|"; gives the
    // touches of each frame the same way, with their phases ("id began@x").
    static string Track(string frames)
    {
        var tracker = new TouchTracker();
        var seen = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            var fingers = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(f => f.Split('@')).ToArray();
            var ids = fingers.Select(f => int.Parse(f[0])).ToArray();
            var positions = fingers.Select(f => new Vector2(float.Parse(f[1]), 0)).ToArray();
            var touches = tracker.Track(ids, positions).ToArray();
            seen.Add(string.Join(" ", touches.Select(t => $"{t.fingerId} {t.phase.ToString().ToLowerInvariant()}@{t.position.X}")));
        }
        return string.Join(" | ", seen);
    }

    [Theory]
    [InlineData("0@10 | 0@10 | 0@30 | |", "0 began@10 | 0 stationary@10 | 0 moved@30 | 0 ended@30 | ")]
    [InlineData("0@10 1@20 | 1@20 | ", "0 began@10 1 began@20 | 1 stationary@20 0 ended@10 | 1 ended@20")]
    [InlineData("0@10 | 1@10", "0 began@10 | 1 began@10 0 ended@10")] // one finger lifted, another put down where it was
    [InlineData("0@10 | | 0@50", "0 began@10 | 0 ended@10 | 0 began@50")] // an id given again to a new finger
    [InlineData("|", " | ")] // no finger, as on a system with only a mouse
    public void FingersBeginMoveOrStandAndEndWhereTheyWereLastSeen(string frames, string touches)
    {
        Assert.Equal(touches, Track(frames));
    }
}
