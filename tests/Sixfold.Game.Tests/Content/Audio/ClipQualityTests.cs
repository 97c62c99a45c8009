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
    public void Peak_is_normalized_and_nothing_clips(string name)
    {
        float[] s = CatalogueClips.Get(name).Samples;
        Assert.DoesNotContain(s, x => !float.IsFinite(x));
        float peak = CatalogueClips.Peak(s);
        Assert.True(peak > 0.8f && peak <= 1f, $"peak {peak}");
    }

    [Theory]
    [MemberData(nameof(CatalogueClips.Names), MemberType = typeof(CatalogueClips))]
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
