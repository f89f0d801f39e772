using System.Globalization;
using System.Numerics;
using System.Text;

namespace Rolliwog.Engine;

/// <summary>A drawable shape or icon shown by an image, known to the renderer by its name.</summary>
public sealed class Sprite
{
    public string name;

    public Sprite(string name) => this.name = name;
}
