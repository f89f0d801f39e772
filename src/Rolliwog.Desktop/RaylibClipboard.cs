using Raylib_cs;
using Rolliwog.Engine;

namespace Rolliwog.Desktop;

/// <summary>
/// The system clipboard through the window, which it needs open. The text is read in the
/// background where there is a reader for this desktop; elsewhere the window reads it at once,
/// and the frame waits for it.
/// </summary>
internal sealed class RaylibClipboard : IClipboard, IDisposable
{
    readonly X11ClipboardReader? reader;
    // The window's own reading, answered within StartReading.
    string? readAtOnce;
    bool answeredAtOnce;

    public RaylibClipboard(X11ClipboardReader? reader) => this.reader = reader;

    public void StartReading()
    {
        if (reader is not null)
        {
            reader.StartReading();
            return;
        }
        // Known limit: on Windows and macOS, and on Linux without an X11 display, this waits on
        // the main thread for as long as the clipboard's owner takes, with no limit; there the
        // system mostly keeps the clipboard's text itself and answers at once.
        readAtOnce = Raylib.GetClipboardText_();
        answeredAtOnce = true;
    }

    public bool TryTakeText(out string? text)
    {
        if (reader is not null)
            return reader.TryTakeText(out text);
        text = answeredAtOnce ? readAtOnce : null;
        bool answered = answeredAtOnce;
        answeredAtOnce = false;
        readAtOnce = null;
        return answered;
    }

    // GLFW holds the clipboard from here on and gives the text to whoever asks, this reader too.
    public void SetText(string text) => Raylib.SetClipboardText(text);

    public void Dispose() => reader?.Dispose();
}
