using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Sixfold.Server.Api;

/// <summary>
/// Per-minute limits: registrations per client address, score posts per player (by token, else address).
/// Every request that reaches the route counts, refused ones included. The counters live in this process:
/// several servers behind a balancer each keep their own.
/// </summary>
static class RateLimits
{
    public const string Register = "register";
    public const string Score = "score";

    public static IServiceCollection AddSixfoldRateLimits(this IServiceCollection services, ServerOptions options) =>
        services.AddRateLimiter(o =>
        {
            o.AddPolicy(Register, ctx => PerMinute("ip:" + Address(ctx), options.RegisterLimit));
            o.AddPolicy(Score, ctx =>
            {
                string? token = Tokens.FromHeader(ctx.Request);
                string key = token is null ? "ip:" + Address(ctx) : "player:" + Convert.ToHexString(Tokens.Hash(token));
                return PerMinute(key, options.ScoreLimit);
            });
            o.OnRejected = async (rejected, ct) =>
            {
                var ctx = rejected.HttpContext;
                int seconds = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan wait) ? Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)) : 60;
                ctx.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
                await Problems.WriteAsync(ctx, StatusCodes.Status429TooManyRequests, "Too many requests; try again later");
            };
        });

    static RateLimitPartition<string> PerMinute(string key, int permits) =>
        RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = permits,
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
            AutoReplenishment = true,
        });

    static string Address(HttpContext ctx) => ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
