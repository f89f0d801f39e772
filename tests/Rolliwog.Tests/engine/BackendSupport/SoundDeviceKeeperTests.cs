using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Tests.engine.BackendSupport;

public class SoundDeviceKeeperTests
{
    const string Lost = "The sound device stopped playing; the game goes on silent until it comes back.";
    const string Back = "The sound device is back; the game plays sound again.";
    const string NoneAtStart = "No sound device plays; the game runs silent until one does.";
    const string Came = "A sound device came; the game plays sound.";
    const string DidNotAnswer = "The sound device did not answer within 5 s; the game stays silent until it is started again.";
    const string QuitWithoutIt = "The sound device did not let go within 300 ms; the game quits without waiting for it.";

    // A sound output that finds a device or not, and whose mixer plays the probe through or not.
    sealed class FakeOutput : ISoundOutput
    {
        public bool finds = true, plays = true;
        public string? throwsOn;
        public int opens, closes;

        public bool Open()
        {
            opens++;
            if (throwsOn == "open")
                throw new InvalidOperationException("the mixer is gone");
            return finds;
        }

        public void Close()
        {
            closes++;
            if (throwsOn == "close")
                throw new InvalidOperationException("the mixer is gone");
        }

        public void StartProbe() { }
        public bool ProbeHeard() => plays;
    }

    // The keeper's opens and closes, run at once, or never when the test says they hang.
    sealed class Jobs : ISoundJobRunner
    {
        public bool hang;
        public int started;

        public void Start(Func<bool> work)
        {
            started++;
            IsCompleted = !hang;
            Result = !hang && work();
        }

        public bool IsCompleted { get; private set; } = true;
        public bool Result { get; private set; }
        public bool Wait(TimeSpan timeout) => IsCompleted;
    }

    sealed class Fixture
    {
        public readonly FakeOutput output = new();
        public readonly Jobs jobs = new();
        public readonly DebugLog log = new();
        public readonly SoundDeviceKeeper keeper;
        public double now;

        public Fixture() => keeper = new SoundDeviceKeeper(output, log, jobs);

        // Runs the keeper's frames a twentieth of a second apart until the clock reads the time
        // given; says whether the device opened on one of them.
        public bool RunTo(double time)
        {
            bool opened = false;
            for (; now <= time + 1e-9; now += 0.05)
                opened |= keeper.Update(now);
            return opened;
        }

        // Runs frames until the keeper starts an open or a close; gives the time of that frame.
        public double RunUntilAJobStarts()
        {
            for (int started = jobs.started; ; now += 0.05)
            {
                keeper.Update(now);
                if (jobs.started > started)
                {
                    double at = now;
                    now += 0.05;
                    return at;
                }
            }
        }

        // Opens the device at the start and lets its first probe be heard.
        public static Fixture Playing()
        {
            var f = new Fixture();
            Assert.True(f.RunTo(0.1));
            Assert.True(f.keeper.IsOpen);
            return f;
        }
    }

    [Fact]
    public void ADeviceThatStopsPlayingIsLetGoWithOneLineAndTakenAgainOnlyOnceItPlays()
    {
        var f = Fixture.Playing();
        f.RunTo(10);
        Assert.True(f.keeper.IsOpen);
        Assert.Empty(f.log.Lines);

        // The mixer stops: the probe goes unheard, and the device is let go.
        f.output.plays = false;
        f.RunTo(10 + SoundDeviceKeeper.ProbeSeconds + SoundDeviceKeeper.HearingSeconds + 0.1);
        Assert.False(f.keeper.IsOpen);
        Assert.Equal(1, f.output.closes);
        Assert.Equal(new[] { Lost }, f.log.Lines);

        // While it is away the game tries again and again, and says nothing more: no device found,
        // then one that opens but plays nothing, which is let go again.
        f.output.finds = false;
        f.RunTo(25);
        Assert.True(f.output.opens >= 3);
        f.output.finds = true;
        int opens = f.output.opens;
        f.RunTo(60);
        Assert.True(f.output.opens > opens);
        Assert.True(f.output.closes >= 2);
        Assert.False(f.keeper.IsOpen);
        Assert.Equal(new[] { Lost }, f.log.Lines);

        // It plays again: open, the sounds can start again, and one line says so.
        f.output.plays = true;
        Assert.True(f.RunTo(200));
        Assert.True(f.keeper.IsOpen);
        Assert.Equal(new[] { Lost, Back }, f.log.Lines);
    }

