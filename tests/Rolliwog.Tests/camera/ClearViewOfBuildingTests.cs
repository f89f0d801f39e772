using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.camera;

/// <summary>The building the help arrow points at is never hidden behind scenery.</summary>
public class ClearViewOfBuildingTests
{
    static infoEspecial Farm(Main m) => m.listaEspeciales.Single(e => e.tipo == 11);

    // Play on the farm-and-shop example with the farm 10 ahead and the arrow over it.
    static void PlayAtTheFarm(HeadlessGame game)
    {
        Games.Playing(game, 6, "1:1:8:10;2:30:8:0", standAt: m => Farm(m).posicion - 10);
        game.Step();
    }

    [Fact]
    public void ATreeBetweenTheCameraAndTheFarmTheArrowPointsAtFadesAndTheFarmStaysSolid()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        PlayAtTheFarm(game);
        Assert.True(m.FlechaAyuda!.ActiveSelf);
        var eye = m.miCamara!.gameObject.position;
        var farmMiddle = Farm(m).tposition - new Vector3(0, 3.5f, 0);

        // A tall tree of the board on the line from the camera to the farm, clear of the train.
        var board = game.World.ActiveScene!.RootObjects.Single(o => o.name == Board.Name);
        var tree = game.World.ActiveScene.CreateObject("Arbol", board);
        tree.position = Vector3.Lerp(eye, farmMiddle, 0.7f);
        var renderer = tree.AddComponent<MeshRenderer>();
        renderer.mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(1.5f, 8, 1.5f)).Build();
        renderer.material = new Material("mat_prueba", Rgba.FromBytes(30, 120, 30));
        // Laid again, the same way, so the clear view gathers the scenery with the tree in it.
        PlayAtTheFarm(game);
        game.Step(30);

        Assert.Equal(Main.alfaOclusor, renderer.fade, 3);
        var farmPiece = m.tramo[Farm(m).idtramo]!;
        Assert.All(farmPiece.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(1f, r.fade));

        // With the train far from every building there is no arrow, and the tree is solid again.
        m.distancia_recorrida = Farm(m).posicion + 200;
        game.Step(30);
        Assert.False(m.FlechaAyuda.ActiveSelf);
        Assert.Equal(1f, renderer.fade);
    }
}
