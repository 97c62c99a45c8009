using Sixfold.Game.Level;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Testing;

namespace Sixfold.Bot;

/// <summary>
/// Steers the hero as a player would, by the stick alone. It plans in space and time: the maze file tells where
/// every enemy and fireball will be at each moment (they walk fixed paths from the scene's load) and when the
/// lamps are lit, so a breadth-first search over (cell, step) finds the earliest way, waiting where it must, that
/// keeps clear of the fireballs and lamps the hero does not survive and of the enemies it leaves alone (after
/// the sixth kill, all of them: a seventh keeps the exit shut), to one of its six enemies (or, when none of those
/// can be reached, to any other), or to the exit once six are down. Walls and the beams the hero does not survive
/// are closed. It follows the way found step by step on the clock, reads the hero's position, the kill count and
/// which movers still stand from the game, and pushes the stick toward the next cell's centre.
/// </summary>
public sealed class BotPilot
{
    const float Cell = MazeLayout.CellSize;
    const int Kills = 6;
    const int Samples = 3;
    const int MaxSteps = 300;
    // contact distances in cells (hero circle 0.1, fireball circle 0.08, enemy and lamp boxes 0.2 wide), plus a margin
    const float FireReach = 0.72f + 0.22f;
    const float BoxReach = 0.8f + 0.25f;
    // a lamp's box, as the hero walks: the margin along the way it walks covers the timing, across it only the
    // play of the hero about the corridor's line, so a lamp beside the corridor (a cell off it, 0.2 clear of the
    // hero's body) does not close it
    const float LampAlong = 0.8f + 0.25f;
    const float LampAcross = 0.8f + 0.1f;
    const float GoalReach = 0.45f;

    readonly GameDriver _d;
    readonly MazeLayout _maze;
    readonly Hero _hero;
    readonly string _mazePath;
    readonly float _lit, _dark;
    readonly int _w, _n;
    readonly bool[] _closed;
    readonly bool[] _chosen;
    readonly bool _eager;
    readonly Patrol[] _enemies;
    readonly Patrol[] _fires;
    readonly int _stepFrames;
    readonly int[] _parent;
    readonly int[] _stamp;
    readonly List<int> _frontier = new(), _next = new();
    readonly List<Hazard> _hazards = new();
    readonly List<int> _targets = new();
    readonly int[] _previous;
    readonly int[] _queue;
    // for the sixth kill, per enemy: the cells from which the exit is reached without crossing another living
    // enemy's path (a seventh kill keeps the exit shut), and whether the search asks for that
    readonly bool[][] _wayOut;
    readonly bool[] _alive;
    bool _safeSixth;
    // the exit is kept off until six are down: standing on it when the sixth falls (an enemy walking into the
    // hero) makes no new touch, so the exit never wins
    int _shutExit = -1;

    int _plannedAt = -1000;
    Cell _plannedFrom;
    int _move = -1;
    // the plan followed: the cell of each step from its start, and the candidate a search leaves
    readonly int[] _plan = new int[MaxSteps + 1], _cand = new int[MaxSteps + 1];
    int _planLength, _candLength, _planKills = -1;
    double _planStart, _candStart;
    readonly double _step;
    Cell? _last;

    public BotPilot(GameDriver d, MazeLayout maze, int mazeNumber, int level, Hero hero, bool beamsShown, bool eager = false)
    {
        _eager = eager;
        _d = d;
        _maze = maze;
        _hero = hero;
        _mazePath = "Maze" + mazeNumber;
        // a maze of a player's own gives its lamps' timings; the built-in ones blink by the level's number
        (_lit, _dark) = maze.LampTimes ?? (LampTimings.Lit(level), LampTimings.Dark(level));
        _w = maze.Width;
        _n = maze.Width * maze.Height;
        _closed = new bool[_n];
        for (int r = 0; r < maze.Height; r++)
            for (int c = 0; c < maze.Width; c++)
                _closed[r * _w + c] = maze.IsWall(c, r);
        if (beamsShown)
            foreach (MazeBeam b in maze.Beams)
                if (!Survives(b.Colour))
                    foreach (Cell c in b.Cells()) _closed[Index(c)] = true;
        _enemies = maze.Enemies.Select(e => new Patrol(e.Path)).ToArray();
        _fires = maze.Fires.Select(f => new Patrol(f.Path)).ToArray();
        _stepFrames = (int)MathF.Ceiling(Cell / hero.Speed);
        _step = _stepFrames / 60.0;
        _parent = new int[(MaxSteps + 1) * _n];
        _stamp = new int[_n];
        _previous = new int[_n];
        _queue = new int[_n];
        _wayOut = maze.Enemies.Select(_ => new bool[_n]).ToArray();
        _alive = new bool[maze.Enemies.Length];
        _chosen = ChooseSix();
    }

