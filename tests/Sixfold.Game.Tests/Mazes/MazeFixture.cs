namespace Sixfold.Game.Tests.Mazes;

// A small valid maze; tests break one thing in it at a time. File lines: 1 comment, 2-8 grid, 9 blank,
// 10 enemy a, 11 fire 1.
internal static class MazeFixture
{
    public const string EnemyLine = "a enemy 2 1.5 pingpong 5,1 10,1";
    public const string FireLine = "1 fire 3 loop 4,3 8,3 8,1 4,1";

    public static readonly string[] Grid =
    [
        "############",
        "#S...a.....#",
        "#.##.###.#.#",
        "#..@1....G.#",
        "#.##.###.#.#",
        "#*..+.%%..E#",
        "############",
    ];

    public static string Text(string[]? grid = null, params string[] pathLines) =>
        "; fixture\n" + string.Join("\n", grid ?? Grid) + "\n\n"
        + string.Join("\n", pathLines.Length == 0 ? [EnemyLine, FireLine] : pathLines) + "\n";

    // The fixture grid with one row replaced.
    public static string[] GridWith(int row, string line)
    {
        var grid = (string[])Grid.Clone();
        grid[row] = line;
        return grid;
    }
}
