/*
 * Lists the levels' own boards in level order, grouped into one section and table per world, each
 * row with its leader or a "no time yet" cell. One store read fetches the leaders of all the
 * listed levels, and a single pass then writes the rows, opening and closing sections as the world
 * changes.
 */
using System.Globalization;
using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Web;

/// <summary>The 80 levels by world, each with its record holder and time.</summary>
static class LevelsPage
{
    public static async Task<WebPage> MakeAsync(HttpContext ctx, ILeaderboardStore store, CancellationToken ct)
    {
        var options = ctx.RequestServices.GetRequiredService<ServerOptions>();
        // The sort is needed for the grouping below: a world whose levels were not side by side
        // would get several sections.
        var levels = options.Boards.Where(b => BoardText.LevelOf(b) is not null).OrderBy(b => b.ReplayLevel).ToList();
        // Read by index alongside levels, so it must hold one item per board in the same order.
        var leaders = await store.LeadersAsync(levels, ct);
        var h = new Html().Tag("h1", "Levels");
        h.Tag("p", "The record of every level: the fewest frames from its start to its win, played again by the server before it counts.");
        h.Raw("<div class=\"worlds\">");
        string? world = null;
        for (int i = 0; i < levels.Count; i++)
        {
            int level = levels[i].ReplayLevel!.Value;
            if (BoardText.World(level) != world)
            {
                if (world is not null) h.Raw("</tbody></table></section>");
                world = BoardText.World(level);
                // Integer division finds the world's first level whichever of its levels comes
                // first in the list: 45 gives 44 / 20 * 20 + 1 = 41, headed "levels 41 to 60".
                int firstOfWorld = (level - 1) / BoardText.LevelsPerWorld * BoardText.LevelsPerWorld + 1;
                h.Raw("<section>").Tag("h2", $"{world}: levels {firstOfWorld} to {firstOfWorld + BoardText.LevelsPerWorld - 1}");
                h.Raw("<table><thead><tr><th scope=\"col\" class=\"num\">Level</th><th scope=\"col\">Record holder</th><th scope=\"col\" class=\"num\">Time</th></tr></thead><tbody>");
            }
            h.Raw("<tr><th scope=\"row\" class=\"num\">").Link(BoardText.PathOf(levels[i]), level.ToString(CultureInfo.InvariantCulture)).Raw("</th>");
            if (leaders[i] is { } e)
                h.Raw("<td>").Link(Html.Path("players", e.PlayerId), e.Name).Raw("</td><td class=\"num\">").Text(BoardText.Score(levels[i], e.Score)).Raw("</td>");
            else h.Raw("<td class=\"note\">no time yet</td><td class=\"num\">–</td>");
            h.Raw("</tr>");
        }
        // Closes the last section, which no change of world follows; with no levels none was
        // opened.
        if (world is not null) h.Raw("</tbody></table></section>");
        h.Raw("</div>");
        return new WebPage("Levels", h);
    }
}
