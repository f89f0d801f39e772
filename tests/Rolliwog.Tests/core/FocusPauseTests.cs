using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.core;

public class FocusPauseTests
{
    // A sound device that only remembers what it was asked to hold.
    sealed class PauseRecorder : IAudioDevice
    {
        public readonly List<bool> Pauses = new();
        public int Play(AudioClip clip, float volume, bool loop) => 0;
        public void Stop(int voice) { }
        public void SetPaused(bool paused) => Pauses.Add(paused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingTheWindowHoldsTheSoundOnlyWithTheSettingOnAndTheGameRunsOn(bool setting)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        var device = new PauseRecorder();
        game.World.AudioDevice = device;
        m.cambioAjustePausaFoco(setting);
        Assert.True(m.musica1!.isPlaying);
        var unit = m.vagones[0]!.vagon!;
        var before = unit.position;

        game.World.SetFocused(false);
        game.Step(30);
        Assert.Equal(setting, game.World.audioPaused);
        Assert.NotEqual(before, unit.position); // the intro's train still runs
        Assert.True(m.musica1.isPlaying); // held, not stopped: it goes on from where it was

        game.World.SetFocused(true);
        game.Step();
        Assert.False(game.World.audioPaused);
        Assert.Equal(setting ? new[] { true, false } : Array.Empty<bool>(), device.Pauses);
    }

    [Fact]
    public void SwitchingTheSettingOffWhileAwayLetsTheSoundGoOn()
    {
        using var game = HeadlessGame.Start();
        game.World.SetFocused(false);
        Assert.True(game.World.audioPaused);
        game.Main.cambioAjustePausaFoco(false);
        Assert.False(game.World.audioPaused);
        Assert.Equal(1, game.Store.GetInt("ajuste_pausa_foco", -1));
    }

    [Fact]
    public void AWindowLeftDuringTheLoadingScreenOpensTheGameWithItsSoundHeld()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { LoadingScreen = true });
        game.World.SetFocused(false);
        // Frames here take no time, while the scene is prepared on a worker thread in real time.
        for (int i = 0; i < 2_000_000 && !game.InGame; i++)
            game.Step();
        Assert.True(game.InGame);
        Assert.True(game.World.audioPaused);
    }
}
