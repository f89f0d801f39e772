namespace Rolliwog.Engine.BackendSupport;

/// <summary>
/// One background thread for the sound keeper's work, made at the first job and kept. A job that
/// never returns keeps it for good; the keeper starts nothing after such a job.
/// </summary>
public sealed class SoundJobThread : ISoundJobRunner
{
    readonly SemaphoreSlim started = new(0);
    readonly ManualResetEventSlim done = new(true);
    Thread? thread;
    Func<bool>? work;
    volatile bool result;

    public void Start(Func<bool> work)
    {
        this.work = work;
        done.Reset();
        if (thread is null)
        {
            thread = new Thread(Serve) { IsBackground = true, Name = "Sound device" };
            thread.Start();
        }
        started.Release();
    }

    public bool IsCompleted => done.IsSet;

    public bool Result => result;

    public bool Wait(TimeSpan timeout) => done.Wait(timeout);

    void Serve()
    {
        while (true)
        {
            started.Wait();
            result = work!();
            done.Set();
        }
    }
}
