using Sixfold.Engine;
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Scenes.World;

/// <summary>
/// A maze's floor and walls as one tile map, one cell per maze cell: the world's floor on floor cells and on
/// the ground beneath everything, and on each wall cell the wall piece that joins its wall neighbours.
/// </summary>
public static class MazeTiles
{
    /// <summary>
    /// Which neighbours of a wall cell are walls: 1 above, 2 right, 4 below, 8 left. Outside the grid counts as
    /// wall, so the border runs to the map's edge without a rim.
    /// </summary>
    public static int WallMask(MazeLayout layout, int col, int row) =>
        (layout.IsWall(col, row - 1) ? 1 : 0)
        | (layout.IsWall(col + 1, row) ? 2 : 0)
        | (layout.IsWall(col, row + 1) ? 4 : 0)
        | (layout.IsWall(col - 1, row) ? 8 : 0);

    public static TileMap Build(MazeLayout layout, WorldLook look)
    {
        var map = new TileMap(layout.Width, layout.Height, MazeLayout.CellSize) { Ground = look.Floor };
        for (int row = 0; row < layout.Height; row++)
            for (int col = 0; col < layout.Width; col++)
                map[col, row] = layout.IsWall(col, row) ? look.WallPiece(WallMask(layout, col, row)) : look.Floor;
        return map;
    }
}
