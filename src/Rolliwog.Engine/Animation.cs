using System.Numerics;

namespace Rolliwog.Engine;

public enum TrackProperty { Position, Rotation, Scale, Active }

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

/// <summary>At a time of its clip, an event calls a named operation on the controller's object.</summary>
public readonly record struct AnimationEvent(float time, string function);

/// <summary>A clip: how long it lasts, whether it loops, its tracks and its events.</summary>
public sealed class AnimationClip
{
    public string name;
    public float duration;
    public bool looping;
    public readonly List<AnimationTrack> tracks = new();
    public readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float duration, bool looping)
    {
        this.name = name;
        this.duration = Math.Max(duration, 1e-4f);
        this.looping = looping;
    }
}

/// <summary>Receives the events of the clips played by controllers on its object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string function);
}

/// <summary>
/// Plays named states on an object: each state plays a clip on the object's descendants. The
/// engine advances it once per frame in its animation stage, where the events fire.
/// </summary>
public sealed class AnimationController : Component
{
    readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    GameObject?[] targets = Array.Empty<GameObject?>();
    AnimationClip? current;
    float time;

    public void AddState(string state, AnimationClip clip) => states[state] = clip;

    public bool HasState(string state) => states.ContainsKey(state);

    public string? currentState { get; private set; }

    /// <summary>The current state's time as a fraction of its clip; past 1 on a looping clip it counts the loops.</summary>
    public float normalizedTime => current is null ? 0f : time / current.duration;

    /// <summary>
    /// Plays a state on all layers from a normalized time. A negative time starts a new state from
    /// its beginning and lets the state already playing go on. An unknown state is logged and ignored.
    /// </summary>
    public void Play(string state, int layer = -1, float normalizedStart = float.NegativeInfinity)
    {
        if (!states.TryGetValue(state, out var clip))
        {
            World.Log.Write($"Animation state \"{state}\" not found on {gameObject.name}");
            return;
        }
        bool same = clip == current;
        if (!same)
        {
            current = clip;
            currentState = state;
            ResolveTargets(clip);
        }
        if (normalizedStart >= 0)
            time = normalizedStart * clip.duration;
        else if (!same)
            time = 0;
        Apply();
    }

    void ResolveTargets(AnimationClip clip)
    {
        if (targets.Length < clip.tracks.Count)
            targets = new GameObject?[clip.tracks.Count];
        for (int i = 0; i < clip.tracks.Count; i++)
        {
            var name = clip.tracks[i].target;
            targets[i] = name.Length == 0 || name == gameObject.name ? gameObject : gameObject.FindDescendant(name);
        }
    }

    internal void Advance(float dt)
    {
        if (current is null || !enabled || !gameObject.ActiveInHierarchy)
            return;
        var clip = current;
        float before = time;
        time += dt;
        FireEvents(clip, before, time);
        if (clip == current)
            Apply();
    }

    // Fires the events whose clip time lies in (from, to], looping clips included.
    void FireEvents(AnimationClip clip, float from, float to)
    {
        if (clip.events.Count == 0)
            return;
        float d = clip.duration;
        if (!clip.looping)
        {
            from = Math.Min(from, d);
            to = Math.Min(to, d);
            if (to <= from)
                return;
        }
        for (int i = 0; i < clip.events.Count && clip == current; i++)
        {
            var e = clip.events[i];
            // The first occurrence of the event's time after 'from'.
            float first = clip.looping ? MathF.Floor((from - e.time) / d + 1) * d + e.time : e.time;
            if (first > from && first <= to)
                Send(e.function);
        }
    }

    void Send(string function)
    {
        var components = gameObject.GetComponents<IAnimationEventReceiver>();
        foreach (var r in components)
            r.OnAnimationEvent(function);
    }

    void Apply()
    {
        var clip = current!;
        float t = clip.looping ? time % clip.duration : Math.Min(time, clip.duration);
        for (int i = 0; i < clip.tracks.Count; i++)
        {
            var target = targets[i];
            if (target is null || target.IsDestroyed)
                continue;
            var track = clip.tracks[i];
            var v = track.Sample(t);
            switch (track.property)
            {
                case TrackProperty.Position: target.localPosition = v; break;
                case TrackProperty.Rotation: target.localRotation = Rotations.Euler(v.X, v.Y, v.Z); break;
                case TrackProperty.Scale: target.localScale = v; break;
                case TrackProperty.Active: target.SetActive(v.X > 0.5f); break;
            }
        }
    }

    internal override void OnAdded() => World.RegisterAnimator(this);
}
