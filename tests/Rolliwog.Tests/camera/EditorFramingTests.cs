using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.camera;

public class EditorFramingTests
{
    // Circuits by their code; "example N" is an example circuit chosen from the menu and then
    // taken back into the circuit editor, as a child would.
    static readonly string[] CircuitsForTheEditor =
    {
        "", "1", "7", "6", "4", "45", "777", "6666", "4F6F1", "3", "2222", "example 3", "example 0",
    };

    // First pieces that take the train every way from the start: on, right, left, up, down and round.
    static readonly string[] CircuitsForTheTrain =
    {
        "1111", "7777", "6666", "2222", "3333", "4444", "4566", "1555", "46", "E", "B", "example 3", "example 0", "example 6",
    };

    static readonly (int width, int height)[] Screens = { (1280, 720), (1024, 768) };

    public static TheoryData<string, int, int> EditorCases => Cases(CircuitsForTheEditor);
    public static TheoryData<string, int, int> TrainCases => Cases(CircuitsForTheTrain);

    static TheoryData<string, int, int> Cases(string[] circuits)
    {
        var data = new TheoryData<string, int, int>();
        foreach (var circuit in circuits)
            foreach (var (width, height) in Screens)
                data.Add(circuit, width, height);
        return data;
    }

    static HeadlessGame Open(int width, int height) =>
        HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });

    static void Lay(HeadlessGame game, string circuit)
    {
        var m = game.Main;
        if (circuit.StartsWith("example ", StringComparison.Ordinal))
        {
            m.elegirEjemplo(int.Parse(circuit["example ".Length..], System.Globalization.CultureInfo.InvariantCulture));
            m.mostrarEditorCircuito_P();
        }
        else
        {
            m.introEditor();
            foreach (char c in circuit)
                m.AddTramoID(c.ToString());
        }
        game.Step();
    }

    // A point the child must see: in front of the camera, on the screen, above the tray, and under
    // none of the panel's controls nor the joystick.
    static void AssertInSight(HeadlessGame game, GameObject panel, Vector3 world, string what)
    {
        var p = game.Main.miCamara!.WorldToScreenPoint(world);
        var point = new Vector2(p.X, p.Y);
        Assert.True(p.Z > 0, $"{what} is behind the camera");
        Assert.True(p.X > 0 && p.X < game.World.ScreenWidth && p.Y > 0 && p.Y < game.World.ScreenHeight, $"{what} at {point} is off the screen");
        var tray = panel.FindChild("Bandeja")!.GetComponent<RectTransform>()!.screenRect;
        Assert.False(tray.Contains(point), $"{what} at {point} is behind the tray {tray}");
        foreach (var control in panel.GetComponentsInChildren<Selectable>())
        {
            var r = control.gameObject.GetComponent<RectTransform>()!.screenRect;
            Assert.False(r.Contains(point), $"{what} at {point} is under {control.gameObject.name} {r}");
        }
        var pad = game.Main.pJoystick!.GetComponent<RectTransform>()!.screenRect;
        Assert.False(pad.Contains(point), $"{what} at {point} is under the joystick {pad}");
    }

    [Theory]
    [MemberData(nameof(EditorCases))]
    public void InTheCircuitEditorTheOpenEndIsInSightAboveTheTray(string circuit, int width, int height)
    {
        using var game = Open(width, height);
        Lay(game, circuit);
        var m = game.Main;
        Assert.True(m.editandoCircuito);
        var end = m.obtenerPosFinalTramo();
        AssertInSight(game, m.pEditorCircuito!, end, "the open end");
        // Above the tray, with room to see the piece that goes there.
        var tray = m.pEditorCircuito!.FindChild("Bandeja")!.GetComponent<RectTransform>()!.screenRect;
        Assert.True(m.miCamara!.WorldToScreenPoint(end).Y < tray.y - 0.05f * height, "the open end sits on the tray's edge");
        // The piece just laid shows whole: its start and its middle are in sight too.
        if (m.numTramos > 0)
        {
            int s = m.numTramos - 1;
            var start = s == 0 ? m.posXYZinicial : m.circuito_finalTramo[s - 1];
            AssertInSight(game, m.pEditorCircuito!, start, "the start of the piece just laid");
            float largo = m.circuito_long[s] - (s == 0 ? 0 : m.circuito_long[s - 1]);
            m.calcularPosEnCircuito(m.circuito_long[s] - largo / 2, out var middle);
            AssertInSight(game, m.pEditorCircuito!, middle, "the middle of the piece just laid");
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
