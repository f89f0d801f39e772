using Raylib_cs;
using Rolliwog.Engine;

namespace Rolliwog.Desktop;

/// <summary>The system clipboard through the window; it needs the window open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string? GetText() => Raylib.GetClipboardText_();

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
