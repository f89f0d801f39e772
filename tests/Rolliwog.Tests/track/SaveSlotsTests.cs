/*
 * Covers the save slots from the panel down to the store, and the outlines drawn for saved
 * circuits. In the panel tests, save_map or load_map without an argument opens the panel, a slot
 * is chosen, and aceptarMenuSaveGames or its button carries out the save or load. A slot lives in
 * the store under two keys, save and name followed by its number. The outline tests call
 * Main.contornoCircuito directly and look at the points it returns.
 */
using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

public class SaveSlotsTests
{
    [Fact]
    public void SavingIntoASlotAndLoadingItGivesTheCircuitBackUnderItsName()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.mostrarEditorCircuito_P();
        m.cargarCircuito_Raw("1A7777");

        m.save_map();
        Assert.Equal("Save your circuit - Choose where:", m.txtTituloSaveGame!.text);
        Assert.True(m.inputNombreG!.ActiveSelf);
        // A slot that was never saved shows its own number as its label.
        Assert.Equal("3", game.World.ActiveScene!.Find("cmdSave3")!.GetComponentsInChildren<Text>(true)[0].text);
        m.save_map(4);
        Assert.Same(m.spriteSelected, game.World.ActiveScene.Find("img_cmdSave4")!.GetComponent<Image>()!.sprite);
        m.inputNombre!.text = "Ana";
        m.aceptarMenuSaveGames();
        Assert.Equal("1A7777", game.Store.GetString("save4"));
        Assert.Equal("Ana", game.Store.GetString("name4"));
        Assert.Contains("nombreCircuito = Ana", game.Log);

