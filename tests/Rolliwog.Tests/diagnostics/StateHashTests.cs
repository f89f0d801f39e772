using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.diagnostics;

/// <summary>
/// A child's session from the program's first frame, loading screen included: the menu, an example
/// circuit with a station, a mine and a factory, a three-unit train, play at full speed with taps on
/// the help arrow and the train, and changes of camera, each at a fixed frame.
/// </summary>
public class StateHashTests
{
    // Checkpoints every hundred frames, the first two on the loading screen.
    const int Frames = 10_000, Checkpoint = 100;

    static readonly (int frame, string what)[] Script =
    {
        (420, "tap"), (430, "cmdEjemplo4"), (460, "cmdMaquina"), (470, "cmdColorSiguiente"),
        (480, "cmdMaquina4"), (490, "cmdColorSiguiente"), (500, "cmdMaquina2"), (510, "cmdColorSiguiente"),
        (530, "cmdTerminar"), (560, "cmdVeloFull"), (900, "arrow"), (1500, "train"), (2100, "cmdModoCamara"),
        (2700, "arrow"), (3300, "cmdVeloFull"), (3900, "cmdModoCamara"), (4500, "train"), (5100, "arrow"),
        (5700, "cmdVeloFull"), (6300, "cmdModoCamara"), (6900, "arrow"), (7500, "cmdVeloFull"), (8100, "train"),
        (8700, "cmdModoCamara"), (9300, "cmdVeloFull"),
    };

    // The session's hashes at the checkpoints, the train's units at the end and how many taps stopped it.
    static (List<ulong> hashes, int units, int stops) Session(int seed, string? leftOut = null)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { LoadingScreen = true, Seed = seed });
        var hashes = new List<ulong>();
        int stops = 0;
        foreach (var (frame, what) in Script)
        {
            StepTo(game, frame, hashes);
            if (what == leftOut)
                continue;
            switch (what)
            {
                case "tap": game.Tap(640, 360); break;
                case "arrow": stops += TapWhenItShows(game, m => m.FlechaAyuda!.ActiveSelf ? m.FlechaAyudaAux : null) ? 1 : 0; break;
                case "train": stops += TapWhenItShows(game, m => m.vagones[0]?.vagon) ? 1 : 0; break;
                // The menu's buttons are there when the script says; play's may be hidden by a stop.
                case "cmdModoCamara" or "cmdVeloFull": game.Click(what); break;
                default: Assert.True(game.Click(what), $"{what} was not there at frame {frame}"); break;
            }
        }
        StepTo(game, Frames, hashes);
        return (hashes, game.Main.numVagones, stops);
    }

    static void StepTo(HeadlessGame game, int frame, List<ulong> hashes)
    {
        while (game.World.Time.frameCount < frame)
        {
            game.Step();
            if (game.World.Time.frameCount % Checkpoint == 0)
                hashes.Add(game.StateHash());
        }
    }

    // From this frame on, a tap on the object's collider as soon as it shows, clear of the controls,
    // while the game takes taps; up to ten seconds of waiting. Says whether the train stopped for it.
    static bool TapWhenItShows(HeadlessGame game, Func<Main, GameObject?> what)
    {
        var m = game.Main;
        for (int waited = 0; waited < 600; waited++)
        {
            if (m.accionesPosibles && what(m) is { ActiveInHierarchy: true } o && o.GetComponent<BoxCollider>() is { } c)
            {
                var p = m.miCamara!.WorldToScreenPoint(c.bounds.center);
                var point = new System.Numerics.Vector2(p.X, p.Y);
                if (p.Z > 0 && p.X >= 0 && p.Y >= 0 && p.X < game.World.ScreenWidth && p.Y < game.World.ScreenHeight && !game.World.IsPointerOverUI(point))
                {
                    game.Tap(p.X, p.Y);
                    if (!m.accionesPosibles)
                        return true;
                    continue;
                }
            }
            game.Step();
        }
        return false;
    }

    [Fact]
    public void TwoRunsWithTheSameSeedAndInputMatchAtEveryCheckpointAndOtherRunsDoNot()
    {
        var first = Session(7);
        var again = Session(7);
        Assert.Equal(first.hashes, again.hashes);
        // The session did play: the train was composed and stopped at buildings.
        Assert.Equal(3, first.units);
        Assert.True(first.stops >= 3, $"the train stopped for only {first.stops} taps");

        Assert.NotEqual(first.hashes[^1], Session(8).hashes[^1]);
        // The same session without its changes of camera: the hash sees the camera.
        Assert.NotEqual(first.hashes[^1], Session(7, leftOut: "cmdModoCamara").hashes[^1]);
    }
}
