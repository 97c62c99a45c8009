/*
 * Tests the boards that rank players by level time, where a time comes from an uploaded replay.
 * Wins supplies three real bot wins, and the helpers turn them into altered copies that each fail
 * for one chosen reason. PostReplayAsync sends any body and returns the raw answer, while
 * AcceptedAsync insists on success and reads frames, best and rank. The arrays in Wins are shared
 * by the tests, so they must be cloned before a change.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Sixfold.Bot;
using Sixfold.Game.Replays;
using Sixfold.Game.State;
using Sixfold.Server.Boards;
using Sixfold.Testing;

namespace Sixfold.Server.Tests;

/// <summary>The level time boards: a time is set only by a replay the server plays again.</summary>
public abstract partial class ApiSuite
{
    static readonly BoardDefinition LevelOne = BoardDefinition.LevelTime(1);
    static string Replays(string board) => $"/api/v1/boards/{board}/replays";

    /// <summary>Wins of level 1 played by the bot on this build with heroes of three different times, fastest first.</summary>
    static readonly Lazy<byte[][]> Wins = new(() =>
    {
        var wins = new List<BotResult>();
        // Tries up to 12 heroes and stops at the third distinct time. A win with a frame count
        // already in the list is dropped, because the board tests need a strict order without
        // ties.
        for (int hero = 0; hero < 12 && wins.Count < 3; hero++)
        {
            BotResult r = BotRun.Play(1, hero);
            if (r.Won && wins.All(w => w.Frames != r.Frames)) wins.Add(r);
        }
        // Lazy keeps an exception thrown here, so if the bot no longer finds three times, each
        // test that reads Wins fails with this message.
        Assert.True(wins.Count == 3, "the bot wins level 1 in three different times");
        return wins.OrderBy(w => w.Frames).Select(w => w.Replay).ToArray();
    });

    /// <summary>
    /// Reads the frame count recorded in the file, which the tests expect the server's own
    /// measurement to equal.
    /// </summary>
    static int FramesOf(byte[] replay) => Replay.Read(replay).Recorded.Frames;

    /// <summary>Two seconds of level 1 and then the attempt given up: a proper replay of a run that did not win.</summary>
    static byte[] NotWon()
    {
        using var d = GameDriver.Start();
        // The starting state is applied before the scene loads, so the level begins from it.
        RunState.Apply(d.Runtime, new ReplayStart(0, 1, 0, 1, 0, 0, 0, 1f));
        d.LoadScene(SceneIndex.Lab);
        d.Step(120);
        // Giving up closes the attempt and adds its replay to the list, where it is the last one.
        // The 120 frames before it are the two seconds.
        d.Attempts.Abandon();
        return d.Replays[^1].ToBytes();
    }

    /// <summary>A copy with a change made to it and the checksum made to fit again, as a cheat with the format at hand would.</summary>
    static byte[] Resealed(byte[] replay, Action<byte[]> change)
    {
        byte[] b = (byte[])replay.Clone();
        change(b);
        // The checksum fills the last four bytes, little-endian, and covers all bytes before them.
        // Fitting it again gets the copy past the damage check, so the refusal must come from the
        // changed field itself.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(b.Length - 4), Crc32.Of(b.AsSpan(0, b.Length - 4)));
        return b;
    }

    /// <summary>
    /// Byte offsets into the replay format: 10 for the content hash and 10 + 16 + 1 + 24 + 4 + 1 =
    /// 56 for the recorded frames. If the format's layout moves, these must move with it, or the
    /// refused cases would alter some other field.
    /// </summary>
    const int ContentHashAt = 8 + 2, RecordedFramesAt = 8 + 2 + 16 + 1 + 6 * 4 + 4 + 1;

    /// <summary>
    /// A null token leaves the Authorization header off altogether, which is how the tests post as
    /// nobody. The defaults describe a proper post to the level 1 board.
    /// </summary>
    Task<HttpResponseMessage> PostReplayAsync(RunningServer s, string? token, byte[] body, string board = "level-1-time", string type = "application/octet-stream")
    {
        var m = new HttpRequestMessage(HttpMethod.Post, Replays(board)) { Content = new ByteArrayContent(body) };
        m.Content.Headers.ContentType = new MediaTypeHeaderValue(type);
        if (token is not null) m.Headers.Authorization = new("Bearer", token);
        return s.Http.SendAsync(m);
    }

    async Task<(long Frames, long Best, long Rank)> AcceptedAsync(RunningServer s, string token, byte[] replay)
    {
        var r = await PostReplayAsync(s, token, replay);
        // The answer's body is the failure message, so a refused replay shows the server's reason
        // in the test output.
        Assert.True(r.StatusCode == HttpStatusCode.OK, await r.Content.ReadAsStringAsync());
        var body = await r.Content.ReadFromJsonAsync<JsonElement>();
        return (body.GetProperty("frames").GetInt64(), body.GetProperty("best").GetInt64(), body.GetProperty("rank").GetInt64());
    }

    [SkippableFact]
    public async Task A_won_replay_sets_the_measured_time_a_worse_one_keeps_the_best_and_the_board_orders_by_fewest_frames()
    {
        await using var s = await StartAsync();
        byte[] fast = Wins.Value[0], middle = Wins.Value[1], slow = Wins.Value[2];
        var (_, ann) = await s.RegisterAsync("Ann");
        var (_, ben) = await s.RegisterAsync("Ben");
        var (_, cat) = await s.RegisterAsync("Cat");

        Assert.Equal((FramesOf(middle), FramesOf(middle), 1L), await AcceptedAsync(s, ann, middle));
        // frames reports the run just posted while best stays at the middle one, so the two differ
        // here.
        Assert.Equal((FramesOf(slow), FramesOf(middle), 1L), await AcceptedAsync(s, ann, slow));   // worse: the best stays
        Assert.Equal((FramesOf(fast), FramesOf(fast), 1L), await AcceptedAsync(s, ben, fast));
        AssertPage(2, $"1 Ben {FramesOf(fast)}, 2 Ann {FramesOf(middle)}", await s.PageAsync($"/api/v1/boards/{LevelOne.Id}/top"));

        // a replay someone else already submitted counts for nobody else, nor twice for its owner
        foreach (string token in new[] { cat, ben })
            await AssertProblem(await PostReplayAsync(s, token, fast), HttpStatusCode.UnprocessableEntity);
        var around = await s.PageAsync($"/api/v1/boards/{LevelOne.Id}/around/me?radius=1", ann);
        AssertPage(2, $"1 Ben {FramesOf(fast)}, 2 Ann {FramesOf(middle)}", around);
        // Cat's one post was a copy of Ben's replay and was refused, so she has no place on the
        // board to look around.
        await AssertProblem(await s.SendAsync(HttpMethod.Get, $"/api/v1/boards/{LevelOne.Id}/around/me", cat), HttpStatusCode.NotFound);
        // Level times do not spill over to the wins board.
        Assert.Equal(0, (await s.PageAsync($"/api/v1/boards/{Board}/top")).Total);
    }

    [SkippableFact]
    public async Task One_replay_posted_at_once_by_several_players_counts_for_exactly_one()
    {
        await using var s = await StartAsync();
        var tokens = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => s.RegisterAsync($"Player {i}")));
        // All four players send the same bytes at once, so the check for a used replay and the
        // storing of it must act as one step. Were they separate, two posts could both find the
        // replay unused.
        var answers = await Task.WhenAll(tokens.Select(t => PostReplayAsync(s, t.Token, Wins.Value[1])));
        Assert.Equal(1, answers.Count(a => a.StatusCode == HttpStatusCode.OK));
        Assert.Equal(3, answers.Count(a => a.StatusCode == HttpStatusCode.UnprocessableEntity));
        Assert.Equal(1, (await s.PageAsync($"/api/v1/boards/{LevelOne.Id}/top")).Total);
    }

    /// <summary>A case, the board it is posted to, and a word of the reason the refusal must give.</summary>
    public static TheoryData<string, string, string> RefusedReplays => new()
    {
        { "not a win", "level-1-time", "does not win" },
        { "another build", "level-1-time", "another build" },
        { "another level's board", "level-2-time", "level 1" },
        { "one byte changed", "level-1-time", "damaged" },
        { "recorded time changed", "level-1-time", "changed" },
        { "not a replay", "level-1-time", "not a Sixfold replay" },
        { "empty", "level-1-time", "not a Sixfold replay" },
    };

    /// <summary>
    /// Builds the bytes for each name in RefusedReplays, and an unknown name throws. The two
    /// resealed cases have a fitting checksum and so must be caught by the build check and by
    /// playing the run again. The case with one byte changed keeps its old checksum and is caught
    /// as damaged.
    /// </summary>
    static byte[] RefusedCase(string name) => name switch
    {
        "not a win" => NotWon(),
        "another build" => Resealed(Wins.Value[0], b => b[ContentHashAt] ^= 1),
        "another level's board" => Wins.Value[0],
        "one byte changed" => Changed(Wins.Value[0], Wins.Value[0].Length / 2),
        "recorded time changed" => Resealed(Wins.Value[0], b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(RecordedFramesAt), 60)),
        "not a replay" => "{\"frames\":60}"u8.ToArray(),
        "empty" => [],
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    static byte[] Changed(byte[] replay, int at)
    {
        byte[] b = (byte[])replay.Clone();
        // XOR with a value other than zero is sure to change the byte, whatever it held.
        b[at] ^= 0x10;
        return b;
    }

    [SkippableTheory, MemberData(nameof(RefusedReplays))]
    public async Task A_replay_that_proves_no_time_is_refused_with_its_reason_and_changes_nothing(string name, string board, string reason)
    {
        await using var s = await StartAsync();
        var (_, token) = await s.RegisterAsync("Ada");
        byte[] replay = RefusedCase(name);
        var r = await PostReplayAsync(s, token, replay, board);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, r.StatusCode);
        Assert.Equal("application/problem+json", r.Content.Headers.ContentType?.MediaType);
        Assert.Contains(reason, (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("title").GetString());
        // One player and no score: the registration stands and the refused replay left no entry.
        Assert.Equal((1L, 0L), await Stats(s));
        // nothing of it was kept: where it was a real win, the right board still takes the untouched file
        if (name == "another level's board") Assert.Equal(1L, (await AcceptedAsync(s, token, replay)).Rank);
    }

    [SkippableFact]
    public async Task A_replay_post_is_refused_without_a_token_too_large_of_another_type_or_to_a_board_that_takes_none()
    {
        await using var s = await StartAsync();
        var (_, token) = await s.RegisterAsync("Ada");
        byte[] win = Wins.Value[0];
        await AssertProblem(await PostReplayAsync(s, null, win), HttpStatusCode.Unauthorized);
        await AssertProblem(await PostReplayAsync(s, token + "x", win), HttpStatusCode.Unauthorized);
        await AssertProblem(await PostReplayAsync(s, token, win, type: "application/json"), HttpStatusCode.UnsupportedMediaType);

        // 65537 bytes, one over the limit. The real win is copied to the front, so the size is
        // what gets it refused. A win longer than this array would make CopyTo throw.
        byte[] big = new byte[64 * 1024 + 1];
        win.CopyTo(big, 0);
        await AssertTooLarge(() => PostReplayAsync(s, token, big));
        // A chunked body announces no length, so the server can find it too large only by counting
        // as it reads.
        var chunked = new HttpRequestMessage(HttpMethod.Post, Replays(LevelOne.Id)) { Content = new StreamContent(new ChunkedOnly(big)) };
        chunked.Content.Headers.ContentType = new("application/octet-stream");
        chunked.Headers.Authorization = new("Bearer", token);
        chunked.Headers.TransferEncodingChunked = true;
        await AssertTooLarge(() => s.Http.SendAsync(chunked));

        // The wins board exists but takes no replays, and it answers 404 just as the unknown level
        // 81 does.
        await AssertProblem(await PostReplayAsync(s, token, win, Board), HttpStatusCode.NotFound);
        await AssertProblem(await PostReplayAsync(s, token, win, "level-81-time"), HttpStatusCode.NotFound);
        // only a replay sets a time: a plain score is refused however good
        await AssertProblem(await s.SendAsync(HttpMethod.Post, $"/api/v1/boards/{LevelOne.Id}/scores", token, new { score = 1 }), HttpStatusCode.Forbidden);
        Assert.Equal((1L, 0L), await Stats(s));

        // a body of exactly 64 KB is read (and refused for what it is, not for its size)
        await AssertProblem(await PostReplayAsync(s, token, big[..^1]), HttpStatusCode.UnprocessableEntity);
        // The same win is accepted at the end, which shows that none of the refused posts marked
        // it as used.
        Assert.Equal(FramesOf(win), (await AcceptedAsync(s, token, win)).Frames);
    }
}
