using Sixfold.Desktop.Drawing;
using Sixfold.Engine;

namespace Sixfold.Desktop.Tests;

public class TileCullingTests
{
    /// <summary>
    /// Every cell whose square overlaps the view is inside the range drawn, and the range stays on the map
    /// with at most one cell of margin: a cell cut at the screen's edge is never left out.
    /// </summary>
    [Theory]
    [InlineData(45, 27, 1f, 0f, 0f, 22.5f, -13.5f, 6f)]      // the view inside a large maze
    [InlineData(45, 27, 1f, 0f, 0f, 0.3f, -0.7f, 6f)]        // at the map's top-left corner
    [InlineData(45, 27, 1f, 0f, 0f, 44.9f, -26.9f, 6f)]      // at its bottom-right corner
    [InlineData(10, 6, 1f, -3f, 2f, 2f, -1f, 6f)]            // a map smaller than the view
    [InlineData(20, 20, 0.75f, 1.3f, -2.1f, 8.05f, -9.4f, 3.3f)] // cells of a fractional size, the view off the grid
    [InlineData(45, 27, 1f, 0f, 0f, 80f, -13f, 6f)]          // the view past the map's right edge: nothing
    [InlineData(45, 27, 1f, 0f, 0f, 20f, 30f, 6f)]           // above the map: nothing
    public void The_cells_drawn_cover_all_the_view_can_show(int columns, int rows, float cell, float x, float y,
        float viewX, float viewY, float halfHeight)
    {
        var map = new TileMap(columns, rows, cell);
        var view = new WorldView(viewX, viewY, halfHeight);
        var (firstCol, lastCol, firstRow, lastRow) = TileDrawer.Visible(map, x, y, view);
        int shown = 0;
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < columns; col++)
            {
                float left = x + col * cell, right = left + cell, top = y - row * cell, bottom = top - cell;
                bool overlaps = right > viewX - view.HalfWidth && left < viewX + view.HalfWidth
                    && top > viewY - halfHeight && bottom < viewY + halfHeight;
                if (!overlaps) continue;
                shown++;
                Assert.InRange(col, firstCol, lastCol);
                Assert.InRange(row, firstRow, lastRow);
            }
        if (shown == 0)
        {
            Assert.True(firstCol > lastCol || firstRow > lastRow, $"nothing shows, yet {firstCol}..{lastCol} x {firstRow}..{lastRow} is drawn");
            return;
        }
        Assert.True(firstCol >= 0 && lastCol < columns && firstRow >= 0 && lastRow < rows);
        // no more than one cell beyond the view on each side
        int viewCols = (int)MathF.Ceiling(2 * view.HalfWidth / cell) + 1, viewRows = (int)MathF.Ceiling(2 * halfHeight / cell) + 1;
        Assert.True(lastCol - firstCol + 1 <= viewCols + 2, $"{lastCol - firstCol + 1} columns drawn for a view {viewCols} wide");
        Assert.True(lastRow - firstRow + 1 <= viewRows + 2, $"{lastRow - firstRow + 1} rows drawn for a view {viewRows} tall");
    }
}
