/*
 * Drives the train part of Main in a headless game and checks the units, their loads and the
 * editor buttons that follow them. Each test starts its own game, adds units one by one or loads a
 * whole train code, then reads numVagones and the five slots of vagones. A train code is a list of
 * entries split by semicolons, each with four fields split by colons: the kind of unit comes first
 * and its load last. EditorPanel and Enabled serve the button test, which builds its own panel.
 */
using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.train;

public class UnitsTests
{
    // A bare train editor panel: a counter text and the buttons, each with its own image and a child image.
    static GameObject EditorPanel(Main m)
    {
        var scene = m.gameObject.Scene!;
        var panel = scene.CreateObject("pEditorTren");
        scene.CreateObject("txtContador", panel).AddComponent<Text>();
        foreach (var name in new[] { "cmdTerminar", "cmdMaquina", "cmdMaquinaDes", "cmdMaquinaNuevaLocomotora", "cmdMaquina2",
                                     "cmdMaquinaNuevaPasajeros", "cmdMaquina3", "cmdMaquina4", "cmdBorrarMaquina" })
        {
            // The names matter: Enabled and the colour checks find each button again by its name
            // under this panel.
            var b = scene.CreateObject(name, panel);
            b.AddComponent<Button>();
            b.AddComponent<Image>();
            scene.CreateObject("Icono", b).AddComponent<Image>();
        }
        // Handing the panel to Main makes its button updates act on these objects, so this must
        // come before the first update.
        m.pEditorTren = panel;
        return panel;
    }

    /// <summary>
    /// A name missing from the panel fails the test with a null reference instead of passing as a
    /// disabled button.
    /// </summary>
    static bool Enabled(GameObject panel, string button) => panel.FindDescendant(button)!.GetComponent<Button>()!.interactable;

    [Fact]
    public void TheEditorButtonsFollowTheNumberOfUnits()
    {
        using var game = Games.Empty();
        var m = game.Main;
        var panel = EditorPanel(m);
        var counter = panel.GetComponentsInChildren<Text>(includeInactive: true)[0];

        // The empty train has to be asked for by hand; after this the add calls are expected to
        // refresh the counter and buttons themselves.
        m.actualizar_estado_botones_tren();
        Assert.Equal("0/5", counter.text);
        Assert.True(Enabled(panel, "cmdMaquina") && Enabled(panel, "cmdMaquinaDes") && Enabled(panel, "cmdMaquinaNuevaLocomotora"));
        Assert.False(Enabled(panel, "cmdMaquina2") || Enabled(panel, "cmdMaquina4") || Enabled(panel, "cmdTerminar") || Enabled(panel, "cmdBorrarMaquina"));
        // Index 0 is the button's own image and index 1 the child icon, so it is the icon's tint
        // that is compared.
        var grey = panel.FindDescendant("cmdTerminar")!.GetComponentsInChildren<Image>(true)[1].color;
        Assert.Equal(m.colorBotonDesactivado, grey);

        m.Add_Maquina1_P();
        Assert.True(Enabled(panel, "cmdMaquina2") && Enabled(panel, "cmdMaquinaNuevaPasajeros"));
        Assert.Equal(m.colorBotonActivadoRojo, panel.FindDescendant("cmdBorrarMaquina")!.GetComponentsInChildren<Image>(true)[1].color);

        // One unit is there already, so four more fill the train to 5/5 and the add buttons must
        // go to sleep.
        for (int i = 0; i < 4; i++)
            m.Add_Maquina4_P();
        Assert.Equal("5/5", counter.text);
        Assert.False(Enabled(panel, "cmdMaquina") || Enabled(panel, "cmdMaquina3"));
        Assert.True(Enabled(panel, "cmdTerminar") && Enabled(panel, "cmdBorrarMaquina"));

        // A sixth unit is refused even when the method is called directly, past the disabled
        // buttons. The four backward-facing units match the four Add_Maquina4_P calls, so the
        // refused call altered no slot's facing either.
        m.Add_Maquina2();
        Assert.Equal(5, m.numVagones);
        Assert.Equal(4, m.vagones.Count(v => v!.pasajerosMiranHaciaAtras));
    }

