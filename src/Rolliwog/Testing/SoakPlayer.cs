using System.Globalization;
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Testing;

/// <summary>
/// One game of a soak: a child's random play on a headless game, from its own seeded random, with
/// the invariants checked after every frame. Quitting starts the game again on the same store.
/// </summary>
sealed class SoakPlayer
{
    // The screens the games play on, by game number: wide, square-ish, large and small.
    static readonly (int width, int height)[] Screens = { (1280, 720), (1024, 768), (1920, 1080), (800, 600) };

    // The frame times, by game number: the usual 60 a second, a slow machine, a fast screen, a stutter.
    static readonly float[] FrameTimes = { 1f / 60, 1f / 30, 1f / 144, 1f / 15, 1f / 60 };

    readonly int soakSeed, number;
    readonly long maxFrames;
    readonly DateTime deadline;
    readonly Action<string>? progress;
    readonly Random random;
    readonly SoakChecks checks;
    readonly Queue<string> recent = new();
    readonly Dictionary<string, long> kinds = new(StringComparer.Ordinal);
    readonly List<(Selectable control, Vector2 centre)> controls = new();

    HeadlessGame? game;
    string? folder;
    long frame, actions, relaunches;
    SoakFault? fault;

    public SoakPlayer(int soakSeed, int number, long maxFrames, DateTime deadline, Action<string>? progress)
    {
        this.soakSeed = soakSeed;
        this.number = number;
        this.maxFrames = maxFrames;
        this.deadline = deadline;
        this.progress = progress;
        random = new Random(Soak.GameSeed(soakSeed, number));
        checks = new SoakChecks();
    }

    public long FramesPlayed => Volatile.Read(ref frame);
    HeadlessGame Game => game!;
    HeadlessBackend Backend => Game.Backend;
    World World => Game.World;
    bool Over => fault is not null || frame >= maxFrames;

    public void Play()
    {
        try
        {
            folder = Directory.CreateTempSubdirectory("rolliwog-soak-").FullName;
            Launch(Soak.GameSeed(soakSeed, number));
            while (!Over && DateTime.UtcNow < deadline)
            {
                NextAction();
                if (!Over && World.QuitRequested)
                {
                    // The child left the game: it starts again, with what the store kept.
                    relaunches++;
                    Note("relaunch", "");
                    game!.Dispose();
                    game = null;
                    Launch(random.Next());
                }
                if (!Over && !(Game.InGame && Game.Main.lanzandoAlgo && random.NextDouble() < 0.5))
                    Wait(random.Next(0, 12), quiet: true);
            }
        }
        catch (Exception e)
        {
            Fail("the soak's play failed outside a frame: " + e);
        }
        finally
        {
            try
            {
                game?.Dispose();
                if (folder is not null)
                    Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder harms nothing.
            }
        }
    }

    void Launch(int seed)
    {
        var (width, height) = Screens[number % Screens.Length];
        var options = new HeadlessOptions
        {
            Seed = seed,
            Language = number % 2 == 0 ? "en" : "es",
            ScreenWidth = width,
            ScreenHeight = height,
            FrameTime = FrameTimes[number % FrameTimes.Length],
            StoreFolder = folder,
            LoadingScreen = number % 2 == 1,
        };
        try
        {
            game = HeadlessGame.Start(options);
        }
        catch (Exception e)
        {
            Fail($"the game would not start (seed {seed}): {e}");
            return;
        }
        checks.Attach(game);
    }

    // ---- Actions -------------------------------------------------------------------------------

