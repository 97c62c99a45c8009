using Sixfold.Game.Content.Audio;
using Sixfold.Game.State;

namespace Sixfold.Game.Tests.Content.Audio;

public class CatalogueAgreementTests
{
    [Fact]
    public void EveryClipTheScriptsLoadIsSynthesized()
    {
        Assert.Equal(ClipNames.All.OrderBy(n => n, StringComparer.Ordinal), ClipCatalog.Names.OrderBy(n => n, StringComparer.Ordinal));
        var clips = new Sixfold.Game.Content.GameClips();
        foreach (string name in ClipNames.All) Assert.False(clips.Load(name).IsEmpty, name);
        Assert.True(clips.Load("Soundtrack").IsEmpty);
    }
}
