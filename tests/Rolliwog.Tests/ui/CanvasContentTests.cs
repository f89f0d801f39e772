/*
 * Checks the game's canvas by starting a headless game in each test and reading the object tree it
 * built. CanvasOf finds the root, and calls on the game's Main open the screens, pick colours and
 * lay track. The theories draw on tables: the names bound in each panel, the ways into each
 * screen, and the piece catalogue. The table of screens holds delegates, so a case carries only a
 * screen's name and the test looks its row up again. The joystick tests set a mouse or touch state
 * on the backend, and a Step must follow before the axes are read.
 */
using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.ui;

public class CanvasContentTests
{
    /// <summary>
    /// Single throws when the scene has no root named Canvas or more than one, so a missing or
    /// doubled canvas stops a test here and not in a later check.
    /// </summary>
    static GameObject CanvasOf(HeadlessGame game) =>
        game.World.ActiveScene!.RootObjects.Single(r => r.name == "Canvas");

    /// <summary>
    /// The root comes first in the list and its descendants are added behind it. Hidden objects are
    /// not sifted out here, so a caller that cares about visibility has to test it.
    /// </summary>
    static List<GameObject> Tree(GameObject root)
    {
        var all = new List<GameObject> { root };
        root.CollectDescendants(all);
        return all;
    }

    /// <summary>
    /// The names are compared as a sequence, so a child that is added, dropped or moved fails the
    /// test. pFade comes after the panels and the joystick, and only ManoInicio follows it.
    /// </summary>
    [Fact]
    public void TheCanvasHoldsThePanelsInDrawingOrderWithTheFadeOnTop()
    {
        using var game = HeadlessGame.Start();
        var canvas = CanvasOf(game);
        Assert.NotNull(canvas.GetComponent<Canvas>());
        // The game started without options has a window of 1280×720, which the canvas must cover
        // from corner to corner. Other tests here put that size back after turning the window.
        Assert.Equal(new ScreenRect(0, 0, 1280, 720), canvas.GetComponent<RectTransform>()!.screenRect);
        var names = Enumerable.Range(0, canvas.ChildCount).Select(i => canvas.GetChild(i).name);
        Assert.Equal(new[]
        {
            "pIntro", "pEditorCircuito", "pEditorTren", "pColorPick", "pElegirSavegame", "pGameControls",
            "pGameControls2", "pExitConfirm", "pLegal", "pAjustes", "Joystick", "pFade", "ManoInicio",
        }, names);
    }

    // The names the game binds among each panel's direct children.
    public static TheoryData<string, string[]> BoundChildren => new()
    {
        { "pIntro", new[] { "txtTituloPrincipal", "txtVersionApp", "cmdEditor", "cmdExitApp", "cmdLegal", "cmdSettings" } },
        { "pEditorCircuito", new[] { "txtTitulo", "txtContadorCircuito", "cmdBorrarUltimaVia", "cmdSiguienteEnCircuito",
            "cmdSaveEnCircuito", "cmdLoadEnCircuito", "cmdVolverACasa" }.Concat(PieceCatalogue.Buttons.Select(p => p.Button!.Name)).ToArray() },
        { "pEditorTren", new[] { "txtTituloTren", "cmdTerminar", "cmdMaquina", "cmdMaquina2", "cmdMaquina3", "cmdMaquina4",
            "cmdMaquinaDes", "cmdMaquinaNuevaLocomotora", "cmdMaquinaNuevaPasajeros", "cmdBorrarMaquina" } },
        { "pColorPick", new[] { "txtTituloColor", "iSelecColor", "cmdButtonColorBack" } },
        { "pElegirSavegame", new[] { "txtTituloSaveGame", "iSelecSaveGame", "iSelecSaveGameNo", "inputNombre" } },
        { "pGameControls", new[] { "cmdMainMenu", "cmdAbrirEditorCircuito", "cmdChuChu", "cmdModoCamara" } },
        { "pGameControls2", new[] { "sliVelocidad", "cmdVeloStop", "cmdVeloHalf", "cmdVeloFull" } },
        { "pExitConfirm", new[] { "AreYouSure", "cmdNo", "cmdYes" } },
        { "pLegal", new[] { "Text1", "Text2", "cmdResumeGame" } },
        { "pAjustes", new[] { "txtTitulo", "chkOpcion1", "chkOpcion2", "chkOpcion3", "chkOpcionEditorJuego", "chkOpcion4",
            "chkOpcion5", "chkOpcionPausaFoco", "cmdResumeGame" } },
    };

