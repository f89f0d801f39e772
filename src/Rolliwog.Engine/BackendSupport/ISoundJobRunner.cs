namespace Rolliwog.Engine.BackendSupport;

/// <summary>
/// Runs the sound keeper's opens and closes, one at a time, away from the game's thread. The same
/// runner serves every attempt, so that a machine whose sound device keeps failing does not make
/// a new thread and task each time the keeper tries again.
/// </summary>
public interface ISoundJobRunner
{
    /// <summary>Starts the work; the one before it has finished.</summary>
    void Start(Func<bool> work);

    /// <summary>Whether the work last started has finished.</summary>
    bool IsCompleted { get; }

    /// <summary>What the work last finished said.</summary>
    bool Result { get; }

    /// <summary>Waits at most so long for the work to finish; says whether it did.</summary>
    bool Wait(TimeSpan timeout);
}
