namespace Sixfold.Game.Scenes.Mazes;

// A maze cell: column 0 is the left edge, row 0 the top line of the file.
public readonly record struct Cell(int Col, int Row)
{
    public override string ToString() => $"{Col},{Row}";
}