    void NextAction()
    {
        var m = Game.InGame ? Game.Main : null;
        double r = random.NextDouble();
        if (m is null)
        {
            // The loading screen: a child taps at it, or waits.
            if (r < 0.5)
                TapAnywhere();
            else
                Wait(random.Next(1, 40));
            return;
        }
        bool editor = m.editandoCircuito && m.pEditorCircuito is { ActiveInHierarchy: true };
        // While the train brakes for a building or something flies, a child taps again at once.
        bool busy = m.lanzandoAlgo || m.esperarAparada || m.activarFreno;
        if (busy && r < 0.5)
        {
            if (random.NextDouble() < 0.5)
                TapThing(m);
            else
                ClickControl(awakeOnly: false);
        }
        else if (editor && r < 0.25)
            Churn();
        else if (editor && r < 0.3)
            BuildExample();
        else if (editor && r < 0.32)
            LeaveEditor();
        else if (m.editandoTren && m.pEditorTren is { ActiveInHierarchy: true } && r < 0.25)
            ComposeTrain();
        else if (m.mostrandoIntro && !m.enPantallaInicial && r < 0.03)
            HoldLocked();
        else if (r < 0.62)
            ClickControl(awakeOnly: random.NextDouble() < 0.85);
        else if (r < 0.72)
            TapThing(m);
        else if (r < 0.82)
            TapAnywhere();
        else if (r < 0.88)
            Drag();
        else if (r < 0.93 && World.Ui.focused is { } field)
            Type(field);
        else
            Wait(LongWait());
    }

    int LongWait()
    {
        double r = random.NextDouble();
        return r < 0.7 ? random.Next(1, 30) : r < 0.97 ? random.Next(30, 300) : random.Next(300, 1800);
    }

    void Wait(int frames, bool quiet = false)
    {
        if (!quiet)
            Note("wait", frames.ToString(CultureInfo.InvariantCulture));
        Step(frames);
    }

    // A press at a point, the way a child's finger or a mouse makes it, and the frames it takes.
    void Press(Vector2 at, bool quick = false)
    {
        int how = random.Next(quick ? 3 : 6);
        switch (how)
        {
            case 0: // a mouse click: down in one frame, up in the next
                Backend.PressMouse(at);
                Step(2);
                break;
            case 1: // a touchpad's quick tap: down and up between two frames
                Backend.QuickTap(at);
                Step();
                break;
            case 2: // a finger, on for a frame or a few
                Touches(at, random.Next(0, 4));
                break;
            case 3: // a held mouse button
                Backend.HoldMouse(at, true);
                Step(random.Next(2, 90));
                Backend.HoldMouse(at, false);
                Step();
                break;
            case 4: // a finger held still
                Touches(at, random.Next(10, 90));
                break;
            default: // two fingers at once, the second somewhere else
                var other = RandomPoint();
                Backend.SetTouches(new Touch(0, TouchPhase.Began, at), new Touch(1, TouchPhase.Began, other));
                Step();
                int held = random.Next(0, 20);
                for (int i = 0; i < held && !Over; i++)
                {
                    Backend.SetTouches(new Touch(0, TouchPhase.Stationary, at), new Touch(1, TouchPhase.Stationary, other));
                    Step();
                }
                Backend.SetTouches(new Touch(0, TouchPhase.Ended, at), new Touch(1, TouchPhase.Ended, other));
                Step();
                break;
        }
    }

    void Touches(Vector2 at, int held)
    {
        int finger = random.Next(0, 3);
        Backend.SetTouches(new Touch(finger, TouchPhase.Began, at));
        Step();
        for (int i = 0; i < held && !Over; i++)
        {
            Backend.SetTouches(new Touch(finger, TouchPhase.Stationary, at));
            Step();
        }
        Backend.SetTouches(new Touch(finger, TouchPhase.Ended, at));
        Step();
    }

    Vector2 RandomPoint() => new(random.Next(0, World.ScreenWidth), random.Next(0, World.ScreenHeight));

    void TapAnywhere()
    {
        var at = RandomPoint();
        Note("tap", Point(at));
        Press(at);
    }

    // Every control a finger could reach now: shown, on the screen and on top at its centre.
    void FindControls(bool awakeOnly)
    {
        controls.Clear();
        foreach (var scene in World.Scenes)
            foreach (var root in scene.RootObjects)
                if (root.ActiveSelf && root.GetComponent<Canvas>() is not null)
                    CollectControls(root, awakeOnly);
    }

