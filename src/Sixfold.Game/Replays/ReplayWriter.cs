namespace Sixfold.Game.Replays;

/// <summary>
/// Writes finished attempts into a <see cref="ReplayFolder"/> on a thread of its own, so the end of a world scene
/// costs the main loop one queue entry and no disk work (the file's bytes are made here too). Attempts are
/// written in the order they ended, each atomically by the folder; <see cref="Flush"/> waits a bounded time for
/// the queue to empty, which the game does on its way out, so a normal exit loses none.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    readonly ReplayFolder _folder;
    readonly Queue<Replay> _queue = new();
    readonly object _gate = new();
    readonly Thread _thread;
    bool _writing;
    bool _stopping;

    public ReplayWriter(ReplayFolder folder)
    {
        _folder = folder;
        // a background thread: a game that dies elsewhere is not held open by its replays
        _thread = new Thread(Loop) { IsBackground = true, Name = "replay writer" };
        _thread.Start();
    }

    /// <summary>Attempts queued or being written.</summary>
    public int Waiting
    {
        get { lock (_gate) return _queue.Count + (_writing ? 1 : 0); }
    }

    public void Queue(Replay replay)
    {
        lock (_gate)
        {
            if (_stopping) throw new ObjectDisposedException(nameof(ReplayWriter));
            _queue.Enqueue(replay);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every attempt queued so far is written, at most <paramref name="limit"/>; false when time ran out first.</summary>
    public bool Flush(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        lock (_gate)
        {
            while (_queue.Count > 0 || _writing)
            {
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
            Replay next;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_queue.Count == 0) return;
                next = _queue.Dequeue();
                _writing = true;
            }
            // the folder logs a folder it cannot write and goes on; nothing else is expected to throw here
            try { _folder.Save(next); }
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

    /// <summary>Writes what is still queued, then ends the thread (waited for as long as <see cref="Flush"/> allowed).</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join(TimeSpan.FromSeconds(5));
    }
}
