/*
 * Writes players and scores through the HTTP API, then reads the boards straight from the store
 * behind it. Paged reads are compared with one read of the entire board, so the expected rows need
 * not be worked out by hand. Leaders and standings are read before and after an admin removes a
 * player, to show that the remaining ranks close up.
 */
using System.Net;
using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Tests;

/// <summary>The reads of the public pages: any page of a board, each board's leader, a player's standings.</summary>
public abstract partial class ApiSuite
{
    [SkippableFact]
    public async Task A_page_from_any_rank_holds_the_rows_of_the_whole_board_from_there_after_hides_and_leaves()
    {
        await using var s = await StartAsync();
        // 130 players on the wide board: runs of equal times posted one after another (neighbours in the
        // counting tree), the rest spread, so the walk down the tree crosses groups at every level
        var players = new List<(string Id, string Token)>();
        // The first 40 players form four runs of ten equal scores, 1000 to 1003, by integer
        // division. From player 40 on the multiplier scatters them: 40 * 7919 = 316760, less
        // 300000, gives a score of 17760.
        for (int i = 0; i < 130; i++)
        {
            var p = await s.RegisterAsync($"P{i:000}");
            players.Add(p);
            long score = i < 40 ? 1000 + i / 10 : 1000 + (i * 7919) % 300_000;
            await s.PostScoreAsync(p.Token, score, Fastest.Id);
        }
        // One player is taken out by the admin and one leaves by their own token, so both ways
        // must lower the count: 130 - 2 = 128. Player 3 sits inside the first run of equal scores,
        // which shrinks to nine.
        var admin = ("X-Admin-Key", AdminKey);
        Assert.Equal(HttpStatusCode.NoContent, (await s.SendAsync(HttpMethod.Delete, $"/api/v1/admin/players/{players[3].Id}", header: admin)).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await s.SendAsync(HttpMethod.Delete, "/api/v1/players/me", players[77].Token)).StatusCode);

        // The limit of 1000 is above the 128 rows, so this read holds the entire board and serves
        // as the reference.
        var whole = await s.Store.TopAsync(Fastest, 1000, CancellationToken.None);
        Assert.Equal(128, whole.Total);
        // Starts at both ends, inside runs of equal scores and on their edges: with nine rows left
        // at 1000, rank 10 opens the run at 1001. From 101 the page is cut short to 28 rows, and
        // from 128 to one.
        foreach (long first in new long[] { 1, 2, 10, 16, 17, 33, 50, 51, 101, 127, 128 })
        {
            var page = await s.Store.RanksFromAsync(Fastest, first, 50, CancellationToken.None);
            Assert.Equal(whole.Total, page.Total);
            Assert.Equal(whole.Entries.Skip((int)first - 1).Take(50).Select(e => $"{e.Rank} {e.Name} {e.Score}"),
                page.Entries.Select(e => $"{e.Rank} {e.Name} {e.Score}"));
        }
        // One rank past the end gives no rows but still the true total.
        var past = await s.Store.RanksFromAsync(Fastest, 129, 50, CancellationToken.None);
        Assert.Empty(past.Entries);
        Assert.Equal(128, past.Total);
        Assert.Empty((await s.Store.RanksFromAsync(BoardDefinition.TotalWins, 1, 50, CancellationToken.None)).Entries);
    }

    [SkippableFact]
    public async Task Leaders_and_standings_leave_out_hidden_players_and_boards_without_entries()
    {
        await using var s = await StartAsync();
        var ann = await s.RegisterAsync("Ann");
        var ben = await s.RegisterAsync("Ben");
        await s.PostScoreAsync(ann.Token, 12);
        await s.PostScoreAsync(ben.Token, 30);
        await s.PostScoreAsync(ann.Token, 500, Fastest.Id);
        await s.PostScoreAsync(ben.Token, 900, Fastest.Id);
        // Higher wins lead the first board and lower times the second, so each has a different
        // leader. Nobody has posted to the third.
        var boards = new[] { BoardDefinition.TotalWins, Fastest, BoardDefinition.LevelTime(2) };
        var ct = CancellationToken.None;

        var leaders = await s.Store.LeadersAsync(boards, ct);
        // Leaders keep the order of the boards asked for, with null holding the place of an empty
        // one, so they can be matched by index.
        Assert.Equal(new[] { "Ben 30", "Ann 500", "none" }, leaders.Select(e => e is null ? "none" : $"{e.Name} {e.Score}"));
        Assert.Equal(ann.PlayerId, leaders[1]!.PlayerId);
        var annStands = await s.Store.StandingsAsync(ann.PlayerId, boards, ct);
        // Standings drop the board without an entry instead, so a row has to be matched by its
        // Board, not by index.
        Assert.Equal(new[] { $"{BoardDefinition.TotalWins.Id} 12 2", $"{Fastest.Id} 500 1" }, annStands.Select(x => $"{x.Board} {x.Score} {x.Rank}"));

        await s.SendAsync(HttpMethod.Delete, $"/api/v1/admin/players/{ben.PlayerId}", header: ("X-Admin-Key", AdminKey));
        leaders = await s.Store.LeadersAsync(boards, ct);
        Assert.Equal(new[] { "Ann 12", "Ann 500", "none" }, leaders.Select(e => e is null ? "none" : $"{e.Name} {e.Score}"));
        Assert.Empty(await s.Store.StandingsAsync(ben.PlayerId, boards, ct));
        // Ann was second in wins behind Ben; with him hidden her rank must move up to 1.
        Assert.Equal(1, (await s.Store.StandingsAsync(ann.PlayerId, boards, ct))[0].Rank);
    }
}
