/*
 * Walks through the game's screens in a headless game, by taps and named button clicks, and checks
 * what each step shows, hides and remembers. MainMenu waits out the opening cover and taps to
 * reach the menu; Playing builds on it, laying a small closed circuit and one locomotive to arrive
 * in play. Tests start from whichever of these they need, or from a bare start when they look at
 * the opening, the texts or a single button. Some call the game's own methods directly to change a
 * setting without going through its panel. Since the parent lock is on by default, the settings
 * and the exit door are opened with a hold, not a click.
 */
using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.ui;

public class MenuFlowTests
{
    // The opening view with the cover faded enough for a tap to bring up the menu.
    static HeadlessGame MainMenu(HeadlessOptions? options = null)
    {
        var game = HeadlessGame.Start(options);
        game.Step(90); // 1.5 s: the cover is below 125
        game.Tap(640, 360);
        Assert.True(game.Main.pIntro!.ActiveSelf);
        return game;
    }

    /// <summary>
    /// After 30 frames the cover is still too dense and the tap must be ignored; 60 more bring
    /// nivelFade below 125 and the same tap works. The menu ends enPantallaInicial but not
    /// mostrandoIntro, which stays true for the opening view and the menu alike.
    /// </summary>
    [Fact]
    public void ATapOnTheOpeningViewBringsUpTheMainMenuOnceTheCoverIsFaint()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        game.Step(30);
        game.Tap(640, 360);
        Assert.False(m.pIntro!.ActiveSelf);
        Assert.True(m.enPantallaInicial);

