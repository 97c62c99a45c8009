using Sixfold.Game.Content.Art.Drawing;
using Sixfold.Game.Content.Art.Level;

namespace Sixfold.Game.Content.Art.Ui;

// A small maze drawn from a world's own floor and wall pieces, for world cards and the splash.
internal static class MiniMaze
{
    // '#' wall, '.' floor. 16 columns by 10 rows.
    static readonly string[] Layout =
    [
        "################",
        "#......#.......#",
        "#.####.#.#####.#",
        "#.#....#.....#.#",
        "#.#.######.#.#.#",
        "#...#......#...#",
        "###.#.####.###.#",
        "#.....#......#.#",
        "#.###...####...#",
        "################",
    ];

    public const int Columns = 16, Rows = 10;

    public static bool IsWall(int col, int row) =>
        row >= 0 && row < Rows && col >= 0 && col < Columns && Layout[row][col] == '#';

    // Draws the maze with its top-left at (x, y), each cell `cell` pixels wide.
    public static void Draw(Canvas cv, World w, float x, float y, float cell)
    {
        var floor = FloorPainter.Paint(w);
        var walls = new Picture?[16];
        float s = cell / 64f;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
                cv.Draw(floor, x + (c + 0.5f) * cell, y + (r + 0.5f) * cell, s * 1.02f, 0, Col.White);
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                if (!IsWall(c, r)) continue;
                int m = (IsWall(c, r - 1) ? 1 : 0) | (IsWall(c + 1, r) ? 2 : 0) | (IsWall(c, r + 1) ? 4 : 0) | (IsWall(c - 1, r) ? 8 : 0);
                var p = walls[m] ??= WallPainter.Paint(w, m);
                cv.Draw(p, x + (c + 0.5f) * cell, y + (r + 0.5f) * cell, s, 0, Col.White);
            }
    }
}
