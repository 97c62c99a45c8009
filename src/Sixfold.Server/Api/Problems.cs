using Microsoft.AspNetCore.Http.HttpResults;
using Sixfold.Server.Api.Json;

namespace Sixfold.Server.Api;

/// <summary>The server's refusals, each a problem document with a title that says what was wrong.</summary>
static class Problems
{
    public static ProblemHttpResult BadRequest(string title, string? detail = null) => Make(400, title, detail);
    public static ProblemHttpResult Unauthorized(string title) => Make(401, title, null);
    public static ProblemHttpResult NotFound(string title) => Make(404, title, null);
    public static ProblemHttpResult TooLarge(int kilobytes = JsonBody.MaxBytes / 1024) => Make(413, $"The request body is larger than {kilobytes} KB");
    public static ProblemHttpResult UnsupportedMediaType() => Make(415, "The request body must be JSON (Content-Type: application/json)");
    public static ProblemHttpResult Unprocessable(string title, string? detail = null) => Make(422, title, detail);
    public static ProblemHttpResult Unavailable(string title) => Make(503, title, null);

    public static ProblemHttpResult Make(int status, string title, string? detail = null) =>
        TypedResults.Problem(statusCode: status, title: title, detail: detail);

    /// <summary>Writes a problem straight to the response, for refusals made outside an endpoint.</summary>
    public static Task WriteAsync(HttpContext ctx, int status, string title)
    {
        ctx.Response.StatusCode = status;
        return Make(status, title).ExecuteAsync(ctx);
    }
}
