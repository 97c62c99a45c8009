namespace Sixfold.Engine;

/// <summary>
/// A thread of its own that writes what it is handed, one item at a time, so that the caller (the main loop)
/// pays a queue entry and no disk work. Items are written in the order they came; with <c>newestOnly</c>, an
/// item handed over while another waits replaces it, so only the newest is written next (the store's saves,
/// where each holds every value). The thread is a background one: a game that dies elsewhere is not held open
/// by what it still had to write.
/// </summary>
public sealed class WriterThread<T> : IDisposable where T : class
{
    readonly Action<T> _write;
    readonly bool _newestOnly;
    readonly TimeSpan _joinLimit;
    readonly Queue<T> _pending = new();
    readonly object _gate = new();
    readonly Thread _thread;
    bool _writing;
    bool _stopping;

    /// <param name="joinLimit">how long <see cref="Dispose"/> waits for the thread to write what is left</param>
    public WriterThread(string name, Action<T> write, bool newestOnly, TimeSpan joinLimit)
    {
        _write = write;
        _newestOnly = newestOnly;
        _joinLimit = joinLimit;
        _thread = new Thread(Loop) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Items queued or being written.</summary>
    public int Waiting
    {
        get { lock (_gate) return _pending.Count + (_writing ? 1 : 0); }
    }

    /// <summary>Hands an item over; false, and nothing queued, once the writer is stopping.</summary>
    public bool Queue(T item)
    {
        lock (_gate)
        {
            if (_stopping) return false;
            if (_newestOnly) _pending.Clear();
            _pending.Enqueue(item);
            Monitor.PulseAll(_gate);
            return true;
        }
    }

    /// <summary>Waits until everything queued so far is written, at most <paramref name="limit"/> (which may be infinite); false when time ran out first.</summary>
    public bool WaitIdle(TimeSpan limit)
    {
        bool forever = limit == Timeout.InfiniteTimeSpan;
        var until = forever ? DateTime.MaxValue : DateTime.UtcNow + limit;
        lock (_gate)
        {
            while (_pending.Count > 0 || _writing)
            {
                if (forever) { Monitor.Wait(_gate); continue; }
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    void Loop()
    {
        while (true)
        {
            T next;
            lock (_gate)
            {
                while (_pending.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_pending.Count == 0) return;
                next = _pending.Dequeue();
                _writing = true;
            }
            try { _write(next); }
            finally
            {
                lock (_gate)
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    /// <summary>Writes what is still queued, then ends the thread, waiting for it at most the join limit.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join(_joinLimit);
    }
}
