namespace Sixfold.Game.Scenes.Mazes;

// Covers the wall cells with few rectangles, so a scene holds one "Walls" object per rectangle, not per cell.
// Greedy: the first uncovered wall cell in reading order grows right as far as it can, then down while the
// whole span below is uncovered wall. Rectangles never overlap and cover every wall cell exactly once.
public static class WallMerger
{
    public static List<WallRect> Merge(bool[] walls, int width, int height)
    {
        if (walls.Length != width * height) throw new ArgumentException("wall grid size does not match", nameof(walls));
        var covered = new bool[walls.Length];
        var rects = new List<WallRect>();
        for (int row = 0; row < height; row++)
        {
            for (int col = 0; col < width; col++)
            {
                if (!Free(col, row)) continue;
                int w = 1;
                while (col + w < width && Free(col + w, row)) w++;
                int h = 1;
                while (row + h < height && SpanFree(col, row + h, w)) h++;
                for (int r = row; r < row + h; r++)
                {
                    for (int c = col; c < col + w; c++) covered[r * width + c] = true;
                }
                rects.Add(new WallRect(col, row, w, h));
            }
        }
        return rects;

        bool Free(int c, int r) => walls[r * width + c] && !covered[r * width + c];

        bool SpanFree(int c, int r, int w)
        {
            for (int i = c; i < c + w; i++)
            {
                if (!Free(i, r)) return false;
            }
            return true;
        }
    }
}
