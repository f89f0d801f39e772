using System.Buffers.Binary;
using System.Text;

namespace Rolliwog.Desktop;

/// <summary>
/// The containers the other desktops keep a program's icon in, filled with PNG pictures of the
/// icon: a Windows .ico, built into the .exe, and a Mac .icns, in the app's bundle. Both take PNG
/// pictures as they are (Windows since Vista, macOS since 10.7), so each side is drawn once.
/// </summary>
internal static class IconFiles
{
    /// <summary>The sides an .ico holds: Explorer's lists and the title bar at 16 to 48 (and the
    /// scaled screens' 24 and 40), its large views at 64 to 256.</summary>
    public static ReadOnlySpan<int> IcoSides => [16, 24, 32, 40, 48, 64, 128, 256];

    /// <summary>The pictures of an .icns by the kind macOS files each under, with its side: each
    /// size of the Finder once as itself and once at twice the pixels for a Retina screen.</summary>
    public static readonly IReadOnlyList<(string kind, int side)> IcnsPictures =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64),
        ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512),
    ];

    /// <summary>An .ico of the PNG pictures, in the order of IcoSides.</summary>
    public static byte[] Ico(IReadOnlyList<byte[]> pngs)
    {
        const int header = 6, entry = 16;
        var sides = IcoSides;
        int size = header + entry * pngs.Count + pngs.Sum(p => p.Length);
        var ico = new byte[size];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pngs.Count);
        int data = header + entry * pngs.Count;
        for (int i = 0; i < pngs.Count; i++)
        {
            var e = span[(header + entry * i)..];
            // A side of 256 is written as 0: the field is one byte.
            e[0] = (byte)(sides[i] % 256);
            e[1] = (byte)(sides[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)data);
            pngs[i].CopyTo(span[data..]);
            data += pngs[i].Length;
        }
        return ico;
    }

    /// <summary>An .icns of the PNG pictures, in the order of IcnsPictures.</summary>
    public static byte[] Icns(IReadOnlyList<byte[]> pngs)
    {
        // Every part, the whole file first, is four letters and its length in bytes, big-endian,
        // these eight bytes included.
        const int header = 8;
        int size = header + pngs.Sum(p => header + p.Length);
        var icns = new byte[size];
        var span = icns.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)size);
        int at = header;
        for (int i = 0; i < pngs.Count; i++)
        {
            Encoding.ASCII.GetBytes(IcnsPictures[i].kind, span[at..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(at + 4)..], (uint)(header + pngs[i].Length));
            pngs[i].CopyTo(span[(at + header)..]);
            at += header + pngs[i].Length;
        }
        return icns;
    }
}
