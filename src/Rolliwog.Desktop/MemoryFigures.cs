using System.Globalization;

namespace Rolliwog.Desktop;

/// <summary>
/// Where the program's memory stands, for the frame benchmark's last lines: the peak and present
/// resident set as the kernel counts it for this process, and the managed heap's share of it.
/// </summary>
internal static class MemoryFigures
{
    public static IEnumerable<string> Lines()
    {
        var status = ReadStatus();
        var gc = GC.GetGCMemoryInfo();
        const double MiB = 1024 * 1024;
        yield return $"peak resident memory {Field(status, "VmHWM")}, now {Field(status, "VmRSS")}";
        yield return string.Create(CultureInfo.InvariantCulture,
            $"managed heap {gc.HeapSizeBytes / MiB:F1} MiB, committed {gc.TotalCommittedBytes / MiB:F1} MiB, "
            + $"{GC.CollectionCount(0)} / {GC.CollectionCount(1)} / {GC.CollectionCount(2)} collections of generation 0 / 1 / 2");
    }

    static string[] ReadStatus()
    {
        try
        {
            return File.ReadAllLines("/proc/self/status");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // "VmHWM:	  204244 kB" read as MiB; unknown where the system keeps no such file.
    static string Field(string[] status, string name)
    {
        foreach (var line in status)
            if (line.StartsWith(name + ":", StringComparison.Ordinal)
                && long.TryParse(line.AsSpan(name.Length + 1).Trim().TrimEnd("kB").Trim(), out long kb))
                return (kb / 1024.0).ToString("F1", CultureInfo.InvariantCulture) + " MiB";
        return "unknown";
    }
}
