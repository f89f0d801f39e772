using System.Globalization;
using System.Numerics;
using System.Text;

namespace Rolliwog.Engine;

/// <summary>An on/off toggle; a click flips it, and every change runs its actions.</summary>
public sealed class Toggle : Selectable
{
    bool on;
    public readonly List<Action<bool>> onValueChanged = new();

    public bool isOn
    {
        get => on;
        set
        {
            if (value == on)
                return;
            on = value;
            foreach (var a in onValueChanged.ToArray())
                a(value);
        }
    }

    internal override void OnRelease(Vector2 point, bool inside)
    {
        if (inside && interactable)
            isOn = !isOn;
    }
}
