using Rolliwog.Engine;

namespace Rolliwog.Tests.diagnostics;

public class PictureWriterTests
{
    // Far longer than any of these writes takes once it is let go: only a broken writer reaches it.
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public void OnePictureAtATimeAndTheClickOnceItHasLanded()
    {
        var log = new DebugLog();
        var writer = new PictureWriter(log);
        using var folderAnswers = new ManualResetEventSlim();
        writer.Start(() => folderAnswers.Wait(Bound));

        // A folder that does not answer: the writer waits, the main thread does not.
        Assert.True(writer.Writing);
        Assert.False(writer.TakeSaved());
        Assert.Throws<InvalidOperationException>(() => writer.Start(() => true));
        Assert.False(writer.WaitForLast(TimeSpan.FromMilliseconds(50)));

        folderAnswers.Set();
        Assert.True(writer.WaitForLast(Bound));
        Assert.False(writer.Writing);
        Assert.True(writer.TakeSaved());
        Assert.False(writer.TakeSaved());
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string> Failures => new() { "says it failed", "throws" };

    // A picture that did not land gives no click, and the next one may start.
    [Theory]
    [MemberData(nameof(Failures))]
    public void APictureThatDidNotLandGivesNoClick(string failure)
    {
        var log = new DebugLog();
        var writer = new PictureWriter(log);
        writer.Start(() => failure == "throws" ? throw new IOException("the folder went away") : false);
        Assert.True(writer.WaitForLast(Bound));
        Assert.False(writer.TakeSaved());
        if (failure == "throws")
            Assert.Contains("the folder went away", Assert.Single(log.Lines));

        writer.Start(() => true);
        Assert.True(writer.WaitForLast(Bound));
        Assert.True(writer.TakeSaved());
    }

    [Fact]
    public void WithNoPictureQuittingWaitsForNothing() => Assert.True(new PictureWriter(new DebugLog()).WaitForLast(TimeSpan.Zero));
}
