using Sixfold.Server.Storage;

namespace Sixfold.Server.Api;

/// <summary>Liveness (the process answers) and readiness (the database answers and holds the schema).</summary>
static class HealthRoutes
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/health/live", () => Results.Json(new { status = "live" }));
        app.MapGet("/health/ready", async (HttpContext ctx, SchemaGate gate, ILeaderboardStore store) =>
            await gate.TryOpenAsync(ctx.RequestAborted) && await store.PingAsync(ctx.RequestAborted)
                ? Results.Json(new { status = "ready", database = store.Kind })
                : Problems.Unavailable("The database does not answer"));
    }
}
