using Sixfold.Engine;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.Scenes.World;
using Sixfold.Game.State;

namespace Sixfold.Game.Tests.Mazes;

public class MazeTilesTests
{
    // a spur of wall off the top border, ending in a stub that points left
    const string Fixture = """
        #######
        #S.#..#
        #.###.#
        #...E.#
        #######
        """;

    static readonly MazeLayout Layout = MazeFile.Parse("fixture.txt", Fixture + "\n");

    [Theory]
    [InlineData(0, 0, 15)] // corner: the outside counts as wall
    [InlineData(3, 0, 15)] // border above the spur
    [InlineData(3, 1, 5)]  // the spur: joined above and below only
    [InlineData(3, 2, 11)] // a T: up, right and left
    [InlineData(2, 2, 2)]  // the stub: joined to the right only, rimmed on three sides
    [InlineData(0, 2, 13)] // left border beside the stub's floor
    [InlineData(3, 4, 14)] // bottom border under floor
    public void WallPiecesJoinTheirWallNeighbours(int col, int row, int mask)
    {
        Assert.Equal(mask, MazeTiles.WallMask(Layout, col, row));
        TileMap map = MazeTiles.Build(Layout, WorldLook.Of(SceneIndex.Temple));
        Assert.Equal("WallTemple_" + mask, map[col, row]);
    }

    [Fact]
    public void TheMazeDrawsAsOneMapFromItsCorner_AndItsWallBodiesDrawNothing()
    {
        ObjectDescription maze = MazeObjects.Build(Layout, 1, WorldLook.Of(SceneIndex.Lab));
        var tiles = Assert.Single(maze.Children, c => c.Tiles is not null);
        Assert.Equal("Tiles", tiles.Name);
        TileMap map = tiles.Tiles!;
        Assert.Equal((7, 5, MazeLayout.CellSize), (map.Columns, map.Rows, map.CellSize));
        // the map's top-left corner is the maze's corner, which cell centres are measured from
        Assert.Equal((0f, 0f), (tiles.Position.X, tiles.Position.Y));
        Assert.All(maze.Children.Where(c => c != tiles), c => Assert.True(tiles.Position.Z > c.Position.Z, c.Name + " is behind the tiles"));
        Assert.Equal("FloorLab", map[1, 1]); // the start
        Assert.Equal("FloorLab", map[4, 3]); // the exit
        Assert.Equal("FloorLab", map.Ground);

        var walls = maze.Children.Where(c => c.Tag == Tags.Walls).ToList();
        Assert.NotEmpty(walls);
        Assert.All(walls, w => { Assert.Null(w.Sprite); Assert.Single(w.Colliders); });
    }
}
