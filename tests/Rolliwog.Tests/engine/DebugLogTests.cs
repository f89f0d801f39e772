/*
 * Checks how DebugLog folds a run of equal lines into one line and a count, and how it drops the
 * oldest lines once Capacity is reached.
 */
using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class DebugLogTests
{
    [Fact]
    public void A_flood_of_one_line_is_counted_and_the_sink_hears_it_once()
    {
        var heard = new List<string>();
        var log = new DebugLog { Sink = heard.Add };
        log.Write("start");
        for (int i = 0; i < 2_000_000; i++)
            log.Write("Unknown unit code ''");
        // The first of the 2,000,000 writes is kept as the line itself, so the count is 1,999,999.
        Assert.Equal(new[] { "start", "Unknown unit code ''", "(the line above came 1999999 more times)" }, log.Lines);

        log.Write("next");
        Assert.Equal(new[] { "start", "Unknown unit code ''", "(the line above came 1999999 more times)", "next" }, log.Lines);
        Assert.Equal(log.Lines, heard);
    }

    [Fact]
    public void Only_the_latest_lines_are_kept_oldest_first()
    {
        var log = new DebugLog();
        for (int i = 0; i < DebugLog.Capacity + 10; i++)
            log.Write("line " + i);
        var lines = log.Lines;
        Assert.Equal(DebugLog.Capacity, lines.Count);
        Assert.Equal("line 10", lines[0]);
        Assert.Equal("line " + (DebugLog.Capacity + 9), lines[^1]);
    }
}
