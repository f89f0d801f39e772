using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class EventSystemTests
{
    // A canvas on the headless backend with a button in the middle that counts its clicks and its
    // refused clicks, a toggle at the left and a slider from 0 to 1 along the bottom.
    sealed class Controls : IDisposable
    {
        readonly string folder = Directory.CreateTempSubdirectory("rolliwog-test-").FullName;
        readonly HeadlessBackend backend;
        public readonly Button button;
        public readonly Toggle toggle;
        public readonly Slider slider;
        public int clicks, refusals;

        public Controls(bool interactable = true)
        {
            backend = new HeadlessBackend(new WorldSettings(1, "en", "test", 1280, 720, folder), 1 / 60f);
            var scene = World.CreateScene("test");
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            T Control<T>(string name, float x0, float y0, float x1, float y1) where T : Selectable, new()
            {
                var o = scene.CreateObject(name, canvas);
                o.AddComponent<RectTransform>().SetAnchors(x0, y0, x1, y1);
                o.AddComponent<Image>();
                return o.AddComponent<T>();
            }
            button = Control<Button>("cmdBoton", 0.4f, 0.4f, 0.6f, 0.6f);
            button.interactable = interactable;
            button.onClick.Add(() => clicks++);
            button.onRefusedClick.Add(() => refusals++);
            toggle = Control<Toggle>("tgInterruptor", 0.05f, 0.4f, 0.15f, 0.6f);
            slider = Control<Slider>("sliderVelocidad", 0.2f, 0.05f, 0.8f, 0.15f);
        }

        public World World => backend.World;

        public static Vector2 CentreOf(Selectable s) => s.gameObject.GetComponent<RectTransform>()!.screenRect.center;

        /// <summary>
        /// Frames of one contact at a point, a word a frame. The mouse: "down" goes down and stays,
        /// "up" comes up, "tap" goes down and comes up again before the frame, "again" comes up and
        /// goes down again before the frame. Finger 0: "began", "held", "moved", "ended", "canceled".
        /// "-" is a frame with no finger and the mouse as it was; "+" joins a finger and the mouse in one frame.
        /// </summary>
        public void Frames(string frames, Vector2 at)
        {
            foreach (var frame in frames.Split(' '))
            {
                foreach (var word in frame.Split('+'))
                {
                    switch (word)
                    {
                        case "down": backend.HoldMouse(at, held: true); break;
                        case "up": backend.HoldMouse(at, held: false); break;
                        case "tap": backend.QuickTap(at); break;
                        case "again": backend.PressMouse(at); break;
                        case "began": backend.SetTouches(new Touch(0, TouchPhase.Began, at)); break;
                        case "held": backend.SetTouches(new Touch(0, TouchPhase.Stationary, at)); break;
                        case "moved": backend.SetTouches(new Touch(0, TouchPhase.Moved, at)); break;
                        case "ended": backend.SetTouches(new Touch(0, TouchPhase.Ended, at)); break;
                        case "canceled": backend.SetTouches(new Touch(0, TouchPhase.Canceled, at)); break;
                        case "-": break;
                        default: throw new ArgumentException(word);
                    }
                }
                backend.Step();
            }
        }

        /// <summary>One frame with these fingers on the screen.</summary>
        public void Touches(params Touch[] touches)
        {
            backend.SetTouches(touches);
            backend.Step();
        }

        public void Dispose() => Directory.Delete(folder, recursive: true);
    }

    static readonly Vector2 Middle = new(640, 360), Corner = new(10, 10);

    [Theory]
    [InlineData("down up", 1)]
    [InlineData("down - - - up", 1)] // a long press
    [InlineData("down", 0)] // not let go yet
    [InlineData("tap", 1)] // down and up between two frames
    [InlineData("tap tap", 2)] // quick taps on following frames
    [InlineData("tap - tap", 2)]
    [InlineData("down again up", 2)] // let go and pressed again between two frames
    [InlineData("began ended", 1)]
    [InlineData("began held moved ended", 1)]
    [InlineData("began canceled", 0)]
    [InlineData("began - ended", 0)] // the finger was lost without an end
    [InlineData("began+down ended+up", 1)] // the system reports the finger as the mouse too
    [InlineData("began held+down ended+down up", 1)] // ... and its mouse comes and goes a frame late
    [InlineData("down began+down ended up", 1)] // a finger comes while the mouse is down: the finger's click only
    public void EveryPressAndReleaseOnAButtonIsOneClick(string frames, int clicks)
    {
        using var c = new Controls();
        c.Frames(frames, Middle);
        Assert.Equal((clicks, 0), (c.clicks, c.refusals));
    }

    // A control that answers a press (by squashing under the finger) must see each one, even one let go
    // before any frame saw it down; a sleeping control takes none.
    [Theory]
    [InlineData("down", true, 1)]
    [InlineData("tap", true, 1)]
    [InlineData("tap tap", true, 2)]
    [InlineData("down again up", true, 2)]
    [InlineData("began canceled", true, 1)]
    [InlineData("began+down ended+up", true, 1)]
    [InlineData("down up", false, 0)]
    public void EveryPressIsCountedEvenOneLetGoWithinAFrame(string frames, bool interactable, int presses)
    {
        using var c = new Controls(interactable);
        c.Frames(frames, Middle);
        Assert.Equal(presses, c.button.presses);
    }

    [Fact]
    public void AControlDrawnSmallerStillTakesTapsAllOverItsPlace()
    {
        using var c = new Controls();
        var rt = c.button.gameObject.GetComponent<RectTransform>()!;
        var place = rt.screenRect;
        rt.scale = new Vector2(0.5f, 0.8f);
        Assert.Equal(place, rt.screenRect);
        var drawn = rt.drawnRect;
        AssertNear(new ScreenRect(place.x + place.width / 4, place.y + place.height / 10, place.width / 2, place.height * 0.8f), drawn);

        // Near its edge, outside what is drawn, a press and a release are still its click.
        var nearEdge = new Vector2(place.x + 2, place.center.Y);
        Assert.False(drawn.Contains(nearEdge));
        c.Frames("down up", nearEdge);
        Assert.Equal(1, c.clicks);
    }

    [Fact]
    public void WhatLiesOnAControlIsDrawnScaledWithIt()
    {
        using var c = new Controls();
        var button = c.button.gameObject;
        var rt = button.GetComponent<RectTransform>()!;
        var badge = button.Scene!.CreateObject("Placa", button).AddComponent<RectTransform>();
        badge.SetAnchors(0.5f, 0.5f, 1, 1);
        var alone = badge.screenRect;
        rt.scale = new Vector2(0.5f, 0.5f);
        badge.scale = new Vector2(0.5f, 0.5f);
        // Its own scale about its own centre, then the button's about the button's.
        var c0 = rt.screenRect.center;
        var own = alone.center;
        var expected = new ScreenRect(c0.X + (own.X - alone.width / 4 - c0.X) / 2, c0.Y + (own.Y - alone.height / 4 - c0.Y) / 2,
            alone.width / 4, alone.height / 4);
        AssertNear(expected, badge.drawnRect);
        Assert.Equal(alone, badge.screenRect);
    }

    static void AssertNear(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }

    [Theory]
    [InlineData("down up")]
    [InlineData("tap")]
    [InlineData("began ended")]
    [InlineData("began+down ended+up")]
    public void ATapOnASleepingButtonIsOneRefusedClick(string frames)
    {
        using var c = new Controls(interactable: false);
        c.Frames(frames, Middle);
        Assert.Equal((0, 1), (c.clicks, c.refusals));
    }

    [Theory]
    [InlineData(true, "down", "up")]
    [InlineData(false, "down", "up")]
    [InlineData(true, "began", "ended")]
    [InlineData(false, "began", "ended")]
    public void LettingGoOutsideTheButtonDoesNothing(bool interactable, string press, string release)
    {
        using var c = new Controls(interactable);
        c.Frames(press, Middle);
        c.Frames(release, Corner);
        Assert.Equal((0, 0), (c.clicks, c.refusals));
    }

    [Theory]
    [InlineData("down", "up")]
    [InlineData("began", "ended")]
    public void APressOutsideAButtonIsNotARefusedClickOnIt(string press, string release)
    {
        using var c = new Controls(interactable: false);
        c.Frames(press, Corner);
        c.Frames(release, Middle);
        Assert.Equal(0, c.refusals);
    }

    [Theory]
    [InlineData("tap", true, 1)]
    [InlineData("tap tap", false, 2)]
    [InlineData("down up", true, 1)]
    [InlineData("began ended", true, 1)]
    public void EachTapFlipsAToggleOnce(string frames, bool on, int changes)
    {
        using var c = new Controls();
        int seen = 0;
        c.toggle.onValueChanged.Add(_ => seen++);
        c.Frames(frames, Controls.CentreOf(c.toggle));
        Assert.Equal((on, changes), (c.toggle.isOn, seen));
    }

    [Theory]
    [InlineData("down", "down", "up", "up")]
    [InlineData("began", "moved", "ended", "moved")]
    public void AMouseOrAFingerDragsTheSliderUntilLetGo(string press, string drag, string release, string hover)
    {
        using var c = new Controls();
        var r = c.slider.gameObject.GetComponent<RectTransform>()!.screenRect;
        var (from, length) = Slider.KnobTravel(r);
        Vector2 At(float f) => new(from + f * length, r.center.Y);
        c.Frames(press, At(0.25f));
        Assert.Equal(0.25f, c.slider.value, 3);
        c.Frames(drag, At(0.75f));
        Assert.Equal(0.75f, c.slider.value, 3);
        c.Frames(drag, new Vector2(r.x + r.width + 50, 10)); // far off the slider, still held
        Assert.Equal(1f, c.slider.value, 3);
        c.Frames(release, At(0.5f));
        c.Frames(hover, At(0.1f)); // passing over it afterwards moves nothing
        Assert.Equal(1f, c.slider.value, 3);
    }

    [Fact]
    public void AQuickTapOnTheSliderSetsItWhereItWent()
    {
        using var c = new Controls();
        var r = c.slider.gameObject.GetComponent<RectTransform>()!.screenRect;
        var (from, length) = Slider.KnobTravel(r);
        c.Frames("tap", new Vector2(from + 0.6f * length, r.center.Y));
        Assert.Equal(0.6f, c.slider.value, 3);
    }

    // The knob stays on the bar: a tap on either end, where the knob's edge reaches, gives that end.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void TheSlidersEndsAreWhereTheKnobStopsOnTheBar(float end, float value)
    {
        using var c = new Controls();
        c.slider.SetValueWithoutNotify(0.5f);
        var r = c.slider.gameObject.GetComponent<RectTransform>()!.screenRect;
        var (from, length) = Slider.KnobTravel(r);
        Assert.True(from - r.height * Slider.KnobRadius >= r.x - 0.01f && from + length + r.height * Slider.KnobRadius <= r.x + r.width + 0.01f);
        c.Frames("tap", new Vector2(r.x + end * r.width, r.center.Y));
        Assert.Equal(value, c.slider.value, 3);
    }

    [Theory]
    [InlineData("tap", Input.MousePointer)]
    [InlineData("down up", Input.MousePointer)]
    [InlineData("began ended", 0)]
    public void AClickThatHidesItsButtonLeavesThePointerOverTheInterfaceForTheRestOfTheFrame(string frames, int pointer)
    {
        using var c = new Controls();
        c.button.onClick.Add(() => c.button.gameObject.SetActive(false));
        c.Frames(frames, Middle);
        Assert.Equal(1, c.clicks);
        Assert.True(c.World.IsPointerOverUI(pointer));
        Assert.False(c.World.IsPointerOverUI(Middle));
    }

    [Fact]
    public void AClickAtAPointGivesAnAsleepButtonARefusedClickAndSaysNothingTookIt()
    {
        using var c = new Controls(interactable: false);
        Assert.Null(c.World.Ui.ClickAt(Middle));
        Assert.Equal((0, 1), (c.clicks, c.refusals));
        c.button.interactable = true;
        Assert.Same(c.button, c.World.Ui.ClickAt(Middle));
        Assert.Equal((1, 1), (c.clicks, c.refusals));
    }

    // A child's two fingers on two buttons of one screen opened two screens at once.
    [Fact]
    public void WhileOneFingerHoldsAControlAnotherFingerTakesNothing()
    {
        using var c = new Controls();
        var (button, toggle) = (Controls.CentreOf(c.button), Controls.CentreOf(c.toggle));
        c.Touches(new Touch(0, TouchPhase.Began, button), new Touch(1, TouchPhase.Began, toggle));
        c.Touches(new Touch(0, TouchPhase.Ended, button), new Touch(1, TouchPhase.Ended, toggle));
        Assert.Equal((1, false), (c.clicks, c.toggle.isOn));

        c.Touches(new Touch(0, TouchPhase.Began, button));
        c.Touches(new Touch(0, TouchPhase.Stationary, button), new Touch(1, TouchPhase.Began, toggle));
        c.Touches(new Touch(0, TouchPhase.Stationary, button), new Touch(1, TouchPhase.Ended, toggle));
        Assert.False(c.toggle.isOn);
        c.Touches(new Touch(0, TouchPhase.Ended, button));
        c.Touches(new Touch(1, TouchPhase.Began, toggle));
        c.Touches(new Touch(1, TouchPhase.Ended, toggle));
        Assert.Equal((2, true), (c.clicks, c.toggle.isOn));
    }
}
