using System.Buffers.Binary;
using System.IO.Compression;

namespace Sixfold.Game.Content.Art;

// Encodes a picture as an 8-bit RGBA PNG (filter 0 on every row, zlib-compressed).
public static class PngWriter
{
    static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Picture p)
    {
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
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw);

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), p.Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), p.Height);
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
        uint crc = 0xFFFFFFFFu;
        for (int i = 4; i < 8; i++) crc = CrcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc ^ 0xFFFFFFFFu);
        s.Write(tail);
    }

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
