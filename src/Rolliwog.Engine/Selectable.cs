using System.Globalization;
using System.Numerics;
using System.Text;

namespace Rolliwog.Engine;

/// <summary>Something that takes the pointer: the event system gives it presses, drags and releases.</summary>
public abstract class Selectable : Component
{
    public bool interactable = true;

    internal virtual void OnPress(Vector2 point) { }
    internal virtual void OnDrag(Vector2 point) { }
    internal virtual void OnRelease(Vector2 point, bool inside) { }
    /// <summary>A press and release on it while it was not interactable.</summary>
    internal virtual void OnRefusedClick(Vector2 point) { }
}
