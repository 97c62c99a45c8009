/*
 * Builds the server's front page as a run of sections written in order into one Html: the
 * total-wins table, the day's challenge, the newest level records and the instructions for
 * pointing the game here. Each section that shows scores makes its own store read and awaits it
 * before the next begins, so the order of the calls is the order on the page. A section with no
 * scores shows a short note in place of its table.
 */
using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Web;

/// <summary>The server's front page: the total-wins board's top 20, and how to point the game at this server.</summary>
static class FrontPage
{
    public const int TopRows = 20, ChallengeRows = 5, NewestRecords = 10;

    public static async Task<WebPage> MakeAsync(HttpContext ctx, ILeaderboardStore store, CancellationToken ct)
    {
        var options = ctx.RequestServices.GetRequiredService<ServerOptions>();
        var h = new Html().Tag("h1", "Sixfold leaderboard");
        h.Tag("p", "The players of this server: who has won the most levels, and the best time on each of the 80 levels.");

        // Null when the server's options list no such board; the whole section, heading included,
        // is then left out.
        var wins = options.Boards.FirstOrDefault(b => b.Id == BoardText.TotalWinsId);
        if (wins is not null)
        {
            h.Tag("h2", "Total wins");
            var top = await store.RanksFromAsync(wins, 1, TopRows, ct);
            if (top.Total == 0) h.Raw("<p class=\"note\">").Text("No one has posted a total of wins yet.").Raw("</p>");
            else
            {
                // The caption counts the rows that came back, so a board with 7 players says "The
                // top 7 of 7".
                RankTable.Write(h, wins, top.Entries, $"The top {Math.Min(TopRows, top.Entries.Count)} of {BoardText.Number(top.Total)} players");
                h.Raw("<p>").Link(BoardText.PathOf(wins), "The whole board").Raw("</p>");
            }
        }

        await TodaysChallengeAsync(h, store, ctx.RequestServices.GetRequiredService<TimeProvider>().GetUtcNow(), ct);
        await NewestRecordsAsync(h, store, options, ct);

        HowToPlayHere(h, ServerAddress(ctx));
        return new WebPage("Boards", h);
    }

    static async Task TodaysChallengeAsync(Html h, ILeaderboardStore store, DateTimeOffset now, CancellationToken ct)
    {
        // The challenge is made from the date and not looked up in the options. The day is the UTC
        // one: at 01:30 on 5 May in a UTC+2 zone it is still 4 May here.
        var board = BoardDefinition.Daily(DateOnly.FromDateTime(now.UtcDateTime));
        h.Tag("h2", "Today's challenge");
        h.Raw("<p>").Text(BoardText.Challenge(board) + ", today (UTC) only: ").Link(BoardText.PathOf(board), "the day's board").Raw(".</p>");
        var top = await store.RanksFromAsync(board, 1, ChallengeRows, ct);
        if (top.Total == 0) h.Raw("<p class=\"note\">").Text("No one has a time on today's challenge yet.").Raw("</p>");
        else RankTable.Write(h, board, top.Entries, $"The top {top.Entries.Count} of {BoardText.Number(top.Total)} runs today");
    }

    /// <summary>The levels' records, the most recently set first.</summary>
    static async Task NewestRecordsAsync(Html h, ILeaderboardStore store, ServerOptions options, CancellationToken ct)
    {
        var levels = options.Boards.Where(b => BoardText.LevelOf(b) is not null).ToList();
        // Must give one item per board in the order asked, null where a level has no leader,
        // because the Zip below pairs the two lists by position.
        var leaders = await store.LeadersAsync(levels, ct);
        // The filter drops levels without a leader and leaders without a KeptAt moment; the
        // null-forgiving marks further down rely on it. The sort is stable, so records set at the
        // same moment stay in the order of the options' boards.
        var newest = levels.Zip(leaders).Where(x => x.Second?.KeptAt is not null)
            .OrderByDescending(x => x.Second!.KeptAt).Take(NewestRecords).ToList();
        h.Tag("h2", "Newest records");
        if (newest.Count == 0) h.Raw("<p class=\"note\">").Text("No level has a record yet.").Raw("</p>");
        else
        {
            h.Raw("<table><caption>").Text("The levels whose record was set last").Raw("</caption>")
                .Raw("<thead><tr><th scope=\"col\">Level</th><th scope=\"col\">Player</th><th scope=\"col\" class=\"num\">Time</th><th scope=\"col\">When</th></tr></thead><tbody>");
            foreach (var (board, e) in newest)
            {
                var at = e!.KeptAt!.Value;
                // The datetime attribute carries the moment for machines, to the second. Its
                // closing Z claims UTC, so it has to be formatted from UtcDateTime; the visible
                // text beside it stops at the minute.
                h.Raw("<tr><th scope=\"row\">").Link(BoardText.PathOf(board), BoardText.Title(board)).Raw("</th><td>")
                    .Link(Html.Path("players", e.PlayerId), e.Name).Raw("</td><td class=\"num\">").Text(BoardText.Score(board, e.Score))
                    .Raw("</td><td><time datetime=\"").Text(at.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture))
                    .Raw("\">").Text(BoardText.When(at)).Raw("</time></td></tr>");
            }
            h.Raw("</tbody></table>");
        }
        h.Raw("<p>").Link("/levels", "All 80 levels").Raw(", each with its record holder and time.</p>");
    }

    /// <summary>The address players give the game: the one this page was asked for under (through a proxy, as the player sees it).</summary>
    static string ServerAddress(HttpContext ctx) => $"{ctx.Request.Scheme}://{ctx.Request.Host.Value}";

    /// <summary>
    /// The address comes from the request, so it goes in through Text and never through Raw. Text
    /// also escapes the quotes of the settings line, which the browser shows as plain quotes again,
    /// ready to copy.
    /// </summary>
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
