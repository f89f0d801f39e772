using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// Keyframes of one property of one descendant (by name; an empty name is the controller's own
/// object). Positions and scales are local; rotations are Euler angles in degrees; active is on
/// when the value is above 0.5.
/// </summary>
public sealed class AnimationTrack
{
    public string target;
    public TrackProperty property;
    public readonly float[] times;
    public readonly Vector3[] values;

    public AnimationTrack(string target, TrackProperty property, float[] times, Vector3[] values)
    {
        if (times.Length == 0 || times.Length != values.Length)
            throw new ArgumentException("A track needs one value per key and at least one key.");
        this.target = target;
        this.property = property;
        this.times = times;
        this.values = values;
    }

    public Vector3 Sample(float t)
    {
        int n = times.Length;
        if (t <= times[0])
            return values[0];
        if (t >= times[n - 1])
            return values[n - 1];
        int i = 1;
        while (times[i] < t)
            i++;
        float f = (t - times[i - 1]) / (times[i] - times[i - 1]);
        return Vector3.Lerp(values[i - 1], values[i], f);
    }
}
