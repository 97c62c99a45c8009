namespace Sixfold.Game.Scenes.Mazes;

// A route walked by an enemy or a fireball: straight axis-aligned steps between waypoints, in cells per second.
// The parser guarantees at least two waypoints, no zero-length step, and for a loop a straight closing step.
public sealed record MazePath(ReadOnlyArray<Cell> Waypoints, PathMode Mode, float CellsPerSecond)
{
    // Two paths are equal when they walk the same waypoints the same way at the same speed.
    public bool Equals(MazePath? other) =>
        other is not null && Mode == other.Mode && CellsPerSecond == other.CellsPerSecond
        && Waypoints.AsSpan().SequenceEqual(other.Waypoints.AsSpan());

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(Mode);
        hash.Add(CellsPerSecond);
        foreach (var cell in Waypoints) hash.Add(cell);
        return hash.ToHashCode();
    }

    // Every cell the route touches, each once, in walking order from the first waypoint.
    public ReadOnlyArray<Cell> Cells()
    {
        var cells = new List<Cell>();
        var seen = new HashSet<Cell>();
        int steps = Mode == PathMode.Loop ? Waypoints.Length : Waypoints.Length - 1;
        for (int i = 0; i < steps; i++)
        {
            foreach (var cell in Straight(Waypoints[i], Waypoints[(i + 1) % Waypoints.Length]))
            {
                if (seen.Add(cell)) cells.Add(cell);
            }
        }
        return new(cells.ToArray());
    }

    // Length of one lap in cells: there and back for ping-pong, once round for a loop.
    public int LapCells()
    {
        int length = 0;
        for (int i = 0; i < Waypoints.Length - 1; i++) length += Distance(Waypoints[i], Waypoints[i + 1]);
        return Mode == PathMode.Loop ? length + Distance(Waypoints[^1], Waypoints[0]) : 2 * length;
    }

    internal static int Distance(Cell a, Cell b) => Math.Abs(a.Col - b.Col) + Math.Abs(a.Row - b.Row);

    // Cells from a to b inclusive; a and b share a row or a column.
    internal static IEnumerable<Cell> Straight(Cell a, Cell b)
    {
        int dc = Math.Sign(b.Col - a.Col), dr = Math.Sign(b.Row - a.Row);
        var cell = a;
        yield return cell;
        while (cell != b)
        {
            cell = new Cell(cell.Col + dc, cell.Row + dr);
            yield return cell;
        }
    }
}
