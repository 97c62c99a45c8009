using Sixfold.Server.Boards;

namespace Sixfold.Server;

/// <summary>
/// What one server runs with: where it listens, its database, its limits and its boards. Read from the
/// configuration's "Sixfold" section (appsettings.json, Sixfold__Name environment variables, the command line),
/// with the connection strings from "ConnectionStrings"; checked at start by <see cref="Hosting.ServerOptionsValidator"/>.
/// </summary>
public sealed record ServerOptions
{
    public const string Section = "Sixfold";
    /// <summary>The admin key's older environment variable, still read when Sixfold__AdminKey is not set.</summary>
    public const string AdminKeyVariable = "SIXFOLD_ADMIN_KEY";

    public string Urls { get; set; } = "http://127.0.0.1:5080";
    /// <summary>Where /metrics is served instead of the main port (which then has none); null serves it on the main port to this machine's direct clients only.</summary>
    public string? MetricsUrls { get; set; }
    public string DataDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");
    /// <summary>A PostgreSQL connection string (ConnectionStrings:Postgres); null keeps the SQLite file in the data folder.</summary>
    public string? Postgres { get; set; }
    /// <summary>A Redis connection string (ConnectionStrings:Redis): the rate limits shared by every server that names it; null keeps them per server.</summary>
    public string? Redis { get; set; }
    /// <summary>Registrations a minute per client address.</summary>
    public int RegisterLimit { get; set; } = 10;
    /// <summary>Score posts a minute per player.</summary>
    public int ScoreLimit { get; set; } = 30;
    /// <summary>Whether the client address is taken from a proxy's forwarded headers (from a proxy on this machine only).</summary>
    public bool TrustProxy { get; set; }
    /// <summary>The admin routes' key; null or empty turns them off (404).</summary>
    public string? AdminKey { get; set; }
    /// <summary>Replays played at once; the machine's processors by default.</summary>
    public int VerifyWorkers { get; set; } = Environment.ProcessorCount;
    /// <summary>Replays that may wait for a worker at once; a post beyond them is answered 503 at once.</summary>
    public int VerifyQueueLength { get; set; } = 32;
    /// <summary>How long a replay waits for a free worker before the post is answered 503.</summary>
    public TimeSpan VerifyQueueWait { get; set; } = TimeSpan.FromSeconds(10);
    /// <summary>How long one replay may play before it is stopped and the post answered 503.</summary>
    public TimeSpan VerifyTimeout { get; set; } = TimeSpan.FromSeconds(30);
    /// <summary>
    /// How long a board's top page and a signed-in token are kept in this server (0: not kept). A write through
    /// this server shows at once; one through another server on the same database within this time.
    /// </summary>
    public TimeSpan CacheLife { get; set; } = Storage.SqlLeaderboardStore.DefaultCacheLife;
    /// <summary>
    /// How long a stop (SIGTERM) waits for the requests in flight before it cuts them: long enough by default
    /// for a replay that waits for a worker and then plays its longest.
    /// </summary>
    public TimeSpan ShutdownTimeout { get; set; } = TimeSpan.FromSeconds(45);
    public IReadOnlyList<BoardDefinition> Boards { get; set; } = BoardDefinition.Defaults;
}
