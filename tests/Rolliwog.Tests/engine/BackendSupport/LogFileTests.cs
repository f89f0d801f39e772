/*
 * Runs LogFile against real files in a temporary folder. xUnit builds a new instance of the class
 * for each test, so each test starts with an empty folder, and Dispose deletes it with whatever
 * the log left there. The tests open a log, write through it and then judge the names, lines and
 * sizes found on disk.
 */
using System.Text.RegularExpressions;
using Rolliwog.Engine.BackendSupport;

namespace Rolliwog.Tests.engine.BackendSupport;

public sealed class LogFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("rolliwog-logs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The first test reads while its log is still open for writing, so the stream must share both
    /// writing and deleting; a plain read would be refused on Windows.
    /// </summary>
    static string[] LinesOf(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void AStartsLinesReachTheFileWithTheirSecondsOnAFlush()
    {
        using var log = LogFile.Open(folder, "Rolliwog 1.2.3, started now", out var problem)!;
        Assert.Null(problem);
        Assert.Null(log.Write("First frame on screen 392 ms after start"));
        Assert.Null(log.Flush());

        Assert.Equal(folder, Path.GetDirectoryName(log.FilePath));
        Assert.Matches(new Regex(@"^rolliwog-\d{8}-\d{6}-\d+\.log$"), Path.GetFileName(log.FilePath));
        var lines = LinesOf(log.FilePath);
        Assert.Equal(2, lines.Length);
        Assert.Matches(new Regex(@"^\d+\.\d{3} Rolliwog 1\.2\.3, started now$"), lines[0]);
        Assert.Matches(new Regex(@"^\d+\.\d{3} First frame on screen 392 ms after start$"), lines[1]);
    }

    // The newest few of the game's own logs stay, this start's among them; files the game did not
    // name are never touched, whatever their names begin with.
    [Fact]
    public void OnlyTheNewestFewOfTheGamesOwnLogsAreKept()
    {
        // Seven names dated 20200101 to 20200107, so their order in the array is also their order
        // of age.
        var old = Enumerable.Range(1, 7).Select(i => Path.Combine(folder, $"rolliwog-2020010{i}-120000-{100 + i}.log")).ToArray();
        string[] others = { "notes.txt", "rolliwog-notes.log", "rolliwog-2020-01-01.log", "settings.json" };
        foreach (var path in old.Concat(others.Select(o => Path.Combine(folder, o))))
            File.WriteAllText(path, "kept?\n");

        using var log = LogFile.Open(folder, "start", out _)!;

        // The new log takes one of the Kept places, which leaves Kept - 1 for the newest old ones,
        // cut from the array's end.
        var expected = old[^(LogFile.Kept - 1)..].Append(log.FilePath).Concat(others.Select(o => Path.Combine(folder, o)));
        Assert.Equal(expected.Order(), Directory.GetFiles(folder).Order());
    }

    [Fact]
    public void AFileStopsAtItsSizeLimitAndSaysSo()
    {
        var line = new string('x', 1000);
        string path;
        using (var log = LogFile.Open(folder, "start", out _)!)
        {
            path = log.FilePath;
            // Writes half as much again as the limit, so the later lines are dropped, yet Write
            // must still report no problem.
            for (long written = 0; written < LogFile.MostBytes * 3 / 2; written += line.Length)
                Assert.Null(log.Write(line));
        }
        Assert.InRange(new FileInfo(path).Length, LogFile.MostBytes - 2 * line.Length, LogFile.MostBytes);
        Assert.EndsWith("the lines after this are not written.", LinesOf(path)[^1]);
    }

    [Fact]
    public void AFolderThatCannotBeMadeGivesNoFileAndSaysWhy()
    {
        // A plain file stands where the parent folder would have to be, so making the folder fails
        // whatever rights the test runs with.
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        var inside = Path.Combine(file, "rolliwog");

        var log = LogFile.Open(inside, "start", out var problem);

        Assert.Null(log);
        Assert.NotNull(problem);
        Assert.Contains(inside, problem);
    }
}
