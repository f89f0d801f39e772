using System.Numerics;

namespace Rolliwog.Engine;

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
