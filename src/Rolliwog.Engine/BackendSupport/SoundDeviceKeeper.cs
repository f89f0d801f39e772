using System.Diagnostics;

namespace Rolliwog.Engine.BackendSupport;

/// <summary>
/// Keeps the sound output going through a session. A probe now and then tells whether the mixer
/// still plays; when it stops (the sound server restarted, the headphones went away) the game says
/// so once in its log and goes on silent, the output is let go on a thread of its own and opened
/// again from time to time until it plays again. An open or a close that does not finish in time
/// leaves the game silent for the rest of the session, and quitting waits on the output for a
/// moment at most.
/// </summary>
public sealed class SoundDeviceKeeper
{
    /// <summary>How often a probe is played, once the one before was heard.</summary>
    public const double ProbeSeconds = 1;

    /// <summary>
    /// How long the mixer may take to play through a probe. A sound server may take its time to
    /// start a stream (PulseAudio's null sink takes more than a second and a half).
    /// </summary>
    public const double HearingSeconds = 4;

    /// <summary>
    /// How long an open or a close may take before the output counts as hung. Miniaudio's
    /// PulseAudio device closes when the server next speaks, which on a slow sink can be seconds.
    /// </summary>
    public const double AnswerSeconds = 5;

    /// <summary>The wait before opening again after a failure; it doubles with each failed attempt, up to the longest.</summary>
    public const double FirstRetrySeconds = 2;

    public const double LongestRetrySeconds = 64;

    /// <summary>The longest quitting waits on the output.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromMilliseconds(300);

    enum State { Waiting, Opening, Open, Closing, Hung, Shut }

    readonly ISoundOutput output;
    readonly DebugLog log;
    readonly ISoundJobRunner job;
    // Made once: each attempt to open again runs the same work, and allocates nothing.
    readonly Func<bool> openWork, closeWork;
    State state = State.Waiting;
    // When the running job or the latest probe started.
    double since;
    double nextAttempt = double.NegativeInfinity;
    double retryDelay = FirstRetrySeconds;
    bool probeHeard;
    bool everHeard;
    // The log's last word on sound is that the game is silent.
    bool saidSilent;

    public SoundDeviceKeeper(ISoundOutput output, DebugLog log) : this(output, log, new SoundJobThread())
    {
    }

    /// <param name="job">Runs an open or a close away from the game's thread and tells when it is done.</param>
    public SoundDeviceKeeper(ISoundOutput output, DebugLog log, ISoundJobRunner job)
    {
        this.output = output;
        this.log = log;
        this.job = job;
        openWork = Guarded(output.Open, "open");
        closeWork = Guarded(() =>
        {
            output.Close();
            return true;
        }, "close");
    }

    /// <summary>Whether the game may use the output now; nothing else touches it meanwhile.</summary>
    public bool IsOpen => state == State.Open;

    /// <summary>
    /// Once a frame, with a clock in seconds that runs on in real time. True on the frame the output
    /// has just opened, when the sounds that should be sounding can start again.
    /// </summary>
    public bool Update(double now)
    {
        switch (state)
        {
            case State.Waiting:
                if (now >= nextAttempt)
                {
                    StartJob(openWork, now);
                    state = State.Opening;
                }
                return false;
            case State.Opening:
                if (!Finished(now))
                    return false;
                if (!job.Result)
                {
                    FallSilent();
                    WaitToRetry(now);
                    return false;
                }
                state = State.Open;
                StartProbe(now);
                return true;
            case State.Open:
                if (!probeHeard)
                {
                    if (output.ProbeHeard())
                    {
                        probeHeard = true;
                        Heard();
                    }
                    else if (now - since >= HearingSeconds)
                    {
                        FallSilent();
                        StartClosing(now);
                        return false;
                    }
                }
                if (probeHeard && now - since >= ProbeSeconds)
                    StartProbe(now);
                return false;
            case State.Closing:
                if (!Finished(now))
                    return false;
                // A close that failed is in the log already; what it left behind is not to be touched again.
                if (job.Result)
                    WaitToRetry(now);
                else
                    state = State.Hung;
                return false;
            default:
                return false;
        }
    }

    /// <summary>At quit: closes the output if it is open, waiting a moment at most, and keeps off it from then on.</summary>
    public void Shutdown()
    {
        var waited = Stopwatch.StartNew();
        if (state == State.Opening)
        {
            if (!job.Wait(QuitWait))
            {
                SayQuitWithoutIt();
                state = State.Shut;
                return;
            }
            if (job.Result)
                state = State.Open;
        }
        if (state == State.Open)
            StartClosing(0);
        if (state == State.Closing && !job.Wait(Max(QuitWait - waited.Elapsed, TimeSpan.Zero)))
            SayQuitWithoutIt();
        state = State.Shut;
    }

    static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    void SayQuitWithoutIt() =>
        log.Write($"The sound device did not let go within {QuitWait.TotalMilliseconds:0} ms; the game quits without waiting for it.");

    void StartProbe(double now)
    {
        probeHeard = false;
        output.StartProbe();
        since = now;
    }

    void StartClosing(double now)
    {
        StartJob(closeWork, now);
        state = State.Closing;
    }

    void StartJob(Func<bool> work, double now)
    {
        since = now;
        job.Start(work);
    }

    // The work never throws: what goes wrong is logged from its own thread and counts as a failure.
    Func<bool> Guarded(Func<bool> work, string what) => () =>
    {
        try
        {
            return work();
        }
        catch (Exception e)
        {
            log.Write($"The sound device failed to {what}: {e.GetType().Name}: {e.Message}");
            return false;
        }
    };

    // Whether the running job is done; one that takes too long leaves the output hung for the session.
    bool Finished(double now)
    {
        if (job.IsCompleted)
            return true;
        if (now - since > AnswerSeconds)
        {
            log.Write($"The sound device did not answer within {AnswerSeconds:0} s; the game stays silent until it is started again.");
            state = State.Hung;
        }
        return false;
    }

    void WaitToRetry(double now)
    {
        state = State.Waiting;
        nextAttempt = now + retryDelay;
        retryDelay = Math.Min(retryDelay * 2, LongestRetrySeconds);
    }

    void FallSilent()
    {
        if (saidSilent)
            return;
        saidSilent = true;
        log.Write(everHeard
            ? "The sound device stopped playing; the game goes on silent until it comes back."
            : "No sound device plays; the game runs silent until one does.");
    }

    void Heard()
    {
        if (saidSilent)
            log.Write(everHeard ? "The sound device is back; the game plays sound again." : "A sound device came; the game plays sound.");
        saidSilent = false;
        everHeard = true;
        retryDelay = FirstRetrySeconds;
    }
}
