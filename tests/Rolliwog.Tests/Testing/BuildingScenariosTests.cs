/*
 * Runs each building scenario from its tap to the wagon's load, on a wide and a tall screen.
 * Actions supplies the scenario, the screen, the building expected and the load it should leave.
 * The test follows one action in order: the building tapped, the launch seen, the controls given
 * back.
 */
using Rolliwog.Testing;

namespace Rolliwog.Tests.Testing;

public class BuildingScenariosTests
{
    public static TheoryData<string, int, int, int, int> Actions()
    {
        var rows = new TheoryData<string, int, int, int, int>();
        foreach (var (width, height) in new[] { (1280, 720), (720, 1280) })
        {
            rows.Add(BuildingScenarios.Mine, width, height, BuildingIds.CoalMine, Loads.Coal);
            rows.Add(BuildingScenarios.Factory, width, height, BuildingIds.Factory, Loads.None);
            rows.Add(BuildingScenarios.Farm, width, height, BuildingIds.Farm, Loads.Harvest);
            rows.Add(BuildingScenarios.Shop, width, height, BuildingIds.Shop, Loads.None);
        }
        return rows;
    }

    // The tap must reach the building on a wide screen and a tall one alike, and its action run
    // through to the wagon's new load with the controls back.
    [Theory]
    [MemberData(nameof(Actions))]
    public void EachBuildingScenarioTapsItsBuildingWhoseActionFliesTheLoad(string name, int width, int height, int building, int loadAfter)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, Seed = 3 });
        var m = game.Main;
        Scenarios.Apply(m, name);
        Assert.Contains(name, Scenarios.Names);
        Assert.Equal(building, m.listaEspeciales[m.ultimoEspecialTocado].tipo);
        // Checked before any frame is run: the tap inside Apply must already have locked the
        // controls.
        Assert.False(m.accionesPosibles);

        int launch = PieceCatalogue.ById(building)!.Building!.Launch;
        bool flew = false;
        // Stops at the first frame that shows the launch, because it is over again by the time the
        // action ends; 240 frames is the limit.
        for (int f = 0; f < 240 && !flew; f++)
        {
            game.Step();
            flew = m.lanzandoAlgo && m.lanzamientoActual.tipoLanzamiento == launch;
        }
        Assert.True(flew, $"no launch {launch} from the {name}");
        Assert.Equal($"{name} serving\n", Scenarios.Describe(m, name));

        game.Step(300);
        Assert.True(m.accionesPosibles);
        // Unit 1 is the one behind the leader. The factory and the shop must leave it empty, the
        // mine and the farm loaded.
        Assert.Equal(loadAfter, m.vagones[1]!.tipoCarga);
    }
}
