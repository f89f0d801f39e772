using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.ui;

/// <summary>The way in: the opening's hand that asks for a tap, and the examples' own pictures.</summary>
public class WayInTests
{
    static GameObject Hand(HeadlessGame game) => game.World.ActiveScene!.Find("ManoInicio")!.FindChild("Mano")!;

    [Fact]
    public void TheHandShowsAfterAFewIdleSecondsOnTheOpeningAndPulsesUntilTheMenuComesUp()
    {
        using var game = HeadlessGame.Start();
        var hand = Hand(game);
        var rect = hand.GetComponent<RectTransform>()!;
        int idle = (int)(OpeningHand.IdleSeconds * 60);

        game.Step(idle - 10);
        Assert.False(hand.ActiveSelf);
        game.Step(20);
        Assert.True(hand.ActiveSelf);
        var sizes = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            sizes.Add(rect.screenRect.width);
        }
        Assert.True(sizes.Max() > sizes.Min() * (1 + OpeningHand.Growth / 2), "the hand does not pulse");
        // It lets the tap through: the menu comes up, and the hand goes.
        Assert.False(game.World.IsPointerOverUI(rect.screenRect.center));
        game.Tap(rect.screenRect.center.X, rect.screenRect.center.Y);
        Assert.True(game.Main.pIntro!.ActiveSelf);
        game.Step();
        Assert.False(hand.ActiveSelf);
        game.Step(idle * 2);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void ATapOnTheOpeningStartsTheWaitOverAndTheHandComesBackToTheNextOpening()
    {
        using var game = HeadlessGame.Start();
        var hand = Hand(game);
        int idle = (int)(OpeningHand.IdleSeconds * 60);
        // Too early for the menu: the tap is still a sign of a child at the screen.
        game.Step(30);
        game.Tap(10, 10);
        Assert.False(game.Main.pIntro!.ActiveSelf);
        game.Step(idle - 10);
        Assert.False(hand.ActiveSelf);
        game.Step(20);
        Assert.True(hand.ActiveSelf);

        // The menu, play, and back to the opening with the child's train: the hand waits again.
        game.Tap(640, 360);
        game.Main.elegirEjemplo(0);
        game.Main.Add_Maquina1_P();
        game.Main.cerrarTodasLosMenus();
        game.Main.mostrarIntroInicial(false);
        game.Step(idle - 10);
        Assert.False(hand.ActiveSelf);
        game.Step(20);
        Assert.True(hand.ActiveSelf);
    }

    [Fact]
    public void EachExampleButtonShowsItsOwnCircuitsOutline()
    {
        using var game = HeadlessGame.Start();
        Scenarios.Apply(game.Main, Scenarios.Menu);
        var seen = new HashSet<string>();
        for (int i = 0; i < Main.numEjemplos; i++)
        {
            var button = game.World.ActiveScene!.Find("cmdEjemplo" + i)!;
            var outline = button.GetComponentsInChildren<UiPolyline>().Single();
            Assert.Equal(Main.contornoCircuito(Main.circuitosEjemplo[i]).Length, outline.points.Length);
            // A closed circuit: the line ends where it starts.
            Assert.True(System.Numerics.Vector2.Distance(outline.points[0], outline.points[^1]) < 0.01f, $"example {i} is drawn open");
            Assert.True(seen.Add(string.Join(";", outline.points.Select(p => $"{p.X:F3},{p.Y:F3}"))), $"example {i} looks like another");
            Assert.Contains(button.GetComponentsInChildren<Text>(), t => t.text == (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
