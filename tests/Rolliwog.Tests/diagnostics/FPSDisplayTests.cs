using Rolliwog.Testing;

namespace Rolliwog.Tests.diagnostics;

public class FPSDisplayTests
{
    [Fact]
    public void TheRateIsSmoothedAndShownAsAWholeNumber()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FrameTime = 1f / 30f });
        var display = game.World.ActiveScene!.RootObjects.Single(r => r.name == "Diagnostico").GetComponent<FPSDisplay>()!;
        Assert.False(display.eltexto!.gameObject.ActiveSelf); // hidden until asked for
        game.Step(3);
        Assert.Equal("", display.eltexto.text); // and not written while hidden
        display.eltexto.gameObject.SetActive(true);
        display.deltaTime = 1f / 60f; // as after a long run at 60 frames a second
        game.Step(10);
        // After ten frames at 30 the smoothed time has gone about 65 % of the way.
        float share = (display.deltaTime - 1f / 60f) / (1f / 30f - 1f / 60f);
        Assert.InRange(share, 0.6f, 0.7f);
        Assert.Matches(@"^\d+ fps$", display.eltexto.text);
        game.Step(200);
        Assert.Equal("30 fps", display.eltexto.text);
    }
}