    /// <summary>Cells the hero entered, counted as it went.</summary>
    public int Route { get; private set; }
    /// <summary>The nearest the hero came to a fireball or lit lamp it does not survive, in cells.</summary>
    public float NearestHazard { get; private set; } = float.PositiveInfinity;

    bool Survives(BeamColour c) => c switch
    {
        BeamColour.Blue => _hero.SurvivesBlue,
        BeamColour.Green => _hero.SurvivesGreen,
        _ => false,
    };

    int Index(Cell c) => c.Row * _w + c.Col;

    Cell CellOf(float x, float y) =>
        new(_maze.Start.Col + (int)MathF.Round(x / Cell), _maze.Start.Row - (int)MathF.Round(y / Cell));

    (float Col, float Row) CellsOf(float x, float y) => (_maze.Start.Col + x / Cell, _maze.Start.Row - y / Cell);

    /// <summary>Sets the stick for the coming frame.</summary>
    public void Steer()
    {
        var hero = _d.FindPath("Player")!;
        Cell here = CellOf(hero.X, hero.Y);
        if (_last != here) { Route++; _last = here; }
        var pos = CellsOf(hero.X, hero.Y);
        Measure(pos);

        int frame = (int)_d.Frame;
        double now = _d.Runtime.GameTime;
        int kills = KillCount();
        // the plan is followed by the clock: in its step L the hero heads for the cell of step L + 1 (waiting where
        // that is its own). It holds while the hero keeps to it and the count has not moved; a search now and then
        // replaces it only by a plan that arrives sooner, so the hero does not dither between plans that leave at
        // different moments. The search counts time in whole steps from its start, so a gap that opens between
        // two of them can slip by; the eager pilot searches every frame while it waits, to leave at the first
        // frame a gap allows
        int layer = _planLength > 0 ? (int)Math.Floor((now - _planStart) / _step + 1e-6) : -1;
        int at = Index(here);
        bool follow = _planLength > 0 && kills == _planKills && layer >= 0 && layer < _planLength
            && (at == _plan[layer] || at == _plan[layer + 1] || (layer > 0 && at == _plan[layer - 1]));
        if (!follow)
        {
            int every = _planLength == 0 && _planKills == kills ? 3 * _stepFrames : 0;
            if (here != _plannedFrom || frame - _plannedAt >= every)
            {
                _planLength = 0;
                if (Plan(here, pos, kills)) Adopt(kills);
                _plannedAt = frame;
                _plannedFrom = here;
                _planKills = kills;
            }
            layer = 0;
        }
        else
        {
            int every = _eager && _plan[layer + 1] == at ? 1 : Math.Max(2, _stepFrames / 2);
            if (frame - _plannedAt >= every)
            {
                _plannedAt = frame;
                if (Plan(here, pos, kills) && now + _candLength * _step < _planStart + _planLength * _step - 0.5 / 60) { Adopt(kills); layer = 0; }
            }
        }
        _move = _planLength > 0 ? _plan[Math.Min(layer + 1, _planLength)] : -1;
        if (_move < 0)
        {
            _d.SetJoystick(0f, 0f);
            return;
        }
        float tc = _move % _w, tr = _move / _w;
        float slack = _hero.Speed / Cell * 0.5f;
        float dc = tc - pos.Col, dr = tr - pos.Row;
        _d.SetJoystick(dc > slack ? 1f : dc < -slack ? -1f : 0f, dr > slack ? -1f : dr < -slack ? 1f : 0f);
    }

