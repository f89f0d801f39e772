/*
 * Checks sounds, figure animations and the drawing of figures against a headless game, with a
 * fresh one started for each test case. Sounds are judged by whether their source is playing after
 * a call on the game's main object, under each on/off setting. Animations are judged by the
 * controller's state and its normalized time after a number of steps. The figure tests rely on
 * there being thirty, numbered 00 to 29.
 */
using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.core;

public class SoundAndAnimationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void SoundNumbersOutsideOneToSixDoNothing(int id)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.tocarSonido(id);
        Assert.DoesNotContain(new[] { m.sonido1, m.sonido2, m.sonido3, m.sonido4, m.sonido5, m.sonido6 }, s => s!.isPlaying);
    }

    [Fact]
    public void EffectsFollowTheirSettingWhileTheMusicFollowsItsOwn()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.ajuste_sonido = false;
        for (int id = 1; id <= 6; id++)
            m.tocarSonido(id);
        Assert.False(m.sonido4!.isPlaying);

        m.PlayStopMusicaIntro();
        Assert.True(m.musica1!.isPlaying);
        // Steps 1800 frames, so that music which played only once would have had time to stop.
        game.Step(60 * 30);
        Assert.True(m.musica1.isPlaying); // it loops
        m.StopMusicaIntro();
        Assert.False(m.musica1.isPlaying);

        // The settings are now the other way round, which shows that neither one silences the
        // other's sounds.
        m.ajuste_sonido = true;
        m.ajuste_musica = false;
        m.PlayStopMusicaIntro();
        Assert.False(m.musica1.isPlaying);
        m.tocarSonido(4);
        Assert.True(m.sonido4.isPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheShutterOfASavedPictureFollowsTheEffectsSetting(bool efectos)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.ajuste_sonido = efectos;
        m.tocarFoto();
        // The clip is set whichever way the setting stands; only the playing depends on it.
        Assert.Equal("Shutter", m.sonidoFoto!.clip!.name);
        Assert.Equal(efectos, m.sonidoFoto.isPlaying);
    }

    [Fact]
    public void PlayAnimPlaysOnTheFirstControllerOrLogsWhenItCannot()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        var figure = m.crearTorrijo(new Vector3(1, 2, 3), Quaternion.Identity, null)!;
        var animator = figure.GetComponentsInChildren<AnimationController>()[0];

        m.PlayAnim(figure, FigureTemplates.Run, -1);
        Assert.Equal(FigureTemplates.Run, animator.currentState);
        // Twelve frames bring the run to about half its length, so one full run takes about 24
        // frames.
        game.Step(12);
        Assert.InRange(animator.normalizedTime, 0.45f, 0.55f);

        // An inactive figure cannot play: the controller stays in its earlier state, and the
        // refusal shows up only in the log.
        figure.SetActive(false);
        m.PlayAnim(figure, FigureTemplates.JumpUp, -1);
        Assert.Equal(FigureTemplates.Run, animator.currentState);
        Assert.Contains("Can't play anim: " + FigureTemplates.JumpUp, game.Log);
    }

    [Fact]
    public void TheFigureBagDealsAllThirtyBeforeRepeatingWithTwoDigitNames()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        // Zero means an empty bag, so the next draw fills it again and the thirty draws below
        // cover exactly one bag.
        m.torrijosEnBolsa = 0; // the opening train has drawn some already
        var first = Enumerable.Range(0, 30).Select(_ => m.ObtenerIdTorrijoDeBolsa()).ToList();
        // Both sides are sorted because the order of dealing is random; what must match is the set
        // "00" to "29", each once.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => i.ToString("00")).OrderBy(s => s), first.OrderBy(s => s));
        Assert.Equal(0, m.torrijosEnBolsa);
        var second = Enumerable.Range(0, 30).Select(_ => m.ObtenerIdTorrijoDeBolsa()).ToList();
        Assert.Equal(30, second.Distinct().Count());
        // Compares the two sequences in order: the second bag holds the same names but must be
        // dealt differently.
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void EveryFigureHasTheFourStatesAndTheyDiffer()
    {
        using var game = HeadlessGame.Start();
        var looks = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            var template = game.World.Resources.Load<ObjectTemplate>($"Prefabs2/Torrijo{i:00}")!;
            var figure = game.World.Resources.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            var animator = figure.GetComponentsInChildren<AnimationController>()[0];
            foreach (var state in new[] { FigureTemplates.Idle, FigureTemplates.Run, FigureTemplates.JumpUp, FigureTemplates.Landing })
                Assert.True(animator.HasState(state), state);
            var coat = figure.FindDescendant("Cuerpo")!.GetComponent<MeshRenderer>()!.material!.color;
            var hat = figure.FindDescendant("Sombrero")!.GetComponent<MeshRenderer>()!.material!.color;
            // A look is coat colour, hat colour and width scale together, so two figures may share
            // one or two of these but not all three.
            looks.Add($"{coat} {hat} {figure.localScale.X}");
        }
        Assert.Equal(30, looks.Count);
    }
}
