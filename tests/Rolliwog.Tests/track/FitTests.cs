/*
 * Checks which pieces the circuit editor offers at the open end of the track. Each preview in
 * Posibles_Tramos has a PosibleTrigger that lists the colliders it touches; an empty list means a
 * true flag in usables and, as a rule, an enabled button. Contacts are brought up to date by a
 * game step, so tests that load a code or move an object step before they read the result. The
 * last class taps at random and checks that flags and lists still agree.
 */
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

public class FitTests
{
    // The circuit editor open on an empty board, as a child finds it from the main menu.
    static HeadlessGame Editor()
    {
        var game = HeadlessGame.Start();
        game.Main.introEditor();
        game.Step();
        return game;
    }

    /// <summary>
    /// Says what a preview touches, each collider with its parent's name. The parent matters
    /// because a collider may sit on a part of a piece while the piece's name is on the object
    /// above it. Previews are indexed by FitFlag, buttons by Id; the two numbers are not
    /// interchangeable.
    /// </summary>
    static string Blockers(Main m, PieceKind pieza)
    {
        var d = m.Posibles_Tramos[pieza.FitFlag]!.GetComponent<PosibleTrigger>()!;
        return string.Join(", ", d.currentCollisions.Select(c => c.gameObject.name + " of " + (c.gameObject.Parent?.name ?? "-")));
    }

    [Theory]
    [MemberData(nameof(Examples.Circuits), MemberType = typeof(Examples))]
    public void EveryExampleCircuitCanBeLaidFromAnEmptyBoardByItsButtons(int ejemplo)
    {
        using var game = Editor();
        var m = game.Main;
        var code = m.infoEjemplos[ejemplo]!;
        // Each piece is laid through its button, so its preview must be free at that moment,
        // unlike loading by code, which does not ask for a fit.
        for (int i = 0; i < code.Length; i++)
        {
            var pieza = PieceCatalogue.ForCode(code[i]);
            var boton = m.botonesTramo[pieza.Id]!;
            // Raised track may carry a building only in the advanced editor.
            bool raised = MathF.Round(m.obtenerPosFinalTramo().Y) >= 3;
            // The track starts at height 2 and one ramp up brings it to 4, so 3 separates ground
            // from raised. Rounding absorbs small height errors after several ramps.
            if (raised && pieza.Button!.Needs.HasFlag(PieceNeeds.Ground) && !m.ajuste_editor_avanzado)
            {
                Assert.False(boton.interactable);
                m.cambioAjuste1(true);
                // Changing the setting alone is not relied on here; the buttons are refreshed
                // before the piece is tried again.
                m.actualizar_estado_botones_circuito(true);
            }
            Assert.True(boton.interactable, $"piece {i} ({pieza.Kind}) of example {ejemplo} is refused: {Blockers(m, pieza)}");
            Assert.True(game.Click(pieza.Button!.Name));
        }
        Assert.Equal(code, m.codigoCircuito());
        Assert.True(m.circuitoCerrado);
    }

    /// <summary>
    /// Gives the disabled buttons in catalogue order, so comparisons with it depend on that order.
    /// </summary>
    static List<string> Blocked(Main m) =>
        PieceCatalogue.Buttons.Where(p => !m.botonesTramo[p.Id]!.interactable).Select(p => p.Button!.Name).ToList();

    [Fact]
    public void OnAnEmptyBoardEveryPieceFitsButTheRampDownIntoTheGround()
    {
        using var game = Editor();
        var m = game.Main;
        Assert.Equal(new[] { "cmdAbajo" }, Blocked(m));
        // The filter keeps only false flags, so equality with a single false means that exactly
        // one preview is blocked.
        Assert.Equal(new[] { false }, m.usables.Where(u => !u));
        // From height 2 the ramp down would end at 0, which takes its preview into the ground.
        Assert.Contains("Suelo", Blockers(m, PieceCatalogue.ById(5)!));
    }

