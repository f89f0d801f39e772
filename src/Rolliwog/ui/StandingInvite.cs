using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A train standing still in play invites the child to set it going: after a little while of
/// standing, a picture breathes (the "slow" button's), until a speed is chosen or the train
/// stops standing as it invites.
/// </summary>
public sealed class StandingInvite
{
    /// <summary>How long the train stands before the invitation begins, in seconds of game time.</summary>
    public const float WaitSeconds = 2f;

    float standingSince = -1;
    ButtonPulse? pulse;

    public bool IsInviting => pulse is { IsDestroyed: false, isPulsing: true };

    /// <summary>Each frame: whether the train stands as it invites, the game time, and the picture that breathes.</summary>
    public void Update(bool standing, float now, GameObject? picture)
    {
        if (!standing)
        {
            standingSince = -1;
            Stop();
            return;
        }
        if (standingSince < 0)
            standingSince = now;
        if (now - standingSince < WaitSeconds || IsInviting)
            return;
        if (pulse is not { IsDestroyed: false })
        {
            if (picture is not { IsDestroyed: false })
                return;
            pulse = picture.GetComponent<ButtonPulse>() ?? picture.AddComponent<ButtonPulse>();
        }
        pulse.Pulse();
    }

    /// <summary>A speed was chosen: the invitation is answered, and a train that still stands waits afresh.</summary>
    public void SpeedChosen()
    {
        standingSince = -1;
        Stop();
    }

    void Stop()
    {
        if (pulse is { IsDestroyed: false })
            pulse.Stop();
    }
}
