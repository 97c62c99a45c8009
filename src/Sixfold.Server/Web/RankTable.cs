using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Web;

/// <summary>
/// A board's rows as a table: rank, the player (linked to their page) and the score as the game shows it; on a
/// board of verified times also the record's replay, to download or to watch in the game.
/// </summary>
static class RankTable
{
    public static void Write(Html h, BoardDefinition board, IReadOnlyList<RankedEntry> rows, string caption)
    {
        bool replays = BoardText.IsTime(board);
        h.Raw("<table>").Tag("caption", caption)
            .Raw("<thead><tr><th scope=\"col\" class=\"num\">Rank</th><th scope=\"col\">Player</th><th scope=\"col\" class=\"num\">")
            .Text(BoardText.ScoreHeading(board)).Raw("</th>");
        if (replays) h.Raw("<th scope=\"col\">Replay</th>");
        h.Raw("</tr></thead><tbody>");
        foreach (var e in rows)
        {
            h.Raw(e.Rank == 1 ? "<tr class=\"first\">" : "<tr>")
                .Raw("<td class=\"num\">").Text(BoardText.Number(e.Rank)).Raw("</td><td>")
                .Link(Html.Path("players", e.PlayerId), e.Name)
                .Raw("</td><td class=\"num\">").Text(BoardText.Score(board, e.Score)).Raw("</td>");
            if (replays)
            {
                h.Raw("<td class=\"replay\">");
                if (e.ReplayId is string id) ReplayLinks(h, board, $"{board.Id}-rank-{e.Rank}.replay", id);
                else h.Raw("<span class=\"note\">not kept</span>");
                h.Raw("</td>");
            }
            h.Raw("</tr>");
        }
        h.Raw("</tbody></table>");
    }

    /// <summary>The replay file, from the API the game fetches it from too, and the link the game opens.</summary>
    public static void ReplayLinks(Html h, BoardDefinition board, string file, string id)
    {
        h.Raw("<a href=\"").Text(Html.Path("api", "v1", "replays", id)).Raw("\" download=\"").Text(file).Raw("\" type=\"application/octet-stream\">")
            .Text("Download").Raw("</a> <a href=\"").Text(WatchLink(id)).Raw("\">").Text("Watch in the game").Raw("</a>");
    }

    /// <summary>The link the game registers for: it names the record only; the game fetches it from its own server.</summary>
    public static string WatchLink(string replayId) => "sixfold://watch/" + Uri.EscapeDataString(replayId);

    public static void WatchNote(Html h) =>
        h.Raw("<p class=\"note\">").Text("\"Watch in the game\" opens the run in Sixfold, which fetches it from the server it is set to use; " +
            "set it to this one as the front page shows. \"Download\" saves the file, to play with ").Raw("<code>--replay FILE</code>").Text(".").Raw("</p>");
}
