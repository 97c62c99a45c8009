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

    // Draws the maze with its top-left at (x, y), `cell` pixels per maze cell, sampling the full-size floor and
    // wall pieces at the nearest pixel (cheap, and crisp at small sizes).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Draw(Canvas cv, World w, int x, int y, int cell)
    {
        var floor = FloorPainter.Paint(w).Pixels;
        var walls = new uint[]?[16];
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                uint[]? wall = null;
                if (IsWall(c, r))
                {
                    int m = (IsWall(c, r - 1) ? 1 : 0) | (IsWall(c + 1, r) ? 2 : 0) | (IsWall(c, r + 1) ? 4 : 0) | (IsWall(c - 1, r) ? 8 : 0);
                    wall = walls[m] ??= WallPainter.Paint(w, m).Pixels;
                }
                for (int py = 0; py < cell; py++)
                {
                    int cy = y + r * cell + py;
                    if (cy < 0 || cy >= cv.H) continue;
                    int sv = (py * 64 + 32) / cell;
                    for (int px = 0; px < cell; px++)
                    {
                        int cx = x + c * cell + px;
                        if (cx < 0 || cx >= cv.W) continue;
                        int si = sv * 64 + (px * 64 + 32) / cell;
                        cv.Blend(cy * cv.W + cx, Col.Unpack(floor[si]), 1f);
                        if (wall != null) cv.Blend(cy * cv.W + cx, Col.Unpack(wall[si]), 1f);
                    }
                }
            }
    }
}
