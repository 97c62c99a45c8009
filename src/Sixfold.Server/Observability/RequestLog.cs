using System.Diagnostics;

namespace Sixfold.Server.Observability;

/// <summary>
/// One log line per request: method, path, route, status and duration. No header (so no token or key), no
/// query, no body. Category Sixfold.Server.Requests, at Information (Logging__LogLevel__Sixfold.Server.Requests=Warning
/// silences it); with Logging__Console__FormatterName=json each line is a JSON object with those fields apart.
/// </summary>
static partial class RequestLog
{
    public const string Category = "Sixfold.Server.Requests";

    public static IApplicationBuilder UseSixfoldRequestLog(this IApplicationBuilder app)
    {
        var log = app.ApplicationServices.GetRequiredService<ILoggerFactory>().CreateLogger(Category);
        return app.Use(async (ctx, next) =>
        {
            long started = Stopwatch.GetTimestamp();
            try { await next(ctx); }
            finally
            {
                if (log.IsEnabled(LogLevel.Information))
                {
                    string route = (ctx.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText is { } raw ? "/" + raw.Trim('/') : "-";
                    // a request the client gave up on is still one line, with the status the server had set
                    Served(log, ctx.Request.Method, ctx.Request.Path.Value ?? "", ctx.Response.StatusCode, Stopwatch.GetElapsedTime(started).TotalMilliseconds, route);
                }
            }
        });
    }

    [LoggerMessage(EventId = 1, Level = LogLevel.Information, Message = "{Method} {Path} {Status} {DurationMs:0.0} ms ({Route})")]
    static partial void Served(ILogger log, string method, string path, int status, double durationMs, string route);
}
