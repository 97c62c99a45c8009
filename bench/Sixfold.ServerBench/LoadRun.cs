/*
 * Runs a mixed read and write load against servers hosted in this same process, then checks what
 * they stored. RunAsync starts the servers, lets every Player play against one shared clock and
 * HttpClient, prints the merged latencies and hands the players to VerifyAsync, which opens the
 * database directly instead of asking the servers. A Player is touched only by its own task while
 * the load runs, so its lists and counters need no locks; RunAsync reads them after Task.WhenAll.
 * The servers are stopped and the folder deleted only after the check.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;
using Sixfold.Server;

namespace Sixfold.ServerBench;

/// <summary>
/// Simulated players, each on its own task: register, then post, read the top and read the window around
/// themselves in turn, as fast as the server answers, for a fixed time. Afterwards the database must hold
/// every player once and each player's best exactly as the server confirmed it.
/// </summary>
static class LoadRun
{
    const string Board = "sixfold-total-wins";

    public static async Task RunAsync(string label, BenchOptions o, string? postgres, int servers = 1)
    {
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-load-" + Guid.NewGuid().ToString("N"));
        // Port 0 lets the system pick a free port at each start, so several servers can share
        // these options, and through them one database.
        var options = new ServerOptions
        {
            DataDirectory = folder, Postgres = postgres, RegisterLimit = 1_000_000, ScoreLimit = 1_000_000, Urls = "http://127.0.0.1:0",
        };
        var apps = new List<WebApplication>();
        var urls = new List<string>();
        for (int i = 0; i < servers; i++)
        {
            var app = ServerApp.Build(options, b => b.Logging.SetMinimumLevel(LogLevel.Warning));
            await app.StartAsync();
            apps.Add(app);
            // The real port is known only once StartAsync has bound it, so the address is read
            // back from the server here.
            urls.Add(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        }
        // A player has one request in flight at a time, so up to 1024 players nobody queues for a
        // connection; such a wait would be counted as server latency.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1024, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
        { Timeout = TimeSpan.FromSeconds(30) };
        // A server that is not ready throws here, before the clock starts.
        foreach (string u in urls) (await http.GetAsync(u + "/health/ready")).EnsureSuccessStatusCode();

        var players = new Player[o.Players];
        // Started before anyone registers, so registration uses up part of the run's time.
        var deadline = Stopwatch.StartNew();
        var run = TimeSpan.FromSeconds(o.Seconds);
        await Task.WhenAll(Enumerable.Range(0, o.Players).Select(i => Task.Run(async () =>
        {
            // Writes go to one server and reads to the next. With two servers, player 3 posts to
            // urls[1] and reads from urls[0], so the reads depend on what the other server wrote;
            // with one server both are the same address.
            var p = players[i] = new Player(i, urls[i % urls.Count], urls[(i + 1) % urls.Count]);
            await p.PlayAsync(http, deadline, run);
        })));
        // Read after the last player ends. Requests begun just before the limit still finish, so
        // the rate divides by this time and not by o.Seconds.
        double seconds = deadline.Elapsed.TotalSeconds;

        // Holds each request that got an answer, refused ones included. Requests that threw have
        // no latency and appear only among the errors, which also count wrong bests.
        var all = players.SelectMany(p => p.Latencies).ToArray();
        long errors = players.Sum(p => p.Errors);
        Console.WriteLine($"load, {label}: {o.Players} players, {seconds:0.0} s, {all.Length} requests, {all.Length / seconds:0} requests/s, " +
            $"p50 {Percentile(all, 0.50):0.0} ms, p99 {Percentile(all, 0.99):0.0} ms, errors {errors}");
        foreach (var kind in new[] { "register", "post", "top", "around" })
        {
            var some = players.SelectMany(p => p.ByKind(kind)).ToArray();
            Console.WriteLine($"    {kind,-8} {some.Length,8} requests, p50 {Percentile(some, 0.50):0.0} ms, p99 {Percentile(some, 0.99):0.0} ms");
        }
        // Each player keeps at most three texts, and Distinct folds the ones that players share,
        // so a common failure prints once.
        if (errors > 0) foreach (string e in players.SelectMany(p => p.ErrorTexts).Distinct().Take(5)) Console.WriteLine("    error: " + e);

        string verdict = await VerifyAsync(players, folder, postgres);
        Console.WriteLine($"    database afterwards: {verdict}");
        foreach (var app in apps) { await app.StopAsync(); await app.DisposeAsync(); }
        // A folder that cannot be deleted, or was never created, is ignored:
        // DirectoryNotFoundException is an IOException too.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>Every registered player once, each confirmed best on the board, and the counting tree's total equal to the entries.</summary>
    static async Task<string> VerifyAsync(Player[] players, string folder, string? postgres)
    {
        // Held as the common base type so that the same SQL and reader code serve both databases.
        System.Data.Common.DbConnection c = postgres is null
            ? new SqliteConnection($"Data Source={Path.Combine(folder, "leaderboard.db")}")
            : new NpgsqlConnection(postgres);
        await using (c)
        {
            await c.OpenAsync();
            var stored = new Dictionary<string, long>();
            await using (var cmd = c.CreateCommand())
            {
                cmd.CommandText = $"SELECT player_id, score FROM scores WHERE board = '{Board}'";
                await using var r = await cmd.ExecuteReaderAsync();
                while (await r.ReadAsync()) stored[r.GetString(0)] = r.GetInt64(1);
            }
            long playerRows = await Scalar(c, "SELECT COUNT(*) FROM players");
            long distinctNames = await Scalar(c, "SELECT COUNT(DISTINCT name) FROM players");
            // The top level's prefix 0 node holds the merged count, and rank_pending holds changes
            // not yet added to it, so only their sum can equal the entries: 190 in the node and
            // deltas adding up to 10 make 200. COALESCE turns an empty table into 0.
            long treeTotal = await Scalar(c, $"SELECT COALESCE(MAX(n), 0) FROM rank_counts WHERE board = '{Board}' AND prefix = 0 AND level = (SELECT MAX(level) FROM rank_counts WHERE board = '{Board}')") +
                             await Scalar(c, $"SELECT COALESCE(SUM(delta), 0) FROM rank_pending WHERE board = '{Board}'");
            // A player whose registration failed has no Id and must not have a row, so the row
            // counts are compared with these players only.
            var registered = players.Where(p => p.Id is not null).ToArray();
            // Best is -1 until a post is confirmed; such a player is skipped here, and a stored
            // entry for them counts as unexpected below.
            int missing = registered.Count(p => p.Best >= 0 && (!stored.TryGetValue(p.Id!, out long b) || b != p.Best));
            int extra = stored.Keys.Count(id => registered.All(p => p.Id != id || p.Best < 0));
            bool ok = playerRows == registered.Length && distinctNames == registered.Length && missing == 0 && extra == 0 && treeTotal == stored.Count;
            return $"{playerRows} players for {registered.Length} registrations ({distinctNames} distinct), {stored.Count} entries, " +
                   $"{missing} bests missing or different, {extra} unexpected, tree total {treeTotal}: {(ok ? "all there" : "MISMATCH")}";
        }
    }

    /// <summary>
    /// Aggregates come back as different number types from the two providers, which Convert
    /// accepts. It throws on DBNull, so a query that can yield NULL needs its COALESCE.
    /// </summary>
    static async Task<long> Scalar(System.Data.Common.DbConnection c, string sql)
    {
        await using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(await cmd.ExecuteScalarAsync());
    }

    /// <summary>
    /// Takes the value at index p times n, rounded down, of a sorted copy: for 10 values p 0.99
    /// gives index 9, the largest, and p 0.50 gives index 5. Min matters only for p = 1. An empty
    /// set gives 0, so a kind with no requests prints zeros.
    /// </summary>
    static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    sealed class Player(int index, string writeUrl, string readUrl)
    {
        /// <summary>
        /// Seeded with the index, so a player draws the same scores in the same order on each run.
        /// </summary>
        readonly Random _rng = new(index);
        readonly List<(string Kind, double Ms)> _times = new();
        public readonly List<string> ErrorTexts = new();
        public string? Id;
        string? _token;
        /// <summary>
        /// Lies below the lowest score, 0, so the first confirmed best must equal the first score.
        /// </summary>
        public long Best = -1;
        public long Errors;

        public IEnumerable<double> Latencies => _times.Select(t => t.Ms);
        public IEnumerable<double> ByKind(string kind) => _times.Where(t => t.Kind == kind).Select(t => t.Ms);

        public async Task PlayAsync(HttpClient http, Stopwatch clock, TimeSpan run)
        {
            using (var r = await Timed(http, "register", HttpMethod.Post, writeUrl + "/api/v1/players", new { name = $"Load-{index}" }))
            {
                // Also true when r is null after a failed request. The player then stops for good,
                // with Id still null.
                if (r?.StatusCode != HttpStatusCode.Created) return;
                using var doc = JsonDocument.Parse(await r.Content.ReadAsStringAsync());
                Id = doc.RootElement.GetProperty("playerId").GetString();
                _token = doc.RootElement.GetProperty("token").GetString();
            }
            // The clock is looked at only between requests; one already sent is not cut off at the
            // limit.
            for (int step = 0; clock.Elapsed < run; step++)
            {
                switch (step % 3)
                {
                    case 0:
                        // The upper bound is exclusive: scores run from 0 to 80.
                        long score = _rng.Next(0, 81);
                        using (var r = await Timed(http, "post", HttpMethod.Post, writeUrl + $"/api/v1/boards/{Board}/scores", new { score }))
                        {
                            // Leaves the switch with Best unchanged; Timed has already recorded
                            // the failure.
                            if (r?.IsSuccessStatusCode != true) break;
                            using var doc = JsonDocument.Parse(await r.Content.ReadAsStringAsync());
                            long best = doc.RootElement.GetProperty("best").GetInt64();
                            // With a best of 40, a post of 55 must answer 55 and a post of 12 must
                            // answer 40. The server's answer is adopted even when it is wrong,
                            // because VerifyAsync compares the database with what the server
                            // confirmed.
                            if (best != Math.Max(Best, score)) Fail($"best {best} after {Best} and {score}");
                            Best = best;
                        }
                        break;
                    case 1:
                        (await Timed(http, "top", HttpMethod.Get, readUrl + $"/api/v1/boards/{Board}/top?limit=10"))?.Dispose();
                        break;
                    default:
                        (await Timed(http, "around", HttpMethod.Get, readUrl + $"/api/v1/boards/{Board}/around/me?radius=2"))?.Dispose();
                        break;
                }
            }
        }

        /// <summary>
        /// The caller disposes the response; null means that no answer came. A refused request is
        /// timed, recorded as an error and still returned.
        /// </summary>
        async Task<HttpResponseMessage?> Timed(HttpClient http, string kind, HttpMethod method, string url, object? body = null)
        {
            var m = new HttpRequestMessage(method, url);
            if (_token is not null) m.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _token);
            if (body is not null) m.Content = new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");
            long start = Stopwatch.GetTimestamp();
            // TaskCanceledException is how HttpClient reports its 30 s timeout, so a slow answer
            // becomes an error of this player and does not end the whole run.
            try
            {
                var r = await http.SendAsync(m);
                // Keeps the whole body inside the measured time and lets it be read again below
                // and by the caller.
                await r.Content.LoadIntoBufferAsync();
                _times.Add((kind, Stopwatch.GetElapsedTime(start).TotalMilliseconds));
                if (!r.IsSuccessStatusCode) Fail($"{kind}: {(int)r.StatusCode} {await r.Content.ReadAsStringAsync()}");
                return r;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                Fail($"{kind}: {e.Message}");
                return null;
            }
        }

        void Fail(string what)
        {
            Errors++;
            if (ErrorTexts.Count < 3) ErrorTexts.Add(what);
        }
    }
}