    /// <summary>
    /// Looks among direct children only, because the game binds by that path: a control moved into
    /// a nested holder fails even though it is still in the panel.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoundChildren))]
    public void EveryBoundNameIsADirectChildOfItsPanelWithTheRightPart(string panelName, string[] children)
    {
        using var game = HeadlessGame.Start();
        var panel = CanvasOf(game).FindChild(panelName);
        Assert.NotNull(panel);
        foreach (var name in children)
        {
            var child = panel!.FindChild(name);
            Assert.True(child is not null, $"{panelName} has no direct child {name}");
            // The prefix of the name decides which component is asked for: cmdEditor needs a
            // Button, sliVelocidad a Slider, and AreYouSure, matching no prefix, a Text. The match
            // minds case, so a new button named without cmd would be asked for a Text and fail.
            bool right = name switch
            {
                _ when name.StartsWith("cmd", StringComparison.Ordinal) => child!.GetComponent<Button>() is not null,
                _ when name.StartsWith("chk", StringComparison.Ordinal) => child!.GetComponent<Toggle>() is not null,
                _ when name.StartsWith("sli", StringComparison.Ordinal) => child!.GetComponent<Slider>() is not null,
                _ when name.StartsWith("input", StringComparison.Ordinal) => child!.GetComponent<InputField>() is not null,
                _ when name.StartsWith("iSelec", StringComparison.Ordinal) => child!.GetComponent<Image>() is not null,
                _ => child!.GetComponent<Text>() is not null,
            };
            Assert.True(right, $"{panelName}/{name} lacks its part");
        }
    }

    /// <summary>
    /// Bindings made at start are read straight from Main after a plain start. A renamed or moved
    /// object shows up here as a null entry.
    /// </summary>
    [Fact]
    public void TheGameFindsEveryLabelAndPictureItWritesOrReads()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        // Labels, pictures, a slider and an input field are mixed here, so the array is of plain
        // objects and only their presence is checked.
        object?[] bound =
        {
            m.cmdTerminarTrenText, m.cmdMainMenu_Text, m.cmdAbrirEditorCircuito_Text, m.cmdChuChu_Text, m.cmdModoCamara_Text,
            m.AreYouSure_Text, m.cmdExit_No_Text, m.cmdExit_Yes_Text, m.cmdLegalText1_Text, m.cmdLegalText2_Text,
            m.cmdLegalText3_Text, m.tituloEditor, m.txtTituloEditorCircuito_text, m.txtContadorCircuito_text, m.txtTituloTren,
            m.velo0image, m.velo1image, m.velo2image, m.pJoystick_i, m.pFade_Image, m.sliVelocidad, m.inputNombre,
            m.tituloPanelColor, m.txtTituloSaveGame, m.iSelec, m.cmdColorBack, m.cmdResumeGameSettings,
        };
        Assert.All(bound, Assert.NotNull);
        Assert.Equal(("slot_selected", "slot_normal"), (m.spriteSelected!.name, m.spriteNormal!.name));
        // Two different texts: the label standing as first child of the input's object reads
        // "Name:", the hint inside the empty field reads "Name". Both are English, so the test
        // relies on the game starting in that language.
        Assert.Equal(("Name:", "Name"), (m.inputNombreG!.GetChild(0).GetComponent<Text>()!.text, m.inputNombre!.placeholder!.text));
        // The hint and the typed text must be two components, or writing one would overwrite the
        // other.
        Assert.NotSame(m.inputNombre.placeholder, m.inputNombre.textComponent);

        // Labels read by position: the word of these buttons is their first child, of these their second.
        foreach (var o in new[] { m.cmdExitApp, m.cmdEditor, m.cmdLegal, m.cmdSettings, m.cmdSiguienteEnCircuito, m.cmdBorrarUltimaVia })
            Assert.NotNull(o!.GetChild(0).GetComponent<Text>());
        // Index 1 is the second child. Putting anything in front of the word, or taking away what
        // stands before it, would make such a lookup land on another object.
        foreach (var o in new[] { m.cmdVeloStop, m.cmdVeloHalf, m.cmdVeloFull, m.cmdResumeGameSettings, m.ajuste_editor_avanzado_G,
                                  m.ajuste_color_avanzado_G, m.ajuste_slider_velocidad_G, m.ajuste_editor_juego_G, m.ajuste_musica_G, m.ajuste_sonido_G,
                                  m.ajuste_pausa_foco_G })
            Assert.NotNull(o!.GetChild(1).GetComponent<Text>());

