namespace Sixfold.Server.Api;

/// <summary>
/// Every route the server maps, by group (the public pages are Web/'s). A new group of routes is a static class of its own in this folder
/// with <c>Map(RouteGroupBuilder api)</c>, mapping under <c>api</c> (which is /api/v1), and one line here; a
/// route that needs the player token takes <c>.RequirePlayer()</c> (on the route or its group), a JSON body is a
/// <c>Body&lt;T&gt;</c> parameter with T added to <see cref="Json.ApiJson"/>, and answers are typed results.
/// </summary>
static class ApiRoutes
{
    public const string Prefix = "/api/v1";

    public static void MapSixfold(this WebApplication app, ServerOptions options)
    {
        var api = app.MapGroup(Prefix);
        PlayerRoutes.Map(api);
        BoardRoutes.Map(api);
        ReplayRoutes.Map(api);
        RecordRoutes.Map(api);
        MazeRoutes.Map(api);
        AdminRoutes.Map(api, options);
        HealthRoutes.Map(app);
        app.MapOpenApi(OpenApi.ApiDocument.Path);
        Web.WebRoutes.Map(app);
    }
}
