/*
 * Checks the table of camera modes against the numbers the game uses, then checks the game against
 * the table. The table tests read the rows alone; the others start a headless game, load the first
 * example circuit and its train, and only then change modes, reading the result from modoVista or
 * from the camera's own transform.
 */
using Rolliwog.Testing;

namespace Rolliwog.Tests.camera;

/// <summary>The nine camera modes are rows, and the modes the game chooses by name are the right ones.</summary>
public class ViewModeRowsTests
{
    public static TheoryData<string, int> NamedModes() => new()
    {
        { nameof(ViewModes.Ahead), 0 },
        { nameof(ViewModes.Behind), 1 },
        { nameof(ViewModes.HighBehind), 2 },
        { nameof(ViewModes.LookingBack), 3 },
        { nameof(ViewModes.RightSide), 4 },
        { nameof(ViewModes.LeftSide), 5 },
        { nameof(ViewModes.Cab), 6 },
        { nameof(ViewModes.Painting), 7 },
        { nameof(ViewModes.Circling), 8 },
    };

    [Theory]
    [MemberData(nameof(NamedModes))]
    public void EachNamedModeIsTheRowAtItsNumber(string name, int number)
    {
        // Found by reflection, so a renamed or missing field fails here instead of being skipped.
        var row = (ViewMode)typeof(ViewModes).GetField(name)!.GetValue(null)!;
        Assert.Equal(number, row.Number);
        Assert.Same(row, ViewModes.All[number]);
        Assert.Same(row, ViewModes.ByNumber(number));
    }

    [Fact]
    public void OnlyTheCabHidesTheDriverAndHoldsTheOpeningLonger()
    {
        Assert.Equal(9, ViewModes.All.Count);
        foreach (var mode in ViewModes.All)
        {
            bool cab = mode == ViewModes.Cab;
            Assert.Equal(!cab, mode.DriverShows);
            Assert.Equal(cab, mode.InCab);
            Assert.Equal(cab ? 15f : 5f, mode.SwitchSeconds);
            // Next holds a number, not a row, so it must lead to an existing row for the cycle to
            // go on.
            Assert.NotNull(ViewModes.ByNumber(mode.Next));
            bool stepped = mode.How == ViewMode.Placement.Steps;
            // Modes placed by steps need both functions; any other mode must lack at least one of
            // them.
            Assert.Equal(stepped, mode.WithTrain is not null && mode.FromTrack is not null);
        }
    }

    public static TheoryData<string, Action<Main>, int> ModesChosenByTheGame() => new()
    {
        { "the circuit editor", m => m.mostrarEditorCircuito(), 2 },
        { "the train editor", m => m.mostrarEditorTren(), 0 },
        { "closing the menus", m => m.cerrarTodasLosMenus(), 1 },
        { "the colour panel", m => m.mostrarPanelColores(1), 7 },
    };

    [Theory]
    [MemberData(nameof(ModesChosenByTheGame))]
    public void EachScreenChoosesItsMode(string screen, Action<Main> open, int mode)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.elegirEjemplo(0);
        m.cargarTren_Raw(m.trenEjemplo[0]!);
        // Starts from a mode other than the expected one, so a screen that leaves the mode alone
        // fails.
        m.cambiarModoVistaINT(mode == 3 ? 4 : 3);
        open(m);
        Assert.True(mode == m.modoVista, $"{screen} chose mode {m.modoVista}");
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void AModeNoRowHasLeavesTheCameraAndTheCycleGoesOnFromTheFirstMode(int number)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.elegirEjemplo(0);
        m.cargarTren_Raw(m.trenEjemplo[0]!);
        m.cerrarTodasLosMenus();
        m.velocidad_actual = 10;
        m.mostrandoIntro = false;
        m.cambiarModoVistaINT(number);
        var camera = m.miCamara!.gameObject;
        var (position, rotation) = (camera.position, camera.rotation);
        // Speed and held axes give the camera reasons to move, so an unchanged pose over 30 steps
        // means no mode placed it.
        game.World.Input.SetAxes(1, 1);
        game.Step(30);
        Assert.Equal((position, rotation), (camera.position, camera.rotation));

        m.cambiarModoVista();
        Assert.Equal(ViewModes.Ahead.Number, m.modoVista);
    }
}