    void CollectControls(GameObject o, bool awakeOnly)
    {
        if (!o.ActiveSelf)
            return;
        if (o.GetComponent<Selectable>() is { } s && (s.interactable || !awakeOnly) && s.enabled
            && o.GetComponent<RectTransform>() is { } rt)
        {
            var centre = rt.screenRect.center;
            if (centre.X >= 0 && centre.Y >= 0 && centre.X < World.ScreenWidth && centre.Y < World.ScreenHeight
                && World.Ui.TopSelectableAt(centre) == s)
                controls.Add((s, centre));
        }
        for (int i = 0; i < o.ChildCount; i++)
            CollectControls(o.GetChild(i), awakeOnly);
    }

    void ClickControl(bool awakeOnly)
    {
        FindControls(awakeOnly);
        if (controls.Count == 0)
        {
            TapAnywhere();
            return;
        }
        var (control, centre) = PickControl();
        // Anywhere on the control a finger covers, not only its middle.
        var r = control.gameObject.GetComponent<RectTransform>()!.screenRect;
        var at = new Vector2(r.x + (float)random.NextDouble() * r.width, r.y + (float)random.NextDouble() * r.height);
        if (World.Ui.TopSelectableAt(at) != control)
            at = centre;
        if (random.NextDouble() < 0.1)
        {
            // Pressed, then the finger slides off and lets go elsewhere: no click.
            Note("slide off", control.gameObject.name);
            SlideOff(at);
            return;
        }
        Note(awakeOnly ? "click" : "click any", control.gameObject.name);
        Press(at);
    }

    void SlideOff(Vector2 at)
    {
        var away = RandomPoint();
        int frames = random.Next(1, 20);
        bool finger = random.NextDouble() < 0.5;
        for (int i = 0; i <= frames && !Over; i++)
        {
            var p = Vector2.Lerp(at, away, (float)i / frames);
            if (finger)
                Backend.SetTouches(new Touch(3, i == 0 ? TouchPhase.Began : TouchPhase.Moved, p));
            else
                Backend.HoldMouse(p, true);
            Step();
        }
        if (finger)
            Backend.SetTouches(new Touch(3, random.NextDouble() < 0.8 ? TouchPhase.Ended : TouchPhase.Canceled, away));
        else
            Backend.HoldMouse(away, false);
        Step();
    }

    // A control of a family picked first: a row of 42 colours or 10 slots counts as one family,
    // so that the panels' other buttons, the ways out, are not lost among them.
    (Selectable control, Vector2 centre) PickControl()
    {
        int families = 0;
        string? previous = null;
        foreach (var c in controls)
        {
            var f = Family(c.control.gameObject.name);
            if (f != previous)
                families++;
            previous = f;
        }
        // Families are runs of neighbours in the canvas; pick one run, then a control in it.
        int run = random.Next(families), seen = -1;
        previous = null;
        var members = new List<int>();
        for (int i = 0; i < controls.Count; i++)
        {
            var f = Family(controls[i].control.gameObject.name);
            if (f != previous)
                seen++;
            previous = f;
            if (seen == run)
                members.Add(i);
        }
        return controls[members[random.Next(members.Count)]];
    }

    static string Family(string name) => name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');

    // Many pieces laid and taken off in a row, through the editor's buttons, as a child does.
    void Churn()
    {
        int presses = random.Next(5, 60);
        double lay = 0.4 + 0.5 * random.NextDouble();
        Note("churn", presses.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < presses && !Over; i++)
        {
            var m = Game.Main;
            if (!m.editandoCircuito || m.pEditorCircuito is not { ActiveInHierarchy: true })
                return;
            FindControls(awakeOnly: random.NextDouble() < 0.9);
            bool laying = random.NextDouble() < lay;
            controls.RemoveAll(c => laying ? !IsPieceButton(c.control.gameObject.name) : c.control.gameObject.name != "cmdBorrarUltimaVia");
            if (controls.Count == 0)
                continue;
            var (control, centre) = controls[random.Next(controls.Count)];
            Remember(control.gameObject.name);
            Press(centre, quick: true);
            Step(random.Next(0, 3));
        }
    }

