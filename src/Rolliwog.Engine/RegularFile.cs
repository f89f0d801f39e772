using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Rolliwog.Engine;

/// <summary>
/// Reads a small file whole, and only when it is a regular file of at most a given size. On Linux
/// the file is opened without waiting (a named pipe with no writer gives nothing instead of
/// blocking) and its kind is taken from the open file itself, so a device, a pipe or a socket in
/// its place, or behind a symbolic link, is refused before a byte is read. A file that another
/// program holds under a lock is read all the same, without waiting, and the caller is told: only
/// the caller knows whether a half-written file is worth a second look. The settings store reads
/// its file this way, and so does the game with the desktop's files it looks at.
/// </summary>
public static class RegularFile
{
    /// <summary>The bytes of the file, or none with what is wrong; never throws for a bad file.</summary>
    public static byte[]? Read(string path, int maxBytes, out string problem) => Read(path, maxBytes, out problem, out _);

    /// <summary>
    /// The same, and whether another program held the file under a lock while it was read (on
    /// Linux; elsewhere a held file cannot be opened, and reads as a problem).
    /// </summary>
    public static byte[]? Read(string path, int maxBytes, out string problem, out bool heldByOther)
    {
        problem = "";
        heldByOther = false;
        try
        {
            SafeFileHandle? handle;
            try
            {
                handle = OperatingSystem.IsLinux() ? OpenOnLinux(path, maxBytes, out problem, out heldByOther) : OpenPlain(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A C library without these calls: the plain open, still with the size limit.
                handle = OpenPlain(path);
            }
            if (handle is null)
                return null;
            using (handle)
                return ReadAll(handle, maxBytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"could not be read ({e.Message})";
            return null;
        }
    }

    static SafeFileHandle OpenPlain(string path) => File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    static byte[]? ReadAll(SafeFileHandle handle, int maxBytes, out string problem)
    {
        problem = "";
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            problem = $"is too big ({length} bytes)";
            return null;
        }
        // One byte more than the size tells a file that grew, or a device that never ends.
        var buffer = new byte[(int)length + 1];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                {
                    problem = $"is too big (more than {maxBytes} bytes)";
                    return null;
                }
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (n == 0)
                break;
            filled += n;
        }
        Array.Resize(ref buffer, filled);
        return buffer;
    }

    const int O_RDONLY = 0, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    const int LOCK_SH = 1, LOCK_NB = 4;
    const int EWOULDBLOCK = 11;
    const int AT_EMPTY_PATH = 0x1000;
    const uint STATX_TYPE = 0x1, STATX_SIZE = 0x200;
    const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000;
    // struct statx: stx_mode is a 16-bit field at byte 28, stx_size a 64-bit one at byte 40.
    const int StatxModeOffset = 28, StatxSizeOffset = 40, StatxBufferSize = 256;

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask,
        [Out] byte[] buffer);

    static SafeFileHandle? OpenOnLinux(string path, int maxBytes, out string problem, out bool heldByOther)
    {
        problem = "";
        heldByOther = false;
        int fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC);
        if (fd < 0)
        {
            problem = $"could not be read ({Marshal.GetLastPInvokeErrorMessage()})";
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var stat = new byte[StatxBufferSize];
        if (statx(fd, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, stat) != 0)
            problem = $"could not be read ({Marshal.GetLastPInvokeErrorMessage()})";
        else if ((BitConverter.ToUInt16(stat, StatxModeOffset) & S_IFMT) is var kind && kind != S_IFREG)
            problem = kind == S_IFDIR ? "is a folder, not a file" : "is not a regular file (a device, a pipe or a socket)";
        else if (BitConverter.ToInt64(stat, StatxSizeOffset) is var size && size > maxBytes)
            problem = $"is too big ({size} bytes)";
        // A shared lock keeps writers that ask for one out while the file is read. A lock is only
        // advice, though: a file another program holds (an editor, a backup, a second game) is
        // still the player's, and is read at once rather than waited for or refused.
        else if (flock(fd, LOCK_SH | LOCK_NB) != 0)
            heldByOther = Marshal.GetLastPInvokeError() == EWOULDBLOCK;
        if (problem.Length == 0)
            return handle;
        handle.Dispose();
        return null;
    }
}
