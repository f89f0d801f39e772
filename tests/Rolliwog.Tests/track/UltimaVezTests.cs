using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

public class UltimaVezTests
{
    // The farm and shop example, laid piece by piece as a child's taps lay it.
    const string Circuito = "67114F51B7711C14F5671177";

    // A morning's train: a classic locomotive in colour 5 and a passenger wagon in colour 33,
    // painted from the colour panel with the secondary stage on, then wheels in 20 and 2.
    const string Tren = "1:5:20:0;4:33:2:0";

    static void BuildAMorning(Main m)
    {
        // Must be on before the units are added, because each unit below takes two colours. The
        // first pick and the second become the second and third numbers of its code: 5 and then 20
        // give 1:5:20:0.
        m.ajuste_color_avanzado = true;
        m.introEditor();
        // Each piece is laid through its row and not with cargarCircuito_Raw, because a circuit
        // loaded that way does not count as the child's work and would not be kept.
        foreach (char c in Circuito)
            PieceCatalogue.ForCode(c).Lay(m);
        m.mostrarEditorTren();
        m.Add_Maquina1_P();
        m.pickColor_P(5);
        m.colorSiguiente_P();
        m.pickColor_P(20);
        m.colorSiguiente_P();
        m.Add_Maquina4_P();
        m.pickColor_P(33);
        m.colorSiguiente_P();
        m.pickColor_P(2);
        m.colorSiguiente_P();
        m.cerrarTodasLosMenus();
    }

    [Fact]
    public void AChildsMorningComesBackFromTheLastTimeEntryAfterAQuitWithoutSaving()
    {
        var folder = Directory.CreateTempSubdirectory("rolliwog-morning-").FullName;
        try
        {
            using (var game = HeadlessGame.Start(new HeadlessOptions { StoreFolder = folder }))
            {
                BuildAMorning(game.Main);
                // Confirms the train before the quit, so that a later mismatch points to the
                // keeping and not to the building.
                Assert.Equal(Tren, game.Main.codigoTren());
                game.Step(120);
                // "salir" from the main menu, with no slot ever saved.
                game.Main.cerrarApp();
            }
            // Reads the folder through a new store after the game has closed: none of the slots 0
            // to 9 was written, so the work can only come back through the entry.
            for (int i = 0; i < 10; i++)
                Assert.False(new SettingsStore(folder, new DebugLog()).HasKey("save" + i));

            using (var game = HeadlessGame.Start(new HeadlessOptions { StoreFolder = folder, Seed = 7 }))
            {
                var m = game.Main;
                // The start is as it always was: the opening view with an example running.
                Assert.True(m.mostrandoIntro);
                game.Step(30);
                m.introEditor();
                // The editor opens on an empty board; the kept circuit is not laid until the entry
                // is tapped.
                Assert.Equal(0, m.numTramos);

                // An example and a slot loaded first do not wipe the entry.
                m.elegirEjemplo(2);
                // Written straight into the store, so slot 3 has a circuit without the board being
                // touched.
                game.Store.SetString("save3", "1A7777");
                m.mostrarEditorCircuito_P();
                m.load_map();
                m.setRanura(3);
                m.aceptarMenuSaveGames();
                Assert.Equal("1A7777", m.codigoCircuito());

                m.load_map();
                var entrada = game.World.ActiveScene!.Find("cmdUltimaVez")!;
                Assert.True(entrada.ActiveInHierarchy);
                Assert.True(entrada.FindChild("Dibujo")!.ActiveSelf);
                // One tap is enough: the entry loads and closes the panel without the accept
                // button.
                Assert.True(game.Click("cmdUltimaVez"));

                Assert.Equal(Circuito, m.codigoCircuito());
                Assert.True(m.circuitoCerrado);
                Assert.Equal(Tren, m.codigoTren());
                // The material's name carries the unit's first colour in two digits, so colour 5
                // is mat05 and colour 33 is mat33.
                Assert.Equal("mat05", m.vagones[0]!.vagon!.GetComponent<MeshRenderer>()!.material!.name);
                Assert.Equal("mat33", m.vagones[1]!.vagon!.GetComponent<MeshRenderer>()!.material!.name);
                Assert.False(m.pElegirSaveGame!.ActiveSelf);
                Assert.True(m.pEditorCircuito!.ActiveSelf);

                // New work replaces it at once.
                m.BorrarUltimoTramo_P();
                // The removal is written without a quit or even a frame in between: 23 of the 24
                // characters remain.
                Assert.Equal(Circuito[..^1], game.Store.GetString(Main.claveUltimoCircuito));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // What is not the child's own work leaves last time's as it was.
    public static TheoryData<string> NotTheChildsWork => new()
    {
        "the opening's example", "the editor's fresh start", "an example", "a slot", "a paste", "the load panel",
    };

    [Theory]
    [MemberData(nameof(NotTheChildsWork))]
    public void OnlyTheChildsOwnWorkChangesWhatIsKept(string what)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        BuildAMorning(m);
        // Each label in NotTheChildsWork needs its own case here, as a label without one would
        // change nothing and still pass.
        switch (what)
        {
            case "the opening's example": m.mostrarIntroInicial(true); break;
            case "the editor's fresh start":
                // Clearing this flag makes introEditor treat the visit as the first one, which is
                // the fresh start meant here.
                m.editorUsadoPreviamente = false;
                m.mostrarIntroInicial(true);
                m.introEditor();
                break;
            case "an example": m.elegirEjemplo(4); break;
            case "a slot":
                game.Store.SetString("save1", "1111");
                m.setRanura(1);
                m.cargarCircuito();
                break;
            case "a paste": m.cargarCircuito_Raw("4F4F"); break;
            case "the load panel":
                m.mostrarEditorCircuito_P();
                m.load_map();
                m.cerrarMenuSavegames();
                break;
        }
        Assert.Equal(Circuito, game.Store.GetString(Main.claveUltimoCircuito));
        Assert.Equal(Tren, game.Store.GetString(Main.claveUltimoTren));
    }

    // An example played with a train of the child's keeps the child's own circuit with the new
    // train; a piece laid on the example makes it the child's circuit.
    [Fact]
    public void AnExampleBecomesTheChildsOnlyWhenAPieceIsLaidOnIt()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        BuildAMorning(m);
        m.elegirEjemplo(5);
        m.Add_Maquina1_P();
        Assert.Equal(Circuito, game.Store.GetString(Main.claveUltimoCircuito));
        Assert.Equal(m.codigoTren(), game.Store.GetString(Main.claveUltimoTren));
        Assert.NotEqual(Tren, m.codigoTren());

        m.mostrarEditorCircuito_P();
        m.BorrarUltimoTramo_P();
        Assert.Equal(Main.circuitosEjemplo[5][..^1], game.Store.GetString(Main.claveUltimoCircuito));
    }

    [Fact]
    public void WithNothingKeptTheEntryIsAnEmptyTileThatAnswersAndLoadsNothing()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.introEditor();
        m.cargarCircuito_Raw("1A77");
        m.save_map();
        // The entry is hidden while saving, since it can only be loaded from; the load panel
        // opened next shows it.
        Assert.False(m.cmdUltimaVez!.ActiveSelf);
        m.cerrarMenuSavegames();
        m.load_map();
        var entrada = m.cmdUltimaVez;
        Assert.False(entrada.FindChild("Dibujo")!.ActiveSelf);
        // The tap does reach the tile, yet the board keeps its code and the panel stays open.
        Assert.True(game.Click("cmdUltimaVez"));
        Assert.Equal("1A77", m.codigoCircuito());
        Assert.True(m.pElegirSaveGame!.ActiveSelf);
    }
}
