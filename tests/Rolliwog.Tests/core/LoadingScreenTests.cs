/*
 * Plays the loading screen frame by frame in a headless game, in English and Spanish, until the
 * game scene takes over. The test finds the single loader among the root objects, checks its
 * texts, then follows its shown progress and fade level on each step. It keeps hold of the loader
 * after the switch, to read its final state and see that its object is gone.
 */
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.core;

public class LoadingScreenTests
{
    [Theory]
    [InlineData("en", "Loading, please wait...")]
    [InlineData("es_ES.UTF-8", "Cargando, por favor espera...")]
    public void TheLoadingScreenCreepsForwardFadesAndGivesWayToTheGame(string language, string message)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { LoadingScreen = true, Language = language });
        Assert.False(game.InGame);
        var loader = game.World.ActiveScene!.RootObjects.Select(r => r.GetComponent<LoadScript>()).Single(l => l is not null)!;
        Assert.Equal("Rolliwog", loader.txtTitulo!.text);
        Assert.Equal(message, loader.txtNowLoading!.text);

        float shown = 0;
        int frames = 0;
        while (!game.InGame)
        {
            game.Step();
            frames++;
            // The load goes by frames, however long the worker takes in real time.
            Assert.True(frames < 1000, "the game scene never came");
            if (game.InGame)
                break;
            // At most 0.005 of progress a frame, plus room for float rounding, so reaching 0.9
            // takes at least 0.9 / 0.005 = 180 frames.
            Assert.InRange(loader.progresoMostrado - shown, 0f, 0.0050001f);
            shown = loader.progresoMostrado;
            Assert.InRange(loader.nivelFade, 0f, 255f);
        }
        // At least 180 frames of creeping to 0.9, then the fade to black.
        Assert.True(frames >= 180 + 70, $"only {frames} frames");
        Assert.Equal("100%", loader.txtPercent!.text);
        Assert.True(loader.fastBreak);
        Assert.False(loader.gameObject.Alive());

        var m = game.Main;
        Assert.True(m.mostrandoIntro && m.enFadeIn);
        Assert.True(m.numTramos > 0);
        game.Step(60);
        Assert.True(m.distancia_recorrida > 0);
    }
}
