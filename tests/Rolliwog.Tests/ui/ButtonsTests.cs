using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.ui;

public class ButtonsTests
{
    // The circuit editor after one ramp up: the buildings are asleep up there, the straight awake.
    static HeadlessGame UpARamp(bool sonido = true)
    {
        var game = HeadlessGame.Start();
        var m = game.Main;
        m.ajuste_sonido = sonido;
        m.introEditor();
        m.Add_Arriba_P();
        game.Step();
        Assert.False(m.cmdCarga1_boton!.interactable);
        Assert.True(m.cmdRecta_boton!.interactable);
        return game;
    }

    static ScreenRect Place(GameObject o) => o.GetComponent<RectTransform>()!.screenRect;

    // Steps frame by frame until the shake is over, and gives the greatest swing from the rest place.
    static float ShakeOut(HeadlessGame game, GameObject button, ScreenRect rest)
    {
        float widest = 0;
        for (int i = 0; i < 60; i++)
        {
            widest = MathF.Max(widest, MathF.Abs(Place(button).x - rest.x));
            Assert.Equal(rest.y, Place(button).y);
            game.Step();
        }
        return widest;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATapOnASleepingButtonSaysNotHereAndShakesItBackIntoItsPlace(bool sonido)
    {
        using var game = UpARamp(sonido);
        var m = game.Main;
        var mine = m.cmdCarga1!;
        var rest = Place(mine);
        var offsets = (mine.GetComponent<RectTransform>()!.offsetMin, mine.GetComponent<RectTransform>()!.offsetMax);

        Assert.True(game.TapControl("cmdCarga1"));
        Assert.Equal(1, m.numTramos); // nothing laid
        Assert.Equal(sonido, m.sonidoNoAqui!.isPlaying);
        Assert.True(mine.GetComponent<ButtonShake>()!.isShaking);
        // Its "no" is all: no press, no squash and no click.
        Assert.False(mine.GetComponent<ButtonPress>()!.isMoving);
        Assert.Equal(System.Numerics.Vector2.One, mine.GetComponent<RectTransform>()!.scale);
        Assert.False(m.sonidosToque[TapSounds.Press]!.isPlaying);

        float widest = ShakeOut(game, mine, rest);
        Assert.InRange(widest, 2, ButtonShake.Swing + 0.5f);
        Assert.False(mine.GetComponent<ButtonShake>()!.isShaking);
        Assert.Equal(rest, Place(mine));
        Assert.Equal(offsets, (mine.GetComponent<RectTransform>()!.offsetMin, mine.GetComponent<RectTransform>()!.offsetMax));
    }

    [Fact]
    public void ASecondTapDuringTheShakeStartsItOverFromTheSamePlace()
    {
        using var game = UpARamp();
        var factory = game.Main.cmdDescarga1!;
        var rest = Place(factory);
        Assert.True(game.TapControl("cmdDescarga1"));
        game.Step(3); // mid swing
        Assert.NotEqual(rest.x, Place(factory).x);
        Assert.True(game.TapControl("cmdDescarga1"));

        // The first shake would be over by now; the second goes on for its own third of a second.
        game.Step(16);
        var shake = factory.GetComponent<ButtonShake>()!;
        Assert.True(shake.isShaking);
        ShakeOut(game, factory, rest);
        Assert.False(shake.isShaking);
        Assert.Equal(rest, Place(factory));
    }

    [Fact]
    public void AnAwakeButtonTakesTheTapWithoutAShakeOrANotHere()
    {
        using var game = UpARamp();
        var m = game.Main;
        var straight = m.cmdRecta!;
        var rest = Place(straight);
        Assert.True(game.TapControl("cmdRecta"));
        Assert.Equal(2, m.numTramos);
        Assert.Equal(1, m.circuito[1]);
        Assert.False(m.sonidoNoAqui!.isPlaying);
        Assert.Equal(0, ShakeOut(game, straight, rest));
        Assert.Null(straight.GetComponent<ButtonShake>());
    }

    [Fact]
    public void EveryButtonOfTheCanvasAnswersATapWhileAsleep()
    {
        using var game = HeadlessGame.Start();
        var canvas = game.World.ActiveScene!.RootObjects.Single(r => r.name == "Canvas");
        var silent = new List<string>();
        foreach (var b in canvas.GetComponentsInChildren<Button>(includeInactive: true))
            if (b.onRefusedClick.Count == 0)
                silent.Add(b.gameObject.name);
        // The colour cells, save slots, last time's entry and speed buttons are never put to sleep.
        Assert.All(silent, n => Assert.Matches("^(cmdColor[0-9]+|cmdSave[0-9]|cmdUltimaVez|cmdVelo(Stop|Half|Full))$", n));
    }
}
