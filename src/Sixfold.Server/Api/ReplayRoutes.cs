/*
 * Takes a replay file for a board and turns the outcome of checking it into an HTTP answer. Post
 * settles what needs no body first (the board, whether it takes replays, whether its day is over),
 * then reads the bytes with ReadAsync and hands them to ReplaySubmissions. Each kind of Submission
 * maps to one status here, and most also count in the metrics.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Sixfold.Server.Api.Json;
using Microsoft.Net.Http.Headers;
using Sixfold.Server.Api.Contracts;
using Sixfold.Server.Observability;
using Sixfold.Server.Replays;

namespace Sixfold.Server.Api;

/// <summary>
/// A level's best time, proven by its replay: the server plays the file again and records the frames it
/// measured. A refused replay (422, with the reason) changes nothing.
/// </summary>
static class ReplayRoutes
{
    public const int MaxBytes = 64 * 1024;
    const string Suffix = "/replays";

    /// <summary>
    /// Post reads the raw body itself, so RequestBodyMetadata is what tells the API document about
    /// it.
    /// </summary>
    public static void Map(RouteGroupBuilder api) =>
        BoardRoutes.Group(api).MapPost(Suffix, Post).RequirePlayer().RequireRateLimiting(RateLimits.Score)
            .WithMetadata(new RequestBodyMetadata(typeof(byte[]), "application/octet-stream"))
            .ProducesProblem(404).ProducesProblem(408).ProducesProblem(413).ProducesProblem(415).ProducesProblem(422).ProducesProblem(429).ProducesProblem(503);

    /// <summary>
    /// Goes by method and path alone, so it needs no matched endpoint; it must stay in step with
    /// the route Map builds. Path.Value cannot be null once the prefix has matched.
    /// </summary>
    public static bool IsReplayPost(HttpRequest request) =>
        HttpMethods.IsPost(request.Method) && request.Path.StartsWithSegments("/api/v1/boards")
        && request.Path.Value!.EndsWith(Suffix, StringComparison.Ordinal);

    /// <summary>How long after its day ends a day's challenge board still takes a replay (a win just before midnight, then its post).</summary>
    public static readonly TimeSpan DailyGrace = TimeSpan.FromMinutes(15);

    static async Task<Results<Ok<ReplayAnswer>, ProblemHttpResult>> Post(string board, HttpContext ctx, ServerOptions options, ReplaySubmissions submissions, TimeProvider clock, ServerMetrics metrics)
    {
        // Read once, before the body, so a slow upload does not use up the grace period.
        DateTimeOffset now = clock.GetUtcNow();
        var store = ctx.RequestServices.GetRequiredService<Sixfold.Server.Storage.ILeaderboardStore>();
        if (await BoardRoutes.FindAsync(options, store, board, now, ctx.RequestAborted) is not { } def) return BoardRoutes.UnknownBoard();
        if (def.ReplayLevel is null) return Problems.NotFound("This board takes no replays");
        // Days are counted in UTC: a board for the 10th still takes a post at 00:14:59 on the 11th
        // and refuses it from 00:15:00.
        if (def.Day is DateOnly day && now >= new DateTimeOffset(day.AddDays(1).ToDateTime(TimeOnly.MinValue), TimeSpan.Zero) + DailyGrace)
            return Problems.Unprocessable("The replay is refused: this day's challenge is over");
        var player = ctx.Player();
        // Exactly one of the two is null, which is why bytes! holds further down.
        var (bytes, bad) = await ReadAsync(ctx);
        if (bad is not null) return bad;

        if (ctx.RequestServices.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping.IsCancellationRequested)
        {
            // the server is stopping: a replay not yet begun is not begun, the client sends it again to the next server
            metrics.ReplayRefused("stopping");
            ctx.Response.Headers.RetryAfter = "5";
            return Problems.Unavailable("The replay could not be checked now: the server is stopping");
        }
        switch (await submissions.SubmitAsync(def, player.PlayerId, bytes!, ctx.RequestAborted))
        {
            case Submission.Accepted a:
                metrics.ReplayVerified();
                return TypedResults.Ok(new ReplayAnswer(a.Frames, a.Best, a.Rank) { ReplayId = a.Record });
            // Still a 200, but marked Played = false and not counted as verified.
            case Submission.NotFaster n:
                return TypedResults.Ok(new ReplayAnswer(n.Frames, n.Best, n.Rank) { Played = false, ReplayId = n.Record });
            case Submission.Busy b:
                metrics.ReplayRefused("busy");
                ctx.Response.Headers.RetryAfter = "5";
                return Problems.Unavailable("The replay could not be checked now: " + b.Reason);
            case Submission.Refused r:
                metrics.ReplayRefused(r.Code);
                return Problems.Unprocessable("The replay is refused: " + r.Reason);
            // A new kind of Submission ends here until it is given a case above.
            default: throw new InvalidOperationException("an answer no post has");
        }
    }

    /// <summary>The body's bytes, sent as application/octet-stream, at most 64 KB whether sent with a length or chunked.</summary>
    internal static async Task<(byte[]? Bytes, ProblemHttpResult? Refusal)> ReadAsync(HttpContext ctx)
    {
        // A missing or unreadable content type fails the parse and gets the same 415; parameters
        // after the media type are ignored.
        if (!MediaTypeHeaderValue.TryParse(ctx.Request.ContentType, out var type) || !type.MediaType.Equals("application/octet-stream", StringComparison.OrdinalIgnoreCase))
            return (null, Problems.Make(StatusCodes.Status415UnsupportedMediaType, "The request body must be the replay file (Content-Type: application/octet-stream)"));
        // The spare byte tells a full body from one too large. After 65,536 bytes there is still
        // room for one more, so a read of 0 really means the end, while a 65,537th byte trips the
        // check below. Without it the read would get an empty buffer, return 0, and a larger body
        // would pass cut short.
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
        catch (BadHttpRequestException e)
        {
            // The web server can refuse the body while it is being read; that becomes a problem
            // answer too. A cancelled request is not caught here.
            return (null, BodyRefusals.Of(e, MaxBytes / 1024));
        }
        // Copies out only the part that was filled; an empty body gives an empty array, not a
        // refusal.
        return (buffer[..length], null);
    }
}
