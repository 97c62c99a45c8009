/*
 * Checks how wall cells become rectangles, from two sides. One theory loads the mazes listed by
 * AllMazes and counts how many of a maze's WallRects lie over each cell, so gaps and overlaps both
 * show. The other gives WallMerger small hand-drawn grids and pins the rectangle count and the
 * total area.
 */
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Tests.Mazes;

public class WallMergerTests
{
    public static TheoryData<string, int> Mazes => AllMazes.Data();

    [Theory]
    [MemberData(nameof(Mazes))]
    public void Rectangles_cover_each_wall_cell_once_and_nothing_else(string world, int index)
    {
        var maze = MazeLibrary.Load(world, index);
        var count = new int[maze.Width, maze.Height];
        foreach (var r in maze.WallRects)
        {
            // Far edges are checked before any cell is counted, so a rectangle reaching past the
            // maze fails with its own values and not as an index error.
            Assert.True(r.Width > 0 && r.Height > 0 && r.Col + r.Width <= maze.Width && r.Row + r.Height <= maze.Height, $"{r}");
            for (int c = r.Col; c < r.Col + r.Width; c++)
            {
                for (int row = r.Row; row < r.Row + r.Height; row++) count[c, row]++;
            }
        }
        int wallCells = 0;
        for (int c = 0; c < maze.Width; c++)
        {
            for (int row = 0; row < maze.Height; row++)
            {
                bool wall = maze.IsWall(c, row);
                if (wall) wallCells++;
                Assert.True(count[c, row] == (wall ? 1 : 0), $"{maze.Name}: cell {c},{row} covered {count[c, row]} times");
            }
        }
        // one-cell-thick maze walls cannot merge into big blocks, but runs must still merge
        Assert.True(maze.WallRects.Length * 4 < wallCells, $"{maze.Name}: {maze.WallRects.Length} rectangles for {wallCells} wall cells");
    }

    /// <summary>
    /// In the last grid, 8 wall cells fit 2 rectangles only as two 2x2 blocks, one in rows 0-1 and
    /// one in rows 1-2; merging along rows alone gives 3. Cells that touch only at corners stay
    /// apart, hence 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { "###", "###" }, 1)]
    [InlineData(new[] { "#####", "#...#", "#...#", "#####" }, 4)]
    [InlineData(new[] { "#.#", ".#.", "#.#" }, 5)]
    [InlineData(new[] { "...", "...", }, 0)]
    [InlineData(new[] { "##..", "####", "..##" }, 2)]
    public void Runs_and_blocks_merge(string[] rows, int rects)
    {
        int width = rows[0].Length, height = rows.Length;
        // Flattened row after row, so cell (c, row) sits at row * width + c.
        var walls = rows.SelectMany(r => r.Select(c => c == '#')).ToArray();

        var merged = WallMerger.Merge(walls, width, height);

        Assert.Equal(rects, merged.Count);
        Assert.Equal(walls.Count(w => w), merged.Sum(r => r.Width * r.Height));
    }
}
