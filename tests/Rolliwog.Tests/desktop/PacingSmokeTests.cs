using System.Text.RegularExpressions;

namespace Rolliwog.Tests.desktop;

public class PacingSmokeTests
{
    [Fact]
    public async Task AMeasuredRunOfPlayPrintsItsFramesEachSecondAndTheCoresUsed()
    {
        // How fast a shared machine draws is not for a test to say; only that the figures are there.
        var output = await DesktopSmokeTests.Run(["--measure-pacing", "2", "--lang", "en"]);
        Assert.Matches(new Regex(@"^frames each second: \d+ \d+$", RegexOptions.Multiline), output);
        Assert.Matches(new Regex(@"^seconds within 57-63 fps: [0-2] of 2$", RegexOptions.Multiline), output);
        Assert.Matches(new Regex(@"^cores used: \d+\.\d\d \(", RegexOptions.Multiline), output);
        Assert.Matches(new Regex(@"^pacing: (held to|left to vertical sync at) \d+ frames a second; the scenery last handed to the rasteriser (in parts|once a frame)$", RegexOptions.Multiline), output);
    }
}
