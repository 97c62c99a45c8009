using System.Security.Cryptography;
using System.Text;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Api;

/// <summary>
/// Moderation: hiding a player's entries and the database's counts. The routes exist only while an admin key
/// is configured; each request must carry it in X-Admin-Key.
/// </summary>
static class AdminRoutes
{
    public const string Header = "X-Admin-Key";

    public static void Map(IEndpointRouteBuilder app, ServerOptions options)
    {
        if (string.IsNullOrEmpty(options.AdminKey)) return;
        byte[] expected = SHA256.HashData(Encoding.UTF8.GetBytes(options.AdminKey));
        var admin = app.MapGroup("/api/v1/admin").AddEndpointFilter(async (ctx, next) =>
        {
            string? given = ctx.HttpContext.Request.Headers[Header];
            // hashes of equal length, compared in fixed time, so the answer's timing tells nothing about the key
            bool ok = given is not null && CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), expected);
            return ok ? await next(ctx) : Problems.Unauthorized($"The {Header} header is missing or wrong");
        });
        admin.MapDelete("/players/{playerId}", Hide);
        admin.MapGet("/stats", Stats);
    }

    static async Task<IResult> Hide(string playerId, HttpContext ctx, ILeaderboardStore store) =>
        await store.HidePlayerAsync(playerId, ctx.RequestAborted) ? Results.NoContent() : Problems.NotFound("There is no such player");

    static async Task<IResult> Stats(HttpContext ctx, ILeaderboardStore store)
    {
        var (players, scores) = await store.StatsAsync(ctx.RequestAborted);
        return Results.Json(new { players, scores });
    }
}
