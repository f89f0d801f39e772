using System.Globalization;
using System.Numerics;
using System.Text;
using Rolliwog.Engine;

namespace Rolliwog.Testing;

/// <summary>
/// Named starting points for the desktop program's pictures, each reached through the game's own
/// operations, as a child's taps would reach it, once the game scene is up.
/// </summary>
public static class Scenarios
{
    /// <summary>The opening view, as the program starts.</summary>
    public const string Opening = "opening";
    /// <summary>The circuit editor after one ramp up: the buildings, tunnels and island are asleep up there.</summary>
    public const string Editor = "editor";
    /// <summary>The train editor with the first example circuit and train.</summary>
    public const string TrainEditor = "train";
    /// <summary>The save panel with a name typed key by key: Spanish letters, a smiley and a ghost.</summary>
    public const string SaveName = "name";

    /// <summary>The keys of the save scenario, as code points; the backend's font decides which stay.</summary>
    public const string TypedName = "Ñandú ¿sí? 😀👻";

    /// <summary>
    /// The slot panel open to load, over the circuit editor with the third example circuit. It
    /// shows the slots of the store it runs with and writes nothing into them.
    /// </summary>
    public const string Slots = "slots";

    /// <summary>The main menu over the opening view, as a tap on the running example brings it up.</summary>
    public const string Menu = "menu";
    /// <summary>The settings panel, opened from the main menu.</summary>
    public const string Settings = "settings";
    /// <summary>
    /// The main menu behind the parent lock, its exit door tapped and held two-thirds of the way:
    /// the hand that says to hold it, and the ring round its picture two-thirds lit.
    /// </summary>
    public const string HoldExit = "hold-exit";
    /// <summary>The colour panel of the train editor, its marker on the colour the game chose.</summary>
    public const string Colours = "colours";

    /// <summary>The opening view with the whistle just blown: smoke puffs from the chimney.</summary>
    public const string Whistle = "whistle";

    /// <summary>
    /// Play at a station: the third example circuit, whose first piece is a station, with the train
    /// standing at it, and the station just tapped, as the child sees it behind the train: a
    /// passenger jumps into a wagon while another runs in to take the empty place. The boarding
    /// is over in two seconds; a picture after 50 frames catches the jump.
    /// </summary>
    public const string Station = "station";

    /// <summary>The station's train: the locomotive with its driver and two empty passenger wagons.</summary>
    public const string StationTrain = "1:1:8:10;4:16:8:0;4:17:8:0";

    /// <summary>Play on the first example circuit with its train at full speed, seen from the driver's cab.</summary>
    public const string Cab = "cab";

    /// <summary>
    /// The slot panel over the circuit editor with an empty board, its paste button just tapped:
    /// the log says when the clipboard answered, after how many frames, and what was laid.
    /// </summary>
    public const string Paste = "paste";
    /// <summary>The third example circuit copied from the slot panel, the board emptied, and the paste button tapped.</summary>
    public const string CopyPaste = "copy-paste";

    /// <summary>
    /// Play on the farm-and-shop circuit with the farm just ahead, above the default camera's
    /// picture: the help arrow stands at the picture's edge, pointing up the way to it.
    /// </summary>
    public const string ArrowAtEdge = "arrow-edge";
    /// <summary>
    /// Play on the farm-and-shop circuit, the train running far from every building, and its empty
    /// cargo wagon just tapped: it bounces, and the soft note sounds. A picture after 10 frames
    /// catches the bounce. With <see cref="RefusedBuilding"/> the wagon is full of pumpkins, the
    /// train stands 32 short of the farm, which has nowhere to put its harvest, and a tap on the
    /// farm pops up a little cloud there.
    /// </summary>
    public const string RefusedUnit = "refused-unit";
    public const string RefusedBuilding = "refused-building";
    /// <summary>
    /// Play on the farm-and-shop circuit, the train standing 32 short of the farm, out of reach,
    /// and the farm just tapped: a flag goes up on it, for the train to stop there when it comes.
    /// </summary>
    public const string Remembered = "remembered";
    /// <summary>The train editor on the first example circuit with one locomotive: every unit button awake, in its unit's colours.</summary>
    public const string Units = "units";
    /// <summary>The circuit editor with the fourth example circuit, its way back to the main menu just tapped: the question.</summary>
    public const string EditorExit = "editor-exit";
    /// <summary>
    /// The load panel after a morning's work: the farm and shop example laid piece by piece and a
    /// train of two painted units, kept as the child made them (into the store it runs with), then
    /// the board emptied as a new start would leave it; the "last time" entry shows the circuit.
    /// </summary>
    public const string LastTime = "last-time";

    /// <summary>
    /// A child who never stops: a piece laid or taken away every few frames, each change kept as
    /// the child's work; the log has "work" with the game time and the circuit's code at each.
    /// For killing the program in the middle of the store's writes.
    /// </summary>
    public const string Busy = "busy";

