using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using StackExchange.Redis;

namespace Sixfold.Server.Api;

/// <summary>
/// Per-minute limits: registrations per client address, score posts per player (by token, else address).
/// Every request that reaches the route counts, refused ones included. Without Redis the counters live in this
/// process (several servers behind a balancer each keep their own); with Redis (ConnectionStrings:Redis) every
/// server counts in the same window, so N servers allow the limit once. While Redis does not answer, each
/// server counts on its own again (<see cref="SharedLimiter"/>) rather than refuse or fail every request.
/// </summary>
static class RateLimits
{
    public const string Register = "register";
    public const string Score = "score";

    public static IServiceCollection AddSixfoldRateLimits(this IServiceCollection services, ServerOptions options)
    {
        Lazy<IConnectionMultiplexer>? redis = options.Redis is { } connection ? new(() => Connect(connection)) : null;
        if (redis is not null) services.AddSingleton(_ => redis.Value);
        return services.AddRateLimiter(o =>
        {
            o.AddPolicy(Register, ctx => PerMinute("register:ip:" + Address(ctx), options.RegisterLimit, redis, ctx));
            o.AddPolicy(Score, ctx =>
            {
                string? token = Tokens.FromHeader(ctx.Request);
                string key = token is null ? "ip:" + Address(ctx) : "player:" + Convert.ToHexString(Tokens.Hash(token));
                return PerMinute("score:" + key, options.ScoreLimit, redis, ctx);
            });
            o.OnRejected = async (rejected, ct) =>
            {
                var ctx = rejected.HttpContext;
                ctx.Response.Headers.RetryAfter = RetryAfterSeconds(rejected.Lease).ToString(CultureInfo.InvariantCulture);
                await Problems.WriteAsync(ctx, StatusCodes.Status429TooManyRequests, "Too many requests; try again later");
            };
        });
    }

    /// <summary>Redis as the limits' store: the server starts while Redis is down and connects when it answers.</summary>
    static IConnectionMultiplexer Connect(string connection)
    {
        var config = ConfigurationOptions.Parse(connection);
        config.AbortOnConnectFail = false;
        config.ClientName ??= "sixfold-server";
        return ConnectionMultiplexer.Connect(config);
    }

    static RateLimitPartition<string> PerMinute(string key, int permits, Lazy<IConnectionMultiplexer>? redis, HttpContext ctx)
    {
        var local = new FixedWindowRateLimiterOptions { PermitLimit = permits, Window = TimeSpan.FromMinutes(1), QueueLimit = 0, AutoReplenishment = true };
        if (redis is null) return RateLimitPartition.GetFixedWindowLimiter(key, _ => local);
        var log = ctx.RequestServices.GetRequiredService<ILoggerFactory>();
        return RateLimitPartition.Get(key, k => new SharedLimiter(
            new RedisRateLimiting.RedisFixedWindowRateLimiter<string>("sixfold:" + k, new RedisRateLimiting.RedisFixedWindowRateLimiterOptions
            {
                ConnectionMultiplexerFactory = () => redis.Value,
                PermitLimit = permits,
                Window = TimeSpan.FromMinutes(1),
            }),
            new FixedWindowRateLimiter(local), () => redis.Value.IsConnected, log.CreateLogger(typeof(RateLimits))));
    }

    /// <summary>The wait a refused client is told: the limiter's own, in whole seconds (the shared one says it as seconds), else the window.</summary>
    static int RetryAfterSeconds(RateLimitLease lease)
    {
        if (lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan wait)) return Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
        if (lease.TryGetMetadata(MetadataName.RetryAfter.Name, out object? seconds) && seconds is int s) return Math.Max(1, s);
        return 60;
    }

    static string Address(HttpContext ctx) => ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
