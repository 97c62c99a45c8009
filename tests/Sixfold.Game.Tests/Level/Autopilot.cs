using Sixfold.Game.Scenes.Mazes;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Level;

/// <summary>
/// Walks the hero through a maze the way a player would: only by joystick values, one frame at a time. At
/// every cell centre it plans anew (breadth-first over open cells) toward its target and holds the stick
/// toward the next cell until the hero reaches that cell's centre.
/// </summary>
internal sealed class Autopilot
{
    const float Cell = MazeLayout.CellSize;
    readonly GameDriver _d;
    readonly MazeLayout _maze;
    readonly bool _beamsShown;
    float _h, _v;

    public Autopilot(GameDriver d, MazeLayout maze, bool beamsShown)
    {
        _d = d;
        _maze = maze;
        _beamsShown = beamsShown;
    }

    /// <summary>The cell an object of the scene stands on; the maze's start cell is the scene's origin.</summary>
    public Cell CellOf(float x, float y) =>
        new(_maze.Start.Col + (int)MathF.Round(x / Cell), _maze.Start.Row - (int)MathF.Round(y / Cell));

    bool Blocked(Cell c)
    {
        if (_maze.IsWall(c)) return true;
        if (!_beamsShown) return false;
        foreach (MazeBeam b in _maze.Beams)
            foreach (Cell bc in b.Cells()) if (bc == c) return true;
        return false;
    }

    /// <summary>One frame toward the target cell; returns false when the hero already stands on it.</summary>
    public bool StepToward(Func<Cell?> target)
    {
        var hero = _d.FindPath("Player")!;
        Cell here = CellOf(hero.X, hero.Y);
        float ox = hero.X - (here.Col - _maze.Start.Col) * Cell, oy = hero.Y - (_maze.Start.Row - here.Row) * Cell;
        bool centred = MathF.Abs(ox) < 1e-3f && MathF.Abs(oy) < 1e-3f;
        if (centred)
        {
            Cell? goal = target();
            (_h, _v) = goal is { } g && g != here ? FirstStep(here, g) : (0f, 0f);
        }
        _d.SetJoystick(_h, _v);
        _d.Step();
        return true;
    }

    (float H, float V) FirstStep(Cell from, Cell to)
    {
        var previous = new Dictionary<Cell, Cell> { [from] = from };
        var queue = new Queue<Cell>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            Cell c = queue.Dequeue();
            if (c == to) break;
            foreach (Cell n in new[] { new Cell(c.Col, c.Row - 1), new Cell(c.Col + 1, c.Row), new Cell(c.Col, c.Row + 1), new Cell(c.Col - 1, c.Row) })
            {
                if (previous.ContainsKey(n) || Blocked(n)) continue;
                previous[n] = c;
                queue.Enqueue(n);
            }
        }
        if (!previous.ContainsKey(to)) return (0f, 0f);
        Cell step = to;
        while (previous[step] != from) step = previous[step];
        return (step.Col - from.Col, from.Row - step.Row);
    }
}
