using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Sixfold.Game.Replays;

namespace Sixfold.Server.Tests;

/// <summary>
/// Verification under a flood: one replay per player at a time, the waiting ones served in the order they came,
/// a bounded queue, and a play stopped at its limit. The queue is the server's own, whatever the database: on SQLite.
/// </summary>
public class FairVerificationTests
{
    static readonly Lazy<byte[][]> Wins = new(() =>
        [.. new[] { 0, 2, 4 }.Select(h => Sixfold.Bot.BotRun.Play(1, h)).Where(r => r.Won).Select(r => r.Replay)]);

    /// <summary>
    /// A real win's header over inputs that stand still for the given frames, recorded as a win at that frame:
    /// everything that can be checked without playing holds, and playing it takes seconds to find no win.
    /// </summary>
    static byte[] LongClaimedWin(int frames)
    {
        Replay win = Replay.Read(Wins.Value[0]);
        var body = new List<byte>();
        for (uint u = (uint)frames; ; u >>= 7)
        {
            if (u < 0x80) { body.Add((byte)u); break; }
            body.Add((byte)(u | 0x80));
        }
        body.Add(0);
        return (win with { Body = [.. body], Recorded = win.Recorded with { Frames = frames } }).ToBytes();
    }

    static async Task<RunningServer> StartAsync(ServerOptions options)
    {
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-server-" + Guid.NewGuid().ToString("N"));
        return await RunningServer.StartAsync(options with { DataDirectory = folder, Postgres = null }, folder);
    }

    static Task<HttpResponseMessage> PostAsync(RunningServer s, string token, byte[] replay)
    {
        var m = new HttpRequestMessage(HttpMethod.Post, "/api/v1/boards/level-1-time/replays") { Content = new ByteArrayContent(replay) };
        m.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        m.Headers.Authorization = new("Bearer", token);
        return s.Http.SendAsync(m);
    }

    static async Task AssertBusy(HttpResponseMessage r, string reason)
    {
        string body = await r.Content.ReadAsStringAsync();
        Assert.True(r.StatusCode == HttpStatusCode.ServiceUnavailable, $"{(int)r.StatusCode} {body}");
        Assert.NotNull(r.Headers.RetryAfter);
        Assert.Equal("application/problem+json", r.Content.Headers.ContentType?.MediaType);
        Assert.Contains(reason, JsonDocument.Parse(body).RootElement.GetProperty("title").GetString());
    }

    [Fact]
    public async Task A_player_has_one_replay_in_the_queue_others_wait_their_turn_and_the_queue_is_bounded()
    {
        var wins = Wins.Value;
        Assert.True(wins.Length >= 3, "the bot wins level 1 with three heroes");
        await using var s = await StartAsync(Defaults() with
        {
            VerifyWorkers = 1, VerifyQueueLength = 1, VerifyQueueWait = TimeSpan.FromSeconds(60), VerifyTimeout = TimeSpan.FromSeconds(3),
        });
        var (_, ann) = await s.RegisterAsync("Ann");
        var (_, ben) = await s.RegisterAsync("Ben");
        var (_, cat) = await s.RegisterAsync("Cat");

        // Ann's long replay takes the one worker until its play limit
        var flood = PostAsync(s, ann, LongClaimedWin(215_000));
        await Task.Delay(1000);
        Assert.False(flood.IsCompleted, "the long replay is still being played");
        await AssertBusy(await PostAsync(s, ann, wins[1]), "still being checked");

        // Ben's honest win waits its turn; with the one waiting place taken, Cat's is refused at once
        var honest = PostAsync(s, ben, wins[0]);
        await Task.Delay(500);
        await AssertBusy(await PostAsync(s, cat, wins[2]), "waiting");
        // the rest of the server answers meanwhile
        Assert.Equal(HttpStatusCode.OK, (await s.SendAsync(HttpMethod.Get, "/health/live")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await s.SendAsync(HttpMethod.Get, "/api/v1/boards/level-1-time/top")).StatusCode);
        Assert.False(flood.IsCompleted || honest.IsCompleted, "the long replay holds the worker and Ben's waits");

        await AssertBusy(await flood, "too long");
        var answer = await honest;
        Assert.True(answer.StatusCode == HttpStatusCode.OK, await answer.Content.ReadAsStringAsync());
        // once answered, a player may post again
        Assert.Equal(HttpStatusCode.OK, (await PostAsync(s, ann, wins[1])).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await PostAsync(s, cat, wins[2])).StatusCode);
    }

    [Fact]
    public async Task A_replay_waits_a_bounded_time_for_a_worker_and_is_then_answered_busy()
    {
        var wins = Wins.Value;
        await using var s = await StartAsync(Defaults() with
        {
            VerifyWorkers = 1, VerifyQueueWait = TimeSpan.FromSeconds(1), VerifyTimeout = TimeSpan.FromSeconds(4),
        });
        var (_, ann) = await s.RegisterAsync("Ann");
        var (_, ben) = await s.RegisterAsync("Ben");
        var flood = PostAsync(s, ann, LongClaimedWin(215_000));
        await Task.Delay(500);
        await AssertBusy(await PostAsync(s, ben, wins[0]), "busy");
        await AssertBusy(await flood, "too long");
        Assert.Equal(HttpStatusCode.OK, (await PostAsync(s, ben, wins[0])).StatusCode);
    }

    static ServerOptions Defaults() => new() { RegisterLimit = 1000, ScoreLimit = 1000 };
}
