using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http.HttpResults;
using Sixfold.Server.Api.Contracts;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Api;

/// <summary>
/// Moderation: hiding a player's entries and the database's counts. The routes exist only while an admin key
/// is configured; each request must carry it in X-Admin-Key, checked once for the group.
/// </summary>
static class AdminRoutes
{
    public const string Header = "X-Admin-Key";

    public static void Map(RouteGroupBuilder api, ServerOptions options)
    {
        if (string.IsNullOrEmpty(options.AdminKey)) return;
        byte[] expected = SHA256.HashData(Encoding.UTF8.GetBytes(options.AdminKey));
        var admin = api.MapGroup("/admin").WithTags("Admin").AddEndpointFilter(async (ctx, next) =>
        {
            string? given = ctx.HttpContext.Request.Headers[Header];
            // hashes of equal length, compared in fixed time, so the answer's timing tells nothing about the key
            bool ok = given is not null && CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), expected);
            return ok ? await next(ctx) : Problems.Unauthorized($"The {Header} header is missing or wrong");
        }).WithMetadata(new RequiresAdminKey()).ProducesProblem(StatusCodes.Status401Unauthorized);
        admin.MapDelete("/players/{playerId}", Hide).ProducesProblem(404);
        admin.MapGet("/stats", Stats);
        admin.MapDelete("/mazes/{id}", MazeRoutes.Hide).ProducesProblem(400).ProducesProblem(404);
    }

    static async Task<Results<NoContent, ProblemHttpResult>> Hide(string playerId, HttpContext ctx, ILeaderboardStore store) =>
        await store.HidePlayerAsync(playerId, ctx.RequestAborted) ? TypedResults.NoContent() : Problems.NotFound("There is no such player");

    static async Task<Ok<StatsAnswer>> Stats(HttpContext ctx, ILeaderboardStore store)
    {
        var (players, scores) = await store.StatsAsync(ctx.RequestAborted);
        return TypedResults.Ok(new StatsAnswer(players, scores));
    }

    /// <summary>Marks a route as taking the admin key (the API document lists it as secured).</summary>
    public sealed class RequiresAdminKey;
}
