namespace Sixfold.Game.Scenes.Mazes;

// A rectangle of wall cells, in cells: top-left corner (Col, Row), Width columns by Height rows.
public readonly record struct WallRect(int Col, int Row, int Width, int Height)
{
    public bool Contains(Cell cell) =>
        cell.Col >= Col && cell.Col < Col + Width && cell.Row >= Row && cell.Row < Row + Height;
}
