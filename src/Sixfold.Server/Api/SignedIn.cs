using Microsoft.AspNetCore.Http.HttpResults;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Api;

/// <summary>
/// The player token, checked once for a route or a whole group: <c>group.RequirePlayer()</c>. A request without
/// an "Authorization: Bearer TOKEN" header, or with a token no player holds, is answered 401 (with
/// WWW-Authenticate: Bearer) before the handler runs; the handler reads the player with <c>ctx.Player()</c>.
/// </summary>
static class SignedIn
{
    public const string Scheme = "Bearer";

    public static TBuilder RequirePlayer<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder
    {
        // first of the route's filters, before the body's refusal: a client without a token learns that, not
        // what is wrong with its body (a route's own filters otherwise come after those its parameters add)
        builder.Add(endpoint => endpoint.FilterFactories.Insert(0, (_, next) => invocation => CheckAsync(invocation, next)));
        builder.WithMetadata(new RequiresPlayer());
        return builder.ProducesProblem(StatusCodes.Status401Unauthorized);
    }

    /// <summary>The player the route's filter signed in.</summary>
    public static PlayerRecord Player(this HttpContext ctx) =>
        ctx.Features.Get<PlayerRecord>() ?? throw new InvalidOperationException("the route does not require a player (RequirePlayer)");

    static async ValueTask<object?> CheckAsync(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next)
    {
        var ctx = invocation.HttpContext;
        string? token = Tokens.FromHeader(ctx.Request);
        if (token is null) return Challenge(ctx, "A player token is required (Authorization: Bearer TOKEN)");
        var store = ctx.RequestServices.GetRequiredService<ILeaderboardStore>();
        var player = await store.FindByTokenAsync(Tokens.Hash(token), ctx.RequestAborted);
        if (player is null) return Challenge(ctx, "The player token is not valid");
        ctx.Features.Set(player);
        // the player may leave (DELETE /players/me) while this request of theirs is under way: then it is
        // answered as a request with a token no player holds, not as a failure of the server
        try { return await next(invocation); }
        catch (PlayerGoneException) when (!ctx.Response.HasStarted) { return Challenge(ctx, "The player token is not valid (the player left)"); }
    }

    static ProblemHttpResult Challenge(HttpContext ctx, string title)
    {
        ctx.Response.Headers.WWWAuthenticate = Scheme;
        return Problems.Unauthorized(title);
    }

    /// <summary>Marks a route as taking a player token (the API document lists it as secured).</summary>
    public sealed class RequiresPlayer;
}
