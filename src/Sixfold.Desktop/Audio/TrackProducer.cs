using Sixfold.Desktop.Audio.Mixing;

namespace Sixfold.Desktop.Audio;

/// <summary>
/// The thread that makes the streamed tracks as they play: it keeps every <see cref="MusicStream"/> full, a
/// piece (93 ms of sound) at a time, one piece for each stream in turn, and starts a stream again from the
/// track's start once its play has ended. A piece of a track takes a few milliseconds to make and a stream
/// holds 1.5 s, so a collection or a busy machine has that long before the mixer would wait. It allocates
/// nothing: a stream makes every voice it can need when it is made.
/// </summary>
public sealed class TrackProducer : IDisposable
{
    const int IdleMs = 10;

    readonly object _lock = new();
    MusicStream[] _streams = [];
    Thread? _thread;
    volatile bool _running = true;

    /// <summary>Pieces made so far, and the time spent making them, in stopwatch ticks.</summary>
    public long Pieces => Interlocked.Read(ref _pieces);
    public long BusyTicks => Interlocked.Read(ref _busyTicks);
    long _pieces, _busyTicks;

    /// <summary>Hands streams to the thread (started with the first of them); from now on only it fills them.</summary>
    public void Add(MusicStream[] streams)
    {
        lock (_lock)
        {
            _streams = [.. _streams, .. streams];
            if (_thread is null && _running)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "sixfold music", Priority = ThreadPriority.AboveNormal };
                _thread.Start();
            }
        }
    }

    void Run()
    {
        while (_running)
        {
            MusicStream[] streams = Volatile.Read(ref _streams);
            bool made = false;
            foreach (MusicStream s in streams)
            {
                long from = System.Diagnostics.Stopwatch.GetTimestamp();
                if (!s.Fill()) continue;
                made = true;
                Interlocked.Add(ref _busyTicks, System.Diagnostics.Stopwatch.GetTimestamp() - from);
                Interlocked.Increment(ref _pieces);
            }
            if (!made) Thread.Sleep(IdleMs);
        }
    }

    public void Dispose()
    {
        _running = false;
        Thread? t;
        lock (_lock) t = _thread;
        t?.Join(1000);
    }
}
