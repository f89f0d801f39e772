namespace Rolliwog.Engine;

/// <summary>Game time since the program started, this frame's time step and a smoothed step.</summary>
public sealed class GameTime
{
    // Kept in double so that hours of frames do not drift.
    double elapsed;

    /// <summary>Seconds since the program started, as of the current frame.</summary>
    public float time => (float)elapsed;

    /// <summary>Seconds since the previous frame.</summary>
    public float deltaTime { get; private set; }

    /// <summary>The frame step smoothed over recent frames, so one slow frame does not jolt motion.</summary>
    public float smoothDeltaTime { get; private set; }

    public int frameCount { get; private set; }

    internal void Advance(float dt)
    {
        deltaTime = dt;
        smoothDeltaTime = frameCount == 0 ? dt : smoothDeltaTime + (dt - smoothDeltaTime) * 0.2f;
        elapsed += dt;
        frameCount++;
    }
}
