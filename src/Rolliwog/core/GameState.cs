/*
 * Keeps the state that the frame step, the editors, the camera, the train and the menus share on
 * one object. Update reads the mode flags each frame to choose which steps run, and temporizadores
 * compares the timers with the world's clock. Circuit, train and preview data sit in arrays of
 * fixed length, with counts such as numTramos and numVagones kept apart from them. Piece lengths
 * and motion paths are stored once, by piece id, and the named properties only read those tables,
 * so they must be filled at start before a length or path is used. Scene references begin as null
 * until they are bound.
 */
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// The game's controller. It is one partial class across the subsystem folders; this file holds
/// the whole game state with its initial values, which construction sets.
/// </summary>
public partial class Main : Behaviour
{
    // ---- Named constants ---------------------------------------------------------------------

    public const int maxTramos = 100;
    /// <summary>
    /// Sets the length of vagones, so its slots run from 0 to 4. An index of 5 throws, so
    /// numVagones may not grow past this.
    /// </summary>
    public const int maxVagones = 5;
    /// <summary>How many kinds have a next-piece preview of their own: the catalogue says.</summary>
    public static readonly int maxTiposTramos = PieceCatalogue.Previews.Count;
    public const int numTorrijos = 30;
    /// <summary>
    /// Sets the length of infoEjemplos, whose slots run from 0 to 6. LargestExample has to stay
    /// inside that range.
    /// </summary>
    public const int numEjemplos = 7;
    /// <summary>The example circuit with the most pieces (99, one station), the hardest one to play on.</summary>
    public const int LargestExample = 3;
    /// <summary>
    /// Seconds between the timed arrow updates once the intro is over. The next time is rounded to
    /// one decimal, so the gap varies a little: at 7.26 the sum is 7.76 and the target becomes 7.8.
    /// </summary>
    public const float frecuenciaUpdates = 0.5f;
    /// <summary>
    /// The intro's fallback delay, used when ViewModes.ByNumber finds no view for modoVista or the
    /// view gives no SwitchSeconds of its own.
    /// </summary>
    public const float frecuenciaUpdatesCamara = 5.0f;
    public const float frecuenciaUpdatesCamara3 = 15.0f;
    public const float veloporcentajeCF = 0.01f;
    public const float velomMod = 40.0f;
    public const float max_dist_accion = 30.0f;
    /// <summary>
    /// The starting point of the circuit at track height. The head's, the circuit's and a new
    /// unit's starting positions below are computed from it, so moving it here moves them together.
    /// </summary>
    public const float inicioX = 178.0f, inicioY = 2.0f, inicioZ = 165.0f;
    public const float inicioRotacion = 0.0f;
    public const float anchoVagon = 2.95f;
    public const float alturaEjes = 0.65f;
    public const float distanciaEjesDelanteros = 1.44f;
    public const float distancia_seguridad_final = 3.2f;
    public const float distancia_seguridad_final2 = 3.0f;

    // ---- Frame-loop timers and save-panel titles ------------------------------------------

    public float siguienteUpdate = 1.0f;
    /// <summary>
    /// The intro's first camera change comes when the clock reaches 5. After that, temporizadores
    /// sets the target before it calls cambiarModoVista, so the delay is taken from the view being
    /// left, not from the one coming up.
    /// </summary>
    public float siguienteSwitchCamara = 5.0f;
    public string strSaveText = "Save your circuit - Choose where:";
    public string strLoadText = "Load your circuit - Choose which one:";

    // ---- Flow and mode flags -------------------------------------------------------------------

    public bool permitirEspa = true;
    /// <summary>
    /// While true, the frame step leaves the arrow alone in its per-frame update and temporizadores
    /// changes the camera view by itself. Once false, the same timer method refreshes the arrow
    /// instead.
    /// </summary>
    public bool mostrandoIntro = true;
    public bool enPantallaInicial = true;
    /// <summary>
    /// With both editors closed, true sends the frame's taps to procesarToque until one is taken,
    /// and false sends control to responderToquesEnEspera instead.
    /// </summary>
    public bool accionesPosibles = true;
    /// <summary>
    /// While this or editandoTren is true, mirarToques clears the taps and casts no new rays, so a
    /// touch in an editor does not also act on the scene.
    /// </summary>
    public bool editandoCircuito;
    public bool editandoTren;
    public bool editorDebeResetear = true;
    public bool editorUsadoPreviamente;
    public bool borrandoTodo;
    public bool bloquearMenusTren;
    public bool savingmap;
    public int opcionRanura;
    public string strNombreCircuito = "";
    public string strCircuito = "A664566";
    public readonly string?[] infoEjemplos = new string?[numEjemplos];
    /// <summary>
    /// Has a length of its own, 4, which does not follow numEjemplos: an index that is good for
    /// infoEjemplos may be out of range here.
    /// </summary>
    public readonly string?[] trenEjemplo = new string?[4];

