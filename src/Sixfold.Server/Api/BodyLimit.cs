using Microsoft.AspNetCore.Http.Features;
using Sixfold.Server.Api.Json;

namespace Sixfold.Server.Api;

/// <summary>
/// Refuses any body announced as over its route's limit before an endpoint runs (16 KB, a replay's 64 KB, a shared maze's 96 KB);
/// chunked bodies are cut by the reader and the request's own limit.
/// </summary>
static class BodyLimit
{
    public static IApplicationBuilder UseBodyLimit(this IApplicationBuilder app) => app.Use(async (ctx, next) =>
    {
        int limit = ReplayRoutes.IsReplayPost(ctx.Request) ? ReplayRoutes.MaxBytes
            : MazeRoutes.IsSharePost(ctx.Request) ? MazeRoutes.MaxBytes : JsonBody.MaxBytes;
        if (ctx.Request.ContentLength > limit)
        {
            await Problems.WriteAsync(ctx, 413, $"The request body is larger than {limit / 1024} KB");
            return;
        }
        var feature = ctx.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (feature is { IsReadOnly: false }) feature.MaxRequestBodySize = limit;
        await next(ctx);
    });
}
