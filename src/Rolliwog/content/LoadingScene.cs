/*
 * Builds the scene shown while the game loads, and passes the game's loader on without calling it.
 * Build makes the new scene active, fills it with a camera, an engine on a track and a canvas of
 * labels under a black cover, then adds the LoadScript that receives loadGame. Nothing here moves
 * the engine or updates the percentage; the objects are only put in their starting state.
 */
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>The small loading scene: a camera, a little locomotive that slides across, and its labels.</summary>
public static class LoadingScene
{
    public const string Name = "Carga";

    public static Scene Build(World world, Func<World, SceneLoad> loadGame)
    {
        var scene = world.CreateScene(Name);
        world.ActiveScene = scene;

        var camera = scene.CreateObject("CamaraCarga").AddComponent<Camera>();
        // Shares x = 0.5 with the track's centre, so the 17-long strip, from x = -8 to 9, lies
        // evenly about the view.
        camera.gameObject.position = new Vector3(0.5f, 3.2f, -14f);
        camera.gameObject.rotation = Rotations.Euler(8, 0, 0);
        camera.fieldOfView = 50;

        // The marker: a bright little engine on a strip of track, running along +x.
        var marker = scene.CreateObject("MaquinaProgreso");
        Models.Renderer(marker, new MeshBuilder()
            .Box(new Vector3(0.2f, 0.55f, 0), new Vector3(2.2f, 0.8f, 1.1f))
            .Box(new Vector3(-0.7f, 1.25f, 0), new Vector3(0.9f, 0.9f, 1.2f))
            .Box(new Vector3(0.8f, 1.25f, 0), new Vector3(0.3f, 0.6f, 0.3f)).Build(), new Material("progreso", Rgba.FromBytes(230, 50, 50)));
        Models.Part(scene, marker, "Ruedas", new MeshBuilder()
            .Box(new Vector3(-0.5f, 0.1f, 0.5f), new Vector3(0.6f, 0.6f, 0.15f)).Box(new Vector3(0.7f, 0.1f, 0.5f), new Vector3(0.6f, 0.6f, 0.15f))
            .Box(new Vector3(-0.5f, 0.1f, -0.5f), new Vector3(0.6f, 0.6f, 0.15f)).Box(new Vector3(0.7f, 0.1f, -0.5f), new Vector3(0.6f, 0.6f, 0.15f)).Build(),
            new Material("ruedas", Rgba.FromBytes(40, 40, 50)));
        var track = scene.CreateObject("Via");
        Models.Renderer(track, Models.Box(new Vector3(0.5f, 0.1f, -1.95f), new Vector3(17f, 0.2f, 1.6f)), new Material("via", Rgba.FromBytes(214, 160, 96)));

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        Label(scene, canvas, "txtTitulo", "Rolliwog", 0.1f, 0.72f, 0.9f, 0.92f, 96, Rgba.FromBytes(255, 255, 255));
        Label(scene, canvas, "txtNowLoading", "Loading, please wait...", 0.1f, 0.18f, 0.9f, 0.28f, 40, Rgba.FromBytes(255, 255, 255));
        Label(scene, canvas, "txtPercent", "0%", 0.35f, 0.06f, 0.65f, 0.17f, 48, UiPalette.Yellow);
        var fade = scene.CreateObject("pFade", canvas);
        fade.AddComponent<RectTransform>();
        var cover = fade.AddComponent<Image>();
        cover.color = Rgba.Black;
        // Zero roundness keeps the cover's corners square, so no scene shows through at them.
        cover.roundness = 0;

        // Comes last, so the marker, labels and cover all exist before the script does. The loader
        // is assigned only after AddComponent returns, so it is not yet set while the component is
        // being added.
        scene.CreateObject("Carga").AddComponent<LoadScript>().cargarEscena = loadGame;
        return scene;
    }

    /// <summary>
    /// The corners are anchors, fractions of the canvas with y measured upwards: the title's 0.72
    /// to 0.92 is near the top, the percentage's 0.06 to 0.17 just under the loading text, which
    /// starts at 0.18.
    /// </summary>
    static void Label(Scene scene, GameObject canvas, string name, string text, float x0, float y0, float x1, float y1, float size, Rgba colour)
    {
        var o = scene.CreateObject(name, canvas);
        o.AddComponent<RectTransform>().SetAnchors(x0, y0, x1, y1);
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = colour;
    }
}