    public static readonly IReadOnlyList<string> Names = new[] { Opening, Editor, TrainEditor, SaveName, Slots, Menu, Settings, HoldExit, Colours, Whistle, Station, Cab, Paste, CopyPaste, ArrowAtEdge, RefusedUnit, RefusedBuilding, Remembered, Units, EditorExit, LastTime, Busy }
        .Concat(BuildingScenarios.Names).Concat(AnswerScenarios.Names).ToArray();

    /// <summary>Takes the game to the scenario; the opening view needs nothing.</summary>
    public static void Apply(Main m, string name)
    {
        // A scene that has just come up starts its behaviours in the next frame; the game's start
        // must come first, or it would show the opening view over the scenario.
        m.World.StartNewBehaviours();
        switch (name)
        {
            case Editor:
                // For this run only: the store keeps the player's own choice.
                m.ajuste_editor_avanzado = false;
                m.introEditor();
                m.Add_Arriba_P();
                break;
            case TrainEditor:
                m.elegirEjemplo(0);
                m.cargarTren_Raw(m.trenEjemplo[0] ?? "");
                m.mostrarEditorTren();
                break;
            case SaveName:
                m.introEditor();
                m.save_map();
                m.save_map(2);
                foreach (var r in TypedName.EnumerateRunes())
                    m.inputNombre?.Type(r.Value);
                break;
            case Slots:
                m.introEditor();
                m.cargarCircuito_Raw(m.infoEjemplos[2] ?? "");
                m.load_map();
                m.setRanura(0);
                break;
            case Menu:
            case Settings:
            case HoldExit:
                // The menu waits for the fade-in to be mostly over; the picture need not wait too.
                m.nivelFade = 0;
                m.ProcesarToquePantalla(m.World.ScreenWidth / 2f, m.World.ScreenHeight / 2f);
                if (name == Settings)
                    m.setAjustes(true);
                if (name == HoldExit && m.cmdExitApp?.GetComponent<LockedButton>() is { } puerta)
                {
                    // For this run only: the lock on whatever the store says, a tap for the hand,
                    // and the ring as a hold two-thirds long lights it.
                    m.ajuste_candado = true;
                    puerta.Click();
                    DotRing.Show(puerta.ring, 2f / 3f);
                }
                break;
            case Colours:
                m.elegirEjemplo(0);
                m.cargarTren_Raw(m.trenEjemplo[0] ?? "");
                m.mostrarEditorTren();
                m.mostrarPanelColores(1);
                break;
            case Whistle:
                m.chuchu();
                break;
            case Units:
                m.elegirEjemplo(0);
                m.Add_Maquina1_P();
                m.colorSiguiente_P();
                break;
            case EditorExit:
                m.elegirEjemplo(Main.LargestExample);
                m.mostrarEditorCircuito_P();
                m.preguntarSalirDelEditor();
                break;
            case Cab:
                m.elegirEjemplo(0);
                m.cargarTren_Raw(m.trenEjemplo[0] ?? "");
                m.cerrarTodasLosMenus();
                m.velocidad_actual = 10;
                m.cambiarModoVistaINT(ViewModes.Cab.Number);
                break;
            case Station:
                m.elegirEjemplo(2);
                m.cargarTren_Raw(StationTrain);
                m.cerrarTodasLosMenus();
                m.Actualizar_Posicion_Camara();
                BuildingScenarios.TapBuilding(m, m.listaEspeciales.FindIndex(e => e.tipo == BuildingIds.Station));
                break;
            case Paste:
                m.introEditor();
                m.cargarCircuito_Raw("");
                m.load_map();
                m.pegarCircuito();
                break;
            case ArrowAtEdge:
            case RefusedUnit:
            case RefusedBuilding:
            case Remembered:
                m.elegirEjemplo(6);
                m.cargarTren_Raw(name == RefusedBuilding ? "1:1:8:10;2:30:8:111" : "1:1:8:10;2:30:8:0");
                m.cerrarTodasLosMenus();
                if (name == ArrowAtEdge)
                {
                    m.distancia_recorrida = m.listaEspeciales.Find(e => e.tipo == BuildingIds.Farm)!.posicion - 10;
                    m.velocidad_actual = 0;
                    break;
                }
                // Past the shop for the wagon, seen from beside the train; short of the farm,
                // ahead in the picture, for the building.
                int edificio = m.listaEspeciales.FindIndex(e => e.tipo == BuildingIds.Farm);
                m.distancia_recorrida = name == RefusedUnit
                    ? m.listaEspeciales.Find(e => e.tipo == BuildingIds.Shop)!.posicion + 60
                    : m.listaEspeciales[edificio].posicion - 32;
                m.velocidad_actual = name == RefusedUnit ? 10 : 0;
                if (name == RefusedUnit)
                    m.cambiarModoVistaINT(ViewModes.RightSide.Number);
                // The train and the camera where this frame will have them, for the tap to aim.
                m.actualizarTren();
                m.Actualizar_Posicion_Camara();
                if (name == RefusedUnit)
                    TapWagon(m);
                else
                    BuildingScenarios.TapBuilding(m, edificio);
                break;
            case CopyPaste:
                m.introEditor();
                m.cargarCircuito_Raw(m.infoEjemplos[2] ?? "");
                m.save_map();
                m.copiarCircuito();
                m.cargarCircuito_Raw("");
                m.pegarCircuito();
                break;
            case LastTime:
                m.introEditor();
                foreach (char c in m.infoEjemplos[6] ?? "")
                    PieceCatalogue.ForCode(c).Lay(m);
                m.mostrarEditorTren();
                m.Add_MaquinaCohete_P();
                m.pickColor_P(5);
                m.colorSiguiente_P();
                m.Add_Maquina3_P();
                m.pickColor_P(33);
                m.colorSiguiente_P();
                m.mostrarEditorCircuito_P();
                m.cargarCircuito_Raw("");
                m.borrarTodosLosTrenes();
                m.load_map();
                break;
            case Busy:
                m.introEditor();
                m.gameObject.AddComponent<BusyChild>();
                break;
            default:
                BuildingScenarios.Apply(m, name);
                AnswerScenarios.Apply(m, name);
                break;
        }
    }