    // ---- Circuit -------------------------------------------------------------------------------

    public readonly GameObject?[] tramo = new GameObject?[maxTramos];
    /// <summary>
    /// This array and the ones beside it have maxTramos slots each, so an index from 0 to 99 is
    /// valid in them all.
    /// </summary>
    public readonly int[] circuito = new int[maxTramos];
    public readonly float[] circuito_long = new float[maxTramos];
    public readonly Vector3[] circuito_inicioTramo = new Vector3[maxTramos];
    public readonly Vector3[] circuito_finalTramo = new Vector3[maxTramos];
    public readonly float[] circuito_inicioRotacion = new float[maxTramos];
    /// <summary>
    /// The arrays are allocated in full from the start, so their Length is 100 even with no track
    /// laid. This count has to be kept in step separately.
    /// </summary>
    public int numTramos;
    public float longitud_circuito;
    public float longitud_circuito_minima;
    public bool circuitoCerrado;
    // The head of the train stands at axle height, its front axles this far back from the start.
    public Vector3 cabezaXYZ = new(inicioX - distanciaEjesDelanteros, inicioY + alturaEjes, inicioZ);
    /// <summary>
    /// Works out as (176.56, 2.65, 165): 178 less 1.44 in X, and 2 plus 0.65 in Y. Vector3 is a
    /// value type, so moving cabezaXYZ leaves this copy as it was.
    /// </summary>
    public Vector3 cabezaXYZinicial = new(inicioX - distanciaEjesDelanteros, inicioY + alturaEjes, inicioZ);
    /// <summary>
    /// At track height, without the axle height that the head's position adds.
    /// </summary>
    public Vector3 posXYZinicial = new(inicioX, inicioY, inicioZ);
    public float rotacionAhora = inicioRotacion;
    public Vector3 posicionLejana = new(0, 10, 0);
    /// <summary>Each kind's running length, by piece id (0 unused), measured once at start from its row's paths.</summary>
    public readonly float[] PieceLengths = new float[PieceCatalogue.Pieces.Count + 1];
    /// <summary>The motion path each kind is read from, by piece id; none for the island, read in two halves.</summary>
    public readonly MotionPath?[] PiecePaths = new MotionPath?[PieceCatalogue.Pieces.Count + 1];
    // The scene's motion paths the rows name, as bound at start.
    readonly Dictionary<string, MotionPath?> caminosDeLasFilas = new();
    /// <summary>
    /// These lengths are looked up on each read rather than stored, so they give 0 until
    /// PieceLengths has been measured.
    /// </summary>
    public float longitud_recta => PieceLengths[PieceCatalogue.Straight.Id];
    /// <summary>
    /// The double and triple straights take their lengths from the factory's and the farm's rows,
    /// so a change to either building's path changes them too.
    /// </summary>
    public float longitud_recta_doble => PieceLengths[PieceCatalogue.Factory.Id];
    public float longitud_recta_triple => PieceLengths[PieceCatalogue.Farm.Id];
    public float longitud_arriba => PieceLengths[PieceCatalogue.RampUp.Id];
    public float longitud_abajo => PieceLengths[PieceCatalogue.RampDown.Id];
    public float longitud_isla => PieceLengths[PieceCatalogue.Island.Id];
    public float longitud_curva_iz => PieceLengths[PieceCatalogue.LeftCurve45.Id];
    public float longitud_curva_de => PieceLengths[PieceCatalogue.RightCurve45.Id];
    /// <summary>
    /// The names ending in 2 are the 90 degree curves; the two above are the 45 degree ones.
    /// </summary>
    public float longitud_curva_iz2 => PieceLengths[PieceCatalogue.LeftCurve90.Id];
    public float longitud_curva_de2 => PieceLengths[PieceCatalogue.RightCurve90.Id];
    /// <summary>
    /// Null until the paths are bound, so callers have to allow for a missing path.
    /// </summary>
    public MotionPath? path_recta2 => PiecePaths[PieceCatalogue.Straight.Id];
    public MotionPath? path_rectaDoble => PiecePaths[PieceCatalogue.Factory.Id];
    public MotionPath? path_rectaTriple => PiecePaths[PieceCatalogue.Farm.Id];
    public MotionPath? path_arriba2 => PiecePaths[PieceCatalogue.RampUp.Id];
    public MotionPath? path_abajo2 => PiecePaths[PieceCatalogue.RampDown.Id];
    /// <summary>
    /// Only the 90 degree curves have a named path here; a 45 degree curve's path is reached
    /// through PiecePaths by its id.
    /// </summary>
    public MotionPath? path_curvaiz2 => PiecePaths[PieceCatalogue.LeftCurve90.Id];
    public MotionPath? path_curvade2 => PiecePaths[PieceCatalogue.RightCurve90.Id];
    /// <summary>The island's way down, which starts at the top of its way up.</summary>
    public MotionPath? path_abajoEspecial;
    public readonly List<infoEspecial> listaEspeciales = new();

