/*
 * Turns a saved PNG into RGBA bytes and counts its colours, so that a test can tell a drawn
 * picture from a blank one. Read walks the chunks, joins and inflates the pixel data and undoes
 * each row's filter, with Paeth for the fourth kind. Three-channel pictures are widened at the end
 * because Colours steps through four bytes a pixel.
 */
using System.IO.Compression;

namespace Sixfold.Desktop.Tests;

/// <summary>Reads the 8-bit RGB(A) PNGs the game saves: size and pixels, for checks on screenshots.</summary>
internal static class PngFile
{
    public static (int Width, int Height, byte[] Rgba) Read(string path)
    {
        byte[] f = File.ReadAllBytes(path);
        // Chunks begin after the eight-byte signature.
        int pos = 8, width = 0, height = 0, channels = 4;
        // The IDAT chunks are pieces of one zlib stream, cut at any byte, so they are joined
        // before inflating.
        using var idat = new MemoryStream();
        while (pos < f.Length)
        {
            int len = BigEndian(f, pos);
            string type = System.Text.Encoding.ASCII.GetString(f, pos + 4, 4);
            if (type == "IHDR")
            {
                width = BigEndian(f, pos + 8);
                height = BigEndian(f, pos + 12);
                if (f[pos + 16] != 8) throw new InvalidDataException("not 8 bits per channel");
                channels = f[pos + 17] switch { 6 => 4, 2 => 3, _ => throw new InvalidDataException("not RGB or RGBA") };
            }
            else if (type == "IDAT") idat.Write(f, pos + 8, len);
            // Length, type and CRC take 12 bytes besides the data: the 13-byte IHDR at 8 moves pos
            // to 33.
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] data = raw.ToArray();
        int stride = width * channels;
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each row is led by its filter byte, hence stride + 1.
            int filter = data[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // Left, above and above-left come from rows already restored, so the order of both
                // loops matters; neighbours outside the picture count as 0.
                int a = x >= channels ? rows[y * stride + x - channels] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? rows[(y - 1) * stride + x - channels] : 0;
                int v = data[y * (stride + 1) + 1 + x];
                // The cast keeps the low eight bits, the wrap-around the filters rely on: 250 + 10
                // gives 4.
                rows[y * stride + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad filter"),
                });
            }
        }
        if (channels == 4) return (width, height, rows);
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            rgba[i * 4] = rows[i * 3];
            rgba[i * 4 + 1] = rows[i * 3 + 1];
            rgba[i * 4 + 2] = rows[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }
        return (width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2, 6, and b is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static int BigEndian(byte[] b, int i) => (b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3];

    /// <summary>How many distinct colours (quantized to 4 bits a channel) cover at least 0.1% of the picture each.</summary>
    public static int Colours(byte[] rgba)
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int key = (rgba[i] >> 4) << 8 | (rgba[i + 1] >> 4) << 4 | (rgba[i + 2] >> 4);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // At 1280 x 720 a colour needs 921 pixels to count; below 1000 pixels in all, the division
        // gives 0 and each colour counts.
        int min = rgba.Length / 4 / 1000;
        return counts.Values.Count(c => c >= min);
    }
}
