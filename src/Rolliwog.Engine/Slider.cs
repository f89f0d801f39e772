using System.Globalization;
using System.Numerics;
using System.Text;

namespace Rolliwog.Engine;

/// <summary>A horizontal slider from min to max; changing its value runs its actions.</summary>
public sealed class Slider : Selectable
{
    public float minValue;
    public float maxValue = 1;
    public bool wholeNumbers;
    float current;
    public readonly List<Action<float>> onValueChanged = new();

    public float value
    {
        get => current;
        set
        {
            float v = Math.Clamp(value, minValue, maxValue);
            if (wholeNumbers)
                v = MathF.Round(v);
            if (v == current)
                return;
            current = v;
            foreach (var a in onValueChanged.ToArray())
                a(v);
        }
    }

    /// <summary>Sets the value without running the actions.</summary>
    public void SetValueWithoutNotify(float v) => current = Math.Clamp(v, minValue, maxValue);

    /// <summary>Where the value sits between min and max, 0 to 1.</summary>
    public float normalizedValue => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0;

    internal override void OnPress(Vector2 point) => OnDrag(point);

    /// <summary>The knob's radius as a fraction of the slider's height.</summary>
    public const float KnobRadius = 0.48f;

    /// <summary>
    /// Where the knob's centre runs, from one end to the other: a radius in from each end of the
    /// bar, so that at either end it stays on the bar and leaves what stands beside it in sight.
    /// </summary>
    public static (float from, float length) KnobTravel(ScreenRect r)
    {
        float inset = Math.Min(r.height * KnobRadius, r.width / 2);
        return (r.x + inset, r.width - 2 * inset);
    }

    internal override void OnDrag(Vector2 point)
    {
        if (!interactable || gameObject.GetComponent<RectTransform>() is not { } rt)
            return;
        var (from, length) = KnobTravel(rt.screenRect);
        float f = length > 0 ? Math.Clamp((point.X - from) / length, 0, 1) : 0;
        value = minValue + f * (maxValue - minValue);
    }
}
