using System.Globalization;
using System.Numerics;
using System.Text;

namespace Rolliwog.Engine;

/// <summary>A coloured rounded panel of the user interface, optionally showing a sprite.</summary>
public sealed class Image : Component
{
    public Rgba color = Rgba.White;
    public Sprite? sprite;
    /// <summary>How round the corners are, as a fraction of the shorter side.</summary>
    public float roundness = 0.25f;
    /// <summary>Whether the pointer over it counts as over the interface.</summary>
    public bool raycastTarget = true;
}
