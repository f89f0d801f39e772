using System.Globalization;
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The user interface: the root "Canvas" and its panels in drawing order, every control wired to
/// the game's operations. The layout is drawn on reference screens, sheets: the wide 1280×720 one
/// holds in every window, and where a row made for it cannot stand big enough, a panel is drawn
/// again on a boxy 960×720 sheet for windows narrower than 3:2 or an upright 720×1280 one for
/// windows taller than wide, as narrower placements the window's shape picks. On each sheet a
/// control is drawn in fractions of it, then pinned to the corner, edge or middle it belongs to,
/// or carried by a band across the window or a card, so that it keeps its size and shape at any
/// window size and a row too long for a narrow window shrinks as a whole. Every target is at least
/// 64 reference pixels each way, a button's word stays on one line, and every button carries a
/// picture, for children who cannot read yet.
/// </summary>
public static class CanvasContent
{
    /// <summary>Anchors as fractions of the parent, y from the bottom.</summary>
    readonly record struct At(float left, float bottom, float right, float top);

    const float RefWidth = 1280, RefHeight = Canvas.ReferenceHeight;

    // The sheets the layout is drawn on, each 720 reference pixels on its shorter side, as the
    // canvas is, and the window's width over height below which each is taken.
    sealed record Sheet(float width, float height, float below);

    static readonly Sheet Wide = new(RefWidth, RefHeight, 0);
    // A 4:3 laptop or a square window: fourteen colours to a row would stand too small.
    static readonly Sheet Boxy = new(960, RefHeight, 1.5f);
    // A tablet held upright: a row made for a wide screen would shrink to half.
    static readonly Sheet Upright = new(RefHeight, 1280, 1);

    // How a button shows its picture and its word.
    enum Look
    {
        /// <summary>Picture only, on a white tile framed by the state colour (child 0).</summary>
        Tile,
        /// <summary>Picture on the left, the word on the state-coloured pill (child 0) on the right.</summary>
        Wide,
        /// <summary>Picture above, the word on the state-coloured band (child 0) below.</summary>
        Tall,
        /// <summary>Picture on the state-coloured square (child 0), the word beside it (child 1).</summary>
        WordSecond,
    }

    static readonly Rgba White = Rgba.White;
    static readonly Rgba Ink = Rgba.FromBytes(35, 40, 80);
    static readonly Rgba Green = UiPalette.ButtonGreen;
    static readonly Rgba Red = UiPalette.ButtonRed;
    static readonly Rgba Yellow = UiPalette.Yellow;
    static readonly Rgba Sky = Rgba.FromBytes(30, 140, 235);
    static readonly Rgba Berry = Rgba.FromBytes(200, 60, 170);
    static readonly Rgba Orange = Rgba.FromBytes(250, 120, 20);
    static readonly Rgba Ribbon = Rgba.FromBytes(25, 55, 140, 220);
    static readonly Rgba Shade = Rgba.FromBytes(0, 0, 0, 130);
    static readonly Rgba Tray = Rgba.FromBytes(255, 255, 255, 120);
    static readonly Rgba Card = Rgba.FromBytes(228, 240, 255);
    static readonly Rgba Row = Rgba.FromBytes(255, 255, 255);
    static readonly Rgba Night = Rgba.FromBytes(30, 45, 105);
    static readonly Rgba Meadow = Rgba.FromBytes(196, 236, 176);
    static readonly Rgba Track = Rgba.FromBytes(110, 62, 30);

    /// <summary>Builds the canvas; the controls reach the game through <paramref name="main"/> once it exists.</summary>
    public static GameObject Build(Scene scene, Func<Main> main)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();

        BuildIntro(scene, Panel(scene, canvas, "pIntro"), main);
        BuildCircuitEditor(scene, Panel(scene, canvas, "pEditorCircuito"), main);
        BuildTrainEditor(scene, Panel(scene, canvas, "pEditorTren"), main);
        BuildColourPick(scene, Panel(scene, canvas, "pColorPick"), main);
        BuildSaveSlots(scene, Panel(scene, canvas, "pElegirSavegame"), main);
        BuildGameControls(scene, Panel(scene, canvas, "pGameControls"), main);
        BuildSpeedControls(scene, Panel(scene, canvas, "pGameControls2"), main);
        BuildExitConfirm(scene, Panel(scene, canvas, "pExitConfirm"), main);
        BuildLegal(scene, Panel(scene, canvas, "pLegal"), main);
        BuildSettings(scene, Panel(scene, canvas, "pAjustes"), main);
        BuildJoystick(scene, canvas);

        // Taps go through the cover: one on the fading opening view is what brings up the menu.
        var fade = Node(scene, canvas, "pFade", new At(0, 0, 1, 1));
        Paint(fade, Rgba.Black, roundness: 0);

        // Over the cover, so that it shows while the opening still fades: the hand that says "tap".
        var watcher = Node(scene, canvas, "ManoInicio", new At(0, 0, 1, 1));
        var hand = Picture(scene, watcher, "Mano", new At(0.5f, 0.5f, 0.5f, 0.5f), "icon_hand");
        // The fingertip at the middle of the screen.
        Offsets(hand.gameObject, -100, -200, 100, 0);
        hand.gameObject.SetActive(false);
        var cue = watcher.AddComponent<OpeningHand>();
        cue.hand = hand.gameObject;
        cue.main = main;

