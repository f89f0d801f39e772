namespace Rolliwog.Engine;

/// <summary>
/// The engine's debug log. The last <see cref="Capacity"/> lines are kept for tests and every line
/// is passed on to a sink (the console). A line written again straight after itself is counted,
/// not kept or passed on again: a flood of one message costs one line and a count.
/// </summary>
public sealed class DebugLog
{
    /// <summary>How many of the latest lines are kept.</summary>
    public const int Capacity = 4096;

    readonly string[] kept = new string[Capacity];
    int first, count;
    readonly object gate = new();
    string? last;
    long repeats;

    /// <summary>Where each line goes as it is written, besides the kept list.</summary>
    public Action<string>? Sink { get; set; }

    public void Write(string line)
    {
        string? summary;
        lock (gate)
        {
            if (line == last)
            {
                repeats++;
                return;
            }
            summary = TakeRepeatSummary();
            last = line;
            if (summary is not null)
                Keep(summary);
            Keep(line);
        }
        if (summary is not null)
            Sink?.Invoke(summary);
        Sink?.Invoke(line);
    }

    void Keep(string line)
    {
        if (count < Capacity)
            kept[(first + count++) % Capacity] = line;
        else
        {
            kept[first] = line;
            first = (first + 1) % Capacity;
        }
    }

    string? TakeRepeatSummary()
    {
        if (repeats == 0)
            return null;
        var summary = RepeatSummary();
        repeats = 0;
        return summary;
    }

    string RepeatSummary() => repeats == 1 ? "(the line above came once more)" : $"(the line above came {repeats} more times)";

    /// <summary>A copy of the kept lines, oldest first, with a count of any repeats still running.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                var copy = new List<string>(count + 1);
                for (int i = 0; i < count; i++)
                    copy.Add(kept[(first + i) % Capacity]);
                if (repeats > 0)
                    copy.Add(RepeatSummary());
                return copy;
            }
        }
    }
}
