using System.Runtime.InteropServices;
using Rolliwog.Engine;

namespace Rolliwog.Desktop;

/// <summary>The few OpenGL calls the drawing needs that the window library does not offer.</summary>
internal static unsafe class OpenGl
{
    static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };

    /// <summary>A core OpenGL 1.1 function by name, or none, with a log line, when no library has it.</summary>
    public static delegate* unmanaged<void> Function(string name, DebugLog log)
    {
        foreach (var library in Libraries)
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var function))
                return (delegate* unmanaged<void>)function;
        log.Write($"OpenGL's {name} was not found; the picture is drawn without it.");
        return null;
    }
}
