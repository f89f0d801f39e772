using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// The colours of the game's controls, once: the green of a button that can be pressed, the red
/// of one that takes something away, the yellow of the titles and the speed button in use, the
/// white of the speed buttons at rest and the grey of a button asleep.
/// </summary>
public static class UiPalette
{
    public static readonly Rgba ButtonGreen = Rgba.FromBytes(21, 182, 0);
    public static readonly Rgba ButtonRed = Rgba.FromBytes(255, 56, 56);
    public static readonly Rgba Yellow = Rgba.FromBytes(255, 242, 71);
    public static readonly Rgba ButtonWhite = Rgba.FromBytes(255, 255, 255);
    public static readonly Rgba ButtonAsleep = Rgba.FromBytes(128, 128, 128);
}
