using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>Builds the game scene "Rolliwog" and registers the templates and materials it uses.</summary>
public static class GameScene
{
    public const string Name = "Rolliwog";

    public static Scene Build(World world)
    {
        PieceTemplates.Register(world);

        var scene = world.CreateScene(Name);
        world.ActiveScene = scene;

        AddPath(scene, "path_recta2", new Vector3[] { Vector3.Zero, new(8, 0, 0) });
        AddPath(scene, "path_rectaDoble", new Vector3[] { Vector3.Zero, new(16, 0, 0) });
        AddPath(scene, "path_rectaTriple", new Vector3[] { Vector3.Zero, new(24, 0, 0) });
        AddPath(scene, "path_arriba2", TrackShapes.RampPoints(up: true, Vector3.Zero));
        AddPath(scene, "path_abajo2", TrackShapes.RampPoints(up: false, Vector3.Zero));
        // The island's second half starts at its top, where "path_arriba2" ends.
        AddPath(scene, "path_abajoEspecial",
            TrackShapes.RampPoints(up: false, new Vector3(TrackShapes.RampRun, TrackShapes.RampRise, 0)));
        AddPath(scene, "path_curvaiz2", TrackShapes.FullCircle(left: true, spans: 32));
        AddPath(scene, "path_curvade2", TrackShapes.FullCircle(left: false, spans: 32));

        // Created after the paths, so they are ready when the game starts.
        scene.CreateObject("Juego").AddComponent<Main>();
        return scene;
    }

    static void AddPath(Scene scene, string name, Vector3[] points)
    {
        var path = scene.CreateObject(name).AddComponent<MotionPath>();
        path.controlPoints = points;
    }
}
