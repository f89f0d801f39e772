/*
 * Plays the coal's way through the game: out of the mine into a wagon, and out of a wagon into the
 * factory with its belt and chimney. Most tests name a building and a wagon on Main, switch the
 * controls off, call ProcesarTrenParado and step the game until accionesPosibles is true again.
 * Building 0 is the mine and 1 the factory; a wagon of -1 leaves the choice to the game. The
 * chimney and loose-model tests call the animation callbacks directly instead.
 */
using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.play;

public class MineAndFactoryTests
{
    // A turned coal mine (after a right curve) and a factory; the train's two cargo wagons empty.
    static HeadlessGame Standing(string tren = "1:1:8:10;2:30:8:0;3:18:8:0") =>
        Games.Playing(3, tren, circuit: "789");

    // The train stands at a building: the action runs until the controls are back.
    static void Serve(HeadlessGame game, int building, int unit)
    {
        var m = game.Main;
        m.ultimoEspecialTocado = building;
        m.vagonPreferido = unit;
        // The controls go off first because the loop waits for accionesPosibles to return; were it
        // still true, no frame would be stepped.
        m.SetControlesJuegos(false);
        m.ProcesarTrenParado();
        for (int i = 0; i < 60 * 10 && !m.accionesPosibles; i++)
            game.Step();
        Assert.True(m.accionesPosibles);
    }

    [Theory]
    [InlineData(-1)]   // the mine tapped: the empty wagon nearest to where the coal starts
    [InlineData(2)]    // a wagon tapped: that one
    public void TheMinesCoalStartsBesideItsCartAndGoesToTheRightWagon(int tapped)
    {
        using var game = Standing();
        var m = game.Main;
        var mine = m.tramo[1]!;
        // The offset is in the mine's own axes, so it is turned with the mine before being added.
        var start = mine.position + Vector3.Transform(new Vector3(4, 1, -4.5f), mine.rotation);
        int nearest = Vector3.Distance(m.vagones[1]!.posicion_carga!.position, start) <= Vector3.Distance(m.vagones[2]!.posicion_carga!.position, start) ? 1 : 2;
        int expected = tapped < 0 ? nearest : tapped;

        m.ultimoEspecialTocado = 0;
        m.vagonPreferido = tapped;
        m.SetControlesJuegos(false);
        m.ProcesarTrenParado();
        Vector3? firstSeen = null;
        for (int i = 0; i < 60 * 10 && !m.accionesPosibles; i++)
        {
            game.Step();
            // Taken on the first frame the expected wagon holds its load, while the path's object
            // still stands at the start. If another wagon got the coal, this stays null and the
            // check below fails.
            if (firstSeen is null && m.lanzandoAlgo && m.vagones[expected]!.objetoCargado is { } coal)
                firstSeen = m.path_lanzamiento!.gameObject.position;
        }
        Assert.True(m.accionesPosibles);
        Approx.Equal(start, firstSeen!.Value, 1e-3f);
        var v = m.vagones[expected]!;
        Assert.Equal(8, v.tipoCarga);
        Assert.Equal(v.vagon, v.objetoCargado!.Parent);
        // With wagons 1 and 2, 3 - expected is the other one: 3 - 2 = 1.
        Assert.Equal(0, m.vagones[3 - expected]!.tipoCarga);
    }

    [Fact]
    public void WithNoEmptyWagonTheCartStillGoesBackInAndPlayGoesOn()
    {
        // The only cargo wagon already carries load 8, the kind the mine gives.
        using var game = Standing("1:1:8:10;2:30:8:8");
        var m = game.Main;
        Serve(game, 0, -1);
        Assert.Equal("VagonEntra", m.listaEspeciales[0].an!.currentState);
        Assert.Equal(8, m.vagones[1]!.tipoCarga);
    }

    [Fact]
    public void TheFactoryTakesTheCoalRunsItsBeltAndWithNoCoalLetsTheChildPlayOn()
    {
        using var game = Standing("1:1:8:10;2:30:8:8;3:18:8:0");
        var m = game.Main;
        // Kept before serving, since the wagon no longer refers to the coal afterwards.
        var coal = m.vagones[1]!.objetoCargado!;
        Serve(game, 1, -1);
        Assert.False(coal.Alive());
        Assert.Equal(0, m.vagones[1]!.tipoCarga);
        var factory = m.listaEspeciales[1];
        Assert.Equal(BuildingClips.RocasFabrica, factory.an!.currentState);
        Assert.Equal(BuildingClips.Chimenea, factory.an2!.currentState);

        // Nothing left to take: the factory gives the controls back at once.
        m.ultimoEspecialTocado = 1;
        // Serve is not used here: without a single step, the checks show the controls return
        // within the call itself.
        m.vagonPreferido = -1;
        m.SetControlesJuegos(false);
        m.ProcesarTrenParado();
        Assert.False(m.lanzandoAlgo);
        Assert.True(m.accionesPosibles);
        Assert.False(factory.activado);
    }

    // The chimney smokes once for a load, and twice more for each load that comes while it smokes.
    [Theory]
    [InlineData(0, "1")]
    [InlineData(1, "4 2 0 1")]
    public void TheChimneysCountOfRepeats(int moreLoads, string counts)
    {
        using var game = Standing();
        var m = game.Main;
        var chimney = m.listaEspeciales[1].an2!.gameObject.GetComponent<ChimeneaAnim>()!;
        var seen = new List<int>();
        m.ProcesarAnimCintaTerminada(1);
        Assert.True(chimney.playing);
        for (int i = 0; i < moreLoads; i++)
            m.ProcesarAnimCintaTerminada(1);
        // The list opens with the count after all loads, then gains each change. One extra load
        // gives 4, which falls by two to 0 and ends at 1.
        seen.Add(chimney.contador);
        int last = chimney.contador;
        for (int f = 0; f < 60 * 20 && chimney.playing; f++)
        {
            game.Step();
            if (chimney.contador != last)
                seen.Add(last = chimney.contador);
        }
        Assert.False(chimney.playing);
        Assert.Equal(counts, string.Join(" ", seen));
    }

    [Fact]
    public void AModelThatIsNoLaidBuildingTriggersNothing()
    {
        using var game = Standing();
        var m = game.Main;
        var copy = game.World.Resources.Instantiate(game.World.Resources.Load<ObjectTemplate>("Prefabs/MinaCarbon")!, new Vector3(50, 2, 50), Quaternion.Identity);
        var cart = copy.GetComponentsInChildren<MinaCarbonAnim>()[0];
        // The copy gets the running game by hand, so CarbonListo has a game to act on, yet its
        // model is not among the laid buildings.
        cart.juego = m;
        cart.CarbonListo();
        Assert.False(m.lanzandoAlgo);
        Assert.Equal(0, m.vagones[1]!.tipoCarga + m.vagones[2]!.tipoCarga);
    }
}