    void Measure((float Col, float Row) pos)
    {
        if (_hero.SurvivesFire) return;
        double t = _d.Runtime.GameTime;
        for (int i = 0; i < _fires.Length; i++)
        {
            var f = _d.FindPath($"{_mazePath}/FireLane{i + 1}");
            if (f is null || !f.ActiveInHierarchy) continue;
            var p = CellsOf(f.X, f.Y);
            NearestHazard = MathF.Min(NearestHazard, Distance(pos, p));
        }
        for (int i = 0; i < _maze.Lamps.Length; i++)
            if (Lit(t)) NearestHazard = MathF.Min(NearestHazard, Distance(pos, (_maze.Lamps[i].Col, _maze.Lamps[i].Row)));
    }

    /// <summary>Whether the hero at a comes near enough a lit lamp at b to touch it, walking across rows or
    /// along one (or standing, when both margins are the narrow one).</summary>
    static bool NearLamp((float Col, float Row) a, (float Col, float Row) b, (bool Col, bool Row) across)
    {
        float dc = MathF.Abs(a.Col - b.Col), dr = MathF.Abs(a.Row - b.Row);
        return dc < (across.Col ? LampAcross : LampAlong) && dr < (across.Row ? LampAcross : LampAlong);
    }

    static float Distance((float Col, float Row) a, (float Col, float Row) b)
    {
        float dc = a.Col - b.Col, dr = a.Row - b.Row;
        return MathF.Sqrt(dc * dc + dr * dr);
    }

    /// <summary>Lamps light 0.01 s after the load, then stay lit and dark by turns.</summary>
    bool Lit(double t)
    {
        if (t < 0.01) return false;
        double phase = (t - 0.01) % (_lit + _dark);
        return phase < _lit + 0.05 || phase > _lit + _dark - 0.05;
    }

    /// <summary>What to keep clear of: a mover on its path, or a lamp while lit; with the box of cells it can reach.</summary>
    readonly record struct Hazard(Patrol? Path, float Col, float Row, bool Lamp, float Reach, int MinCol, int MaxCol, int MinRow, int MaxRow);

    void CollectHazards(int kills, bool anyEnemy)
    {
        _hazards.Clear();
        if (!_hero.SurvivesFire)
        {
            for (int i = 0; i < _fires.Length; i++)
            {
                var f = _d.FindPath($"{_mazePath}/FireLane{i + 1}");
                if (f is not null && f.ActiveInHierarchy) AddPatrol(_fires[i], _maze.Fires[i].Path, FireReach);
            }
            for (int i = 0; i < _maze.Lamps.Length; i++)
            {
                Cell l = _maze.Lamps[i];
                bool burning = _d.FindPath($"{_mazePath}/Lamp{i + 1}/Fire") is { ActiveSelf: true };
                _hazards.Add(new Hazard(null, l.Col, l.Row, !burning, burning ? FireReach : BoxReach, l.Col - 2, l.Col + 2, l.Row - 2, l.Row + 2));
            }
        }
        _targets.Clear();
        for (int i = 0; i < _enemies.Length; i++)
        {
            var e = _d.FindPath($"{_mazePath}/Enemy{i + 1}");
            if (e is null || !e.ActiveInHierarchy) continue;
            if (kills < Kills && (anyEnemy || _chosen[i])) _targets.Add(i);
            else AddPatrol(_enemies[i], _maze.Enemies[i].Path, BoxReach);
        }
    }

    void AddPatrol(Patrol p, MazePath path, float reach)
    {
        int minC = int.MaxValue, maxC = int.MinValue, minR = int.MaxValue, maxR = int.MinValue;
        foreach (Cell c in path.Cells())
        {
            minC = Math.Min(minC, c.Col); maxC = Math.Max(maxC, c.Col);
            minR = Math.Min(minR, c.Row); maxR = Math.Max(maxR, c.Row);
        }
        _hazards.Add(new Hazard(p, 0, 0, false, reach, minC - 2, maxC + 2, minR - 2, maxR + 2));
    }

    int KillCount() => int.TryParse(_d.Text("KillText"), out int k) ? k : 0;

    void Adopt(int kills)
    {
        Array.Copy(_cand, _plan, _candLength + 1);
        _planLength = _candLength;
        _planStart = _candStart;
        _planKills = kills;
    }

