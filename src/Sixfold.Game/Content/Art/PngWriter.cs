/*
 * Flattens pixels into rows, compresses them and wraps the result in PNG chunks. Encode lays the
 * output down in the order the format requires: signature, IHDR, IDAT, IEND. Chunk frames each
 * part with its length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Sixfold.Game.Replays;

namespace Sixfold.Game.Content.Art;

// Encodes a picture as an 8-bit RGBA PNG (filter 0 on every row, zlib-compressed).
public static class PngWriter
{
    public static byte[] Encode(Picture p)
    {
        // One extra byte per row holds the filter type, so a 2x2 picture needs 2 * (2 * 4 + 1) =
        // 18 bytes.
        var raw = new byte[p.Height * (p.Width * 4 + 1)];
        int o = 0;
        for (int y = 0; y < p.Height; y++)
        {
            raw[o++] = 0;
            for (int x = 0; x < p.Width; x++)
            {
                uint c = p.Pixels[y * p.Width + x];
                raw[o++] = (byte)c; raw[o++] = (byte)(c >> 8); raw[o++] = (byte)(c >> 16); raw[o++] = (byte)(c >> 24);
            }
        }
        using var z = new MemoryStream();
        // The inner using must end before z.ToArray is called, since disposing the ZLibStream
        // writes the last compressed bytes; leaveOpen keeps z usable after that.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw);

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), p.Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), p.Height);
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set, no interlacing.
        ihdr[8] = 8; ihdr[9] = 6; // 8 bits per channel, RGBA
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // a chunk's CRC covers its type and its data, not its length
        uint crc = Crc32.Finish(Crc32.Update(Crc32.Update(Crc32.Start, head[4..]), data));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }
}
