/*
 * Encodes a tiny picture with `PngWriter` and reads it back with a small decoder written in the
 * test, so the writer is not checked against itself. The chunks are walked in order with each
 * checksum verified, then the joined image data is inflated and compared pixel by pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Sixfold.Game.Content.Art;

namespace Sixfold.Game.Tests.Content.Art;

public class PngWriterTests
{
    [Fact]
    public void Encoded_png_decodes_back_to_the_same_rgba_pixels()
    {
        // A 3x2 picture with distinct channels and alphas, so swapped channels or rows would show.
        uint[] px = [0xFF0000FFu, 0x8000FF00u, 0x00FF0000u, 0xFF123456u, 0x01ABCDEFu, 0xFFFFFFFFu];
        var png = PngWriter.Encode(new Picture(3, 2, px));

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int pos = 8, w = 0, h = 0;
        var idat = new MemoryStream();
        bool end = false;
        while (pos < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            // The checksum covers the four type bytes and the data but not the length field, hence
            // len + 4.
            Assert.Equal(Crc(png.AsSpan(pos + 4, len + 4)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len)));
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data); h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth 8 and colour type 6, which is RGBA with a byte per channel.
                Assert.Equal(8, data[8]); Assert.Equal(6, data[9]);
            }
            if (type == "IDAT") idat.Write(data);
            if (type == "IEND") end = true;
            // Length, type and checksum take four bytes each around the data.
            pos += 12 + len;
        }
        Assert.True(end);
        Assert.Equal((3, 2), (w, h));

        // Writing left the position at the end; without the rewind the inflater would read
        // nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream(); z.CopyTo(raw);
        var bytes = raw.ToArray();
        // Each row is a filter byte and three 4-byte pixels, 13 bytes, so 26 in all.
        Assert.Equal(2 * (1 + 3 * 4), bytes.Length);
        for (int y = 0; y < 2; y++)
        {
            Assert.Equal(0, bytes[y * 13]); // no filter
            for (int x = 0; x < 3; x++)
            {
                // Pixel (1, 1) starts at 13 + 1 + 4 = 18. Red is the lowest byte of the uint, so
                // 0x8000FF00 is stored as 00 FF 00 80.
                int o = y * 13 + 1 + x * 4;
                uint back = bytes[o] | (uint)bytes[o + 1] << 8 | (uint)bytes[o + 2] << 16 | (uint)bytes[o + 3] << 24;
                Assert.Equal(px[y * 3 + x], back);
            }
        }
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG defines it, low bit first, with the register inverted before and
    /// after.
    /// </summary>
    static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
