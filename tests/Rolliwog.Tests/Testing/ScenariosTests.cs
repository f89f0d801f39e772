/*
 * Checks that each named scenario brings a fresh headless game to the screen it promises, and that
 * Describe reports that screen in its fixed text. Every test starts its own game, applies one
 * scenario, runs some frames and then reads the controller's flags, the scene's panels or the
 * described lines. Frame counts matter in the opening and station tests, which look at a state
 * that has to last or to pass.
 */
using System.Globalization;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.Testing;

public class ScenariosTests
{
    [Fact]
    public void TheEditorScenarioLaysARampUpWithTheBuildingsAsleepAndSaysWhereEachPieceButtonIs()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.ajuste_editor_avanzado = true; // the player's own choice is set aside for the picture
        Scenarios.Apply(m, Scenarios.Editor);
        game.Step();
        Assert.True(m.editandoCircuito);
        Assert.Equal("4", m.codigoCircuito());

        var lines = Scenarios.Describe(m, Scenarios.Editor).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line for each piece button; RemoveEmptyEntries drops the empty piece after the last
        // line break, which would make the count one too high.
        Assert.Equal(PieceCatalogue.Buttons.Count, lines.Length);
        // The space after the state ends the match there, as the one after cmdCarga1 below keeps
        // out longer names that begin alike.
        Assert.Contains(lines, l => l.StartsWith("button cmdRecta awake ", StringComparison.Ordinal));
        // The mine's line: asleep, and its picture's rectangle inside the button.
        var mine = lines.Single(l => l.StartsWith("button cmdCarga1 ", StringComparison.Ordinal)).Split(' ');
        // The fields are the word button, the name, the state, then the picture's x, y, width and
        // height at 3 to 6.
        Assert.Equal("asleep", mine[2]);
        var r = m.cmdCarga1!.GetComponent<RectTransform>()!.screenRect;
        var (x, y, w, h) = (Number(mine[3]), Number(mine[4]), Number(mine[5]), Number(mine[6]));
        Assert.True(w > 0.5f * r.width && h > 0.5f * r.height, "the picture is a speck");
        // Two opposite corners are enough, since both rectangles are upright.
        Assert.True(r.Contains(new(x, y)) && r.Contains(new(x + w, y + h)), $"the picture {(x, y, w, h)} is outside the button {r}");
    }

    [Fact]
    public void TheOpeningViewSaysWhetherATapHasBroughtUpTheMainMenu()
    {
        using var game = HeadlessGame.Start();
        Scenarios.Apply(game.Main, Scenarios.Opening);
        // Ninety frames without a tap must leave the menu down, so it is the tap that brings it up
        // and not time passing.
        game.Step(90);
        Assert.Equal("main menu down\n", Scenarios.Describe(game.Main, Scenarios.Opening));
        game.Tap(640, 480);
        Assert.Equal("main menu up\n", Scenarios.Describe(game.Main, Scenarios.Opening));
    }

    [Theory]
    [InlineData(Scenarios.Menu, "pIntro")]
    [InlineData(Scenarios.Settings, "pAjustes")]
    [InlineData(Scenarios.Colours, "pColorPick")]
    public void EachPanelScenarioOpensItsPanel(string name, string panel)
    {
        using var game = HeadlessGame.Start();
        Scenarios.Apply(game.Main, name);
        game.Step();
        // Asks for the whole chain of parents to be active, not just the panel's own switch. A
        // panel that is not found gives null, which fails too.
        Assert.True(game.World.ActiveScene?.Find(panel)?.ActiveInHierarchy);
    }

    /// <summary>
    /// The description writes a point as the decimal mark, so parsing must not follow the machine's
    /// own culture.
    /// </summary>
    static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(Scenarios.Opening, true, false, false)]
    [InlineData(Scenarios.TrainEditor, false, false, true)]
    [InlineData(Scenarios.Slots, false, true, false)]
    public void EachScenarioOpensItsScreen(string name, bool intro, bool circuitEditor, bool trainEditor)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        Scenarios.Apply(m, name);
        game.Step();
        // The three flags are compared together, so a scenario that opens its screen but leaves
        // another one up fails. The slots count as part of the circuit editor.
        Assert.Equal((intro, circuitEditor, trainEditor), (m.mostrandoIntro, m.editandoCircuito, m.editandoTren));
        if (trainEditor)
            Assert.Equal(5, m.numVagones);
    }

    [Fact]
    public void TheCabScenarioRunsTheTrainSeenFromTheDriversPlace()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        Scenarios.Apply(m, Scenarios.Cab);
        game.Step(120);
        Assert.Equal(6, m.modoVista);
        Assert.False(m.mostrandoIntro || m.editandoCircuito || m.editandoTren);
        Assert.True(m.distancia_recorrida > 0);
    }

    [Fact]
    public void TheStationScenarioStopsTheTrainAtAStationAndAPassengerGetsOn()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        Scenarios.Apply(m, Scenarios.Station);
        // Fifty frames in, the station must still be serving; the 200 that follow let the action
        // finish and return the controls.
        game.Step(50);
        Assert.Equal("station serving\n", Scenarios.Describe(m, Scenarios.Station));
        // The number 10 is checked in three separate fields here: the launch, the place on the
        // board and, at the end, the load.
        Assert.Equal(10, m.lanzamientoActual.tipoLanzamiento);
        Assert.Equal(10, m.listaEspeciales[m.ultimoEspecialTocado].tipo);
        game.Step(200);
        Assert.True(m.accionesPosibles);
        // Any unit may have taken the passenger except the leader at index 0.
        Assert.Contains(Enumerable.Range(0, m.numVagones), i => m.vagones[i]!.tipoCarga == 10 && i > 0);
    }
}
