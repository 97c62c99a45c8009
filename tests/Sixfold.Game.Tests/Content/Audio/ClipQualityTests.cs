using Sixfold.Game.Content.Audio.Dsp;
using Sixfold.Game.Content.Audio.Measure;
using Sixfold.Game.Content.Audio;

namespace Sixfold.Game.Tests.Content.Audio;

public class ClipQualityTests
{
    // Sensible lengths in seconds: effects short, the ticking a few seconds, music one 36 s loop.
    public static TheoryData<string, double, double> Lengths => new()
    {
        { "Cheers", 1.0, 3.0 },
        { "Coins", 0.2, 1.5 },
        { "Explosion", 0.5, 2.5 },
        { "Fail", 0.8, 3.0 },
        { "Gong", 1.0, 4.0 },
        { "Jump", 0.03, 0.3 },
        { "Lazer", 0.15, 1.0 },
        { "Power", 0.3, 2.0 },
        { "Rocket", 0.5, 2.5 },
        { "RockSound", 0.15, 1.0 },
        { "Shoot", 0.1, 0.8 },
        { "SoundTrack", 35.0, 37.0 },
        { "SoundTrackJ", 35.0, 37.0 },
        { "Spike", 0.2, 1.5 },
        { "TIMETICKING", 2.0, 6.0 },
        { "Zap", 0.15, 1.0 },
        { "ZapC1", 0.05, 0.4 },
    };

