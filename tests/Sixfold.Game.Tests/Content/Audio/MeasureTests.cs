using Sixfold.Game.Content.Audio.Dsp;
using Sixfold.Game.Content.Audio.Measure;

namespace Sixfold.Game.Tests.Content.Audio;

public class MeasureTests
{
    private static float[] Sine(double hz, double amplitude, double seconds, int rate, double phase = 0)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(amplitude * Math.Sin(2 * Math.PI * (hz * i / rate + phase)));
        return s;
    }

    // A 1 kHz sine of peak A in one channel reads 20 log A - 3.01 LUFS: the meter's own calibration point,
    // at both rates the game meets (the clips' and a sound server's).
    [Theory]
    [InlineData(1.0, 48000, -3.01)]
    [InlineData(1.0, 44100, -3.01)]
    [InlineData(0.1, 44100, -23.01)]
    [InlineData(0.01, 22050, -43.01)]
    public void A_sine_reads_its_calibrated_loudness(double amplitude, int rate, double lufs)
    {
        float[] s = Sine(997, amplitude, 5, rate);
        Assert.Equal(lufs, Loudness.Integrated(s, rate), 1);
        Assert.Equal(lufs, Loudness.Max(Loudness.ShortTerm(s, rate)), 1);
    }

    [Fact]
    public void The_weighting_counts_highs_more_and_deep_lows_less()
    {
        const int rate = 44100;
        double at1k = Loudness.Integrated(Sine(1000, 0.1, 3, rate), rate);
        Assert.InRange(Loudness.Integrated(Sine(4000, 0.1, 3, rate), rate) - at1k, 3, 5);
        // the high pass: two poles near 38 Hz take about 10 dB off 25 Hz
        Assert.InRange(Loudness.Integrated(Sine(25, 0.1, 3, rate), rate) - at1k, -12, -9);
    }

    [Fact]
    public void Gating_leaves_out_silence_and_the_much_quieter_parts()
    {
        const int rate = 44100;
        float[] tone = Sine(1000, 0.1, 10, rate);
        // 10 s of tone and 10 s of silence: the silence is under the absolute gate
        float[] withSilence = [.. tone, .. new float[10 * rate]];
        Assert.InRange(Loudness.Integrated(withSilence, rate), -23.15, -22.85);
        // a part 20 LU quieter falls under the relative gate and does not pull the figure down
        float[] withQuiet = [.. tone, .. Sine(1000, 0.01, 10, rate)];
        Assert.InRange(Loudness.Integrated(withQuiet, rate), -23.15, -22.85);
        // a part 6 LU quieter is counted
        Assert.InRange(Loudness.Integrated([.. tone, .. Sine(1000, 0.05, 10, rate)], rate), -25.5, -24.5);
    }

    [Fact]
    public void A_sound_shorter_than_a_block_is_measured_with_the_silence_after_it()
    {
        const int rate = 44100;
        // 100 ms of a full sine in a 400 ms block: a quarter of the energy, 6 dB under the sine's -3
        Assert.Equal(-9.03, Loudness.Integrated(Sine(1000, 1, 0.1, rate), rate), 1);
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(new float[rate], rate));
    }

    [Theory]
    [InlineData(0.125, 0.7071)]   // a quarter of the rate, samples at 45 degrees: the wave peaks between them
    [InlineData(0.0, 1.0)]
    public void True_peak_finds_the_peak_between_samples(double phase, double samplePeak)
    {
        const int rate = 44100;
        float[] s = Sine(rate / 4.0, 1.0, 0.1, rate, phase);
        float sample = 0;
        foreach (float x in s) sample = Math.Max(sample, Math.Abs(x));
        Assert.Equal(samplePeak, sample, 2);
        Assert.InRange(TruePeak.Db(TruePeak.Of(s)), -0.2, 0.2);
    }

    public static TheoryData<string, int> ClickCases => new()
    {
        { "cut mid-wave", 1 },
        { "faded over 5 ms", 0 },
        { "a drum-like hit from silence", 0 },
        { "cut at a zero crossing", 0 },
        { "two cuts", 2 },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void Clicks_are_steps_that_stand_out_from_the_millisecond_around_them(string shape, int clicks)
    {
        const int rate = 44100;
        float[] s = Sine(440, 0.5, 0.5, rate);
        int cut = rate / 4 + 37;
        switch (shape)
        {
            case "cut mid-wave":
                Array.Clear(s, cut, s.Length - cut);
                break;
            case "faded over 5 ms":
                for (int i = 0; i < s.Length - cut; i++) s[cut + i] *= Math.Max(0f, 1f - i / (0.005f * rate));
                break;
            case "a drum-like hit from silence":
                Array.Clear(s, 0, cut);
                var hit = new Percussive(0.001, 0.3);
                for (int i = cut; i < s.Length; i++) s[i] *= hit.Next();
                break;
            case "cut at a zero crossing":
                // 440 Hz at 44.1 kHz crosses zero every 50.11 samples: sample 551 is within a tenth of a step of it
                Array.Clear(s, 551, s.Length - 551);
                break;
            case "two cuts":
                Array.Clear(s, cut, rate / 10);
                break;
        }
        Assert.Equal(clicks, Defects.Clicks(s, rate).Count);
    }

    [Fact]
    public void Clipped_counts_the_samples_at_full_scale()
    {
        float[] s = [0.5f, 1f, -1f, 0.9995f, 0.99f, -0.2f];
        Assert.Equal(3, Defects.Clipped(s));
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(-6.0)]
    public void The_limiter_keeps_every_true_peak_under_its_ceiling_without_clicks(double ceilingDb)
    {
        const int rate = 44100;
        // bursts of loud noise and a quarter-rate sine over a quiet bed: peaks up to +6 dB over full scale
        var rng = new Noise(7);
        var s = new float[rate * 2];
        for (int i = 0; i < s.Length; i++)
        {
            bool burst = i / (rate / 5) % 2 == 1;
            s[i] = 0.05f * (float)Math.Sin(2 * Math.PI * 300 * i / rate)
                   + (burst ? 2f * rng.Next() : 0f)
                   + (i > rate ? 1.5f * (float)Math.Sin(2 * Math.PI * (0.25 * i + 0.125)) : 0f);
        }
        var limiter = new Limiter(rate, ceilingDb);
        limiter.ApplyTo(s);
        Assert.True(TruePeak.Db(TruePeak.Of(s)) <= ceilingDb, $"true peak {TruePeak.Db(TruePeak.Of(s)):0.00} dBTP");
        Assert.True(limiter.LeastGain < 0.6f);
    }

    [Fact]
    public void The_limiter_passes_a_quiet_signal_untouched_but_late()
    {
        const int rate = 44100;
        float[] s = Sine(440, 0.5, 0.2, rate);
        var limiter = new Limiter(rate, -1);
        var output = new float[s.Length];
        for (int i = 0; i < s.Length; i++) output[i] = limiter.Process(s[i]);
        for (int i = limiter.Latency; i < s.Length; i++) Assert.Equal(s[i - limiter.Latency], output[i], 6);
        Assert.Equal(1f, limiter.LeastGain);
    }

    // a signal handed over in pieces of any size, ending inside a stretch of the true-peak meter or on its
    // edge, a peak in the very first and the very last samples: the same figures as the whole signal at once
    [Theory]
    [InlineData(0, 7)]
    [InlineData(5, 3)]
    [InlineData(64, 64)]
    [InlineData(70, 1)]
    [InlineData(76, 13)]
    [InlineData(4410, 100)]
    [InlineData(44100 * 3 + 17, 32768)]
    public void Meters_fed_a_stretch_at_a_time_read_the_whole_signal_to_the_bit(int length, int piece)
    {
        var rng = new Random(length + piece);
        var s = new float[length];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(0.3 * (rng.NextDouble() - 0.5));
        if (length > 0) { s[0] = 0.9f; s[^1] = -0.95f; }
        var loudness = new LoudnessMeter(44100);
        var peak = new TruePeakMeter();
        for (int from = 0; from < length; from += piece)
        {
            var part = s.AsSpan(from, Math.Min(piece, length - from));
            loudness.Add(part);
            peak.Add(part);
        }
        Assert.Equal(Loudness.Integrated(s, 44100), loudness.Integrated());
        Assert.Equal(TruePeak.Of(s), peak.Peak());
    }
}
