namespace Rolliwog.Engine;

/// <summary>A colour with float channels from 0 to 1.</summary>
public readonly record struct Rgba(float r, float g, float b, float a)
{
    /// <summary>A colour from 8-bit channels, each divided by 255.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
}