    [Fact]
    public void UnitsAreLinedUpBehindTheStartAndNamedByTheirPlace()
    {
        using var game = Games.Empty();
        var m = game.Main;
        m.Add_MaquinaCohete();
        m.Add_Maquina3();

        var second = m.vagones[1]!;
        // The number in the name is the slot's index, counted from zero, so the second unit is
        // VA:1.
        Assert.Equal("VA:1", second.vagon!.name);
        // The train stretches towards lower x: the second unit stands 2.95 behind x = 178, at
        // 175.05.
        Approx.Equal(new Vector3(178 - 2.95f, 2.65f, 165), second.vagon.position, 1e-4f);
        Assert.True(second.permiteCargaObjetos && !second.permitePasajero && second.tieneCubierta);
        Assert.Null(second.camara);
        Assert.NotNull(m.vagones[0]!.camara);
        Assert.NotNull(m.vagones[0]!.basehumo);
        Assert.Equal("Tren", m.vagones[0]!.vagon!.tag);
        Assert.Equal(game.World.Layer("LayerTren"), m.vagones[0]!.vagon!.layer);
    }

    [Fact]
    public void ExampleTrainsLoadWithTheirLoadsAndIgnoreEntriesPastTheFifth()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;

        // Each load replaces the train before it. The last two loads go from 8, 8 to 11, 11 and
        // back to 8, 8, which could not happen if the new entries were added behind a train that
        // was already full. Comparing the whole of vagones also pins its length at five.
        m.cargarTren_Raw(m.trenEjemplo[0]!);
        Assert.Equal(new[] { 10, 10, 10, 8, 8 }, m.vagones.Select(v => v!.tipoCarga));

        m.cargarTren_Raw(m.trenEjemplo[2]!);
        Assert.Equal(5, m.numVagones);
        Assert.Equal(new[] { 10, 10, 10, 11, 11 }, m.vagones.Select(v => v!.tipoCarga));
        Assert.Equal("OpcionCosecha2", m.vagones[4]!.objetoCargado!.name);
        Assert.Equal("mat18", m.vagones[4]!.vagon!.GetComponent<MeshRenderer>()!.material!.name);

