using System.Threading.RateLimiting;
using StackExchange.Redis;

namespace Sixfold.Server.Api;

/// <summary>
/// A limit counted in Redis by every server, and in this process while Redis does not answer: an outage of
/// the shared counters leaves each server with its own limit, as without Redis, and is logged once a minute.
/// </summary>
/// <param name="reachable">whether Redis is connected now: while it is not, a request does not wait for its timeout</param>
sealed class SharedLimiter(RateLimiter shared, RateLimiter local, Func<bool> reachable, ILogger log) : RateLimiter
{
    static long _lastWarning;

    public override TimeSpan? IdleDuration => local.IdleDuration;

    public override RateLimiterStatistics? GetStatistics() => local.GetStatistics();

    // no synchronous answer: the shared count is asked for asynchronously (the rate limiter then calls AcquireAsync)
    protected override RateLimitLease AttemptAcquireCore(int permitCount) => NotNow.Lease;

    protected override async ValueTask<RateLimitLease> AcquireAsyncCore(int permitCount, CancellationToken cancellationToken)
    {
        try
        {
            if (reachable()) return await shared.AcquireAsync(permitCount, cancellationToken);
            Warn("not connected");
        }
        catch (Exception e) when (e is RedisException or TimeoutException)
        {
            Warn(e.Message);
        }
        return await local.AcquireAsync(permitCount, cancellationToken);
    }

    void Warn(string why)
    {
        long now = Environment.TickCount64, last = Interlocked.Read(ref _lastWarning);
        if ((last == 0 || now - last > 60_000) && Interlocked.CompareExchange(ref _lastWarning, now, last) == last)
            log.LogWarning("the shared rate limits do not answer ({Message}); each server counts its own until they do", why);
    }

    sealed class NotNow : RateLimitLease
    {
        public static readonly NotNow Lease = new();
        public override bool IsAcquired => false;
        public override IEnumerable<string> MetadataNames => [];
        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = null;
            return false;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            shared.Dispose();
            local.Dispose();
        }
        base.Dispose(disposing);
    }

    protected override async ValueTask DisposeAsyncCore()
    {
        await shared.DisposeAsync();
        await local.DisposeAsync();
    }
}
