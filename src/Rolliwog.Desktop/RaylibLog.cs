using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Rolliwog.Engine;

namespace Rolliwog.Desktop;

/// <summary>
/// Raylib's own lines (the window library's errors, the renderer's and the audio's warnings) go to
/// the game's log instead of the terminal's standard output, which carries only what a command-line
/// option asked for; each line is told once. The last window-library error is kept, so that a
/// window that cannot open is explained in words a parent can act on.
/// </summary>
internal static unsafe class RaylibLog
{
    // Raylib's callback carries no user data, so the one log of this process is found here. It is
    // set once, before the window opens, and only read after that.
    static DebugLog? log;
    static string? lastWindowError;
    static delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int> vsnprintf;
    // Each of raylib's lines is told once: a sound device tried again every few seconds says the
    // same warning each time. Past this many different ones, the rest are not told.
    const int MostLines = 256;
    static readonly HashSet<string> told = new();

    /// <summary>The last error the window library reported, or none.</summary>
    public static string? LastWindowError => lastWindowError;

    public static void SendTo(DebugLog target)
    {
        log = target;
        vsnprintf = FindFormatter();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Line);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Line(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning || format is null)
                return;
            string text = Formatted(format, arguments);
            // "GLFW: Error: 65550 Description: X11: Failed to open display :77"
            int description = text.IndexOf("Description: ", StringComparison.Ordinal);
            if (text.StartsWith("GLFW: Error", StringComparison.Ordinal) && description >= 0)
                lastWindowError = text[(description + "Description: ".Length)..];
            lock (told)
                if (told.Count >= MostLines || !told.Add(text))
                    return;
            log?.Write("raylib: " + text);
        }
        catch (Exception e)
        {
            // An exception must never cross back into the native caller.
            log?.Write($"A line of raylib's could not be read: {e.Message}");
        }
    }

    static string Formatted(sbyte* format, sbyte* arguments)
    {
        if (vsnprintf is null)
            return new string(format);
        const int Size = 1024;
        byte* buffer = stackalloc byte[Size];
        int written = vsnprintf(buffer, Size, format, arguments);
        if (written < 0)
            return new string(format);
        return Encoding.UTF8.GetString(buffer, Math.Min(written, Size - 1));
    }

    // The C library's formatter, for the printf-style lines raylib hands over; without it the
    // line's pattern is logged as it stands.
    static delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["msvcrt.dll"]
            : OperatingSystem.IsMacOS() ? ["/usr/lib/libSystem.B.dylib"]
            : ["libc.so.6", "libc.so"];
        foreach (var library in libraries)
            if (NativeLibrary.TryLoad(library, out var handle))
                foreach (var name in new[] { "vsnprintf", "_vsnprintf" })
                    if (NativeLibrary.TryGetExport(handle, name, out var function))
                        return (delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int>)function;
        return null;
    }
}