    // A circuit, the button it must refuse, and what stands in the way.
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "7777", "cmdDerecha2", "Tren_N_DE2" },               // a fifth right curve onto the closed loop
        { "7777", "cmdRecta", "Tren_N_DE2" },                  // a straight over the first piece
        { "1111777", "cmdRecta", "Tren_Recta" },               // a straight back across the line
        { new string('1', 42), "cmdRecta", "Suelo" },          // a straight off the edge of the board
        { "1117732", "cmdCarga1", "Tren_Recta" },              // a coal mine whose hill would stand on the line
        { "A666", "cmdRecta", "ES:0:0" },                      // a straight into the station
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void PiecesThatWouldRunIntoTrackBuildingsOrOffTheBoardAreRefusedUntilTheBlockingPieceGoes(string code, string button, string blocker)
    {
        using var game = Editor();
        var m = game.Main;
        m.cargarCircuito_Raw(code);
        game.Step();
        var pieza = PieceCatalogue.Buttons.Single(p => p.Button!.Name == button);
        Assert.False(m.botonesTramo[pieza.Id]!.interactable, $"{button} is offered after {code}");
        // The refusal must come from the expected obstacle; a button disabled for another reason
        // would not pass.
        Assert.Contains(blocker, Blockers(m, pieza));

        // Taking pieces away from the open end gives the button back.
        int taken = 0;
        // The limit of four ends the loop if the button never comes back, and the assertion after
        // it then reports the failure.
        while (!m.botonesTramo[pieza.Id]!.interactable && taken < 4)
        {
            Assert.True(game.Click("cmdBorrarUltimaVia"));
            taken++;
        }
        Assert.True(m.botonesTramo[pieza.Id]!.interactable, $"{button} is still refused after taking {taken} pieces away");
        Assert.True(m.usables[pieza.FitFlag]);
        // Loading the same circuit again must block the piece again, which shows that the flag
        // follows the track both ways.
        m.cargarCircuito_Raw(code);
        game.Step();
        Assert.False(m.botonesTramo[pieza.Id]!.interactable);
    }

    [Fact]
    public void ABuildingIsRefusedForItsSceneryWhileTheStraightBesideItFits()
    {
        using var game = Editor();
        var m = game.Main;
        m.cargarCircuito_Raw("1117732");
        game.Step();
        // The three pieces start at the same point, yet only the mine is blocked, so it is its
        // wider scenery that touches the line and not its rails.
        Assert.Equal(new[] { "cmdCarga1" }, Blocked(m).Intersect(new[] { "cmdRecta", "cmdCarga1", "cmdPuente" }));
    }

    // However a collider stops being there, a preview it blocked is free again.
    public static TheoryData<string> WaysToGo => new() { "disabled", "hidden", "destroyed" };

    [Theory]
    [MemberData(nameof(WaysToGo))]
    public void AColliderThatGoesNeverLeavesAFitFlagStuck(string how)
    {
        using var game = Editor();
        var m = game.Main;
        var rock = game.World.ActiveScene!.CreateObject("Roca");
        // The first straight would run from x 178 to 186, so a rock at 183 stands in its way.
        rock.position = new System.Numerics.Vector3(183, 2, 165);
        rock.AddComponent<BoxCollider>();
        game.Step();
        Assert.False(m.cmdRecta_boton!.interactable);

        var c = rock.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "disabled": c.enabled = false; break;
            case "hidden": rock.SetActive(false); break;
            case "destroyed": rock.Destroy(); break;
        }
        // The contact ends without the collider moving away, so the trigger has to notice during
        // this step that it is gone.
        game.Step();
        Assert.True(m.cmdRecta_boton.interactable);
        Assert.Empty(m.Posibles_Tramos[0]!.GetComponent<PosibleTrigger>()!.currentCollisions);
    }

    [Fact]
    public void TheTrainBlocksNoPreviewWhileEditingEvenWhereItStoodInPlay()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.editorDebeResetear = false;
        m.introEditor();
        m.cargarCircuito_Raw("11");
        m.cargarTren_Raw(m.trenEjemplo[0]!);
        // In play the train's colliders are on; one unit stands over the open end.
        m.cerrarTodasLosMenus();
        var unit = m.vagones[0]!.vagon!;
        // Two straights end at x 194 and the next would reach 202, so 4 further on puts the unit
        // in the middle of that preview.
        unit.position = m.obtenerPosFinalTramo() + new System.Numerics.Vector3(4, 0.65f, 0);
        game.Step();
        Assert.False(m.usable_Recta);

        Assert.True(game.Click("cmdAbrirEditorCircuito"));
        // The unit is put back in the same place after the editor opens, so the free preview
        // cannot be explained by the train having moved.
        unit.position = m.obtenerPosFinalTramo() + new System.Numerics.Vector3(4, 0.65f, 0);
        game.Step();
        Assert.True(m.usable_Recta);
        Assert.True(m.cmdRecta_boton!.interactable);
    }

    [Fact]
    public void AColliderInTwoVolumesIsHeldTwiceAndTheFlagWaitsForBothToGo()
    {
        using var game = Editor();
        var m = game.Main;
        var curva = m.Posibles_Tramos[6]!.GetComponent<PosibleTrigger>()!;
        int volumes = m.Posibles_Tramos[6]!.GetComponentsInChildren<BoxCollider>().Count;
        // With a single volume the test would prove nothing about double contacts, so this is
        // checked first.
        Assert.True(volumes > 1);
        var big = game.World.ActiveScene!.CreateObject("Bloque");
        big.position = new System.Numerics.Vector3(184, 2, 160);
        // The block spans x 174 to 194 and z 150 to 170, which covers the whole curve from (178,
        // 165) to (186, 157) and so touches each of its volumes.
        big.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(20, 1, 20);
        game.Step();
        // The list has one entry for each volume touched, not one for each collider. Leaving must
        // remove them all, or the flag would stay false with nothing there.
        Assert.Equal(volumes, curva.currentCollisions.Count);
        Assert.False(m.usable_De2);

        big.position = new System.Numerics.Vector3(184, 2, 120);
        game.Step();
        Assert.Empty(curva.currentCollisions);
        Assert.True(m.usable_De2);
    }
}

