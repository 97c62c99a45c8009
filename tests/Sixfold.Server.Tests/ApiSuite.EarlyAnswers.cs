using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Sixfold.Game.Replays;

namespace Sixfold.Server.Tests;

/// <summary>The replay posts answered without playing: nothing they hold could set a time.</summary>
public abstract partial class ApiSuite
{
    [SkippableFact]
    public async Task A_replay_that_cannot_beat_the_posters_best_is_answered_unplayed_with_the_best_and_rank_unchanged()
    {
        await using var s = await StartAsync();
        byte[] fast = Wins.Value[0], slow = Wins.Value[2];
        var (_, ann) = await s.RegisterAsync("Ann");
        var (_, ben) = await s.RegisterAsync("Ben");
        Assert.Equal((FramesOf(fast), FramesOf(fast), 1L), await AcceptedAsync(s, ann, fast));

        // as slow as or slower than her best: answered with her standing, not played, nothing kept
        var r = await PostReplayAsync(s, ann, slow);
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        var body = await r.Content.ReadFromJsonAsync<JsonElement>();
        Assert.False(body.GetProperty("played").GetBoolean());
        Assert.Equal((FramesOf(slow), FramesOf(fast), 1L),
            (body.GetProperty("frames").GetInt64(), body.GetProperty("best").GetInt64(), body.GetProperty("rank").GetInt64()));
        // a claim that playing would refuse is not played either: it could not be a new best whatever it holds
        Replay w = Replay.Read(fast);
        byte[] idle = (w with { Body = [0xB8, 0x17, 0x00], Recorded = w.Recorded with { Frames = 3000 } }).ToBytes();
        var unplayed = await (await PostReplayAsync(s, ann, idle)).Content.ReadFromJsonAsync<JsonElement>();
        Assert.False(unplayed.GetProperty("played").GetBoolean());

        // the slower run was not taken as submitted: another player's post of it is played and ranked
        var (frames, best, rank) = await AcceptedAsync(s, ben, slow);
        Assert.Equal((FramesOf(slow), FramesOf(slow), 2L), (frames, best, rank));
        // and for a player without a best the idle claim is played, and refused for what it is
        var (_, cat) = await s.RegisterAsync("Cat");
        var refused = await PostReplayAsync(s, cat, idle);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, refused.StatusCode);
        Assert.Contains("does not win", (await refused.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("title").GetString());
    }
}
