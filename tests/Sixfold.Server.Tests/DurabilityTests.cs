using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Sixfold.Server.Testing;

namespace Sixfold.Server.Tests;

/// <summary>
/// Nothing the server acknowledged is lost: not when its process is killed in the middle of posts (SIGKILL, no
/// stop of any kind), not when its database goes down as in a crash and comes back. Each test has a database
/// of its own (a PostgreSQL cluster with PostgreSQL's own durability settings, not the suite's fast one).
/// </summary>
public sealed class DurabilityTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    const string Board = RunningServer.Board;
    readonly string _root = Path.Combine(Path.GetTempPath(), "sixfold-durable-" + Guid.NewGuid().ToString("N"));
    PostgresCluster? _cluster;

    string? Postgres(bool wanted)
    {
        if (!wanted) return null;
        _cluster = PostgresCluster.Durable();
        if (!_cluster.Started) output.WriteLine(_cluster.SkipReason);
        Skip.IfNot(_cluster.Started, _cluster.SkipReason);
        return _cluster.NewDatabase();
    }

    /// <summary>
    /// Players post 1, 2, 3 ... as fast as they are answered, so every post raises a best; the server is killed
    /// while posts are in flight. After a start on the same database each player's best is the last score the
    /// server acknowledged, or the one in flight at the kill (committed, but not answered); the board's ranks
    /// and total agree with those bests.
    /// </summary>
    [SkippableTheory, InlineData(false), InlineData(true)]
    public async Task Every_acknowledged_best_survives_a_kill_of_the_server_mid_posts(bool postgres)
    {
        string? database = Postgres(postgres);
        var extra = new List<string> { "--score-limit", "1000000", "--register-limit", "1000000" };
        if (database is not null) extra.AddRange(new[] { "--postgres", database });
        using var server = new ServerProcess(Path.Combine(_root, "data"), extra.ToArray());
        server.Start();
        using var http = new HttpClient { BaseAddress = new Uri(server.Url), Timeout = TimeSpan.FromSeconds(10) };
        var tokens = new List<string>();
        for (int i = 0; i < 16; i++) tokens.Add(await RegisterAsync(http, $"P{i:00}"));

        var acknowledged = new long[tokens.Count];
        var inFlight = new long[tokens.Count];
        using var stop = new CancellationTokenSource();
        var posting = tokens.Select((token, i) => Task.Run(async () =>
        {
            for (long score = 1; !stop.IsCancellationRequested; score++)
            {
                Volatile.Write(ref inFlight[i], score);
                try
                {
                    using var r = await PostAsync(http, token, score);
                    if (r.StatusCode != HttpStatusCode.OK) return;
                    var body = await r.Content.ReadFromJsonAsync<JsonElement>();
                    Assert.Equal(score, body.GetProperty("best").GetInt64());
                    Volatile.Write(ref acknowledged[i], score);
                }
                catch (HttpRequestException) { return; }
                catch (TaskCanceledException) { return; }
            }
        })).ToArray();
        await WaitUntil(() => acknowledged.All(a => a >= 5), "every player's fifth post");
        server.Kill();
        stop.Cancel();
        await Task.WhenAll(posting);

        server.Start();
        var bests = new long[tokens.Count];
        for (int i = 0; i < tokens.Count; i++)
        {
            using var r = await http.SendAsync(Signed(HttpMethod.Get, $"/api/v1/boards/{Board}/around/me?radius=0", tokens[i]));
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            var page = await r.Content.ReadFromJsonAsync<JsonElement>();
            bests[i] = page.GetProperty("entries")[0].GetProperty("score").GetInt64();
            Assert.True(bests[i] == acknowledged[i] || bests[i] == inFlight[i],
                $"player {i}: best {bests[i]} after {acknowledged[i]} was acknowledged and {inFlight[i]} was in flight");
            long rank = page.GetProperty("rank").GetInt64();
            long better = bests.Take(i).Concat(bests.Skip(i + 1)).Count(b => b > bests[i]);
            long tied = bests.Count(b => b == bests[i]);
            // bests not read yet count as 0 here: check the rank once all are read
            if (i == tokens.Count - 1) Assert.InRange(rank, 1 + better, better + tied);
        }
        var top = await http.GetFromJsonAsync<JsonElement>($"/api/v1/boards/{Board}/top?limit=100");
        Assert.Equal(tokens.Count, top.GetProperty("total").GetInt64());
        Assert.Equal(bests.OrderByDescending(b => b), top.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("score").GetInt64()));
    }

    /// <summary>
    /// PostgreSQL stops as in a crash: posts are answered 503 while it is down (never 200), the server answers
    /// again by itself once it is back, and every best acknowledged before is there.
    /// </summary>
    [SkippableFact]
    public async Task While_the_database_is_down_posts_are_refused_and_nothing_acknowledged_is_lost()
    {
        string database = Postgres(true)!;
        await using var s = await RunningServer.StartAsync(new ServerOptions { Postgres = database, ScoreLimit = 1000, RegisterLimit = 1000 }, null);
        var tokens = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            var (_, token) = await s.RegisterAsync($"Player {i}");
            tokens.Add(token);
            await s.PostScoreAsync(token, 10 + i);
        }

        _cluster!.Crash();
        for (int i = 0; i < tokens.Count; i++)
        {
            using var r = await PostAsync(s.Http, tokens[i], 70 + i);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, r.StatusCode);
        }
        _cluster.Restart();

        await WaitUntil(async () => (await PostAsync(s.Http, tokens[0], 50)).StatusCode == HttpStatusCode.OK, "a post after the restart");
        var top = await s.PageAsync($"/api/v1/boards/{Board}/top?limit=100");
        Assert.Equal(new long[] { 50, 15, 14, 13, 12, 11 }, top.Entries.Select(e => e.Score));
        Assert.Equal(6, top.Total);
    }

    static async Task<string> RegisterAsync(HttpClient http, string name)
    {
        var r = await http.PostAsJsonAsync("/api/v1/players", new { name });
        Assert.Equal(HttpStatusCode.Created, r.StatusCode);
        return (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
    }

    static Task<HttpResponseMessage> PostAsync(HttpClient http, string token, long score)
    {
        var m = Signed(HttpMethod.Post, $"/api/v1/boards/{Board}/scores", token);
        m.Content = new StringContent($"{{\"score\":{score}}}", Encoding.UTF8, "application/json");
        return http.SendAsync(m);
    }

    static HttpRequestMessage Signed(HttpMethod method, string path, string token)
    {
        var m = new HttpRequestMessage(method, path);
        m.Headers.Authorization = new("Bearer", token);
        return m;
    }

    static Task WaitUntil(Func<bool> done, string what) => WaitUntil(() => Task.FromResult(done()), what);

    static async Task WaitUntil(Func<Task<bool>> done, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            try { if (await done()) return; }
            catch (HttpRequestException) { }
            await Task.Delay(100);
        }
        throw new TimeoutException("waited 60 s for " + what);
    }

    public void Dispose()
    {
        _cluster?.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
