using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>
/// Finds what of the user interface lies under the pointer, and gives presses, drags and releases
/// to the top-most interactable element there (the one drawn last). A press and release on a
/// top-most element that is not interactable reach it as a refused click.
/// </summary>
public sealed class EventSystem
{
    readonly World world;
    Selectable? pressed;
    Selectable? refused;
    readonly List<(GameObject node, bool interactable)> scratch = new();

    /// <summary>The input field that gets the keyboard, if any.</summary>
    public InputField? focused { get; internal set; }

    internal EventSystem(World world) => this.world = world;

    /// <summary>Labels drawn this frame by immediate-mode passes, over everything else.</summary>
    public readonly List<(ScreenRect rect, string text)> labels = new();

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

    /// <summary>One frame of pointer events from the mouse.</summary>
    internal void Process(Input input)
    {
        var point = input.mousePosition;
        if (input.mouseButtonDown)
        {
            var target = TopSelectableAt(point);
            if (focused is not null && target != focused)
                focused = null;
            pressed = target is { interactable: true } ? target : null;
            refused = target is { interactable: false } ? target : null;
            pressed?.OnPress(point);
        }
        else if (pressed is not null && input.mouseButton)
        {
            pressed.OnDrag(point);
        }
        else if (pressed is not null)
        {
            var p = pressed;
            pressed = null;
            p.OnRelease(point, Inside(p, point));
        }
        else if (refused is not null && !input.mouseButton)
        {
            var r = refused;
            refused = null;
            if (Inside(r, point))
                r.OnRefusedClick(point);
        }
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
        target.OnPress(point);
        target.OnRelease(point, true);
        return target;
    }
}
