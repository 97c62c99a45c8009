/*
 * Holds the characters of a maze grid and collects what stands on them, refusing a grid that
 * breaks a rule. Read is the way in: it checks size and line lengths, copies the cells into one
 * array, then runs Check, which sorts the cells by character and ends with FindBeams. Until Check
 * has finished, the start, exit, lists and beams hold default values. The first broken rule throws
 * a MazeFormatException with a file position, so a grid returned by Read has passed them all.
 * MazePathLines later uses Marks and the cell indexers to test the paths.
 */
namespace Sixfold.Game.Scenes.Mazes;

// The character grid of a maze file and what it places directly: walls, start, exit, pickups, lamps, beams,
// and where each enemy or fire mark stands. Checks every rule that the grid alone can break.
internal sealed class MazeGrid
{
    /// <summary>
    /// Row by row, Width cells each: in a grid 10 wide, column 3 of row 2 is at index 23.
    /// </summary>
    private readonly char[] _cells;

    private MazeGrid(int width, int height, int firstLine, char[] cells)
    {
        Width = width;
        Height = height;
        FirstLine = firstLine;
        _cells = cells;
    }

    public int Width { get; }
    public int Height { get; }

    // 0-based index of the grid's first line in the file.
    public int FirstLine { get; }
    public Cell Start { get; private set; }
    public Cell Exit { get; private set; }
    public ReadOnlyArray<MazeBeam> Beams { get; private set; }
    public ReadOnlyArray<Cell> Lamps { get; private set; }
    public ReadOnlyArray<Cell> Gems { get; private set; }
    public ReadOnlyArray<Cell> ExtraThrows { get; private set; }

    // Cell of each enemy (letter) or fire (digit) mark.
    public Dictionary<char, Cell> Marks { get; } = [];

    /// <summary>
    /// The column is not checked against Width: in a grid 10 wide, column 10 of row 0 would quietly
    /// read column 0 of row 1. Test InBounds first when a cell may lie outside.
    /// </summary>
    public char this[int col, int row] => _cells[row * Width + col];

    public char this[Cell cell] => this[cell.Col, cell.Row];

    public bool InBounds(Cell c) => c.Col >= 0 && c.Col < Width && c.Row >= 0 && c.Row < Height;

    // 1-based file position of a cell.
    public (int Line, int Column) PositionOf(Cell c) => (FirstLine + c.Row + 1, c.Col + 1);

    /// <summary>
    /// Reads lines[first] up to but not including lines[end]; the caller makes sure there is at
    /// least one. The first line sets the width that the others must match.
    /// </summary>
    public static MazeGrid Read(string file, string[] lines, int first, int end)
    {
        int width = lines[first].Length;
        int height = end - first;
        if (width < 3 || height < 3)
        {
            throw new MazeFormatException(file, first + 1, 1, $"the grid is {width} by {height} cells; it needs at least 3 by 3");
        }
        var cells = new char[width * height];
        for (int row = 0; row < height; row++)
        {
            string line = lines[first + row];
            if (line.Length != width)
            {
                // The column is that of the first missing or first surplus cell: with a width of
                // 10, a line of 8 cells is reported at column 9 and a line of 12 at column 11.
                throw new MazeFormatException(file, first + row + 1, Math.Min(line.Length, width) + 1,
                    $"this line is {line.Length} cells long, the grid's first line is {width}");
            }
            line.CopyTo(0, cells, row * width, width);
        }
        var grid = new MazeGrid(width, height, first, cells);
        grid.Check(file);
        return grid;
    }

    private void Check(string file)
    {
        Cell? start = null, exit = null;
        var lamps = new List<Cell>();
        var gems = new List<Cell>();
        var extras = new List<Cell>();
        for (int row = 0; row < Height; row++)
        {
            for (int col = 0; col < Width; col++)
            {
                var cell = new Cell(col, row);
                char c = this[cell];
                if (!MazeLegend.IsKnown(c)) Fail(file, cell, $"unknown cell character '{c}'");
                bool border = col == 0 || row == 0 || col == Width - 1 || row == Height - 1;
                // With a closed wall border, the four neighbours of a start, mark, pickup or beam
                // cell lie inside the grid.
                if (border && c != MazeLegend.Wall) Fail(file, cell, $"the border must be wall '#', found '{c}'");
                switch (c)
                {
                    case MazeLegend.Start:
                        // Fail throws, so the assignment below is reached for the first start
                        // only, and the message can name where that one stands.
                        if (start is { } s) Fail(file, cell, $"a second start 'S' (the first is at line {PositionOf(s).Line}, column {s.Col + 1})");
                        start = cell;
                        break;
                    case MazeLegend.Exit:
                        if (exit is { } e) Fail(file, cell, $"a second exit 'E' (the first is at line {PositionOf(e).Line}, column {e.Col + 1})");
                        exit = cell;
                        break;
                    case MazeLegend.Lamp: lamps.Add(cell); break;
                    case MazeLegend.Gem: gems.Add(cell); break;
                    case MazeLegend.ExtraThrow: extras.Add(cell); break;
                    // Walls, floor and beam cells also land here and are passed over: beams need
                    // their whole run and are gathered by FindBeams, while walls are read from the
                    // grid by MazeFile.
                    default:
                        if (MazeLegend.IsEnemyMark(c) || MazeLegend.IsFireMark(c))
                        {
                            if (Marks.TryGetValue(c, out var other))
                            {
                                Fail(file, cell, $"'{c}' stands twice in the grid (first at line {PositionOf(other).Line}, column {other.Col + 1})");
                            }
                            Marks[c] = cell;
                        }
                        break;
                }
            }
        }
        // A missing start or exit has no cell to point at, so the error names the first cell of
        // the grid.
        Start = start ?? throw new MazeFormatException(file, FirstLine + 1, 1, "the maze has no start 'S'");
        Exit = exit ?? throw new MazeFormatException(file, FirstLine + 1, 1, "the maze has no exit 'E'");
        Lamps = new(lamps.ToArray());
        Gems = new(gems.ToArray());
        ExtraThrows = new(extras.ToArray());
        Beams = FindBeams(file);
    }

