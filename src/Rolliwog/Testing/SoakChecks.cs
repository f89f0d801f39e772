using System.Globalization;
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Testing;

/// <summary>
/// What must hold after every frame of a soak game: nothing not finite in a shown object's placement
/// or the camera; every unit of a running train on the running line at its distance; the flag of a
/// stop asked for from afar up only on a building remembered that play can use and the train has
/// not yet reached; the scene objects and the log bounded; no frame of steady play writing more
/// than a few log lines; the panels shown always one of the game's screens.
/// </summary>
sealed class SoakChecks
{
    /// <summary>
    /// The most scene objects a game may hold. A full circuit of 100 pieces with a five-unit train,
    /// its loads and every building's figures stays well under half of this.
    /// </summary>
    public const int MostObjects = 6000;

    /// <summary>The most log lines one frame of steady play may write.</summary>
    public const int MostLogLinesInAFrame = 6;

    /// <summary>How far a unit may stand from the running line at its distance.</summary>
    public const float PathTolerance = 0.02f;

    // The frames after a start or a scene change, when the game may write its start-up lines.
    const int SettlingFrames = 3;

    const string RepeatsStart = "(the line above came ";

    readonly object gate = new();
    readonly List<string> frameLines = new();
    readonly Dictionary<string, long> lineCounts = new(StringComparer.Ordinal);
    HeadlessGame? game;
    Scene? scene;
    int settling;
    long repeatsSeen;
    int objects, mostObjects, mostLines;
    string[] busiest = Array.Empty<string>();
    string? wrong;

    public void Attach(HeadlessGame started)
    {
        game = started;
        scene = null;
        repeatsSeen = 0;
        settling = SettlingFrames;
        var log = started.World.Log;
        var before = log.Sink;
        log.Sink = line =>
        {
            before?.Invoke(line);
            Count(line);
        };
    }

    void Count(string line)
    {
        lock (gate)
        {
            if (frameLines.Count < 40)
                frameLines.Add(line);
            if (lineCounts.Count < 500 || lineCounts.ContainsKey(line))
                lineCounts[line] = lineCounts.GetValueOrDefault(line) + 1;
            else
                lineCounts["(other lines)"] = lineCounts.GetValueOrDefault("(other lines)") + 1;
        }
    }

    /// <summary>Before a frame: forgets the lines the last frame wrote.</summary>
    public void BeforeFrame()
    {
        lock (gate)
            frameLines.Clear();
    }

    /// <summary>Checks the frame just run; says what is wrong, or nothing.</summary>
    public string? AfterFrame()
    {
        var world = game!.World;
        wrong = null;
        // A scene that came up in this frame has started but not yet run its first update: the
        // train stands where its units were made until then, under the black of the fade.
        bool fresh = world.ActiveScene != scene;
        if (fresh)
        {
            scene = world.ActiveScene;
            settling = SettlingFrames;
        }
        objects = 0;
        foreach (var s in world.Scenes)
            foreach (var root in s.RootObjects)
                Walk(root, parentActive: true);
        if (wrong is not null)
            return wrong;
        mostObjects = Math.Max(mostObjects, objects);
        if (objects > MostObjects)
            return $"{objects} scene objects, more than {MostObjects}";

        if (!game.InGame)
            screens[0]++;
        if (game.InGame && !fresh)
        {
            var m = game.Main;
            Tally(m);
            if (ScreenWrong(m) is { } screen)
                return screen;
            if (CameraWrong(m) is { } camera)
                return camera;
            if (TrainWrong(m) is { } train)
                return train;
            if (RememberedStopWrong(m) is { } stop)
                return stop;
        }
        return LogWrong(world.Log);
    }

    // Where the frames went: the loading screen, each screen of the game, and play at the buildings.
    static readonly string[] ScreenNames =
    {
        "loading", "opening", "main menu", "circuit editor", "save panel", "train editor", "colours",
        "playing", "exit question", "serving a building", "settings", "legal note",
    };

    readonly long[] screens = new long[ScreenNames.Length];
    bool wasServing;
    long launches;
    int wasRemembered = -1;
    long remembered;
    int mostPieces;

