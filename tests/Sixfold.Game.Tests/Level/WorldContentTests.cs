/*
 * Walks the description of each world scene and collects the pictures it names that ArtCatalog
 * lacks. Nothing is run: roots and their children are flattened by All, and sprites, images, tile
 * maps and animation frames are looked up by name. Weapon pictures are listed by hand, since the
 * descriptions do not name them in those places.
 */
using Sixfold.Engine;
using Sixfold.Game.Content.Art;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Game.Tests.Level;

public class WorldContentTests
{
    static IEnumerable<ObjectDescription> All(ObjectDescription o)
    {
        yield return o;
        foreach (var c in o.Children)
            foreach (var x in All(c)) yield return x;
    }

    [Theory]
    [InlineData(SceneIndex.Lab)]
    [InlineData(SceneIndex.Jungle)]
    [InlineData(SceneIndex.Temple)]
    [InlineData(SceneIndex.Mixed)]
    public void EveryPictureAWorldSceneNamesIsPainted(int scene)
    {
        var missing = new SortedSet<string>();
        foreach (var root in WorldScene.Describe(scene).Roots)
            foreach (var o in All(root))
            {
                if (o.Sprite?.Sprite is { } s && !ArtCatalog.Has(s)) missing.Add(s);
                if (o.Image?.Sprite is { } i && !ArtCatalog.Has(i)) missing.Add(i);
                // A null tile names no picture and is skipped; the ground tile is held apart from
                // the cells.
                if (o.Tiles is { } map)
                    foreach (var t in map.Cells.Append(map.Ground))
                        if (t is not null && !ArtCatalog.Has(t)) missing.Add(t);
                if (o.Animator is { } a)
                    foreach (var st in a.States)
                        foreach (var f in st.Frames)
                            if (!ArtCatalog.Has(f)) missing.Add(f);
            }
        // the weapon's pictures come from its script's sprite fields
        foreach (string w in new[] { "Knife", "Shuriken", "GunShot", "Spikey", "Shield", "LazerBs", "Flame", "RockHand", "Electrick" })
            if (!ArtCatalog.Has(w)) missing.Add(w);
        // Comparing the whole set makes one failure list the missing names, sorted and without
        // repeats.
        Assert.Empty(missing);
    }
}
