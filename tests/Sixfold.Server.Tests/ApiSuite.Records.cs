using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Sixfold.Game.Records;

namespace Sixfold.Server.Tests;

/// <summary>The records: each player's best replay kept per board of verified times, served to anyone, and the day's challenge boards.</summary>
public abstract partial class ApiSuite
{
    async Task<(long Rank, string? ReplayId)> KeptAsync(RunningServer s, string token, byte[] replay, string board = "level-1-time")
    {
        var r = await PostReplayAsync(s, token, replay, board);
        Assert.True(r.StatusCode == HttpStatusCode.OK, await r.Content.ReadAsStringAsync());
        var body = await r.Content.ReadFromJsonAsync<JsonElement>();
        return (body.GetProperty("rank").GetInt64(), body.GetProperty("replayId").GetString());
    }

    static async Task<string?[]> ReplayIdsAsync(RunningServer s, string path, string? token = null)
    {
        var body = await (await s.SendAsync(HttpMethod.Get, path, token)).Content.ReadFromJsonAsync<JsonElement>();
        return body.GetProperty("entries").EnumerateArray().Select(e => e.TryGetProperty("replayId", out var id) ? id.GetString() : null).ToArray();
    }

    /// <summary>A fourth win of level 1, by a hero none of <see cref="Wins"/> was played with.</summary>
    static readonly Lazy<byte[]> OtherWin = new(FindOtherWin);

    static byte[] FindOtherWin()
    {
        var heroes = Wins.Value.Select(w => Sixfold.Game.Replays.Replay.Read(w).Start.Hero).ToHashSet();
        var win = Enumerable.Range(0, 12).Reverse().Select(h => Sixfold.Bot.BotRun.Play(1, h)).First(r => r.Won && !heroes.Contains(r.Hero));
        return win.Replay!;
    }

    [SkippableFact]
    public async Task The_best_replay_is_kept_named_on_the_board_and_served_to_anyone_and_an_improvement_replaces_it()
    {
        await using var s = await StartAsync();
        byte[] fast = Wins.Value[0], middle = Wins.Value[1], slow = Wins.Value[2];
        var (_, ann) = await s.RegisterAsync("Ann");
        var (_, ben) = await s.RegisterAsync("Ben");

        var (_, annFirst) = await KeptAsync(s, ann, middle);
        var (_, benId) = await KeptAsync(s, ben, OtherWin.Value);
        Assert.NotNull(annFirst);
        string?[] order = FramesOf(OtherWin.Value) < FramesOf(middle) ? [benId, annFirst] : [annFirst, benId];
        Assert.Equal(order, await ReplayIdsAsync(s, "/api/v1/boards/level-1-time/top"));
        Assert.Equal(order, await ReplayIdsAsync(s, "/api/v1/boards/level-1-time/around/me", ann));

        // anyone, without a token, gets the very bytes, cacheable, and a second ask with the tag costs nothing
        var got = await s.Http.GetAsync($"/api/v1/replays/{annFirst}");
        Assert.Equal(HttpStatusCode.OK, got.StatusCode);
        Assert.Equal("application/octet-stream", got.Content.Headers.ContentType?.MediaType);
        Assert.Equal(middle, await got.Content.ReadAsByteArrayAsync());
        Assert.False(got.Headers.ETag!.IsWeak);
        Assert.Equal("\"" + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(middle)) + "\"", got.Headers.ETag.Tag);
        Assert.True(got.Headers.CacheControl is { Public: true, MaxAge.TotalSeconds: 86400 });
        var again = new HttpRequestMessage(HttpMethod.Get, $"/api/v1/replays/{annFirst}");
        again.Headers.IfNoneMatch.Add(got.Headers.ETag);
        var notModified = await s.Http.SendAsync(again);
        Assert.Equal(HttpStatusCode.NotModified, notModified.StatusCode);
        Assert.Empty(await notModified.Content.ReadAsByteArrayAsync());

        // a slower win keeps the record kept; a faster one replaces it under a new id, and the old id is gone
        Assert.Equal(annFirst, (await KeptAsync(s, ann, slow)).ReplayId);
        var (rank, annBest) = await KeptAsync(s, ann, fast);
        Assert.Equal(1, rank);
        Assert.NotEqual(annFirst, annBest);
        Assert.Equal(fast, await (await s.Http.GetAsync($"/api/v1/replays/{annBest}")).Content.ReadAsByteArrayAsync());
        await AssertProblem(await s.Http.GetAsync($"/api/v1/replays/{annFirst}"), HttpStatusCode.NotFound);
        Assert.Equal(annBest, (await ReplayIdsAsync(s, "/api/v1/boards/level-1-time/top"))[0]);

