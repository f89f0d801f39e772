namespace Rolliwog.Engine;

/// <summary>The engine's debug log. Lines are kept for tests and passed on to a sink (the console).</summary>
public sealed class DebugLog
{
    readonly List<string> lines = new();
    readonly object gate = new();

    /// <summary>Where each line goes as it is written, besides the kept list.</summary>
    public Action<string>? Sink { get; set; }

    public void Write(string line)
    {
        lock (gate)
            lines.Add(line);
        Sink?.Invoke(line);
    }

    /// <summary>A copy of every line written so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
                return lines.ToArray();
        }
    }
}
