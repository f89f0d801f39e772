namespace Rolliwog.Engine;

/// <summary>A clipboard that lives only as long as its world: the headless backend's, for tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    string? text;

    public string? GetText() => text;

    public void SetText(string text) => this.text = text;
}
