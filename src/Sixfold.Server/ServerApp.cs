using System.Data.Common;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;
using Sixfold.Server.Api;
using Sixfold.Server.Api.Json;
using Sixfold.Server.Api.OpenApi;
using Sixfold.Server.Hosting;
using Sixfold.Server.Observability;
using Sixfold.Server.Storage;

namespace Sixfold.Server;

/// <summary>The leaderboard server: its services, its pipeline and its routes, built from one set of options.</summary>
public static class ServerApp
{
    /// <summary>
    /// The server as it runs from the command line: options from appsettings.json beside the program, the
    /// environment and the arguments (flags translated by <see cref="CommandLine"/>), in that order of precedence
    /// rising. Throws <see cref="ServerConfigurationException"/> naming a key that cannot be read.
    /// </summary>
    public static WebApplication Build(string[] configurationArgs, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = NewBuilder(configurationArgs);
        var options = ServerConfiguration.Read(builder.Configuration);
        return Build(builder, options, configure);
    }

    /// <summary>The options the server would run with (for its commands): read and checked, or the exception naming the key.</summary>
    public static ServerOptions ReadOptions(string[] configurationArgs)
    {
        var options = ServerConfiguration.Read(NewBuilder(configurationArgs).Configuration);
        var result = new ServerOptionsValidator().Validate(null, options);
        if (result.Failed) throw new OptionsValidationException(Options.DefaultName, typeof(ServerOptions), result.Failures);
        return options;
    }

    /// <summary>The server with options made in code (tests, benches); the configuration's Sixfold section is not read.</summary>
    /// <param name="configure">a last word on the builder (the tests' log capture)</param>
    public static WebApplication Build(ServerOptions options, Action<WebApplicationBuilder>? configure = null) =>
        Build(NewBuilder([]), options, configure);

    static WebApplicationBuilder NewBuilder(string[] args) =>
        WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });

    static WebApplication Build(WebApplicationBuilder builder, ServerOptions options, Action<WebApplicationBuilder>? configure)
    {
        builder.WebHost.UseUrls(options.MetricsUrls is { } metrics ? options.Urls + ";" + metrics : options.Urls);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = Math.Max(JsonBody.MaxBytes, Math.Max(ReplayRoutes.MaxBytes, MazeRoutes.MaxBytes)));
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // the console's formatter from Logging:Console:FormatterName (json for JSON lines), over the slim builder's simple one
        builder.Services.Configure<Microsoft.Extensions.Logging.Console.ConsoleLoggerOptions>(c =>
            c.FormatterName = builder.Configuration["Logging:Console:FormatterName"] ?? c.FormatterName);

        // the options as given, checked before the server listens
        builder.Services.AddSingleton<IValidateOptions<ServerOptions>, ServerOptionsValidator>();
        builder.Services.AddSingleton<IOptionsFactory<ServerOptions>>(sp => new GivenOptionsFactory(options, sp.GetServices<IValidateOptions<ServerOptions>>()));
        builder.Services.AddOptions<ServerOptions>().ValidateOnStart();
        builder.Services.AddSingleton(sp => sp.GetRequiredService<IOptions<ServerOptions>>().Value);

        builder.Services.ConfigureHttpJsonOptions(j =>
        {
            j.SerializerOptions.TypeInfoResolverChain.Insert(0, ApiJson.Default);
            // numbers are numbers: the answers never write them as strings, and the API document says so
            j.SerializerOptions.NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict;
        });
        // a stop (SIGTERM, Ctrl+C) takes no new connection and lets the requests in flight finish, up to the bound
        builder.Services.Configure<HostOptions>(h => h.ShutdownTimeout = options.ShutdownTimeout);
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<ILeaderboardStore>(_ => OpenStore(options));
        builder.Services.AddSingleton<SchemaGate>();
        builder.Services.AddSingleton<Sixfold.Server.Replays.ReplayJudge>();
        builder.Services.AddSingleton<Sixfold.Server.Replays.VerificationQueue>();
        builder.Services.AddSingleton<Sixfold.Server.Replays.ReplaySubmissions>();
        builder.Services.AddSingleton<Sixfold.Server.Mazes.MazeBotChecks>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<Sixfold.Server.Mazes.MazeBotChecks>());
        builder.Services.AddProblemDetails();
        builder.Services.AddSixfoldOpenApi();
        builder.Services.AddSixfoldMetrics();
        builder.Services.AddSixfoldRateLimits(options);
        if (options.TrustProxy)
            builder.Services.Configure<ForwardedHeadersOptions>(f => f.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto);

        configure?.Invoke(builder);
        var app = builder.Build();
        if (options.TrustProxy) app.UseForwardedHeaders();
        app.UseSixfoldMetrics(options);
        app.UseSixfoldRequestLog();
        app.UseExceptionHandler(e => e.Run(AnswerFailure));
        app.UseStatusCodePages();
        app.UseBodyLimit();
        app.UseWhen(ctx => ctx.Request.Path.StartsWithSegments(ApiRoutes.Prefix), api => api.Use(async (ctx, next) =>
        {
            if (await ctx.RequestServices.GetRequiredService<SchemaGate>().TryOpenAsync(ctx.RequestAborted)) await next(ctx);
            else
            {
                ctx.RequestServices.GetRequiredService<ServerMetrics>().DatabaseError();
                await Problems.WriteAsync(ctx, StatusCodes.Status503ServiceUnavailable, "The database does not answer");
            }
        }));
        app.UseRateLimiter();

        app.MapSixfold(options);

        app.Lifetime.ApplicationStarted.Register(() =>
        {
            _ = app.Services.GetRequiredService<ServerMetrics>();   // its gauges exist from the start
            _ = app.Services.GetRequiredService<SchemaGate>().TryOpenAsync(CancellationToken.None);
        });
        return app;
    }

    static ILeaderboardStore OpenStore(ServerOptions options)
    {
        if (options.Postgres is { } connection) return new PostgresLeaderboardStore(connection, options.Boards, options.CacheLife);
        Directory.CreateDirectory(options.DataDirectory);
        return new SqliteLeaderboardStore(Path.Combine(options.DataDirectory, "leaderboard.db"), options.Boards, options.CacheLife);
    }

    /// <summary>A failure the server did not expect: a database that stopped answering is 503, anything else 500, never with its inner text.</summary>
    static async Task AnswerFailure(HttpContext ctx)
    {
        var error = ctx.Features.Get<Microsoft.AspNetCore.Diagnostics.IExceptionHandlerFeature>()?.Error;
        if (DiskFull.Is(error))
        {
            await Problems.WriteAsync(ctx, StatusCodes.Status507InsufficientStorage, "The database's disk is full");
            return;
        }
        bool database = error is DbException or TimeoutException || error?.InnerException is DbException;
        if (database) ctx.RequestServices.GetRequiredService<ServerMetrics>().DatabaseError();
        int status = database ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError;
        await Problems.WriteAsync(ctx, status, database ? "The database does not answer" : "The server failed");
    }
}
