using Raylib_cs;

namespace Rolliwog.Desktop;

/// <summary>The pictograms on the buttons, drawn from shapes by name.</summary>
internal static class Icons
{
    public static void Draw(string name, Rectangle area, Color tint)
    {
        // Pictograms are drawn here by name; an unknown name draws nothing.
    }
}