    [Fact]
    public void AttemptsToOpenComeTwiceAsFarApartEachTimeUpToTheLongestWaitAndTheFirstFailureIsSaidOnce()
    {
        var f = new Fixture();
        f.output.finds = false;
        var attempts = new List<double>();
        for (; f.now < 400; f.now += 0.05)
        {
            int before = f.output.opens;
            f.keeper.Update(f.now);
            if (f.output.opens > before)
                attempts.Add(f.now);
        }
        var gaps = attempts.Zip(attempts.Skip(1), (a, b) => b - a).ToList();
        double wait = SoundDeviceKeeper.FirstRetrySeconds;
        foreach (var gap in gaps)
        {
            // The failure is seen a frame after the attempt, and the wait counts from there.
            Assert.InRange(gap, wait, wait + 0.11);
            wait = Math.Min(wait * 2, SoundDeviceKeeper.LongestRetrySeconds);
        }
        Assert.True(gaps.Count(g => g > SoundDeviceKeeper.LongestRetrySeconds - 1) >= 3, string.Join(", ", gaps));
        Assert.Equal(new[] { NoneAtStart }, f.log.Lines);

        // A device comes: the next attempt takes it, and once it loses it again the waits start
        // from the shortest.
        f.output.finds = true;
        Assert.True(f.RunTo(f.now + SoundDeviceKeeper.LongestRetrySeconds + 1));
        Assert.Equal(new[] { NoneAtStart, Came }, f.log.Lines);
        f.output.plays = false;
        f.RunTo(f.now + SoundDeviceKeeper.ProbeSeconds + SoundDeviceKeeper.HearingSeconds + 0.1);
        Assert.False(f.keeper.IsOpen);
        int opens = f.output.opens;
        f.RunTo(f.now + SoundDeviceKeeper.FirstRetrySeconds + 0.2);
        Assert.Equal(opens + 1, f.output.opens);
    }

    // An open or a close that never finishes leaves the game silent for the session: one line,
    // nothing started again, and quitting does not wait on it.
    [Theory]
    [InlineData("the first open")]
    [InlineData("letting go of a device that stopped")]
    [InlineData("an open after a loss")]
    public void AnOpenOrCloseThatHangsLeavesTheGameSilentForTheSession(string hanging)
    {
        var f = hanging == "the first open" ? new Fixture() : Fixture.Playing();
        var lines = new List<string>();
        if (hanging != "the first open")
        {
            f.output.plays = false;
            lines.Add(Lost);
        }
        if (hanging == "an open after a loss")
            f.RunUntilAJobStarts(); // the close, which goes through
        f.jobs.hang = true;
        double hungSince = f.RunUntilAJobStarts();

        f.RunTo(hungSince + SoundDeviceKeeper.AnswerSeconds - 0.1);
        Assert.Equal(lines, f.log.Lines);
        f.RunTo(hungSince + SoundDeviceKeeper.AnswerSeconds + 0.1);
        lines.Add(DidNotAnswer);
        Assert.Equal(lines, f.log.Lines);

        f.output.plays = true;
        int jobs = f.jobs.started;
        f.RunTo(hungSince + 1000);
        Assert.False(f.keeper.IsOpen);
        Assert.Equal(jobs, f.jobs.started);
        f.keeper.Shutdown();
        Assert.Equal(jobs, f.jobs.started);
        Assert.Equal(lines, f.log.Lines);
    }

    [Theory]
    [InlineData("open")]
    [InlineData("close")]
    public void AnOutputThatThrowsIsLoggedAndNeverCrashesTheGame(string what)
    {
        var f = new Fixture();
        f.output.throwsOn = what;
        if (what == "close")
        {
            f = Fixture.Playing();
            f.output.throwsOn = what;
            f.output.plays = false;
        }
        f.RunTo(f.now + 30);
        Assert.False(f.keeper.IsOpen);
        Assert.Contains($"The sound device failed to {what}: InvalidOperationException: the mixer is gone", f.log.Lines);
        // A failed open is tried again later; what a failed close left behind is not touched again.
        if (what == "open")
            Assert.True(f.output.opens > 1);
        else
            Assert.Equal((1, 1), (f.output.opens, f.output.closes));
    }

    [Fact]
    public void QuitClosesAnOpenDeviceAndNothingElse()
    {
        var f = Fixture.Playing();
        f.keeper.Shutdown();
        Assert.Equal(1, f.output.closes);
        Assert.False(f.keeper.IsOpen);
        f.RunTo(f.now + 100);
        Assert.Equal((1, 1), (f.output.opens, f.output.closes));
        Assert.Empty(f.log.Lines);
    }

    // The real thing: the close runs on a thread of its own and blocks in the sound system.
    sealed class OutputWhoseCloseHangs : ISoundOutput, IDisposable
    {
        public readonly ManualResetEventSlim closing = new(), released = new();
        public bool Open() => true;
        public void Close()
        {
            closing.Set();
            released.Wait();
        }
        public void StartProbe() { }
        public bool ProbeHeard() => true;
        public void Dispose() => released.Set();
    }

    [Fact]
    public void QuitWaitsOnlyAMomentForACloseThatHangs()
    {
        using var output = new OutputWhoseCloseHangs();
        var log = new DebugLog();
        var keeper = new SoundDeviceKeeper(output, log);
        Assert.True(SpinWait.SpinUntil(() => keeper.Update(0), TimeSpan.FromMinutes(1)), "the device never opened");

        // Were quit to wait on the close until it ends, it would end here, and the test fail.
        _ = Task.Delay(TimeSpan.FromSeconds(30)).ContinueWith(_ => output.released.Set());
        keeper.Shutdown();
        Assert.False(output.released.IsSet, "quit waited for the close to end");
        Assert.True(output.closing.Wait(TimeSpan.FromMinutes(1)), "the close never started");
        Assert.Equal(new[] { QuitWithoutIt }, log.Lines);
        Assert.False(keeper.IsOpen);
    }
}
