using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// What a backend that draws the game needs of it, so that it never reaches into the game's
/// controller: the camera of the scene on screen, the frame-rate label, the shutter's click, and
/// every text the game can show, and whether it runs as a kiosk. The running game itself is
/// handed on only to the scenarios and the benchmark of <c>Rolliwog.Testing</c>.
/// </summary>
public sealed class GameHost
{
    readonly World world;
    Main? main;
    Camera? camera;
    Scene? cameraScene;
    bool kiosk;

    public GameHost(World world) => this.world = world;

    /// <summary>
    /// Whether the game speaks Spanish in this system language (or <c>--lang</c>'s), so that what
    /// the program says before a game is made is in the player's language too.
    /// </summary>
    public static bool SpeaksSpanish(string language) => Main.esEspanol(language);

    /// <summary>
    /// The game's controller once the game scene is up; none while the loading screen runs. A game
    /// is told whether it runs as a kiosk when the host first finds it.
    /// </summary>
    public Main? Game
    {
        get
        {
            if (main is { IsDestroyed: false })
                return main;
            main = null;
            var roots = world.ActiveScene?.RootObjects;
            for (int i = 0; i < (roots?.Count ?? 0); i++)
                if (roots![i].GetComponent<Main>() is { } m)
                    main = m;
            if (main is not null && main.modoKiosko != kiosk)
                main.ponerModoKiosko(kiosk);
            return main;
        }
    }

    /// <summary>
    /// Whether the game runs as a kiosk, with no way out of it from inside: the main menu offers
    /// no exit door. Only the window system's own close ends it.
    /// </summary>
    public bool Kiosk
    {
        get => kiosk;
        set
        {
            kiosk = value;
            if (Game is { } game && game.modoKiosko != value)
                game.ponerModoKiosko(value);
        }
    }

    /// <summary>The camera of the scene on screen: the game's own, or the loading screen's.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            if (cameraScene == world.ActiveScene && camera is { IsDestroyed: false })
                return camera;
            cameraScene = world.ActiveScene;
            camera = Game?.miCamara;
            var roots = world.ActiveScene?.RootObjects;
            for (int i = 0; camera is null && i < (roots?.Count ?? 0); i++)
                camera = roots![i].GetComponent<Camera>();
            return camera;
        }
    }

    /// <summary>The main menu of a scene's game, which the child's first tap brings up; none in a scene without the game.</summary>
    public static GameObject? MainMenuOf(Scene scene)
    {
        for (int i = 0; i < scene.RootObjects.Count; i++)
            if (scene.RootObjects[i].GetComponent<Main>() is { pIntro: { } menu })
                return menu;
        return null;
    }

    /// <summary>Shows or hides the frame-rate label (F3 on the desktop).</summary>
    public void ToggleFrameRate()
    {
        foreach (var root in world.ActiveScene?.RootObjects ?? Array.Empty<GameObject>())
            foreach (var display in root.GetComponentsInChildren<FPSDisplay>(includeInactive: true))
                if (display.eltexto is { } label)
                    label.gameObject.SetActive(!label.gameObject.ActiveSelf);
    }

    /// <summary>The shutter's click, once a picture of the screen has landed in the user's folder.</summary>
    public void PlayShutter() => Game?.tocarFoto();

    /// <summary>Every text the game can show: the labels of the scene on screen and the game's texts in Spanish.</summary>
    public List<string> AllTexts()
    {
        var texts = new List<string>();
        foreach (var root in world.ActiveScene?.RootObjects ?? Array.Empty<GameObject>())
            foreach (var label in root.GetComponentsInChildren<Text>(includeInactive: true))
                texts.Add(label.text);
        if (Game is { } game)
            foreach (var (_, texto) in game.textosEspanol())
                texts.Add(texto);
        return texts;
    }
}
