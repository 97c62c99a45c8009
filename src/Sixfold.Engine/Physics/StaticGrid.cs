namespace Sixfold.Engine;

/// <summary>
/// Broad phase for colliders that never move: each is filed under every grid cell its bounds touch, once at
/// scene load, so a query costs the colliders near the shape, not all of them.
/// </summary>
internal sealed class StaticGrid
{
    const float CellSize = 1f;
    readonly Dictionary<long, List<int>> _cells = new();
    readonly List<Collider> _colliders = new();
    readonly List<Shape2D> _shapes = new();
    int[] _visited = Array.Empty<int>();
    int _stamp;

    public int Count => _colliders.Count;

    public void Add(Collider c)
    {
        Shape2D s = c.WorldShape();
        int index = _colliders.Count;
        _colliders.Add(c);
        _shapes.Add(s);
        ForCells(s, key =>
        {
            if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = new List<int>(4);
            list.Add(index);
        });
    }

    public void Clear()
    {
        _cells.Clear();
        _colliders.Clear();
        _shapes.Clear();
    }

    static long Key(int cx, int cy) => ((long)cx << 32) ^ (uint)cy;

    static void ForCells(in Shape2D s, Action<long> visit)
    {
        int x0 = (int)MathF.Floor(s.MinX / CellSize), x1 = (int)MathF.Floor(s.MaxX / CellSize);
        int y0 = (int)MathF.Floor(s.MinY / CellSize), y1 = (int)MathF.Floor(s.MaxY / CellSize);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++) visit(Key(x, y));
    }

    /// <summary>Appends to results each collider whose stored bounds overlap the shape's bounds, once.</summary>
    public void Query(in Shape2D s, List<int> results)
    {
        if (_visited.Length < _colliders.Count) _visited = new int[_colliders.Count];
        _stamp++;
        int x0 = (int)MathF.Floor(s.MinX / CellSize), x1 = (int)MathF.Floor(s.MaxX / CellSize);
        int y0 = (int)MathF.Floor(s.MinY / CellSize), y1 = (int)MathF.Floor(s.MaxY / CellSize);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            {
                if (!_cells.TryGetValue(Key(x, y), out var list)) continue;
                foreach (int i in list)
                {
                    if (_visited[i] == _stamp) continue;
                    _visited[i] = _stamp;
                    if (Geometry.BoundsOverlap(s, _shapes[i])) results.Add(i);
                }
            }
    }

    public Collider this[int index] => _colliders[index];
    public Shape2D ShapeOf(int index) => _shapes[index];
}
