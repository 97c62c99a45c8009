/*
 * Checks that servers sharing one Redis count registrations and score posts together, and that a
 * server with no Redis, or whose Redis has stopped, counts alone. StartAsync gives each server its
 * own data folder and low limits, 3 registrations and 2 scores, so a handful of requests reaches a
 * refusal. xUnit makes a new instance for each test, so every test has its own Redis and Dispose
 * clears up after it.
 */
using System.Net;

namespace Sixfold.Server.Tests;

/// <summary>The rate limits shared through Redis by several servers.</summary>
public sealed class SharedLimitsTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    readonly RedisServer _redis = new();
    readonly List<string> _folders = [];

    public void Dispose()
    {
        // One test stops Redis itself, so this can be the second Dispose on the same object and
        // RedisServer has to bear that.
        _redis.Dispose();
        foreach (string f in _folders) if (Directory.Exists(f)) Directory.Delete(f, true);
    }

    Task<RunningServer> StartAsync(string? redis)
    {
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-server-" + Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        return RunningServer.StartAsync(new ServerOptions { DataDirectory = folder, Redis = redis, RegisterLimit = 3, ScoreLimit = 2 }, null);
    }

    static Task<HttpResponseMessage> Register(RunningServer s, string name) => s.SendAsync(HttpMethod.Post, "/api/v1/players", body: new { name });

    [SkippableFact]
    public async Task Two_servers_on_one_Redis_allow_each_limit_once_not_twice()
    {
        if (!_redis.Started) output.WriteLine(_redis.SkipReason);
        Skip.IfNot(_redis.Started, _redis.SkipReason);
        await using var a = await StartAsync(_redis.ConnectionString);
        await using var b = await StartAsync(_redis.ConnectionString);

        var answers = new List<HttpStatusCode>();
        // Even turns go to a and odd ones to b, so each server sees just three, its whole limit;
        // separate counts would create all six.
        for (int i = 0; i < 6; i++) answers.Add((await Register(i % 2 == 0 ? a : b, $"P{i:00}")).StatusCode);
        Assert.Equal(3, answers.Count(c => c == HttpStatusCode.Created));
        Assert.Equal(HttpStatusCode.TooManyRequests, answers[^1]);
        var refused = await Register(b, "Late");
        Assert.True(refused.Headers.RetryAfter?.Delta is { } wait && wait > TimeSpan.Zero && wait <= TimeSpan.FromMinutes(1));

        // a player's score posts: 2 a minute, whichever server each reaches (the servers have databases of their own, both holding the player)
        const string token = "a-token-of-ann";
        // The same id and token hash go into both databases, so either server accepts the one
        // bearer token.
        foreach (var s in new[] { a, b }) await s.Store.CreatePlayerAsync("ann", "Ann", Sixfold.Server.Api.Tokens.Hash(token), default);
        var posts = new List<HttpStatusCode>();
        // Server a sees only two of these posts, within its own limit of 2, so a refused third
        // proves the count is shared.
        foreach (var s in new[] { a, b, a })
            posts.Add((await s.SendAsync(HttpMethod.Post, $"/api/v1/boards/{RunningServer.Board}/scores", token, new { score = 1 })).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, posts[2]);
    }

    [SkippableFact]
    public async Task Without_Redis_or_while_it_is_away_each_server_keeps_its_own_limit()
    {
        if (!_redis.Started) output.WriteLine(_redis.SkipReason);
        Skip.IfNot(_redis.Started, _redis.SkipReason);
        await using var a = await StartAsync(null);
        await using var b = await StartAsync(null);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(HttpStatusCode.Created, (await Register(a, $"Ann{i}")).StatusCode);
            Assert.Equal(HttpStatusCode.Created, (await Register(b, $"Bob{i}")).StatusCode);
        }
        Assert.Equal(HttpStatusCode.TooManyRequests, (await Register(a, "Ann3")).StatusCode);

        // Redis stopped: the shared server still answers, counting on its own
        await using var c = await StartAsync(_redis.ConnectionString);
        Assert.Equal(HttpStatusCode.Created, (await Register(c, "Cat0")).StatusCode);
        _redis.Dispose();
        var after = new List<HttpStatusCode>();
        // Cat0 was counted in Redis; the server's own count starts from nothing, so three more
        // pass and the fourth is refused.
        for (int i = 1; i < 5; i++) after.Add((await Register(c, $"Cat{i}")).StatusCode);
        Assert.Equal([HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.TooManyRequests], after);
    }
}
