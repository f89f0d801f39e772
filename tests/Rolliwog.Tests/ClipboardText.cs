using Rolliwog.Engine;

namespace Rolliwog.Tests;

static class ClipboardText
{
    /// <summary>The text of a clipboard that answers at once, as the headless one does.</summary>
    public static string? GetText(this IClipboard clipboard)
    {
        clipboard.StartReading();
        Assert.True(clipboard.TryTakeText(out var text), "the clipboard did not answer at once");
        return text;
    }
}
