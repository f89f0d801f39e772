/*
 * Brings the game from a loaded scene to its intro screen. Start binds the scene first, because
 * nearly all later steps read the fields that fills, then takes components from the bound objects,
 * hides the panels and prepares the helper objects, materials and piece measurements. Settings are
 * read before the audio pause is applied, since that depends on one of them. Missing scene objects
 * are mostly tolerated through null checks, and missing materials and paths are logged, so
 * start-up carries on without them.
 */
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>The start-up sequence, run once at scene start before the first frame, in this order.</summary>
    protected override void Start()
    {
        var raices = gameObject.Scene?.RootObjects ?? Array.Empty<GameObject>();

        colorBotonActivado = UiPalette.ButtonGreen;
        colorBotonActivadoAmarillo = UiPalette.Yellow;
        colorBotonActivadoRojo = UiPalette.ButtonRed;
        colorBotonActivadoBlanco = UiPalette.ButtonWhite;
        colorBotonDesactivado = UiPalette.ButtonAsleep;

        vincularEscena(raices);

        pJoystick_i = pJoystick?.GetComponent<Image>();
        pJoystick?.SetActive(true);
        pFade_Image = pFade?.GetComponent<Image>();

        // Every slot gets an infoVagon of its own, so that a change to one unit does not show in
        // another.
        for (int i = 0; i < maxVagones; i++)
            vagones[i] = new infoVagon();

        cmdExitApp?.SetActive(!modoKiosko);
        FlechaAyuda?.SetActive(false);

        // circuitosEjemplo needs an entry for every index below numEjemplos, whereas the train
        // loop below is bounded by the length of trenEjemplo itself.
        for (int i = 0; i < numEjemplos; i++)
            infoEjemplos[i] = circuitosEjemplo[i];
        for (int i = 0; i < trenEjemplo.Length; i++)
            trenEjemplo[i] = trenesEjemplo[i];

        // The previews share one layer and must never see each other.
        if (Posibles_Tramos[0] is { } primera)
            World.Physics.IgnoreLayerCollision(primera.layer, primera.layer);

        cargarMaterialesTransparentes();

        sliVelocidad = sliVelocidadOBJ?.GetComponent<Slider>();
        tituloPanelColor = tituloPanelColorG?.GetComponent<Text>();
        txtTituloSaveGame = txtTituloSaveGameG?.GetComponent<Text>();
        iSelec = iSelecG?.GetComponent<Image>();
        iSelecSaveGame = iSelecSaveGameG?.GetComponent<Image>();
        iSelecSaveGameNo = iSelecSaveGameNoG?.GetComponent<Image>();
        // The two looks of a save slot are borrowed from sample images in the scene:
        // iSelecSaveGame supplies the selected sprite and iSelecSaveGameNo the normal one.
        spriteSelected = iSelecSaveGame?.sprite;
        spriteNormal = iSelecSaveGameNo?.sprite;
        activarBoton(cmdSaveEnCircuito_boton, true, 2);
        activarBoton(cmdLoadEnCircuito_boton, true, 2);
        inputNombre = inputNombreG?.GetComponent<InputField>();
        cmdColorBack = cmdColorBackG?.GetComponent<Button>();

        pColorPick?.SetActive(false);
        pEditorCircuito?.SetActive(false);
        pEditorTren?.SetActive(false);
        pElegirSaveGame?.SetActive(false);
        pIntro?.SetActive(false);
        ActivarJoystick(false);
        pGameControls?.SetActive(false);
        pGameControls2?.SetActive(false);
        pLegal?.SetActive(false);
        pAjustes?.SetActive(false);
        pExitConfirm?.SetActive(false);

        crearObjetosAuxiliares();
        colocarCaminosDeTramos();
        medirLongitudesDeTramos();
        leerAjustes();
        // The window may have been left while the game was loading.
        World.FocusChanged += _ =>
        {
            // The event keeps this handler after Main is destroyed, so the check stops a dead game
            // from changing the audio.
            if (!IsDestroyed)
                aplicarPausaFoco();
        };
        // The handler hears only later changes, so the present focus is applied once directly.
        aplicarPausaFoco();
        actualizarModoSliderVelocidad();
        actualizar_estado_botones_circuito(true);

        if (txtVersionApp is not null)
            txtVersionApp.text = World.Version;
        // Must follow vincularEscena, as it writes to the bound labels and settings toggles.
        aplicarIdioma();
        if (txtTituloPrincipal is not null)
            txtTituloPrincipal.text = "Rolliwog";

        Actualizar_Posicion_Camara();
        mostrarIntroInicial(reset: true);
    }

    // The see-through materials, drawn after the opaque ones in this order.
    void cargarMaterialesTransparentes()
    {
        // A material that fails to load is logged and returned as null, so its field stays empty
        // and the rest still load.
        Material? cargar(string ruta, int cola)
        {
            var m = World.Resources.Load<Material>(ruta);
            if (m is null)
                World.Log.Write($"Missing material \"{ruta}\"");
            else
                m.renderQueue = cola;
            return m;
        }
        // The queue number, not the order of these calls, sets the drawing order: mat_fuego is
        // loaded last but has the lowest, 2004, and mat_rainbow the highest, 3000.
        transparent_mat_water = cargar("mat_water", 2005);
        transparent_mat_rainbow = cargar("mat_rainbow", 3000);
        transparent_mat11 = cargar("mat11", 2005);
        transparent_mat12 = cargar("mat12", 2005);
        transparent_mat25 = cargar("mat25", 2005);
        transparent_mat38 = cargar("mat38", 2005);
        transparent_mat39 = cargar("mat39", 2005);
        transparent_mat41 = cargar("mat41", 2005);
        transparent_cueva = cargar("Cueva", 2005);
        transparent_mat_fuego = cargar("mat_fuego", 2004);
    }

    void crearObjetosAuxiliares()
    {
        // Needs the game object to be in a scene; a null one would throw at the first
        // CreateObject.
        var escena = gameObject.Scene!;
        pos_Camara_AUX0 = escena.CreateObject("pos_Camara_AUX2");
        pos_Camara_AUX1 = escena.CreateObject("pos_Camara_AUX1");
        pos_Camara_Backup = escena.CreateObject("pos_Camara_Backup");
        pos_aux = escena.CreateObject("pos_aux");
    }

    // The piece paths stand where a new train's first unit stands; placement only turns them.
    void colocarCaminosDeTramos()
    {
        // A value can be null when the scene object of that name has no MotionPath, hence the
        // check.
        foreach (var camino in caminosDeLasFilas.Values)
            if (camino.Alive())
                camino.gameObject.position = posinicialNuevoVagon;
        // This path has its own case in vincularEscena and so never enters the dictionary; it has
        // to be moved separately.
        if (path_abajoEspecial.Alive())
            path_abajoEspecial.gameObject.position = posinicialNuevoVagon;
    }

    // Each row's length and path, once: the lengths of its paths added up, times the part of them
    // one piece takes. A missing path is told once, and measures 0.
    void medirLongitudesDeTramos()
    {
        // Remembers lengths by path name, so a path shared by several rows is measured once. A
        // missing one is stored as 0, which also keeps its log line from repeating.
        var medidos = new Dictionary<string, float>();
        foreach (var pieza in PieceCatalogue.Pieces)
        {
            var caminos = pieza.Track.Paths;
            float largo = 0;
            foreach (var nombre in caminos)
            {
                if (!medidos.TryGetValue(nombre, out float medida))
                    medidos[nombre] = medida = longitudDe(caminosDeLasFilas.GetValueOrDefault(nombre), nombre);
                largo += medida;
            }
            // For example, paths of 3 and 5 with a PathFraction of 0.5 give (3 + 5) * 0.5 = 4.
            PieceLengths[pieza.Id] = largo * pieza.Track.PathFraction;
            // Only a row with exactly one path gets it stored; a row made of several has a length
            // but a null path here.
            PiecePaths[pieza.Id] = caminos.Length == 1 ? caminosDeLasFilas.GetValueOrDefault(caminos[0]) : null;
        }
        // 99 % of one full turn of 45° left curves.
        longitud_circuito_minima = longitud_curva_iz * 8 * 0.99f;
    }

    float longitudDe(MotionPath? camino, string nombre)
    {
        if (camino.Alive())
            return camino.length;
        World.Log.Write($"Missing motion path \"{nombre}\"");
        return 0;
    }
}
