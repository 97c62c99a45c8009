/*
 * Times three of a board's HTML pages against the API's top 50 on a large seeded board, through a
 * server in this process. The order matters: a store creates the tables, RankRun's seeding fills
 * them directly, and only then does the server start on the same database. RunAsync warms each
 * path, times them in turn block by block, and prints each path's median as a multiple of the
 * API's.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Sixfold.Server;
using Sixfold.Server.Storage;

namespace Sixfold.ServerBench;

/// <summary>
/// A board's public page against the API's top for the same 50 rows, over HTTP to a server on a board of N
/// players (seeded as the rank run seeds it), in alternating blocks; and a page deep in the board (the middle
/// rank, and the last page), which the API cannot read at all.
/// </summary>
static class PageRun
{
    /// <summary>
    /// Each path gets 10 blocks of 200, so 2000 timed requests.
    /// </summary>
    const int Block = 200, Blocks = 10;
    const string Board = "sixfold-total-wins";

    public static async Task RunAsync(string label, BenchOptions o, string? postgres)
    {
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-pages-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var options = new ServerOptions { DataDirectory = folder, Postgres = postgres, Urls = "http://127.0.0.1:0" };
        // This store is needed only for its schema and is disposed before the seeding opens its
        // own connection.
        await using (SqlLeaderboardStore schema = postgres is null
            ? new SqliteLeaderboardStore(Path.Combine(folder, "leaderboard.db"), options.Boards)
            : new PostgresLeaderboardStore(postgres, options.Boards))
            await schema.EnsureSchemaAsync(default);
        var seeding = Stopwatch.StartNew();
        var (keys, counts) = RankRun.Seed(o.RankPlayers);
        if (postgres is null) await RankRun.SeedSqliteAsync(Path.Combine(folder, "leaderboard.db"), keys, counts);
        else await RankRun.SeedPostgresAsync(postgres, keys, counts);
        Console.WriteLine($"pages, {label}: {o.RankPlayers} players seeded in {seeding.Elapsed.TotalSeconds:0.0} s");

        var app = ServerApp.Build(options, b => b.Logging.SetMinimumLevel(LogLevel.Warning));
        await app.StartAsync();
        string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        using var http = new HttpClient { BaseAddress = new Uri(url), Timeout = TimeSpan.FromSeconds(30) };
        // Rounds up at 50 rows a page: 1,000,000 players give 20,000 pages and a middle page of
        // 10,000, while 101 players give 3 pages.
        long lastPage = (o.RankPlayers + 49) / 50;
        var paths = new (string Name, string Path)[]
        {
            ("API top 50", $"/api/v1/boards/{Board}/top?limit=50"),
            ("board page 1", $"/boards/{Board}"),
            ("board page in the middle", $"/boards/{Board}?page={lastPage / 2}"),
            ("board's last page", $"/boards/{Board}?page={lastPage}"),
        };
        foreach (var (_, path) in paths)
            for (int i = 0; i < Block; i++) (await http.GetAsync(path)).EnsureSuccessStatusCode();   // warm both paths

        var times = paths.ToDictionary(p => p.Name, _ => new List<double>());
        // Each round visits all the paths, so a slow spell of the machine falls on them alike
        // instead of on one.
        for (int b = 0; b < Blocks; b++)
            foreach (var (name, path) in paths)
            {
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < Block; i++)
                {
                    using var answer = await http.GetAsync(path);
                    answer.EnsureSuccessStatusCode();
                    // The body is read within the timed block, so the cost of sending a full page
                    // counts.
                    await answer.Content.ReadAsByteArrayAsync();
                }
                // One entry is the mean of a block; the median of these means then keeps one
                // disturbed block from moving the result.
                times[name].Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / Block);
            }
        // The API must stay first in paths, since entry 0 is the divisor of every ratio; its own
        // line therefore shows 1.00.
        double top = Median(times[paths[0].Name]);
        foreach (var (name, _) in paths)
        {
            double t = Median(times[name]);
            Console.WriteLine($"    {name}: {t:0} µs a request, {t / top:0.00} times the API's top (bar: 3)");
        }
        await app.StopAsync();
        await app.DisposeAsync();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// With an even count this takes the upper of the two middle values: of 10, the sixth smallest.
    /// The list must not be empty.
    /// </summary>
    static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToArray();
        return s[s.Length / 2];
    }
}
