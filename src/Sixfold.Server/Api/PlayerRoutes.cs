/*
 * Creates players and lets the holder of a token read, rename or delete their own record.
 * Registration is the one route here without sign-in, and it is rate limited. The others find the
 * player from the token, never from an id in the request, so a caller can reach no record but
 * their own. Register and Rename share ReadNameAsync, which keeps the name rules the same for
 * both.
 */
using Sixfold.Server.Storage;

namespace Sixfold.Server.Api;

/// <summary>Registration, the signed-in player's own record, renaming and leaving.</summary>
static class PlayerRoutes
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/api/v1/players", Register).RequireRateLimiting(RateLimits.Register);
        app.MapGet("/api/v1/players/me", Me);
        app.MapPatch("/api/v1/players/me", Rename);
        app.MapDelete("/api/v1/players/me", Leave);
    }

    static async Task<IResult> Register(HttpContext ctx, ILeaderboardStore store)
    {
        var (name, refusal) = await ReadNameAsync(ctx);
        if (refusal is not null) return refusal;
        string playerId = Tokens.NewPlayerId(), token = Tokens.NewToken();
        // The store receives the token's hash, so the response below is the one place the token
        // itself appears; a client that loses it cannot ask for it again.
        await store.CreatePlayerAsync(playerId, name!, Tokens.Hash(token), ctx.RequestAborted);
        return Results.Json(new { playerId, token }, statusCode: StatusCodes.Status201Created);
    }

    static async Task<IResult> Me(HttpContext ctx, ILeaderboardStore store)
    {
        var (player, refusal) = await Tokens.AuthenticateAsync(ctx, store);
        return refusal ?? Results.Json(new { playerId = player!.PlayerId, name = player.Name });
    }

    static async Task<IResult> Rename(HttpContext ctx, ILeaderboardStore store)
    {
        var (player, refusal) = await Tokens.AuthenticateAsync(ctx, store);
        if (refusal is not null) return refusal;
        var (name, bad) = await ReadNameAsync(ctx);
        if (bad is not null) return bad;
        // The player was found just before, but may be gone by the time of the update; a false
        // result is therefore answered like an unknown token.
        if (!await store.RenameAsync(player!.PlayerId, name!, ctx.RequestAborted)) return Problems.Unauthorized("The player token is not valid");
        return Results.Json(new { playerId = player.PlayerId, name });
    }

    static async Task<IResult> Leave(HttpContext ctx, ILeaderboardStore store)
    {
        var (player, refusal) = await Tokens.AuthenticateAsync(ctx, store);
        if (refusal is not null) return refusal;
        await store.DeletePlayerAsync(player!.PlayerId, ctx.RequestAborted);
        return Results.NoContent();
    }

    /// <summary>
    /// Exactly one of the pair is non-null. The name is the trimmed form, so " Anna " is stored and
    /// returned as "Anna".
    /// </summary>
    static async Task<(string? Name, IResult? Refusal)> ReadNameAsync(HttpContext ctx)
    {
        var (body, refusal) = await JsonBody.ReadAsync(ctx, "name");
        if (refusal is not null) return (null, refusal);
        if (!body!.TryString("name", out string raw, out refusal)) return (null, refusal);
        if (!PlayerNames.TryAccept(raw, out string name, out string problem)) return (null, Problems.BadRequest(problem));
        return (name, null);
    }
}
