using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.core;

public class TapSoundsTests
{
    // A sound device that writes down every sound started on it, but the music, which loops and
    // follows a setting of its own.
    sealed class Recorder : IAudioDevice
    {
        public readonly List<string> Played = new();
        public int Play(AudioClip clip, float volume, bool loop)
        {
            if (!loop)
                Played.Add(clip.name);
            return Played.Count;
        }
        public void Stop(int voice) { }
        public void SetPaused(bool paused) { }
    }

    // The circuit editor with a closed loop of four curves laid, so that the way on is open.
    static void Editor(Main m)
    {
        m.introEditor();
        m.cargarCircuito_Raw("7777");
    }

    static void TrainEditor(Main m)
    {
        Editor(m);
        m.mostrarEditorTren();
        m.cargarTren_Raw("1:1:8:10;4:16:8:10");
    }

    static void Painting(Main m)
    {
        TrainEditor(m);
        m.mostrarPanelColores(1);
    }

    static void Playing(Main m)
    {
        TrainEditor(m);
        m.cerrarTodasLosMenus();
    }

    static void MainMenu(Main m) => Scenarios.Apply(m, Scenarios.Menu);

    // Where the child is, the control tapped, and the clip its tap answers with after the press's
    // own tick (none: the tick is all).
    public static readonly Dictionary<string, (Action<Main> at, string control, string? answer)> Taps = new()
    {
        ["lay a piece"] = (m => m.introEditor(), "cmdRecta", "PieceClack"),
        ["take the last piece away"] = (Editor, "cmdBorrarUltimaVia", "PieceLifted"),
        ["add a unit"] = (TrainEditor, UnitKinds.Coach.Button, "Toot"),
        ["take the last unit away"] = (TrainEditor, "cmdBorrarMaquina", "PieceLifted"),
        ["paint"] = (Painting, "cmdColor5", "Splash"),
        ["stop"] = (Playing, "cmdVeloStop", "SpeedStop"),
        ["slow"] = (Playing, "cmdVeloHalf", "SpeedSlow"),
        ["fast"] = (Playing, "cmdVeloFull", "SpeedFast"),
        ["the camera"] = (Playing, "cmdModoCamara", "CameraSwitch"),
        ["the exit question"] = (Playing, "cmdMainMenu", "PanelOpen"),
        ["no, go back"] = (m => { Playing(m); m.switchExitConfirm(true); }, "cmdNo", "PanelClose"),
        ["back into the editor from play"] = (Playing, "cmdAbrirEditorCircuito", "PanelOpen"),
        // Behind the parent lock a tap only shows the hand; with the lock off it opens the panel.
        ["the settings"] = (m => { MainMenu(m); m.cambioAjusteCandado(false); }, "cmdSettings", "PanelOpen"),
        ["the settings' OK"] = (m => { MainMenu(m); m.setAjustes(true); }, "cmdResumeGame", "PanelClose"),
        ["the legal note"] = (MainMenu, "cmdLegal", "PanelOpen"),
        ["the legal note's OK"] = (m => { MainMenu(m); m.setLegal(true); }, "cmdResumeGame", "PanelClose"),
        ["the slots to save"] = (Editor, "cmdSaveEnCircuito", "PanelOpen"),
        ["the slots to load"] = (Editor, "cmdLoadEnCircuito", "PanelOpen"),
        ["the slots closed"] = (m => { Editor(m); m.load_map(); }, "cmdCerrarSaveGame", "PanelClose"),
        ["the editor's way out"] = (Editor, "cmdMenuEnCircuito", "PanelOpen"),
        ["on to the train"] = (Editor, "cmdSiguienteEnCircuito", "PanelOpen"),
        ["back to the circuit"] = (TrainEditor, "cmdVolverCircuito", "PanelClose"),
        ["the colours closed"] = (Painting, "cmdColorCerrar", "PanelClose"),
        ["on from the colours"] = (Painting, "cmdColorSiguiente", "PanelOpen"),
        ["choose a slot"] = (m => { Editor(m); m.save_map(); }, "cmdSave4", null),
        ["a setting"] = (m => { MainMenu(m); m.setAjustes(true); }, "chkOpcion3", null),
        ["the whistle"] = (Playing, "cmdChuChu", "Whistle"),
        ["all set"] = (TrainEditor, "cmdTerminar", "ChuffAndBell"),
    };

    public static TheoryData<string, bool> TapsBothWays
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var name in Taps.Keys)
            {
                data.Add(name, true);
                data.Add(name, false);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(TapsBothWays))]
    public void EachTapClicksAndAnswersWithItsSoundOnceAndIsSilentWithEffectsOff(string tap, bool efectos)
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        var (at, control, answer) = Taps[tap];
        at(m);
        // What the way there sounded (the whistle leaving the main menu) dies away first.
        game.Step(70);
        m.ajuste_sonido = efectos;
        var device = new Recorder();
        game.World.AudioDevice = device;

        Assert.True(game.TapControl(control), $"{control} is not there to tap");
        // Whatever it started sounds out, and nothing comes again.
        game.Step(90);
        var heard = answer is null ? new[] { "Press" } : new[] { "Press", answer };
        Assert.Equal(efectos ? heard : Array.Empty<string>(), device.Played);
    }

    [Fact]
    public void EveryRowHasASourceOfItsOwnThatPlaysItsClip()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        var sources = TapSounds.All.Select(row => m.sonidosToque[row]).ToList();
        Assert.All(sources, Assert.NotNull);
        Assert.Equal(sources.Count, sources.Distinct().Count());
        foreach (var row in TapSounds.All)
            Assert.Equal(row.Clip.Method.Name, m.sonidosToque[row]!.clip!.name);
    }

    [Fact]
    public void ATapSoundIsNotPlayedOverItselfAndRestsWithTheFocusPause()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        var device = new Recorder();
        game.World.AudioDevice = device;
        m.tocarToque(TapSounds.Paint);
        m.tocarToque(TapSounds.Paint);
        Assert.Equal(new[] { "Splash" }, device.Played);
        game.Step(60);
        m.tocarToque(TapSounds.Paint);
        Assert.Equal(new[] { "Splash", "Splash" }, device.Played);

        // Played through the device like every other sound, it is held with them while the window is away.
        m.cambioAjustePausaFoco(true);
        game.World.SetFocused(false);
        game.Step();
        Assert.True(game.World.audioPaused);
    }

    [Fact]
    public void ACircuitOrATrainLoadedWholeMakesNoSound()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        m.introEditor();
        game.Step();
        var device = new Recorder();
        game.World.AudioDevice = device;
        m.cargarCircuito_Raw(m.infoEjemplos[Main.LargestExample]!);
        m.cargarTren_Raw(m.trenEjemplo[3]!);
        game.Step(30);
        Assert.Empty(device.Played);
        Assert.DoesNotContain(m.tramo.Take(m.numTramos), pieza => pieza!.GetComponent<PieceDrop>() is not null);
    }
}
