namespace Sixfold.Server.Api;

/// <summary>The server's refusals, each a problem document with a title that says what was wrong.</summary>
static class Problems
{
    public static IResult BadRequest(string title, string? detail = null) => Make(400, title, detail);
    public static IResult Unauthorized(string title) => Make(401, title, null);
    public static IResult NotFound(string title) => Make(404, title, null);
    public static IResult TooLarge(int kilobytes = JsonBody.MaxBytes / 1024) => Make(413, $"The request body is larger than {kilobytes} KB");
    public static IResult UnsupportedMediaType() => Make(415, "The request body must be JSON (Content-Type: application/json)");
    public static IResult Unprocessable(string title, string? detail = null) => Make(422, title, detail);
    public static IResult Unavailable(string title) => Make(503, title, null);

    public static IResult Make(int status, string title, string? detail = null) =>
        Results.Problem(statusCode: status, title: title, detail: detail);

    /// <summary>Writes a problem straight to the response, for refusals made outside an endpoint.</summary>
    public static Task WriteAsync(HttpContext ctx, int status, string title)
    {
        ctx.Response.StatusCode = status;
        return Make(status, title).ExecuteAsync(ctx);
    }
}
