namespace Sixfold.Engine;

/// <summary>
/// The scene's delayed calls in game time. Due calls run in order of due time, then of scheduling; a call runs
/// even when its object has become inactive; everything pending is dropped when the scene unloads.
/// </summary>
internal sealed class Scheduler
{
    struct Pending
    {
        public double Due;
        public long Seq;
        public Script Target;
        public string Operation;
        public Action<Script> Call;
    }

    // due times within this of the clock count as reached, so 30 frames of 1/60 s reach 0.5 s
    const double Tolerance = 1e-7;

    Pending[] _heap = new Pending[64];
    int _count;
    long _seq;

    public int Count => _count;

    public void Add(double due, Script target, string operation, Action<Script> call)
    {
        if (_count == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        _heap[_count] = new Pending { Due = due, Seq = _seq++, Target = target, Operation = operation, Call = call };
        Up(_count++);
    }

    /// <summary>Runs every call due at the given time that was scheduled before this pass began.</summary>
    public void RunDue(double now, FailureGuard guard)
    {
        long limit = _seq;
        while (_count > 0 && _heap[0].Due <= now + Tolerance && _heap[0].Seq < limit)
        {
            Pending p = _heap[0];
            _heap[0] = _heap[--_count];
            _heap[_count] = default;
            if (_count > 0) Down(0);
            guard.Run(p.Target, p.Operation, p.Call);
        }
    }

    public void Clear()
    {
        Array.Clear(_heap, 0, _count);
        _count = 0;
    }

    static bool Before(in Pending a, in Pending b) => a.Due < b.Due || (a.Due == b.Due && a.Seq < b.Seq);

    void Up(int i)
    {
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (!Before(_heap[i], _heap[parent])) break;
            (_heap[i], _heap[parent]) = (_heap[parent], _heap[i]);
            i = parent;
        }
    }

    void Down(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, best = i;
            if (l < _count && Before(_heap[l], _heap[best])) best = l;
            if (r < _count && Before(_heap[r], _heap[best])) best = r;
            if (best == i) return;
            (_heap[i], _heap[best]) = (_heap[best], _heap[i]);
            i = best;
        }
    }
}
