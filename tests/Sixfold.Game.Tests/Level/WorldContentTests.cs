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
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(SceneIndex.Lab)]
    [InlineData(SceneIndex.Jungle)]
    [InlineData(SceneIndex.Temple)]
    [InlineData(SceneIndex.Mixed)]
    public void TheBackdropReachesPastEveryMazeByAWholeView_AndLiesBehindTheTiles(int scene)
    {
        var d = WorldScene.Describe(scene);
        var backdrop = d.Roots.Single(r => r.Name == "Backdrop");
        SpriteRenderer b = backdrop.Sprite!;
        // the camera follows the hero anywhere in the maze and sees this far around him (16:9, two units up)
        const float seeX = 2f * 16 / 9, seeY = 2f;
        foreach (var maze in d.Roots.Where(r => r.Name.StartsWith("Maze")))
        {
            var tiles = maze.Children.Single(c => c.Name == "Tiles");
            TileMap map = tiles.Tiles!;
            float left = maze.Position.X + tiles.Position.X, top = maze.Position.Y + tiles.Position.Y;
            Assert.True(left - seeX >= backdrop.Position.X - b.Width / 2, maze.Name + " left");
            Assert.True(left + map.Width + seeX <= backdrop.Position.X + b.Width / 2, maze.Name + " right");
            Assert.True(top + seeY <= backdrop.Position.Y + b.Height / 2, maze.Name + " top");
            Assert.True(top - map.Height - seeY >= backdrop.Position.Y - b.Height / 2, maze.Name + " bottom");
            Assert.True(backdrop.Position.Z > maze.Position.Z + tiles.Position.Z, maze.Name + " is behind the backdrop");
        }
    }
}
