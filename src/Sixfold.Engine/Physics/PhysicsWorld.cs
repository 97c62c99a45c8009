namespace Sixfold.Engine;

/// <summary>
/// Contacts of one scene. Each step: dynamic bodies are pushed out of static solids, then every pair of
/// enabled colliders on active objects that overlaps now and did not in the previous step begins a contact.
/// A pair with a trigger reports a sensor contact, two solids a solid contact, to every script on both
/// objects. Static pairs never meet, nor an object and its own ancestor, nor an object whose scripts have not
/// started yet. Pairs are dispatched in scene order;
/// a pair whose object an earlier pair of the same step made inactive is dropped.
/// </summary>
internal sealed class PhysicsWorld
{
    readonly StaticGrid _static = new();
    readonly List<Collider> _moving = new();
    readonly List<int> _query = new(64);
    readonly List<(Collider A, Collider B)> _begun = new(32);
    HashSet<long> _previous = new();
    HashSet<long> _current = new();
    readonly HashSet<long> _dispatched = new();
    Collider[] _sweep = Array.Empty<Collider>();
    Shape2D[] _sweepShapes = Array.Empty<Shape2D>();
    int _sweepCount;

    public int StaticCount => _static.Count;
    public int MovingCount => _moving.Count;

    public void Add(Collider c)
    {
        if (c.Owner.Body == BodyType.Static) { _static.Add(c); _staticList.Add(c); }
        else _moving.Add(c);
    }

    public void Sealed()
    {
        _sweep = new Collider[_moving.Count];
        _sweepShapes = new Shape2D[_moving.Count];
    }

    readonly List<Collider> _staticList = new();

    /// <summary>Files the static colliders anew after one was moved by hand (the driver's teleport).</summary>
    public void RebuildStatic()
    {
        _static.Clear();
        foreach (Collider c in _staticList) _static.Add(c);
    }

    static bool Live(Collider c) => c.Enabled && c.Owner.ActiveInHierarchy;

    public void Step(FailureGuard guard)
    {
        PushOut();
        FindContacts();
        Dispatch(guard);
    }

    void PushOut()
    {
        foreach (Collider c in _moving)
        {
            if (c.IsTrigger || c.Owner.Body != BodyType.Dynamic || !Live(c)) continue;
            for (int iteration = 0; iteration < 4; iteration++)
            {
                Shape2D s = c.WorldShape();
                _query.Clear();
                _static.Query(s, _query);
                float bestX = 0, bestY = 0, bestLen = 0;
                foreach (int i in _query)
                {
                    Collider w = _static[i];
                    if (w.IsTrigger || !Live(w)) continue;
                    var (px, py) = Geometry.PushOut(s, _static.ShapeOf(i));
                    float len = px * px + py * py;
                    if (len > bestLen) { bestLen = len; bestX = px; bestY = py; }
                }
                if (bestLen == 0) break;
                c.Owner.TranslateWorld(bestX, bestY);
            }
        }
    }

    void FindContacts()
    {
        _current.Clear();
        _begun.Clear();
        _sweepCount = 0;
        foreach (Collider c in _moving)
        {
            if (!Live(c)) continue;
            Shape2D s = c.WorldShape();
            _query.Clear();
            _static.Query(s, _query);
            foreach (int i in _query)
            {
                Collider w = _static[i];
                if (!Live(w) || Related(c, w) || !Geometry.Overlaps(s, _static.ShapeOf(i))) continue;
                Record(c, w);
            }
            // insertion into the sweep list, kept sorted by left edge
            int j = _sweepCount++;
            while (j > 0 && _sweepShapes[j - 1].MinX > s.MinX)
            {
                _sweep[j] = _sweep[j - 1];
                _sweepShapes[j] = _sweepShapes[j - 1];
                j--;
            }
            _sweep[j] = c;
            _sweepShapes[j] = s;
        }
        for (int i = 0; i < _sweepCount; i++)
        {
            Shape2D a = _sweepShapes[i];
            for (int k = i + 1; k < _sweepCount && _sweepShapes[k].MinX < a.MaxX; k++)
            {
                if (Related(_sweep[i], _sweep[k]) || !Geometry.Overlaps(a, _sweepShapes[k])) continue;
                Record(_sweep[i], _sweep[k]);
            }
        }
        (_previous, _current) = (_current, _previous);
        SortBegun();
    }

    static bool Related(Collider a, Collider b) =>
        a.Owner == b.Owner || a.Owner.IsAncestorOf(b.Owner) || b.Owner.IsAncestorOf(a.Owner);

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    void Record(Collider a, Collider b)
    {
        // an object made active since the last start pass (by a click, say) meets nothing until its scripts
        // have started, so no contact reaches a script before its start handler; the pair begins next step
        if (!a.Owner.ScriptsStarted || !b.Owner.ScriptsStarted) return;
        long key = PairKey(a.Id, b.Id);
        if (!_current.Add(key)) return;
        if (!_previous.Contains(key)) _begun.Add(a.Id < b.Id ? (a, b) : (b, a));
    }

    void SortBegun()
    {
        for (int i = 1; i < _begun.Count; i++)
        {
            var item = _begun[i];
            int j = i - 1;
            while (j >= 0 && (_begun[j].A.Id > item.A.Id || (_begun[j].A.Id == item.A.Id && _begun[j].B.Id > item.B.Id)))
            {
                _begun[j + 1] = _begun[j];
                j--;
            }
            _begun[j + 1] = item;
        }
    }

    void Dispatch(FailureGuard guard)
    {
        if (_begun.Count == 0) return;
        _dispatched.Clear();
        foreach (var (a, b) in _begun)
        {
            if (!a.Owner.ActiveInHierarchy || !b.Owner.ActiveInHierarchy) continue;
            bool sensor = a.IsTrigger || b.IsTrigger;
            // two colliders of one object meeting the same other object report once per kind
            long objects = PairKey(a.Owner.Order, b.Owner.Order);
            if (!_dispatched.Add(sensor ? objects : ~objects)) continue;
            SceneObject ao = a.Owner, bo = b.Owner;
            var aScripts = ao.ScriptList;
            for (int i = 0; i < aScripts.Count; i++) guard.RunContact(aScripts[i], bo, sensor);
            var bScripts = bo.ScriptList;
            for (int i = 0; i < bScripts.Count; i++) guard.RunContact(bScripts[i], ao, sensor);
        }
    }
}
