using Rolliwog.Engine;

namespace Rolliwog.Tests;

/// <summary>A bare engine with its store in a temporary folder, for engine tests.</summary>
sealed class TestWorld : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("rolliwog-test-").FullName;
    public World World { get; }
    public Scene Scene { get; }

    public TestWorld()
    {
        World = new World(new WorldSettings(1, "en", "test", 1280, 720, Folder));
        Scene = World.CreateScene("test");
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

static class Approx
{
    public static void Equal(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}

static class Games
{
    /// <summary>A started game with the opening example taken away: no circuit, no train, standing still.</summary>
    public static Rolliwog.Testing.HeadlessGame Empty()
    {
        var game = Rolliwog.Testing.HeadlessGame.Start();
        var m = game.Main;
        m.borrarTodosLosTrenes();
        m.cargarCircuito_Raw("");
        m.circuitoCerrado = false;
        m.velocidad_actual = 0;
        return game;
    }

    /// <summary>
    /// A game in play, as a child finds it after closing the menus: an example circuit (or another
    /// circuit laid on its board) with a train, the controls out and one frame run. With a place to
    /// stand at, the train stands still at that running distance.
    /// </summary>
    public static Rolliwog.Testing.HeadlessGame Playing(int example, string train, string? circuit = null,
        Func<Main, float>? standAt = null, Rolliwog.Testing.HeadlessOptions? options = null) =>
        Playing(Rolliwog.Testing.HeadlessGame.Start(options), example, train, circuit, standAt);

    /// <summary>The same on a game already started, which may have been in play before.</summary>
    public static Rolliwog.Testing.HeadlessGame Playing(Rolliwog.Testing.HeadlessGame game, int example, string train,
        string? circuit = null, Func<Main, float>? standAt = null)
    {
        var m = game.Main;
        m.elegirEjemplo(example);
        if (circuit is not null)
            m.cargarCircuito_Raw(circuit);
        m.cargarTren_Raw(train);
        m.cerrarTodasLosMenus();
        if (standAt is not null)
        {
            m.velocidad_actual = 0;
            m.distancia_recorrida = standAt(m);
        }
        game.Step();
        return game;
    }
}
