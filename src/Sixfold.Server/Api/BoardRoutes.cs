using Microsoft.AspNetCore.Http.HttpResults;
using Sixfold.Server.Api.Contracts;
using Sixfold.Server.Api.Json;
using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Api;

/// <summary>Posting a score and reading a board: the top and the window around the signed-in player.</summary>
static class BoardRoutes
{
    static readonly WholeQuery Limit = new("limit", 1, 100, 10), Radius = new("radius", 0, 10, 2);

    public static void Map(RouteGroupBuilder api)
    {
        var board = Group(api);
        board.MapGet("/top", Top).WithMetadata(Limit).ProducesProblem(400).ProducesProblem(404);
        board.MapGet("/around/me", Around).WithMetadata(Radius).RequirePlayer().ProducesProblem(400).ProducesProblem(404);
        board.MapPost("/scores", Post).RequirePlayer().RequireRateLimiting(RateLimits.Score)
            .ProducesProblem(400).ProducesProblem(403).ProducesProblem(404).ProducesProblem(408).ProducesProblem(413).ProducesProblem(415).ProducesProblem(429);
    }

    /// <summary>The routes of one board, /api/v1/boards/{board}/...; the handler finds the board with <see cref="Find"/>.</summary>
    public static RouteGroupBuilder Group(RouteGroupBuilder api) => api.MapGroup("/boards/{board}").WithTags("Boards");

    static async Task<Results<Ok<ScoreAnswer>, ProblemHttpResult>> Post(string board, Body<ScoreRequest> body, HttpContext ctx, ILeaderboardStore store,
        ServerOptions options, TimeProvider clock)
    {
        if (Find(options, board, clock.GetUtcNow()) is not { } def) return UnknownBoard();
        if (def.ReplayLevel is not null)
            return Problems.Make(StatusCodes.Status403Forbidden, "Times on this board are set only by replays", $"POST the replay file to /api/v1/boards/{def.Id}/replays");
        long score = body.Value.Score;
        if (!def.Accepts(score)) return Problems.BadRequest($"A score on this board is {def.MinScore} to {def.MaxScore}");
        var result = await store.PostScoreAsync(def, ctx.Player().PlayerId, score, ctx.RequestAborted);
        return TypedResults.Ok(new ScoreAnswer(result.Best, result.Rank));
    }

    static async Task<Results<Ok<PageAnswer>, ProblemHttpResult>> Top(string board, HttpContext ctx, ILeaderboardStore store, ServerOptions options, TimeProvider clock)
    {
        if (await FindAsync(options, store, board, clock.GetUtcNow(), ctx.RequestAborted) is not { } def) return UnknownBoard();
        if (!Limit.TryRead(ctx, out int limit, out var bad)) return bad!;
        return TypedResults.Ok(Page(def, await store.TopAsync(def, limit, ctx.RequestAborted)));
    }

    static async Task<Results<Ok<PageAnswer>, ProblemHttpResult>> Around(string board, HttpContext ctx, ILeaderboardStore store, ServerOptions options, TimeProvider clock)
    {
        if (await FindAsync(options, store, board, clock.GetUtcNow(), ctx.RequestAborted) is not { } def) return UnknownBoard();
        if (!Radius.TryRead(ctx, out int radius, out var bad)) return bad!;
        var page = await store.AroundAsync(def, ctx.Player().PlayerId, radius, ctx.RequestAborted);
        return page is null ? Problems.NotFound("The player has no entry on this board") : TypedResults.Ok(Page(def, page));
    }

    /// <summary>A page of the board; a board of verified times names each row's record, to be downloaded and watched.</summary>
    static PageAnswer Page(BoardDefinition def, BoardPage page) =>
        new(page.Total, page.Entries.Select(e => new EntryAnswer(e.Rank, e.Name, e.Score) { ReplayId = def.ReplayLevel is null ? null : e.ReplayId }).ToArray())
        {
            Rank = page.PlayerRank,
        };

    /// <summary>
    /// Ids match by exact case. Null means no such board, which callers turn into UnknownBoard; the
    /// replay route uses both methods too.
    /// </summary>
    internal static BoardDefinition? Find(ServerOptions options, string board) =>
        options.Boards.FirstOrDefault(b => string.Equals(b.Id, board, StringComparison.Ordinal));

    /// <summary>A configured board, or the day's challenge board of a day from the first to today (UTC): a later day's is not there yet.</summary>
    internal static BoardDefinition? Find(ServerOptions options, string board, DateTimeOffset now) =>
        Find(options, board) ?? (BoardDefinition.Daily(board) is { } daily && daily.Day <= DateOnly.FromDateTime(now.UtcDateTime) ? daily : null);

    /// <summary>As <see cref="Find(ServerOptions, string, DateTimeOffset)"/>, and a shared maze's time board ("maze-12-time")
    /// while the maze is shown, with the maze's text, which its replays must be of.</summary>
    internal static async Task<BoardDefinition?> FindAsync(ServerOptions options, ILeaderboardStore store, string board, DateTimeOffset now, CancellationToken ct)
    {
        if (Find(options, board, now) is { } def) return def;
        if (BoardDefinition.MazeIdOf(board) is not long id) return null;
        return await store.FindMazeAsync(id, ct) is { Hidden: false } maze ? BoardDefinition.MazeTime(id, maze.Text) : null;
    }

    internal static ProblemHttpResult UnknownBoard() => Problems.NotFound("There is no such board");
}
