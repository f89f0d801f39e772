using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// The colours of the game's controls, once: the green of a button that can be pressed, the red
/// of one that takes something away, the yellow of the titles and the speed button in use, the
/// white of the speed buttons at rest and the grey of a button asleep; and the ones a backend draws
/// the controls' moving parts in: the slider's track and the ring round its knob, a toggle's tick,
/// the caret and the immediate labels' ink; and the gold of the glow round the piece that leads home.
/// </summary>
public static class UiPalette
{
    public static readonly Rgba ButtonGreen = Rgba.FromBytes(21, 182, 0);
    public static readonly Rgba ButtonRed = Rgba.FromBytes(255, 56, 56);
    public static readonly Rgba Yellow = Rgba.FromBytes(255, 242, 71);
    public static readonly Rgba ButtonWhite = Rgba.FromBytes(255, 255, 255);
    public static readonly Rgba ButtonAsleep = Rgba.FromBytes(128, 128, 128);
    public static readonly Rgba SliderTrack = Rgba.FromBytes(255, 255, 255, 230);
    public static readonly Rgba KnobRing = Rgba.FromBytes(60, 60, 60);
    public static readonly Rgba ToggleTick = Rgba.FromBytes(21, 150, 0);
    public static readonly Rgba Caret = Rgba.FromBytes(30, 30, 30);
    public static readonly Rgba LabelInk = Rgba.FromBytes(20, 20, 20);
    public static readonly Rgba Glow = Rgba.FromBytes(255, 196, 0);
}
