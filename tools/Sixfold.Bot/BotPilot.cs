using Sixfold.Game.Level;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Bot;

/// <summary>
/// Steers the hero as a player would, by the stick alone: each frame it reads where the hero, the enemies and
/// the fireballs are, plans breadth-first over the maze's open cells (walls, lamps and the beams the hero does
/// not survive are closed; cells at and next to a fireball are closed unless the hero survives fire; after the
/// sixth kill every enemy's cells are closed too, since a seventh kill keeps the exit shut) to the nearest
/// enemy, or to the exit once six are down, and pushes the stick toward the next cell's centre.
/// </summary>
public sealed class BotPilot
{
    const float Cell = MazeLayout.CellSize;
    const int Kills = 6;

    readonly GameDriver _d;
    readonly MazeLayout _maze;
    readonly Hero _hero;
    readonly bool[] _closed;
    readonly bool[] _blocked;
    readonly int[] _previous;
    readonly int[] _queue;
    readonly List<(float X, float Y)> _fires = new();

    public BotPilot(GameDriver d, MazeLayout maze, Hero hero, bool beamsShown)
    {
        _d = d;
        _maze = maze;
        _hero = hero;
        int n = maze.Width * maze.Height;
        _closed = new bool[n];
        _blocked = new bool[n];
        _previous = new int[n];
        _queue = new int[n];
        for (int r = 0; r < maze.Height; r++)
            for (int c = 0; c < maze.Width; c++)
                _closed[r * maze.Width + c] = maze.IsWall(c, r);
        foreach (Cell l in maze.Lamps) _closed[Index(l)] = true;
        if (beamsShown)
            foreach (MazeBeam b in maze.Beams)
                if (!Survives(b.Colour))
                    foreach (Cell c in b.Cells()) _closed[Index(c)] = true;
    }

    /// <summary>Cells the hero entered, counted as it went.</summary>
    public int Route { get; private set; }
    /// <summary>The nearest the hero came to a hazard it does not survive, in cells.</summary>
    public float NearestHazard { get; private set; } = float.PositiveInfinity;

    Cell? _last;

    bool Survives(BeamColour c) => c switch
    {
        BeamColour.Blue => _hero.SurvivesBlue,
        BeamColour.Green => _hero.SurvivesGreen,
        _ => false,
    };

    int Index(Cell c) => c.Row * _maze.Width + c.Col;

    public Cell CellOf(float x, float y) =>
        new(_maze.Start.Col + (int)MathF.Round(x / Cell), _maze.Start.Row - (int)MathF.Round(y / Cell));

    (float X, float Y) CentreOf(Cell c) => ((c.Col - _maze.Start.Col) * Cell, (_maze.Start.Row - c.Row) * Cell);

    /// <summary>Sets the stick for the coming frame.</summary>
    public void Steer()
    {
        var hero = _d.FindPath("Player")!;
        Cell here = CellOf(hero.X, hero.Y);
        if (_last != here) { Route++; _last = here; }
        int kills = int.TryParse(_d.Text("KillText"), out int k) ? k : 0;

        Array.Copy(_closed, _blocked, _closed.Length);
        _fires.Clear();
        foreach (var f in _d.WithTag(Tags.Fire)) _fires.Add((f.X, f.Y));
        foreach (var (fx, fy) in _fires)
        {
            NearestHazard = MathF.Min(NearestHazard, Distance(hero.X, hero.Y, fx, fy) / Cell);
            if (!_hero.SurvivesFire) BlockAround(CellOf(fx, fy), 1);
        }
        var enemies = _d.WithTag(Tags.Enemy);
        if (kills >= Kills) foreach (var e in enemies) BlockAround(CellOf(e.X, e.Y), 1);

        Cell? goal = null;
        if (kills >= Kills) goal = _maze.Exit;
        int start = Index(here);
        _blocked[start] = false;
        int next = Plan(start, goal, kills < Kills ? enemies : null);
        if (next < 0)
        {
            _d.SetJoystick(0f, 0f);
            return;
        }
        var (tx, ty) = CentreOf(new Cell(next % _maze.Width, next / _maze.Width));
        float slack = _hero.Speed * 0.5f;
        float dx = tx - hero.X, dy = ty - hero.Y;
        _d.SetJoystick(dx > slack ? 1f : dx < -slack ? -1f : 0f, dy > slack ? 1f : dy < -slack ? -1f : 0f);
    }

    static float Distance(float ax, float ay, float bx, float by) => MathF.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));

    void BlockAround(Cell c, int reach)
    {
        for (int dr = -reach; dr <= reach; dr++)
            for (int dc = -reach; dc <= reach; dc++)
            {
                var n = new Cell(c.Col + dc, c.Row + dr);
                if (Math.Abs(dr) + Math.Abs(dc) <= reach && _maze.InBounds(n)) _blocked[Index(n)] = true;
            }
    }

    /// <summary>The first cell on the shortest open way to the goal (or to the nearest enemy), the start itself when it is the goal, -1 when none.</summary>
    int Plan(int start, Cell? goal, IReadOnlyList<ObjectView>? enemies)
    {
        Array.Fill(_previous, -1);
        var targets = new HashSet<int>();
        if (goal is { } g) targets.Add(Index(g));
        if (enemies is not null) foreach (var e in enemies) targets.Add(Index(CellOf(e.X, e.Y)));
        int head = 0, tail = 0;
        _queue[tail++] = start;
        _previous[start] = start;
        int w = _maze.Width;
        while (head < tail)
        {
            int c = _queue[head++];
            if (targets.Contains(c))
            {
                if (c == start) return start;
                int step = c;
                while (_previous[step] != start) step = _previous[step];
                return step;
            }
            int col = c % w, row = c / w;
            Visit(c, col, row - 1, ref tail, targets);
            Visit(c, col + 1, row, ref tail, targets);
            Visit(c, col, row + 1, ref tail, targets);
            Visit(c, col - 1, row, ref tail, targets);
        }
        return -1;
    }

    void Visit(int from, int col, int row, ref int tail, HashSet<int> targets)
    {
        if (col < 0 || row < 0 || col >= _maze.Width || row >= _maze.Height) return;
        int n = row * _maze.Width + col;
        if (_previous[n] >= 0) return;
        // a target cell is entered even when blocked: an enemy's own cell is where it is met
        if (_blocked[n] && !targets.Contains(n)) return;
        _previous[n] = from;
        _queue[tail++] = n;
    }
}
