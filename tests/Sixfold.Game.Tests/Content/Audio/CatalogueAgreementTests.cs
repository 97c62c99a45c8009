/*
 * Holds the clip names the game loads and the clip catalogue to the same set, and checks which of
 * them the catalogue calls long.
 */
using Sixfold.Game.Content.Audio;
using Sixfold.Game.State;

namespace Sixfold.Game.Tests.Content.Audio;

public class CatalogueAgreementTests
{
    [Fact]
    public void EveryClipTheScriptsLoadIsSynthesized()
    {
        // Sorting both sides makes order irrelevant, yet a missing, extra or doubled name still
        // fails.
        Assert.Equal(ClipNames.All.OrderBy(n => n, StringComparer.Ordinal), ClipCatalog.Names.OrderBy(n => n, StringComparer.Ordinal));
        var clips = new Sixfold.Game.Content.GameClips();
        foreach (string name in ClipNames.All) Assert.False(clips.Load(name).IsEmpty, name);
        // Differs from the real "SoundTrack" only in case: an unknown name loads as an empty clip,
        // not an exception.
        Assert.True(clips.Load("Soundtrack").IsEmpty);
    }

    // the host plays the long clips apart; a clip called long must be long and the short ones short
    [Theory]
    [MemberData(nameof(CatalogueClips.Names), MemberType = typeof(CatalogueClips))]
    public void TheCatalogueCallsLongExactlyTheMusicAndTheTicking(string name)
    {
        SynthClip clip = CatalogueClips.Get(name);
        double seconds = clip.Seconds;
        bool music = name is ClipNames.SoundTrack or ClipNames.SoundTrackJ or ClipNames.TimeTicking;
        Assert.Equal(music, ClipCatalog.IsLong(name));
        if (music) Assert.True(seconds >= 3, $"{name} lasts {seconds:0.00} s");
        // Each catalogue name has a capital, so its lower-case form is a different name and must
        // not count as long.
        Assert.False(ClipCatalog.IsLong(name.ToLowerInvariant()));
    }
}
