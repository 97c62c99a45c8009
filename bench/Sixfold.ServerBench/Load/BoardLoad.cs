/*
 * Compares request rates and latencies of the server on two databases with a bare endpoint and
 * with Redis. RunAsync starts the child servers, fills each with the same players through
 * PlayersAsync, and then lets the local Note collect one figure a run under its work and its name.
 * Table turns the collected figures into the closing summary, and BoardCheck verifies the boards
 * before the servers are stopped. Redis and PostgreSQL are left out when they did not start;
 * without wrk nothing runs.
 */
using System.Globalization;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Sixfold.Server.Testing;

namespace Sixfold.ServerBench.Load;

/// <summary>
/// The board's hot paths under wrk, side by side in one run: the stack's ceiling (a bare endpoint answering the
/// real server's bodies), Redis doing the same board work, and the server on SQLite and on PostgreSQL (its own
/// durability settings), each in a process of its own. Rounds take turns (ceiling, Redis, SQLite, PostgreSQL
/// for each work) so the machine's load falls on all alike. Then the posts that raise a best, and two servers
/// on one PostgreSQL against one.
/// </summary>
static class BoardLoad
{
    const string Board = "sixfold-total-wins";
    const int Players = 1000, Threads = 4;

    public static async Task RunAsync(BenchOptions o)
    {
        if (!Wrk.Installed) { Console.WriteLine("board load: skipped, wrk is not installed (Debian: wrk)"); return; }
        int connections = o.Connections, seconds = o.LoadSeconds, rounds = o.Rounds;
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-wrk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var cluster = PostgresCluster.Durable();
        if (!cluster.Started) Console.WriteLine("board load: " + cluster.SkipReason + " (the PostgreSQL columns are left out)");
        using var redis = new RedisBoard();
        if (!redis.Started) Console.WriteLine("board load: Redis left out: " + redis.SkipReason);
        string? database = cluster.Started ? cluster.NewDatabase() : null;

        Console.WriteLine($"board load: wrk {connections} connections, {Threads} threads, {seconds} s a run, {rounds} rounds, {Players} players; load at start {Load()}");
        // SQLite is at index 0 and PostgreSQL, if present, at index 1; later steps take the token
        // files by these positions.
        var servers = new List<(string Name, Child Server, string Tokens)>();
        await using var sqlite = await Child.StartAsync("sixfold", "--data-dir", Path.Combine(folder, "sqlite"));
        servers.Add(("SQLite", sqlite, await PlayersAsync(sqlite.Url, Path.Combine(folder, "sqlite.tokens"))));
        Child? postgres = null;
        if (database is not null)
        {
            // Started only when there is a database, and ended in the finally block, before the
            // cluster it is connected to is disposed on leaving the method.
            postgres = await Child.StartAsync("sixfold", "--postgres", database);
            servers.Add(("PostgreSQL", postgres, await PlayersAsync(postgres.Url, Path.Combine(folder, "postgres.tokens"))));
        }
        try
        {
            using var http = new HttpClient();
            // Both bodies are taken from the SQLite server after its players are in, and passed to
            // the ceiling process as arguments.
            string topBody = await http.GetStringAsync(sqlite.Url + $"/api/v1/boards/{Board}/top?limit=10");
            string postBody = await PostOnceAsync(http, sqlite.Url, File.ReadLines(servers[0].Tokens).First());
            await using var ceiling = await Child.StartAsync("ceiling", topBody, postBody);
            if (redis.Started) await redis.SeedAsync(Players);
            // The ceiling has no players of its own and is sent the tokens of SQLite's.
            string ceilingTokens = servers[0].Tokens;

            var figures = new Dictionary<(string Work, string Who), List<LoadFigure>>();
            void Note(string work, string who, LoadFigure f)
            {
                // A list holds one figure a round for its work and name, so the name must be the
                // same in each round for the figures to end in one row.
                if (!figures.TryGetValue((work, who), out var list)) figures[(work, who)] = list = new();
                list.Add(f);
                Console.WriteLine($"    {work,-6} {who,-22} {f.Text}   (load {Load()})");
            }
            for (int round = 1; round <= rounds; round++)
            {
                foreach (string work in new[] { "top", "post" })
                {
                    string path = work == "top" ? $"/api/v1/boards/{Board}/top?limit=10" : $"/api/v1/boards/{Board}/scores";
                    Note(work, "ceiling", await Wrk.RunAsync(ceiling.Url + path, work, ceilingTokens, connections, seconds, Threads));
                    // redis-benchmark stops after a number of requests and not after a time, so
                    // the seconds are turned into a count: 10 s becomes 700,000 requests.
                    if (redis.Started) Note(work, "Redis", await redis.RunAsync(work, connections, RedisRequests(seconds), Players));
                    foreach (var (name, server, tokens) in servers)
                        Note(work, name, await Wrk.RunAsync(server.Url + path, work, tokens, connections, seconds, Threads));
                }
            }
            // posts that raise: every post is the player's next score, so every one changes the board
            int raiseSeconds = Math.Max(1, seconds / 3);
            // The raising runs get a third of the time, by whole division and at least a second:
            // 10 gives 3, and 2 gives 1. The anchors run for the same time.
            Console.WriteLine($"    anchor: a one-writer SQLite loop, WAL, full syncs: {Anchors.SqliteOneWriter(folder, raiseSeconds)}   (load {Load()})");
            // pgbench gets a database of its own, so its table and its updates stay out of the one
            // the server uses.
            if (cluster.Started)
                Console.WriteLine($"    anchor: pgbench, {connections} clients, one row a transaction: " +
                    $"{await Anchors.PgbenchAsync(cluster.NewDatabase(), connections, raiseSeconds, folder)}   (load {Load()})");
            for (int round = 1; round <= rounds; round++)
            {
                if (redis.Started) Note("raise", "Redis", await redis.RunAsync("raise", connections, RedisRequests(raiseSeconds), Players));
                // The last argument grows by 100,000 a round, so that a later round can start
                // above the scores the earlier one left.
                foreach (var (name, server, tokens) in servers)
                    Note("raise", name, await Wrk.RunAsync(server.Url + $"/api/v1/boards/{Serve.Raising.Id}/scores", "raise", tokens, connections, raiseSeconds, Threads, round * 100_000L));
            }
            if (postgres is not null && database is not null)
            {
                // The second server joins the same database, so the players and their tokens are
                // already there.
                await using var second = await Child.StartAsync("sixfold", "--postgres", database);
                string tokens = servers[1].Tokens;
                for (int round = 1; round <= rounds; round++)
                {
                    string path = $"/api/v1/boards/{Board}/scores";
                    // Noted under a name of its own, so these runs do not mix with the earlier
                    // PostgreSQL posts in the table.
                    Note("post", "PostgreSQL, one server", await Wrk.RunAsync(postgres.Url + path, "post", tokens, connections, seconds, Threads));
                    // Each of the two servers gets the full number of connections, so together
                    // they face twice the clients of the single one.
                    var both = await Task.WhenAll(
                        Wrk.RunAsync(postgres.Url + path, "post", tokens, connections, seconds, Threads),
                        Wrk.RunAsync(second.Url + path, "post", tokens, connections, seconds, Threads));
                    // Rates and counts add up. The p50 is the mean of the two medians, an
                    // approximation, and the p99 is the worse of the two.
                    Note("post", "PostgreSQL, two servers", new LoadFigure(both.Sum(f => f.PerSecond), both.Average(f => f.P50Ms), both.Max(f => f.P99Ms),
                        both.Sum(f => f.Requests), both.Sum(f => f.Errors), both.Sum(f => f.Timeouts)));
                }
            }
            Console.WriteLine();
            Console.WriteLine(Table(figures));
            // The servers are still up but wrk has ended, so the boards stand still. One of the
            // two arguments is null, which tells the check which database to read.
            foreach (var (name, server, _) in servers)
                Console.WriteLine($"    {name} afterwards: " + await BoardCheck.RunAsync(name == "SQLite" ? Path.Combine(folder, "sqlite", "leaderboard.db") : null,
                    name == "SQLite" ? null : database, new[] { Board, Serve.Raising.Id }));
        }
        finally
        {
            if (postgres is not null) await postgres.DisposeAsync();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>Enough requests for redis-benchmark to run about as long as wrk does at Redis's rate here, and no longer than a few times that.</summary>
    static int RedisRequests(int seconds) => 70_000 * seconds;

    /// <summary>Registers the players, each posts once (so the board has them all), and writes their tokens to a file.</summary>
    static async Task<string> PlayersAsync(string url, string file)
    {
        using var http = new HttpClient { BaseAddress = new Uri(url) };
        // Each parallel step writes only its own index, so no lock is needed and the file lists
        // the tokens in player order.
        var tokens = new string[Players];
        await Parallel.ForAsync(0, Players, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, ct) =>
        {
            var r = await http.PostAsJsonAsync("/api/v1/players", new { name = $"Load {i:0000}" }, ct);
            r.EnsureSuccessStatusCode();
            var body = await r.Content.ReadFromJsonAsync<JsonElement>(ct);
            tokens[i] = body.GetProperty("token").GetString()!;
            // Seeding with the player's number gives the same first score, 0 to 80, on each
            // server, so the boards start alike.
            await PostOnceAsync(http, url, tokens[i], new Random(i).Next(0, 81));
        });
        await File.WriteAllLinesAsync(file, tokens);
        return file;
    }

    /// <summary>
    /// The address is put together in full, so the client needs no base address.
    /// </summary>
    static async Task<string> PostOnceAsync(HttpClient http, string url, string token, long score = 40)
    {
        var m = new HttpRequestMessage(HttpMethod.Post, url + $"/api/v1/boards/{Board}/scores")
        {
            Content = new StringContent($"{{\"score\":{score}}}", Encoding.UTF8, "application/json"),
        };
        m.Headers.Authorization = new("Bearer", token);
        var r = await http.SendAsync(m);
        r.EnsureSuccessStatusCode();
        return await r.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// The first field is the load average over one minute; where the file does not exist a
    /// question mark is printed.
    /// </summary>
    static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

    /// <summary>
    /// Compares the formatted texts, not the numbers: 1.21 and 1.24 at one decimal print as a
    /// single 1.2, while 1.2 and 1.5 print as 1.2-1.5. An empty sequence throws, but each list in
    /// the table has at least one figure.
    /// </summary>
    static string Range(IEnumerable<double> v, string format)
    {
        var a = v.ToArray();
        string lo = a.Min().ToString(format, CultureInfo.InvariantCulture), hi = a.Max().ToString(format, CultureInfo.InvariantCulture);
        return lo == hi ? lo : lo + "-" + hi;
    }

    static string Table(Dictionary<(string Work, string Who), List<LoadFigure>> f)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| work | who | requests/s | x ceiling | p50 | p99 | errors, timeouts |");
        sb.AppendLine("| --- | --- | --- | --- | --- | --- | --- |");
        foreach (var ((work, who), list) in f)
        {
            // The mean rate over the ceiling's mean for the same work: 50,000 against 200,000
            // gives 0.25x. The raising posts have no ceiling run, so their cell stays blank.
            string ratio = f.TryGetValue((work, "ceiling"), out var c) && who != "ceiling"
                ? (list.Average(x => x.PerSecond) / c.Average(x => x.PerSecond)).ToString("0.00", CultureInfo.InvariantCulture) + "x" : "";
            sb.AppendLine($"| {work} | {who} | {Range(list.Select(x => x.PerSecond), "#,0")} | {ratio} | {Range(list.Select(x => x.P50Ms), "0.0")} ms | " +
                          $"{Range(list.Select(x => x.P99Ms), "0.0")} ms | {list.Sum(x => x.Errors)}, {list.Sum(x => x.Timeouts)} |");
        }
        return sb.ToString();
    }
}