    [Fact]
    public void The_length_table_covers_every_clip()
    {
        var named = new List<string>();
        foreach (var row in Lengths) named.Add((string)row[0]);
        Assert.Equal(ClipCatalog.Names, named);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Length_is_sensible(string name, double minSeconds, double maxSeconds)
    {
        Assert.InRange(CatalogueClips.Get(name).Seconds, minSeconds, maxSeconds);
    }

    [Theory]
    [MemberData(nameof(CatalogueClips.Names), MemberType = typeof(CatalogueClips))]
    public void Loudness_is_set_and_no_true_peak_passes_the_ceiling(string name)
    {
        // a very peaky clip may stay a few LU under its mark rather than be limited flat, never over it
        SynthClip clip = CatalogueClips.Get(name);
        Assert.DoesNotContain(clip.Samples, x => !float.IsFinite(x));
        double tp = TruePeak.Db(TruePeak.Of(clip.Samples));
        Assert.True(tp <= -1.0, $"true peak {tp:0.00} dBTP");
        double lufs = Loudness.Integrated(clip.Samples, clip.SampleRate);
        Assert.InRange(lufs, ClipCatalog.TargetLufs(name) - 6, ClipCatalog.TargetLufs(name) + 0.5);
    }

    // The music sets the level; the throw, the kill, the death, the win and the loss must reach their marks.
    [Theory]
    [InlineData("SoundTrack", -18)]
    [InlineData("SoundTrackJ", -18)]
    [InlineData("Shoot", -14)]
    [InlineData("Explosion", -11)]
    [InlineData("ZapC1", -11)]
    [InlineData("Cheers", -11)]
    [InlineData("Fail", -11)]
    public void The_clips_that_matter_most_reach_their_loudness(string name, double lufs)
    {
        SynthClip clip = CatalogueClips.Get(name);
        Assert.Equal(lufs, ClipCatalog.TargetLufs(name));
        // the integrated figure, or for an effect its loudest 400 ms, which is how it is heard over the music
        double measured = ClipCatalog.KindOf(name) == ClipKind.Music
            ? Loudness.Integrated(clip.Samples, clip.SampleRate)
            : Loudness.Max(Loudness.Momentary(clip.Samples, clip.SampleRate));
        Assert.True(measured >= lufs - 1.0 && measured <= lufs + 3.5, $"{measured:0.0} LUFS");
    }

    public static TheoryData<string> Effects()
    {
        var data = new TheoryData<string>();
        foreach (string name in ClipCatalog.Names) if (ClipCatalog.KindOf(name) == ClipKind.Effect) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Starts_and_ends_in_silence(string name)
    {
        SynthClip clip = CatalogueClips.Get(name);
        ReadOnlySpan<float> s = clip.Samples;
        int halfMs = CatalogueClips.Samples(clip, 0.0005);
        int oneMs = CatalogueClips.Samples(clip, 0.001);
        Assert.True(Math.Abs(s[0]) < 1e-3 && Math.Abs(s[^1]) < 1e-3, $"edges {s[0]}, {s[^1]}");
        Assert.True(CatalogueClips.Peak(s[..halfMs]) < 0.05f, "first half millisecond clicks");
        Assert.True(CatalogueClips.Peak(s[^oneMs..]) < 0.05f, "last millisecond clicks");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Rings_out_before_its_end_instead_of_being_faded_off(string name)
    {
        // the 50 ms before the closing fade are already 40 dB under the clip's peak: the tail is whole
        SynthClip clip = CatalogueClips.Get(name);
        ReadOnlySpan<float> s = clip.Samples;
        int fade = CatalogueClips.Samples(clip, 0.012);
        float before = CatalogueClips.Peak(s[^(fade + CatalogueClips.Samples(clip, 0.05))..^fade]);
        double under = CatalogueClips.Db(before / CatalogueClips.Peak(s));
        Assert.True(under < -40, $"{under:0.0} dB under the peak just before the end");
    }

    [Theory]
    [InlineData("SoundTrack")]
    [InlineData("SoundTrackJ")]
    public void Music_runs_from_its_end_into_its_start_without_a_click(string name)
    {
        SynthClip clip = CatalogueClips.Get(name);
        int ms50 = CatalogueClips.Samples(clip, 0.05);
        float[] seam = [.. clip.Samples[^ms50..], .. clip.Samples[..ms50]];
        Assert.Empty(Defects.Clicks(seam, clip.SampleRate));
        Assert.True(Math.Abs(clip.Samples[0] - clip.Samples[^1]) < 0.05f, "a step at the loop point");
    }

    [Theory]
    [InlineData("Gong")]
    [InlineData("RockSound")]
    [InlineData("Explosion")]
    public void Low_sounds_carry_their_weight_above_what_small_speakers_cut(string name)
    {
        // a laptop's speakers give little under about 200 Hz: at least a third of the energy lies above
        SynthClip clip = CatalogueClips.Get(name);
        var highPass = new Svf(200, 0.7);
        double all = 0, above = 0;
        foreach (float x in clip.Samples)
        {
            float h = highPass.High(x);
            all += x * x;
            above += h * h;
        }
        Assert.True(above / all > 1.0 / 3, $"{100 * above / all:0} % above 200 Hz");
    }

    [Theory]
    [MemberData(nameof(CatalogueClips.Names), MemberType = typeof(CatalogueClips))]
    public void Has_body_and_no_offset(string name)
    {
        // A recipe that went quiet but for one spike still normalizes to a good peak; its level
        // gives it away. A DC offset wastes headroom and thumps when the clip starts.
        float[] s = CatalogueClips.Get(name).Samples;
        Assert.True(CatalogueClips.Db(CatalogueClips.Rms(s)) > -35, $"rms {CatalogueClips.Db(CatalogueClips.Rms(s)):0.0} dBFS");
        double mean = 0;
        foreach (float x in s) mean += x;
        mean /= s.Length;
        Assert.True(Math.Abs(mean) < 0.01, $"offset {mean}");
    }

    [Theory]
    [InlineData("SoundTrack")]
    [InlineData("SoundTrackJ")]
    public void Music_is_one_36_second_loop_that_plays_to_its_end(string name)
    {
        // The level starts the track again every 36 s: the clip has to fill that period, and
        // still be playing in its last second rather than fading out before the restart.
        SynthClip clip = CatalogueClips.Get(name);
        Assert.Equal(36.0, clip.Seconds, 0.01);
        ReadOnlySpan<float> s = clip.Samples;
        int second = clip.SampleRate;
        double whole = CatalogueClips.Rms(s);
        double last = CatalogueClips.Rms(s[^second..]);
        double first = CatalogueClips.Rms(s[..second]);
        Assert.True(CatalogueClips.Db(last / whole) > -6, $"last second {CatalogueClips.Db(last / whole):0.0} dB");
        Assert.True(CatalogueClips.Db(first / whole) > -6, $"first second {CatalogueClips.Db(first / whole):0.0} dB");
    }
}
