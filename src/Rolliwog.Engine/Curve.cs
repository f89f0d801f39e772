namespace Rolliwog.Engine;

/// <summary>
/// A keyframed float curve: keys kept sorted by time, linear between neighbours, and the end
/// values held outside the keys.
/// </summary>
public sealed class Curve
{
    readonly List<float> times = new();
    readonly List<float> values = new();

    public int KeyCount => times.Count;
    public float TimeAt(int index) => times[index];
    public float ValueAt(int index) => values[index];

    /// <summary>Adds a key in time order; a key at a time that already has one is not added.</summary>
    public bool AddKey(float time, float value)
    {
        int i = LowerBound(time);
        if (i < times.Count && times[i] == time)
            return false;
        times.Insert(i, time);
        values.Insert(i, value);
        return true;
    }

    public float Evaluate(float t)
    {
        int n = times.Count;
        if (n == 0)
            return 0f;
        if (t <= times[0])
            return values[0];
        if (t >= times[n - 1])
            return values[n - 1];
        int hi = LowerBound(t);
        int lo = hi - 1;
        float t0 = times[lo], t1 = times[hi];
        float f = (t - t0) / (t1 - t0);
        return values[lo] + (values[hi] - values[lo]) * f;
    }

    // The first index whose time is not below t.
    int LowerBound(float t)
    {
        int lo = 0, hi = times.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] < t)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }
}
