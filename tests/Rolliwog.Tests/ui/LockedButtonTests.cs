/*
 * Drives the main menu's exit door and settings button in a headless game, with a simulated mouse,
 * finger or quick tap, to check when the parent lock lets them act. Tests reach the menu through
 * MainMenu, find a button's parts by name with the small lookup helpers, press with Tap or with
 * HoldDown followed by Lift, and read the outcome with Done. Time moves only as frames are
 * stepped, so holds are counted in frames at 60 to the second. Several HoldDown calls in a row
 * make one unbroken press, which lets a test look at the ring midway.
 */
using System.Numerics;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.ui;

/// <summary>The parent lock on the main menu's exit door and settings button.</summary>
public class LockedButtonTests
{
    const int FramesPerSecond = 60;

    /// <summary>
    /// The 90 frames let the opening cover fade enough for the tap to bring up the menu. The lock
    /// is on by default, so it is touched only when a test wants it off.
    /// </summary>
    static HeadlessGame MainMenu(bool locked = true)
    {
        var game = HeadlessGame.Start();
        game.Step(90);
        game.Tap(640, 360);
        game.Step(); // the mouse comes up
        Assert.True(game.Main.pIntro!.ActiveSelf);
        if (!locked)
            game.Main.cambioAjusteCandado(false);
        return game;
    }

    // Whether the button's own thing was done: the game quit, or the settings opened.
    static bool Done(HeadlessGame game, string button) =>
        button == "cmdExitApp" ? game.World.QuitRequested : game.Main.pAjustes!.ActiveSelf;

    static GameObject Button(HeadlessGame game, string button) => game.World.ActiveScene!.Find(button)!;

    static Vector2 Centre(HeadlessGame game, string button) => Button(game, button).GetComponent<RectTransform>()!.screenRect.center;

    static GameObject Ring(HeadlessGame game, string button) => Button(game, button).FindChild("Anillo")!;

    static LockedButton Lock(HeadlessGame game, string button) => Button(game, button).GetComponent<LockedButton>()!;

    /// <summary>
    /// A segment counts only while the ring itself is showing, so a hidden ring gives 0 whatever
    /// state its children were left in.
    /// </summary>
    static int Lit(GameObject ring)
    {
        int n = 0;
        for (int i = 0; i < ring.ChildCount; i++)
            n += ring.ActiveSelf && ring.GetChild(i).ActiveSelf ? 1 : 0;
        return n;
    }

    // The mouse or a finger held down on a point for some frames (the first one the press).
    static void HoldDown(HeadlessGame game, string pointer, Vector2 at, int frames, bool first = true)
    {
        for (int i = 0; i < frames; i++)
        {
            // The mouse needs only its held state, but a finger needs a phase each frame. A second
            // Began would start a new press, so a call that carries on an earlier hold passes
            // first: false and stays Stationary throughout.
            if (pointer == "mouse")
                game.Backend.HoldMouse(at, held: true);
            else
                game.Backend.SetTouches(new Touch(2, first && i == 0 ? TouchPhase.Began : TouchPhase.Stationary, at));
            game.Step();
        }
    }

    /// <summary>
    /// The point should be the one that was held, so that the release lands on the same button. The
    /// step lets the game see the release before the test asserts anything.
    /// </summary>
    static void Lift(HeadlessGame game, string pointer, Vector2 at)
    {
        if (pointer == "mouse")
            game.Backend.HoldMouse(at, held: false);
        else
            game.Backend.SetTouches(new Touch(2, TouchPhase.Ended, at));
        game.Step();
    }

    // A tap as each pointer makes it; a touchpad's quick tap goes down and up within one frame.
    static void Tap(HeadlessGame game, string pointer, Vector2 at)
    {
        if (pointer == "quick tap")
        {
            game.Backend.QuickTap(at);
            game.Step();
            return;
        }
        HoldDown(game, pointer, at, 1);
        Lift(game, pointer, at);
    }

    public static TheoryData<string, string> ButtonsAndTaps()
    {
        var data = new TheoryData<string, string>();
        foreach (var button in new[] { "cmdExitApp", "cmdSettings" })
            foreach (var pointer in new[] { "mouse", "finger", "quick tap" })
                data.Add(button, pointer);
        return data;
    }

    /// <summary>
    /// No quick tap here: it goes down and up within one frame, so it cannot be held.
    /// </summary>
    public static TheoryData<string, string> ButtonsAndHolds()
    {
        var data = new TheoryData<string, string>();
        foreach (var button in new[] { "cmdExitApp", "cmdSettings" })
            foreach (var pointer in new[] { "mouse", "finger" })
                data.Add(button, pointer);
        return data;
    }

