/*
 * Builds one player's page from two main reads: the player by id, then their standings on the
 * boards in the server's options. The total-wins standing becomes a sentence with a rank, and the
 * standings on levels' own boards become a table. Each rank links to the board page that holds it,
 * so the paging here has to agree with the board page's.
 */
using System.Globalization;
using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Web;

/// <summary>A player: their name, total wins and rank, and their best time and rank on each level they have one on.</summary>
static class PlayerPage
{
    public static async Task<WebPage> MakeAsync(HttpContext ctx, ILeaderboardStore store, string playerId, CancellationToken ct)
    {
        // A hidden player gets the same answer as an unknown id, before any standings are read.
        var player = await store.FindByIdAsync(playerId, ct);
        // a player the moderators hid is gone from every board, and so from here
        if (player is null || player.Hidden) return ErrorPages.NotFound("There is no such player on this server.");
        var options = ctx.RequestServices.GetRequiredService<ServerOptions>();
        var standings = await store.StandingsAsync(player.PlayerId, options.Boards, ct);
        // Standings name their board by id only; this finds its definition. Board ids must be
        // unique in the options, as a duplicate makes ToDictionary throw.
        var byBoard = options.Boards.ToDictionary(b => b.Id, StringComparer.Ordinal);

        var h = new Html().Tag("h1", player.Name);
        var wins = standings.FirstOrDefault(s => s.Board == BoardText.TotalWinsId);
        h.Raw("<p>");
        if (wins is null) h.Text("No total of wins posted yet.");
        else
        {
            var board = byBoard[wins.Board];
            // Asks for no rows at all: only the board's total is wanted, for "rank 3 of 120".
            long total = (await store.RanksFromAsync(board, 1, 0, ct)).Total;
            h.Text($"{BoardText.Number(wins.Score)} level{(wins.Score == 1 ? "" : "s")} won: ")
                .Link(BoardText.PathOf(board) + PageOf(wins.Rank), $"rank {BoardText.Number(wins.Rank)}")
                .Text($" of {BoardText.Number(total)} on the total-wins board.");
        }
        h.Raw("</p>");

        // Leaves out total wins and any day's challenge, for which LevelOf is null.
        var times = standings.Where(s => BoardText.LevelOf(byBoard[s.Board]) is not null).ToList();
        h.Tag("h2", "Best times");
        if (times.Count == 0) h.Raw("<p class=\"note\">").Text("No best time on any level yet.").Raw("</p>");
        else
        {
            h.Raw("<table><caption>").Text($"{times.Count} level{(times.Count == 1 ? "" : "s")} with a time")
                .Raw("</caption><thead><tr><th scope=\"col\">Level</th><th scope=\"col\" class=\"num\">Time</th><th scope=\"col\" class=\"num\">Rank</th><th scope=\"col\">Replay</th></tr></thead><tbody>");
            foreach (var s in times)
            {
                var board = byBoard[s.Board];
                h.Raw(s.Rank == 1 ? "<tr class=\"first\">" : "<tr>").Raw("<th scope=\"row\">")
                    .Link(BoardText.PathOf(board), BoardText.Title(board))
                    .Raw("</th><td class=\"num\">").Text(BoardText.Score(board, s.Score))
                    .Raw("</td><td class=\"num\">").Link(BoardText.PathOf(board) + PageOf(s.Rank), BoardText.Number(s.Rank))
                    .Raw("</td><td class=\"replay\">");
                // The replay id can be null while the time still stands; the row then says so
                // instead of offering links. Board id and rank make up the download's file name.
                if (s.ReplayId is string id) RankTable.ReplayLinks(h, board, $"{board.Id}-rank-{s.Rank}.replay", id);
                else h.Raw("<span class=\"note\">not kept</span>");
                h.Raw("</td></tr>");
            }
            h.Raw("</tbody></table>");
            RankTable.WatchNote(h);
        }
        return new WebPage(player.Name, h, description: $"{player.Name} on this Sixfold server: total wins and best times.");
    }

    /// <summary>The query that opens a board at the page holding a rank; none for the first page.</summary>
    static string PageOf(long rank)
    {
        // Rank 50 gives 49 / 50 + 1 = 1 and rank 51 gives 2. Sharing RowsPerPage with the board
        // page keeps these links right if the page size changes.
        long page = (rank - 1) / BoardPage.RowsPerPage + 1;
        return page == 1 ? "" : "?page=" + page.ToString(CultureInfo.InvariantCulture);
    }
}
