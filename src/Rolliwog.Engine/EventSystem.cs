using System.Globalization;
using System.Numerics;
using System.Text;

namespace Rolliwog.Engine;

/// <summary>
/// Finds what of the user interface lies under the pointers (the mouse, each finger), and gives
/// presses, drags and releases to the top-most interactable element there (the one drawn last). A
/// press and release on a top-most element that is not interactable reach it as a refused click.
/// </summary>
public sealed class EventSystem
{
    readonly World world;

    // What one pointer went down on, until it comes up: the element that took the press, or a
    // sleeping one that gets a refused click if the pointer comes up on it.
    struct PointerPress
    {
        public int pointer;
        public bool down, seen;
        public Vector2 at;
        public Selectable? taker, refused;
    }

    PointerPress mouse = new() { pointer = Input.MousePointer };
    readonly PointerPress[] fingers = new PointerPress[Input.MaxTouches];

    // Whether this frame's pointers were over the interface before its clicks changed it.
    bool mouseOverUI, mouseOverUIKnown;
    readonly bool[] touchOverUI = new bool[Input.MaxTouches];

    /// <summary>The input field that gets the keyboard, if any.</summary>
    public InputField? focused { get; internal set; }

    /// <summary>
    /// Whether the interface's texts can show a character; input fields refuse the ones they cannot.
    /// The backend that draws the texts answers for its font; without one, the printable characters
    /// of the basic plane.
    /// </summary>
    public Func<Rune, bool> canShow { get; set; } = IsPrintableBasic;

    /// <summary>A printable character of the basic plane: no control, format mark, separator of lines, private or unassigned one.</summary>
    public static bool IsPrintableBasic(Rune r) => r.IsBmp && Rune.GetUnicodeCategory(r) is not
        (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
        or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);

    /// <summary>How wide the interface's texts are drawn; the backend that draws them answers for its font.</summary>
    public ITextMeasure measure { get; set; } = new TableTextMeasure();

    internal EventSystem(World world) => this.world = world;

    /// <summary>Labels drawn this frame by immediate-mode passes, over everything else.</summary>
    public readonly List<(ScreenRect rect, string text)> labels = new();

    /// <summary>
    /// Whether a pointer (a finger by its id, or <see cref="Input.MousePointer"/>) is over a visible
    /// element of a canvas, as it was when this frame's presses and releases were given out: a click
    /// that hides its own button still leaves the pointer over the interface for the rest of the frame,
    /// so the same tap does not reach the scene behind it too.
    /// </summary>
    public bool IsPointerOverUI(int pointer)
    {
        var input = world.Input;
        if (pointer == Input.MousePointer)
            return input.touchCount == 0 && mouseOverUIKnown ? mouseOverUI : IsPointerOverUI(input.mousePosition);
        for (int i = 0; i < input.touchCount; i++)
            if (input.GetTouch(i).fingerId == pointer)
                return touchOverUI[i];
        return false;
    }

    /// <summary>Whether a pointer at this screen point is over a visible element of a canvas.</summary>
    public bool IsPointerOverUI(Vector2 point)
    {
        foreach (var scene in world.Scenes)
            foreach (var root in scene.RootObjects)
                if (root.ActiveSelf && root.GetComponent<Canvas>() is not null && Hits(root, point))
                    return true;
        return false;
    }

    static bool Hits(GameObject o, Vector2 point)
    {
        if (!o.ActiveSelf)
            return false;
        if (o.GetComponent<Image>() is { raycastTarget: true, enabled: true } && o.GetComponent<RectTransform>() is { } rt
            && rt.screenRect.Contains(point))
            return true;
        for (int i = 0; i < o.ChildCount; i++)
            if (Hits(o.GetChild(i), point))
                return true;
        return false;
    }

    /// <summary>The element that would take a press at this point: the top-most one under it, or none.</summary>
    public Selectable? TopSelectableAt(Vector2 point)
    {
        Selectable? top = null;
        foreach (var scene in world.Scenes)
            foreach (var root in scene.RootObjects)
                if (root.ActiveSelf && root.GetComponent<Canvas>() is not null)
                    Find(root, point, ref top);
        return top;
    }

    // Depth first, in drawing order: a later hit is drawn over an earlier one.
    static void Find(GameObject o, Vector2 point, ref Selectable? top)
    {
        if (!o.ActiveSelf)
            return;
        if (o.GetComponent<RectTransform>() is { } rt && rt.screenRect.Contains(point))
        {
            if (o.GetComponent<Selectable>() is { } s)
                top = s;
            else if (o.GetComponent<Image>() is { raycastTarget: true })
                top = null; // a plain panel drawn over a control hides it
        }
        for (int i = 0; i < o.ChildCount; i++)
            Find(o.GetChild(i), point, ref top);
    }

    /// <summary>One frame of pointer events from the fingers, or from the mouse when no finger is down.</summary>
    internal void Process(Input input)
    {
        // On many systems the first finger is the mouse as well: while a finger is down the mouse is
        // not looked at, and a finger that comes cancels the mouse's press first, so one contact acts
        // once, as the finger.
        if (input.touchCount > 0)
        {
            Cancel(ref mouse);
            mouseOverUIKnown = false;
            ProcessFingers(input);
        }
        else
        {
            ProcessFingers(input);
            ProcessMouse(input);
        }
    }

