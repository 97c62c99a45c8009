using System.Data.Common;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Sixfold.Server.Api;
using Sixfold.Server.Storage;

namespace Sixfold.Server;

/// <summary>The leaderboard server: its services, its pipeline and its routes, built from one set of options.</summary>
public static class ServerApp
{
    /// <param name="configure">a last word on the builder (the tests' log capture)</param>
    public static WebApplication Build(ServerOptions options, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = Math.Max(JsonBody.MaxBytes, ReplayRoutes.MaxBytes));
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        builder.Services.AddSingleton(options);
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<ILeaderboardStore>(_ => OpenStore(options));
        builder.Services.AddSingleton<SchemaGate>();
        builder.Services.AddSingleton<Sixfold.Server.Replays.ReplayJudge>();
        builder.Services.AddProblemDetails();
        builder.Services.AddSixfoldRateLimits(options);
        if (options.TrustProxy)
            builder.Services.Configure<ForwardedHeadersOptions>(f => f.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto);

        configure?.Invoke(builder);
        var app = builder.Build();
        if (options.TrustProxy) app.UseForwardedHeaders();
        app.UseExceptionHandler(e => e.Run(AnswerFailure));
        app.UseStatusCodePages();
        app.UseBodyLimit();
        app.UseWhen(ctx => ctx.Request.Path.StartsWithSegments("/api"), api => api.Use(async (ctx, next) =>
        {
            if (await ctx.RequestServices.GetRequiredService<SchemaGate>().TryOpenAsync(ctx.RequestAborted)) await next(ctx);
            else await Problems.WriteAsync(ctx, StatusCodes.Status503ServiceUnavailable, "The database does not answer");
        }));
        app.UseRateLimiter();

        PlayerRoutes.Map(app);
        BoardRoutes.Map(app);
        ReplayRoutes.Map(app);
        RecordRoutes.Map(app);
        AdminRoutes.Map(app, options);
        HealthRoutes.Map(app);

        app.Lifetime.ApplicationStarted.Register(() => _ = app.Services.GetRequiredService<SchemaGate>().TryOpenAsync(CancellationToken.None));
        return app;
    }

    static ILeaderboardStore OpenStore(ServerOptions options)
    {
        if (options.Postgres is { } connection) return new PostgresLeaderboardStore(connection, options.Boards);
        Directory.CreateDirectory(options.DataDirectory);
        return new SqliteLeaderboardStore(Path.Combine(options.DataDirectory, "leaderboard.db"), options.Boards);
    }

    /// <summary>A failure the server did not expect: a database that stopped answering is 503, anything else 500, never with its inner text.</summary>
    static async Task AnswerFailure(HttpContext ctx)
    {
        var error = ctx.Features.Get<Microsoft.AspNetCore.Diagnostics.IExceptionHandlerFeature>()?.Error;
        bool database = error is DbException or TimeoutException || error?.InnerException is DbException;
        int status = database ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError;
        await Problems.WriteAsync(ctx, status, database ? "The database does not answer" : "The server failed");
    }
}
