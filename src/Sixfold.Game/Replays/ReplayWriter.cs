using Sixfold.Engine;

namespace Sixfold.Game.Replays;

/// <summary>
/// Writes finished attempts into a <see cref="ReplayFolder"/> on a thread of its own, so the end of a world scene
/// costs the main loop one queue entry and no disk work (the file's bytes are made here too). Attempts are
/// written in the order they ended, each atomically by the folder; <see cref="Flush"/> waits a bounded time for
/// the queue to empty, which the game does on its way out, so a normal exit loses none.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    readonly WriterThread<Replay> _thread;

    // the folder logs a folder it cannot write and goes on; nothing else is expected to throw while writing
    public ReplayWriter(ReplayFolder folder) =>
        _thread = new WriterThread<Replay>("replay writer", folder.Save, newestOnly: false, TimeSpan.FromSeconds(5));

    /// <summary>Attempts queued or being written.</summary>
    public int Waiting => _thread.Waiting;

    public void Queue(Replay replay)
    {
        if (!_thread.Queue(replay)) throw new ObjectDisposedException(nameof(ReplayWriter));
    }

    /// <summary>Waits until every attempt queued so far is written, at most <paramref name="limit"/>; false when time ran out first.</summary>
    public bool Flush(TimeSpan limit) => _thread.WaitIdle(limit);

    /// <summary>Writes what is still queued, then ends the thread (waited for as long as <see cref="Flush"/> allowed).</summary>
    public void Dispose() => _thread.Dispose();
}