        // Every control a child taps shows its press and clicks, however it was made.
        foreach (var control in canvas.GetComponentsInChildren<Selectable>(includeInactive: true))
            if (control is Button or Toggle)
                control.gameObject.AddComponent<ButtonPress>().onPress = () => main().tocarToque(TapSounds.Press);
        return canvas;
    }

    // ---- Panels ------------------------------------------------------------------------------

    // The seven example circuits: the colour of each one's tile.
    static readonly Rgba[] ExampleColours =
    {
        Rgba.FromBytes(230, 40, 40), Rgba.FromBytes(250, 130, 20), Rgba.FromBytes(230, 190, 0),
        Green, Rgba.FromBytes(30, 140, 235), Rgba.FromBytes(120, 70, 210),
        Rgba.FromBytes(220, 60, 170),
    };

    static void BuildIntro(Scene s, GameObject p, Func<Main> main)
    {
        var top = Strip(s, p, "Arriba", 0.7f, 1, 1);
        On(Paint(Node(s, p, "Cartel", new At(0.22f, 0.72f, 0.78f, 0.96f)), Ribbon), top, 0.5f);
        On(Words(s, p, "txtTituloPrincipal", new At(0.24f, 0.74f, 0.76f, 0.94f), "Rolliwog", 110, Yellow), top, 0.5f);
        Pin(Words(s, p, "txtVersionApp", new At(0.005f, 0.005f, 0.2f, 0.045f), "", 18, White, TextAlignment.Left).gameObject, 0, 0);

        // Upright, the examples stand in two rows, four over three, as large as in a wide window.
        var middle = Strip(s, p, "Centro", 0.38f, 0.66f, 0.5f);
        var middleUp = Strip(s, p, "CentroVertical", Upright, 440 / 1280f, 840 / 1280f, 0.5f);
        On(Paint(Node(s, p, "BandejaEjemplos", new At(0.03f, 0.38f, 0.97f, 0.66f)), Tray, taps: true), middle, 0.5f);
        for (int i = 0; i < Main.numEjemplos; i++)
        {
            int ejemplo = i;
            float left = 0.05f + i * 0.1286f;
            var b = Boton(s, p, "cmdEjemplo" + N(i), new At(left, 0.41f, left + 0.115f, 0.63f), "icon_circuit",
                ExampleColours[i], () => main().elegirEjemplo(ejemplo), main);
            On(b, middle, 0.5f);
            bool firstRow = i < ExamplesInFirstRowUp;
            float leftUp = firstRow ? 39 + i * 164 : 121 + (i - ExamplesInFirstRowUp) * 164, rowUp = firstRow ? 650 : 475;
            OnKeepingShape(b, middleUp, UpPx(leftUp, rowUp, leftUp + 150, rowUp + 162), 0.5f);
            // Each example shows its own circuit from above on a patch of grass, as a slot does,
            // and its number small in a corner for the grown-ups.
            var face = b.GetChild(0).GetChild(0).GetComponent<Image>()!;
            face.sprite = null;
            face.color = Meadow;
            var outline = Inset(s, face.gameObject, "Contorno", 8).AddComponent<UiPolyline>();
            outline.color = Track;
            outline.thickness = 5;
            outline.SetPoints(Main.contornoCircuito(Main.circuitosEjemplo[i]));
            var number = Words(s, face.gameObject, "Numero", new At(0.66f, 0, 1, 0.3f), N(i + 1), 24, Ink);
            Paint(number.gameObject, White, roundness: 0.5f);
        }
        On(p.FindChild("BandejaEjemplos")!, middleUp, UpPx(20, 460, 700, 826), 0.5f);

        var bottom = Strip(s, p, "Abajo", 0.05f, 0.29f, 0);
        // Held through the lock, the settings open with the panel's sound.
        On(Locked(s, p, "cmdSettings", new At(0.03f, 0.08f, 0.2f, 0.24f), "icon_settings", Sky,
            () => { main().setAjustes_P(true); main().tocarToque(TapSounds.PanelOpen); }, main, "settings"), bottom, 0);
        On(Boton(s, p, "cmdLegal", new At(0.22f, 0.08f, 0.37f, 0.24f), "icon_legal", Berry,
            () => main().setLegal_P(true), main, "legal", Look.Wide, TapSounds.PanelOpen), bottom, 0);
        On(Boton(s, p, "cmdEditor", new At(0.4f, 0.05f, 0.64f, 0.29f), "icon_editor", Green,
            () => main().introEditor(), main, "editor", Look.Wide), bottom, 0.5f);
        On(Locked(s, p, "cmdExitApp", new At(0.8f, 0.08f, 0.97f, 0.24f), "icon_exit", Red,
            () => main().cerrarApp(), main, "exit"), bottom, 1);

        // Upright: the title larger, and the editor's big button over the other three.
        var topUp = Strip(s, p, "ArribaVertical", Upright, 1040 / 1280f, 1, 1);
        On(p.FindChild("Cartel")!, topUp, UpPx(20, 1080, 700, 1250), 0.5f);
        On(p.FindChild("txtTituloPrincipal")!, topUp, UpPx(40, 1090, 680, 1240), 0.5f);
        var bottomUp = Strip(s, p, "AbajoVertical", Upright, 0, 380 / 1280f, 0);
        OnKeepingShape(p.FindChild("cmdSettings")!, bottomUp, UpPx(14, 50, 232, 165), 0);
        OnKeepingShape(p.FindChild("cmdLegal")!, bottomUp, UpPx(264, 50, 456, 165), 0.5f);
        OnKeepingShape(p.FindChild("cmdEditor")!, bottomUp, UpPx(206, 190, 514, 363), 0.5f);
        OnKeepingShape(p.FindChild("cmdExitApp")!, bottomUp, UpPx(488, 50, 706, 165), 1);
    }

    // A wide button of the main menu behind the parent lock: while the lock is on it is held
    // until a ring of dots round its picture is whole, and a tap shows a hand that says so.
    static GameObject Locked(Scene s, GameObject p, string name, At at, string icon, Rgba state, Action action,
        Func<Main> main, string word)
    {
        LockedButton? locked = null;
        var b = Boton(s, p, name, at, icon, state, () => locked!.Click(), main, word, Look.Wide);
        locked = b.AddComponent<LockedButton>();
        locked.action = action;
        locked.locked = () => main().ajuste_candado;
        // A wide button's picture is in its left part.
        locked.ring = Ring(s, b, 0.2f, 0.5f, 38);
        locked.hint = HoldHint(s, b);
        return b;
    }

    // Over a locked button: the holding hand, its tip on the button's top edge above the picture,
    // and the words beside it. It lets every tap through.
    static GameObject HoldHint(Scene s, GameObject button)
    {
        var hint = Node(s, button, "Mantener", new At(0, 1, 1, 1));
        Offsets(hint, 0, 4, 0, 72);
        var hand = Picture(s, hint, "Mano", new At(0.15f, 0, 0.15f, 0), "icon_hand_hold");
        Offsets(hand.gameObject, -40, -14, 40, 66);
        var words = Words(s, hint, "Texto", new At(0.15f, 0, 1, 1), "Hold me here", 24, White);
        Offsets(words.gameObject, 40, 0, 0, 0);
        Paint(words.gameObject, Ribbon, roundness: 0.35f);
        words.margin = PillMargin;
        // On the button, its words read as the button's own: on one line.
        words.breaksBelow = 0;
        hint.SetActive(false);
        return hint;
    }

    const int ExamplesInFirstRowUp = 4;

    static void BuildCircuitEditor(Scene s, GameObject p, Func<Main> main)
    {
        var top = Strip(s, p, "Arriba", 0.8f, 1, 1);
        On(Paint(Node(s, p, "Cinta", new At(0.2f, 0.895f, 0.78f, 0.99f)), Ribbon), top, 0.5f);
        On(Words(s, p, "txtTitulo", new At(0.22f, 0.9f, 0.76f, 0.985f), "Build your circuit", 40, White), top, 0.5f);
        var counter = On(Words(s, p, "txtContadorCircuito", new At(0.42f, 0.82f, 0.56f, 0.885f), "0/100", 30, White), top, 0.5f);
        Paint(counter.gameObject, Ribbon, roundness: 0.5f);

        On(Boton(s, p, "cmdSaveEnCircuito", new At(0.01f, 0.86f, 0.085f, 0.985f), "icon_save", Green, () => main().save_map(), main,
            answer: TapSounds.PanelOpen), top, 0);
        On(Boton(s, p, "cmdLoadEnCircuito", new At(0.095f, 0.86f, 0.17f, 0.985f), "icon_load", Green, () => main().load_map(), main,
            answer: TapSounds.PanelOpen), top, 0);
        // A save and a circuit brought in answer there, back in the editor: below, at the top of the screen.
        Mark(s, p.FindChild("cmdSaveEnCircuito")!, Main.marcaSi, "icon_yes", below: true);
        Mark(s, p.FindChild("cmdLoadEnCircuito")!, Main.marcaSi, "icon_yes", below: true);
        // Under the save button, where the game's own way out stands in play: the same door.
        On(Boton(s, p, "cmdMenuEnCircuito", new At(0.01f, 0.72f, 0.085f, 0.845f), "icon_exit", Red,
            () => main().preguntarSalirDelEditor(), main, answer: TapSounds.PanelOpen), top, 0);
        On(Boton(s, p, "cmdSiguienteEnCircuito", new At(0.8f, 0.85f, 0.99f, 0.985f), "icon_next", Green,
            () => main().mostrarEditorTren_P(), main, "Next", Look.Wide, TapSounds.PanelOpen), top, 1);

        // Left of the joystick, which the game puts in the lower right corner.
        var tray = Strip(s, p, "Piezas", 0, 0.28f, 0);
        var trayUp = Strip(s, p, "PiezasVertical", Upright, 0, 340 / 1280f, 0);
        On(Paint(Node(s, p, "Bandeja", new At(0.005f, 0.01f, 0.825f, 0.275f)), Tray, taps: true), tray, 0);
        // Under the buttons it glows round.
        Glow(s, p);
        foreach (var pieza in PieceCatalogue.Buttons)
            OnTray(Boton(s, p, pieza.Button!.Name, TrayTile(pieza.Button.Slot), pieza.Button.Icon, Green, () => pieza.Lay(main()), main),
                pieza.Button.Slot, tray, trayUp);
        // In the room after the pieces, beside the bin: held, it lays the way home piece by piece;
        // a tap lays the next piece.
        HoldToRepeat? hold = null;
        var home = OnTray(Boton(s, p, "cmdVolverACasa", TrayTile(PieceTiles), "icon_home", Green, () => hold!.Tap(), main),
            PieceTiles, tray, trayUp);
        hold = home.AddComponent<HoldToRepeat>();
        hold.action = () => main().ponerPiezaHaciaCasa();
        var (tilesRight, tilesTop) = UprightTrayCorner;
        On(p.FindChild("Bandeja")!, trayUp, UpPx(2, 2, tilesRight + TrayMargin, tilesTop + TrayMargin), 0);
        // Apart from the pieces, so that a child reaching for one does not take a piece away;
        // upright, over the joystick.
        var bin = On(Boton(s, p, "cmdBorrarUltimaVia", new At(0.66f, 0.02f, 0.815f, 0.265f), "icon_delete", Red,
            () => main().BorrarUltimoTramo_P(), main, "Delete piece", Look.Tall), tray, 0);
        OnKeepingShape(bin, trayUp, UpPx(536, 182, 712, 339), 1);
        HoldRing(s, bin, () => main().vaciarCircuitoEnEditor());

        // Upright, the title's ribbon goes under the buttons, across the window.
        var topUp = Strip(s, p, "ArribaVertical", Upright, 1040 / 1280f, 1, 1);
        On(p.FindChild("Cinta")!, topUp, UpPx(112, 1100, 712, 1167), 0.5f);
        On(p.FindChild("txtTitulo")!, topUp, UpPx(122, 1104, 702, 1163), 0.5f);
        On(p.FindChild("txtContadorCircuito")!, topUp, UpPx(270, 1045, 449, 1092), 0.5f);
        OnKeepingShape(p.FindChild("cmdSaveEnCircuito")!, topUp, UpPx(8, 1182, 104, 1272), 0);
        OnKeepingShape(p.FindChild("cmdLoadEnCircuito")!, topUp, UpPx(112, 1182, 208, 1272), 0);
        OnKeepingShape(p.FindChild("cmdMenuEnCircuito")!, topUp, UpPx(8, 1084, 104, 1174), 0);
        OnKeepingShape(p.FindChild("cmdSiguienteEnCircuito")!, topUp, UpPx(469, 1175, 712, 1272), 1);
    }

    // The tray's tiles: the piece kinds' buttons by their slots, in two rows of seven (or as many
    // as two rows need), then room for more tiles of the same size in a column of their own
    // beside the bin; the tiles are narrower as the columns grow. Upright, all of them five to a
    // row, over one another from the top.
    const int TrayColumns = 7, TrayRoomAfterPieces = 1, UprightTrayColumns = 5;
    const float UprightTileWidth = 96, UprightTileGap = 8, TrayMargin = 6;

    static int PieceTiles => PieceCatalogue.Buttons.Max(b => b.Button!.Slot) + 1;
    static int PiecesPerRow => Math.Max(TrayColumns, (PieceTiles + 1) / 2);
    static int TrayTiles => PieceTiles + TrayRoomAfterPieces;

    // Tile n of the tray on the wide sheet: a piece kind's slot, or past them, the room for more.
    static At TrayTile(int n)
    {
        var (column, row) = n < PieceTiles
            ? (n % PiecesPerRow, n / PiecesPerRow)
            : (PiecesPerRow + (n - PieceTiles) / 2, (n - PieceTiles) % 2);
        float squeeze = TrayColumns / (float)(PiecesPerRow + (TrayRoomAfterPieces + 1) / 2);
        float left = 0.01f + column * (0.09f * squeeze);
        float bottom = row == 0 ? 0.145f : 0.02f;
        return new At(left, bottom, left + 0.082f * squeeze, bottom + 0.12f);
    }

    static int UprightTrayRows => (TrayTiles + UprightTrayColumns - 1) / UprightTrayColumns;
    static float UprightTileHeight => UprightTileWidth / Shape(TrayTile(0));

    static At UprightTrayTile(int n)
    {
        float left = UprightTileGap + n % UprightTrayColumns * (UprightTileWidth + UprightTileGap);
        float bottom = UprightTileGap + (UprightTrayRows - 1 - n / UprightTrayColumns) * (UprightTileHeight + UprightTileGap);
        return UpPx(left, bottom, left + UprightTileWidth, bottom + UprightTileHeight);
    }

    // The upright tiles' top right corner, in the upright sheet's reference pixels.
    static (float right, float top) UprightTrayCorner =>
        (UprightTrayColumns * (UprightTileWidth + UprightTileGap), UprightTrayRows * (UprightTileHeight + UprightTileGap));

    // A tile onto the tray in its place n, on both sheets.
    static GameObject OnTray(GameObject tile, int n, Band tray, Band trayUp)
    {
        On(tile, tray, 0);
        return OnKeepingShape(tile, trayUp, UprightTrayTile(n), 0);
    }

    const int RingDots = 24;

    // The glow round the piece that leads home: a far rim and a near one, hidden until the game
    // puts it round a button.
    static void Glow(Scene s, GameObject panel)
    {
        var o = Node(s, panel, "BrilloCamino", new At(0, 0, 0, 0));
        var glow = o.AddComponent<ButtonGlow>();
        glow.far = Paint(Node(s, o, "Lejos", new At(0, 0, 0, 0)), Rgba.Clear, roundness: 0.4f);
        glow.near = Paint(Node(s, o, "Cerca", new At(0, 0, 0, 0)), Rgba.Clear, roundness: 0.35f);
        o.SetActive(false);
    }

    // Held down, the bin fills a ring of dots round its picture; a whole ring clears the circuit.
    static void HoldRing(Scene s, GameObject button, Action full)
    {
        var hold = button.AddComponent<HoldToClear>();
        hold.ring = Ring(s, button, 0.5f, 0.67f, 46);
        hold.onFull = full;
    }

    // A ring of dots round a point of a button (in fractions of it), clockwise from the top, all
    // hidden until a hold lights them. Drawn over the button, and letting its taps through.
    static GameObject Ring(Scene s, GameObject button, float across, float up, float radius)
    {
        var ring = Node(s, button, "Anillo", new At(across, up, across, up));
        const float dot = 5.5f;
        for (int i = 0; i < RingDots; i++)
        {
            float angle = 2 * MathF.PI * i / RingDots;
            float x = radius * MathF.Sin(angle), y = radius * MathF.Cos(angle);
            var d = Node(s, ring, "Punto" + N(i), new At(0, 0, 0, 0));
            Offsets(d, x - dot, y - dot, x + dot, y + dot);
            Paint(d, Red, roundness: 0.5f);
            d.SetActive(false);
        }
        ring.SetActive(false);
        return ring;
    }

    static void BuildTrainEditor(Scene s, GameObject p, Func<Main> main)
    {
        // The game writes the unit count into the panel's first text.
        var top = Strip(s, p, "Arriba", 0.8f, 1, 1);
        var counter = On(Words(s, p, "txtContadorTren", new At(0.42f, 0.82f, 0.56f, 0.885f), "0/5", 30, White), top, 0.5f);
        Paint(counter.gameObject, Ribbon, roundness: 0.5f);
        On(Paint(Node(s, p, "Cinta", new At(0.2f, 0.895f, 0.78f, 0.99f)), Ribbon), top, 0.5f);
        On(Words(s, p, "txtTituloTren", new At(0.22f, 0.9f, 0.76f, 0.985f), "Customize your train - Choose the wagons", 34, White), top, 0.5f);

        On(Boton(s, p, "cmdVolverCircuito", new At(0.01f, 0.86f, 0.085f, 0.985f), "icon_back", Sky,
            () => main().mostrarEditorCircuito_P(), main, answer: TapSounds.PanelClose), top, 0);
        On(Boton(s, p, "cmdTerminar", new At(0.8f, 0.85f, 0.99f, 0.985f), "icon_done", Green,
            () => main().cerrarTodasLosMenus(), main, "All set", Look.Wide), top, 1);

        // The train stands left of the middle of the picture, on whatever circuit: its camera looks
        // at the track ahead of the locomotive, and the units come after it. So the units' buttons
        // stand in two columns to the right, where a tray along the bottom would hide the train.
        var column = Strip(s, p, "Vagones", 0, 0.84f, 0);
        On(Paint(Node(s, p, "Bandeja", new At(0.6f, 0.01f, 0.83f, 0.835f)), Tray, taps: true), column, 1);
        foreach (var kind in UnitKinds.InButtonOrder)
            On(Boton(s, p, kind.Button, UnitCell(kind.ButtonPlace), kind.Icon, Green, () => main().agregarVagon(kind), main), column, 1);
        On(Boton(s, p, "cmdBorrarMaquina", UnitCell(UnitKinds.Units.Count), "icon_delete", Red, () => main().Quitar_Maquina_P(), main), column, 1);

        // Upright as well, over the joystick: larger than a wide window's shrunk to the width.
        var columnUp = Strip(s, p, "VagonesVertical", Upright, 0, 760 / 1280f, 0);
        On(p.FindChild("Bandeja")!, columnUp, UprightUnitsTray, 1);
        foreach (var kind in UnitKinds.InButtonOrder)
            OnKeepingShape(p.FindChild(kind.Button)!, columnUp, UprightUnitCell(kind.ButtonPlace), 1);
        OnKeepingShape(p.FindChild("cmdBorrarMaquina")!, columnUp, UprightUnitCell(UnitKinds.Units.Count), 1);
        var topUp = Strip(s, p, "ArribaVertical", Upright, 1040 / 1280f, 1, 1);
        On(p.FindChild("Cinta")!, topUp, UpPx(8, 1100, 712, 1167), 0.5f);
        On(p.FindChild("txtTituloTren")!, topUp, UpPx(18, 1104, 702, 1163), 0.5f);
        On(p.FindChild("txtContadorTren")!, topUp, UpPx(270, 1045, 449, 1092), 0.5f);
        OnKeepingShape(p.FindChild("cmdVolverCircuito")!, topUp, UpPx(8, 1182, 104, 1272), 0);
        OnKeepingShape(p.FindChild("cmdTerminar")!, topUp, UpPx(469, 1175, 712, 1272), 1);
    }

    // The units' buttons read across and down, two to a row, the delete button last.
    static At UnitCell(int i)
    {
        float left = 0.61f + (i % 2) * 0.11f, top = 0.825f - (i / 2) * 0.2025f;
        return new At(left, top - 0.19f, left + 0.1f, top);
    }

    // Upright, the same two columns down from over the joystick, in reference pixels of the sheet.
    const float UprightUnitWidth = 120, UprightUnitGap = 8, UprightUnitsRight = 712, UprightUnitsTop = 724;

    static At UprightUnitCell(int i)
    {
        float width = UprightUnitWidth, height = width / Shape(UnitCell(0));
        float left = UprightUnitsRight - (2 - i % 2) * width - (1 - i % 2) * UprightUnitGap;
        float top = UprightUnitsTop - i / 2 * (height + UprightUnitGap);
        return UpPx(left, top - height, left + width, top);
    }

    static At UprightUnitsTray
    {
        get
        {
            var first = UprightUnitCell(0);
            var last = UprightUnitCell(UnitKinds.Units.Count);
            float margin = TrayMargin / Upright.height;
            return new At(first.left - TrayMargin / Upright.width, last.bottom - margin, 1 - 2 / Upright.width, first.top + margin);
        }
    }

    const int Colours = 42;
    // A colour's button is as wide as 6 % of the wide reference screen and as tall as 10 % of it,
    // and keeps that shape on every sheet.
    const float ColourShape = 0.06f * RefWidth / (0.1f * RefHeight);

    // The colours on a sheet: how many to a row, the first one's left and top, a colour's width
    // and height and the steps across and down, in fractions of the sheet's screen at the top of
    // the window.
    sealed record ColourGrid(Sheet sheet, string screen, int columns, float left, float top, float width, float height, float across, float down);

    // Fourteen to a row where the window is wide, as the game has always had them; eleven in a
    // boxy window and seven upright, where fourteen would be too small to hit.
    static readonly ColourGrid[] ColourGrids =
    {
        new(Wide, "Rejilla", 14, 0.015f, 0.9f, 0.06f, 0.1f, 0.07f, 0.115f),
        new(Boxy, "RejillaCuadrada", 11, 0.012f, 0.905f, 0.0789f, 0.1f, 0.0889f, 0.11f),
        new(Upright, "RejillaVertical", 7, 0.014f, 0.95f, 0.126f, 0.067f, 0.141f, 0.072f),
    };

    static At ColourCell(ColourGrid grid, int n)
    {
        int column = n % grid.columns, row = n / grid.columns;
        float left = grid.left + grid.across * column, top = grid.top - grid.down * row;
        return new At(left, top - grid.height, left + grid.width, top);
    }

    /// <summary>
    /// Moves the colour marker onto colour n in every sheet's grid, the same cells its buttons
    /// stand in, so that it marks the colour whatever shape the window has or takes.
    /// </summary>
    public static void MarkColour(RectTransform marker, int n)
    {
        foreach (var grid in ColourGrids)
        {
            var cell = ColourCell(grid, n);
            PlaceOf(marker, grid.sheet).SetAnchors(cell.left, cell.bottom, cell.right, cell.top);
        }
    }

    static void BuildColourPick(Scene s, GameObject p, Func<Main> main)
    {
        var header = Strip(s, p, "Arriba", 0.9f, 1, 1);
        var ribbon = On(Paint(Node(s, p, "Cinta", new At(0.1f, 0.92f, 0.9f, 0.995f)), Ribbon).gameObject, header, 0.5f);
        var palette = Picture(s, ribbon, "Icono", new At(0, 0, 0.08f, 1), "icon_palette");
        On(Words(s, p, "txtTituloColor", new At(0.18f, 0.925f, 0.82f, 0.99f), "Customize your train - Choose Main color", 32, White), header, 0.5f);
        // Upright, the ribbon across the window's top, the palette keeping its shape at its left end.
        var headerUp = Strip(s, p, "ArribaVertical", Upright, 1224 / 1280f, 1, 1);
        On(ribbon, headerUp, UpPx(8, 1228, 712, 1276), 0.5f);
        var paletteUp = PlaceOf(palette.gameObject, Upright);
        paletteUp.SetAnchors(0, 0, 0.2f, 1);
        (paletteUp.aspect, paletteUp.pivot) = (0.08f * 0.8f * RefWidth / (0.075f * RefHeight), new(0, 0.5f));
        On(p.FindChild("txtTituloColor")!, headerUp, UpPx(86, 1230, 700, 1274), 0.5f);

        // The game moves the marker in fractions of a screen: the colours stand in fractions of
        // one too, a sheet's screen at the top of the window, each keeping its shape in it.
        var screens = ColourGrids.Select(g => ScreenAtTop(s, p, g.screen, g.sheet)).ToArray();
        var tray = Paint(Node(s, p, "Bandeja", new At(0, 0, 1, 1)), Tray, taps: true).gameObject;
        for (int g = 0; g < ColourGrids.Length; g++)
        {
            var grid = ColourGrids[g];
            var last = ColourCell(grid, Colours - 1);
            float margin = 0.01f * RefHeight / grid.sheet.height;
            OnScreen(tray, screens[g], grid.sheet, new At(0.005f, last.bottom - margin, 0.995f, grid.top + margin));
        }
        var world = s.World;
        for (int n = 0; n < Colours; n++)
        {
            int colour = n;
            var b = Node(s, p, "cmdColor" + N(n), new At(0, 0, 1, 1));
            for (int g = 0; g < ColourGrids.Length; g++)
                OnScreen(b, screens[g], ColourGrids[g].sheet, ColourCell(ColourGrids[g], n), ColourShape);
            Paint(b, White, roundness: 0.3f, taps: true);
            b.AddComponent<Button>().onClick.Add(() => main().pickColor_P(colour));
            var material = world.Resources.Load<Material>("mat" + n.ToString("00", CultureInfo.InvariantCulture));
            var shown = material?.color ?? Rgba.White;
            var swatch = Paint(Inset(s, b, "Muestra", 5), shown with { a = 1 }, roundness: 0.3f);
            swatch.sprite = new Sprite(material is { transparent: true } ? "icon_swatch_glass" : "icon_swatch");
        }
        // Drawn over the colours, but lets their taps through.
        var marker = Node(s, p, "iSelecColor", new At(0, 0, 1, 1));
        for (int g = 0; g < ColourGrids.Length; g++)
            OnScreen(marker, screens[g], ColourGrids[g].sheet, ColourCell(ColourGrids[g], 0), ColourShape);
        Paint(marker, Rgba.Clear).sprite = new Sprite("select_frame");

        var footer = Strip(s, p, "Abajo", 0, 0.22f, 0);
        On(Boton(s, p, "cmdColorCerrar", new At(0.01f, 0.03f, 0.09f, 0.17f), "icon_close", Red, () => main().ocultarPanelColores(), main,
            answer: TapSounds.PanelClose), footer, 0);
        On(Boton(s, p, "cmdButtonColorBack", new At(0.11f, 0.03f, 0.19f, 0.17f), "icon_back", Sky, () => main().mostrarPanelColores_P(1), main,
            answer: TapSounds.PanelClose), footer, 0);
        On(Boton(s, p, "cmdColorSiguiente", new At(0.6f, 0.03f, 0.8f, 0.2f), "icon_next", Green, () => main().colorSiguiente_P(), main,
            answer: TapSounds.PanelOpen), footer, 0.5f);
        var footerUp = Strip(s, p, "AbajoVertical", Upright, 0, 160 / 1280f, 0);
        OnKeepingShape(p.FindChild("cmdColorCerrar")!, footerUp, UpPx(10, 24, 112, 125), 0);
        OnKeepingShape(p.FindChild("cmdButtonColorBack")!, footerUp, UpPx(124, 24, 226, 125), 0);
        OnKeepingShape(p.FindChild("cmdColorSiguiente")!, footerUp, UpPx(272, 24, 528, 146), 0.5f);
    }

    const int Slots = 10;

    static void BuildSaveSlots(Scene s, GameObject p, Func<Main> main)
    {
        Paint(Node(s, p, "Fondo", new At(0, 0, 1, 1)), Shade, roundness: 0, taps: true);
        var card = Keeping(Paint(Node(s, p, "Tarjeta", new At(0.03f, 0.03f, 0.97f, 0.97f)), Card, roundness: 0.06f, taps: true).gameObject);
        OnCard(Words(s, p, "txtTituloSaveGame", new At(0.05f, 0.84f, 0.95f, 0.95f), "Save your circuit - Choose where:", 38, Ink).gameObject, card);

        // Patterns the game copies its marker pictures from; never seen themselves.
        var selected = Node(s, p, "iSelecSaveGame", new At(0, 0, 0, 0));
        Paint(selected, Rgba.Clear).sprite = new Sprite("slot_selected");
        selected.SetActive(false);
        var normal = Node(s, p, "iSelecSaveGameNo", new At(0, 0, 0, 0));
        Paint(normal, Rgba.Clear).sprite = new Sprite("slot_normal");
        normal.SetActive(false);

        for (int i = 0; i < Slots; i++)
        {
            int slot = i;
            float left = 0.06f + (i % 5) * 0.178f;
            float bottom = i < 5 ? 0.56f : 0.3f;
            var b = OnCard(Node(s, p, "cmdSave" + N(i), new At(left, bottom, left + 0.16f, bottom + 0.22f)), card);
            Paint(b, White, roundness: 0.25f, taps: true);
            b.AddComponent<Button>().onClick.Add(() => main().save_map(slot));
            var mark = Node(s, b, "img_cmdSave" + N(i), new At(0.05f, 0.6f, 0.27f, 0.95f));
            Paint(mark, Green, roundness: 0.3f).sprite = new Sprite("slot_normal");
            Words(s, b, "Nombre", new At(0.3f, 0.6f, 0.97f, 0.95f), N(i), 30, Ink);
            // The circuit's shape from above on a patch of grass; the game shows it for a slot with a circuit.
            var picture = Node(s, b, "Dibujo", new At(0.05f, 0.06f, 0.95f, 0.56f));
            Paint(picture, Meadow, roundness: 0.3f);
            var outline = Inset(s, picture, "Contorno", 6).AddComponent<UiPolyline>();
            outline.color = Track;
            outline.thickness = 6;
            picture.SetActive(false);
            Mark(s, b, Main.marcaNo, "icon_no");
        }

        var field = OnCard(Node(s, p, "inputNombre", NameAt), card);
        Paint(field, White, roundness: 0.3f, taps: true);
        var input = field.AddComponent<InputField>();
        OneLine(Words(s, field, "Etiqueta", new At(0.02f, 0, 0.32f, 1), "Name:", 32, Ink, TextAlignment.Right));
        var placeholder = OneLine(Words(s, field, "Marcador", new At(0.36f, 0, 0.97f, 1), "Name", 32, Rgba.FromBytes(150, 150, 160), TextAlignment.Left));
        var typed = OneLine(Words(s, field, "Texto", new At(0.36f, 0, 0.97f, 1), "", 32, Ink, TextAlignment.Left));
        input.placeholder = placeholder;
        input.textComponent = typed;
        input.characterLimit = Main.maxLetrasNombre;
        input.onFull.Add(() => main().responderNombreLleno());
        Mark(s, field, Main.marcaLleno, "icon_stop");

        // Last time's work, in the name field's place, which only saving shows: its circuit from
        // above under a mark that says "last time"; one tap brings back the circuit and its train.
        var ultima = OnCard(Node(s, p, "cmdUltimaVez", NameAt), card);
        Paint(ultima, White, roundness: 0.3f, taps: true);
        ultima.AddComponent<Button>().onClick.Add(() => main().cargarObraGuardada());
        var marca = Node(s, ultima, "Marca", new At(0.03f, 0.12f, 0.17f, 0.88f));
        Paint(marca, Yellow, roundness: 0.5f).sprite = new Sprite("icon_back");
        var dibujo = Node(s, ultima, "Dibujo", new At(0.19f, 0.1f, 0.5f, 0.9f));
        Paint(dibujo, Meadow, roundness: 0.3f);
        var contorno = Inset(s, dibujo, "Contorno", 5).AddComponent<UiPolyline>();
        contorno.color = Track;
        contorno.thickness = 5;
        OneLine(Words(s, ultima, "Etiqueta", new At(0.52f, 0.08f, 0.97f, 0.92f), "Last time", 28, Ink));
        ultima.SetActive(false);

        OnCard(Boton(s, p, "cmdCerrarSaveGame", CloseSlotsAt, "icon_close", Red, () => main().cerrarMenuSavegames(), main,
            answer: TapSounds.PanelClose), card);
        // Sharing a circuit with a friend: its code to the clipboard, and a code from it onto the board.
        OnCard(Boton(s, p, "cmdCopiarCircuito", CopyAt, "icon_copy", Sky, () => main().copiarCircuito(), main), card);
        OnCard(Boton(s, p, "cmdPegarCircuito", new At(0.655f, 0.06f, 0.755f, 0.23f), "icon_paste", Berry, () => main().pegarCircuito(), main), card);
        var copy = p.FindChild("cmdCopiarCircuito")!;
        Mark(s, copy, Main.marcaSi, "icon_yes");
        Mark(s, copy, Main.marcaNo, "icon_no");
        Mark(s, p.FindChild("cmdPegarCircuito")!, Main.marcaNo, "icon_no");
        // The circuit's picture, which floats up from the copy button as the circuit goes to the clipboard.
        var flight = Node(s, copy, Main.marcaVuelo, new At(0.5f, 1, 0.5f, 1));
        Offsets(flight, -FlightWidth / 2, 8, FlightWidth / 2, 8 + FlightHeight);
        Paint(flight, Meadow, roundness: 0.3f);
        var flown = Inset(s, flight, "Contorno", 8).AddComponent<UiPolyline>();
        flown.color = Track;
        flown.thickness = 5;
        flight.AddComponent<AnswerMark>().rise = FlightRise;
        flight.SetActive(false);
        OnCard(Boton(s, p, "cmdAceptarSaveGame", AcceptSlotsAt, "icon_yes", Green, () => main().aceptarMenuSaveGames(), main), card);

        // Upright, the card takes the window's height: the slots two to a row down it, and the
        // name and the buttons in two rows under them.
        var roomUp = UpPx(14, 26, 706, 1254);
        var cardUp = Keeping(card, Upright, roomUp, 692, 1228);
        InCard(p.FindChild("txtTituloSaveGame")!, cardUp, Within(roomUp, UpPx(30, 1170, 690, 1240)));
        for (int i = 0; i < Slots; i++)
        {
            float left = i % 2 == 0 ? 120 : 396, top = 1160 - i / 2 * 166;
            InCard(p.FindChild("cmdSave" + N(i))!, cardUp, Within(roomUp, UpPx(left, top - 158, left + 204, top)), SlotShape);
        }
        InCard(p.FindChild("cmdCerrarSaveGame")!, cardUp, Within(roomUp, UpPx(40, 190, 181, 312)), Shape(CloseSlotsAt));
        InCard(p.FindChild("inputNombre")!, cardUp, Within(roomUp, UpPx(200, 190, 609, 312)), Shape(NameAt));
        InCard(p.FindChild("cmdUltimaVez")!, cardUp, Within(roomUp, UpPx(200, 190, 609, 312)), Shape(NameAt));
        InCard(p.FindChild("cmdCopiarCircuito")!, cardUp, Within(roomUp, UpPx(40, 50, 168, 172)), Shape(CopyAt));
        InCard(p.FindChild("cmdPegarCircuito")!, cardUp, Within(roomUp, UpPx(180, 50, 308, 172)), Shape(CopyAt));
        InCard(p.FindChild("cmdAceptarSaveGame")!, cardUp, Within(roomUp, UpPx(466, 50, 671, 172)), Shape(AcceptSlotsAt));
    }

    // The save panel's controls on the wide sheet, whose shapes they keep upright.
    static readonly At NameAt = new(0.2f, 0.06f, 0.52f, 0.23f), CloseSlotsAt = new(0.06f, 0.06f, 0.17f, 0.23f),
        CopyAt = new(0.545f, 0.06f, 0.645f, 0.23f), AcceptSlotsAt = new(0.78f, 0.06f, 0.94f, 0.23f);
    static readonly float SlotShape = Shape(new At(0, 0, 0.16f, 0.22f));

    // The copied circuit's picture: a slot's picture in size, rising over the slots as it goes.
    const float FlightWidth = 150, FlightHeight = 96, FlightRise = 170;

    // An answer mark: square, hidden until the game shows it, over a corner of its control (the
    // top right one, or the bottom right one for a control at the top of the screen), and letting
    // taps through. Its sprite is a picture on a clear ground.
    const float MarkSide = 56, MarkOverhang = 16;

    static void Mark(Scene s, GameObject control, string name, string sprite, bool below = false)
    {
        var mark = Node(s, control, name, new At(1, below ? 0 : 1, 1, below ? 0 : 1));
        float bottom = below ? -MarkOverhang : MarkOverhang - MarkSide;
        Offsets(mark, MarkOverhang - MarkSide, bottom, MarkOverhang, bottom + MarkSide);
        Paint(mark, Rgba.Clear).sprite = new Sprite(sprite);
        mark.AddComponent<AnswerMark>();
        mark.SetActive(false);
    }

    static void BuildGameControls(Scene s, GameObject p, Func<Main> main)
    {
        Pin(Boton(s, p, "cmdMainMenu", new At(0.01f, 0.87f, 0.15f, 0.985f), "icon_exit", Red,
            () => main().switchExitConfirm(true), main, "Exit", Look.Wide, TapSounds.PanelOpen), 0, 1);
        Pin(Boton(s, p, "cmdAbrirEditorCircuito", new At(0.16f, 0.87f, 0.31f, 0.985f), "icon_editor", Sky,
            () => main().mostrarEditorCircuito_P(), main, "Editor", Look.Wide, TapSounds.PanelOpen), 0, 1);
        Pin(Boton(s, p, "cmdModoCamara", new At(0.84f, 0.87f, 0.99f, 0.985f), "icon_camera", Berry,
            () => main().cambiarModoVista(), main, "Change", Look.Wide, TapSounds.Camera), 1, 1);
        // In the speed controls' row, which shrinks with it on a narrow window.
        On(Boton(s, p, "cmdChuChu", new At(0.01f, 0.03f, 0.16f, 0.3f), "icon_whistle", Orange,
            () => main().chuchu(), main, "Choo choo!", Look.Tall), SpeedRow(s, p), 0);
        OnKeepingShape(p.FindChild("cmdChuChu")!, UprightSpeedRow(s, p), UpPx(8, 10, 156, 160), 0);
    }

    // The speed buttons: name, picture, word, speed, the colour the game gives the lamp when not
    // chosen, and the sound a tap answers with.
    static readonly (string name, string icon, string word, float speed, Rgba lamp, TapSound sound)[] SpeedButtons =
    {
        ("cmdVeloStop", "icon_stop", "Stop", 0, White, TapSounds.Stop),
        ("cmdVeloHalf", "icon_slow", "Slow", 10, Yellow, TapSounds.Slow),
        ("cmdVeloFull", "icon_fast", "Fast", 20, Green, TapSounds.Fast),
    };

    // The bottom row of the game: the whistle on the left, the speeds in the middle; the joystick
    // stands in the corner on the right. Each panel has its own band, the same.
    static Band SpeedRow(Scene s, GameObject panel) => Strip(s, panel, "Fila", 0, 0.31f, 0);

    // Upright, the row stands as large as a wide window's, left of the joystick.
    static Band UprightSpeedRow(Scene s, GameObject panel) => Strip(s, panel, "FilaVertical", Upright, 0, 220 / 1280f, 0);

    static void BuildSpeedControls(Scene s, GameObject p, Func<Main> main)
    {
        var row = SpeedRow(s, p);
        var sliderObject = On(Node(s, p, "sliVelocidad", new At(0.34f, 0.06f, 0.66f, 0.18f)), row, 0.5f);
        var slider = sliderObject.AddComponent<Slider>();
        slider.minValue = 0;
        slider.maxValue = 20;
        slider.onValueChanged.Add(v => main().cambiarVelocidad(v));
        // Outside the bar, so they show what each end means without taking its taps.
        Picture(s, sliderObject, "Lento", new At(-0.2f, -0.1f, -0.03f, 1.1f), "icon_slow");
        Picture(s, sliderObject, "Rapido", new At(1.03f, -0.1f, 1.2f, 1.1f), "icon_fast");

        for (int i = 0; i < SpeedButtons.Length; i++)
        {
            var (name, icon, word, speed, lamp, sound) = SpeedButtons[i];
            float left = 0.3f + i * 0.14f;
            var b = On(Node(s, p, name, new At(left, 0.03f, left + 0.12f, 0.25f)), row, 0.5f);
            // Dark, so that the chosen speed's white lamp stands out.
            Paint(b, Night, roundness: 0.25f, taps: true);
            var button = b.AddComponent<Button>();
            button.onClick.Add(() => main().setTargetVelo(speed));
            button.onClick.Add(() => main().tocarToque(sound));
            Picture(s, b, "Icono", new At(0.14f, 0.42f, 0.86f, 0.96f), icon);
            OneLine(Words(s, b, "Etiqueta", new At(0.04f, 0.2f, 0.96f, 0.42f), word, 30, White));
            Paint(Node(s, b, "Luz", new At(0.1f, 0.05f, 0.9f, 0.18f)), lamp, roundness: 0.5f);
        }

        var rowUp = UprightSpeedRow(s, p);
        OnKeepingShape(sliderObject, rowUp, UpPx(225, 40, 535, 106), 0.5f);
        for (int i = 0; i < SpeedButtons.Length; i++)
            OnKeepingShape(p.FindChild(SpeedButtons[i].name)!, rowUp, UpPx(168 + i * 130, 10, 288 + i * 130, 134), 0.5f);
    }

    static void BuildExitConfirm(Scene s, GameObject p, Func<Main> main)
    {
        Paint(Node(s, p, "Fondo", new At(0, 0, 1, 1)), Shade, roundness: 0, taps: true);
        var card = Keeping(Paint(Node(s, p, "Tarjeta", new At(0.25f, 0.2f, 0.75f, 0.88f)), Card, roundness: 0.12f, taps: true).gameObject);
        OnCard(Words(s, p, "AreYouSure", new At(0.27f, 0.58f, 0.73f, 0.86f), "Are you\nsure?", 56, Ink).gameObject, card);
        OnCard(Boton(s, p, "cmdNo", new At(0.28f, 0.24f, 0.49f, 0.54f), "icon_back", Green,
            () => main().switchExitConfirm(false), main, "No, go back", Look.Tall, TapSounds.PanelClose), card);
        OnCard(Boton(s, p, "cmdYes", new At(0.51f, 0.24f, 0.72f, 0.54f), "icon_exit", Red,
            () => main().mostrarIntroInicial(false), main, "Yes, exit", Look.Tall, TapSounds.PanelClose), card);
        Keeping(card, Upright, UpPx(30, 300, 690, 1000));
    }

    static void BuildLegal(Scene s, GameObject p, Func<Main> main)
    {
        Paint(Node(s, p, "Fondo", new At(0, 0, 1, 1)), Shade, roundness: 0, taps: true);
        var card = Keeping(Paint(Node(s, p, "Tarjeta", new At(0.15f, 0.1f, 0.85f, 0.92f)), Card, roundness: 0.08f, taps: true).gameObject);
        OnCard(Picture(s, p, "Escudo", new At(0.44f, 0.7f, 0.56f, 0.89f), "icon_legal").gameObject, card);
        OnCard(Words(s, p, "Text1", new At(0.18f, 0.45f, 0.82f, 0.69f), "Privacy policy:\nThis app collects absolutely nothing about you.", 34, Ink).gameObject, card);
        OnCard(Words(s, p, "Text2", new At(0.18f, 0.34f, 0.82f, 0.45f), "This is a safe app", 36, Rgba.FromBytes(15, 130, 0)).gameObject, card);
        OnCard(Boton(s, p, "cmdResumeGame", new At(0.39f, 0.13f, 0.61f, 0.3f), "icon_yes", Green,
            () => main().setLegal_P(false), main, "OK", Look.WordSecond, TapSounds.PanelClose), card);
        Keeping(card, Upright, UpPx(14, 100, 706, 1180));
    }

    // The settings' rows share the card between its title and its OK button, a thin gap apart, as
    // many as the table has: eight still stand 64 reference pixels high on the wide card. In a
    // boxy or an upright window the card is drawn anew, narrower and taller, and its rows taller.
    sealed record RowsSpan(float top, float bottom, float gap);

    // On the wide sheet, and in fractions of the boxy card.
    static readonly RowsSpan WideRows = new(0.915f, 0.155f, 0.005f), BoxyRows = new(0.905f, 0.14f, 0.005f);
    const float BoxyCardWidth = 700, BoxyCardHeight = 760;

    /// <summary>
    /// Where the settings' row i of <paramref name="count"/> stands, its bottom and top: in
    /// fractions of the wide reference screen, or, <paramref name="boxy"/>, of the card drawn for
    /// boxy and upright windows.
    /// </summary>
    public static (float bottom, float top) SettingsRow(int i, int count, bool boxy)
    {
        var span = boxy ? BoxyRows : WideRows;
        float step = (span.top - span.bottom) / count, top = span.top - i * step;
        return (top - step + span.gap, top);
    }

    static void BuildSettings(Scene s, GameObject p, Func<Main> main)
    {
        Paint(Node(s, p, "Fondo", new At(0, 0, 1, 1)), Shade, roundness: 0, taps: true);
        var card = Keeping(Paint(Node(s, p, "Tarjeta", new At(0.06f, 0.01f, 0.94f, 0.99f)), Card, roundness: 0.06f, taps: true).gameObject);
        var boxyCard = Keeping(card, Boxy, new At(0.02f, 0.015f, 0.98f, 0.985f), BoxyCardWidth, BoxyCardHeight);
        // Beside the centred title.
        var gear = Picture(s, p, "Engranaje", new At(0.5f, 0.925f, 0.5f, 0.985f), "icon_settings");
        Offsets(gear.gameObject, -160, 0, -117, 0);
        OnCard(gear.gameObject, card);
        var gearBoxy = InCard(gear.gameObject, boxyCard, new At(0.2f, 0.915f, 0.29f, 0.985f), 43f / (0.06f * RefHeight));
        PlaceOf(gearBoxy, Boxy).pivot = new(1, 0.5f);
        var title = Words(s, p, "txtTitulo", new At(0.415f, 0.925f, 0.585f, 0.985f), "Settings", 44, Ink).gameObject;
        OnCard(title, card);
        InCard(title, boxyCard, new At(0.3f, 0.915f, 0.7f, 0.985f));

        // Square pieces of a row: its height on the wide card less a margin, the same in reference
        // pixels both ways; the boxy card's rows are taller than that in its reference pixels.
        int count = SettingsCatalogue.Settings.Count;
        var (lowest, highest) = SettingsRow(0, count, boxy: false);
        float side = (highest - lowest) * RefHeight - 16;
        for (int i = 0; i < count; i++)
        {
            var ajuste = SettingsCatalogue.Settings[i];
            var (name, word, icon) = (ajuste.Toggle, ajuste.English, ajuste.Icon);
            var (bottom, top) = SettingsRow(i, count, boxy: false);
            var row = OnCard(Node(s, p, name, new At(0.1f, bottom, 0.9f, top)), card);
            var (bottomBoxy, topBoxy) = SettingsRow(i, count, boxy: true);
            InCard(row, boxyCard, new At(0.03f, bottomBoxy, 0.97f, topBoxy));
            Paint(row, Row, roundness: 0.3f, taps: true);
            row.AddComponent<Toggle>().onValueChanged.Add(v => ajuste.Changed(main(), v));
            // An outline only: the tick is drawn under the box.
            var box = Node(s, row, "Casilla", new At(0, 0.5f, 0, 0.5f));
            Offsets(box, 12, -side / 2, 12 + side, side / 2);
            Paint(box, Rgba.Clear).sprite = new Sprite("icon_box");
            var label = OneLine(Words(s, row, "Etiqueta", new At(0, 0, 1, 1), word, 28, Ink, TextAlignment.Left));
            Offsets(label.gameObject, 24 + side, 0, -(24 + side), 0);
            var picture = Picture(s, row, "Icono", new At(1, 0.5f, 1, 0.5f), icon);
            Offsets(picture.gameObject, -12 - side, -side / 2, -12, side / 2);
        }

        var okAt = new At(0.39f, 0.02f, 0.61f, 0.145f);
        var ok = OnCard(Boton(s, p, "cmdResumeGame", okAt, "icon_yes", Green,
            () => main().setAjustes_P(false), main, "OK", Look.WordSecond, TapSounds.PanelClose), card);
        // As large on the boxy card, in its reference pixels, as on the wide one.
        float okWidth = (okAt.right - okAt.left) * RefWidth / BoxyCardWidth, okHeight = (okAt.top - okAt.bottom) * RefHeight / BoxyCardHeight;
        InCard(ok, boxyCard, new At(0.5f - okWidth / 2, 0.012f, 0.5f + okWidth / 2, 0.012f + okHeight));
    }

    static void BuildJoystick(Scene s, GameObject canvas)
    {
        // Off the screen until the game brings it in.
        var pad = Node(s, canvas, "Joystick", new At(2f, 2.13f, 2f, 2.2f));
        // Round in whatever part of the window the game gives it, in that part's lower right corner.
        var padRect = pad.GetComponent<RectTransform>()!;
        padRect.aspect = 1;
        padRect.pivot = new(1, 0);
        var image = Paint(pad, Rgba.FromBytes(20, 35, 80, 150), roundness: 0.5f, taps: true);
        image.sprite = new Sprite("icon_joystick");
        var knob = Node(s, pad, "Palanca", new At(0.5f, 0.5f, 0.5f, 0.5f));
        Offsets(knob, -JoystickPad.KnobRadius, -JoystickPad.KnobRadius, JoystickPad.KnobRadius, JoystickPad.KnobRadius);
        Paint(knob, Rgba.FromBytes(255, 255, 255, 235), roundness: 0.5f);
        pad.AddComponent<JoystickPad>().knob = knob.GetComponent<RectTransform>();
    }

    // ---- Pieces ------------------------------------------------------------------------------

    static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    static GameObject Panel(Scene s, GameObject canvas, string name) => Node(s, canvas, name, new At(0, 0, 1, 1));

    static GameObject Node(Scene s, GameObject parent, string name, At at)
    {
        var o = s.CreateObject(name, parent);
        o.AddComponent<RectTransform>().SetAnchors(at.left, at.bottom, at.right, at.top);
        return o;
    }

    // A child filling its parent less a margin in reference pixels.
    static GameObject Inset(Scene s, GameObject parent, string name, float margin)
    {
        var o = Node(s, parent, name, new At(0, 0, 1, 1));
        Offsets(o, margin, margin, -margin, -margin);
        return o;
    }

    // ---- Placing -----------------------------------------------------------------------------
    // Each node is first drawn in fractions of a sheet, then moved onto what holds it there, with
    // the same size in reference pixels. A node's placement on a sheet other than the wide one is
    // its narrower placement for that sheet's windows.

    static Placement PlaceOf(RectTransform rt, Sheet sheet) => sheet.below > 0 ? rt.placement.Below(sheet.below) : rt.placement;

    static Placement PlaceOf(GameObject o, Sheet sheet) => PlaceOf(o.GetComponent<RectTransform>()!, sheet);

    // A rectangle on the upright sheet in its reference pixels, 720 across and 1280 up.
    static At UpPx(float left, float bottom, float right, float top) =>
        new(left / Upright.width, bottom / Upright.height, right / Upright.width, top / Upright.height);

    // The width over height of a rectangle drawn on the wide sheet, which a control keeps on the others.
    static float Shape(At at) => (at.right - at.left) * RefWidth / ((at.top - at.bottom) * RefHeight);

    // A strip across the window, as tall as the rows it carries, pinned to the window's bottom,
    // middle or top (side 0, 0.5, 1); where the window is too narrow its rows shrink as a whole.
    sealed record Band(RectTransform rect, Sheet sheet, float bottom, float top, float side);

    static Band Strip(Scene s, GameObject panel, string name, float bottom, float top, float side) =>
        Strip(s, panel, name, Wide, bottom, top, side);

    static Band Strip(Scene s, GameObject panel, string name, Sheet sheet, float bottom, float top, float side)
    {
        var rt = s.CreateObject(name, panel).AddComponent<RectTransform>();
        rt.SetAnchors(0, side, 1, side);
        rt.offsetMin = new(0, (bottom - side) * sheet.height);
        rt.offsetMax = new(0, (top - side) * sheet.height);
        rt.neededWidth = sheet.width;
        return new Band(rt, sheet, bottom, top, side);
    }

    static Text On(Text t, Band band, float across)
    {
        On(t.gameObject, band, across);
        return t;
    }

    static Image On(Image i, Band band, float across)
    {
        On(i.gameObject, band, across);
        return i;
    }

    // Onto a band, held at a point across it (0 its left end, 1 its right) and at the band's side,
    // as drawn on the band's sheet.
    static GameObject On(GameObject o, Band band, float across)
    {
        var at = PlaceOf(o, band.sheet);
        float up = band.bottom + band.side * (band.top - band.bottom);
        Hold(at, band.sheet, across, up, band.side);
        at.frame = band.rect;
        return o;
    }

    // Drawn at a rectangle of the band's sheet, then onto the band.
    static GameObject On(GameObject o, Band band, At at, float across)
    {
        PlaceOf(o, band.sheet).SetAnchors(at.left, at.bottom, at.right, at.top);
        return On(o, band, across);
    }

    // A control or a picture drawn again on another sheet: onto its band there, in the largest
    // rectangle of the shape it has on the wide sheet that its rectangle there holds.
    static GameObject OnKeepingShape(GameObject o, Band band, At at, float across)
    {
        float shape = WideShape(o);
        On(o, band, at, across);
        PlaceOf(o, band.sheet).aspect = shape;
        return o;
    }

    // The shape a node has on the wide sheet: its own kept one, or that of its offsets where a band
    // or a pin holds it at a point.
    static float WideShape(GameObject o)
    {
        var wide = o.GetComponent<RectTransform>()!.placement;
        var size = wide.offsetMax - wide.offsetMin;
        if (wide.aspect > 0)
            return wide.aspect;
        if (wide.anchorMin != wide.anchorMax || size.Y <= 0)
            throw new InvalidOperationException(o.name + " is not held at a point on the wide sheet");
        return size.X / size.Y;
    }

    // Pinned to a point of the window, by its fractions.
    static GameObject Pin(GameObject o, float across, float up)
    {
        Hold(PlaceOf(o, Wide), Wide, across, up, up);
        return o;
    }

    // Anchors a node at one point, its fractions of the sheet turned into reference pixels from it.
    static void Hold(Placement at, Sheet sheet, float across, float up, float anchorUp)
    {
        var (min, max) = (at.anchorMin, at.anchorMax);
        at.SetAnchors(across, anchorUp, across, anchorUp);
        at.offsetMin += new Vector2((min.X - across) * sheet.width, (min.Y - up) * sheet.height);
        at.offsetMax += new Vector2((max.X - across) * sheet.width, (max.Y - up) * sheet.height);
    }

    // A card keeps its shape, as large as the window lets it be and no larger than its anchors.
    sealed record CardPlace(RectTransform rect, Placement at, Sheet sheet);

    static CardPlace Keeping(GameObject card)
    {
        var rt = card.GetComponent<RectTransform>()!;
        var size = (rt.anchorMax - rt.anchorMin) * new Vector2(RefWidth, RefHeight);
        rt.aspect = size.X / size.Y;
        rt.neededWidth = size.X;
        return new CardPlace(rt, rt.placement, Wide);
    }

    // The same card in another sheet's windows, as large as the room lets it be: its shape, and
    // so where everything on it stands, as they are.
    static void Keeping(CardPlace card, Sheet sheet, At room)
    {
        var at = PlaceOf(card.rect, sheet);
        at.SetAnchors(room.left, room.bottom, room.right, room.top);
        at.aspect = card.at.aspect;
        at.neededWidth = card.at.neededWidth;
    }

    // The card drawn anew for another sheet's windows, of a size in reference pixels, as large as
    // the room lets it be; what is on it is drawn again in fractions of it.
    static CardPlace Keeping(CardPlace card, Sheet sheet, At room, float width, float height)
    {
        var at = PlaceOf(card.rect, sheet);
        at.SetAnchors(room.left, room.bottom, room.right, room.top);
        at.aspect = width / height;
        at.neededWidth = width;
        return new CardPlace(card.rect, at, sheet);
    }

    // Onto a card, in fractions of it, as drawn on the card's sheet.
    static GameObject OnCard(GameObject o, CardPlace card)
    {
        var at = PlaceOf(o, card.sheet);
        var (min, size) = (card.at.anchorMin, card.at.anchorMax - card.at.anchorMin);
        at.anchorMin = (at.anchorMin - min) / size;
        at.anchorMax = (at.anchorMax - min) / size;
        at.frame = card.rect;
        return o;
    }

    // A rectangle of a sheet in fractions of a room on it.
    static At Within(At room, At at)
    {
        float width = room.right - room.left, height = room.top - room.bottom;
        return new((at.left - room.left) / width, (at.bottom - room.bottom) / height, (at.right - room.left) / width, (at.top - room.bottom) / height);
    }

    // Onto a card at a rectangle in fractions of the card itself, keeping a shape when given.
    static GameObject InCard(GameObject o, CardPlace card, At at, float shape = 0)
    {
        var place = PlaceOf(o, card.sheet);
        place.SetAnchors(at.left, at.bottom, at.right, at.top);
        place.frame = card.rect;
        place.aspect = shape;
        return o;
    }

    // A sheet's reference screen at the top of the window: what is drawn on it in its fractions
    // stays in them, and shrinks with it where the window is narrower.
    static RectTransform ScreenAtTop(Scene s, GameObject panel, string name, Sheet sheet)
    {
        var rt = Node(s, panel, name, new At(0, 1, 1, 1)).GetComponent<RectTransform>()!;
        rt.offsetMin = new(0, -sheet.height);
        rt.neededWidth = sheet.width;
        return rt;
    }

    // Onto such a screen at a rectangle in its fractions, keeping a shape when given.
    static GameObject OnScreen(GameObject o, RectTransform screen, Sheet sheet, At at, float shape = 0)
    {
        var place = PlaceOf(o, sheet);
        place.SetAnchors(at.left, at.bottom, at.right, at.top);
        place.frame = screen;
        place.aspect = shape;
        return o;
    }

    static void Offsets(GameObject o, float left, float bottom, float right, float top)
    {
        var rt = o.GetComponent<RectTransform>()!;
        rt.offsetMin = new(left, bottom);
        rt.offsetMax = new(right, top);
    }

    // Decoration lets taps through; only backgrounds behind controls and the controls take them.
    static Image Paint(GameObject o, Rgba color, float roundness = 0.25f, bool taps = false)
    {
        var image = o.AddComponent<Image>();
        image.color = color;
        image.roundness = roundness;
        image.raycastTarget = taps;
        return image;
    }

    static Image Picture(Scene s, GameObject parent, string name, At at, string sprite)
    {
        var image = Paint(Node(s, parent, name, at), Rgba.Clear);
        image.sprite = new Sprite(sprite);
        return image;
    }

    static Text Words(Scene s, GameObject parent, string name, At at, string text, float size, Rgba color,
        TextAlignment alignment = TextAlignment.Center) =>
        Say(Node(s, parent, name, at), text, size, color, alignment);

    static Text Say(GameObject o, string text, float size, Rgba color, TextAlignment alignment = TextAlignment.Center)
    {
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        return t;
    }

    // A control's word reads as one word: it shrinks on its line rather than break.
    static Text OneLine(Text t)
    {
        t.breaksBelow = 0;
        return t;
    }

    // Reference pixels a pill's word keeps from each of its rounded ends.
    const float PillMargin = 10;

    /// <summary>
    /// A button: a white face taking the taps, child 0 an image in the state colour the game
    /// repaints (carrying the word, unless the word is child 1), and the picture. A tap on it
    /// while it is asleep goes to the game too. A button whose doing makes no sound of its own (a
    /// panel opening or closing, the camera) answers with the sound given once its click is done;
    /// the others' sounds come from what they do (a piece laid, a unit added, the whistle).
    /// </summary>
    static GameObject Boton(Scene s, GameObject parent, string name, At at, string icon, Rgba state, Action click,
        Func<Main> main, string? word = null, Look look = Look.Tile, TapSound? answer = null)
    {
        var b = Node(s, parent, name, at);
        Paint(b, White, roundness: 0.3f, taps: true);
        var button = b.AddComponent<Button>();
        button.onClick.Add(click);
        if (answer is not null)
            button.onClick.Add(() => main().tocarToque(answer));
        button.onRefusedClick.Add(() => main().tocarBotonDormido(b));
        switch (look)
        {
            case Look.Tile:
                {
                    var badge = Inset(s, b, "Placa", 4);
                    Paint(badge, state, roundness: 0.3f);
                    Paint(Inset(s, badge, "Icono", 5), White, roundness: 0.25f).sprite = new Sprite(icon);
                    break;
                }
            case Look.Wide:
                {
                    var badge = Node(s, b, "Etiqueta", new At(0.4f, 0, 1, 1));
                    Offsets(badge, 0, 6, -6, -6);
                    Paint(badge, state, roundness: 0.35f);
                    OneLine(Say(badge, word ?? "", 30, White)).margin = PillMargin;
                    Offsets(Picture(s, b, "Icono", new At(0, 0, 0.4f, 1), icon).gameObject, 6, 6, -4, -6);
                    break;
                }
            case Look.Tall:
                {
                    var badge = Node(s, b, "Etiqueta", new At(0, 0, 1, 0.34f));
                    Offsets(badge, 6, 6, -6, 0);
                    Paint(badge, state, roundness: 0.35f);
                    OneLine(Say(badge, word ?? "", 30, White)).margin = PillMargin;
                    Offsets(Picture(s, b, "Icono", new At(0, 0.34f, 1, 1), icon).gameObject, 6, 4, -6, -6);
                    break;
                }
            case Look.WordSecond:
                {
                    var badge = Node(s, b, "Placa", new At(0, 0, 0.45f, 1));
                    Offsets(badge, 6, 6, -2, -6);
                    Paint(badge, state, roundness: 0.3f);
                    Offsets(Picture(s, badge, "Icono", new At(0, 0, 1, 1), icon).gameObject, 4, 4, -4, -4);
                    OneLine(Words(s, b, "Etiqueta", new At(0.45f, 0, 1, 1), word ?? "", 36, Ink));
                    break;
                }
        }
        return b;
    }
}
