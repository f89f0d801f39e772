/*
 * Checks the answers the game gives to saving, copying, pasting, loading an empty slot and typing
 * past a limit: a sound and a mark on a control. Rows describes each case as an action, the sound
 * expected, the control and the mark; Answers runs every row on a wide and a tall screen. The main
 * test follows a mark from the action to its disappearance, and the others check the copied
 * drawing, a key held at the limit and the ready-made answer scenes.
 */
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.ui;

public class AnswersTests
{
    const string Board = "1A7777";

    // What the child does, and where the answer shows: the sound that plays, and the control
    // with the mark that stays on it.
    public static readonly Dictionary<string, (Action<HeadlessGame> act, Func<Main, AudioSource?> sound, string control, string mark)> Rows = new()
    {
        ["save"] = (g => { g.Main.save_map(); g.Main.setRanura(3); Assert.True(g.TapControl("cmdAceptarSaveGame")); },
            m => m.sonidoGuardado, "cmdSaveEnCircuito", Main.marcaSi),
        ["copy"] = (g => { g.Main.save_map(); Assert.True(g.TapControl("cmdCopiarCircuito")); },
            m => m.sonidoCopiado, "cmdCopiarCircuito", Main.marcaVuelo),
        ["copy an empty board"] = (g => { g.Main.cargarCircuito_Raw(""); g.Main.save_map(); Assert.True(g.TapControl("cmdCopiarCircuito")); },
            m => m.sonidoVacio, "cmdCopiarCircuito", Main.marcaNo),
        ["paste a circuit"] = (g => { g.World.Clipboard!.SetText("7777"); g.Main.load_map(); Assert.True(g.TapControl("cmdPegarCircuito")); },
            m => m.sonidoGuardado, "cmdLoadEnCircuito", Main.marcaSi),
        ["paste what is no circuit"] = (g => { g.World.Clipboard!.SetText("hello"); g.Main.load_map(); Assert.True(g.TapControl("cmdPegarCircuito")); },
            m => m.sonidoNoAqui, "cmdPegarCircuito", Main.marcaNo),
        ["load an empty slot"] = (g => { g.Main.load_map(); g.Main.setRanura(7); Assert.True(g.TapControl("cmdAceptarSaveGame")); },
            m => m.sonidoVacio, "cmdSave7", Main.marcaNo),
        ["type into a full name field"] = (g =>
            {
                g.Main.save_map();
                Assert.True(g.Click("inputNombre"));
                // One key more than the field takes, so that the last one is refused and brings up
                // the mark. The click before it gives the field the focus that Type needs.
                for (int i = 0; i < g.Main.inputNombre!.characterLimit + 1; i++)
                    g.World.Ui.focused!.Type('a');
            },
            m => m.sonidoNoAqui, "inputNombre", Main.marcaLleno),
    };

