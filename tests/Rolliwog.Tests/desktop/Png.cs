/*
 * Decodes a PNG held in memory into three bytes a pixel, so that tests can look up colours by
 * position. Reading walks the chunks once, taking size and format from IHDR and gathering the IDAT
 * data, then inflates that data and undoes the row filters from top to bottom. Alpha takes part in
 * the unfiltering but is dropped from the result.
 */
using System.IO.Compression;

namespace Rolliwog.Tests.desktop;

/// <summary>Reads an 8-bit RGB or RGBA PNG into pixels, enough to check the game's screenshots.</summary>
sealed class Png
{
    public int Width { get; }
    public int Height { get; }
    readonly byte[] rgb;

    Png(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public (byte r, byte g, byte b) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    public static Png Read(string path) => Read(File.ReadAllBytes(path));

    public static Png Read(byte[] bytes)
    {
        // Chunks begin after the 8-byte PNG signature.
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos < bytes.Length)
        {
            int length = (bytes[pos] << 24) | (bytes[pos + 1] << 16) | (bytes[pos + 2] << 8) | bytes[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            if (type == "IHDR")
            {
                width = BigEndian(bytes, pos + 8);
                height = BigEndian(bytes, pos + 12);
                if (bytes[pos + 16] != 8)
                    throw new InvalidDataException("only 8-bit pictures");
                channels = bytes[pos + 17] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB or RGBA pictures") };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks together carry one zlib stream, so they are joined before
                // inflating.
                idat.Write(bytes, pos + 8, length);
            }
            // 12 is the length, type and checksum fields, 4 bytes each, around the data.
            pos += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.ToArray();

        int stride = width * channels;
        var current = new byte[stride];
        var previous = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            // Each row is led by its filter byte, hence stride + 1.
            int filter = data[y * (stride + 1)];
            Array.Copy(data, y * (stride + 1) + 1, current, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left bytes, already restored; those outside the picture
                // count as 0.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                current[i] = (byte)(current[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
                for (int k = 0; k < 3; k++)
                    rgb[(y * width + x) * 3 + k] = current[x * channels + k];
            (previous, current) = (current, previous);
        }
        return new Png(width, height, rgb);
    }

    static int BigEndian(byte[] b, int i) => (b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3];

    /// <summary>
    /// Picks the neighbour nearest a + b - c; ties go to a, then b. For 10, 20, 15 the estimate is
    /// 15, so c wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
