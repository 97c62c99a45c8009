namespace Sixfold.Game.Scenes.Mazes;

// One parsed maze, immutable. Positions are cells (column from the left, row from the top);
// a cell is CellSize scene units square.
public sealed class MazeLayout
{
    public const float CellSize = 0.25f;

    private readonly bool[] _walls;

    internal MazeLayout(
        string name, int width, int height, bool[] walls, ReadOnlyArray<WallRect> wallRects,
        Cell start, Cell exit, ReadOnlyArray<MazeEnemy> enemies, ReadOnlyArray<MazeBeam> beams,
        ReadOnlyArray<Cell> lamps, ReadOnlyArray<MazeFire> fires, ReadOnlyArray<Cell> gems,
        ReadOnlyArray<Cell> extraThrows)
    {
        Name = name;
        Width = width;
        Height = height;
        _walls = walls;
        WallRects = wallRects;
        Start = start;
        Exit = exit;
        Enemies = enemies;
        Beams = beams;
        Lamps = lamps;
        Fires = fires;
        Gems = gems;
        ExtraThrows = extraThrows;
    }

    // The file name the maze was parsed from, such as "lab-01.txt".
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    // Merged wall cells, reading order of their top-left corners.
    public ReadOnlyArray<WallRect> WallRects { get; }
    public Cell Start { get; }
    public Cell Exit { get; }

    // Enemies and fires in the order of their lines in the file.
    public ReadOnlyArray<MazeEnemy> Enemies { get; }
    public ReadOnlyArray<MazeFire> Fires { get; }

    // Beams, lamps and pickups in reading order of the grid (by row, then column).
    public ReadOnlyArray<MazeBeam> Beams { get; }
    public ReadOnlyArray<Cell> Lamps { get; }
    public ReadOnlyArray<Cell> Gems { get; }
    public ReadOnlyArray<Cell> ExtraThrows { get; }

    // Seconds lit and dark of every lamp when the file gives them (a maze a player made), else null: the
    // built-in mazes' lamps blink by the level's number.
    public (float Lit, float Dark)? LampTimes { get; internal init; }

    public bool InBounds(Cell cell) => cell.Col >= 0 && cell.Col < Width && cell.Row >= 0 && cell.Row < Height;

    // Outside the grid counts as wall.
    public bool IsWall(Cell cell) => !InBounds(cell) || _walls[cell.Row * Width + cell.Col];

    public bool IsWall(int col, int row) => IsWall(new Cell(col, row));
}