    // A closed circuit laid piece by piece through the editor's buttons, as a grown-up shows a
    // child: the board cleared with the delete button, then one of the examples. Random laying
    // alone seldom closes a loop, and without one the train editor and play are never reached.
    void BuildExample()
    {
        int example = random.Next(Main.circuitosEjemplo.Count);
        var code = Main.circuitosEjemplo[example];
        Note("build", "example " + example.ToString(CultureInfo.InvariantCulture));
        // Half the time the bin is held until its ring is whole, and the board goes at once.
        if (random.NextDouble() < 0.5 && Game.Main.numTramos > 0)
            HoldNamed("cmdBorrarUltimaVia", HoldToClear.Duration + 0.2f);
        for (int guard = 0; guard <= Main.maxTramos && Game.Main.numTramos > 0 && !Over; guard++)
            if (!Game.Main.editandoCircuito || !PressNamed("cmdBorrarUltimaVia"))
                return;
        foreach (char c in code)
        {
            if (Over || !Game.Main.editandoCircuito || PieceCatalogue.ForCode(c).Button is not { } button || !PressNamed(button.Name))
                return;
        }
        // Most often the child goes straight on to the train.
        if (random.NextDouble() < 0.6)
            PressNamed("cmdSiguienteEnCircuito");
    }

    // The circuit editor's way back to the main menu, and the question it asks: most often yes.
    void LeaveEditor()
    {
        Note("leave editor", "");
        if (!PressNamed("cmdMenuEnCircuito"))
            return;
        PressNamed(random.NextDouble() < 0.7 ? "cmdYes" : "cmdNo");
    }

    // A grown-up on the main menu holds the exit door or the settings button until its ring is
    // whole: with the parent lock on, a child's taps alone seldom quit or reach the settings.
    void HoldLocked()
    {
        var name = random.NextDouble() < 0.5 ? "cmdExitApp" : "cmdSettings";
        Note("hold", name);
        HoldNamed(name, LockedButton.Duration + 0.2f);
    }

    // A control of this name held down for a while by the mouse, if a finger can reach it and it is awake.
    bool HoldNamed(string name, float seconds)
    {
        if (World.ActiveScene?.Find(name) is not { } o
            || o.GetComponent<Selectable>() is not { interactable: true } s || o.GetComponent<RectTransform>() is not { } rt
            || World.Ui.TopSelectableAt(rt.screenRect.center) != s)
            return false;
        Remember(name + " held");
        var at = rt.screenRect.center;
        int frames = (int)MathF.Ceiling(seconds / FrameTimes[number % FrameTimes.Length]);
        Backend.HoldMouse(at, true);
        Step(frames);
        Backend.HoldMouse(at, false);
        Step();
        return true;
    }

    static readonly string[] UnitButtons =
        UnitKinds.InButtonOrder.Select(k => k.Button).Append("cmdBorrarMaquina").ToArray();

    // A train put together in the train editor through its buttons, and most often off to play.
    void ComposeTrain()
    {
        int presses = random.Next(1, 9);
        Note("compose", presses.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < presses && !Over && Game.Main.editandoTren; i++)
            PressNamed(UnitButtons[random.Next(UnitButtons.Length)]);
        if (!Over && Game.Main.editandoTren && random.NextDouble() < 0.6)
            PressNamed("cmdTerminar");
    }

    // A quick press on a control of this name, if a finger can reach it and it is awake.
    bool PressNamed(string name)
    {
        if (World.ActiveScene?.Find(name) is not { } o
            || o.GetComponent<Selectable>() is not { interactable: true } s || o.GetComponent<RectTransform>() is not { } rt
            || World.Ui.TopSelectableAt(rt.screenRect.center) != s)
            return false;
        Remember(name);
        Press(rt.screenRect.center, quick: true);
        Step(random.Next(0, 3));
        return true;
    }

    static bool IsPieceButton(string name)
    {
        foreach (var pieza in PieceCatalogue.Buttons)
            if (pieza.Button!.Name == name)
                return true;
        return false;
    }