    /// <summary>Searches a way from here to the next goal into the candidate plan; false when no safe way is found.</summary>
    bool Plan(Cell here, (float Col, float Row) pos, int kills)
    {
        // the sixth kill is one that leaves a way to the exit past the enemies still standing; only when none
        // does, any sixth
        if (kills == Kills - 1)
        {
            _safeSixth = true;
            bool found = Search(here, pos, kills, anyEnemy: false) >= 0 || Search(here, pos, kills, anyEnemy: true) >= 0;
            _safeSixth = false;
            if (found) return true;
        }
        if (Search(here, pos, kills, anyEnemy: false) >= 0) return true;
        // any six open the exit: when none of the chosen can be reached safely, another will do
        return kills < Kills && Search(here, pos, kills, anyEnemy: true) >= 0;
    }

    int Search(Cell here, (float Col, float Row) pos, int kills, bool anyEnemy)
    {
        CollectHazards(kills, anyEnemy);
        if (_safeSixth) MarkWaysOut();
        double t0 = _d.Runtime.GameTime, step = _stepFrames / 60.0;
        int exit = Index(_maze.Exit);
        _shutExit = kills < Kills ? exit : -1;
        Array.Fill(_stamp, -1);
        _frontier.Clear();
        int start = Index(here);
        _frontier.Add(start);
        _stamp[start] = 0;
        _parent[start] = start;
        for (int layer = 0; layer < MaxSteps && _frontier.Count > 0; layer++)
        {
            double t = t0 + layer * step;
            foreach (int c in _frontier)
            {
                if (IsGoal(c, t, kills, exit)) return FirstMove(c, layer, start);
            }
            _next.Clear();
            foreach (int c in _frontier)
            {
                int col = c % _w, row = c / _w;
                (float Col, float Row) from = layer == 0 ? pos : (col, row);
                Expand(c, c, from, t, step, layer);
                if (row > 0) Expand(c, c - _w, from, t, step, layer);
                if (row < _maze.Height - 1) Expand(c, c + _w, from, t, step, layer);
                if (col > 0) Expand(c, c - 1, from, t, step, layer);
                if (col < _w - 1) Expand(c, c + 1, from, t, step, layer);
            }
            _frontier.Clear();
            _frontier.AddRange(_next);
        }
        return -1;
    }

    bool IsGoal(int c, double t, int kills, int exit)
    {
        if (kills >= Kills) return c == exit;
        (float, float) at = (c % _w, c / _w);
        foreach (int i in _targets)
            if ((!_safeSixth || _wayOut[i][c]) && Distance(at, _enemies[i].At(t)) < GoalReach + 0.5f) return true;
        return false;
    }

    /// <summary>For each target, the cells from which the exit can be walked to once it is down, keeping off the
    /// paths of the enemies still standing (walls and deadly beams closed; fire and lamps are a matter of timing).</summary>
    void MarkWaysOut()
    {
        for (int i = 0; i < _enemies.Length; i++)
            _alive[i] = _d.FindPath($"{_mazePath}/Enemy{i + 1}") is { ActiveInHierarchy: true };
        foreach (int target in _targets)
        {
            bool[] way = _wayOut[target];
            Array.Fill(way, false);
            Array.Fill(_previous, 0);
            for (int i = 0; i < _enemies.Length; i++)
                if (_alive[i] && i != target)
                    foreach (Cell c in _maze.Enemies[i].Path.Cells()) _previous[Index(c)] = 1;
            int exit = Index(_maze.Exit);
            int head = 0, tail = 0;
            _queue[tail++] = exit;
            way[exit] = true;
            while (head < tail)
            {
                int c = _queue[head++];
                foreach (int n in Neighbours(c))
                {
                    if (way[n] || _closed[n] || _previous[n] == 1) continue;
                    way[n] = true;
                    _queue[tail++] = n;
                }
            }
        }
        // a target that leaves no way out is one more enemy to keep clear of
        for (int k = _targets.Count - 1; k >= 0; k--)
        {
            int i = _targets[k];
            if (_maze.Enemies[i].Path.Cells().Any(c => _wayOut[i][Index(c)])) continue;
            _targets.RemoveAt(k);
            AddPatrol(_enemies[i], _maze.Enemies[i].Path, BoxReach);
        }
    }

