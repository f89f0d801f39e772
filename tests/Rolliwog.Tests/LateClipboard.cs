using Rolliwog.Engine;

namespace Rolliwog.Tests;

/// <summary>
/// A clipboard whose owner answers only when the test says so, or never: a program that is slow,
/// stopped or gone. It holds nothing the game could copy.
/// </summary>
sealed class LateClipboard : IClipboard
{
    bool reading, answered;
    string? answer;

    public int ReadsStarted { get; private set; }

    public void StartReading()
    {
        ReadsStarted++;
        reading = true;
        answered = false;
    }

    /// <summary>The owner answers the read asked last, if one is waiting.</summary>
    public void Answer(string? text)
    {
        if (!reading)
            return;
        answer = text;
        answered = true;
    }

    public bool TryTakeText(out string? text)
    {
        text = answered ? answer : null;
        if (!answered)
            return false;
        answered = reading = false;
        return true;
    }

    public void SetText(string text) { }
}
