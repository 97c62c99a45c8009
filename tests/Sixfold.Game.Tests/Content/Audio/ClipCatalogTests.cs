using Sixfold.Game.Content.Audio;

namespace Sixfold.Game.Tests.Content.Audio;

public class ClipCatalogTests
{
    // The resource names the game's scripts load, spelled as they load them.
    private static readonly string[] ResourceNames =
    [
        "Cheers", "Coins", "Explosion", "Fail", "Gong", "Jump", "Lazer", "Power", "Rocket",
        "RockSound", "Shoot", "SoundTrack", "SoundTrackJ", "Spike", "TIMETICKING", "Zap", "ZapC1",
    ];

    [Fact]
    public void Names_are_exactly_the_seventeen_resource_names()
    {
        Assert.Equal(ResourceNames, ClipCatalog.Names);
    }

    [Theory]
    [InlineData("Cheers", true)]
    [InlineData("TIMETICKING", true)]
    [InlineData("ZapC1", true)]
    [InlineData("SoundTrackJ", true)]
    [InlineData("cheers", false)]
    [InlineData("TimeTicking", false)]
    [InlineData("zapc1", false)]
    [InlineData("Cheers ", false)]
    [InlineData("Laser", false)]
    [InlineData("Cheers.wav", false)]
    [InlineData("", false)]
    public void Has_matches_names_exactly_and_case_sensitively(string name, bool expected)
    {
        Assert.Equal(expected, ClipCatalog.Has(name));
    }

    [Theory]
    [InlineData("soundtrack")]
    [InlineData("Rock Sound")]
    [InlineData("Explosion.wav")]
    [InlineData("")]
    [InlineData(null)]
    public void Synthesize_rejects_names_not_in_the_catalogue(string? name)
    {
        Assert.ThrowsAny<ArgumentException>(() => ClipCatalog.Synthesize(name!));
    }

    [Theory]
    [MemberData(nameof(CatalogueClips.Names), MemberType = typeof(CatalogueClips))]
    public void Each_clip_carries_its_name_and_the_common_rate(string name)
    {
        SynthClip clip = CatalogueClips.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(CatalogueClips.Get("Cheers").SampleRate, clip.SampleRate);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(clip.Samples.Length / (double)clip.SampleRate, clip.Seconds, 9);
    }

    [Theory]
    [MemberData(nameof(CatalogueClips.Names), MemberType = typeof(CatalogueClips))]
    public void Synthesis_is_deterministic_whatever_ran_before(string name)
    {
        // The cached clip was made in catalogue order, this one after all the others: any state
        // shared between recipes (a static noise source, a reused buffer) would show up here.
        SynthClip again = ClipCatalog.Synthesize(name);
        Assert.Equal(CatalogueClips.Get(name).Samples, again.Samples);
        Assert.Equal(WavWriter.ToWav(CatalogueClips.Get(name)), WavWriter.ToWav(again));
    }

    // the tracks are made straight into 16 bits (measured on the way), the rest turned from their floats:
    // every clip the mixer gets is the float clip's 16 bits, to the bit
    [Theory]
    [MemberData(nameof(CatalogueClips.Names), MemberType = typeof(CatalogueClips))]
    public void The_16_bit_clip_is_the_float_clip_in_16_bits(string name)
    {
        Assert.Equal(Pcm16.Of(CatalogueClips.Get(name).Samples), ClipCatalog.SynthesizePcm(name));
    }
}