    // A tap on the cargo wagon, which cannot act now.
    static void TapWagon(Main m)
    {
        if (m.miCamara is not { } camera || m.numVagones < 2 || m.vagones[1]?.vagon?.GetComponent<BoxCollider>() is not { } wagon)
            return;
        var p = camera.WorldToScreenPoint(wagon.bounds.center);
        m.ProcesarToquePantalla(p.X, p.Y);
    }

    /// <summary>
    /// Where unit 0's body is in the picture, by the engine's own projection, for checking the
    /// picture: "; unit 0 at" and its x and y in pixels, or nothing when it is not in front of the camera.
    /// </summary>
    public static string TrainOnScreen(Main m)
    {
        if (m.numVagones < 1 || m.vagones[0]?.vagon is not { IsDestroyed: false } unit || m.miCamara is not { } camera)
            return "";
        var p = camera.WorldToScreenPoint(unit.TransformPoint(new Vector3(0.72f, 0.6f, 0)));
        return p.Z > 0 ? FormattableString.Invariant($"; unit 0 at {p.X:F1} {p.Y:F1}") : "";
    }

    /// <summary>
    /// What the picture of a scenario should show, for checking it: for the opening view, whether
    /// a tap has brought up the main menu ("main menu up" or "main menu down"); for the circuit
    /// editor, one line per piece button with its name, "awake" or "asleep", and the rectangle of
    /// its picture on the screen (x, y, width, height in pixels); for the save panel, the name
    /// field's text as its UTF-16 units in hexadecimal; with the whistle, where the chimney is on
    /// the screen (x, y in pixels); at a building, whether its action is under way.
    /// </summary>
    public static string Describe(Main m, string name)
    {
        if (name == Whistle && m.humoTren is { } humo && m.miCamara is { } camera)
        {
            var p = camera.WorldToScreenPoint(humo.position);
            return string.Create(CultureInfo.InvariantCulture, $"chimney at {p.X:F0} {p.Y:F0}\n");
        }
        if (name == Opening)
            return $"main menu {(m.pIntro is { ActiveInHierarchy: true } ? "up" : "down")}\n";
        if (name == SaveName)
            return "name " + string.Join(' ', (m.inputNombre?.text ?? "").Select(c => ((int)c).ToString("X4", CultureInfo.InvariantCulture))) + "\n";
        if (name == Station)
            return $"station {(m.lanzandoAlgo ? "serving" : m.esperarAparada ? "braking" : "not served")}\n";
        if (name == Remembered)
            return m.paradaRecordada.IsSet ? $"flag on {m.listaEspeciales[m.paradaRecordada.Building].name}\n" : "no flag\n";
        if (name != Editor)
            return BuildingScenarios.Describe(m, name);
        var lines = new StringBuilder();
        foreach (var pieza in PieceCatalogue.Buttons)
        {
            if (m.botonesTramo[pieza.Id] is not { IsDestroyed: false } boton)
                continue;
            var picture = boton.gameObject.GetComponentsInChildren<Image>(includeInactive: true)
                .FirstOrDefault(i => i.sprite is not null)?.gameObject.GetComponent<RectTransform>();
            if (picture is null)
                continue;
            var r = picture.screenRect;
            lines.Append(CultureInfo.InvariantCulture,
                $"button {pieza.Button!.Name} {(boton.interactable ? "awake" : "asleep")} {r.x:F0} {r.y:F0} {r.width:F0} {r.height:F0}\n");
        }
        return lines.ToString();
    }
}