    void Expand(int from, int to, (float Col, float Row) start, double t, double step, int layer)
    {
        if (_closed[to] || _stamp[to] == layer + 1 || to == _shutExit) return;
        int col = to % _w, row = to / _w;
        // the axis the hero does not walk along in this step (both while it waits)
        (bool Col, bool Row) across = (to == from || Math.Abs(to - from) == _w, to == from || Math.Abs(to - from) == 1);
        for (int j = 0; j <= Samples; j++)
        {
            float f = (float)j / Samples;
            (float Col, float Row) p = (start.Col + (col - start.Col) * f, start.Row + (row - start.Row) * f);
            double at = t + step * f;
            foreach (Hazard h in _hazards)
            {
                if (p.Col < h.MinCol || p.Col > h.MaxCol || p.Row < h.MinRow || p.Row > h.MaxRow) continue;
                if (h.Path is null && h.Lamp && !Lit(at)) continue;
                var hp = h.Path?.At(at) ?? (h.Col, h.Row);
                if (h.Lamp ? NearLamp(p, hp, across) : Distance(p, hp) < h.Reach) return;
            }
        }
        _stamp[to] = layer + 1;
        _parent[(layer + 1) * _n + to] = from;
        _next.Add(to);
    }

    /// <summary>Keeps the way found as the candidate plan (a goal reached at once is one step of waiting) and
    /// returns its first move.</summary>
    int FirstMove(int goal, int layer, int start)
    {
        _candStart = _d.Runtime.GameTime;
        _candLength = Math.Max(layer, 1);
        _cand[0] = start;
        _cand[1] = goal;
        for (int l = layer, c = goal; l >= 1; l--) { _cand[l] = c; c = _parent[l * _n + c]; }
        return _cand[1];
    }

    /// <summary>
    /// The six enemies to kill: those whose patrols come nearest the way from the start to the exit. The others
    /// walk side corridors and are kept clear of, so the count stops at six.
    /// </summary>
    bool[] ChooseSix()
    {
        int count = _maze.Enemies.Length;
        var chosen = new bool[count];
        int[] fromRoute = DistancesFrom(RouteCells());
        var order = Enumerable.Range(0, count)
            .OrderBy(i => _maze.Enemies[i].Path.Cells().Min(c => fromRoute[Index(c)] < 0 ? int.MaxValue : fromRoute[Index(c)]))
            .ThenBy(i => i);
        foreach (int i in order.Take(Kills)) chosen[i] = true;
        return chosen;
    }

    List<int> RouteCells()
    {
        int start = Index(_maze.Start), exit = Index(_maze.Exit);
        Array.Fill(_previous, -1);
        _previous[start] = start;
        int head = 0, tail = 0;
        _queue[tail++] = start;
        while (head < tail)
        {
            int c = _queue[head++];
            if (c == exit) break;
            foreach (int n in Neighbours(c))
            {
                if (_previous[n] >= 0 || _closed[n]) continue;
                _previous[n] = c;
                _queue[tail++] = n;
            }
        }
        var cells = new List<int> { start };
        if (_previous[exit] < 0) return cells;
        for (int c = exit; c != start; c = _previous[c]) cells.Add(c);
        return cells;
    }

    IEnumerable<int> Neighbours(int c)
    {
        int col = c % _w, row = c / _w;
        if (row > 0) yield return c - _w;
        if (col < _w - 1) yield return c + 1;
        if (row < _maze.Height - 1) yield return c + _w;
        if (col > 0) yield return c - 1;
    }

    int[] DistancesFrom(List<int> sources)
    {
        var dist = new int[_n];
        Array.Fill(dist, -1);
        var q = new Queue<int>();
        foreach (int s in sources) { dist[s] = 0; q.Enqueue(s); }
        while (q.Count > 0)
        {
            int c = q.Dequeue();
            foreach (int n in Neighbours(c))
            {
                if (dist[n] >= 0 || _closed[n]) continue;
                dist[n] = dist[c] + 1;
                q.Enqueue(n);
            }
        }
        return dist;
    }
}
