using Rolliwog.Testing;

namespace Rolliwog.Tests.ui;

/// <summary>A game run as a kiosk, told so by the host that draws it: nothing inside it leads out.</summary>
public class KioskTests
{
    // The host is told before the game scene is up (behind the loading screen, as the program
    // does) or after; it looks for the game every frame, as the desktop's loop does.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKioskMainMenuOffersNoExitDoorAndNoWayOut(bool toldBeforeTheGameIsUp)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { LoadingScreen = true });
        var host = new GameHost(game.World);
        if (toldBeforeTheGameIsUp)
            host.Kiosk = true;
        for (int frame = 0; frame < 600 && host.Game is null; frame++)
            game.Step();
        Assert.NotNull(host.Game);
        if (!toldBeforeTheGameIsUp)
            host.Kiosk = true;
        game.Step(90);
        game.Tap(640, 360);
        var m = game.Main;
        Assert.True(m.pIntro!.ActiveSelf);
        Assert.True(m.modoKiosko);
        Assert.False(m.cmdExitApp!.ActiveInHierarchy);
        Assert.False(game.Hold("cmdExitApp", LockedButton.Duration + 0.1f));
        m.cerrarApp();
        Assert.False(game.World.QuitRequested);

        // Back from play, the door is still not there; the rest of the menu is.
        Assert.True(game.Click("cmdEditor"));
        m.mostrarIntroInicial(false);
        game.Step(90);
        game.Tap(640, 360);
        Assert.True(m.pIntro.ActiveSelf);
        Assert.False(m.cmdExitApp.ActiveInHierarchy);
        Assert.True(m.cmdSettings!.ActiveInHierarchy && m.cmdEditor!.ActiveInHierarchy);

        host.Kiosk = false;
        Assert.True(m.cmdExitApp.ActiveInHierarchy);
        Assert.True(game.Hold("cmdExitApp", LockedButton.Duration + 0.1f));
        Assert.True(game.World.QuitRequested);
    }
}
