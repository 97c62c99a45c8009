/*
 * Builds the page of one leaderboard. A board is reached by its id or by its level number; both
 * ways only find the board and then hand it to the same private method, which reads the page
 * number from the query, asks the store for that slice of ranks, and writes the heading, table and
 * pager. An unknown board or a page number out of range becomes a not-found page instead of an
 * exception. No state is kept between requests.
 */
using System.Globalization;
using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Web;

/// <summary>A board, 50 rows a page (<c>?page=N</c>), with links to the pages before and after.</summary>
static class BoardPage
{
    public const int RowsPerPage = 50;

    public static Task<WebPage> ByIdAsync(HttpContext ctx, ILeaderboardStore store, string id, CancellationToken ct)
    {
        var options = ctx.RequestServices.GetRequiredService<ServerOptions>();
        // a day's challenge board is there from its day on, as the API has it
        var board = Api.BoardRoutes.Find(options, id, ctx.RequestServices.GetRequiredService<TimeProvider>().GetUtcNow());
        return board is null
            ? Task.FromResult(ErrorPages.NotFound($"There is no board called \"{id}\" on this server."))
            : MakeAsync(ctx, store, board, ct);
    }

    public static Task<WebPage> ByLevelAsync(HttpContext ctx, ILeaderboardStore store, string level, CancellationToken ct)
    {
        var options = ctx.RequestServices.GetRequiredService<ServerOptions>();
        // NumberStyles.None takes digits only, so "+5", " 5" and a number too big for an int all
        // find no board. LevelOf is null for a day's challenge, so a challenge played on level 5
        // is never taken for level 5's own board.
        var board = int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? options.Boards.FirstOrDefault(b => BoardText.LevelOf(b) == n) : null;
        return board is null
            ? Task.FromResult(ErrorPages.NotFound($"There is no level \"{level}\": the levels are 1 to {BoardDefinition.Levels}."))
            : MakeAsync(ctx, store, board, ct);
    }

    static async Task<WebPage> MakeAsync(HttpContext ctx, ILeaderboardStore store, BoardDefinition board, CancellationToken ct)
    {
        string title = BoardText.Title(board);
        if (!TryPageNumber(ctx, out int page))
            return ErrorPages.NotFound($"{title} has no such page: pages are numbered from 1.");
        // Ranks count from 1, so page 3 starts at (3 - 1) * 50 + 1 = 101. The cast comes before
        // the multiplication because a page number near int.MaxValue would overflow an int.
        long first = (long)(page - 1) * RowsPerPage + 1;
        var rows = await store.RanksFromAsync(board, first, RowsPerPage, ct);
        // Rounds up: 100 rows give 149 / 50 = 2 pages, 101 give 3. An empty board gives 0, raised
        // to 1 so that its first page still opens with the "No one" note.
        long pages = Math.Max(1, (rows.Total + RowsPerPage - 1) / RowsPerPage);
        // The upper bound can only be checked after the read, since the total comes back with the
        // rows.
        if (page > pages)
            return ErrorPages.NotFound($"{title} has {BoardText.Number(pages)} page{(pages == 1 ? "" : "s")} of players; there is no page {BoardText.Number(page)}.");

        string path = BoardText.PathOf(board);
        var h = new Html().Tag("h1", title);
        if (board.Day is not null) h.Tag("p", BoardText.Challenge(board) + ": the day's runs, each played again by the server.");
        h.Raw("<p>").Text(BoardText.IsTime(board) ? "The fewest frames from the level's start to its win, each replay played again by the server."
            : "Levels won, out of " + BoardDefinition.Levels + ".").Raw("</p>");
        if (rows.Total == 0)
        {
            h.Raw("<p class=\"note\">").Text("No one is on this board yet.").Raw("</p>");
        }
        else
        {
            string caption = $"Ranks {BoardText.Number(first)} to {BoardText.Number(first + rows.Entries.Count - 1)} of {BoardText.Number(rows.Total)}";
            RankTable.Write(h, board, rows.Entries, caption);
            Pager(h, path, page, pages);
            if (BoardText.IsTime(board)) RankTable.WatchNote(h);
        }
        if (BoardText.LevelOf(board) is not null) h.Raw("<p>").Link("/levels", "Every level's record").Raw("</p>");
        string pageTitle = page == 1 ? title : $"{title}, page {page}";
        // Entries[0] is reached only on page 1 of a board with a total above zero.
        string description = rows.Total == 0 ? $"{title} on a Sixfold leaderboard server: no one is on it yet."
            : page == 1 ? $"{title} on a Sixfold leaderboard server: {BoardText.Number(rows.Total)} on the board, first {rows.Entries[0].Name} with {BoardText.Score(board, rows.Entries[0].Score)}."
            : $"{title} on a Sixfold leaderboard server: ranks {BoardText.Number(first)} onwards of {BoardText.Number(rows.Total)}.";
        return new WebPage(pageTitle, h, canonical: page == 1 ? BoardText.PathOf(board) : null, description: description);
    }

    /// <summary>The page asked for: none is page 1; anything but a whole number from 1 is no page.</summary>
    static bool TryPageNumber(HttpContext ctx, out int page)
    {
        page = 1;
        var values = ctx.Request.Query["page"];
        if (values.Count == 0) return true;
        // A missing parameter is page 1, but an empty or repeated one is refused. A failed parse
        // sets page to 0, so callers must not use it after false.
        return values.Count == 1 && int.TryParse(values[0], NumberStyles.None, CultureInfo.InvariantCulture, out page) && page >= 1;
    }

    static void Pager(Html h, string path, int page, long pages)
    {
        if (pages <= 1) return;
        h.Raw("<nav class=\"pages\" aria-label=\"Pages\"><span>");
        // Page 2 links back to the bare path, so the first page keeps one address. The spans are
        // written even without a link, which keeps the page count between the two ends of the row.
        if (page > 1) h.Link(page == 2 ? path : $"{path}?page={page - 1}", "← Previous", "prev");
        h.Raw("</span><span>").Text($"Page {BoardText.Number(page)} of {BoardText.Number(pages)}").Raw("</span><span>");
        if (page < pages) h.Link($"{path}?page={page + 1}", "Next →", "next");
        h.Raw("</span></nav>");
    }
}
