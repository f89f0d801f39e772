using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>Shows the opening view; with <paramref name="reset"/> a random example circuit and train run in it.</summary>
    public void mostrarIntroInicial(bool reset)
    {
        // Decided here but acted on in introEditor: true only while the editor has not been
        // visited, so a circuit the player has built survives a return to the opening.
        editorDebeResetear = !editorUsadoPreviamente;
        enPantallaInicial = true;
        mostrandoIntro = true;

        // The fade starts with its panel up and its level at 255; introEditor switches the panel
        // and enFadeIn off again, so a fade still under way does not cover the editor.
        pFade?.SetActive(true);
        nivelFade = 255;
        enFadeIn = true;

        pIntro?.SetActive(false);
        ActivarJoystick(false);
        cmdMainMenu?.SetActive(true);
        pGameControls?.SetActive(false);
        pGameControls2?.SetActive(false);
        pExitConfirm?.SetActive(false);
        // The circuit editor's way back comes here too, with its panels still up.
        pEditorCircuito?.SetActive(false);
        pEditorTren?.SetActive(false);
        pColorPick?.SetActive(false);

        if (reset)
        {
            // One index picks both the circuit and its camera mode, so modoDeEjemplo needs an
            // entry for each number below numEjemplos. The train is drawn separately and can pair
            // with any circuit.
            int a = World.Random.Range(0, numEjemplos);
            cambiarModoVistaINT(modoDeEjemplo[a].Number);
            cargarCircuito_Raw(infoEjemplos[a] ?? "");
            int b = World.Random.Range(0, trenEjemplo.Length);
            cargarTren_Raw(trenEjemplo[b] ?? "");
        }

        editandoCircuito = false;
        editandoTren = false;
        circuitoCerrado = true;
        FlechaAyuda?.SetActive(false);
        velocidad_actual = 10;

        // With the circuit kept, the next camera switch is put a whole period from now, so a time
        // left over from earlier does not fall due at once.
        if (!reset)
            siguienteSwitchCamara = redondearDecima(World.Time.time + (double)frecuenciaUpdatesCamara);
        PlayStopMusicaIntro();
    }

    // The camera mode each example circuit opens with.
    static readonly ViewMode[] modoDeEjemplo =
    {
        ViewModes.Circling, ViewModes.HighBehind, ViewModes.LookingBack, ViewModes.HighBehind,
        ViewModes.LookingBack, ViewModes.LeftSide, ViewModes.Cab,
    };

    /// <summary>From the main menu to the circuit editor; the first visit starts from an empty board.</summary>
    public void introEditor()
    {
        pFade?.SetActive(false);
        enFadeIn = false;
        mostrandoIntro = false;
        pIntro?.SetActive(false);
        mostrarEditorCircuito_P();
        // Tests the flag the opening set, not editorUsadoPreviamente, which the call above has
        // just made true; testing that one instead would never clear the board.
        if (editorDebeResetear)
        {
            borrarTodosLosTrenes();
            borrarCircuitoActual();
        }
        editorUsadoPreviamente = true;
        StopMusicaIntro();
    }

    /// <summary>
    /// Marks the editor as used before opening it, so the next opening view will not ask for an
    /// empty board. mostrarEditorCircuito alone leaves that mark untouched.
    /// </summary>
    public void mostrarEditorCircuito_P()
    {
        editorUsadoPreviamente = true;
        mostrarEditorCircuito();
    }

    public void mostrarEditorCircuito()
    {
        olvidarParada();
        editandoCircuito = true;
        editandoTren = false;
        pGameControls?.SetActive(false);
        pGameControls2?.SetActive(false);
        ponerSlider(0);
        velocidad_actual = 0;
        ActivarJoystick(true);
        pEditorTren?.SetActive(false);
        pColorPick?.SetActive(false);
        pEditorCircuito?.SetActive(true);
        cambiarModoVistaINT(ViewModes.HighBehind.Number);
        pararYreposicionarTren();
        forzarUpdateCamara = true;
        // Besides hiding the question, this brings cmdMainMenu back, since the two are switched as
        // opposites.
        switchExitConfirm_static(false);
        SwitchColliders(false);
        actualizar_estado_botones_circuito(true);
    }

    public void mostrarEditorTren_P() => mostrarEditorTren();

    public void mostrarEditorTren()
    {
        olvidarParada();
        // The call to go on is answered.
        pulsarSiguiente(false);
        editandoCircuito = false;
        editandoTren = true;
        vagonAPintar = -1;
        pGameControls?.SetActive(false);
        pGameControls2?.SetActive(false);
        ponerSlider(0);
        velocidad_actual = 0;
        pararYreposicionarTren();
        cambiarModoVistaINT(ViewModes.Ahead.Number);
        ActivarJoystick(true);
        pColorPick?.SetActive(false);
        pEditorCircuito?.SetActive(false);
        pEditorTren?.SetActive(true);
        actualizar_estado_botones_tren();
    }

    /// <summary>Closes every editor panel and starts playing.</summary>
    public void cerrarTodasLosMenus()
    {
        olvidarParada();
        editandoCircuito = false;
        editandoTren = false;
        pColorPick?.SetActive(false);
        pEditorCircuito?.SetActive(false);
        pEditorTren?.SetActive(false);
        ActivarJoystick(true);
        RecalcularObjetosUsables();
        SetControlesJuegos(true);
        SwitchColliders(true);
        // Set after both editing flags are down; the editors have their own modes, HighBehind for
        // the circuit and Ahead for the train.
        cambiarModoVistaINT(ViewModes.Behind.Number);
        tocarSonido(SoundIds.ChuffAndBell);
        switchExitConfirm(false);
    }

    public void switchExitConfirm(bool mostrar) => switchExitConfirm_static(mostrar);

    /// <summary>
    /// Keeps the exit question and the main menu button from showing together: whichever way it is
    /// called, one goes on and the other off.
    /// </summary>
    public void switchExitConfirm_static(bool mostrar)
    {
        pExitConfirm?.SetActive(mostrar);
        cmdMainMenu?.SetActive(!mostrar);
    }

    /// <summary>Ends the application; a kiosk is only left from outside the game.</summary>
    public void cerrarApp()
    {
        if (modoKiosko)
        {
            World.Log.Write("A kiosk is not quit from inside the game");
            return;
        }
        World.Quit();
    }

    public void setLegal(bool open) => pLegal?.SetActive(open);

    public void setLegal_P(bool open) => setLegal(open);

    /// <summary>Shows or hides the in-game controls, and lets taps reach the scene or not.</summary>
    public void SetControlesJuegos(bool activados)
    {
        pGameControls?.SetActive(activados);
        pGameControls2?.SetActive(activados);
        accionesPosibles = activados;
        // The catalogue gives this setting no After action, so a change to it reaches the button
        // when the controls are next switched on here.
        if (activados)
            cmdAbrirEditorCircuito?.SetActive(ajuste_editor_juego);
    }

    /// <summary>Moves the on-screen joystick into the lower right corner, or off the screen.</summary>
    public void ActivarJoystick(bool activar)
    {
        if (pJoystick_i?.gameObject.GetComponent<RectTransform>() is not { } rt)
            return;
        // Anchors are fractions of the screen: on 1280 by 720 the stick spans about 1075 to 1242
        // across and 43 to 187 up. Values of 2 and more lie outside 0 to 1, so it leaves the
        // picture while its object stays active.
        if (activar)
            rt.SetAnchors(0.84f, 0.06f, 0.97f, 0.26f);
        else
            rt.SetAnchors(2f, 2.13f, 2f, 2.2f);
    }

    /// <summary>A flag from the store: 0 means on, anything else off.</summary>
    public bool GetBool(string strPar, bool def) => World.Store.GetInt(strPar, def ? 0 : 1) == 0;

    /// <summary>
    /// Despite its name, def is the value to store: true is written as 0 and false as 1, the coding
    /// GetBool reads. Changing one without the other would flip every saved setting.
    /// </summary>
    public void SetBool(string strPar, bool def) => World.Store.SetInt(strPar, def ? 0 : 1);
}