        m.cargarTren_Raw(m.trenEjemplo[3]!);
        Assert.Equal(5, m.numVagones);
        Assert.Equal(new[] { 10, 10, 10, 8, 8 }, m.vagones.Select(v => v!.tipoCarga));
        Assert.True(m.vagones[4]!.permiteCargaObjetos);
        Assert.Equal("mat30", m.vagones[4]!.vagon!.GetComponent<MeshRenderer>()!.material!.name);
        Assert.Equal("mat01", m.vagones[4]!.vagon!.FindChild("RuedaAtrasIz")!.GetComponent<MeshRenderer>()!.material!.name);
        Assert.False(m.bloquearMenusTren);
    }

    /// <summary>
    /// The four ways to be malformed: a field too few, a second field that is no number, an entry
    /// with nothing in it, and a kind that is no number.
    /// </summary>
    [Theory]
    [InlineData("1:1:8")]
    [InlineData("1:x:8:10")]
    [InlineData("")]
    [InlineData("uno:1:8:10")]
    public void AMalformedEntryIsSkippedAndTheRestOfTheCodeApplied(string bad)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        // The bad entry sits between two good ones, so a count of two shows that reading went on
        // after it and did not stop there.
        m.cargarTren_Raw("1:1:8:10;" + bad + ";4:16:8:10");

        Assert.Equal(2, m.numVagones);
        Assert.Contains(game.Log, l => l.StartsWith("Skipped train entry"));
        Assert.False(m.bloquearMenusTren);
    }

    [Fact]
    public void AnUnknownKindOrLoadChangesNothing()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        // Kind 9 adds no unit, so slot 0 holds the second entry. Its load 77 is unknown and leaves
        // the unit empty, with type 0 and no object; had the first entry been taken, the type
        // would be 10.
        m.cargarTren_Raw("9:1:8:10;1:1:8:77");
        Assert.Equal(1, m.numVagones);
        Assert.Equal(0, m.vagones[0]!.tipoCarga);
        Assert.Null(m.vagones[0]!.objetoCargado);
    }

    [Fact]
    public void RemovingAUnitTakesItsPassengerAndTheNextUnitThereStartsEmpty()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarTren_Raw("1:1:8:10;4:16:8:10");
        var passenger = m.vagones[1]!.objetoCargado!;
        Assert.Same(m.vagones[1]!.vagon, passenger.Parent);

        // Removing the unit destroys the passenger, but the slot object stays in vagones and is
        // used again. Alive is asked here because the slot may still refer to the destroyed
        // object.
        m.Quitar_Maquina_P();
        Assert.False(passenger.Alive());
        Assert.False(m.vagones[1]!.objetoCargado.Alive());

        // Filling the slot again must clear the old load: the reference has to be truly null now,
        // not merely dead, and the type back to 0.
        m.Add_Maquina2();
        Assert.Equal(0, m.vagones[1]!.tipoCarga);
        Assert.Null(m.vagones[1]!.objetoCargado);
    }

    [Fact]
    public void APassengerOnAPassengerWagonFacesTheOtherWayFromOneOnALocomotive()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.cargarTren_Raw("1:1:8:10;4:16:8:10");
        // Both local x axes are turned into world directions. Opposite results mean the two
        // figures stand half a turn apart, although both entries carry the same load, 10.
        var front = m.vagones[0]!.objetoCargado!.TransformDirection(Vector3.UnitX);
        var back = m.vagones[1]!.objetoCargado!.TransformDirection(Vector3.UnitX);
        Approx.Equal(-front, back, 1e-4f);
        Assert.Equal(10, m.vagones[0]!.tipoCarga);
        // Figures face their local +z: the driver looks ahead along the train.
        var ahead = m.vagones[0]!.vagon!.TransformDirection(Vector3.UnitX);
        Approx.Equal(ahead, m.vagones[0]!.objetoCargado!.TransformDirection(Vector3.UnitZ), 1e-4f);
    }

    [Fact]
    public void TheFirstLocomotiveShowsTheSmokeWithoutPuffingAndTheLastUnitGoingHidesIt()
    {
        using var game = Games.Empty();
        var m = game.Main;
        Assert.False(m.humoTren!.ActiveSelf);

        // Showing the smoke and puffing are separate: the object becomes active while its
        // particles are still not emitting.
        m.Add_MaquinaDes();
        Assert.True(m.humoTren.ActiveSelf);
        Assert.False(m.humoP!.isEmitting);

        m.borrarTodosLosTrenes();
        Assert.Equal(0, m.numVagones);
        Assert.False(m.humoTren.ActiveSelf);
    }

    [Fact]
    public void AddingAUnitPaintsItAtOnceWithARandomMainColour()
    {
        using var game = Games.Empty();
        var m = game.Main;
        m.Add_Maquina1();
        var body = m.vagones[0]!.vagon!.GetComponent<MeshRenderer>()!.material!;
        // The colour is random, so only its range can be checked: mat00 to mat49.
        Assert.Matches("^mat[0-4][0-9]$", body.name);
        Assert.Equal(7, m.modoVista);
    }

    [Fact]
    public void AUnitTheChildAddsHopsOnItsSpringsButATrainLoadedWholeStandsStill()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        // The circuit comes first, a closed loop of four curves, and the train editor is open
        // before the train loads. The missing hop is therefore down to loading whole, not to the
        // editor being closed.
        m.introEditor();
        m.cargarCircuito_Raw("7777");
        m.mostrarEditorTren();
        m.cargarTren_Raw("1:1:8:10;4:16:8:10");
        game.Step();
        Assert.All(m.vagones.Take(m.numVagones), v => Assert.Null(v!.vagon!.GetComponent<TapBounce>()));

        // The second unit is a coach too: the one the child adds must end at its size.
        var rest = m.vagones[1]!.vagon!.localScale;
        Assert.True(game.TapControl(UnitKinds.Coach.Button));
        var added = m.vagones[2]!.vagon!;
        Assert.True(added.GetComponent<TapBounce>()!.isBouncing);
        // Seconds become frames at sixty to the second; the cast cuts off any fraction, and two
        // spare frames let the bounce end.
        game.Step((int)(TapBounce.Duration * 60) + 2);
        Assert.False(added.GetComponent<TapBounce>()!.isBouncing);
        Assert.Equal(rest, added.localScale);
    }
}
