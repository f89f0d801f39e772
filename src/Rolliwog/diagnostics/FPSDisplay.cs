using System.Globalization;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>Shows the frame rate in a label, smoothed so it can be read.</summary>
public sealed class FPSDisplay : Behaviour
{
    public Text? eltexto;
    public float deltaTime;
    int shown = -1;
    // Each rate's text is made once, so a label left up does not make a string every second.
    readonly string?[] texts = new string?[1000];

    protected override void Update() => deltaTime += (World.Time.deltaTime - deltaTime) * 0.1f;

    protected override void OnGUI()
    {
        if (eltexto is null || deltaTime <= 0 || !eltexto.gameObject.ActiveInHierarchy)
            return;
        // The text is made again only when the whole number changes, not every frame.
        int fps = (int)MathF.Round(1f / deltaTime, MidpointRounding.AwayFromZero);
        if (fps == shown)
            return;
        shown = fps;
        if ((uint)fps >= texts.Length)
            eltexto.text = string.Format(CultureInfo.InvariantCulture, "{0} fps", fps);
        else
            eltexto.text = texts[fps] ??= string.Format(CultureInfo.InvariantCulture, "{0} fps", fps);
    }
}
