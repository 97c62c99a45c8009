using System.Buffers.Binary;
using System.Text;

namespace Sixfold.Game.Content.Audio;

// Reads a 16-bit PCM RIFF/WAVE file (what a recorder or WavWriter writes) into mono floats:
// channels are averaged. Chunks other than "fmt " and "data" are skipped; a recorder that never
// filled in the data size (a stream cut off) is read to the end of the file.
public static class WavReader
{
    public static (float[] Samples, int SampleRate) Read(byte[] wav)
    {
        ReadOnlySpan<byte> b = wav;
        if (b.Length < 12 || Encoding.ASCII.GetString(wav, 0, 4) != "RIFF" || Encoding.ASCII.GetString(wav, 8, 4) != "WAVE")
            throw new InvalidDataException("not a RIFF/WAVE file");
        int channels = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= b.Length)
        {
            string id = Encoding.ASCII.GetString(wav, at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b[(at + 4)..]);
            int body = at + 8;
            if (id == "fmt ")
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(b[body..]) != 1) throw new InvalidDataException("not PCM");
                channels = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(b[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 14)..]);
            }
            else if (id == "data")
            {
                if (bits != 16 || channels < 1) throw new InvalidDataException($"{bits}-bit, {channels} channels: only 16-bit PCM is read");
                long end = size == 0 || size == uint.MaxValue || body + size > b.Length ? b.Length : body + size;
                int frames = (int)((end - body) / (2 * channels));
                var samples = new float[frames];
                for (int f = 0; f < frames; f++)
                {
                    int sum = 0;
                    for (int c = 0; c < channels; c++) sum += BinaryPrimitives.ReadInt16LittleEndian(b[(body + 2 * (f * channels + c))..]);
                    samples[f] = sum / (32768f * channels);
                }
                return (samples, rate);
            }
            at = body + (int)Math.Min(size + (size & 1), b.Length);
        }
        throw new InvalidDataException("no data chunk");
    }
}
