using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A soft golden glow breathing round one button, to say "this one next": two rims, a bright one
/// close to the button and a faint one farther out, brightening and fading slowly, slower than the
/// pulse of a button that waits for a tap and round the button rather than in it, so the button
/// stays free to bounce and shake (the glow follows it). The glow's object stands before the
/// buttons it may go round, so they are drawn over it; it hides while it goes round none.
/// </summary>
public sealed class ButtonGlow : Behaviour
{
    /// <summary>Breaths a second: a calm breath, well apart from a pulse's 1.5.</summary>
    public const float BreathsPerSecond = 0.6f;
    /// <summary>How far the near and far rims stand out from the button, in reference pixels, and how much more at the fullest.</summary>
    public const float NearRim = 7f, FarRim = 15f, Swell = 4f;
    // The glow at its faintest, as a part of its brightest: never gone, so it never blinks.
    const float Faintest = 0.35f;
    // The far rim is fainter than the near one: the glow fades outwards.
    const float FarBrightness = 0.45f;

    /// <summary>The rims, the far one first, so that the near one lies over it.</summary>
    public Image? far, near;

    RectTransform? target;
    float since;

    /// <summary>The button it glows round now, or none.</summary>
    public RectTransform? glowing => target;

    /// <summary>Glows round this button from now on, or round none; the same button again changes nothing.</summary>
    public void Show(RectTransform? button)
    {
        if (button == target)
            return;
        if (target is null)
            since = World.Time.time;
        target = button;
        if (gameObject.ActiveSelf != (button is not null))
            gameObject.SetActive(button is not null);
        if (button is not null)
            Place();
    }

    protected override void Update()
    {
        if (target is not { IsDestroyed: false })
            return;
        Place();
    }

    // Round the button as it stands now, as far out and as bright as the breath is.
    void Place()
    {
        // From its faintest, smoothly: the glow comes up rather than flashing on.
        float breath = 0.5f * (1 - MathF.Cos(2 * MathF.PI * BreathsPerSecond * (World.Time.time - since)));
        float swell = Swell * breath;
        float brightness = Faintest + (1 - Faintest) * breath;
        Around(far, FarRim + swell, FarBrightness * brightness);
        Around(near, NearRim + swell * 0.5f, brightness);
    }

    void Around(Image? rim, float outset, float brightness)
    {
        if (rim is null || target is null || rim.gameObject.GetComponent<RectTransform>() is not { } rt)
            return;
        // Where the button stands in this window's shape, moved as far as its motion moves it.
        var at = target.current;
        rt.frame = at.frame;
        rt.anchorMin = at.anchorMin;
        rt.anchorMax = at.anchorMax;
        rt.aspect = at.aspect;
        rt.pivot = at.pivot;
        rt.offsetMin = at.offsetMin + target.motionMin - new Vector2(outset, outset);
        rt.offsetMax = at.offsetMax + target.motionMax + new Vector2(outset, outset);
        rim.color = UiPalette.Glow with { a = UiPalette.Glow.a * brightness };
    }
}
