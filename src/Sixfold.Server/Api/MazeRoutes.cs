/*
 * Takes in shared mazes, lists them and reads them, and lends its hide handler to the admin
 * routes. Share runs from cheap to costly: it reads the form, parses and checks the maze text,
 * counts the player's shares of the day, inspects the replay unplayed, then has it played through
 * the verification queue. Only then does it write: the maze first, since its new id names the time
 * board, then the author's run, and last the bot's job. List and Get turn stored rows into answers
 * through Answer.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Net.Http.Headers;
using Sixfold.Game.Editor;
using Sixfold.Server.Api.Contracts;
using Sixfold.Server.Boards;
using Sixfold.Server.Mazes;
using Sixfold.Server.Replays;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Api;

/// <summary>
/// The mazes players share. A share is the maze's text and its author's winning replay of it; the maze is data,
/// read strictly and checked with the game's own check, and the replay played again on exactly that maze,
/// before anything is stored (201 with the maze's id; 422 with the reason otherwise). The author's run is the
/// first entry of the maze's time board ("maze-{id}-time"), which then takes verified replays as the level
/// boards do. The bot checks each shared maze in the background.
/// </summary>
static class MazeRoutes
{
    /// <summary>A share's whole body: the maze (16 KB at most), the replay (64 KB at most) and the form around them.</summary>
    public const int MaxBytes = 96 * 1024;
    public const int PerDay = 5;
    public const int PageSize = 8;
    /// <summary>
    /// The cap of 10,000 keeps the offset List computes at 79,992 or less, far from overflowing an
    /// int.
    /// </summary>
    static readonly WholeQuery PageQuery = new("page", 1, 10_000, 1);
    static readonly string[] Sorts = ["new", "played", "difficulty"];

    public static void Map(RouteGroupBuilder api)
    {
        var mazes = api.MapGroup("/mazes").WithTags("Mazes");
        mazes.MapPost("", Share).RequirePlayer().RequireRateLimiting(RateLimits.Score)
            .Accepts<IFormCollection>("multipart/form-data")
            .ProducesProblem(400).ProducesProblem(413).ProducesProblem(415).ProducesProblem(422).ProducesProblem(429).ProducesProblem(503);
        mazes.MapGet("", List).WithMetadata(PageQuery).ProducesProblem(400);
        // an id that is no whole number is refused by the framework's binding: 400
        mazes.MapGet("/{id}", Get).ProducesProblem(400).ProducesProblem(404);
    }

    /// <summary>
    /// BodyLimit asks this before the endpoint runs, to allow the larger body. The literal must
    /// follow the mapped path: if the two part, shares fall back to the 16 KB limit and larger ones
    /// get 413.
    /// </summary>
    public static bool IsSharePost(HttpRequest request) =>
        HttpMethods.IsPost(request.Method) && request.Path.Equals("/api/v1/mazes", StringComparison.Ordinal);

    static async Task<Results<Created<MazeCreated>, ProblemHttpResult>> Share(HttpContext ctx, ILeaderboardStore store,
        ReplayJudge judge, VerificationQueue queue, MazeBotChecks bot, TimeProvider clock)
    {
        var player = ctx.Player();
        if (!MediaTypeHeaderValue.TryParse(ctx.Request.ContentType, out var type) || !type.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase))
            return Problems.Make(StatusCodes.Status415UnsupportedMediaType, "A share is multipart/form-data with the parts 'maze' (the text) and 'replay' (the file)");
        IFormCollection form;
        // Breaking one of these form limits surfaces as InvalidDataException, which the catch
        // answers with 400.
        try { form = await ctx.Request.ReadFormAsync(new Microsoft.AspNetCore.Http.Features.FormOptions
            {
                ValueCountLimit = 4, MultipartBodyLengthLimit = MaxBytes, ValueLengthLimit = MazeDraft.MaxBytes,
                MultipartHeadersLengthLimit = 2048, KeyLengthLimit = 16, BufferBody = false,
            }, ctx.RequestAborted); }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            return Problems.BadRequest("The form could not be read: " + e.Message);
        }
        // form.Count counts distinct text field names, not values: two 'maze' fields still give 1,
        // so mazeValues.Count is tested as well. Files are counted apart.
        if (form.Count != 1 || !form.TryGetValue("maze", out var mazeValues) || mazeValues.Count != 1
            || form.Files.Count != 1 || form.Files[0].Name != "replay")
            return Problems.BadRequest("A share has exactly one 'maze' part (the text) and one 'replay' file");
        string text = mazeValues[0]!;
        IFormFile file = form.Files[0];
        // The 96 KB allowed for the whole body leaves room for a replay over 64 KB, so the file is
        // measured by itself before a buffer of its length is allocated.
        if (file.Length > ReplayRoutes.MaxBytes) return Problems.TooLarge(ReplayRoutes.MaxBytes / 1024);
        byte[] replay = new byte[file.Length];
        await using (var s = file.OpenReadStream()) await s.ReadExactlyAsync(replay, ctx.RequestAborted);

        // the maze first, and strictly: a maze that does not read or does not play is refused before any replay is played
        MazeDraft draft;
        try { draft = MazeDraft.Read("maze", text); }
        catch (Sixfold.Game.Scenes.Mazes.MazeFormatException e) { return Problems.Unprocessable("The maze is refused: " + e.Message); }
        // The draft written out again must equal what was sent; only CRLF line ends are forgiven.
        if (draft.ToText() != text.Replace("\r\n", "\n"))
            return Problems.Unprocessable("The maze is refused: it is not written as the game writes a maze (comments or spacing of its own)");
        var faults = MazeCheck.Faults(draft);
        if (faults.Count > 0) return Problems.Unprocessable("The maze is refused: " + string.Join("; ", faults));
        if (draft.Author.Length == 0) return Problems.Unprocessable("The maze is refused: it names no author");

        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        // Rounds down to midnight UTC: 200000 % 86400 is 27200, so the day starts at 172800.
        long dayStart = now - now % 86400;
        // An early count that spares playing a replay in vain. Shares running at once can all pass
        // it, so AddMazeAsync is given the same day start and limit.
        if (await store.MazesSharedSinceAsync(player.PlayerId, dayStart, ctx.RequestAborted) >= PerDay)
            return Problems.Make(StatusCodes.Status429TooManyRequests, $"A player shares at most {PerDay} mazes a day");

        string canonical = draft.ToText();
        // The maze has no id until it is stored, so 0 stands in; this board serves only to judge
        // the replay against the text.
        var board = BoardDefinition.MazeTime(0, canonical);
        if (ReplayJudge.WhyRefusedUnplayed(board, replay) is { } why) return Problems.Unprocessable("The author's replay is refused: " + why);
        Judgement judged;
        // A full or busy queue throws BusyException, answered with 503 and a Retry-After of 5
        // seconds, and nothing is stored.
        try { judged = await queue.RunAsync(player.PlayerId, t => judge.Play(board, replay, t), ctx.RequestAborted); }
        catch (VerificationQueue.BusyException e)
        {
            ctx.Response.Headers.RetryAfter = "5";
            return Problems.Unavailable("The replay could not be checked now: " + e.Message);
        }
        if (!judged.Accepted) return Problems.Unprocessable("The author's replay is refused: " + judged.Refusal);

        // Hashed from the canonical text, so CRLF and LF copies of one maze give the same hash.
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(canonical));
        MazeAdded added = await store.AddMazeAsync(player.PlayerId, draft.Name, draft.Author, canonical, hash, now, dayStart, PerDay, ctx.RequestAborted);
        // Without a new id, an existing id means 422 naming that maze; neither id means the day's
        // limit, 429.
        if (added.Id is not long id)
            return added.ExistingId is long other
                ? Problems.Unprocessable($"The maze is refused: {added.Refusal} (maze {other})")
                : Problems.Make(StatusCodes.Status429TooManyRequests, added.Refusal!);
        var mazeBoard = BoardDefinition.MazeTime(id, canonical);
        // The time posted is the one the judge measured by playing, not a number the client sent.
        await store.PostReplayTimeAsync(mazeBoard, player.PlayerId, judged.Frames, ReplayJudge.KeyOf(replay), replay, ReplayJudge.EndKeyOf(replay), ctx.RequestAborted);
        bot.Enqueue(id);
        return TypedResults.Created($"/api/v1/mazes/{id}", new MazeCreated(id, mazeBoard.Id, judged.Frames));
    }

    static async Task<Results<Ok<MazeListAnswer>, ProblemHttpResult>> List(HttpContext ctx, ILeaderboardStore store)
    {
        var sortValues = ctx.Request.Query["sort"];
        // No sort means "new"; a repeated, empty, unknown or differently cased value becomes ""
        // and is refused on the next line.
        string sort = sortValues.Count == 0 ? "new" : sortValues.Count == 1 && Sorts.Contains(sortValues[0]) ? sortValues[0]! : "";
        if (sort.Length == 0) return Problems.BadRequest("sort is new, played or difficulty");
        if (!PageQuery.TryRead(ctx, out int page, out var bad)) return bad!;
        // Page 3 skips 16 rows and takes the next 8.
        var rows = await store.MazesAsync(sort, (page - 1) * PageSize, PageSize, ctx.RequestAborted);
        return TypedResults.Ok(new MazeListAnswer(page, rows.Select(Answer).ToArray()));
    }

    /// <summary>
    /// A hidden maze gets the same 404 as one that does not exist.
    /// </summary>
    static async Task<Results<Ok<MazeAnswer>, ProblemHttpResult>> Get(long id, HttpContext ctx, ILeaderboardStore store) =>
        await store.FindMazeAsync(id, ctx.RequestAborted) is { Hidden: false } maze ? TypedResults.Ok(Answer(maze)) : Problems.NotFound("There is no such maze");

    /// <summary>
    /// Public because AdminRoutes maps it inside its group, whose filter checks the admin key; no
    /// route here leads to it.
    /// </summary>
    public static async Task<Results<NoContent, ProblemHttpResult>> Hide(long id, HttpContext ctx, ILeaderboardStore store) =>
        await store.HideMazeAsync(id, ctx.RequestAborted) ? TypedResults.NoContent() : Problems.NotFound("There is no such maze");

    static MazeAnswer Answer(MazeRow m)
    {
        // A null Bot means the check has not run: the answer then has Checked false, an empty Bot
        // array and, for a null HeroesWon, 0.
        MazeBotAnswerRow[] bot = m.Bot is null ? [] : JsonSerializer.Deserialize(m.Bot, MazeBotJson.Default.MazeBotAnswerRowArray) ?? [];
        return new MazeAnswer(m.Id, m.Name, m.Author, m.Text, m.CreatedAt, m.Plays, BoardDefinition.MazeBoardId(m.Id), m.Bot is not null,
            m.HeroesWon ?? 0, m.Difficulty, bot.Select(b => new MazeBotAnswer(b.Hero, b.Won, b.Frames, b.Difficulty)).ToArray());
    }
}
