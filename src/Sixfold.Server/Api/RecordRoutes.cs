using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Net.Http.Headers;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Api;

/// <summary>
/// The records' replays, public like the boards: the bytes under a strong ETag (their SHA-256), cacheable for a
/// day, since an id never names other bytes. A record replaced, taken off, or of a hidden or departed player is 404.
/// </summary>
static class RecordRoutes
{
    public static void Map(RouteGroupBuilder api) =>
        api.MapGet("/replays/{replayId}", Get).WithTags("Replays")
            .Produces<byte[]>(StatusCodes.Status200OK, "application/octet-stream").Produces(StatusCodes.Status304NotModified).ProducesProblem(404);

    static async Task<Results<FileContentHttpResult, StatusCodeHttpResult, ProblemHttpResult>> Get(string replayId, HttpContext ctx, ILeaderboardStore store)
    {
        if (!IsRecordId(replayId) || await store.RecordAsync(replayId, ctx.RequestAborted) is not { } record)
            return Problems.NotFound("There is no such replay");
        var etag = new EntityTagHeaderValue("\"" + Convert.ToHexStringLower(record.Hash) + "\"");
        var headers = ctx.Response.GetTypedHeaders();
        headers.ETag = etag;
        headers.CacheControl = new CacheControlHeaderValue { Public = true, MaxAge = TimeSpan.FromDays(1) };
        var asked = ctx.Request.GetTypedHeaders().IfNoneMatch;
        if (asked.Any(t => t.Equals(EntityTagHeaderValue.Any) || t.Compare(etag, useStrongComparison: false)))
            return TypedResults.StatusCode(StatusCodes.Status304NotModified);
        return TypedResults.Bytes(record.Bytes, "application/octet-stream");
    }

    /// <summary>What a record id looks like (22 characters of URL-safe base64); anything else is never looked up.</summary>
    static bool IsRecordId(string id) =>
        id.Length == 22 && id.All(c => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_');
}
