using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Web;

/// <summary>The server's front page: the total-wins board's top 20, and how to point the game at this server.</summary>
static class FrontPage
{
    public const int TopRows = 20;

    public static async Task<WebPage> MakeAsync(HttpContext ctx, ILeaderboardStore store, CancellationToken ct)
    {
        var options = ctx.RequestServices.GetRequiredService<ServerOptions>();
        var h = new Html().Tag("h1", "Sixfold leaderboard");
        h.Tag("p", "The players of this server: who has won the most levels, and the best time on each of the 80 levels.");

        var wins = options.Boards.FirstOrDefault(b => b.Id == BoardText.TotalWinsId);
        if (wins is not null)
        {
            h.Tag("h2", "Total wins");
            var top = await store.RanksFromAsync(wins, 1, TopRows, ct);
            if (top.Total == 0) h.Raw("<p class=\"note\">").Text("No one has posted a total of wins yet.").Raw("</p>");
            else
            {
                RankTable.Write(h, wins, top.Entries, $"The top {Math.Min(TopRows, top.Entries.Count)} of {BoardText.Number(top.Total)} players");
                h.Raw("<p>").Link(BoardText.PathOf(wins), "The whole board").Raw("</p>");
            }
        }

        h.Tag("h2", "Level records");
        h.Raw("<p>").Link("/levels", "The 80 levels").Raw(", each with its record holder and time.</p>");

        HowToPlayHere(h, ServerAddress(ctx));
        return new WebPage("Boards", h);
    }

    /// <summary>The address players give the game: the one this page was asked for under (through a proxy, as the player sees it).</summary>
    static string ServerAddress(HttpContext ctx) => $"{ctx.Request.Scheme}://{ctx.Request.Host.Value}";

    static void HowToPlayHere(Html h, string address)
    {
        h.Tag("h2", "Play on this server");
        h.Tag("p", "Start the game with this server's address (on Windows the program is Sixfold.Desktop.exe):");
        h.Raw("<pre><code>").Text($"sixfold --server {address}").Raw("</code></pre>");
        h.Raw("<p>").Text("or set it once in the game's ").Raw("<code>settings.json</code>").Text(":").Raw("</p>");
        h.Raw("<pre><code>").Text($"\"serverUrl\": \"{address}\"").Raw("</code></pre>");
        h.Tag("p", "The game then posts your total of wins and your best times here, and its leaderboard panel shows this server's boards.");
    }
}
