using Sixfold.Engine;
using Sixfold.Game.Scenes;

namespace Sixfold.Game.Tests.Content;

// Readable at every window size: the host draws a text at the nearest whole multiple of its 10-pixel font
// in window pixels, at least 10, so at 960x540 none is smaller than 8 pixels; at 1280x720 a text laid out
// at 15 or more comes out at 20 or more, above the 16 the large choice promises (large only grows texts).
public class TextSizeTests
{
    const float Smallest = 15f;

    static IEnumerable<ObjectDescription> All(ObjectDescription o)
    {
        yield return o;
        foreach (var c in o.Children)
            foreach (var x in All(c)) yield return x;
    }

    [Fact]
    public void No_text_in_any_scene_is_laid_out_smaller_than_reads_at_1280x720()
    {
        var scenes = new GameScenes();
        var small = new List<string>();
        for (int i = 0; i < scenes.Count; i++)
            foreach (var root in scenes.Describe(i).Roots)
                foreach (var o in All(root))
                    if (o.Text is { } t && t.Size < Smallest) small.Add($"scene {i}: {o.Name} at {t.Size}");
        Assert.Empty(small);
    }
}