    void Tally(Main m)
    {
        int screen =
            m.pAjustes is { ActiveInHierarchy: true } ? 10
            : m.pLegal is { ActiveInHierarchy: true } ? 11
            : m.mostrandoIntro ? (m.enPantallaInicial ? 1 : 2)
            : m.pElegirSaveGame is { ActiveInHierarchy: true } ? 4
            : m.editandoCircuito && m.pExitConfirm is { ActiveInHierarchy: true } ? 8
            : m.editandoCircuito ? 3
            : m.pColorPick is { ActiveInHierarchy: true } ? 6
            : m.editandoTren ? 5
            : m.pExitConfirm is { ActiveInHierarchy: true } ? 8
            : m.lanzandoAlgo || m.esperarAparada ? 9
            : 7;
        screens[screen]++;
        if (m.lanzandoAlgo && !wasServing)
            launches++;
        wasServing = m.lanzandoAlgo;
        int flagged = m.paradaRecordada.Building;
        if (flagged >= 0 && flagged != wasRemembered)
            remembered++;
        wasRemembered = flagged;
        mostPieces = Math.Max(mostPieces, m.numTramos);
    }

    // The panels that make up a screen, and the screens there are: the opening view (and play while
    // the train serves a building) shows none of them; the legal note and the settings only ever
    // stand over the main menu.
    static readonly string[] PanelNames = { "pIntro", "pLegal", "pAjustes", "pEditorCircuito", "pElegirSaveGame", "pEditorTren", "pColorPick", "pGameControls", "pGameControls2", "pExitConfirm" };

    static readonly int[] Screens =
    {
        0, 1 << 0, 1 << 0 | 1 << 1, 1 << 0 | 1 << 2, 1 << 3, 1 << 4, 1 << 5, 1 << 6,
        1 << 7 | 1 << 8, 1 << 7 | 1 << 8 | 1 << 9,
        // The circuit editor's way back asks the same question as play.
        1 << 3 | 1 << 9,
    };

    static string? ScreenWrong(Main m)
    {
        var panels = new[] { m.pIntro, m.pLegal, m.pAjustes, m.pEditorCircuito, m.pElegirSaveGame, m.pEditorTren, m.pColorPick, m.pGameControls, m.pGameControls2, m.pExitConfirm };
        int shown = 0;
        for (int i = 0; i < panels.Length; i++)
            if (panels[i] is { ActiveInHierarchy: true })
                shown |= 1 << i;
        if (Array.IndexOf(Screens, shown) >= 0)
            return null;
        return "no screen shows these panels together: " + string.Join(", ", PanelNames.Where((_, i) => (shown & 1 << i) != 0));
    }

    void Walk(GameObject o, bool parentActive)
    {
        objects++;
        bool active = parentActive && o.ActiveSelf;
        if (active && wrong is null)
        {
            if (!Finite(o.localPosition))
                wrong = $"{PathOf(o)} stands at {o.localPosition}";
            else if (!Finite(o.localRotation))
                wrong = $"{PathOf(o)} is turned by {o.localRotation}";
            else if (!Finite(o.localScale))
                wrong = $"{PathOf(o)} is scaled by {o.localScale}";
        }
        for (int i = 0; i < o.ChildCount; i++)
            Walk(o.GetChild(i), active);
    }

    static string? CameraWrong(Main m)
    {
        if (m.miCamara is not { IsDestroyed: false } camera)
            return null;
        var o = camera.gameObject;
        if (!Finite(o.position) || !Finite(o.rotation) || !float.IsFinite(camera.fieldOfView))
            return $"the camera stands at {o.position}, turned by {o.rotation}, field of view {camera.fieldOfView} (mode {m.modoVista})";
        return null;
    }

    // The flag stands only on the building remembered, which play can still use and the train has
    // not come in reach of: there it would have stopped.
    static string? RememberedStopWrong(Main m)
    {
        var stop = m.paradaRecordada;
        bool flagUp = stop.Flag is { IsDestroyed: false, ActiveInHierarchy: true };
        if (!stop.IsSet)
            return flagUp ? "the flag is up with no building remembered" : null;
        int i = stop.Building;
        if (!flagUp)
            return $"building {i} is remembered with no flag on it";
        if ((uint)i >= (uint)m.listaEspeciales.Count)
            return $"building {i} is remembered of {m.listaEspeciales.Count}";
        var e = m.listaEspeciales[i];
        if (!e.activado || m.mostrandoIntro || m.editandoCircuito || m.editandoTren)
            return $"{e.name} is remembered though it cannot be used now";
        if (Vector3.Distance(stop.Flag!.position, Main.lugarBandera(e)) > 0.01f)
            return $"the flag stands at {stop.Flag.position}, not on {e.name}";
        if (m.accionesPosibles && m.esUsable(i))
            return string.Create(CultureInfo.InvariantCulture,
                $"{e.name} is remembered {m.distanciaEnCircuito(e):F2} from the train, in reach, and the train has not stopped for it");
        return null;
    }

