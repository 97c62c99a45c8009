namespace Sixfold.Server.Replays;

/// <summary>
/// The replays waiting to be played again, and the threads that play them. Fair by construction: a player has
/// at most one replay here (waiting or playing; a second is refused as busy until the first is answered), the
/// waiting ones are taken in the order they came, so each player is served in turn, and at most
/// <see cref="ServerOptions.VerifyQueueLength"/> wait at once. The plays run on threads of their own, not the
/// thread pool's, so a flood of long replays holds its workers and nothing else: the routes that read boards,
/// the health checks and the other posts keep their threads.
/// </summary>
public sealed class VerificationQueue : IDisposable
{
    readonly ServerOptions _options;
    readonly ILogger<VerificationQueue> _log;
    readonly object _gate = new();
    readonly LinkedList<Job> _waiting = new();
    readonly HashSet<string> _players = new(StringComparer.Ordinal);
    readonly Thread[] _threads;
    bool _stopping;

    public VerificationQueue(ServerOptions options, ILogger<VerificationQueue> log)
    {
        _options = options;
        _log = log;
        _threads = new Thread[options.VerifyWorkers];
        for (int i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Work) { IsBackground = true, Name = $"replay verifier {i + 1}" };
            _threads[i].Start();
        }
    }

    /// <summary>No worker took the replay in time, the player already has one here, the queue is full, or the play ran past its limit.</summary>
    public sealed class BusyException(string message) : Exception(message);

    /// <summary>Replays waiting for a worker now.</summary>
    public int Waiting { get { lock (_gate) return _waiting.Count; } }

    /// <summary>
    /// Plays <paramref name="play"/> for the player on a worker once its turn comes, and returns what it gives.
    /// The token the play gets ends at the play limit or when the caller gives up (<paramref name="ct"/>).
    /// </summary>
    public async Task<T> RunAsync<T>(string playerId, Func<CancellationToken, T> play, CancellationToken ct)
    {
        var job = new Job(playerId, ct, t => play(t));
        lock (_gate)
        {
            if (_stopping) throw new BusyException("the server is stopping");
            if (!_players.Add(playerId)) throw new BusyException("a replay of yours is still being checked");
            if (_waiting.Count >= _options.VerifyQueueLength)
            {
                _players.Remove(playerId);
                throw new BusyException($"{_waiting.Count} replays are waiting to be checked");
            }
            job.Node = _waiting.AddLast(job);
            Monitor.Pulse(_gate);
        }

        // the wait for a worker is bounded; once playing, the play limit bounds it
        var waited = await Task.WhenAny(job.Started.Task, Task.Delay(_options.VerifyQueueWait, ct)).ConfigureAwait(false);
        if (waited != job.Started.Task && TakeBack(job))
        {
            ct.ThrowIfCancellationRequested();
            throw new BusyException("every replay worker is busy");
        }
        return (T)(await job.Done.Task.ConfigureAwait(false))!;
    }

    /// <summary>Removes a job that no worker took yet; false when one already did.</summary>
    bool TakeBack(Job job)
    {
        lock (_gate)
        {
            if (job.Node?.List is null) return false;
            _waiting.Remove(job.Node);
            _players.Remove(job.Player);
            return true;
        }
    }

    void Work()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (_waiting.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_stopping) return;
                job = _waiting.First!.Value;
                _waiting.RemoveFirst();
            }
            job.Started.TrySetResult();
            try
            {
                using var limit = CancellationTokenSource.CreateLinkedTokenSource(job.Caller);
                limit.CancelAfter(_options.VerifyTimeout);
                try { job.Done.TrySetResult(job.Play(limit.Token)); }
                catch (OperationCanceledException) when (job.Caller.IsCancellationRequested) { job.Done.TrySetCanceled(job.Caller); }
                catch (OperationCanceledException) { job.Done.TrySetException(new BusyException("the replay took too long to play")); }
                catch (Exception e)
                {
                    _log.LogError(e, "a replay worker failed");
                    job.Done.TrySetException(e);
                }
            }
            finally
            {
                lock (_gate) _players.Remove(job.Player);
            }
        }
    }

    public void Dispose()
    {
        List<Job> left;
        lock (_gate)
        {
            _stopping = true;
            left = [.. _waiting];
            _waiting.Clear();
            Monitor.PulseAll(_gate);
        }
        foreach (var job in left) job.Done.TrySetException(new BusyException("the server is stopping"));
        foreach (var t in _threads) t.Join(TimeSpan.FromSeconds(1));
    }

    sealed class Job(string player, CancellationToken caller, Func<CancellationToken, object?> play)
    {
        public string Player { get; } = player;
        public CancellationToken Caller { get; } = caller;
        public Func<CancellationToken, object?> Play { get; } = play;
        public LinkedListNode<Job>? Node;
        public TaskCompletionSource Started { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
