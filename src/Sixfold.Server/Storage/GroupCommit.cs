using System.Data.Common;
using System.Threading.Channels;

namespace Sixfold.Server.Storage;

/// <summary>
/// Writes to a database with one writer (SQLite), committed in groups: the writes that wait while one
/// transaction commits go together into the next, each in a savepoint of its own, so one flush to disk serves
/// them all. A write fails alone when its own work fails (its savepoint is rolled back, the others go on); when
/// the commit fails every write of the group fails. Each is answered only after its group has committed.
/// </summary>
sealed class GroupCommit : IAsyncDisposable
{
    /// <summary>Writes in one transaction at most, so none waits behind too long a group.</summary>
    const int MostInGroup = 128;

    readonly Func<CancellationToken, Task<(Lease Lease, DbTransaction Tx)>> _begin;
    readonly Channel<Write> _waiting = Channel.CreateUnbounded<Write>(new UnboundedChannelOptions { SingleReader = true });
    readonly Task _writer;

    /// <param name="begin">an open connection and a write transaction on it</param>
    public GroupCommit(Func<CancellationToken, Task<(Lease, DbTransaction)>> begin)
    {
        _begin = begin;
        _writer = Task.Run(WriteLoopAsync);
    }

    public Task<T> WriteAsync<T>(Func<Lease, DbTransaction, Task<T>> work, CancellationToken ct)
    {
        var write = new Write<T>(work, ct);
        if (!_waiting.Writer.TryWrite(write)) throw new ObjectDisposedException(nameof(GroupCommit));
        return write.Done;
    }

    async Task WriteLoopAsync()
    {
        var group = new List<Write>();
        while (await _waiting.Reader.WaitToReadAsync())
        {
            group.Clear();
            while (group.Count < MostInGroup && _waiting.Reader.TryRead(out var w))
                if (!w.Cancelled()) group.Add(w);
            if (group.Count == 0) continue;
            try
            {
                var (lease, tx) = await _begin(CancellationToken.None);
                await using (lease)
                await using (tx)
                {
                    for (int i = 0; i < group.Count; i++)
                    {
                        string savepoint = "w" + i;
                        await tx.SaveAsync(savepoint);
                        if (await group[i].RunAsync(lease, tx)) await tx.ReleaseAsync(savepoint);
                        else
                        {
                            // an error that ended the whole transaction (SQLite does so on a full disk) leaves no
                            // savepoint to go back to: the group fails for the reason that write failed
                            try
                            {
                                await tx.RollbackAsync(savepoint);
                                await tx.ReleaseAsync(savepoint);
                            }
                            catch (DbException) { System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(group[i].Error!); }
                        }
                    }
                    await tx.CommitAsync();
                }
                foreach (var w in group) w.Answer();
            }
            catch (Exception e)
            {
                foreach (var w in group) w.Fail(e);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        _waiting.Writer.TryComplete();
        await _writer;
    }

    abstract class Write
    {
        /// <summary>Runs the work in the open transaction; false when it failed (its exception kept for its answer).</summary>
        public abstract Task<bool> RunAsync(Lease lease, DbTransaction tx);
        public abstract bool Cancelled();
        public abstract void Answer();
        public abstract void Fail(Exception e);
        /// <summary>Why the work failed, after <see cref="RunAsync"/> said it did.</summary>
        public abstract Exception? Error { get; }
    }

    sealed class Write<T>(Func<Lease, DbTransaction, Task<T>> work, CancellationToken ct) : Write
    {
        readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T? _result;
        Exception? _error;

        public Task<T> Done => _done.Task;
        public override Exception? Error => _error;

        public override async Task<bool> RunAsync(Lease lease, DbTransaction tx)
        {
            try { _result = await work(lease, tx); return true; }
            catch (Exception e) { _error = e; return false; }
        }

        public override bool Cancelled()
        {
            if (!ct.IsCancellationRequested) return false;
            _done.TrySetCanceled(ct);
            return true;
        }

        public override void Answer()
        {
            if (_error is null) _done.TrySetResult(_result!);
            else _done.TrySetException(_error);
        }

        public override void Fail(Exception e) => _done.TrySetException(_error ?? e);
    }
}
