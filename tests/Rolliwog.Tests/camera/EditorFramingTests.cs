using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.camera;

public class EditorFramingTests
{
    // Circuits by their code; "example N" is an example circuit chosen from the menu and then
    // taken back into the circuit editor, as a child would, and "K of example N" its first K
    // pieces laid one by one in the editor.
    static readonly string[] CircuitsForTheEditor =
    {
        "", "1", "7", "6", "4", "45", "777", "6666", "4F6F1", "3", "2222", "example 3", "example 0",
        "5 of example 0", "9 of example 1", "12 of example 2", "6 of example 5", "10 of example 6",
    };

    // First pieces that take the train every way from the start: on, right, left, up, down and round.
    static readonly string[] CircuitsForTheTrain =
    {
        "1111", "7777", "6666", "2222", "3333", "4444", "4566", "1555", "46", "E", "B", "example 3", "example 0", "example 6",
    };

    static readonly (int width, int height)[] Screens = { (1280, 720), (1024, 768) };

    // Windows of usual sizes, and the monitors' own sizes that fullscreen takes.
    static readonly (int width, int height)[] EveryShape =
    {
        (1280, 720), (1024, 768), (1440, 900), (2560, 1080), (720, 1280),
        (1366, 768), (1920, 1080), (2560, 1440), (3840, 2160), (1920, 1200),
    };

    public static TheoryData<string, int, int> EditorCases => Cases(CircuitsForTheEditor, EveryShape);
    public static TheoryData<string, int, int> TrainCases => Cases(CircuitsForTheTrain, Screens);

    static TheoryData<string, int, int> Cases(string[] circuits, (int, int)[] screens)
    {
        var data = new TheoryData<string, int, int>();
        foreach (var circuit in circuits)
            foreach (var (width, height) in screens)
                data.Add(circuit, width, height);
        return data;
    }

    static HeadlessGame Open(int width, int height) =>
        HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });

    static void Lay(HeadlessGame game, string circuit)
    {
        var m = game.Main;
        var parts = circuit.Split(" of example ");
        if (circuit.StartsWith("example ", StringComparison.Ordinal))
        {
            m.elegirEjemplo(Number(circuit["example ".Length..]));
            m.mostrarEditorCircuito_P();
        }
        else
        {
            m.introEditor();
            var code = parts.Length == 2 ? Main.circuitosEjemplo[Number(parts[1])][..Number(parts[0])] : circuit;
            foreach (char c in code)
                m.AddTramoID(c.ToString());
        }
        game.Step();
    }

    static int Number(string s) => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture);

    // A point the child must see: in front of the camera, on the screen, out of the tray, and under
    // none of the panel's controls nor the joystick; in the circuit editor, whose tray runs along
    // the bottom, above the tray and below the controls at the top.
    static void AssertInSight(HeadlessGame game, GameObject panel, Vector3 world, string what)
    {
        var p = game.Main.miCamara!.WorldToScreenPoint(world);
        var point = new Vector2(p.X, p.Y);
        Assert.True(p.Z > 0, $"{what} is behind the camera");
        Assert.True(p.X > 0 && p.X < game.World.ScreenWidth && p.Y > 0 && p.Y < game.World.ScreenHeight, $"{what} at {point} is off the screen");
        var tray = panel.FindChild("Bandeja")!.GetComponent<RectTransform>()!.screenRect;
        Assert.False(tray.Contains(point), $"{what} at {point} is behind the tray {tray}");
        if (panel == game.Main.pEditorCircuito)
        {
            Assert.True(point.Y < tray.y, $"{what} at {point} is below the tray's top edge {tray.y}");
            float topControls = panel.GetComponentsInChildren<Selectable>().Select(c => c.gameObject.GetComponent<RectTransform>()!.screenRect)
                .Where(r => r.y < game.World.ScreenHeight / 2f).Max(r => r.y + r.height);
            Assert.True(point.Y > topControls, $"{what} at {point} is above the top controls' bottom edge {topControls}");
        }
        foreach (var control in panel.GetComponentsInChildren<Selectable>())
        {
            var r = control.gameObject.GetComponent<RectTransform>()!.screenRect;
            Assert.False(r.Contains(point), $"{what} at {point} is under {control.gameObject.name} {r}");
        }
        var pad = game.Main.pJoystick!.GetComponent<RectTransform>()!.screenRect;
        Assert.False(pad.Contains(point), $"{what} at {point} is under the joystick {pad}");
    }

    // The pieces a child has just laid, which the picture keeps whole.
    const int LastPiecesInSight = 3;

    [Theory]
    [MemberData(nameof(EditorCases))]
    public void InTheCircuitEditorTheOpenEndIsInSightAboveTheTray(string circuit, int width, int height)
    {
        using var game = Open(width, height);
        Lay(game, circuit);
        Assert.True(game.Main.editandoCircuito);
        AssertFramed(game);
    }

    [Fact]
    public void AWindowTurnedWhileEditingIsFramedAgainAtOnce()
    {
        using var game = Open(1280, 720);
        Lay(game, "12 of example 2");
        foreach (var (width, height) in new[] { (720, 1280), (1024, 768), (1280, 720) })
        {
            (game.World.ScreenWidth, game.World.ScreenHeight) = (width, height);
            game.Step();
            AssertFramed(game);
        }
    }

    static void AssertFramed(HeadlessGame game)
    {
        var m = game.Main;
        var end = m.obtenerPosFinalTramo();
        AssertInSight(game, m.pEditorCircuito!, end, "the open end");
        // Above the tray, with room to see the piece that goes there.
        var tray = m.pEditorCircuito!.FindChild("Bandeja")!.GetComponent<RectTransform>()!.screenRect;
        Assert.True(m.miCamara!.WorldToScreenPoint(end).Y < tray.y - 0.05f * game.World.ScreenHeight, "the open end sits on the tray's edge");
        // The last pieces laid show whole: their starts and their middles are in sight too.
        for (int s = m.numTramos - 1; s >= Math.Max(0, m.numTramos - LastPiecesInSight); s--)
        {
            var start = s == 0 ? m.posXYZinicial : m.circuito_finalTramo[s - 1];
            AssertInSight(game, m.pEditorCircuito!, start, $"the start of piece {s} of {m.numTramos}");
            float largo = m.circuito_long[s] - (s == 0 ? 0 : m.circuito_long[s - 1]);
            m.calcularPosEnCircuito(m.circuito_long[s] - largo / 2, out var middle);
            AssertInSight(game, m.pEditorCircuito!, middle, $"the middle of piece {s} of {m.numTramos}");
        }
    }

    [Theory]
    [MemberData(nameof(TrainCases))]
    public void InTheTrainEditorEveryUnitIsInSight(string circuit, int width, int height)
    {
        foreach (int units in new[] { 1, 5 })
        {
            using var game = Open(width, height);
            Lay(game, circuit);
            var m = game.Main;
            m.cargarTren_Raw(string.Join(";", Enumerable.Repeat("1:1:8:10", units)));
            m.mostrarEditorTren();
            game.Step();
            Assert.Equal(units, m.numVagones);
            for (int i = 0; i < m.numVagones; i++)
            {
                var v = m.vagones[i]!;
                // Both ends of the unit, at the rails and at the height of its roof.
                foreach (var end in new[] { v.vagon_delante!, v.vagon_detras! })
                    foreach (float up in new[] { 0f, 2f })
                        AssertInSight(game, m.pEditorTren!, end.position + new Vector3(0, up, 0), $"{circuit}: unit {i} of {units}");
            }
        }
    }
}
