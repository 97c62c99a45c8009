using System.Collections.Immutable;

namespace Sixfold.Engine;

/// <summary>
/// The store's writer thread: a save hands it the latest values and returns at once; it writes one file at a
/// time, and values handed over while it writes replace each other, so only the newest is written next.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    readonly Action<ImmutableDictionary<string, object>> _write;
    readonly object _gate = new();
    readonly Thread _thread;
    ImmutableDictionary<string, object>? _next;
    bool _writing;
    bool _stopping;

    public StoreWriter(Action<ImmutableDictionary<string, object>> write)
    {
        _write = write;
        // a background thread: a game that dies elsewhere is not held open by its saves
        _thread = new Thread(Loop) { IsBackground = true, Name = "store writer" };
        _thread.Start();
    }

    public void Queue(ImmutableDictionary<string, object> values)
    {
        lock (_gate)
        {
            _next = values;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Returns once everything handed over is on disk.</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_next is not null || _writing) Monitor.Wait(_gate);
        }
    }

    void Loop()
    {
        while (true)
        {
            ImmutableDictionary<string, object> values;
            lock (_gate)
            {
                while (_next is null && !_stopping) Monitor.Wait(_gate);
                if (_next is null) return;
                values = _next;
                _next = null;
                _writing = true;
            }
            try { _write(values); }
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

    /// <summary>Writes what is still pending, then ends the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }
}
