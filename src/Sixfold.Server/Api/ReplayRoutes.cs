using Microsoft.AspNetCore.Http.HttpResults;
using Sixfold.Server.Api.Json;
using Microsoft.Net.Http.Headers;
using Sixfold.Server.Api.Contracts;
using Sixfold.Server.Observability;
using Sixfold.Server.Replays;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Api;

/// <summary>
/// A level's best time, proven by its replay: the server plays the file again and records the frames it
/// measured. A refused replay (422, with the reason) changes nothing.
/// </summary>
static class ReplayRoutes
{
    public const int MaxBytes = 64 * 1024;
    const string Suffix = "/replays";

    public static void Map(RouteGroupBuilder api) =>
        BoardRoutes.Group(api).MapPost(Suffix, Post).RequirePlayer().RequireRateLimiting(RateLimits.Score)
            .WithMetadata(new RequestBodyMetadata(typeof(byte[]), "application/octet-stream"))
            .ProducesProblem(404).ProducesProblem(413).ProducesProblem(415).ProducesProblem(422).ProducesProblem(429).ProducesProblem(503);

    public static bool IsReplayPost(HttpRequest request) =>
        HttpMethods.IsPost(request.Method) && request.Path.StartsWithSegments("/api/v1/boards")
        && request.Path.Value!.EndsWith(Suffix, StringComparison.Ordinal);

    static async Task<Results<Ok<ReplayAnswer>, ProblemHttpResult>> Post(string board, HttpContext ctx, ILeaderboardStore store, ServerOptions options, ReplayJudge judge, ServerMetrics metrics)
    {
        if (BoardRoutes.Find(options, board) is not { } def) return BoardRoutes.UnknownBoard();
        if (def.ReplayLevel is null) return Problems.NotFound("This board takes no replays");
        var player = ctx.Player();
        var (bytes, bad) = await ReadAsync(ctx);
        if (bad is not null) return bad;

        if (ReplayJudge.WhyRefusedUnplayed(def, bytes!) is { } why) return Refused(metrics, "unreadable", "The replay is refused: " + why);
        byte[] hash = ReplayJudge.KeyOf(bytes!);
        if (await store.ReplaySubmittedAsync(def, hash, ctx.RequestAborted)) return AlreadySubmitted(metrics);
        if (ctx.RequestServices.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping.IsCancellationRequested)
        {
            // the server is stopping: a replay not yet begun is not begun, the client sends it again to the next server
            metrics.ReplayRefused("stopping");
            ctx.Response.Headers.RetryAfter = "5";
            return Problems.Unavailable("The replay could not be checked now: the server is stopping");
        }
        Judgement judgement;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try { judgement = await judge.JudgeAsync(def, bytes!, ctx.RequestAborted); }
        catch (ReplayJudge.BusyException e)
        {
            metrics.ReplayRefused("busy");
            ctx.Response.Headers.RetryAfter = "5";
            return Problems.Unavailable("The replay could not be checked now: " + e.Message);
        }
        metrics.VerificationTook(System.Diagnostics.Stopwatch.GetElapsedTime(started));
        if (!judgement.Accepted) return Refused(metrics, "not_accepted", "The replay is refused: " + judgement.Refusal);
        if (!def.Accepts(judgement.Frames)) return Refused(metrics, "out_of_range", $"A time on this board is {def.MinScore} to {def.MaxScore} frames");

        var result = await store.PostReplayTimeAsync(def, player.PlayerId, judgement.Frames, hash, ctx.RequestAborted);
        if (result is null) return AlreadySubmitted(metrics);
        metrics.ReplayVerified();
        return TypedResults.Ok(new ReplayAnswer(judgement.Frames, result.Best, result.Rank));
    }

    static ProblemHttpResult AlreadySubmitted(ServerMetrics metrics) => Refused(metrics, "duplicate", "The replay is refused: it was already submitted");

    static ProblemHttpResult Refused(ServerMetrics metrics, string reason, string title)
    {
        metrics.ReplayRefused(reason);
        return Problems.Unprocessable(title);
    }

    /// <summary>The body's bytes, sent as application/octet-stream, at most 64 KB whether sent with a length or chunked.</summary>
    static async Task<(byte[]? Bytes, ProblemHttpResult? Refusal)> ReadAsync(HttpContext ctx)
    {
        if (!MediaTypeHeaderValue.TryParse(ctx.Request.ContentType, out var type) || !type.MediaType.Equals("application/octet-stream", StringComparison.OrdinalIgnoreCase))
            return (null, Problems.Make(StatusCodes.Status415UnsupportedMediaType, "The request body must be the replay file (Content-Type: application/octet-stream)"));
        var buffer = new byte[MaxBytes + 1];
        int length = 0;
        try
        {
            int read;
            while ((read = await ctx.Request.Body.ReadAsync(buffer.AsMemory(length), ctx.RequestAborted)) > 0)
            {
                length += read;
                if (length > MaxBytes) return (null, Problems.TooLarge(MaxBytes / 1024));
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, Problems.TooLarge(MaxBytes / 1024));
        }
        return (buffer[..length], null);
    }
}
