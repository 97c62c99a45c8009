using Sixfold.Game.Level;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Bot;

/// <summary>
/// Steers the hero as a player would, by the stick alone: each frame it reads where the hero, the enemies and
/// the fireballs are, plans breadth-first over the maze's open cells (walls and the beams the hero does not
/// survive are closed; lamps while they are lit or about to be; cells at and next to a fireball unless the hero
/// survives fire; the enemies it leaves alone, and after the sixth kill all of them, since a seventh kill keeps
/// the exit shut) to the nearest of its six enemies, or to the exit once six are down, and pushes the stick
/// toward the next cell's centre.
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

    readonly string _mazePath;
    readonly bool[] _chosen;
    readonly float _lit, _dark;

    public BotPilot(GameDriver d, MazeLayout maze, int mazeNumber, int level, Hero hero, bool beamsShown)
    {
        _mazePath = "Maze" + mazeNumber;
        _lit = LampTimings.Lit(level);
        _dark = LampTimings.Dark(level);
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
        if (beamsShown)
            foreach (MazeBeam b in maze.Beams)
                if (!Survives(b.Colour))
                    foreach (Cell c in b.Cells()) _closed[Index(c)] = true;
        _chosen = ChooseSix();
    }

    /// <summary>
    /// The six enemies to kill: those whose patrols come nearest the way from the start to the exit. The others
    /// walk side corridors and are kept clear of, so the count stops at six.
    /// </summary>
    bool[] ChooseSix()
    {
        var n = _maze.Enemies.Length;
        var chosen = new bool[n];
        int[] fromRoute = DistancesFrom(RouteCells());
        var order = Enumerable.Range(0, n)
            .OrderBy(i => _maze.Enemies[i].Path.Cells().Min(c => fromRoute[Index(c)] < 0 ? int.MaxValue : fromRoute[Index(c)]))
            .ThenBy(i => i);
        foreach (int i in order.Take(Kills)) chosen[i] = true;
        return chosen;
    }

    List<int> RouteCells()
    {
        int start = Index(_maze.Start), exit = Index(_maze.Exit);
        Array.Copy(_closed, _blocked, _closed.Length);
        var cells = new List<int>();
        Array.Fill(_previous, -1);
        _previous[start] = start;
        int head = 0, tail = 0;
        _queue[tail++] = start;
        var none = new HashSet<int>();
        while (head < tail)
        {
            int c = _queue[head++];
            if (c == exit) break;
            int col = c % _maze.Width, row = c / _maze.Width;
            Visit(c, col, row - 1, ref tail, none); Visit(c, col + 1, row, ref tail, none);
            Visit(c, col, row + 1, ref tail, none); Visit(c, col - 1, row, ref tail, none);
        }
        if (_previous[exit] < 0) return [start];
        for (int c = exit; c != start; c = _previous[c]) cells.Add(c);
        cells.Add(start);
        return cells;
    }

    int[] DistancesFrom(List<int> sources)
    {
        var dist = new int[_closed.Length];
        Array.Fill(dist, -1);
        var q = new Queue<int>();
        foreach (int s in sources) { dist[s] = 0; q.Enqueue(s); }
        while (q.Count > 0)
        {
            int c = q.Dequeue();
            int col = c % _maze.Width, row = c / _maze.Width;
            foreach (var (nc, nr) in new[] { (col, row - 1), (col + 1, row), (col, row + 1), (col - 1, row) })
            {
                if (nc < 0 || nr < 0 || nc >= _maze.Width || nr >= _maze.Height) continue;
                int n = nr * _maze.Width + nc;
                if (dist[n] >= 0 || _closed[n]) continue;
                dist[n] = dist[c] + 1;
                q.Enqueue(n);
            }
        }
        return dist;
    }

    /// <summary>Whether a lamp is lit at some moment from now for the given seconds (lit first 0.01 s after the load).</summary>
    bool LitWithin(double now, double seconds)
    {
        double cycle = _lit + _dark;
        for (double t = now; t <= now + seconds; t += 1.0 / 60)
        {
            double phase = (t - 0.01) % cycle;
            if (t >= 0.01 - 1e-9 && phase < _lit + 0.05) return true;
        }
        return false;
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
        // a lamp is passed only in a dark spell long enough to cross it
        double now = _d.Runtime.GameTime;
        bool lampLit = !_hero.SurvivesFire && _maze.Lamps.Length > 0 && LitWithin(now, 3 * Cell / _hero.Speed / 60 + 0.2);
        for (int i = 0; i < _maze.Lamps.Length; i++)
        {
            var lamp = _d.FindPath($"{_mazePath}/Lamp{i + 1}");
            if (lamp is null) continue;
            if (lampLit && Distance(hero.X, hero.Y, lamp.X, lamp.Y) > Cell * 0.9f) _blocked[Index(_maze.Lamps[i])] = true;
        }
        var enemies = new List<ObjectView>();
        for (int i = 0; i < _maze.Enemies.Length; i++)
        {
            var e = _d.FindPath($"{_mazePath}/Enemy{i + 1}");
            if (e is null || !e.ActiveInHierarchy) continue;
            if (kills >= Kills || !_chosen[i]) BlockAround(CellOf(e.X, e.Y), 1);
            else enemies.Add(e);
        }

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
