using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.track;

public class ClosingRewardTests
{
    // The farm example less its last piece, a 90° right curve, which closes it.
    const string AllButTheLast = "67114F51B7711C14F567117";

    static HeadlessGame EditorWith(string code)
    {
        var game = HeadlessGame.Start();
        var m = game.Main;
        m.ajuste_sonido = true;
        m.introEditor();
        m.cargarCircuito_Raw(code);
        game.Step(); // the previews' triggers report what fits
        return game;
    }

    static ButtonPulse? NextPulse(Main m) => m.cmdSiguienteEnCircuito!.FindChild("Icono")!.GetComponent<ButtonPulse>();

    [Fact]
    public void TheLastPieceOfALoopPlaysTheFanfareSparklesAllRoundAndTheNextButtonBreathesUntilTapped()
    {
        using var game = EditorWith(AllButTheLast);
        var m = game.Main;
        Assert.False(m.circuitoCerrado);
        Assert.False(m.sonidoFanfarria!.isPlaying);

        Assert.True(game.Click("cmdDerecha2"));
        Assert.True(m.circuitoCerrado);
        Assert.True(m.sonidoFanfarria.isPlaying);
        Assert.True(m.chispasCircuito!.isRunning);
        Assert.True(m.siguientePulsa);

        // Half-way round, the sparkles lie along the track, and in every quarter of the loop.
        game.Step(30);
        var puffs = m.chispasCircuito.gameObject.GetComponentsInChildren<ParticleEmitter>()
            .SelectMany(e => e.Puffs.ToArray()).Select(p => p.position).ToList();
        Assert.True(puffs.Count > 40, $"{puffs.Count} sparkles");
        var ends = Enumerable.Range(0, m.numTramos).Select(s => m.circuito_finalTramo[s]).ToList();
        foreach (var p in puffs)
            Assert.True(ends.Min(e => Vector2.Distance(new(p.X, p.Z), new(e.X, e.Z))) < 12, $"a sparkle off the track at {p}");
        for (int quarter = 0; quarter < 4; quarter++)
        {
            var part = ends.Skip(quarter * ends.Count / 4).Take(ends.Count / 4).ToList();
            Assert.Contains(puffs, p => part.Any(e => Vector2.Distance(new(p.X, p.Z), new(e.X, e.Z)) < 6));
        }

        // Long after the fanfare, the next button still asks for a tap; the tap answers it.
        game.Step(600);
        Assert.False(m.chispasCircuito.isRunning);
        Assert.True(m.siguientePulsa);
        var icon = m.cmdSiguienteEnCircuito!.FindChild("Icono")!.GetComponent<RectTransform>()!;
        Assert.True(game.Click("cmdSiguienteEnCircuito"));
        Assert.True(m.editandoTren);
        Assert.False(m.siguientePulsa);
        Assert.False(NextPulse(m)!.isPulsing);

        // Back in the editor, the same closed loop does not ask again.
        m.mostrarEditorCircuito_P();
        Assert.False(m.siguientePulsa);
        Assert.Equal(new Vector2(6, 6), icon.offsetMin);
    }

    [Fact]
    public void TakingAPieceAwayEndsTheCallToGoOn()
    {
        using var game = EditorWith(AllButTheLast);
        var m = game.Main;
        m.Add_CurvaDe2_P();
        Assert.True(m.siguientePulsa);
        m.BorrarUltimoTramo_P();
        Assert.False(m.circuitoCerrado);
        Assert.False(m.siguientePulsa);
    }

    [Theory]
    [InlineData(AllButTheLast + "7", false)]  // a whole loop loaded from a slot or an example
    [InlineData("777", true)]                  // the smallest loop a child can close, just long enough for a train
    public void OnlyALoopTheChildClosesIsRewarded(string code, bool layLast)
    {
        using var game = EditorWith(code);
        var m = game.Main;
        if (layLast)
            m.Add_CurvaDe2_P();
        Assert.True(m.circuitoCerrado);
        Assert.Equal(layLast, m.sonidoFanfarria!.isPlaying);
        Assert.Equal(layLast, m.chispasCircuito!.isRunning);
        Assert.Equal(layLast, m.siguientePulsa);
    }
}
