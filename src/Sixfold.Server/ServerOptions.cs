using System.Globalization;
using Sixfold.Server.Boards;

namespace Sixfold.Server;

/// <summary>What one server runs with: where it listens, its database, its limits and its boards.</summary>
public sealed record ServerOptions
{
    public const string AdminKeyVariable = "SIXFOLD_ADMIN_KEY";

    public string Urls { get; init; } = "http://127.0.0.1:5080";
    public string DataDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "data");
    /// <summary>A PostgreSQL connection string; null keeps the SQLite file in the data folder.</summary>
    public string? Postgres { get; init; }
    /// <summary>Registrations a minute per client address.</summary>
    public int RegisterLimit { get; init; } = 10;
    /// <summary>Score posts a minute per player.</summary>
    public int ScoreLimit { get; init; } = 30;
    /// <summary>Whether the client address is taken from a proxy's forwarded headers (from a proxy on this machine only).</summary>
    public bool TrustProxy { get; init; }
    /// <summary>The admin routes' key; null or empty turns them off (404).</summary>
    public string? AdminKey { get; init; }
    /// <summary>Replays played at once; the machine's processors by default.</summary>
    public int VerifyWorkers { get; init; } = Environment.ProcessorCount;
    /// <summary>How long a replay waits for a free worker before the post is answered 503.</summary>
    public TimeSpan VerifyQueueWait { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>How long one replay may play before it is stopped and the post answered 503.</summary>
    public TimeSpan VerifyTimeout { get; init; } = TimeSpan.FromSeconds(30);
    public IReadOnlyList<BoardDefinition> Boards { get; init; } = BoardDefinition.Defaults;

    public const string Usage =
        "usage: Sixfold.Server [--urls URL] [--data-dir DIR] [--postgres CONNECTION] [--register-limit N] [--score-limit N] [--trust-proxy]\n" +
        "  the admin key comes from the environment variable " + AdminKeyVariable + " (unset or empty: no admin routes)";

    /// <summary>The options of a command line; the error names the argument that is wrong.</summary>
    public static ServerOptions Parse(string[] args, string? adminKey, out string? error)
    {
        var o = new ServerOptions { AdminKey = string.IsNullOrEmpty(adminKey) ? null : adminKey };
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--trust-proxy") { o = o with { TrustProxy = true }; continue; }
            if (a is not ("--urls" or "--data-dir" or "--postgres" or "--register-limit" or "--score-limit"))
            {
                error = $"unknown argument: {a}";
                return o;
            }
            if (i + 1 >= args.Length || args[i + 1].Length == 0) { error = $"{a} needs a value"; return o; }
            string v = args[++i];
            switch (a)
            {
                case "--urls": o = o with { Urls = v }; break;
                case "--data-dir": o = o with { DataDirectory = Path.GetFullPath(v) }; break;
                case "--postgres": o = o with { Postgres = v }; break;
                default:
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"{a} needs a whole number of requests a minute, at least 1: {v}";
                        return o;
                    }
                    o = a == "--register-limit" ? o with { RegisterLimit = n } : o with { ScoreLimit = n };
                    break;
            }
        }
        return o;
    }
}
