using System.Diagnostics.Metrics;
using Sixfold.Server.Replays;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Observability;

/// <summary>
/// The server's own instruments, in the meter "Sixfold.Server" (exported with the framework's request metrics,
/// see <see cref="MetricsEndpoint"/>). A singleton: take it by injection and call it where the thing happens.
/// Reasons are short fixed words (a label per value), never a client's text.
/// </summary>
public sealed class ServerMetrics
{
    public const string MeterName = "Sixfold.Server";
    static readonly TimeSpan StatsAge = TimeSpan.FromSeconds(15);

    readonly Counter<long> _verified, _refused, _databaseErrors;
    readonly Histogram<double> _verification;
    readonly ILeaderboardStore _store;
    readonly SchemaGate _gate;
    (long Players, long Entries) _stats;
    long _statsAt;   // 0: never looked
    int _refreshing;

    public ServerMetrics(IMeterFactory meters, ILeaderboardStore store, SchemaGate gate, IServiceProvider services)
    {
        _store = store;
        _gate = gate;
        var meter = meters.Create(MeterName);
        _verified = meter.CreateCounter<long>("sixfold.replays.verified", "{replay}", "Replays played again and accepted");
        _refused = meter.CreateCounter<long>("sixfold.replays.refused", "{replay}", "Replays refused, by reason");
        // the queue is asked when a scrape comes (taken late: it is built after the metrics in some hosts)
        var queue = new Lazy<VerificationQueue?>(() => services.GetService<VerificationQueue>());
        meter.CreateObservableGauge("sixfold.replays.queued", () => queue.Value?.Waiting ?? 0, "{replay}", "Replays waiting for a worker now");
        _verification = meter.CreateHistogram<double>("sixfold.replay.verification.duration", "s", "How long playing a replay again took",
            advice: new InstrumentAdvice<double> { HistogramBucketBoundaries = [0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5, 5, 10, 30] });
        _databaseErrors = meter.CreateCounter<long>("sixfold.database.errors", "{error}", "Requests failed by the database");
        meter.CreateObservableGauge("sixfold.players", () => Stats().Players, "{player}", "Registered players (hidden ones included)");
        meter.CreateObservableGauge("sixfold.entries", () => Stats().Entries, "{entry}", "Entries on every board (hidden ones included)");
    }

    public void ReplayVerified() => _verified.Add(1);

    /// <param name="reason">a short fixed word: "unreadable", "wrong_level", "not_won", "changed", "duplicate", "out_of_range", "busy", ...</param>
    public void ReplayRefused(string reason) => _refused.Add(1, new KeyValuePair<string, object?>("reason", reason));

    public void VerificationTook(TimeSpan time) => _verification.Record(time.TotalSeconds);

    /// <summary>Plays a replay and records how long its play took (not its wait for a worker).</summary>
    public T TimeVerification<T>(Func<T> play)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try { return play(); }
        finally { VerificationTook(System.Diagnostics.Stopwatch.GetElapsedTime(started)); }
    }

    public void DatabaseError() => _databaseErrors.Add(1);

    /// <summary>The counts of the last look, looked at again in the background when older than 15 s: a scrape never waits for the database.</summary>
    (long Players, long Entries) Stats()
    {
        long now = Environment.TickCount64;
        if ((_statsAt == 0 || now - _statsAt > StatsAge.TotalMilliseconds) && Interlocked.Exchange(ref _refreshing, 1) == 0)
            _ = Task.Run(async () =>
            {
                try
                {
                    if (!await _gate.TryOpenAsync(CancellationToken.None)) return;
                    _stats = await _store.StatsAsync(CancellationToken.None);
                    _statsAt = Environment.TickCount64;
                }
                catch (Exception e) when (e is System.Data.Common.DbException or TimeoutException or InvalidOperationException) { }
                finally { Volatile.Write(ref _refreshing, 0); }
            });
        return _stats;
    }
}
