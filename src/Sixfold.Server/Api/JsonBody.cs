using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;

namespace Sixfold.Server.Api;

/// <summary>
/// Request bodies read strictly: JSON with the JSON media type, at most 16 KB whether sent with a length or
/// chunked, one object whose members are the expected ones, each once and of the right kind ("9" is no number).
/// </summary>
sealed class JsonBody
{
    public const int MaxBytes = 16 * 1024;
    static readonly JsonDocumentOptions Strict = new() { MaxDepth = 4, AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    readonly Dictionary<string, JsonElement> _members;

    JsonBody(Dictionary<string, JsonElement> members) => _members = members;

    /// <summary>The body's object with exactly the allowed members (each optional), or the refusal.</summary>
    public static async Task<(JsonBody? Body, IResult? Refusal)> ReadAsync(HttpContext ctx, params string[] allowed)
    {
        if (!MediaTypeHeaderValue.TryParse(ctx.Request.ContentType, out var type) || !type.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase))
            return (null, Problems.UnsupportedMediaType());
        if (ctx.Request.ContentLength > MaxBytes) return (null, Problems.TooLarge());

        byte[] buffer = new byte[MaxBytes + 1];
        int length = 0;
        try
        {
            int read;
            while ((read = await ctx.Request.Body.ReadAsync(buffer.AsMemory(length), ctx.RequestAborted)) > 0)
            {
                length += read;
                if (length > MaxBytes) return (null, Problems.TooLarge());
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, Problems.TooLarge());
        }

        JsonDocument doc;
        try { doc = JsonDocument.Parse(buffer.AsMemory(0, length), Strict); }
        catch (JsonException) { return (null, Problems.BadRequest("The request body is not valid JSON")); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return (null, Problems.BadRequest("The request body must be a JSON object"));
            var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            try
            {
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    string? name = allowed.FirstOrDefault(a => p.NameEquals(a));
                    if (name is null) return (null, Problems.BadRequest("Unknown member; expected only " + string.Join(", ", allowed)));
                    if (!members.TryAdd(name, p.Value.Clone())) return (null, Problems.BadRequest($"Member \"{name}\" appears twice"));
                }
            }
            catch (InvalidOperationException)   // a member name escaping half of a surrogate pair
            {
                return (null, Problems.BadRequest("A member name is not valid text"));
            }
            return (new JsonBody(members), null);
        }
    }

    public bool TryString(string member, out string value, out IResult? refusal)
    {
        value = "";
        refusal = null;
        if (!_members.TryGetValue(member, out var e)) { refusal = Problems.BadRequest($"\"{member}\" is missing"); return false; }
        if (e.ValueKind != JsonValueKind.String) { refusal = Problems.BadRequest($"\"{member}\" must be a string"); return false; }
        try { value = e.GetString()!; }
        catch (InvalidOperationException)   // an escaped half of a surrogate pair is no text
        {
            refusal = Problems.BadRequest($"\"{member}\" is not valid text");
            return false;
        }
        return true;
    }

    public bool TryInteger(string member, out long value, out IResult? refusal)
    {
        value = 0;
        refusal = null;
        if (!_members.TryGetValue(member, out var e)) { refusal = Problems.BadRequest($"\"{member}\" is missing"); return false; }
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out value))
        {
            refusal = Problems.BadRequest($"\"{member}\" must be a whole number");
            return false;
        }
        return true;
    }
}

/// <summary>
/// Refuses any body announced as over its route's limit before an endpoint runs (16 KB, a replay's 64 KB);
/// chunked bodies are cut by the reader and the request's own limit.
/// </summary>
static class BodyLimit
{
    public static IApplicationBuilder UseBodyLimit(this IApplicationBuilder app) => app.Use(async (ctx, next) =>
    {
        int limit = ReplayRoutes.IsReplayPost(ctx.Request) ? ReplayRoutes.MaxBytes : JsonBody.MaxBytes;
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