    [Theory]
    [MemberData(nameof(ButtonsAndTaps))]
    public void WithTheLockOnATapOnlyShowsTheHandForAWhile(string button, string pointer)
    {
        using var game = MainMenu();
        var locked = Lock(game, button);
        Assert.False(locked.isHinting);

        Tap(game, pointer, Centre(game, button));
        Assert.False(Done(game, button));
        Assert.True(locked.isHinting);
        Assert.False(Ring(game, button).ActiveSelf);

        // Five frames short of the hint's end the hand must still show, and ten frames later it
        // must be gone. The margin on each side absorbs the one or two frames that Tap itself has
        // already stepped.
        game.Step((int)(LockedButton.HintSeconds * FramesPerSecond) - 5);
        Assert.True(locked.isHinting);
        game.Step(10);
        Assert.False(locked.isHinting);
        Assert.False(Done(game, button));
        Assert.True(game.Main.pIntro!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(ButtonsAndHolds))]
    public void HeldUntilItsRingIsWholeTheButtonDoesItsThingOncePerPress(string button, string pointer)
    {
        using var game = MainMenu();
        var at = Centre(game, button);
        var ring = Ring(game, button);
        var locked = Lock(game, button);

        // The ring fills from the press, and the hand says to hold on.
        var lit = new List<int>();
        // The ring is sampled after 30, 60 and 90 frames, that is 0.5, 1 and 1.5 seconds into a
        // single press. All three samples must fall before LockedButton.Duration, so a shorter
        // duration would need other frame counts.
        HoldDown(game, pointer, at, FramesPerSecond / 2);
        lit.Add(Lit(ring));
        Assert.True(locked.isHinting);
        for (int quarter = 0; quarter < 2; quarter++)
        {
            HoldDown(game, pointer, at, FramesPerSecond / 2, first: false);
            lit.Add(Lit(ring));
        }
        Assert.False(Done(game, button));
        // Equal to its own sorted copy means the counts never drop, and no duplicates means they
        // never stand still: together, strictly rising.
        Assert.Equal(lit.Order(), lit);
        Assert.Equal(lit.Count, lit.Distinct().Count());
        Assert.InRange(lit[0], 1, ring.ChildCount / 2);
        Assert.InRange(lit[^1], ring.ChildCount / 2, ring.ChildCount - 1);

        // 36 more frames bring the press to 126, or 2.1 seconds, which must be past the lock's
        // duration.
        HoldDown(game, pointer, at, (int)(0.6f * FramesPerSecond), first: false);
        Assert.True(Done(game, button));
        Assert.False(ring.ActiveSelf);
        Assert.False(locked.isHinting);

        // Held on, nothing more happens; let go, it was not a tap.
        game.Main.setAjustes(false);
        // The settings were just closed by hand, so a second firing during these three seconds of
        // holding would open them again and show in Done.
        HoldDown(game, pointer, at, 3 * FramesPerSecond, first: false);
        Lift(game, pointer, at);
        // A quit request stays set once made, so Done remains true for the exit door. For the
        // settings it must be false, since the panel was closed and must not have come back.
        Assert.Equal(button == "cmdExitApp", Done(game, button));
        Assert.False(locked.isHinting);
        Assert.False(ring.ActiveSelf);
    }

    /// <summary>
    /// Three holds of 80% each add up to 2.4 times the needed duration, so if any progress were
    /// carried over from one hold to the next, the button would act and the last assertion would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("cmdExitApp")]
    [InlineData("cmdSettings")]
    public void LetGoEarlyTheRingEmptiesAndTheNextHoldStartsAfresh(string button)
    {
        using var game = MainMenu();
        var at = Centre(game, button);
        var ring = Ring(game, button);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            HoldDown(game, "mouse", at, (int)(0.8f * LockedButton.Duration * FramesPerSecond));
            Assert.True(ring.ActiveSelf);
            Lift(game, "mouse", at);
            Assert.False(ring.ActiveSelf);
            Assert.Equal(0f, Lock(game, button).filled);
            Assert.True(Lock(game, button).isHinting);
        }
        Assert.False(Done(game, button));
    }

    /// <summary>
    /// With the lock off all three kinds of tap must act on the first try, and the hand that asks
    /// for a hold must not appear.
    /// </summary>
    [Theory]
    [MemberData(nameof(ButtonsAndTaps))]
    public void WithTheLockOffOneTapDoesIt(string button, string pointer)
    {
        using var game = MainMenu(locked: false);
        Tap(game, pointer, Centre(game, button));
        Assert.True(Done(game, button));
        Assert.False(Lock(game, button).isHinting);
    }

    /// <summary>
    /// The first game checks the default, in the flag, the toggle and its icon. The second goes the
    /// whole way a parent would, through the screen's own buttons.
    /// </summary>
    [Fact]
    public void TheLockIsOnAtFirstAndTheSettingsToggleShowsIt()
    {
        using var game = HeadlessGame.Start();
        var m = game.Main;
        Assert.True(m.ajuste_candado);
        Assert.True(m.ajuste_candado_G!.GetComponent<Toggle>()!.isOn);
        Assert.Equal("icon_lock", m.ajuste_candado_G.FindChild("Icono")!.GetComponent<Image>()!.sprite!.name);

        // A hold opens the settings, where the lock's toggle turns it off: one tap quits then.
        using var menu = MainMenu();
        Assert.True(menu.Hold("cmdSettings", LockedButton.Duration + 0.1f));
        Assert.True(menu.Main.pAjustes!.ActiveSelf);
        Assert.True(menu.Click("chkOpcionCandado"));
        Assert.False(menu.Main.ajuste_candado);
        Assert.True(menu.Click("cmdResumeGame"));
        Assert.True(menu.Click("cmdExitApp"));
        Assert.True(menu.World.QuitRequested);
    }
}
