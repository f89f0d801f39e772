/*
 * Connects the fields of Main to the objects of the loaded scene, using nothing but their names.
 * vincularEscena walks the root objects and hands the canvas to vincularPaneles, which stores each
 * panel it knows and, through vincularHijos, passes that panel's children to a binder of its own.
 * The binders store objects, components or child labels in fields that the rest of Main reads. A
 * name that matches nothing is passed over in silence, and the field it should have filled keeps
 * its earlier value, so renaming a scene object means changing its string here too. Start runs
 * this before it reads any of those fields.
 */
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    // Binds the scene by exact names: the root objects, the canvas's panels and each panel's own
    // direct children. Of two namesakes at one level the later wins; deeper objects are not bound.
    void vincularEscena(IReadOnlyList<GameObject> raices)
    {
        foreach (var raiz in raices)
        {
            switch (raiz.name)
            {
                case "path_abajoEspecial": path_abajoEspecial = raiz.GetComponent<MotionPath>(); break;
                case "path_lanzamiento": path_lanzamiento = raiz.GetComponent<MotionPath>(); break;
                case "path_lanzamiento2": path_lanzamiento2 = raiz.GetComponent<MotionPath>(); break;
                case "path_camaraF": path_camaraF = raiz.GetComponent<MotionPath>(); break;
                // The emitter is looked for on the first child alone, so the order of children
                // under HumoTren matters; without children humoP is null.
                case "HumoTren":
                    humoTren = raiz;
                    humoP = raiz.ChildCount > 0 ? raiz.GetChild(0).GetComponent<ParticleEmitter>() : null;
                    break;
                case "FlechaAyuda":
                    FlechaAyuda = raiz;
                    FlechaAyudaAux = raiz.ChildCount > 0 ? raiz.GetChild(0) : null;
                    break;
                case Content.StopFlagModel.Name: paradaRecordada.Attach(raiz); break;
                case "MiCamara": miCamara = raiz.GetComponent<Camera>(); break;
                case Content.TapPuffModel.Name: respuestaToque = raiz.GetComponent<TapPuff>(); break;
                case "sonido1": sonido1 = raiz.GetComponent<AudioSource>(); break;
                case "sonido2": sonido2 = raiz.GetComponent<AudioSource>(); break;
                case "sonido3": sonido3 = raiz.GetComponent<AudioSource>(); break;
                case "sonido4": sonido4 = raiz.GetComponent<AudioSource>(); break;
                case "sonido5": sonido5 = raiz.GetComponent<AudioSource>(); break;
                case "sonido6": sonido6 = raiz.GetComponent<AudioSource>(); break;
                case "musica1": musica1 = raiz.GetComponent<AudioSource>(); break;
                case "sonidoNoAqui": sonidoNoAqui = raiz.GetComponent<AudioSource>(); break;
                case "sonidoCopiado": sonidoCopiado = raiz.GetComponent<AudioSource>(); break;
                case "sonidoVacio": sonidoVacio = raiz.GetComponent<AudioSource>(); break;
                case "sonidoFoto": sonidoFoto = raiz.GetComponent<AudioSource>(); break;
                case "sonidoGuardado": sonidoGuardado = raiz.GetComponent<AudioSource>(); break;
                case "sonidoFanfarria": sonidoFanfarria = raiz.GetComponent<AudioSource>(); break;
                case "ChispasCircuito": chispasCircuito = raiz.GetComponent<LoopSparkles>(); break;
                case "Canvas": vincularPaneles(raiz); break;
                // Names without a case of their own are tried against the tables. Tap sounds go
                // first, and a match there leaves the switch before the piece catalogue is
                // searched.
                default:
                    if (sonidosToque.Bind(raiz))
                        break;
                    // Several rows may use the same path. The search doesn't stop at the first,
                    // but each match writes the same component under the same key, so the
                    // dictionary keeps one entry per path name. medirLongitudesDeTramos and
                    // colocarCaminosDeTramos read it later.
                    foreach (var pieza in PieceCatalogue.Pieces)
                        if (Array.IndexOf(pieza.Track.Paths, raiz.name) >= 0)
                            caminosDeLasFilas[raiz.name] = raiz.GetComponent<MotionPath>();
                    foreach (var pieza in PieceCatalogue.Previews)
                    {
                        // The catalogue's Previews must hold only rows that have a Preview; a null
                        // one would throw here.
                        if (pieza.Preview!.Name != raiz.name)
                            continue;
                        // The slot is the row's FitFlag, not its place in the catalogue. The loop
                        // goes on after a match, so rows that share a preview object each get
                        // their slot filled.
                        Posibles_Tramos[pieza.FitFlag] = raiz;
                        // The trigger needs a way back to this game, and gets it here; a preview
                        // without a PosibleTrigger is still stored.
                        if (raiz.GetComponent<PosibleTrigger>() is { } disparador)
                            disparador.juego = this;
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Each panel's field is set before its children are bound. Giving every panel its own binder
    /// lets names repeat between panels: "txtTitulo" and "cmdResumeGame" each occur in two panels
    /// and fill different fields.
    /// </summary>
    void vincularPaneles(GameObject canvas)
    {
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            var panel = canvas.GetChild(i);
            switch (panel.name)
            {
                case "pIntro": pIntro = panel; vincularHijos(panel, vincularIntro); break;
                case "pEditorCircuito": pEditorCircuito = panel; vincularHijos(panel, vincularEditorCircuito); break;
                case "pEditorTren": pEditorTren = panel; vincularHijos(panel, vincularEditorTren); break;
                case "pColorPick": pColorPick = panel; vincularHijos(panel, vincularColores); break;
                // Matching is case-sensitive, and the scene's "pElegirSavegame" has a small g
                // where the field has a capital one.
                case "pElegirSavegame": pElegirSaveGame = panel; vincularHijos(panel, vincularRanuras); break;
                case "pExitConfirm": pExitConfirm = panel; vincularHijos(panel, vincularSalida); break;
                case "pGameControls": pGameControls = panel; vincularHijos(panel, vincularControles); break;
                case "pGameControls2": pGameControls2 = panel; vincularHijos(panel, vincularVelocidad); break;
                case "pLegal": pLegal = panel; vincularHijos(panel, vincularLegal); break;
                case "pAjustes": pAjustes = panel; vincularHijos(panel, vincularAjustes); break;
                // These last two have no binder for their children; Start takes the Image from the
                // panel object itself.
                case "Joystick": pJoystick = panel; break;
                case "pFade": pFade = panel; break;
            }
        }
    }

    /// <summary>
    /// Goes one level down only. Whatever lies deeper, such as a button's label, is reached by the
    /// binder through textoDelHijo or imagenDelHijo.
    /// </summary>
    static void vincularHijos(GameObject panel, Action<string, GameObject> vincular)
    {
        for (int i = 0; i < panel.ChildCount; i++)
            vincular(panel.GetChild(i).name, panel.GetChild(i));
    }

    static Text? texto(GameObject o) => o.GetComponent<Text>();

    /// <summary>
    /// Counts children from 0 and gives null when the object is missing or has too few: with two
    /// children, index 1 is read and index 2 gives null. This lets textosEspanol ask for labels of
    /// buttons that were never bound.
    /// </summary>
    static Text? textoDelHijo(GameObject? o, int hijo) => o is not null && o.ChildCount > hijo ? o.GetChild(hijo).GetComponent<Text>() : null;

    // The words of the hand over a button behind the parent lock.
    static Text? textoDelAviso(GameObject? boton) => boton?.FindChild("Mantener")?.FindChild("Texto")?.GetComponent<Text>();

    /// <summary>
    /// Same bounds rule as textoDelHijo, but the object itself must not be null.
    /// </summary>
    static Image? imagenDelHijo(GameObject o, int hijo) => o.ChildCount > hijo ? o.GetChild(hijo).GetComponent<Image>() : null;

    void vincularIntro(string nombre, GameObject o)
    {
        switch (nombre)
        {
            case "txtTituloPrincipal": txtTituloPrincipal = texto(o); break;
            case "txtVersionApp": txtVersionApp = texto(o); break;
            case "cmdEditor": cmdEditor = o; break;
            case "cmdExitApp": cmdExitApp = o; break;
            case "cmdLegal": cmdLegal = o; break;
            case "cmdSettings": cmdSettings = o; break;
        }
    }

    void vincularEditorCircuito(string nombre, GameObject o)
    {
        var boton = o.GetComponent<Button>();
        // The piece buttons come from the catalogue rather than from cases below. Object and
        // Button are stored under the same piece Id, so the two collections must be kept in step.
        foreach (var pieza in PieceCatalogue.Buttons)
        {
            if (pieza.Button!.Name == nombre)
            {
                objetosBotonTramo[pieza.Id] = o;
                botonesTramo[pieza.Id] = boton;
            }
        }
        switch (nombre)
        {
            case "cmdBorrarUltimaVia": cmdBorrarUltimaVia = o; cmdBorrarUltimaVia_boton = boton; break;
            case "cmdSiguienteEnCircuito": cmdSiguienteEnCircuito = o; cmdSiguienteEnCircuito_boton = boton; break;
            case "cmdSaveEnCircuito": cmdSaveEnCircuito = o; cmdSaveEnCircuito_boton = boton; break;
            case "cmdLoadEnCircuito": cmdLoadEnCircuito = o; cmdLoadEnCircuito_boton = boton; break;
            case "cmdVolverACasa": cmdVolverACasa = o; cmdVolverACasa_boton = boton; break;
            case "BrilloCamino": brilloCamino = o.GetComponent<ButtonGlow>(); break;
            case "txtTitulo": txtTituloEditorCircuito_text = texto(o); break;
            case "txtContadorCircuito": txtContadorCircuito_text = texto(o); break;
        }
    }

    void vincularEditorTren(string nombre, GameObject o)
    {
        switch (nombre)
        {
            case "txtTituloTren": txtTituloTren = texto(o); break;
            // Only the label is kept, for translation; the button object gets no field here.
            case "cmdTerminar": cmdTerminarTrenText = textoDelHijo(o, 0); break;
        }
    }

    void vincularColores(string nombre, GameObject o)
    {
        switch (nombre)
        {
            // The objects are stored as they are, and Start fetches the Text, Image and Button
            // from them afterwards.
            case "txtTituloColor": tituloPanelColorG = o; break;
            case "iSelecColor": iSelecG = o; break;
            case "cmdButtonColorBack": cmdColorBackG = o; break;
        }
    }

    void vincularRanuras(string nombre, GameObject o)
    {
        // As with the colours, Start later takes components from the title, the two selection
        // frames and the name field; the buttons stay plain objects.
        switch (nombre)
        {
            case "txtTituloSaveGame": txtTituloSaveGameG = o; break;
            case "iSelecSaveGame": iSelecSaveGameG = o; break;
            case "iSelecSaveGameNo": iSelecSaveGameNoG = o; break;
            case "inputNombre": inputNombreG = o; break;
            case "cmdAceptarSaveGame": cmdAceptarSaveGame = o; break;
            case "cmdCopiarCircuito": cmdCopiarCircuito = o; break;
            case "cmdPegarCircuito": cmdPegarCircuito = o; break;
            case "cmdUltimaVez": cmdUltimaVez = o; break;
        }
    }

    void vincularSalida(string nombre, GameObject o)
    {
        switch (nombre)
        {
            case "AreYouSure": AreYouSure_Text = texto(o); break;
            case "cmdNo": cmdExit_No_Text = textoDelHijo(o, 0); break;
            case "cmdYes": cmdExit_Yes_Text = textoDelHijo(o, 0); break;
        }
    }

    void vincularControles(string nombre, GameObject o)
    {
        switch (nombre)
        {
            // The label must be the button's first child, or the text field stays null and
            // aplicarIdioma skips it.
            case "cmdMainMenu": cmdMainMenu = o; cmdMainMenu_Text = textoDelHijo(o, 0); break;
            case "cmdAbrirEditorCircuito": cmdAbrirEditorCircuito = o; cmdAbrirEditorCircuito_Text = textoDelHijo(o, 0); break;
            case "cmdChuChu": cmdChuChu_Text = textoDelHijo(o, 0); break;
            case "cmdModoCamara": cmdModoCamara_Text = textoDelHijo(o, 0); break;
        }
    }

    void vincularVelocidad(string nombre, GameObject o)
    {
        switch (nombre)
        {
            case "sliVelocidad": sliVelocidadOBJ = o; break;
            // Child 2 of each speed button is the image kept here, while textosEspanol writes to
            // child 1, so reordering these children breaks one or the other.
            case "cmdVeloStop": cmdVeloStop = o; velo0image = imagenDelHijo(o, 2); break;
            case "cmdVeloHalf": cmdVeloHalf = o; velo1image = imagenDelHijo(o, 2); break;
            case "cmdVeloFull": cmdVeloFull = o; velo2image = imagenDelHijo(o, 2); break;
        }
    }

    void vincularLegal(string nombre, GameObject o)
    {
        switch (nombre)
        {
            case "Text1": cmdLegalText1_Text = texto(o); break;
            case "Text2": cmdLegalText2_Text = texto(o); break;
            // The label is the second child here, not the first as on the exit and game control
            // buttons.
            case "cmdResumeGame": cmdLegalText3_Text = textoDelHijo(o, 1); break;
        }
    }

    void vincularAjustes(string nombre, GameObject o)
    {
        var ajustes = SettingsCatalogue.Settings;
        // casillasAjustes runs parallel to the settings catalogue: the toggle of setting i goes to
        // slot i, and textosEspanol uses the same index to pair each toggle with its Spanish text.
        for (int i = 0; i < ajustes.Count; i++)
            if (ajustes[i].Toggle == nombre)
                casillasAjustes[i] = o;
        switch (nombre)
        {
            // Despite its name, this field holds the title of the settings panel; the circuit
            // editor's title is txtTituloEditorCircuito_text.
            case "txtTitulo": tituloEditor = texto(o); break;
            case "cmdResumeGame": cmdResumeGameSettings = o; break;
        }
    }
}
