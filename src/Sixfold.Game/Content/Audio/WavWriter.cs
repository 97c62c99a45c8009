/*
 * Builds a whole WAV file in memory from a finished clip: one array is sized up front, the header
 * fields go in at fixed offsets, and the samples follow in order. Nothing is kept between calls,
 * and the clip is only read.
 */
using System.Buffers.Binary;

namespace Sixfold.Game.Content.Audio;

// Writes a canonical 44-byte-header RIFF/WAVE file: PCM (format 1), mono, 16 bits, little-endian.
public static class WavWriter
{
    private const int HeaderBytes = 44;

    public static byte[] ToWav(SynthClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float[] samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var wav = new byte[HeaderBytes + dataBytes];
        Span<byte> h = wav;

        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own tag and size field: 44 - 8 = 36 header bytes, plus the
        // data.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);               // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);                // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);                // channels
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * 2); // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);                // block align
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);               // bits per sample
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);

        // Symmetric scaling (1 -> 32767, -1 -> -32767), rounded to nearest; out-of-range input is clamped.
        int at = HeaderBytes;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            // NaN fails both range comparisons, so it reaches the last branch and becomes silence
            // before the cast.
            if (s > 1f) s = 1f;
            else if (s < -1f) s = -1f;
            else if (float.IsNaN(s)) s = 0f;
            short v = (short)MathF.Round(s * 32767f);
            // Low byte first: 0.5 scales to 16383.5, rounds to 16384 (0x4000) and is stored as 00
            // 40.
            wav[at] = (byte)v;
            wav[at + 1] = (byte)(v >> 8);
            at += 2;
        }
        return wav;
    }
}