    public static TheoryData<string, int, int> Answers
    {
        get
        {
            // Only the name travels as test data, and the test looks the row up again. Seven rows
            // on two screens make 14 cases.
            var data = new TheoryData<string, int, int>();
            foreach (var name in Rows.Keys)
            {
                data.Add(name, 1280, 720);
                data.Add(name, 720, 1280);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void EachAnswerSoundsAndStaysInSightForOverHalfASecondThenGoes(string answer, int width, int height)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var m = game.Main;
        // Sound has to be on, or the check that the answer is playing could not hold.
        m.ajuste_sonido = true;
        m.introEditor();
        m.cargarCircuito_Raw(Board);
        var (act, sound, controlName, markName) = Rows[answer];

        // Looked for hidden too: the slot panel is not up yet.
        var control = game.World.ActiveScene!.RootObjects.Single(o => o.name == "Canvas")
            .GetComponentsInChildren<RectTransform>(includeInactive: true).Single(rt => rt.gameObject.name == controlName).gameObject;
        var mark = control.FindChild(markName)!.GetComponent<AnswerMark>()!;
        var rest = mark.gameObject.GetComponent<RectTransform>()!;
        // Taken before the action, because a mark may be shifted while it shows; at the end it
        // must be back at exactly these offsets.
        var (restMin, restMax) = (rest.offsetMin, rest.offsetMax);

        act(game);
        Assert.True(sound(m)!.isPlaying, "no sound");
        Assert.True(mark.isShowing, "no mark");

        // Half a second on, whatever the sound has done, the mark is still there to see, whole on the screen.
        game.Step(31);
        // 31 frames are just over half a second. Both checks matter: a mark can be running while a
        // parent panel is hidden.
        Assert.True(mark.isShowing && mark.gameObject.ActiveInHierarchy, "the mark went too soon");
        var r = rest.screenRect;
        // The left edge may go from 0 to the width less the mark's own, so no part is cut off; the
        // same holds for the height.
        Assert.InRange(r.x, 0, width - r.width);
        Assert.InRange(r.y, 0, height - r.height);

        // Counted on top of the 31 frames already run, so the full duration has surely passed.
        game.Step((int)(AnswerMark.Duration * 60) + 2);
        Assert.False(mark.isShowing);
        Assert.False(mark.gameObject.ActiveSelf);
        Assert.Equal((restMin, restMax), (rest.offsetMin, rest.offsetMax));
    }

    [Fact]
    public void TheCopiedPictureShowsTheCircuitThatWasCopiedAsItsSlotWould()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.introEditor();
        m.cargarCircuito_Raw(Board);
        m.save_map();
        // Store the board in slot 0 first, to have a slot drawing to compare with, then open the
        // panel again and copy the same board.
        m.setRanura(0);
        m.aceptarMenuSaveGames();
        m.save_map();
        m.copiarCircuito();
        var flown = m.cmdCopiarCircuito!.FindChild(Main.marcaVuelo)!.FindChild("Contorno")!.GetComponent<UiPolyline>()!;
        var inSlot = game.World.ActiveScene!.Find("cmdSave0")!.FindChild("Dibujo")!.FindChild("Contorno")!.GetComponent<UiPolyline>()!;
        // Two empty outlines would also be equal, so the points must exist before the comparison
        // means anything.
        Assert.NotEmpty(flown.points);
        Assert.Equal(inSlot.points, flown.points);
    }

    [Fact]
    public void AKeyHeldAtTheLimitKeepsTheStopSignUpWithoutTypingMore()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.introEditor();
        m.save_map();
        var field = m.inputNombre!;
        for (int i = 0; i < field.characterLimit; i++)
            field.Type('b');
        var mark = m.inputNombreG!.FindChild(Main.marcaLleno)!.GetComponent<AnswerMark>()!;
        Assert.False(mark.isShowing); // a full field is not an answer until a key is refused

        // A key held down repeats about every fifth of a second, for two seconds.
        for (int i = 0; i < 10; i++)
        {
            // Each refused key has to renew the mark. Ten rounds of 12 frames make 120, and the
            // mark must still be up after each.
            field.Type('b');
            game.Step(12);
            Assert.True(mark.isShowing);
        }
        Assert.Equal(new string('b', field.characterLimit), field.text);
    }

    public static TheoryData<string> AnswerPictures => new(AnswerScenarios.Names);

    [Theory]
    [MemberData(nameof(AnswerPictures))]
    public void EachAnswerPictureStillShowsItsAnswerHalfASecondOnAndLeavesTheSlotsAsTheyWere(string name)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        Scenarios.Apply(m, name);
        game.Step(32);
        // The scene of the closed circuit answers with sparks and siguientePulsa in place of a
        // mark, so it is checked apart.
        if (name == AnswerScenarios.Closed)
            Assert.True(m.chispasCircuito!.isRunning && m.siguientePulsa);
        else
            Assert.Contains(game.World.ActiveScene!.RootObjects.Single(o => o.name == "Canvas").GetComponentsInChildren<AnswerMark>(),
                mark => mark.isShowing && mark.gameObject.ActiveInHierarchy);
        // A slot key may exist with an empty text; only one with content counts as written. The
        // scenes must leave slots 0 to 9 without any.
        for (int slot = 0; slot < 10; slot++)
            Assert.False(game.Store.HasKey("save" + slot) && game.Store.GetString("save" + slot).Length > 0, $"slot {slot} written");
    }
}
