/*
 * Registration is open to anyone within a rate limit and hands out the token that the "/me" routes
 * then ask for. Those routes share one group whose filter looks the token up and leaves the player
 * on the request, where the handlers read it with ctx.Player(). Both handlers that take a name put
 * it through PlayerNames.TryAccept before the store sees it.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Sixfold.Server.Api.Contracts;
using Sixfold.Server.Api.Json;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Api;

/// <summary>Registration, the signed-in player's own record, renaming and leaving.</summary>
static class PlayerRoutes
{
    public static void Map(RouteGroupBuilder api)
    {
        var players = api.MapGroup("/players").WithTags("Players");
        players.MapPost("", Register).RequireRateLimiting(RateLimits.Register)
            .ProducesProblem(400).ProducesProblem(408).ProducesProblem(413).ProducesProblem(415).ProducesProblem(429);

        // Keep RequirePlayer on this group: ctx.Player() throws in a handler whose route lacks it.
        var me = players.MapGroup("/me").RequirePlayer();
        me.MapGet("", Me);
        me.MapPatch("", Rename).ProducesProblem(400).ProducesProblem(408).ProducesProblem(413).ProducesProblem(415);
        me.MapDelete("", Leave);
    }

    static async Task<Results<Created<Registration>, ProblemHttpResult>> Register(Body<NameRequest> body, HttpContext ctx, ILeaderboardStore store)
    {
        if (!PlayerNames.TryAccept(body.Value.Name, out string name, out string problem)) return Problems.BadRequest(problem);
        // The store is given only the token's hash, so the client must keep the token from this
        // answer.
        string playerId = Tokens.NewPlayerId(), token = Tokens.NewToken();
        await store.CreatePlayerAsync(playerId, name, Tokens.Hash(token), ctx.RequestAborted);
        return TypedResults.Created((string?)null, new Registration(playerId, token));
    }

    static Ok<PlayerAnswer> Me(HttpContext ctx)
    {
        var player = ctx.Player();
        return TypedResults.Ok(new PlayerAnswer(player.PlayerId, player.Name));
    }

    static async Task<Results<Ok<PlayerAnswer>, ProblemHttpResult>> Rename(Body<NameRequest> body, HttpContext ctx, ILeaderboardStore store)
    {
        var player = ctx.Player();
        if (!PlayerNames.TryAccept(body.Value.Name, out string name, out string problem)) return Problems.BadRequest(problem);
        // The filter has already found this player, so false here means the player went away in
        // between; the answer is then the filter's own 401.
        if (!await store.RenameAsync(player.PlayerId, name, ctx.RequestAborted)) return Problems.Unauthorized("The player token is not valid");
        return TypedResults.Ok(new PlayerAnswer(player.PlayerId, name));
    }

    static async Task<NoContent> Leave(HttpContext ctx, ILeaderboardStore store)
    {
        await store.DeletePlayerAsync(ctx.Player().PlayerId, ctx.RequestAborted);
        return TypedResults.NoContent();
    }
}
