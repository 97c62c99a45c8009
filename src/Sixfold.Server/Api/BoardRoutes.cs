using System.Globalization;
using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Api;

/// <summary>Posting a score and reading a board: the top and the window around the signed-in player.</summary>
static class BoardRoutes
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/api/v1/boards/{board}/scores", Post).RequireRateLimiting(RateLimits.Score);
        app.MapGet("/api/v1/boards/{board}/top", Top);
        app.MapGet("/api/v1/boards/{board}/around/me", Around);
    }

    static async Task<IResult> Post(string board, HttpContext ctx, ILeaderboardStore store, ServerOptions options)
    {
        if (Find(options, board) is not { } def) return UnknownBoard();
        if (def.ReplayLevel is not null)
            return Problems.Make(StatusCodes.Status403Forbidden, "Times on this board are set only by replays", $"POST the replay file to /api/v1/boards/{def.Id}/replays");
        var (player, refusal) = await Tokens.AuthenticateAsync(ctx, store);
        if (refusal is not null) return refusal;
        var (body, bad) = await JsonBody.ReadAsync(ctx, "score");
        if (bad is not null) return bad;
        if (!body!.TryInteger("score", out long score, out bad)) return bad!;
        if (!def.Accepts(score)) return Problems.BadRequest($"A score on this board is {def.MinScore} to {def.MaxScore}");
        var result = await store.PostScoreAsync(def, player!.PlayerId, score, ctx.RequestAborted);
        return Results.Json(new { best = result.Best, rank = result.Rank });
    }

    static async Task<IResult> Top(string board, HttpContext ctx, ILeaderboardStore store, ServerOptions options, TimeProvider clock)
    {
        if (Find(options, board, clock.GetUtcNow()) is not { } def) return UnknownBoard();
        if (!TryQueryInt(ctx, "limit", 10, 1, 100, out int limit, out var bad)) return bad!;
        return Page(def, await store.TopAsync(def, limit, ctx.RequestAborted));
    }

    static async Task<IResult> Around(string board, HttpContext ctx, ILeaderboardStore store, ServerOptions options, TimeProvider clock)
    {
        if (Find(options, board, clock.GetUtcNow()) is not { } def) return UnknownBoard();
        if (!TryQueryInt(ctx, "radius", 2, 0, 10, out int radius, out var bad)) return bad!;
        var (player, refusal) = await Tokens.AuthenticateAsync(ctx, store);
        if (refusal is not null) return refusal;
        var page = await store.AroundAsync(def, player!.PlayerId, radius, ctx.RequestAborted);
        return page is null ? Problems.NotFound("The player has no entry on this board") : Page(def, page);
    }

    static IResult Page(BoardDefinition def, BoardPage page)
    {
        // around a player the page also says which row is theirs: names are not unique
        if (def.ReplayLevel is null)
        {
            var entries = page.Entries.Select(e => new { rank = e.Rank, name = e.Name, score = e.Score });
            return page.PlayerRank is long rank
                ? Results.Json(new { total = page.Total, rank, entries })
                : Results.Json(new { total = page.Total, entries });
        }
        // a board of verified times names each row's record, to be downloaded and watched
        var timed = page.Entries.Select(e => new { rank = e.Rank, name = e.Name, score = e.Score, replayId = e.ReplayId });
        return page.PlayerRank is long r
            ? Results.Json(new { total = page.Total, rank = r, entries = timed })
            : Results.Json(new { total = page.Total, entries = timed });
    }

    internal static BoardDefinition? Find(ServerOptions options, string board) =>
        options.Boards.FirstOrDefault(b => string.Equals(b.Id, board, StringComparison.Ordinal));

    /// <summary>A configured board, or the day's challenge board of a day from the first to today (UTC): a later day's is not there yet.</summary>
    internal static BoardDefinition? Find(ServerOptions options, string board, DateTimeOffset now) =>
        Find(options, board) ?? (BoardDefinition.Daily(board) is { } daily && daily.Day <= DateOnly.FromDateTime(now.UtcDateTime) ? daily : null);

    internal static IResult UnknownBoard() => Problems.NotFound("There is no such board");

    static bool TryQueryInt(HttpContext ctx, string name, int fallback, int min, int max, out int value, out IResult? refusal)
    {
        refusal = null;
        value = fallback;
        var values = ctx.Request.Query[name];
        if (values.Count == 0) return true;
        if (values.Count == 1 && int.TryParse(values[0], NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max)
            return true;
        refusal = Problems.BadRequest($"{name} is a whole number from {min} to {max}");
        return false;
    }
}