        game.Step(60);
        Assert.True(m.nivelFade < 125);
        game.Tap(640, 360);
        Assert.True(m.pIntro.ActiveSelf);
        Assert.False(m.enPantallaInicial);
        Assert.True(m.mostrandoIntro);
    }

    /// <summary>
    /// Both panels are closed through a button of the same name, cmdResumeGame, and closing the
    /// settings must leave the main menu showing.
    /// </summary>
    [Fact]
    public void TheLegalNoteAndTheSettingsOpenAndClose()
    {
        using var game = MainMenu();
        var m = game.Main;
        Assert.True(game.Click("cmdLegal"));
        Assert.True(m.pLegal!.ActiveSelf);
        Assert.True(game.Click("cmdResumeGame"));
        Assert.False(m.pLegal.ActiveSelf);

        // Behind the parent lock, on at first: held until its ring is whole.
        Assert.True(game.Hold("cmdSettings", LockedButton.Duration + 0.1f));
        Assert.True(m.pAjustes!.ActiveSelf);
        Assert.True(game.Click("cmdResumeGame"));
        Assert.False(m.pAjustes.ActiveSelf);
        Assert.True(m.pIntro!.ActiveSelf);
    }

    // Two fingers at once on the legal note's button and the editor's opened the note over the editor.
    [Fact]
    public void TwoFingersOnTwoButtonsOfTheMainMenuOpenOneScreen()
    {
        using var game = MainMenu();
        var m = game.Main;
        Vector2 Centre(string name) => game.World.ActiveScene!.Find(name)!.GetComponent<RectTransform>()!.screenRect.center;
        var (legal, editor) = (Centre("cmdLegal"), Centre("cmdEditor"));
        // Both fingers go down in one frame and come up in one frame, so neither button has a head
        // start. The legal note, touched by the first finger in the list, must win, and the editor
        // must not open behind it.
        game.Backend.SetTouches(new Touch(0, TouchPhase.Began, legal), new Touch(1, TouchPhase.Began, editor));
        game.Step();
        game.Backend.SetTouches(new Touch(0, TouchPhase.Ended, legal), new Touch(1, TouchPhase.Ended, editor));
        game.Step();
        Assert.True(m.pLegal!.ActiveSelf);
        Assert.False(m.editandoCircuito);
        Assert.True(m.pIntro!.ActiveSelf);
    }

    /// <summary>
    /// Each row pairs a toggle's name in the scene with the key its flag is stored under. A new
    /// toggle that stores its flag inverted can be covered by adding a row.
    /// </summary>
    public static TheoryData<string, string> Toggles => new()
    {
        { "chkOpcion1", "ajuste_editor_avanzado" },
        { "chkOpcion2", "ajuste_color_avanzado" },
        { "chkOpcion3", "ajuste_slider_velocidad" },
        { "chkOpcionEditorJuego", "ajuste_editor_juego" },
        { "chkOpcion4", "ajuste_musica" },
        { "chkOpcion5", "ajuste_sonido" },
        { "chkOpcionPausaFoco", "ajuste_pausa_foco" },
        { "chkOpcionCandado", "ajuste_candado" },
    };

    /// <summary>
    /// The store holds the opposite of what the toggle shows: on is 0, off is 1. A toggle that
    /// starts on must therefore read 0 or be unset, hold 1 after the click, and come up off in a
    /// second game that uses the same folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(Toggles))]
    public void EachToggleStoresItsInvertedFlagAndKeepsItForTheNextGame(string toggle, string key)
    {
        var folder = Directory.CreateTempSubdirectory("rolliwog-test-").FullName;
        try
        {
            bool before;
            // This block disposes the first game before the second opens the same folder, so what
            // the second one reads must have come through the store.
            using (var game = MainMenu(new HeadlessOptions { StoreFolder = folder }))
            {
                game.Hold("cmdSettings", LockedButton.Duration + 0.1f);
                var t = game.World.ActiveScene!.Find(toggle)!.GetComponent<Toggle>()!;
                before = t.isOn;
                // The fallback equals the expected value, so a key that has not been written yet
                // passes too. After the click the fallback is -1, which neither state uses, so
                // there the key must really exist.
                Assert.Equal(before ? 0 : 1, game.Store.GetInt(key, before ? 0 : 1)); // shown as stored
                Assert.True(game.Click(toggle));
                Assert.Equal(!before, t.isOn);
                Assert.Equal(before ? 1 : 0, game.Store.GetInt(key, -1));
            }
            using var again = HeadlessGame.Start(new HeadlessOptions { StoreFolder = folder });
            again.Step();
            // The settings are never opened in this second game, so the toggle is looked up from
            // the Canvas root down through its descendants.
            var same = again.World.ActiveScene!.RootObjects.Single(r => r.name == "Canvas").FindDescendant(toggle)!.GetComponent<Toggle>()!;
            Assert.Equal(!before, same.isOn);
            Assert.Equal(!before ? 0 : 1, again.Store.GetInt(key, -1));
        }
        finally
        {
            // The second game is disposed on leaving the try block, before this runs, so no game
            // is still using the folder when it is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    // Main menu → editor → a circuit of four right curves → train editor → one locomotive → play.
    static HeadlessGame Playing(HeadlessOptions? options = null)
    {
        // The order matters: the circuit has to be closed before the way on to the train editor is
        // taken, and the train needs its locomotive and colour before cmdTerminar starts play.
        var game = MainMenu(options);
        var m = game.Main;
        Assert.True(game.Click("cmdEditor"));
        Assert.True(m.editandoCircuito);
        Assert.Equal(0, m.numTramos); // the first visit starts from an empty board
        Assert.Equal(0, m.numVagones);
        for (int i = 0; i < 4; i++)
            Assert.True(game.Click("cmdDerecha2"));
        Assert.True(m.circuitoCerrado);
        Assert.True(game.Click("cmdSiguienteEnCircuito"));
        Assert.True(m.editandoTren);
        Assert.True(game.Click("cmdMaquina"));
        Assert.True(m.pColorPick!.ActiveSelf);
        m.colorSiguiente_P();
        Assert.True(game.Click("cmdTerminar"));
        Assert.False(m.editandoTren || m.editandoCircuito);
        Assert.True(m.pGameControls!.ActiveSelf && m.accionesPosibles);
        return game;
    }

    /// <summary>
    /// While the question is up the menu button is hidden, and No must bring it back. Yes must
    /// return to the opening view without losing the circuit or the train.
    /// </summary>
    [Fact]
    public void LeavingAsksFirstAndGoesBackToTheOpeningViewWithThePlayersCircuitAndTrain()
    {
        using var game = Playing();
        var m = game.Main;
        Assert.True(game.Click("cmdMainMenu"));
        Assert.True(m.pExitConfirm!.ActiveSelf);
        Assert.False(m.cmdMainMenu!.ActiveSelf);
        Assert.True(game.Click("cmdNo"));
        Assert.False(m.pExitConfirm.ActiveSelf);
        Assert.True(m.cmdMainMenu.ActiveSelf);

        game.Click("cmdMainMenu");
        Assert.True(game.Click("cmdYes"));
        Assert.True(m.mostrandoIntro && m.enPantallaInicial);
        // Each right curve laid by Playing adds a 7 to the circuit's code, so four of them read
        // 7777.
        Assert.Equal("7777", m.codigoCircuito());
        Assert.Equal(1, m.numVagones);
        Assert.Equal(10f, m.velocidad_actual);

        // Back in the editor later, the player's circuit is still there.
        game.Step(90);
        // Playing showed that the first visit to the editor starts from an empty board; this later
        // visit must keep what the player built.
        game.Tap(640, 360);
        game.Click("cmdEditor");
        Assert.Equal("7777", m.codigoCircuito());
        Assert.Equal(1, m.numVagones);
    }

    /// <summary>
    /// Changing the setting leaves the button as it is, because SetControlesJuegos is what applies
    /// it. The second half shows that calling it with true is enough, even when the controls were
    /// not hidden first.
    /// </summary>
    [Fact]
    public void TheInGameEditorButtonFollowsItsSettingTheNextTimeTheControlsShow()
    {
        using var game = Playing();
        var m = game.Main;
        Assert.True(m.cmdAbrirEditorCircuito!.ActiveSelf);
        m.cambioAjusteN1(false);
        Assert.True(m.cmdAbrirEditorCircuito.ActiveSelf); // not until the controls are shown again
        m.SetControlesJuegos(false);
        m.SetControlesJuegos(true);
        Assert.False(m.cmdAbrirEditorCircuito.ActiveSelf);
        m.cambioAjusteN1(true);
        m.SetControlesJuegos(true);
        Assert.True(m.cmdAbrirEditorCircuito.ActiveSelf);
    }

    /// <summary>
    /// Unlike the in-game editor button, this setting swaps the controls without their being shown
    /// again. The slider also acts at once: the speed is 20 right after the value is set, with no
    /// frame stepped in between.
    /// </summary>
    [Fact]
    public void TheSpeedSliderReplacesTheThreeButtonsAtOnce()
    {
        using var game = Playing();
        var m = game.Main;
        Assert.True(game.Click("cmdVeloHalf"));
        game.Step(40);
        Assert.Equal(10f, m.velocidad_actual);
        m.cambioAjuste3(true);
        Assert.False(m.cmdVeloHalf!.ActiveSelf);
        Assert.True(m.sliVelocidadOBJ!.ActiveSelf);
        var slider = m.sliVelocidad!;
        slider.value = 20;
        Assert.Equal(20f, m.velocidad_actual);
    }

    /// <summary>
    /// On an empty board there is nothing to remove and no circuit to go on with, so both of those
    /// buttons are off. After one climbing piece the buildings no longer fit, while a straight or a
    /// way down still does.
    /// </summary>
    [Fact]
    public void TheEditorRefreshEnablesWhatFitsAndCountsThePieces()
    {
        using var game = MainMenu();
        var m = game.Main;
        game.Click("cmdEditor");
        Assert.Equal("0/100", m.txtContadorCircuito_text!.text);
        Assert.False(m.cmdBorrarUltimaVia_boton!.interactable);
        Assert.False(m.cmdSiguienteEnCircuito_boton!.interactable);
        Assert.True(m.cmdRecta_boton!.interactable && m.cmdEstacion_boton!.interactable);

        game.Click("cmdArriba"); // the open end climbs to height 4: no buildings up there
        Assert.False(m.cmdEstacion_boton.interactable || m.cmdTunel_boton!.interactable || m.cmdIsla_boton!.interactable);
        Assert.True(m.cmdRecta_boton.interactable && m.cmdAbajo_boton!.interactable);
        Assert.Equal("1/100", m.txtContadorCircuito_text.text);
        Assert.True(m.cmdBorrarUltimaVia_boton.interactable);
        game.Click("cmdBorrarUltimaVia");
        Assert.Equal(0, m.numTramos);
    }

    /// <summary>
    /// The language part decides, not the country: ca_ES and eu_ES name Spain but are not Spanish,
    /// while es-MX is. The tag may stand alone or be followed by an underscore or a hyphen, and an
    /// empty language is not Spanish.
    /// </summary>
    [Theory]
    [InlineData("es", true)]
    [InlineData("es_ES.UTF-8", true)]
    [InlineData("es-MX", true)]
    [InlineData("ca_ES.UTF-8", false)]
    [InlineData("eu_ES", false)]
    [InlineData("en_GB", false)]
    [InlineData("", false)]
    public void OnlyASpanishSystemGetsTheSpanishTexts(string language, bool spanish)
    {
        Assert.Equal(spanish, Main.esEspanol(language));
    }

    /// <summary>
    /// Some texts are checked word for word, then the whole table from textosEspanol against the
    /// labels on screen. The English game walks the same table only to see that no label is empty,
    /// and the title must be the same in both languages.
    /// </summary>
    [Fact]
    public void ASpanishGameShowsEverySpanishText()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { Language = "es" });
        var m = game.Main;
        Assert.Equal("Guarda tu circuito - Elige donde:", m.strSaveText);
        Assert.Equal("Carga tu circuito - Elige cual:", m.strLoadText);
        Assert.Equal("Personaliza tu tren - Elige el Color Principal", m.strColorPrincipal);
        Assert.Equal("¡Chu chu!", m.cmdChuChu_Text!.text);
        Assert.Equal("Sí, Salir", m.cmdExit_Yes_Text!.text);
        Assert.Equal("Rápido", m.cmdVeloFull!.GetChild(1).GetComponent<Text>()!.text);
        Assert.Equal("Efectos de sonido", m.ajuste_sonido_G!.GetChild(1).GetComponent<Text>()!.text);
        Assert.Equal("Vale", m.cmdLegalText3_Text!.text);
        Assert.Equal("Rolliwog", m.txtTituloPrincipal!.text);
        Assert.Equal("salir", m.cmdExitApp!.GetChild(0).GetComponent<Text>()!.text);
        // Every label of the Spanish table exists in the scene and shows its text.
        Assert.All(m.textosEspanol(), pair =>
        {
            Assert.NotNull(pair.label);
            Assert.Equal(pair.texto, pair.label!.text);
        });

        using var english = HeadlessGame.Start(new HeadlessOptions { Language = "en" });
        var e = english.Main;
        Assert.Equal("Save your circuit - Choose where:", e.strSaveText);
        Assert.NotEqual("¡Chu chu!", e.cmdChuChu_Text!.text);
        Assert.Equal("Rolliwog", e.txtTituloPrincipal!.text);
        Assert.All(e.textosEspanol(), pair => Assert.False(string.IsNullOrEmpty(pair.label!.text)));
        Assert.Equal("Choo choo!", e.cmdChuChu_Text.text);
        Assert.Equal(english.World.Version, e.txtVersionApp!.text);
    }

    /// <summary>
    /// The lock is on, so the door is held a tenth of a second past the needed duration; a plain
    /// click would only bring up the hint.
    /// </summary>
    [Fact]
    public void QuittingFromTheMenuEndsTheGame()
    {
        using var game = MainMenu();
        Assert.True(game.Hold("cmdExitApp", LockedButton.Duration + 0.1f));
        Assert.True(game.World.QuitRequested);
    }

    /// <summary>
    /// Whatever colour number is passed, a disabled button must take the grey; the number counts
    /// only when the button is enabled, as 1 giving red shows. The colour is read from the second
    /// Image found under the button, so changing the order of its pictures would break this test.
    /// </summary>
    [Fact]
    public void ActivarBotonPaintsGreyWheneverTheButtonIsOff()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        var b = m.cmdRecta_boton!;
        foreach (int colour in new[] { 0, 1, 2, 7 })
        {
            m.activarBoton(b, false, colour);
            Assert.Equal(m.colorBotonDesactivado, b.gameObject.GetComponentsInChildren<Image>(true)[1].color);
            Assert.False(b.interactable);
        }
        m.activarBoton(b, true, 1);
        Assert.Equal(m.colorBotonActivadoRojo, b.gameObject.GetComponentsInChildren<Image>(true)[1].color);
    }
}
