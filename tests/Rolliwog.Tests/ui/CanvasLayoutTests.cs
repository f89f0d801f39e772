/*
 * Measures the interface's layout by opening each screen in a headless game at ten window sizes
 * and in English and Spanish. Open brings up the screen and forces exactly its panels on, so
 * leftovers of other screens do not count. The test opens each case twice, first at 1280×720 to
 * note the shapes of controls and pictures, then at the size being tried. Things, InAControl,
 * PathOf and Overlap turn the tree into what is compared: visible units, their names and their
 * rectangles.
 */
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.ui;

/// <summary>Every screen of the interface, at every window shape, in both languages.</summary>
public class CanvasLayoutTests
{
    // Each screen: how the game gets there, the panels shown, and whether the joystick is out.
    static readonly (string screen, Action<Main> open, string[] panels, bool joystick)[] Screens =
    {
        ("main menu", m => { }, new[] { "pIntro" }, false),
        ("main menu, the parent lock's hands", ShowLockHands, new[] { "pIntro" }, false),
        ("circuit editor", m => m.introEditor(), new[] { "pEditorCircuito" }, true),
        ("train editor", m => { m.elegirEjemplo(0); m.cargarTren_Raw(m.trenEjemplo[0]!); }, new[] { "pEditorTren" }, true),
        ("colours", m => { m.elegirEjemplo(0); m.Add_Maquina1_P(); m.mostrarPanelColores(2); }, new[] { "pColorPick" }, true),
        ("save slots", m => { m.introEditor(); m.save_map(); }, new[] { "pElegirSavegame" }, false),
        ("playing", Play, new[] { "pGameControls", "pGameControls2" }, true),
        ("playing with the slider", m => { m.cambioAjusteN1(true); m.cambioAjuste3(true); Play(m); }, new[] { "pGameControls", "pGameControls2" }, true),
        ("leaving", m => { Play(m); m.switchExitConfirm(true); }, new[] { "pExitConfirm" }, false),
        ("legal note", m => m.setLegal_P(true), new[] { "pLegal" }, false),
        ("settings", m => m.setAjustes_P(true), new[] { "pAjustes" }, false),
    };

    // A tap on each button behind the parent lock shows its hand.
    static void ShowLockHands(Main m)
    {
        // Calls the lock's own Click and sends no tap through the interface, so this works whether
        // or not the menu can be reached yet.
        foreach (var button in new[] { m.cmdExitApp!, m.cmdSettings! })
            button.GetComponent<LockedButton>()!.Click();
    }

    /// <summary>
    /// Choosing an example opens the train editor, so closing the menus has to come last. Settings
    /// for the slider are made before this is called, and the question about leaving is opened
    /// after it.
    /// </summary>
    static void Play(Main m)
    {
        m.elegirEjemplo(0);
        m.Add_Maquina1_P();
        m.colorSiguiente_P();
        m.cerrarTodasLosMenus();
    }

    // Windows of usual sizes, and the monitors' own sizes that fullscreen takes.
    static readonly (int, int)[] WindowAndMonitorSizes =
    {
        (1280, 720), (1024, 768), (1440, 900), (2560, 1080), (720, 1280),
        (1366, 768), (1920, 1080), (2560, 1440), (3840, 2160), (1920, 1200),
    };

    /// <summary>
    /// Eleven screens, ten sizes and two languages make 220 cases, and each starts two games. A new
    /// row in any table multiplies the time this takes.
    /// </summary>
    public static TheoryData<string, int, int, string> Cases()
    {
        var data = new TheoryData<string, int, int, string>();
        foreach (var (screen, _, _, _) in Screens)
            foreach (var (w, h) in WindowAndMonitorSizes)
                foreach (var language in new[] { "en", "es" })
                    data.Add(screen, w, h, language);
        return data;
    }

    // The marker is drawn over the colour it marks.
    static readonly HashSet<string> MeantToOverlap = new() { "iSelecColor" };

    // The windows a family tried the game in, a tablet held upright and a small laptop, where
    // every control must still take a child's fingertip.
    static readonly (int, int)[] SmallWindows = { (720, 1280), (1024, 768) };
    /// <summary>
    /// In pixels of the window, held against the shorter side of a control.
    /// </summary>
    const float FingerTip = 64;

    // The settings' rows are lines of words: where the window is boxy or upright they are drawn
    // anew, narrower and taller, and only what stands on them keeps its shape.
    static bool KeepsItsShape(GameObject o) => o.GetComponent<Toggle>() is null;

