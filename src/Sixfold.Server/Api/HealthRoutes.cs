/*
 * Maps two probes under /health. The live one asks nothing of the database, so it still answers
 * while the database is down.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Sixfold.Server.Api.Contracts;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Api;

/// <summary>Liveness (the process answers) and readiness (the database answers and holds the schema).</summary>
static class HealthRoutes
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var health = app.MapGroup("/health").WithTags("Health");
        health.MapGet("/live", () => TypedResults.Ok(new HealthAnswer("live")));
        health.MapGet("/ready", Ready).ProducesProblem(503);
    }

    /// <summary>
    /// The &amp;&amp; pings the store only once the schema gate has opened; a false from either
    /// gives the 503 problem.
    /// </summary>
    static async Task<Results<Ok<HealthAnswer>, ProblemHttpResult>> Ready(HttpContext ctx, SchemaGate gate, ILeaderboardStore store) =>
        await gate.TryOpenAsync(ctx.RequestAborted) && await store.PingAsync(ctx.RequestAborted)
            ? TypedResults.Ok(new HealthAnswer("ready") { Database = store.Kind })
            : Problems.Unavailable("The database does not answer");
}