    // ---- Next-piece previews and editor buttons -------------------------------------------

    public readonly GameObject?[] Posibles_Tramos = new GameObject?[maxTiposTramos];
    /// <summary>The fit flags by preview index: nothing overlaps that preview now.</summary>
    public readonly bool[] usables = Enumerable.Repeat(true, maxTiposTramos).ToArray();
    /// <summary>The editor's piece buttons and their objects, by piece id (0 unused).</summary>
    public readonly Button?[] botonesTramo = new Button?[PieceCatalogue.Pieces.Count + 1];
    public readonly GameObject?[] objetosBotonTramo = new GameObject?[PieceCatalogue.Pieces.Count + 1];
    public bool hayPlazasPasajeros;

    // ---- Train ---------------------------------------------------------------------------------

    public readonly infoVagon?[] vagones = new infoVagon?[maxVagones];
    public int numVagones;
    /// <summary>
    /// Works out as (178, 2.65, 165), at axle height like the head but 1.44 further along X.
    /// </summary>
    public Vector3 posinicialNuevoVagon = new(inicioX, inicioY + alturaEjes, inicioZ);
    public float distancia_recorrida;
    public float velocidad_actual;
    public float targetVelo;
    public bool activarTargetVelo;
    public bool activarFreno;
    public Vector3 calculo_pos1, calculo_pos2, calculo_pos_aux;
    public int etapaEleccionColor = 1;
    /// <summary>
    /// seguirHumo copies the first unit's chimney position and rotation onto this after the train
    /// has moved, so the smoke does not trail a frame behind. With no unit, or a chimney missing or
    /// destroyed, it stays where it was.
    /// </summary>
    public GameObject? humoTren;
    public ParticleEmitter? humoP;
    /// <summary>
    /// Counts the intro's camera changes: 1, 2, then the third sets it back to 0 and plays humoP.
    /// With views of 5 seconds that is about one play every 15 seconds.
    /// </summary>
    public int turnoHumo;
    public Material? transparent_mat_water, transparent_mat_rainbow, transparent_mat11, transparent_mat12,
        transparent_mat25, transparent_mat38, transparent_mat39, transparent_mat41, transparent_cueva,
        transparent_mat_fuego;

    // ---- Camera --------------------------------------------------------------------------------

    public Camera? miCamara;
    /// <summary>
    /// Holds a view's number, not a position in a list; ViewModes.ByNumber turns it into the view.
    /// </summary>
    public int modoVista = ViewModes.HighBehind.Number;
    public Vector3 camaraDesp = new(0, 18, -15);
    public float ultima_distancia_camara0;
    public bool forzarUpdateCamara = true;
    public float porcentajeCF;
    public float currentModX, currentModY;
    public GameObject? pos_Camara_Backup, pos_Camara_AUX0, pos_Camara_AUX1;
    public MotionPath? path_camaraF;

    // ---- Play at the special buildings -------------------------------------------------

    public readonly infoLanzamiento lanzamientoActual = new();
    /// <summary>
    /// Update tests this before it hands out the taps, so a throw begun by a tap gets its first
    /// step in the next frame.
    /// </summary>
    public bool lanzandoAlgo;
    public int ultimoEspecialTocado = -1;
    public bool esperarAparada;
    public int vagonPreferido = -1;
    public int opcionEstacion;
    public int opcionCosecha;
    public int azarEstacion = 1;
    public int azarCosecha = 1;
    public int torrijosEnBolsa;
    /// <summary>
    /// Its length comes from numTorrijos and never changes; torrijosEnBolsa starts at 0 and is a
    /// separate number to keep within 0 to 30.
    /// </summary>
    public readonly int[] BolsaTorrijos = new int[numTorrijos];
    public MotionPath? path_lanzamiento, path_lanzamiento2;
    public GameObject? pos_aux;