        // The board is replaced before loading, so the code read at the end can only have come
        // from the slot.
        m.cargarCircuito_Raw("");
        m.load_map();
        Assert.Equal("Load your circuit - Choose which one:", m.txtTituloSaveGame.text);
        Assert.False(m.inputNombreG.ActiveSelf);
        Assert.Equal("Ana", game.World.ActiveScene.Find("cmdSave4")!.GetComponentsInChildren<Text>(true)[0].text);
        // No slot is chosen after load_map: slot 4 is still selected from the save, and accepting
        // loads it.
        m.aceptarMenuSaveGames();
        Assert.Equal("1A7777", m.codigoCircuito());
        Assert.True(m.pEditorCircuito!.ActiveSelf);
    }

    // Typed key by key into the focused name field, saved, written to the store's file and read by a
    // new game into the slot button: the name comes back exactly, less what could not be shown.
    [Theory]
    [InlineData("Ñandú ¿sí? ¡Olé!", "Ñandú ¿sí? ¡Olé!")]
    [InlineData("Tren 😀", "Tren 😀")]
    [InlineData("👻Ana", "Ana")]
    public void ATypedNameComesBackFromTheStoreFileExactly(string typed, string label)
    {
        var folder = Directory.CreateTempSubdirectory("rolliwog-names-").FullName;
        try
        {
            using (var game = HeadlessGame.Start(new HeadlessOptions { StoreFolder = folder }))
            {
                var m = game.Main;
                // Adds one emoji, U+1F600, to the characters that can be shown. The ghost in the
                // third case stays outside the set, so it is dropped and the label is just Ana.
                game.World.Ui.canShow = r => EventSystem.IsPrintableBasic(r) || r.Value == 0x1F600;
                m.mostrarEditorCircuito_P();
                m.save_map();
                m.save_map(2);
                Assert.True(game.Click("inputNombre"));
                Assert.True(m.inputNombre!.isFocused);
                // Goes by code point and not by char, since an emoji takes two chars: the second
                // case is 7 chars long but 6 key presses.
                foreach (var r in typed.EnumerateRunes())
                    game.World.Ui.focused!.Type(r.Value);
                m.aceptarMenuSaveGames();
            }
            // The first game is disposed by now, and the new one shares only the folder with it,
            // so the name must have passed through the file.
            using (var again = HeadlessGame.Start(new HeadlessOptions { StoreFolder = folder }))
            {
                again.Main.save_map();
                Assert.Equal(label, again.World.ActiveScene!.Find("cmdSave2")!.GetComponentsInChildren<Text>(true)[0].text);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AnEmptySaveUsesTheSlotNumber()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw("");
        m.setRanura(4);
        m.guardarCircuito();
        // The fallback x would come back if the key had never been written, so this shows that the
        // save did reach the store.
        Assert.Equal("", game.Store.GetString("save4", "x"));
        Assert.Equal("4", game.Store.GetString("name4"));
    }

    // Slot 4 was saved from an empty board, slot 7 never saved.
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void LoadingAnEmptySlotKeepsTheBoardAndSaysTheSlotIsEmpty(int slot)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.ajuste_sonido = true;
        m.introEditor();
        m.setRanura(4);
        m.guardarCircuito();
        // Laid after slot 4 was saved, so the board differs from the slot and a load that went
        // through would show in the code.
        m.cargarCircuito_Raw("777");

        m.load_map();
        Assert.True(game.Click("cmdSave" + slot));
        Assert.True(game.Click("cmdAceptarSaveGame"));
        Assert.Equal("777", m.codigoCircuito());
        Assert.True(m.pElegirSaveGame!.ActiveSelf); // open, to choose another
        Assert.True(m.sonidoVacio!.isPlaying);
        Assert.True(m.cmdAceptarSaveGame!.GetComponent<ButtonShake>()!.isShaking);
        Assert.True(game.World.ActiveScene!.Find("cmdSave" + slot)!.GetComponent<ButtonShake>()!.isShaking);
    }

    [Fact]
    public void ASlotWithACircuitShowsItsShapeAndAnEmptyOneShowsNone()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.introEditor();
        m.cargarCircuito_Raw("7777");
        m.save_map();
        m.save_map(2);
        m.aceptarMenuSaveGames(); // saving into an empty slot works as ever

        m.load_map();
        var scene = game.World.ActiveScene!;
        var full = scene.Find("cmdSave2")!;
        var empty = scene.Find("cmdSave3")!;
        // The drawing of the full slot must be visible with all its parents, while for the empty
        // slot it is enough that the drawing itself is switched off.
        Assert.True(full.FindChild("Dibujo")!.ActiveInHierarchy);
        // Only the number of points is compared with the outline of the same code, not where they
        // lie in the button.
        Assert.Equal(Main.contornoCircuito("7777").Length,
            full.FindChild("Dibujo")!.FindChild("Contorno")!.GetComponent<UiPolyline>()!.points.Length);
        Assert.False(empty.FindChild("Dibujo")!.ActiveSelf);
        Assert.NotEqual(full.GetComponent<Image>()!.color, empty.GetComponent<Image>()!.color);
    }

    public static TheoryData<int> Examples => new() { 0, 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Examples))]
    public void TheOutlineOfAnExampleCircuitClosesOnItself(int example)
    {
        using var game = HeadlessGame.Start();
        var outline = Main.contornoCircuito(game.Main.infoEjemplos[example]!);
        Assert.True(Vector2.Distance(outline[0], outline[^1]) < 0.01f, $"ends at {outline[^1]}");
        // Takes the largest distance from the start along each axis. A single curve reaches 8 on
        // both, so going beyond 8 on both takes more than one piece.
        var extent = outline.Aggregate(Vector2.Zero, (m, p) => Vector2.Max(m, Vector2.Abs(p)));
        Assert.True(extent.X > 8 && extent.Y > 8, "a circuit is more than one piece across");
    }

    // Seen from above: a right curve turns down the picture, a left one up, as on the board.
    [Theory]
    [InlineData("7", 8, 8)]
    [InlineData("6", 8, -8)]
    [InlineData("A", 16, 0)]
    [InlineData("77", 0, 16)]
    public void AnOutlineTurnsAndRunsAsThePiecesDo(string code, float x, float y)
    {
        // The last point is where the circuit ends, with y growing down the picture. One right
        // curve ends at (8, 8) heading down; a second turns back towards the start's side and ends
        // at (0, 16).
        var end = Main.contornoCircuito(code)[^1];
        Assert.Equal(x, end.X, 3);
        Assert.Equal(y, end.Y, 3);
    }

    [Fact]
    public void ChoosingAnExampleLaysItRemovesTheTrainAndOpensTheTrainEditor()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.elegirEjemplo(6);
        // Example 6 has 24 pieces. The train is gone afterwards, so numVagones is 0 when the train
        // editor opens.
        Assert.Equal(24, m.numTramos);
        Assert.Equal(0, m.numVagones);
        Assert.True(m.editandoTren && m.pEditorTren!.ActiveSelf);
        Assert.False(m.mostrandoIntro);
    }
}
