using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// The burst of sparkles along a circuit that has just closed: each child emitter runs round its
/// own share of the loop in <see cref="RunSeconds"/>, all at once, so that the whole loop lights
/// up together and twinkles out.
/// </summary>
public sealed class LoopSparkles : Behaviour
{
    /// <summary>How long the runners take round the loop, in seconds.</summary>
    public const float RunSeconds = 1f;

    // The loop as points and the distance along it to each, kept between bursts.
    Vector3[] route = new Vector3[64];
    float[] along = new float[64];
    int count;
    ParticleEmitter[] runners = Array.Empty<ParticleEmitter>();
    float started;

    public bool isRunning { get; private set; }

    protected override void Start() => FindRunners();

    void FindRunners()
    {
        if (runners.Length == 0)
            runners = gameObject.GetComponentsInChildren<ParticleEmitter>().ToArray();
    }

    /// <summary>Sends the sparkles round the loop through these points, the first and the last the same place.</summary>
    public void Burst(ReadOnlySpan<Vector3> points)
    {
        FindRunners();
        if (points.Length < 2 || runners.Length == 0)
            return;
        if (route.Length < points.Length)
        {
            route = new Vector3[points.Length];
            along = new float[points.Length];
        }
        count = points.Length;
        points.CopyTo(route);
        along[0] = 0;
        for (int i = 1; i < count; i++)
            along[i] = along[i - 1] + Vector3.Distance(route[i - 1], route[i]);
        started = World.Time.time;
        isRunning = true;
        Place(0);
        foreach (var runner in runners)
            runner.Play();
    }

    protected override void Update()
    {
        if (!isRunning)
            return;
        float t = (World.Time.time - started) / RunSeconds;
        if (t >= 1)
        {
            isRunning = false;
            foreach (var runner in runners)
                runner.Stop();
            return;
        }
        Place(t);
    }

    // Runner i starts i shares round the loop and covers one share.
    void Place(float t)
    {
        float total = along[count - 1];
        for (int i = 0; i < runners.Length; i++)
        {
            float d = (i + t) / runners.Length * total;
            runners[i].gameObject.position = PointAt(d);
        }
    }

    Vector3 PointAt(float d)
    {
        int i = Array.BinarySearch(along, 0, count, d);
        if (i >= 0)
            return route[i];
        i = ~i;
        if (i <= 0)
            return route[0];
        if (i >= count)
            return route[count - 1];
        float span = along[i] - along[i - 1];
        float f = span > 0 ? (d - along[i - 1]) / span : 0;
        return Vector3.Lerp(route[i - 1], route[i], f);
    }
}