public class EditorTapSessionTests
{
    // A child tapping all over the circuit editor, fast: pieces, sleeping pieces, the delete
    // button, the board. Every fit flag must still say what its preview's list says.
    [Fact]
    public void QuickTapsEverywhereNeverLeaveAFlagDisagreeingWithItsPreview()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.introEditor();
        game.Step();
        // The fixed seed repeats the same taps on every run, so a failure can be reproduced.
        var random = new Random(7);
        var buttons = PieceCatalogue.Buttons.Select(p => p.Button!.Name).Append("cmdBorrarUltimaVia").ToArray();
        for (int i = 0; i < 600; i++)
        {
            // About one tap in four lands anywhere on the 1280 by 720 screen; the others go to a
            // piece button or the delete button.
            if (random.Next(4) == 0)
                game.Tap(random.Next(1280), random.Next(720));
            else
                game.TapControl(buttons[random.Next(buttons.Length)]);
            // Compared after every tap and for every preview, so a disagreement is caught at the
            // tap that caused it, even if a later one would hide it.
            for (int k = 0; k < Main.maxTiposTramos; k++)
                Assert.Equal(m.Posibles_Tramos[k]!.GetComponent<PosibleTrigger>()!.currentCollisions.Count == 0, m.usables[k]);
        }
        Assert.InRange(m.numTramos, 0, Main.maxTramos);
        // Each piece is written as one character, so the code's length must match the count after
        // any mix of laying and deleting.
        Assert.Equal(m.numTramos, m.codigoCircuito().Length);
    }
}
