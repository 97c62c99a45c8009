using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Bot;

/// <summary>
/// Where a mover of the maze file (an enemy or a fireball) stands at a moment of game time, in cells: it leaves
/// its first waypoint at the scene's load and walks its path at the file's speed, there and back or round.
/// </summary>
public sealed class Patrol
{
    readonly (float Col, float Row)[] _points;
    readonly float[] _at;       // cells walked when each point is reached
    readonly float _length;
    readonly bool _loop;
    readonly float _cellsPerSecond;

    public Patrol(MazePath path)
    {
        var w = path.Waypoints;
        _loop = path.Mode == PathMode.Loop;
        int n = w.Length + (_loop ? 1 : 0);
        _points = new (float, float)[n];
        _at = new float[n];
        for (int i = 0; i < n; i++)
        {
            Cell c = w[i % w.Length];
            _points[i] = (c.Col, c.Row);
            if (i > 0) _at[i] = _at[i - 1] + Math.Abs(c.Col - _points[i - 1].Col) + Math.Abs(c.Row - _points[i - 1].Row);
        }
        _length = _at[n - 1];
        _cellsPerSecond = path.CellsPerSecond;
    }

    public (float Col, float Row) At(double seconds)
    {
        if (_length <= 0f) return _points[0];
        double s = seconds * _cellsPerSecond;
        double lap = _loop ? _length : 2.0 * _length;
        s %= lap;
        if (s < 0) s += lap;
        if (!_loop && s > _length) s = lap - s;
        for (int i = 1; i < _points.Length; i++)
        {
            if (s > _at[i] && i < _points.Length - 1) continue;
            float leg = _at[i] - _at[i - 1];
            float f = leg <= 0f ? 0f : (float)Math.Clamp((s - _at[i - 1]) / leg, 0.0, 1.0);
            var (a, b) = (_points[i - 1], _points[i]);
            return (a.Col + (b.Col - a.Col) * f, a.Row + (b.Row - a.Row) * f);
        }
        return _points[^1];
    }
}