    // What a child sees as one thing: a control with everything on it, a label, or a picture.
    static List<GameObject> Things(GameObject o)
    {
        var found = new List<GameObject>();
        void Walk(GameObject g)
        {
            // Walk only goes down through active objects, so looking at the object's own flag is
            // enough. A hidden holder takes its whole branch out.
            if (!g.ActiveSelf || g.GetComponent<RectTransform>() is null)
                return;
            bool words = g.GetComponent<Text>() is { text.Length: > 0 };
            bool picture = g.GetComponent<Image>() is { sprite: not null };
            // The walk stops at the first thing it meets. A button's label and picture are thus
            // never listed beside the button, where they would count as overlapping it.
            if (g.GetComponent<Selectable>() is not null || words || picture)
            {
                found.Add(g);
                return;
            }
            for (int i = 0; i < g.ChildCount; i++)
                Walk(g.GetChild(i));
        }
        Walk(o);
        return found;
    }

    /// <summary>
    /// The search begins with the object itself and goes up to the root, so a label nested deep in
    /// a button counts as well.
    /// </summary>
    static bool InAControl(GameObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Selectable>() is not null)
                return true;
        return false;
    }

    /// <summary>
    /// The path stops below the canvas, as in "pAjustes/Tarjeta". It serves as the key that matches
    /// objects of two separate games, so siblings that share a name would share one entry.
    /// </summary>
    static string PathOf(GameObject o) => o.Parent is { } p && p.GetComponent<Canvas>() is null ? PathOf(p) + "/" + o.name : o.name;

    /// <summary>
    /// The caller owns the returned game and must dispose of it. The panels are set after the
    /// screen's own calls have run, so that nothing those calls show or hide has the last word.
    /// </summary>
    static (HeadlessGame game, GameObject[] shown) Open(string screen, int width, int height, string language)
    {
        var game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, Language = language });
        var (_, open, panels, joystick) = Screens.Single(s => s.screen == screen);
        var m = game.Main;
        open(m);
        var canvas = game.World.ActiveScene!.RootObjects.Single(r => r.name == "Canvas");
        var shown = new List<GameObject>();
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            var panel = canvas.GetChild(i);
            bool on = panels.Contains(panel.name) || (panel.name == "Joystick" && joystick);
            // Children of the canvas that the row does not name are switched off, pFade and
            // ManoInicio among them. The joystick is left to ActivarJoystick, which brings it out
            // or puts it away.
            if (panel.name != "Joystick")
                panel.SetActive(on);
            if (on)
                shown.Add(panel);
        }
        m.ActivarJoystick(joystick);
        return (game, shown.ToArray());
    }

    /// <summary>
    /// The shared part must exceed half a pixel in both directions. Two boxes that meet at x = 100
    /// share nothing and pass; with the second one starting at 99 they share one pixel, and overlap
    /// if their heights do too.
    /// </summary>
    static bool Overlap(ScreenRect a, ScreenRect b) =>
        Math.Min(a.x + a.width, b.x + b.width) - Math.Max(a.x, b.x) > 0.5f
        && Math.Min(a.y + a.height, b.y + b.height) - Math.Max(a.y, b.y) > 0.5f;

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryScreenIsWholeAtEveryWindowShape(string screen, int width, int height, string language)
    {
        // The reference is opened in the same language as the case, so that only the window
        // differs. It is disposed of before the second game starts, and only paths and ratios are
        // kept from it.
        var (reference, referenceShown) = Open(screen, 1280, 720, language);
        var shapes = new Dictionary<string, float>();
        using (reference)
            foreach (var panel in referenceShown)
                foreach (var o in panel.GetComponentsInChildren<RectTransform>().Select(r => r.gameObject))
                    if (o.GetComponent<Selectable>() is not null || o.GetComponent<Image>() is { sprite: not null })
                    {
                        var r = o.GetComponent<RectTransform>()!.screenRect;
                        shapes[PathOf(o)] = r.width / r.height;
                    }

        var (game, shown) = Open(screen, width, height, language);
        using var _ = game;
        var where = $"{screen} at {width}×{height} in {language}";
        const float slack = 0.5f;

        var things = shown.SelectMany(Things).ToList();
        // Without anything found, the checks below would pass on an empty list.
        Assert.NotEmpty(things);
        foreach (var o in things)
        {
            var r = o.GetComponent<RectTransform>()!.screenRect;
            Assert.True(r.x >= -slack && r.y >= -slack && r.x + r.width <= width + slack && r.y + r.height <= height + slack,
                $"{where}: {PathOf(o)} at {r} is not inside the window");
        }
        // Starting j after i compares each pair once and no thing with itself.
        for (int i = 0; i < things.Count; i++)
            for (int j = i + 1; j < things.Count; j++)
            {
                var (a, b) = (things[i], things[j]);
                if (MeantToOverlap.Contains(a.name) || MeantToOverlap.Contains(b.name))
                    continue;
                var (ra, rb) = (a.GetComponent<RectTransform>()!.screenRect, b.GetComponent<RectTransform>()!.screenRect);
                Assert.False(Overlap(ra, rb), $"{where}: {PathOf(a)} {ra} and {PathOf(b)} {rb} overlap");
            }

        // Every control takes a fingertip in the small windows.
        if (SmallWindows.Contains((width, height)))
            foreach (var control in shown.SelectMany(p => p.GetComponentsInChildren<Selectable>()))
            {
                var r = control.gameObject.GetComponent<RectTransform>()!.screenRect;
                Assert.True(Math.Min(r.width, r.height) >= FingerTip,
                    $"{where}: {PathOf(control.gameObject)} is only {r.width:F0}×{r.height:F0}");
            }

        // Controls and pictures keep the shape they have at 1280×720.
        foreach (var panel in shown)
            foreach (var o in panel.GetComponentsInChildren<RectTransform>().Select(r => r.gameObject))
                if (shapes.TryGetValue(PathOf(o), out var shape) && KeepsItsShape(o))
                {
                    // Only paths noted at 1280×720 are held to a shape, so an object that appears
                    // at other sizes alone is passed over.
                    var r = o.GetComponent<RectTransform>()!.screenRect;
                    // One part in a hundred is allowed. A control of 2:1 drawn at 200×99 has a
                    // ratio of 2.0202, is off by 0.0101, and fails.
                    Assert.True(Math.Abs(r.width / r.height / shape - 1) < 0.01f,
                        $"{where}: {PathOf(o)} is {r.width:F0}×{r.height:F0}, not of the shape {shape:F3} it has at 1280×720");
                }

        // Every label fits what carries it, big enough to read.
        foreach (var panel in shown)
            foreach (var text in panel.GetComponentsInChildren<Text>())
            {
                if (text.text.Length == 0)
                    continue;
                var rt = text.gameObject.GetComponent<RectTransform>()!;
                var r = rt.screenRect;
                // Fit gives the lines as broken, their widths, the whole height and the letter
                // size after shrinking. The checks below use these measured values, not the text's
                // own settings.
                var fit = text.Fit();
                Assert.True(fit.widths.Max() <= r.width + slack && fit.height <= r.height + slack,
                    $"{where}: \"{text.text}\" runs out of {PathOf(text.gameObject)}");
                // A font of 40 at a scale of 1 may shrink to 22 pixels. Below a scaled size of 20
                // the share falls under 11, and the floor of 11 decides instead.
                Assert.True(fit.size >= 0.55f * text.fontSize * rt.contentScale && fit.size >= 11,
                    $"{where}: \"{text.text}\" in {PathOf(text.gameObject)} shrinks to {fit.size:F1} pixels from {text.fontSize * rt.contentScale:F1}");
                // A control's word, and a setting's sentence, reads on one line.
                if (InAControl(text.gameObject))
                    Assert.True(fit.lines.Length == 1, $"{where}: \"{text.text}\" in {PathOf(text.gameObject)} breaks onto {fit.lines.Length} lines");
                // Applies only to a label whose direct parent is a control. Fitting its own
                // rectangle is not enough there, as that rectangle could itself stick out of the
                // button.
                if (text.gameObject.Parent is { } carrier && carrier.GetComponent<RectTransform>() is { } c && carrier.GetComponent<Canvas>() is null
                    && carrier.GetComponent<Selectable>() is not null)
                {
                    var cr = c.screenRect;
                    Assert.True(r.x >= cr.x - slack && r.y >= cr.y - slack && r.x + r.width <= cr.x + cr.width + slack
                        && r.y + r.height <= cr.y + cr.height + slack, $"{where}: \"{text.text}\" stands outside {PathOf(carrier)}");
                }

                // Words on a pill, or on a button's face, keep clear of its rounded ends: a quarter
                // of their letters' height at least, on either side.
                var pill = text.gameObject.GetComponent<Image>() is { color.a: > 0 } ? r
                    : text.gameObject.Parent?.GetComponent<Selectable>() is not null ? text.gameObject.Parent.GetComponent<RectTransform>()!.screenRect
                    : (ScreenRect?)null;
                // The label's own visible image comes first as its background, then the face of
                // the control it stands on. A label with neither has no edge to keep clear of, and
                // is left out.
                if (pill is { } edge)
                {
                    float widest = fit.widths.Max();
                    // Works out where the widest line really starts. In a box at 100 that is 200
                    // wide, a line of 120 starts at 100 when set left, at 180 when set right, and
                    // at 140 when centred.
                    float left = text.alignment switch
                    {
                        TextAlignment.Left => r.x,
                        TextAlignment.Right => r.x + r.width - widest,
                        _ => r.x + (r.width - widest) / 2,
                    };
                    // Taken from the size after shrinking: letters of 40 pixels need 10 pixels
                    // free on either side, less the half pixel of slack.
                    float margin = 0.25f * fit.size;
                    Assert.True(left - edge.x >= margin - slack && edge.x + edge.width - (left + widest) >= margin - slack,
                        $"{where}: \"{text.text}\" comes within {Math.Min(left - edge.x, edge.x + edge.width - left - widest):F1} pixels of the edge of {PathOf(text.gameObject)}, less than {margin:F1}");
                }
            }
    }
}