    // Each group of touching cells of one beam character must be a straight line. A one-cell beam runs
    // vertically when walls close it above and below (it bars a corridor that runs left-right), else horizontally.
    private ReadOnlyArray<MazeBeam> FindBeams(string file)
    {
        var beams = new List<MazeBeam>();
        var seen = new bool[_cells.Length];
        for (int row = 0; row < Height; row++)
        {
            for (int col = 0; col < Width; col++)
            {
                char c = this[col, row];
                if (!MazeLegend.IsBeam(c) || seen[row * Width + col]) continue;
                // Flood marks the whole group as seen, so the later cells of a run are skipped and
                // each beam is added once, at its first cell in reading order.
                var group = Flood(new Cell(col, row), c, seen);
                int minCol = int.MaxValue, maxCol = int.MinValue, minRow = int.MaxValue, maxRow = int.MinValue;
                foreach (Cell g in group)
                {
                    (minCol, maxCol) = (Math.Min(minCol, g.Col), Math.Max(maxCol, g.Col));
                    (minRow, maxRow) = (Math.Min(minRow, g.Row), Math.Max(maxRow, g.Row));
                }
                // The group is connected, so a bounding box one cell thick has no gaps and its two
                // corners describe the beam fully. Cells 4,2 to 6,2 give columns 4..6 and the
                // single row 2, a horizontal beam; an L shape or a 2 by 2 block spans several
                // columns and rows and fails.
                if (minCol != maxCol && minRow != maxRow)
                {
                    Fail(file, new Cell(col, row), $"the beam '{c}' here is not a straight run of cells");
                }
                var startCell = new Cell(minCol, minRow);
                var endCell = new Cell(maxCol, maxRow);
                BeamAxis axis;
                if (minCol != maxCol) axis = BeamAxis.Horizontal;
                else if (minRow != maxRow) axis = BeamAxis.Vertical;
                else axis = IsWallAt(col, row - 1) && IsWallAt(col, row + 1) ? BeamAxis.Vertical : BeamAxis.Horizontal;
                beams.Add(new MazeBeam(MazeLegend.ColourOf(c), startCell, endCell, axis));
            }
        }
        return new(beams.ToArray());
    }

    private bool IsWallAt(int col, int row) => !InBounds(new Cell(col, row)) || this[col, row] == MazeLegend.Wall;

    /// <summary>
    /// Collects the cells joined to the given one, by side and not by corner, that hold the same
    /// character. Touching beams of different colours therefore stay separate. The order of the
    /// result is of no use to the caller, which takes only the extremes.
    /// </summary>
    private List<Cell> Flood(Cell from, char c, bool[] seen)
    {
        var group = new List<Cell>();
        var todo = new Stack<Cell>();
        todo.Push(from);
        seen[from.Row * Width + from.Col] = true;
        while (todo.Count > 0)
        {
            var cell = todo.Pop();
            group.Add(cell);
            foreach (var n in (ReadOnlySpan<Cell>)[cell with { Col = cell.Col + 1 }, cell with { Col = cell.Col - 1 },
                         cell with { Row = cell.Row + 1 }, cell with { Row = cell.Row - 1 }])
            {
                if (!InBounds(n) || seen[n.Row * Width + n.Col] || this[n] != c) continue;
                // Marked when pushed, not when popped, so a cell reached from two sides is not put
                // on the stack twice.
                seen[n.Row * Width + n.Col] = true;
                todo.Push(n);
            }
        }
        return group;
    }

    /// <summary>
    /// Always throws, but the compiler does not know that from a void method, so code after a call
    /// must still compile as if it returned. MazePathLines uses it too, for marks without a path
    /// line.
    /// </summary>
    public void Fail(string file, Cell cell, string problem)
    {
        var (line, column) = PositionOf(cell);
        throw new MazeFormatException(file, line, column, problem);
    }
}
