using System.Numerics;

namespace Rolliwog.Engine;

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
