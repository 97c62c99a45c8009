/*
 * Checks that each scene load gets its own copy of the described tile map, so edits reach neither
 * the template nor the next load, and that Version moves only on a real change.
 */
using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

public class TileMapTests
{
    [Fact]
    public void EachLoadGetsItsOwnMap_AndVersionMovesOnlyWhenSomethingChanges()
    {
        var template = new TileMap(3, 2, 0.25f) { Ground = "g" };
        template[2, 1] = "w";
        var w = new TestWorld(_ =>
        {
            var d = new SceneDescription(0, "S");
            d.Add("Tiles").Tiles = template;
            return d;
        });
        TileMap map = w.Obj("Tiles").TileMap!;
        Assert.NotSame(template, map);
        // The indexer takes column, then row: [2, 1] in a map 3 wide lands at 1 * 3 + 2 = 5, the
        // last cell.
        Assert.Equal(new string?[] { null, null, null, null, null, "w" }, map.Cells); // row-major, top row first
        Assert.Equal("g", map.Ground);

        int v = map.Version;
        map[2, 1] = "w";
        map.Ground = "g";
        Assert.Equal(v, map.Version);
        map[0, 0] = "x";
        Assert.NotEqual(v, map.Version);
        Assert.Null(template[0, 0]);

        w.Runtime.LoadSceneNow(0);
        Assert.Null(w.Obj("Tiles").TileMap![0, 0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => map[3, 0]);
    }
}
