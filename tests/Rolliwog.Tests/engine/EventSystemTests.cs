using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class EventSystemTests
{
    // A canvas with one button in its middle that counts its clicks and its refused clicks.
    sealed class OneButton : IDisposable
    {
        readonly TestWorld t = new();
        public readonly Button button;
        public int clicks, refusals;

        public OneButton(bool interactable)
        {
            var canvas = t.Scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            var o = t.Scene.CreateObject("cmdBoton", canvas);
            o.AddComponent<RectTransform>().SetAnchors(0.4f, 0.4f, 0.6f, 0.6f);
            o.AddComponent<Image>();
            button = o.AddComponent<Button>();
            button.interactable = interactable;
            button.onClick.Add(() => clicks++);
            button.onRefusedClick.Add(() => refusals++);
        }

        public World World => t.World;

        // The mouse goes down at one point and comes up at another, a frame each.
        public void PressAndRelease(Vector2 down, Vector2 up)
        {
            World.Input.SetMouse(down, held: true);
            World.RunFrame(1 / 60f);
            World.Input.SetMouse(up, held: false);
            World.RunFrame(1 / 60f);
        }

        public void Dispose() => t.Dispose();
    }

    static readonly Vector2 Middle = new(640, 360), Corner = new(10, 10);

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void APressAndReleaseOnAButtonClicksItOrIsRefused(bool interactable, int clicks, int refusals)
    {
        using var b = new OneButton(interactable);
        b.PressAndRelease(Middle, Middle);
        Assert.Equal((clicks, refusals), (b.clicks, b.refusals));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LettingGoOutsideTheButtonDoesNothing(bool interactable)
    {
        using var b = new OneButton(interactable);
        b.PressAndRelease(Middle, Corner);
        Assert.Equal((0, 0), (b.clicks, b.refusals));
    }

    [Fact]
    public void APressOutsideAButtonIsNotARefusedClickOnIt()
    {
        using var b = new OneButton(interactable: false);
        b.PressAndRelease(Corner, Middle);
        Assert.Equal(0, b.refusals);
    }

    [Fact]
    public void AClickAtAPointGivesAnAsleepButtonARefusedClickAndSaysNothingTookIt()
    {
        using var b = new OneButton(interactable: false);
        Assert.Null(b.World.Ui.ClickAt(Middle));
        Assert.Equal((0, 1), (b.clicks, b.refusals));
        b.button.interactable = true;
        Assert.Same(b.button, b.World.Ui.ClickAt(Middle));
        Assert.Equal((1, 1), (b.clicks, b.refusals));
    }
}
