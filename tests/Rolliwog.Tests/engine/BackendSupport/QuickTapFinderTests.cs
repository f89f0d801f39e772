using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Tests.engine.BackendSupport;

public class QuickTapFinderTests
{
    // Frames split by "|", each the raw presses (v) and releases (^) that came before it, then the
    // reading: p pressed, h held, o not the game's (no focus, or the pointer outside the window).
    // Gives "tap" or "-" for each frame.
    static string Find(string frames)
    {
        var finder = new QuickTapFinder();
        var seen = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            var parts = frame.Trim().Split(' ');
            foreach (char c in parts[0])
                if (c is 'v' or '^')
                    finder.Raw(c == 'v');
            string reading = parts.Length > 1 ? parts[1] : "";
            seen.Add(finder.Frame(reading.Contains('p'), reading.Contains('h'), !reading.Contains('o')) ? "tap" : "-");
        }
        return string.Join(" | ", seen);
    }

    [Theory]
    [InlineData("v^", "tap")] // the touchpad's tap that the reading lost
    [InlineData("v^ p", "-")] // the reading saw that press itself
    [InlineData("v | _ ph | _ h | ^", "- | - | - | -")] // a slow press, raw a frame before the reading
    [InlineData("v | ^", "- | tap")] // a tap split by the start of a frame, lost by the reading
    [InlineData("_ p | v^", "- | -")] // the reading's press came before its raw press
    [InlineData("_ p | | v^", "- | - | tap")] // a later tap is a tap of its own
    [InlineData("v^v^", "tap")] // two taps in one frame are one press
    [InlineData("v^ | v^", "tap | tap")]
    [InlineData("v^ h", "-")] // the reading holds the button down from before
    [InlineData("v^ o", "-")] // a tap on another window
    [InlineData("v o | ^", "- | -")] // pressed outside, let go inside the window
    [InlineData("^ | | ", "- | - | -")] // a release with no press, as at start
    public void ATapIsReportedOnceWhenTheReadingMissedItAndNeverWhenItSawIt(string frames, string taps)
    {
        Assert.Equal(taps, Find(frames));
    }
}