        foreach (string id in new[] { "AAAAAAAAAAAAAAAAAAAAAA", "..%2F..%2Fetc", "x", new string('a', 300) })
            await AssertProblem(await s.Http.GetAsync($"/api/v1/replays/{id}"), HttpStatusCode.NotFound);
        // the total-wins board keeps no replays and names none
        Assert.DoesNotContain((await (await s.SendAsync(HttpMethod.Get, $"/api/v1/boards/{Board}/top")).Content.ReadFromJsonAsync<JsonElement>())
            .GetProperty("entries").EnumerateArray(), e => e.TryGetProperty("replayId", out _));
    }

    [SkippableFact]
    public async Task A_hidden_or_departed_players_records_go_with_their_entries()
    {
        await using var s = await StartAsync();
        var (annId, ann) = await s.RegisterAsync("Ann");
        var (benId, ben) = await s.RegisterAsync("Ben");
        var (_, annRecord) = await KeptAsync(s, ann, Wins.Value[0]);
        var (_, benRecord) = await KeptAsync(s, ben, Wins.Value[1]);

        Assert.True((await s.SendAsync(HttpMethod.Delete, $"/api/v1/admin/players/{annId}", header: ("X-Admin-Key", AdminKey))).IsSuccessStatusCode);
        await AssertProblem(await s.Http.GetAsync($"/api/v1/replays/{annRecord}"), HttpStatusCode.NotFound);
        Assert.Equal(new[] { benRecord }, await ReplayIdsAsync(s, "/api/v1/boards/level-1-time/top"));

        Assert.True((await s.SendAsync(HttpMethod.Delete, "/api/v1/players/me", ben)).IsSuccessStatusCode);
        await AssertProblem(await s.Http.GetAsync($"/api/v1/replays/{benRecord}"), HttpStatusCode.NotFound);
        Assert.DoesNotContain(await s.Store.RecordsAsync("level-1-time", "", 100, default), r => r.PlayerId == benId);
    }

    [SkippableFact]
    public async Task A_run_that_comes_to_the_very_end_of_one_on_the_board_counts_once_though_its_inputs_differ()
    {
        await using var s = await StartAsync();
        var (annId, _) = await s.RegisterAsync("Ann");
        var (_, ben) = await s.RegisterAsync("Ben");
        byte[] win = Wins.Value[0];
        // Ann's run on the board ends exactly where this file ends, from other inputs (a key no file of these has):
        // a downloaded record edited where an input changes nothing
        var board = Sixfold.Server.Boards.BoardDefinition.LevelTime(1);
        Assert.NotNull(await s.Store.PostReplayTimeAsync(board, annId, FramesOf(win), System.Security.Cryptography.RandomNumberGenerator.GetBytes(32),
            win, Sixfold.Server.Replays.ReplayJudge.EndKeyOf(win), default));

        var copy = await PostReplayAsync(s, ben, win);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, copy.StatusCode);
        Assert.Contains("very end", (await copy.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("title").GetString());
        AssertPage(1, $"1 Ann {FramesOf(win)}", await s.PageAsync("/api/v1/boards/level-1-time/top"));
        // another end (a slower win) is another run
        Assert.Equal(2, (await KeptAsync(s, ben, Wins.Value[1])).Rank);
    }

    /// <summary>A database that outlives one server, for a test that starts several on it in turn; removed by the test.</summary>
    protected abstract ServerOptions LastingDatabase(out Action remove);

    /// <summary>Runs statements straight on that database, as an older server's schema would have them.</summary>
    protected abstract Task SqlAsync(ServerOptions options, string sql);

    [SkippableFact]
    public async Task A_version_2_database_is_upgraded_with_nothing_lost_and_its_times_keep_no_replay_until_improved()
    {
        var options = LastingDatabase(out var remove);
        try
        {
            string ann;
            await using (var s = await RunningServer.StartAsync(options, null))
            {
                (_, ann) = await s.RegisterAsync("Ann");
                var (_, bob) = await s.RegisterAsync("Bob");
                await KeptAsync(s, ann, Wins.Value[1]);
                await s.PostScoreAsync(bob, 5);
            }
            // what a server of version 2 kept: the same tables but the records (and the shared mazes, which came later)
            await SqlAsync(options, "DROP TABLE mazes; DROP TABLE records_aside; DROP TABLE records; DELETE FROM schema_version; INSERT INTO schema_version (version) VALUES (2)");

            await using (var s = await RunningServer.StartAsync(options, null))
            {
                AssertPage(1, $"1 Ann {FramesOf(Wins.Value[1])}", await s.PageAsync("/api/v1/boards/level-1-time/top"));
                Assert.Equal(new string?[] { null }, await ReplayIdsAsync(s, "/api/v1/boards/level-1-time/top"));
                AssertPage(1, "1 Bob 5", await s.PageAsync($"/api/v1/boards/{Board}/top"));
                Assert.Equal(1, await s.Store.EntriesWithoutRecordAsync("level-1-time", default));
                // the hashes of accepted replays are still there: the same file is still refused
                await AssertProblem(await PostReplayAsync(s, ann, Wins.Value[1]), HttpStatusCode.UnprocessableEntity);
                var (rank, id) = await KeptAsync(s, ann, Wins.Value[0]);
                Assert.Equal((1L, id), (rank, (await ReplayIdsAsync(s, "/api/v1/boards/level-1-time/top"))[0]));
                Assert.NotNull(id);
            }
        }
        finally { remove(); }
    }

    [SkippableFact]
    public async Task Verify_records_takes_off_exactly_the_records_that_no_longer_come_to_their_time_and_keeps_them_aside()
    {
        var options = LastingDatabase(out var remove);
        var log = new CapturingLogs();
        try
        {
            await using var s = await RunningServer.StartAsync(options, null, log.AttachTo);
            var (annId, ann) = await s.RegisterAsync("Ann");
            var (_, ben) = await s.RegisterAsync("Ben");
            var (_, annOne) = await KeptAsync(s, ann, Wins.Value[0]);
            var (_, benOne) = await KeptAsync(s, ben, Wins.Value[1]);
            var (_, annTwo) = await KeptAsync(s, ann, Sixfold.Bot.BotRun.Play(2, 0).Replay!, "level-2-time");
            // as if a rule had changed under Ann's level-1 record: it no longer comes to the time the board holds
            await SqlAsync(options, $"UPDATE records SET frames = frames + 1 WHERE board = 'level-1-time' AND player_id = '{annId}'");

            var output = new StringWriter();
            Assert.Equal(1, await Sixfold.Server.Hosting.RecordCommand.RunAsync(s.Services, output, default));
            Assert.Equal(
                "level-1-time: 2 records, 1 reproduce, 1 taken off\nlevel-2-time: 1 records, 1 reproduce, 0 taken off\n" +
                "3 records on 2 boards: 2 reproduce, 1 taken off and kept aside\n", output.ToString().Replace("\r", ""));
            Assert.Contains(log.Lines, l => l.Contains("taken off level-1-time") && l.Contains(annOne!) && l.Contains("Ann") && l.Contains("frames"));

            AssertPage(1, $"1 Ben {FramesOf(Wins.Value[1])}", await s.PageAsync("/api/v1/boards/level-1-time/top"));
            await AssertProblem(await s.Http.GetAsync($"/api/v1/replays/{annOne}"), HttpStatusCode.NotFound);
            Assert.Equal(HttpStatusCode.OK, (await s.Http.GetAsync($"/api/v1/replays/{annTwo}")).StatusCode);
            Assert.Equal(HttpStatusCode.OK, (await s.Http.GetAsync($"/api/v1/replays/{benOne}")).StatusCode);

            // a second run finds nothing more to take off
            output = new StringWriter();
            Assert.Equal(0, await Sixfold.Server.Hosting.RecordCommand.RunAsync(s.Services, output, default));
            Assert.StartsWith("level-1-time: 1 records, 1 reproduce, 0 taken off\n", output.ToString().Replace("\r", ""));
        }
        finally { remove(); }
    }

    [SkippableFact]
    public async Task Verify_records_plays_a_shared_mazes_records_on_that_mazes_text()
    {
        await using var s = await StartAsync();
        var (_, ada) = await s.RegisterAsync("Ada");
        var (text, win) = SharedRoom.Value;
        var created = await ShareAsync(s, ada, text, win);
        Assert.Equal(HttpStatusCode.Created, created.StatusCode);
        string board = (await created.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("board").GetString()!;
        var (_, bob) = await s.RegisterAsync("Bob");
        await KeptAsync(s, bob, Sixfold.Bot.BotRun.PlayMaze(text, 5).Replay, board);

        var output = new StringWriter();
        int code = await Sixfold.Server.Hosting.RecordCommand.RunAsync(s.Services, output, default);
        Assert.True(code == 0, output.ToString());
        // the author's run and Bob's
        Assert.Contains($"{board}: 2 records, 2 reproduce, 0 taken off", output.ToString());
    }

    /// <summary>A clock the test sets: the day's challenge follows the server's date.</summary>
    sealed class SetClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now = now;
        public override DateTimeOffset GetUtcNow() => Now;
    }

    // level 1 with hero 0 is this day's challenge, so the bot's quick win of level 1 serves for it
    static readonly DateOnly LevelOneHeroZeroDay = new(2027, 3, 31);

    [SkippableFact]
    public async Task A_days_board_takes_that_days_level_with_that_days_hero_during_the_day_only()
    {
        var day = DailyChallenge.Of(LevelOneHeroZeroDay);
        Assert.Equal((1, 0), (day.Level, day.Hero));
        var clock = new SetClock(new DateTimeOffset(LevelOneHeroZeroDay.ToDateTime(new TimeOnly(23, 50)), TimeSpan.Zero));
        await using var s = await StartAsync(Defaults, b => b.Services.AddSingleton<TimeProvider>(clock));
        var (annId, ann) = await s.RegisterAsync("Ann");
        var (_, ben) = await s.RegisterAsync("Ben");
        byte[] heroZero = Sixfold.Bot.BotRun.Play(1, 0).Replay, other = Wins.Value.First(w => Sixfold.Game.Replays.Replay.Read(w).Start.Hero != 0);

        var wrongHero = await PostReplayAsync(s, ann, other, day.BoardId);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, wrongHero.StatusCode);
        Assert.Contains("hero", (await wrongHero.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("title").GetString());
        // tomorrow's board is not there yet
        string tomorrow = DailyChallenge.Of(LevelOneHeroZeroDay.AddDays(1)).BoardId;
        await AssertProblem(await s.SendAsync(HttpMethod.Get, $"/api/v1/boards/{tomorrow}/top"), HttpStatusCode.NotFound);

        // ten minutes after midnight the day's board still takes a win, and a day later it can still be read
        clock.Now = clock.Now.AddMinutes(20);
        var (rank, id) = await KeptAsync(s, ann, heroZero, day.BoardId);
        Assert.Equal(1, rank);
        Assert.NotNull(id);
        // the same file counts on the level's own board too: each board takes a run once
        Assert.Equal(1, (await KeptAsync(s, ann, heroZero)).Rank);
        clock.Now = clock.Now.AddMinutes(6);
        var late = await PostReplayAsync(s, ben, other, day.BoardId);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, late.StatusCode);
        Assert.Contains("over", (await late.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("title").GetString());
        clock.Now = clock.Now.AddDays(1);
        Assert.Equal(new[] { id }, await ReplayIdsAsync(s, $"/api/v1/boards/{day.BoardId}/top"));
        await AssertProblem(await s.SendAsync(HttpMethod.Get, "/api/v1/boards/daily-2027-02-30/top"), HttpStatusCode.NotFound);
        // a day's time is set only by its replay, as on a level's board
        await AssertProblem(await s.SendAsync(HttpMethod.Post, $"/api/v1/boards/{day.BoardId}/scores", ben, new { score = 1 }), HttpStatusCode.Forbidden);
        // a player hidden with an entry on a day's board leaves it as they leave a level's
        Assert.True((await s.SendAsync(HttpMethod.Delete, $"/api/v1/admin/players/{annId}", header: ("X-Admin-Key", AdminKey))).IsSuccessStatusCode);
        Assert.Equal(0, (await s.PageAsync($"/api/v1/boards/{day.BoardId}/top")).Total);
        await AssertProblem(await s.Http.GetAsync($"/api/v1/replays/{id}"), HttpStatusCode.NotFound);
    }
}
