namespace Sixfold.Game.Scenes.Mazes;

// Plain breadth-first search over cells, four neighbours, for the first hero (immune to nothing): walls and
// any extra blocked cells stop it; enemies, fire and lamps do not (they move or blink, so they can be timed).
public static class MazeReach
{
    public static HashSet<Cell> From(MazeLayout maze, Cell start, IReadOnlySet<Cell> blocked)
    {
        var seen = new HashSet<Cell> { start };
        var queue = new Queue<Cell>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            foreach (var n in (ReadOnlySpan<Cell>)[c with { Col = c.Col + 1 }, c with { Col = c.Col - 1 },
                         c with { Row = c.Row + 1 }, c with { Row = c.Row - 1 }])
            {
                if (maze.IsWall(n) || blocked.Contains(n) || !seen.Add(n)) continue;
                queue.Enqueue(n);
            }
        }
        return seen;
    }

    // Distances in steps from start, walls only.
    public static Dictionary<Cell, int> Distances(MazeLayout maze, Cell start)
    {
        var dist = new Dictionary<Cell, int> { [start] = 0 };
        var queue = new Queue<Cell>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            foreach (var n in (ReadOnlySpan<Cell>)[c with { Col = c.Col + 1 }, c with { Col = c.Col - 1 },
                         c with { Row = c.Row + 1 }, c with { Row = c.Row - 1 }])
            {
                if (maze.IsWall(n) || dist.ContainsKey(n)) continue;
                dist[n] = dist[c] + 1;
                queue.Enqueue(n);
            }
        }
        return dist;
    }

    public static HashSet<Cell> BeamCells(MazeLayout maze) => maze.Beams.SelectMany(b => b.Cells()).ToHashSet();

    // Fewest steps from the start to the exit, int.MaxValue when it cannot be reached.
    public static int StepsToExit(MazeLayout maze, IReadOnlySet<Cell> blocked)
    {
        var dist = new Dictionary<Cell, int> { [maze.Start] = 0 };
        var queue = new Queue<Cell>([maze.Start]);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            if (c == maze.Exit) return dist[c];
            foreach (var n in (ReadOnlySpan<Cell>)[c with { Col = c.Col + 1 }, c with { Col = c.Col - 1 },
                         c with { Row = c.Row + 1 }, c with { Row = c.Row - 1 }])
            {
                if (maze.IsWall(n) || blocked.Contains(n) || dist.ContainsKey(n)) continue;
                dist[n] = dist[c] + 1;
                queue.Enqueue(n);
            }
        }
        return int.MaxValue;
    }
}