    // ---- Settings ------------------------------------------------------------------------------

    public bool ajuste_editor_avanzado;
    public bool ajuste_color_avanzado;
    public bool ajuste_slider_velocidad;
    public bool ajuste_editor_juego = true;
    public bool ajuste_musica = true;
    public bool ajuste_sonido = true;
    public bool ajuste_pausa_foco = true;
    public bool ajuste_candado = true;

    // ---- Screen fade and help arrow ------------------------------------------------------

    public bool enFadeIn = true;
    /// <summary>
    /// Starts at the same level at which LoadScript lets the game scene take over, so the black
    /// carries on from one scene into the next.
    /// </summary>
    public float nivelFade = 255;
    public float veloFade = 100;
    public GameObject? pFade, FlechaAyuda, FlechaAyudaAux;
    public Image? pFade_Image;

    // ---- Sound ---------------------------------------------------------------------------------

    public AudioSource? sonido1, sonido2, sonido3, sonido4, sonido5, sonido6, musica1;
    public AudioSource? sonidoFoto;

    // ---- Button colours and panel titles ---------------------------------------------------

    public Rgba colorBotonActivado, colorBotonActivadoAmarillo, colorBotonActivadoRojo,
        colorBotonActivadoBlanco, colorBotonDesactivado;
    public string strColorPrincipal = "Customize your train - Choose Main color";
    public string strColorSecundario = "Customize your train - Choose Secondary color";

    // ---- User-interface references -------------------------------------------------------

    public GameObject? pIntro, pColorPick, pEditorCircuito, pEditorTren, pExitConfirm, pGameControls,
        pGameControls2, pElegirSaveGame, pJoystick, pLegal, pAjustes;
    public Image? pJoystick_i;
    public GameObject? cmdExitApp, cmdEditor, cmdLegal, cmdSettings;
    public Text? txtTituloPrincipal, txtVersionApp;
    public GameObject? cmdMainMenu, cmdAbrirEditorCircuito;
    public GameObject? sliVelocidadOBJ;
    public Slider? sliVelocidad;
    public GameObject? cmdVeloStop, cmdVeloHalf, cmdVeloFull;
    public Image? velo0image, velo1image, velo2image;
    public GameObject? cmdBorrarUltimaVia, cmdSiguienteEnCircuito, cmdSaveEnCircuito, cmdLoadEnCircuito;
    /// <summary>
    /// The Button components are held apart from the objects above. Binding one does not fill the
    /// other, so both references need setting.
    /// </summary>
    public Button? cmdBorrarUltimaVia_boton, cmdSiguienteEnCircuito_boton, cmdSaveEnCircuito_boton, cmdLoadEnCircuito_boton;
    public Text? txtContadorCircuito_text, txtTituloEditorCircuito_text;
    public GameObject? txtTituloSaveGameG, iSelecSaveGameG, iSelecSaveGameNoG, inputNombreG;
    public Text? txtTituloSaveGame;
    public Image? iSelecSaveGame, iSelecSaveGameNo;
    public InputField? inputNombre;
    public Sprite? spriteSelected, spriteNormal;
    public GameObject? tituloPanelColorG, iSelecG, cmdColorBackG;
    public Text? tituloPanelColor;
    public Image? iSelec;
    public Button? cmdColorBack;
    /// <summary>
    /// GameHost.AllTexts finds labels by walking the scene, hidden ones included, and not through
    /// these fields, so a new label there is gathered even without a field here.
    /// </summary>
    public Text? txtTituloTren, cmdTerminarTrenText, cmdMainMenu_Text, cmdAbrirEditorCircuito_Text,
        cmdChuChu_Text, cmdModoCamara_Text;
    public Text? AreYouSure_Text, cmdExit_No_Text, cmdExit_Yes_Text;
    public Text? cmdLegalText1_Text, cmdLegalText2_Text, cmdLegalText3_Text;
    /// <summary>The settings' toggles, in the order of the settings table.</summary>
    public readonly GameObject?[] casillasAjustes = new GameObject?[SettingsCatalogue.Settings.Count];
    public GameObject? cmdResumeGameSettings;
    public Text? tituloEditor;
}
