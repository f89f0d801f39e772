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
}