        // The train editor's counter is the first text in it, hidden ones included.
        m.mostrarEditorTren();
        // The counter shows the wagons out of five, so two wagons would read "2/5". Index 0
        // depends on the order of the tree: a text placed earlier in the panel, even a hidden one,
        // would take its place.
        Assert.Equal($"{m.numVagones}/5", m.pEditorTren!.GetComponentsInChildren<Text>(includeInactive: true)[0].text);
        // Matching words alone could come from another text, so this also proves that the first
        // one is the component on txtContadorTren.
        Assert.Same(m.pEditorTren.FindChild("txtContadorTren")!.GetComponent<Text>(), m.pEditorTren.GetComponentsInChildren<Text>(true)[0]);
    }

    [Fact]
    public void EveryButtonShowsAPictureAndItsStateImageIsItsFirstChild()
    {
        using var game = HeadlessGame.Start();
        // Inactive ones are asked for as well, because most panels are hidden after the start and
        // their buttons would otherwise go unchecked.
        var buttons = CanvasOf(game).GetComponentsInChildren<Button>(includeInactive: true);
        // Guards the loop below, which would pass without checking anything if the search came
        // back empty or nearly so.
        Assert.True(buttons.Count > 100, $"only {buttons.Count} buttons");
        foreach (var b in buttons)
        {
            var o = b.gameObject;
            Assert.True(o.GetComponent<Image>() is { raycastTarget: true }, $"{o.name} has no face taking taps");
            Assert.True(o.ChildCount > 0 && o.GetChild(0).GetComponent<Image>() is not null, $"{o.name}: no first-child image");
            var images = o.GetComponentsInChildren<Image>(includeInactive: true);
            // The search counts the button's own object too, so images[0] is its face and
            // images[1] must be the image on its first child. Code that takes the state picture by
            // either route then gets the same one.
            Assert.Same(o.GetChild(0).GetComponent<Image>(), images[1]);
            // An example's picture is its own circuit, drawn as a line.
            Assert.True(images.Any(i => i.sprite is not null) || o.GetComponentsInChildren<UiPolyline>(includeInactive: true).Count > 0, $"{o.name} has no picture");
            // Skip(1) leaves out the face, which has to take taps. An image on top of it that also
            // took them would catch the press before the button.
            Assert.All(images.Skip(1), i => Assert.False(i.raycastTarget, $"a part of {o.name} would take its taps"));
            Assert.NotEmpty(b.onClick);
        }
    }

    /// <summary>
    /// Goes through the 42 colours in three rows of 14, picking each in turn and comparing button,
    /// marker and material.
    /// </summary>
    [Fact]
    public void TheColourButtonsSitWhereTheMarkerGoesAndShowTheirColours()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        var panel = CanvasOf(game).FindChild("pColorPick")!;
        m.elegirEjemplo(0);
        m.Add_Maquina1_P();
        for (int n = 0; n < 42; n++)
        {
            var button = panel.FindChild("cmdColor" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.NotNull(button);
            var rt = button!.GetComponent<RectTransform>()!;
            // Button 30 falls in column 2 of row 2: left is 0.015 + 0.14 = 0.155 and top is 0.9 -
            // 0.23 = 0.67. It should span from (0.155, 0.57) to (0.215, 0.67), with anchors
            // counted upwards from the bottom.
            int column = n % 14, row = n / 14;
            float left = 0.015f + 0.07f * column, top = 0.9f - 0.115f * row;
            // Compared without a tolerance, so the layout has to arrive at the very same floats.
            // Even a reordered sum there could fail this.
            Assert.Equal(new Vector2(left, top - 0.1f), rt.anchorMin);
            Assert.Equal(new Vector2(left + 0.06f, top), rt.anchorMax);

            m.pickColor_P(n);
            var marker = m.iSelecG!.GetComponent<RectTransform>()!;
            Assert.Equal((rt.anchorMin, rt.anchorMax), (marker.anchorMin, marker.anchorMax));
            // In whatever grid the window's shape shows, as the window turns.
            foreach (var (width, height) in new[] { (1024, 768), (720, 1280), (1920, 1080) })
            {
                (game.World.ScreenWidth, game.World.ScreenHeight) = (width, height);
                // No Step runs between the change of size and this reading, so both rectangles
                // must follow the window at once.
                Assert.Equal(rt.screenRect, marker.screenRect);
            }
            (game.World.ScreenWidth, game.World.ScreenHeight) = (1280, 720);

            // The material's number is padded to two digits and the button's is not: colour 7 is
            // mat07 and cmdColor7.
            var material = game.World.Resources.Load<Material>("mat" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture))!;
            var swatch = button.GetChild(0).GetComponent<Image>()!;
            // Only red, green and blue are compared; the swatch may have an alpha of its own.
            Assert.Equal((material.color.r, material.color.g, material.color.b), (swatch.color.r, swatch.color.g, swatch.color.b));
        }
        // The marker is drawn over the colours but lets their taps through.
        Assert.True(m.iSelecG!.ActiveSelf);
        Assert.False(m.iSelec!.raycastTarget);
        Assert.True(game.Click("cmdColor5"));
    }

    // The settings' rows come from the table: with one more than it has now, they would still
    // take a fingertip on the wide card, and on the one drawn for boxy and upright windows.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void EightSettingsStillStand64PixelsHigh(int width, int height)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        game.Main.setAjustes_P(true);
        var card = game.Main.pAjustes!.FindChild("Tarjeta")!.GetComponent<RectTransform>()!.screenRect;
        var rows = SettingsCatalogue.Settings.Count;
        // The limit is a width of one and a half heights. For 1280×720 that is 1080, so the card
        // is wide; for 1024×768 it is 1152, so the window counts as boxy, as does 720×1280.
        bool boxy = width < 1.5f * height;
        foreach (int count in new[] { rows, 8 })
        {
            var (bottom, top) = CanvasContent.SettingsRow(0, count, boxy);
            // On the wide card the rows are drawn in fractions of the screen, which the card fills here.
            float high = (top - bottom) * (boxy ? card.height : height);
            // On the wide card in a window 720 pixels high, a row needs at least 64 / 720 of the
            // height, about 0.089. Only the first row is measured for each count.
            Assert.True(high >= 64, $"{count} rows stand {high:F1} pixels high at {width}×{height}");
        }
        // The row the table's own last setting has is where the game shows it.
        var (lastBottom, lastTop) = CanvasContent.SettingsRow(rows - 1, rows, boxy);
        // The boxes are kept in the order of the table, so the last index of one is the last of
        // the other.
        var last = game.Main.casillasAjustes[rows - 1]!.GetComponent<RectTransform>()!.screenRect;
        // Ties the formula to the real screen: without this, SettingsRow could give good heights
        // that the shown rows do not have. The heights must agree to one decimal.
        Assert.Equal((lastTop - lastBottom) * (boxy ? card.height : height), last.height, 1);
    }

    // Ways into each screen of the game, and the panels whose controls are in front there.
    static readonly (string screen, Action<HeadlessGame> open, string[] front)[] Screens =
    {
        ("main menu", g => { g.Step(90); g.Tap(g.World.ScreenWidth / 2f, g.World.ScreenHeight / 2f); g.Step(); }, new[] { "pIntro" }),
        ("main menu, the parent lock's hands", g =>
        {
            // The menu is reached as a player reaches it: 90 steps go by, then a tap in the middle
            // of the window, and one more step lets the game act on that tap.
            g.Step(90);
            g.Tap(g.World.ScreenWidth / 2f, g.World.ScreenHeight / 2f);
            g.Step();
            foreach (var button in new[] { "cmdExitApp", "cmdSettings" })
                Assert.True(g.TapControl(button));
            // The exit button is looked at after the settings button has been tapped too, so the
            // second hint must not put out the first.
            Assert.True(g.Main.cmdExitApp!.GetComponent<LockedButton>()!.isHinting);
        }, new[] { "pIntro" }),
        ("circuit editor", g => g.Main.introEditor(), new[] { "pEditorCircuito", "Joystick" }),
        ("train editor", g => g.Main.elegirEjemplo(0), new[] { "pEditorTren", "Joystick" }),
        ("colours", g => { g.Main.elegirEjemplo(0); g.Main.Add_Maquina1_P(); g.Main.mostrarPanelColores(2); }, new[] { "pColorPick", "Joystick" }),
        ("saving", g => { g.Main.introEditor(); g.Main.save_map(); }, new[] { "pElegirSavegame" }),
        ("loading", g => { g.Main.introEditor(); g.Main.load_map(); }, new[] { "pElegirSavegame" }),
        ("playing", Play, new[] { "pGameControls", "pGameControls2", "Joystick" }),
        ("playing with the slider", g => { Play(g); g.Main.cambioAjuste3(true); }, new[] { "pGameControls", "pGameControls2", "Joystick" }),
        ("leaving", g => { Play(g); g.Main.switchExitConfirm(true); }, new[] { "pExitConfirm" }),
        ("legal note", g => { g.Main.pIntro!.SetActive(true); g.Main.setLegal_P(true); }, new[] { "pLegal" }),
        ("settings", g => { g.Main.pIntro!.SetActive(true); g.Main.setAjustes_P(true); }, new[] { "pAjustes" }),
    };

    /// <summary>
    /// Three of the screens above start from here. Choosing an example leads to the train editor,
    /// so the menus are closed last, which leaves the playing controls in front.
    /// </summary>
    static void Play(HeadlessGame g)
    {
        var m = g.Main;
        m.elegirEjemplo(0);
        m.Add_Maquina1_P();
        m.colorSiguiente_P();
        m.cerrarTodasLosMenus();
    }

    /// <summary>
    /// Pairs each screen's name with a wide window and a 4:3 one. The names must stay unique,
    /// because the test finds its row with Single.
    /// </summary>
    public static TheoryData<string, int, int> ScreensAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (screen, _, _) in Screens)
        {
            data.Add(screen, 1280, 720);
            data.Add(screen, 800, 600);
        }
        return data;
    }

    /// <summary>
    /// Makes two passes: first over whatever is visible in the whole canvas, to see that it lies
    /// within the window, then over the controls of the front panels, for their size and whether a
    /// tap reaches them.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreensAndSizes))]
    public void EveryControlInFrontIsBigEnoughReachableAndNothingIsCutOff(string screen, int width, int height)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var (_, open, front) = Screens.Single(s => s.screen == screen);
        open(game);
        var canvas = CanvasOf(game);
        // Half a pixel is let pass, so that rounding in the layout does not count as being cut
        // off.
        const float slack = 0.5f;

        bool OnScreen(ScreenRect r) =>
            r.x >= -slack && r.y >= -slack && r.x + r.width <= width + slack && r.y + r.height <= height + slack;

        // Nothing shown lies off the screen, save the joystick while it is put away.
        var pad = canvas.FindChild("Joystick")!;
        // Put away, the joystick has its left anchor at 1 or more, which is at or past the right
        // edge of the screen. It may still be active there, so its place tells whether it is out.
        bool padShown = pad.GetComponent<RectTransform>()!.anchorMin.X < 1;
        foreach (var o in Tree(canvas))
        {
            if (!o.ActiveInHierarchy || o.GetComponent<RectTransform>() is not { } rt || (!padShown && (o == pad || o.Parent == pad)))
                continue;
            // Objects that carry neither words, picture nor control are mere holders. They show
            // nothing themselves, so they may reach past the window.
            if (o.GetComponent<Text>() is null && o.GetComponent<Image>() is null && o.GetComponent<Selectable>() is null)
                continue;
            Assert.True(OnScreen(rt.screenRect), $"{screen}: {o.name} at {rt.screenRect} is cut off");
        }

        int controls = 0;
        foreach (var panelName in front)
        {
            var panel = canvas.FindChild(panelName)!;
            Assert.True(panel.ActiveInHierarchy, $"{screen}: {panelName} is not shown");
            if (panelName == "Joystick")
            {
                Assert.True(padShown, $"{screen}: the joystick is put away");
                // The joystick only has to be out; it adds nothing to the count of controls.
                continue;
            }
            foreach (var s in panel.GetComponentsInChildren<Selectable>())
            {
                var r = s.gameObject.GetComponent<RectTransform>()!.screenRect;
                // The size is only asked for in the 1280-pixel window. At 800×600 the same
                // controls may be smaller, but must still be on the screen and reachable.
                if (width == 1280)
                    Assert.True(r.width >= 64 && r.height >= 64, $"{screen}: {s.gameObject.name} is only {r.width}×{r.height}");
                // Asks the interface which control a tap on this one's centre would reach.
                // Anything else that takes taps there, such as a panel left open above it, makes
                // the answer differ.
                Assert.Same(s, game.World.Ui.TopSelectableAt(r.center));
                controls++;
            }
        }
        // A front panel without a single control would pass the loop untested, so at least one
        // must have been seen, unless the joystick is all that the screen puts in front.
        Assert.True(controls > 0 || front.SequenceEqual(new[] { "Joystick" }), $"{screen}: no controls");
    }

    // The piece each piece button lays, by the piece's number: every button the catalogue has.
    public static TheoryData<string, int> PieceButtons()
    {
        // The cases come from the catalogue itself, so a piece that gains a button is tested
        // without a change here.
        var data = new TheoryData<string, int>();
        foreach (var p in PieceCatalogue.Buttons)
            data.Add(p.Button!.Name, p.Id);
        return data;
    }

    /// <summary>
    /// Clicks the button by name in a fresh circuit editor and reads what was laid. The circuit
    /// starts empty, which the count of pieces below depends on.
    /// </summary>
    [Theory]
    [MemberData(nameof(PieceButtons))]
    public void EachPieceButtonLaysItsPiece(string button, int piece)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.introEditor();
        var kind = PieceCatalogue.ById(piece)!;
        // A piece that goes down needs a ramp up before it.
        int before = kind.Button!.Needs == PieceNeeds.AboveZero ? 1 : 0;
        if (before == 1)
            Assert.True(game.Click(PieceCatalogue.RampUp.Button!.Name));
        Assert.True(game.Click(button));
        // For a piece that needs height, the ramp lies at index 0 and the piece at index 1, making
        // two pieces. For the others, the piece lies at index 0 and is the only one.
        Assert.Equal(before + 1, m.numTramos);
        Assert.Equal(piece, m.circuito[before]);
    }

    /// <summary>
    /// Follows one mouse drag from the press through two positions to the release, with the
    /// keyboard's axes checked before and after it.
    /// </summary>
    [Fact]
    public void DraggingTheJoystickSetsTheAxesAndLettingGoGivesThemBack()
    {
        using var game = HeadlessGame.Start();
        game.Main.introEditor();
        var pad = CanvasOf(game).FindChild("Joystick")!;
        var r = pad.GetComponent<RectTransform>()!.screenRect;
        var input = game.World.Input;

        // The keyboard's axes stand while nobody drags.
        input.SetAxes(0.5f, 0);
        game.Step();
        Assert.Equal(0.5f, input.GetAxis("Horizontal"));

        // The press has to land on the pad and be seen by a Step before the mouse moves, because
        // the pad is taken by a press on it.
        game.Backend.HoldMouse(r.center, held: true);
        game.Step();
        game.Backend.HoldMouse(new Vector2(r.x + r.width, r.y), held: true); // the top right corner: right and up
        game.Step();
        // Both axes reach 1 together in the corner. The pad is read as a square, so a slanted pull
        // is not cut down to about 0.71 on each axis.
        Assert.Equal(1f, input.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, input.GetAxis("Vertical"), 3);
        var knob = pad.GetChild(0).GetComponent<RectTransform>()!;
        // Anchors count upwards while the screen's y counts downwards, so a pull towards a smaller
        // y gives the knob an anchor above 0.5.
        Assert.True(knob.anchorMin.X > 0.5f && knob.anchorMin.Y > 0.5f);

        // A quarter of the width from the left edge is halfway between centre and edge, which
        // gives -0.5. A quarter of the height below the centre gives -0.5 on the other axis, as
        // down is negative.
        game.Backend.HoldMouse(new Vector2(r.x + r.width / 4, r.center.Y + r.height / 4), held: true);
        game.Step();
        Assert.Equal(-0.5f, input.GetAxis("Horizontal"), 3);
        Assert.Equal(-0.5f, input.GetAxis("Vertical"), 3);

        game.Backend.HoldMouse(r.center, held: false);
        game.Step();
        // Letting go leaves both axes at zero. The 0.5 set before the drag does not come back; the
        // next SetAxes sets them again.
        Assert.Equal((0f, 0f), (input.GetAxis("Horizontal"), input.GetAxis("Vertical")));
        Assert.Equal(new Vector2(0.5f, 0.5f), knob.anchorMin);

        // A press elsewhere does not take the joystick.
        game.Backend.HoldMouse(new Vector2(10, r.center.Y), held: true);
        game.Step();
        // Set while the button is still held. Had the pad been taken, the next Step would write
        // its own values over this one.
        input.SetAxes(0, 0.25f);
        game.Step();
        Assert.Equal(0.25f, input.GetAxis("Vertical"));
    }

    [Fact]
    public void AFingerDragsTheJoystickAndLiftingItGivesTheAxesBack()
    {
        using var game = HeadlessGame.Start();
        game.Main.introEditor();
        var r = CanvasOf(game).FindChild("Joystick")!.GetComponent<RectTransform>()!.screenRect;
        var input = game.World.Input;
        (float, float) Axes() => (MathF.Round(input.GetAxis("Horizontal"), 3), MathF.Round(input.GetAxis("Vertical"), 3));
        var corner = new Vector2(r.x + r.width, r.y); // the top right corner: right and up
        // Level with the pad but ten pixels from the window's left edge, well outside it.
        var elsewhere = new Vector2(10, r.center.Y);

        game.Backend.SetTouches(new Touch(3, TouchPhase.Began, r.center));
        game.Step();
        // A second finger landing elsewhere leaves the pad to the first.
        game.Backend.SetTouches(new Touch(3, TouchPhase.Moved, corner), new Touch(4, TouchPhase.Began, elsewhere));
        game.Step();
        Assert.Equal((1f, 1f), Axes());
        // The first finger lifts in the same step in which the second is over the pad's corner.
        // Zero axes show that the pad is not handed over to a finger already down.
        game.Backend.SetTouches(new Touch(3, TouchPhase.Ended, corner), new Touch(4, TouchPhase.Moved, corner));
        game.Step();
        Assert.Equal((0f, 0f), Axes());
        // The second finger passing over the pad afterwards does not take it.
        input.SetAxes(0, 0.25f);
        // This finger began elsewhere and only moves onto the pad. Just a touch that begins there
        // may take it, so the keyboard's 0.25 has to last.
        game.Backend.SetTouches(new Touch(4, TouchPhase.Moved, r.center));
        game.Step();
        Assert.Equal((0f, 0.25f), Axes());
    }

    /// <summary>
    /// The arrow is a root object of the scene and not part of the canvas. Its first child carries
    /// the mesh and the collider and is what moves.
    /// </summary>
    [Fact]
    public void TheHelpArrowBobsItsTappablePart()
    {
        using var game = HeadlessGame.Start();
        var arrow = game.World.ActiveScene!.RootObjects.Single(r => r.name == "FlechaAyuda");
        var part = arrow.GetChild(0);
        Assert.NotNull(part.GetComponent<BoxCollider>());
        Assert.Equal(GameScene.ArrowLayer, game.World.LayerName(part.layer));
        // Its measures, dark edge and all, are those the picture's edge works with.
        var (lo, hi) = part.GetComponent<MeshRenderer>()!.mesh!.Bounds();
        Assert.Equal(GameScene.ArrowLength, hi.Y - lo.Y, 2);
        // The larger of the two sides is taken, so it does not matter along which of them the
        // arrow is broad. The mesh has to be centred for its upper bound to be half its width.
        Assert.Equal(GameScene.ArrowHalfWidth, Math.Max(hi.Z, hi.X), 2);
        var box = part.GetComponent<BoxCollider>()!;
        // The collider's size is a full width, so it is halved before it is compared with the half
        // width. It must be larger than the arrow in both directions.
        Assert.True(box.size.X / 2 > GameScene.ArrowHalfWidth && box.size.Y > GameScene.ArrowLength, "the arrow's collider is smaller than the arrow");
        Assert.Equal("Flotar", arrow.GetComponent<AnimationController>()!.currentState);

        arrow.SetActive(true);
        var heights = new List<float>();
        // The bobbing is measured as the gap between the highest and lowest place in 100 steps, so
        // the steps must cover enough of the movement to show at least half a unit.
        for (int i = 0; i < 100; i++)
        {
            game.Step();
            heights.Add(part.localPosition.Y);
        }
        Assert.InRange(heights.Max() - heights.Min(), 0.5f, 1.5f);
        Assert.True(heights.Min() > 2, "the arrow sinks into what it points at");
    }
}
