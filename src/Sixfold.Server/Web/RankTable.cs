using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Web;

/// <summary>A board's rows as a table: rank, the player (linked to their page) and the score as the game shows it.</summary>
static class RankTable
{
    public static void Write(Html h, BoardDefinition board, IReadOnlyList<RankedEntry> rows, string caption)
    {
        h.Raw("<table>").Tag("caption", caption)
            .Raw("<thead><tr><th scope=\"col\" class=\"num\">Rank</th><th scope=\"col\">Player</th><th scope=\"col\" class=\"num\">")
            .Text(BoardText.ScoreHeading(board)).Raw("</th></tr></thead><tbody>");
        foreach (var e in rows)
        {
            h.Raw(e.Rank == 1 ? "<tr class=\"first\">" : "<tr>")
                .Raw("<td class=\"num\">").Text(BoardText.Number(e.Rank)).Raw("</td><td>")
                .Link(Html.Path("players", e.PlayerId), e.Name)
                .Raw("</td><td class=\"num\">").Text(BoardText.Score(board, e.Score)).Raw("</td></tr>");
        }
        h.Raw("</tbody></table>");
    }
}
