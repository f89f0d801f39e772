using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.ui;

/// <summary>A train standing in play, its speed at "stop", invites a tap: the slow button's picture breathes.</summary>
public class StandingInviteTests
{
    const string Train = "1:1:8:10;2:30:8:0";

    static HeadlessGame Standing(bool slider = false)
    {
        var game = HeadlessGame.Start();
        var m = game.Main;
        if (slider)
        {
            m.cambioAjusteN1(true);
            m.cambioAjuste3(true);
        }
        return Games.Playing(game, 6, Train, standAt: m => m.listaEspeciales[0].posicion + 100);
    }

    static RectTransform Picture(Main m) => m.cmdVeloHalf!.FindChild("Icono")!.GetComponent<RectTransform>()!;

    [Fact]
    public void AfterTwoSecondsOfStandingTheSlowButtonBreathesUntilASpeedIsChosen()
    {
        using var game = Standing();
        var m = game.Main;
        var rest = (Picture(m).motionMin, Picture(m).motionMax);
        game.Step((int)(60 * StandingInvite.WaitSeconds) - 10);
        Assert.False(m.lentoPulsa, "it called before two seconds");
        game.Step(20);
        Assert.True(m.lentoPulsa, "a standing train does not invite");
        game.Step(15);
        Assert.NotEqual(rest, (Picture(m).motionMin, Picture(m).motionMax));

        Assert.True(game.Click("cmdVeloHalf"));
        Assert.False(m.lentoPulsa);
        Assert.Equal(rest, (Picture(m).motionMin, Picture(m).motionMax));
        game.Step(60 * 3);
        Assert.Equal(10f, m.velocidad_actual);
        Assert.False(m.lentoPulsa, "a running train invites");

        // "Stop" chosen: the train stands again and, two seconds on, invites again.
        Assert.True(game.Click("cmdVeloStop"));
        game.Step(60);
        Assert.Equal(0f, m.velocidad_actual);
        Assert.False(m.lentoPulsa);
        game.Step((int)(60 * StandingInvite.WaitSeconds));
        Assert.True(m.lentoPulsa);
    }

    // What the speeds and the controls may be doing instead, while the train stands: none invites.
    public static TheoryData<string> NotInviting => new()
    {
        "the controls hidden", "braking for a building", "the slider shown", "in the circuit editor",
    };

    [Theory]
    [MemberData(nameof(NotInviting))]
    public void NothingBreathesWhileTheControlsAreAwayOrTheTrainIsBusy(string what)
    {
        using var game = Standing(slider: what == "the slider shown");
        var m = game.Main;
        var rest = (Picture(m).motionMin, Picture(m).motionMax);
        game.Step((int)(60 * StandingInvite.WaitSeconds) + 10);
        Assert.Equal(what != "the slider shown", m.lentoPulsa);
        switch (what)
        {
            case "the controls hidden": m.SetControlesJuegos(false); break;
            case "braking for a building":
                m.activarFreno = m.esperarAparada = true;
                m.velocidad_actual = 5;
                break;
            case "in the circuit editor": m.mostrarEditorCircuito_P(); break;
        }
        game.Step(2);
        Assert.False(m.lentoPulsa, $"it still calls with {what}");
        // Stopped while hidden, it is back in its place for when the controls come back.
        Assert.Equal(rest, (Picture(m).motionMin, Picture(m).motionMax));
        if (what == "braking for a building")
            return; // at rest, the stop is served and play goes on
        game.Step(60 * 3);
        Assert.False(m.lentoPulsa, $"it calls with {what}");
    }
}
