using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Sixfold.Server;
using Sixfold.Server.Boards;

namespace Sixfold.ServerBench.Load;

/// <summary>
/// The child side of <see cref="Child"/>: the real server with limits high enough for a load run and one extra
/// board with a wide range (the raising posts need more than the wins board's 80 steps), or the ceiling.
/// </summary>
static class Serve
{
    public static readonly BoardDefinition Raising = new("bench-raising", 0, 4_000_000, HigherIsBetter: true);

    public static async Task<int> RunAsync(string[] args)
    {
        string url = args[1], kind = args[2];
        WebApplication app = kind switch
        {
            "sixfold" => Sixfold(url, args[3..]),
            "ceiling" => Ceiling(url, Encoding.UTF8.GetBytes(args[3]), Encoding.UTF8.GetBytes(args[4])),
            _ => throw new ArgumentException("unknown server " + kind),
        };
        await app.StartAsync();
        // the bench closes our standard input when it is done with us (or when it ends)
        await Task.Run(() => Console.In.ReadToEnd());
        await app.StopAsync();
        await app.DisposeAsync();
        return 0;
    }

    static WebApplication Sixfold(string url, string[] args)
    {
        string? postgres = null, dataDir = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--postgres") postgres = args[i + 1];
            else if (args[i] == "--data-dir") dataDir = args[i + 1];
        }
        var options = new ServerOptions
        {
            Urls = url, Postgres = postgres, DataDirectory = dataDir ?? Path.GetTempPath(),
            RegisterLimit = 1_000_000_000, ScoreLimit = 1_000_000_000,
            Boards = BoardDefinition.Defaults.Append(Raising).ToArray(),
        };
        return ServerApp.Build(options, b => b.Logging.SetMinimumLevel(LogLevel.Warning));
    }

    /// <summary>
    /// The stack's ceiling: Kestrel and routing as the server has them, on the same routes, answering each with a
    /// constant body the real server gave for it; no database, no JSON, no limits.
    /// </summary>
    static WebApplication Ceiling(string url, byte[] top, byte[] post)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(url);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        var app = builder.Build();
        app.MapGet("/health/ready", () => "ok");
        app.MapGet("/api/v1/boards/{board}/top", (string board) => Results.Bytes(top, "application/json"));
        app.MapPost("/api/v1/boards/{board}/scores", (string board) => Results.Bytes(post, "application/json"));
        return app;
    }
}
