using System.Globalization;
using System.Numerics;
using System.Text;

namespace Rolliwog.Engine;

/// <summary>Something that takes the pointer: the event system gives it presses, drags and releases.</summary>
public abstract class Selectable : Component
{
    public bool interactable = true;

    /// <summary>
    /// How many presses it has taken. A control that answers a press compares it with the count it
    /// saw last, so that it sees a press that was let go again within the same frame too.
    /// </summary>
    public int presses { get; private set; }

    internal void Press(Vector2 point)
    {
        presses++;
        OnPress(point);
    }

    internal virtual void OnPress(Vector2 point) { }
    internal virtual void OnDrag(Vector2 point) { }
    internal virtual void OnRelease(Vector2 point, bool inside) { }
    /// <summary>A press and release on it while it was not interactable.</summary>
    internal virtual void OnRefusedClick(Vector2 point) { }
}
