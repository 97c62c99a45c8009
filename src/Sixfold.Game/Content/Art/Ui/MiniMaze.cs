using System.Runtime.CompilerServices;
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

    // Draws the maze with its top-left at (x, y), `cell` pixels per maze cell: the floor sampled from the
    // world's floor tile at the nearest pixel, the walls painted straight in at that size.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Draw(Canvas cv, World w, int x, int y, int cell)
    {
        var floor = FloorPainter.Paint(w).Pixels;
        for (int py = 0; py < Rows * cell; py++)
        {
            int cy = y + py;
            if (cy < 0 || cy >= cv.H) continue;
            int sv = ((py % cell) * 64 + 32) / cell;
            for (int px = 0; px < Columns * cell; px++)
            {
                int cx = x + px;
                if (cx < 0 || cx >= cv.W) continue;
                cv.Px[cy * cv.W + cx] = floor[sv * 64 + ((px % cell) * 64 + 32) / cell];
            }
        }
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                if (!IsWall(c, r)) continue;
                int m = (IsWall(c, r - 1) ? 1 : 0) | (IsWall(c + 1, r) ? 2 : 0) | (IsWall(c, r + 1) ? 4 : 0) | (IsWall(c - 1, r) ? 8 : 0);
                WallPainter.DrawPiece(cv, w, m, x + c * cell, y + r * cell, cell);
            }
    }
}
