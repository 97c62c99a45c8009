using System.Data.Common;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Web;

/// <summary>
/// The public pages, served by the server itself: the front page, every board page by page, the levels and a
/// player's standing; plain HTML that works without scripts, its stylesheet and the game's icon. A path no page
/// has is answered with a 404 page (outside the API, which answers in its own form).
/// </summary>
public static class WebRoutes
{
    public static void Map(WebApplication app)
    {
        string[] read = [HttpMethods.Get, HttpMethods.Head];
        app.MapMethods("/", read, (HttpContext ctx) => Guarded(ctx, FrontPage.MakeAsync));
        app.MapMethods("/boards/{board}", read, (HttpContext ctx, string board) => Guarded(ctx, (c, s, ct) => BoardPage.ByIdAsync(c, s, board, ct)));
        app.MapMethods("/levels", read, (HttpContext ctx) => Guarded(ctx, LevelsPage.MakeAsync));
        app.MapMethods("/levels/{level}", read, (HttpContext ctx, string level) => Guarded(ctx, (c, s, ct) => BoardPage.ByLevelAsync(c, s, level, ct)));
        app.MapMethods("/players/{playerId}", read, (HttpContext ctx, string playerId) => Guarded(ctx, (c, s, ct) => PlayerPage.MakeAsync(c, s, playerId, ct)));
        app.MapMethods("/site.css", read, () => Asset(System.Text.Encoding.UTF8.GetBytes(SiteStyle.Css), "text/css; charset=utf-8"));
        app.MapMethods("/favicon.ico", read, () => Asset(Favicon.Ico, "image/x-icon"));
        app.MapMethods("/icon.png", read, () => Asset(Favicon.Png, "image/png"));

        // after routing: a read of a path nothing answers, outside the API and the health checks, gets the 404 page
        app.Use(async (ctx, next) =>
        {
            if (ctx.GetEndpoint() is null && (HttpMethods.IsGet(ctx.Request.Method) || HttpMethods.IsHead(ctx.Request.Method))
                && !ctx.Request.Path.StartsWithSegments("/api") && !ctx.Request.Path.StartsWithSegments("/health"))
                await ErrorPages.NotFound("There is no page at this address.").ExecuteAsync(ctx);
            else await next(ctx);
        });
    }

    /// <summary>A page made from the store once its schema is in place; a database that does not answer is a 503 page.</summary>
    static async Task Guarded(HttpContext ctx, Func<HttpContext, ILeaderboardStore, CancellationToken, Task<WebPage>> make) =>
        await (await MakeGuardedAsync(ctx, make)).ExecuteAsync(ctx);

    static async Task<WebPage> MakeGuardedAsync(HttpContext ctx, Func<HttpContext, ILeaderboardStore, CancellationToken, Task<WebPage>> make)
    {
        var ct = ctx.RequestAborted;
        var gate = ctx.RequestServices.GetRequiredService<SchemaGate>();
        if (!await gate.TryOpenAsync(ct)) return ErrorPages.Unavailable();
        try
        {
            return await make(ctx, ctx.RequestServices.GetRequiredService<ILeaderboardStore>(), ct);
        }
        catch (Exception e) when (e is DbException or TimeoutException || e.InnerException is DbException)
        {
            ctx.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(WebRoutes))
                .LogWarning("a page could not be read: {Message}", e.Message);
            return ErrorPages.Unavailable();
        }
    }

    /// <summary>A file of the site that changes only with the build; pages name it with its version, so it is kept a year.</summary>
    static IResult Asset(byte[] bytes, string type) => new AssetResult(bytes, type);

    sealed class AssetResult(byte[] bytes, string type) : IResult
    {
        public Task ExecuteAsync(HttpContext ctx)
        {
            ctx.Response.ContentType = type;
            ctx.Response.Headers.CacheControl = ctx.Request.Query.ContainsKey("v") ? "public, max-age=31536000, immutable" : "public, max-age=86400";
            ctx.Response.ContentLength = bytes.Length;
            return HttpMethods.IsHead(ctx.Request.Method) ? Task.CompletedTask : ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).AsTask();
        }
    }
}