    static string? TrainWrong(Main m)
    {
        if (!float.IsFinite(m.distancia_recorrida) || !float.IsFinite(m.velocidad_actual))
            return $"the train is at distance {m.distancia_recorrida}, speed {m.velocidad_actual}";
        if (!(m.velocidad_actual > 0) || !(m.longitud_circuito > 0) || m.numVagones <= 0)
            return null;
        for (int k = 0; k < m.numVagones; k++)
        {
            if (m.vagones[k]?.vagon is not { IsDestroyed: false } unidad)
                continue;
            float d = m.distancia_recorrida - k * Main.anchoVagon;
            m.calcularPosEnCircuito(d, out var linea);
            float off = Vector3.Distance(unidad.position, linea);
            if (!(off <= PathTolerance))
                return string.Create(CultureInfo.InvariantCulture,
                    $"unit {k} of {m.numVagones} stands {off:F3} off the running line at distance {d:F3} (circuit {m.codigoCircuito()}, length {m.longitud_circuito:F3}, closed {m.circuitoCerrado}, speed {m.velocidad_actual:F2})");
        }
        return null;
    }

    string? LogWrong(DebugLog log)
    {
        var lines = log.Lines;
        if (lines.Count > DebugLog.Capacity + 1)
            return $"the log keeps {lines.Count} lines, more than {DebugLog.Capacity + 1}";
        long repeats = lines.Count > 0 ? Repeats(lines[^1]) : 0;
        long repeated = repeats >= repeatsSeen ? repeats - repeatsSeen : repeats;
        repeatsSeen = repeats;
        int written;
        string[] these;
        lock (gate)
        {
            written = frameLines.Count + (int)Math.Min(repeated, int.MaxValue - 100);
            these = written > 0 ? frameLines.ToArray() : Array.Empty<string>();
        }
        if (settling > 0)
        {
            settling--;
            return null;
        }
        if (written > mostLines)
        {
            mostLines = written;
            busiest = repeated > 0 ? these.Append($"and {repeated} repeats of \"{lines[^2]}\"").ToArray() : these;
        }
        if (written > MostLogLinesInAFrame)
            return $"one frame wrote {written} log lines: " + string.Join(" | ", busiest.Take(8));
        return null;
    }

    // The count in the log's running repeat line, or none.
    static long Repeats(string line)
    {
        if (!line.StartsWith(RepeatsStart, StringComparison.Ordinal))
            return 0;
        var rest = line[RepeatsStart.Length..];
        if (rest.StartsWith("once", StringComparison.Ordinal))
            return 1;
        int space = rest.IndexOf(' ', StringComparison.Ordinal);
        return space > 0 && long.TryParse(rest[..space], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    static string PathOf(GameObject o) => o.Parent is { } p ? PathOf(p) + "/" + o.name : o.name;

    public void AddTo(SoakReport report)
    {
        report.MostObjects = Math.Max(report.MostObjects, mostObjects);
        report.MostPieces = Math.Max(report.MostPieces, mostPieces);
        report.Launches += launches;
        report.Remembered += remembered;
        for (int i = 0; i < screens.Length; i++)
            report.FramesByScreen[ScreenNames[i]] = report.FramesByScreen.GetValueOrDefault(ScreenNames[i]) + screens[i];
        if (mostLines > report.MostLogLinesInAFrame)
        {
            report.MostLogLinesInAFrame = mostLines;
            report.BusiestLogFrame = busiest;
        }
        lock (gate)
            foreach (var (line, count) in lineCounts)
                report.LogLines[line] = report.LogLines.GetValueOrDefault(line) + count;
    }
}
