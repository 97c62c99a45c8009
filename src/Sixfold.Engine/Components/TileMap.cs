namespace Sixfold.Engine;

/// <summary>
/// A grid of pictures, Columns x Rows cells of CellSize scene units, for floors and walls that never move. The
/// object's position is the map's top-left corner; column 0 runs right from it and row 0 runs down from it.
/// Depth is the position's z, as for sprites. Cells are row-major, top row first; a null cell draws nothing.
/// Ground, when set, is drawn beneath every non-null cell, so pieces with open edges (a wall's rounded rim)
/// sit on the floor rather than on the background.
/// A host may draw a map cell by cell or keep it as one baked picture: Version changes whenever a cell or the
/// ground changes, so a host that bakes knows when to bake again.
/// </summary>
public sealed class TileMap
{
    readonly string?[] _cells;

    public TileMap(int columns, int rows, float cellSize)
    {
        if (columns <= 0 || rows <= 0) throw new ArgumentOutOfRangeException(nameof(columns), $"A tile map of {columns}x{rows} cells is empty.");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A tile map's cells need a size.");
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        _cells = new string?[columns * rows];
    }

    public int Columns { get; }
    public int Rows { get; }
    public float CellSize { get; }
    public float Width => Columns * CellSize;
    public float Height => Rows * CellSize;
    public int Version { get; private set; }

    public string? Ground
    {
        get => _ground;
        set
        {
            if (_ground == value) return;
            _ground = value;
            Version++;
        }
    }
    string? _ground;

    /// <summary>Row-major, top row first.</summary>
    public IReadOnlyList<string?> Cells => _cells;

    public string? this[int col, int row]
    {
        get => _cells[IndexOf(col, row)];
        set
        {
            int i = IndexOf(col, row);
            if (_cells[i] == value) return;
            _cells[i] = value;
            Version++;
        }
    }

    int IndexOf(int col, int row)
    {
        if ((uint)col >= (uint)Columns || (uint)row >= (uint)Rows)
            throw new ArgumentOutOfRangeException(nameof(col), $"({col}, {row}) is outside a {Columns}x{Rows} tile map.");
        return row * Columns + col;
    }

    public TileMap Clone()
    {
        var m = new TileMap(Columns, Rows, CellSize) { _ground = _ground };
        Array.Copy(_cells, m._cells, _cells.Length);
        return m;
    }
}
