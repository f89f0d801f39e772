namespace Rolliwog.Engine;

/// <summary>
/// The system's clipboard of text, as the backend offers it. Reading it is asked for and answered
/// later: the text belongs to another program, which may take its time or never answer at all,
/// and the game's frames must not wait for it.
/// </summary>
public interface IClipboard
{
    /// <summary>
    /// How long a read may take, in seconds: after it, the clipboard counts as holding no text.
    /// Long enough for a busy program to answer, short enough for a child still looking at the button.
    /// </summary>
    const float ReadLimitSeconds = 1f;

    /// <summary>
    /// Starts reading the clipboard's text. A read started before and not taken yet is forgotten:
    /// its answer, whenever it comes, is never given.
    /// </summary>
    void StartReading();

    /// <summary>
    /// Whether the read started last has been answered, and with what: none when the clipboard
    /// holds no text or its owner did not answer within <see cref="ReadLimitSeconds"/>. Each answer
    /// is given once; it may come within <see cref="StartReading"/> itself. Never waits.
    /// </summary>
    bool TryTakeText(out string? text);

    void SetText(string text);
}