    // A tap aimed at a unit of the train or a building, wherever the camera shows it.
    void TapThing(Main m)
    {
        var things = new List<GameObject>();
        for (int k = 0; k < m.numVagones; k++)
            if (m.vagones[k]?.vagon is { IsDestroyed: false } unidad)
                things.Add(unidad);
        foreach (var e in m.listaEspeciales)
            if (e.idtramo >= 0 && e.idtramo < m.tramo.Length && m.tramo[e.idtramo] is { IsDestroyed: false } pieza)
                things.Add(pieza);
        if (things.Count == 0 || m.miCamara is not { IsDestroyed: false } camara)
        {
            TapAnywhere();
            return;
        }
        var thing = things[random.Next(things.Count)];
        var p = camara.WorldToScreenPoint(thing.position);
        var at = new Vector2(p.X + random.Next(-12, 13), p.Y + random.Next(-12, 13));
        if (!(p.Z > 0) || at.X < 0 || at.Y < 0 || at.X >= World.ScreenWidth || at.Y >= World.ScreenHeight)
        {
            TapAnywhere();
            return;
        }
        Note("tap thing", thing.name + " " + Point(at));
        Press(at);
    }

    // A finger or the mouse held and drawn across: the joystick, the speed slider, or anywhere.
    void Drag()
    {
        Vector2 from = RandomPoint();
        string what = "anywhere";
        double r = random.NextDouble();
        if (r < 0.4 && World.ActiveScene?.Find("Joystick")?.GetComponent<RectTransform>() is { } pad && OnScreen(pad.screenRect.center))
        {
            from = pad.screenRect.center;
            what = "joystick";
        }
        else if (r < 0.7 && World.ActiveScene?.Find("sliVelocidad")?.GetComponent<RectTransform>() is { } bar && OnScreen(bar.screenRect.center))
        {
            var b = bar.screenRect;
            from = new Vector2(b.x + (float)random.NextDouble() * b.width, b.center.Y);
            what = "slider";
        }
        var to = RandomPoint();
        int frames = random.Next(2, 60);
        bool finger = random.NextDouble() < 0.5;
        Note("drag", $"{what} {Point(from)} to {Point(to)} in {frames}");
        for (int i = 0; i <= frames && !Over; i++)
        {
            var at = Vector2.Lerp(from, to, (float)i / frames);
            if (finger)
                Backend.SetTouches(new Touch(2, i == 0 ? TouchPhase.Began : TouchPhase.Moved, at));
            else
                Backend.HoldMouse(at, true);
            Step();
        }
        if (finger)
            Backend.SetTouches(new Touch(2, TouchPhase.Ended, to));
        else
            Backend.HoldMouse(to, false);
        Step();
    }

    bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < World.ScreenWidth && p.Y < World.ScreenHeight;

    const string Keys = "abcxyzñéü ÁZ09-_.\b\b";

    void Type(InputField field)
    {
        int count = random.Next(1, 30);
        Note("type", count.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < count && !Over; i++)
        {
            if (World.Ui.focused != field)
                return;
            field.Type(Keys[random.Next(Keys.Length)]);
            Step(random.Next(0, 3));
        }
    }

    // ---- Frames and what they find -----------------------------------------------------------

    void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Over; i++)
        {
            checks.BeforeFrame();
            frame++;
            try
            {
                Game.Step();
            }
            catch (Exception e)
            {
                Fail("an exception came out of the frame: " + e);
                return;
            }
            if (checks.AfterFrame() is { } wrong)
                Fail(wrong);
        }
    }

    void Note(string kind, string detail)
    {
        actions++;
        kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
        Remember(detail.Length > 0 ? kind + " " + detail : kind);
    }

    void Remember(string what)
    {
        recent.Enqueue(frame.ToString(CultureInfo.InvariantCulture) + ": " + what);
        while (recent.Count > 30)
            recent.Dequeue();
    }

    void Fail(string what)
    {
        if (fault is not null)
            return;
        fault = new SoakFault(soakSeed, number, frame, what, recent.ToArray());
        progress?.Invoke(fault.ToString());
    }

    static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:F0}, {p.Y:F0})");

    public void AddTo(SoakReport report)
    {
        lock (report)
        {
            report.Frames += frame;
            report.Actions += actions;
            report.Relaunches += relaunches;
            foreach (var (kind, count) in kinds)
                report.ActionKinds[kind] = report.ActionKinds.GetValueOrDefault(kind) + count;
            checks.AddTo(report);
            if (fault is not null)
                report.Faults.Add(fault);
        }
    }
}
