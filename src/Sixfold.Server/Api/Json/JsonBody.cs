using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Http.Metadata;
using Microsoft.Net.Http.Headers;

namespace Sixfold.Server.Api.Json;

/// <summary>
/// A JSON request body as a handler's parameter: <c>Body&lt;NameRequest&gt; body</c>. Bound by the framework
/// (BindAsync) through <see cref="ApiJson"/>: JSON with the JSON media type, at most 16 KB whether sent with a
/// length or chunked, one object of exactly the type's members. A body that is refused never reaches the handler:
/// the endpoint answers the refusal (400, 413 or 415 with a title saying what was wrong).
/// </summary>
public sealed class Body<T> : IEndpointParameterMetadataProvider where T : class
{
    readonly T? _value;

    Body(T? value, ProblemHttpResult? refusal)
    {
        _value = value;
        Refusal = refusal;
    }

    public T Value => _value ?? throw new InvalidOperationException("a refused body reached its handler");
    internal ProblemHttpResult? Refusal { get; }

    public static async ValueTask<Body<T>?> BindAsync(HttpContext ctx, ParameterInfo parameter)
    {
        var (value, refusal) = await JsonBody.ReadAsync(ctx, (JsonTypeInfo<T>)ApiJson.Default.GetTypeInfo(typeof(T))!);
        return new Body<T>(value, refusal);
    }

    public static void PopulateMetadata(ParameterInfo parameter, EndpointBuilder builder)
    {
        builder.Metadata.Add(new RequestBodyMetadata(typeof(T), "application/json"));
        int position = parameter.Position;
        builder.FilterFactories.Add((_, next) => async invocation =>
            invocation.Arguments[position] is Body<T> { Refusal: { } refusal } ? refusal : await next(invocation));
    }
}

/// <summary>
/// The body a route reads, for the API document. Not the framework's accepts metadata on purpose: that makes
/// routing answer a wrong media type itself, with its own title instead of the route's.
/// </summary>
public sealed record RequestBodyMetadata(Type Type, string ContentType);

/// <summary>Reading a JSON body through the generated context, and naming what is wrong with one it refuses.</summary>
static class JsonBody
{
    public const int MaxBytes = 16 * 1024;

    public static async Task<(T? Value, ProblemHttpResult? Refusal)> ReadAsync<T>(HttpContext ctx, JsonTypeInfo<T> type) where T : class
    {
        if (!MediaTypeHeaderValue.TryParse(ctx.Request.ContentType, out var media) || !media.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase))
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
        catch (BadHttpRequestException e)
        {
            return (null, BodyRefusals.Of(e, MaxBytes / 1024));
        }

        var bytes = buffer.AsMemory(0, length);
        try
        {
            if (JsonSerializer.Deserialize(bytes.Span, type) is { } value) return (value, null);
        }
        catch (JsonException) { }
        catch (InvalidOperationException) { }   // a string escaping half of a surrogate pair
        return (null, Problems.BadRequest(JsonFaults.Describe(bytes, type)));
    }
}