    void ProcessMouse(Input input)
    {
        var point = input.mousePosition;
        // Known only for a frame with a press or a release, the frames whose clicks can change what lies under it.
        mouseOverUIKnown = input.mouseButtonDown || input.mouseButtonUp;
        if (mouseOverUIKnown)
            mouseOverUI = IsPointerOverUI(point);
        // A press from an earlier frame ends before a new one begins.
        if (input.mouseButtonUp && mouse.down)
            Release(ref mouse, point);
        if (input.mouseButtonDown)
        {
            Press(ref mouse, point);
            // Down and up again since the last frame: a whole click in this one.
            if (!input.mouseButton)
                Release(ref mouse, point);
        }
        else if (input.mouseButton)
            Drag(ref mouse, point);
    }

    void ProcessFingers(Input input)
    {
        for (int s = 0; s < fingers.Length; s++)
            fingers[s].seen = false;
        for (int i = 0; i < input.touchCount; i++)
            touchOverUI[i] = IsPointerOverUI(input.GetTouch(i).position);
        for (int i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            int s = FingerSlot(touch.fingerId);
            if (touch.phase == TouchPhase.Began)
            {
                // A finger id that comes back without having ended first lets go of its old press.
                if (s >= 0)
                    Cancel(ref fingers[s]);
                else
                    s = FingerSlot(-1, free: true);
                if (s < 0)
                    continue;
                fingers[s].pointer = touch.fingerId;
                Press(ref fingers[s], touch.position);
                fingers[s].seen = true;
                continue;
            }
            if (s < 0)
                continue;
            fingers[s].seen = true;
            switch (touch.phase)
            {
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Drag(ref fingers[s], touch.position);
                    break;
                case TouchPhase.Ended:
                    Release(ref fingers[s], touch.position);
                    break;
                default:
                    Cancel(ref fingers[s]);
                    break;
            }
        }
        // A finger the backend lost without an end lets go of its press without a click.
        for (int s = 0; s < fingers.Length; s++)
            if (fingers[s].down && !fingers[s].seen)
                Cancel(ref fingers[s]);
    }

    // The slot of a finger that is down, or with free, the first slot no finger holds.
    int FingerSlot(int fingerId, bool free = false)
    {
        for (int s = 0; s < fingers.Length; s++)
            if (free ? !fingers[s].down : fingers[s].down && fingers[s].pointer == fingerId)
                return s;
        return -1;
    }

    void Press(ref PointerPress p, Vector2 point)
    {
        // One control at a time: a finger that comes down while another pointer holds a control (a
        // child's second finger or palm) takes nothing, so two buttons of one screen never both act.
        if (AnotherHoldsAControl(p.pointer))
        {
            Forget(ref p);
            p.down = true;
            p.at = point;
            return;
        }
        var target = TopSelectableAt(point);
        if (focused is not null && target != focused)
            focused = null;
        p.down = true;
        p.at = point;
        p.taker = target is { interactable: true } ? target : null;
        p.refused = target is { interactable: false } ? target : null;
        p.taker?.Press(point);
    }

    bool AnotherHoldsAControl(int pointer)
    {
        if (mouse.down && mouse.taker is not null && pointer != Input.MousePointer)
            return true;
        foreach (var f in fingers)
            if (f.down && f.taker is not null && f.pointer != pointer)
                return true;
        return false;
    }

    static void Drag(ref PointerPress p, Vector2 point)
    {
        p.at = point;
        p.taker?.OnDrag(point);
    }

    static void Release(ref PointerPress p, Vector2 point)
    {
        var (taker, refused) = (p.taker, p.refused);
        Forget(ref p);
        if (taker is not null)
            taker.OnRelease(point, Inside(taker, point));
        else if (refused is not null && Inside(refused, point))
            refused.OnRefusedClick(point);
    }

    // Lets go of a press without a click: the pointer was taken away, not lifted on the element.
    static void Cancel(ref PointerPress p)
    {
        if (!p.down)
            return;
        var (taker, at) = (p.taker, p.at);
        Forget(ref p);
        taker?.OnRelease(at, inside: false);
    }

    static void Forget(ref PointerPress p)
    {
        p.down = false;
        p.taker = null;
        p.refused = null;
    }

    static bool Inside(Selectable s, Vector2 point) =>
        !s.IsDestroyed && s.gameObject.ActiveInHierarchy
        && s.gameObject.GetComponent<RectTransform>() is { } rt && rt.screenRect.Contains(point);

    /// <summary>
    /// Clicks at a point at once, as a press and release there: the top-most interactable element
    /// takes it (one that is not interactable gets a refused click). Gives the element that took it, or none.
    /// </summary>
    public Selectable? ClickAt(Vector2 point)
    {
        var target = TopSelectableAt(point);
        if (target is null)
            return null;
        if (!target.interactable)
        {
            target.OnRefusedClick(point);
            return null;
        }
        target.Press(point);
        target.OnRelease(point, true);
        return target;
    }
}
