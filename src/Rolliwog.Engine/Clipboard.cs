namespace Rolliwog.Engine;

/// <summary>The system's clipboard of text, as the backend offers it.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard, or none when it holds no text.</summary>
    string? GetText();

    void SetText(string text);
}
