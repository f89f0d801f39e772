namespace Rolliwog.Engine;

/// <summary>
/// A clipboard that lives only as long as its world: the headless backend's, for tests. A read is
/// answered as soon as it is asked.
/// </summary>
public sealed class MemoryClipboard : IClipboard
{
    string? text;
    bool answerWaiting;

    /// <summary>What is on the clipboard now.</summary>
    public string? Text => text;

    public void StartReading() => answerWaiting = true;

    public bool TryTakeText(out string? text)
    {
        text = answerWaiting ? this.text : null;
        bool answered = answerWaiting;
        answerWaiting = false;
        return answered;
    }

    public void SetText(string text) => this.text = text;
}
