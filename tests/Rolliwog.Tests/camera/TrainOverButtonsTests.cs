using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.camera;

/// <summary>
/// In every view that rides with the train, the locomotive stands clear of the speed buttons and
/// the whistle along the bottom of the picture, all round every example circuit, whether the
/// train is the locomotive alone (nearest the camera behind it) or five units long.
/// </summary>
public class TrainOverButtonsTests
{
    static readonly string[] Controls = { "cmdVeloStop", "cmdVeloHalf", "cmdVeloFull", "cmdChuChu" };
    static readonly string[] Trains = { "1:1:8:10", "1:1:8:10;4:16:8:0;2:30:8:0;3:18:8:0;2:30:8:0" };

    // The modes that follow the train: not the fixed point it runs past (0), the cab it carries
    // the camera in (6), or the painting view, which shows no speed buttons (7).
    public static TheoryData<int, int, int> ModesAndWindows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (int mode in new[] { 1, 2, 3, 4, 5, 8 })
            foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (720, 1280) })
                data.Add(mode, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(ModesAndWindows))]
    public void TheLocomotiveIsNeverUnderASpeedButtonOrTheWhistle(int mode, int width, int height)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var m = game.Main;
        int seen = 0;
        for (int example = 0; example < Main.numEjemplos; example++)
            foreach (var train in Trains)
            {
                Games.Playing(game, example, train, standAt: _ => 0);
                m.cambiarModoVistaINT(mode);
                var buttons = Controls.Select(n => game.World.ActiveScene!.Find(n)!.GetComponent<RectTransform>()!.screenRect).ToArray();
                for (float d = 0; d < m.longitud_circuito; d += 9)
                {
                    m.distancia_recorrida = d;
                    game.Step();
                    var loco = OnScreen(m, m.vagones[0]!.vagon!);
                    if (loco is not { } r)
                        continue;
                    seen++;
                    for (int b = 0; b < buttons.Length; b++)
                        Assert.False(Overlap(r, buttons[b]),
                            $"mode {mode} at {width}×{height}, example {example}, train of {m.numVagones} at {d}: the locomotive {r} is under {Controls[b]} {buttons[b]}");
                }
            }
        Assert.True(seen > 100, $"the locomotive showed only {seen} times");
    }

    // The part of the picture the locomotive's box covers, or none when part of it is behind the camera.
    static ScreenRect? OnScreen(Main m, GameObject unit)
    {
        var box = unit.GetComponent<BoxCollider>()!;
        var toWorld = unit.localToWorldMatrix;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            var corner = box.center + box.size / 2 * new Vector3((k & 1) == 0 ? -1 : 1, (k & 2) == 0 ? -1 : 1, (k & 4) == 0 ? -1 : 1);
            var p = m.miCamara!.WorldToScreenPoint(Vector3.Transform(corner, toWorld));
            if (p.Z <= 0)
                return null;
            lo = Vector2.Min(lo, new Vector2(p.X, p.Y));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Y));
        }
        return new ScreenRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    static bool Overlap(ScreenRect a, ScreenRect b) =>
        Math.Min(a.x + a.width, b.x + b.width) > Math.Max(a.x, b.x) && Math.Min(a.y + a.height, b.y + b.height) > Math.Max(a.y, b.y);
}
