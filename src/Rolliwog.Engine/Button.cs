using System.Globalization;
using System.Numerics;
using System.Text;

namespace Rolliwog.Engine;

/// <summary>
/// A button: a press and release on it runs its click actions, or, while it is not interactable,
/// its refused-click actions, so that a tap on it is never met with silence.
/// </summary>
public sealed class Button : Selectable
{
    public readonly List<Action> onClick = new();
    public readonly List<Action> onRefusedClick = new();

    /// <summary>
    /// Whether a pointer that went down on it while it was interactable is still down, on it or
    /// dragged off it: a control that acts on a long press reads it each frame.
    /// </summary>
    public bool isPressed { get; private set; }

    internal override void OnPress(Vector2 point) => isPressed = interactable;

    internal override void OnRelease(Vector2 point, bool inside)
    {
        isPressed = false;
        if (!inside || !interactable)
            return;
        foreach (var a in onClick.ToArray())
            a();
    }

    internal override void OnRefusedClick(Vector2 point)
    {
        if (interactable)
            return;
        foreach (var a in onRefusedClick.ToArray())
            a();
    }
}
