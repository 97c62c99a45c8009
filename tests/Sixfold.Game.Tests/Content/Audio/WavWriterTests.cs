/*
 * Checks the bytes WavWriter.ToWav makes of a SynthClip: a 44-byte header, then two little-endian
 * bytes a sample. The tests read the finished array back at fixed offsets, so a header field that
 * moves or changes width fails them. Small hand-made clips pin the header and the rounding, and a
 * catalogue clip shows the same layout holding for a real sound.
 */
using System.Buffers.Binary;
using System.Text;
using Sixfold.Game.Content.Audio;

namespace Sixfold.Game.Tests.Content.Audio;

public class WavWriterTests
{
    private static string Tag(byte[] wav, int at) => Encoding.ASCII.GetString(wav, at, 4);
    private static int Int32(byte[] wav, int at) => BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at));
    private static short Int16(byte[] wav, int at) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(at));

    [Fact]
    public void Header_describes_16_bit_mono_pcm_at_the_clip_rate()
    {
        // Three samples make 6 data bytes, so the whole is 50 bytes and the RIFF size reads 42: it
        // leaves out its own tag and size field.
        var clip = new SynthClip("Fixture", 22050, [0f, 0.25f, -0.25f]);
        byte[] wav = WavWriter.ToWav(clip);

        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", Tag(wav, 0));
        Assert.Equal(wav.Length - 8, Int32(wav, 4));
        Assert.Equal("WAVE", Tag(wav, 8));
        Assert.Equal("fmt ", Tag(wav, 12));
        Assert.Equal(16, Int32(wav, 16));
        Assert.Equal(1, Int16(wav, 20));        // PCM
        Assert.Equal(1, Int16(wav, 22));        // mono
        Assert.Equal(22050, Int32(wav, 24));
        Assert.Equal(22050 * 2, Int32(wav, 28)); // bytes a second
        Assert.Equal(2, Int16(wav, 32));        // bytes a frame
        Assert.Equal(16, Int16(wav, 34));       // bits a sample
        Assert.Equal("data", Tag(wav, 36));
        Assert.Equal(6, Int32(wav, 40));
    }

    /// <summary>
    /// Full scale is 32767 on both sides, so -1 and anything below it give -32767, not -32768. A
    /// half scales to 16383.5 and rounds to 16384; NaN comes out as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1.5f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_scale_round_and_clamp_into_16_bits(float sample, short expected)
    {
        // The zero in front puts the tested sample at byte 46, so a wrong stride shows as well as
        // a wrong value.
        byte[] wav = WavWriter.ToWav(new SynthClip("Fixture", 44100, [0f, sample]));
        Assert.Equal(0, Int16(wav, 44));
        Assert.Equal(expected, Int16(wav, 46));
    }

    [Fact]
    public void A_catalogue_clip_writes_every_sample()
    {
        SynthClip clip = CatalogueClips.Get("Coins");
        byte[] wav = WavWriter.ToWav(clip);
        Assert.Equal(clip.SampleRate, Int32(wav, 24));
        Assert.Equal(clip.Samples.Length * 2, Int32(wav, 40));
        Assert.Equal(44 + clip.Samples.Length * 2, wav.Length);
        // MaxBy compares magnitudes but returns the signed sample, so IndexOf finds the peak on
        // either side of zero.
        int loudest = Array.IndexOf(clip.Samples, clip.Samples.MaxBy(Math.Abs));
        Assert.Equal((short)MathF.Round(clip.Samples[loudest] * 32767f), Int16(wav, 44 + 2 * loudest));
    }
}
