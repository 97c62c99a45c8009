using System.Net;

namespace Sixfold.Server.Tests;

/// <summary>A player who leaves while a request of theirs is under way.</summary>
public abstract partial class ApiSuite
{
    [SkippableFact]
    public async Task A_score_post_racing_its_players_delete_is_answered_401_or_kept_never_500()
    {
        await using var s = await StartAsync();
        const int Players = 60;
        var tokens = await Task.WhenAll(Enumerable.Range(0, Players).Select(i => s.RegisterAsync($"Leaver {i:00}")));
        var answers = await Task.WhenAll(tokens.Select(async (t, i) =>
        {
            // the post and the delete at once, a few posts on each side of it
            var posts = Enumerable.Range(0, 4).Select(k => s.SendAsync(HttpMethod.Post, $"/api/v1/boards/{Board}/scores", t.Token, new { score = 1 + (i + k) % 80 })).ToList();
            var leave = s.SendAsync(HttpMethod.Delete, "/api/v1/players/me", t.Token);
            return (Posts: await Task.WhenAll(posts), Leave: await leave);
        }));
        var statuses = answers.SelectMany(a => a.Posts).Select(r => r.StatusCode).ToList();
        Assert.All(statuses, c => Assert.True(c is HttpStatusCode.OK or HttpStatusCode.Unauthorized, $"a post was answered {(int)c}"));
        foreach (var r in answers.SelectMany(a => a.Posts).Where(r => r.StatusCode == HttpStatusCode.Unauthorized))
            Assert.Equal("application/problem+json", r.Content.Headers.ContentType?.MediaType);
        Assert.All(answers, a => Assert.True(a.Leave.IsSuccessStatusCode, $"a delete was answered {(int)a.Leave.StatusCode}"));
        // whatever won each race, nobody who left is on the board
        Assert.Equal((0L, 0L), await Stats(s));
    }
}
