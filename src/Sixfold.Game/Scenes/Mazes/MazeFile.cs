namespace Sixfold.Game.Scenes.Mazes;

// Reads the maze text format described in README.md. Everything is checked before the layout is built,
// so a bad file gives a MazeFormatException and never a half-built layout.
public static class MazeFile
{
    public static MazeLayout Parse(string fileName, string text)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(text);
        // an editor may save a byte-order mark and Windows line ends; neither is part of the maze
        string[] lines = text.TrimStart('\uFEFF').Replace("\r\n", "\n").Split('\n');

        int first = 0;
        while (first < lines.Length && (IsBlank(lines[first]) || IsComment(lines[first]))) first++;
        if (first == lines.Length) throw new MazeFormatException(fileName, 1, 1, "the file holds no maze grid");
        int end = first;
        while (end < lines.Length && !IsBlank(lines[end])) end++;

        var grid = MazeGrid.Read(fileName, lines, first, end);
        var paths = MazePathLines.Read(fileName, lines, end, grid);
        return Build(fileName, grid, paths);
    }

    private static MazeLayout Build(string fileName, MazeGrid grid, MazePathLines paths)
    {
        var walls = new bool[grid.Width * grid.Height];
        for (int row = 0; row < grid.Height; row++)
        {
            for (int col = 0; col < grid.Width; col++) walls[row * grid.Width + col] = grid[col, row] == MazeLegend.Wall;
        }
        var rects = WallMerger.Merge(walls, grid.Width, grid.Height);
        return new MazeLayout(
            fileName, grid.Width, grid.Height, walls, new(rects.ToArray()),
            grid.Start, grid.Exit, paths.Enemies, grid.Beams, grid.Lamps, paths.Fires, grid.Gems, grid.ExtraThrows)
        {
            LampTimes = paths.LampTimes,
        };
    }

    internal static bool IsBlank(string line) => string.IsNullOrWhiteSpace(line);

    internal static bool IsComment(string line) => line.TrimStart().StartsWith(MazeLegend.Comment);
}
