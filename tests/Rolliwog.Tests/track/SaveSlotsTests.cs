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
        Assert.Equal("3", game.World.ActiveScene!.Find("cmdSave3")!.GetComponentsInChildren<Text>(true)[0].text);
        m.save_map(4);
        Assert.Same(m.spriteSelected, game.World.ActiveScene.Find("img_cmdSave4")!.GetComponent<Image>()!.sprite);
        m.inputNombre!.text = "Ana";
        m.aceptarMenuSaveGames();
        Assert.Equal("1A7777", game.Store.GetString("save4"));
        Assert.Equal("Ana", game.Store.GetString("name4"));
        Assert.Contains("nombreCircuito = Ana", game.Log);

        m.cargarCircuito_Raw("");
        m.load_map();
        Assert.Equal("Load your circuit - Choose which one:", m.txtTituloSaveGame.text);
        Assert.False(m.inputNombreG.ActiveSelf);
        Assert.Equal("Ana", game.World.ActiveScene.Find("cmdSave4")!.GetComponentsInChildren<Text>(true)[0].text);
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
                game.World.Ui.canShow = r => EventSystem.IsPrintableBasic(r) || r.Value == 0x1F600;
                m.mostrarEditorCircuito_P();
                m.save_map();
                m.save_map(2);
                Assert.True(game.Click("inputNombre"));
                Assert.True(m.inputNombre!.isFocused);
                foreach (var r in typed.EnumerateRunes())
                    game.World.Ui.focused!.Type(r.Value);
                m.aceptarMenuSaveGames();
            }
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
    public void AnEmptySaveUsesTheSlotNumberAndANeverUsedSlotEmptiesTheCircuit()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarCircuito_Raw("");
        m.setRanura(4);
        m.guardarCircuito();
        Assert.Equal("", game.Store.GetString("save4", "x"));
        Assert.Equal("4", game.Store.GetString("name4"));

        m.cargarCircuito_Raw("777");
        m.setRanura(7);
        m.cargarCircuito();
        Assert.Equal(0, m.numTramos);
    }

    [Fact]
    public void ChoosingAnExampleLaysItRemovesTheTrainAndOpensTheTrainEditor()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.elegirEjemplo(6);
        Assert.Equal(24, m.numTramos);
        Assert.Equal(0, m.numVagones);
        Assert.True(m.editandoTren && m.pEditorTren!.ActiveSelf);
        Assert.False(m.mostrandoIntro);
    }
}
