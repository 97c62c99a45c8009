using System.Net;
using OpenTelemetry.Metrics;

namespace Sixfold.Server.Observability;

/// <summary>
/// Metrics for Prometheus at /metrics: the framework's request count and latency by route and status
/// (http.server.request.duration), Kestrel's connections, the runtime's and the server's own instruments.
/// With Sixfold:MetricsUrls (--metrics-urls) they are served on those addresses only, which serve nothing else;
/// without, on the main port to clients on this machine only that came through no proxy. Never to the public unguarded.
/// </summary>
public static class MetricsEndpoint
{
    public const string Path = "/metrics";

    public static void AddSixfoldMetrics(this IServiceCollection services)
    {
        services.AddSingleton<ServerMetrics>();
        services.AddOpenTelemetry().WithMetrics(m => m
            .AddMeter(ServerMetrics.MeterName, "Microsoft.AspNetCore.Hosting", "Microsoft.AspNetCore.Server.Kestrel", "System.Runtime")
            .AddPrometheusExporter(p => p.ScrapeResponseCacheDurationMilliseconds = 0));   // each scrape counts afresh
    }

    /// <summary>The ports of the metrics addresses: a request on one of them is for the metrics or for nothing.</summary>
    public static HashSet<int> Ports(string? metricsUrls) =>
        (metricsUrls ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(u => new Uri(u.Replace("://*", "://0.0.0.0").Replace("://+", "://0.0.0.0")).Port).ToHashSet();

    public static void UseSixfoldMetrics(this WebApplication app, ServerOptions options)
    {
        var ports = Ports(options.MetricsUrls);
        if (ports.Count > 0)
            app.Use(async (ctx, next) =>
            {
                // the metrics listener answers its one path and nothing of the API or the pages
                if (ports.Contains(ctx.Connection.LocalPort) && !ctx.Request.Path.Equals(Path, StringComparison.Ordinal))
                    ctx.Response.StatusCode = StatusCodes.Status404NotFound;
                else await next(ctx);
            });
        app.UseOpenTelemetryPrometheusScrapingEndpoint(ctx => ctx.Request.Path.Equals(Path, StringComparison.Ordinal)
            && (ports.Count > 0 ? ports.Contains(ctx.Connection.LocalPort) : IsLocalAndDirect(ctx)));
    }

    /// <summary>A client on this machine that came through no proxy (a proxy on this machine adds X-Forwarded-For).</summary>
    static bool IsLocalAndDirect(HttpContext ctx) =>
        ctx.Connection.RemoteIpAddress is { } a && IPAddress.IsLoopback(a)
        && !ctx.Request.Headers.ContainsKey("X-Forwarded-For") && !ctx.Request.Headers.ContainsKey("Forwarded");
}
