using System.Text;
using System.Text.Json.Nodes;
using CsCheck;

namespace Sixfold.Server.Tests.Fuzz;

/// <summary>One operation of the API document: its method and path, its parameters, body and answers as the document gives them.</summary>
sealed record ApiOperation(string Method, string Path, IReadOnlyList<JsonObject> Parameters, JsonObject? Body, JsonObject Responses, string? Security)
{
    public override string ToString() => $"{Method} {Path}";
}

/// <summary>A request made for an operation: where it goes, what it carries, and whose it is.</summary>
sealed record FuzzRequest(ApiOperation Operation, string Url, string? ContentType, byte[]? Body, Credential Credential)
{
    public override string ToString() =>
        $"{Operation.Method} {Url} [{Credential}] {ContentType} {(Body is null ? "" : Body.Length > 200 ? $"({Body.Length} bytes)" : Encoding.UTF8.GetString(Body))}";
}

enum Credential { None, Player, WrongToken, AdminKey, WrongAdminKey }

/// <summary>
/// Requests generated from the server's own API document: every operation it lists under /api/ and /health/,
/// each parameter and body from its schema, mostly valid and often not (out of range, of the wrong kind, missing,
/// with members the document does not name, of another content type), with the player's token, a wrong one or
/// none. Path values the document can only call strings are drawn from what the server knows (its boards) as
/// well as from random text.
/// </summary>
static class ApiOperations
{
    public static IReadOnlyList<ApiOperation> From(JsonNode document)
    {
        var ops = new List<ApiOperation>();
        foreach (var (path, item) in document["paths"]!.AsObject())
        {
            // the API; the public pages are HTML the document lists without their answers
            if (!path.StartsWith("/api/", StringComparison.Ordinal) && !path.StartsWith("/health/", StringComparison.Ordinal)) continue;
            var shared = item!["parameters"] as JsonArray;
            foreach (var (method, op) in item.AsObject())
            {
                if (method == "parameters") continue;
                var parameters = (shared ?? []).Concat(op!["parameters"] as JsonArray ?? []).Select(p => p!.AsObject()).ToList();
                string? security = op["security"] is JsonArray { Count: > 0 } sec ? sec[0]!.AsObject().First().Key : null;
                ops.Add(new ApiOperation(method.ToUpperInvariant(), path, parameters, op["requestBody"] as JsonObject, op["responses"]!.AsObject(), security));
            }
        }
        return ops;
    }

    static readonly Gen<string> AnyText = Gen.String[Gen.Char, 0, 24];
    // text for a URL: any character but half a surrogate pair, which no URL can carry, and NUL, whose encoding in a
    // path the web server refuses itself before the server's code runs (a refusal the README lists as its own)
    static readonly Gen<string> UrlText = Gen.String[Gen.Char['\u0001', '\uD7FF'], 0, 24];

    /// <summary>One value from each generator, in order.</summary>
    static Gen<T[]> Each<T>(IReadOnlyList<Gen<T>> gens) =>
        gens.Aggregate(Gen.Const(Array.Empty<T>()), (all, g) => all.SelectMany(a => g.Select(x => (T[])[.. a, x])));

    /// <summary>A path value: one the server knows, one like those, or any text.</summary>
    static Gen<string> PathValue(string name, IReadOnlyDictionary<string, IReadOnlyList<string>> knownByName) =>
        knownByName.TryGetValue(name, out var known) && known.Count > 0 ? Gen.Frequency(
        (6, Gen.OneOf([.. known])),
        (1, Gen.Int[-3, 200].Select(n => name == "board" ? $"level-{n}-time" : n.ToString())),
        (2, UrlText)) : Gen.Frequency((1, Gen.Int[-3, 200].Select(n => n.ToString())), (2, UrlText));

    static Gen<string?> QueryValue(JsonObject schema)
    {
        if (schema["type"]?.GetValue<string>() == "integer")
        {
            long min = long.Parse(schema["minimum"]?.ToString() ?? "-1000"), max = long.Parse(schema["maximum"]?.ToString() ?? "1000");
            return Gen.Frequency(
                (5, Gen.Long[min, max].Select(n => (string?)n.ToString())),
                (1, Gen.OneOf((string?)(min - 1).ToString(), (max + 1).ToString(), "99999999999999999999", "-0", "1.5", "1e2")),
                (1, UrlText.Select(t => (string?)t)),
                (1, Gen.Const((string?)null)));
        }
        return Gen.Frequency((3, UrlText.Select(t => (string?)t)), (1, Gen.Const((string?)null)));
    }

    /// <summary>A JSON value for a schema: of its type mostly, at its edges sometimes, of another type now and then.</summary>
    static Gen<JsonNode?> Value(JsonObject schema, JsonNode document, int depth = 0)
    {
        if (schema["$ref"]?.GetValue<string>() is { } reference)
        {
            JsonNode? target = document;
            foreach (string part in reference[2..].Split('/')) target = target?[part];
            return Value(target!.AsObject(), document, depth);
        }
        var wrong = Gen.OneOf<JsonNode?>(null, JsonValue.Create(true), JsonValue.Create("9"), JsonValue.Create(9.5), new JsonArray(), new JsonObject());
        string? type = schema["type"] switch { JsonArray a => a.Select(t => t!.GetValue<string>()).FirstOrDefault(t => t != "null"), JsonValue v => v.GetValue<string>(), _ => null };
        Gen<JsonNode?> right = type switch
        {
            "integer" => Gen.Frequency(
                (4, Gen.Long[-5, 200].Select(n => (JsonNode?)JsonValue.Create(n))),
                (1, Gen.Long.Select(n => (JsonNode?)JsonValue.Create(n))),
                (1, Gen.OneOf<JsonNode?>(JsonValue.Create(long.MaxValue), JsonValue.Create(long.MinValue), JsonNode.Parse("1e30"), JsonNode.Parse("18446744073709551616")))),
            "number" => Gen.Double.Select(d => (JsonNode?)JsonValue.Create(double.IsFinite(d) ? d : 0)),
            "boolean" => Gen.Bool.Select(b => (JsonNode?)JsonValue.Create(b)),
            "string" => Gen.Frequency(
                (3, Gen.String[Gen.Char.AlphaNumeric, 0, 20].Select(t => (JsonNode?)JsonValue.Create(t))),
                (2, AnyText.Select(t => (JsonNode?)JsonValue.Create(t))),
                (1, Gen.OneOf<JsonNode?>(JsonValue.Create("Ada"), JsonValue.Create("ㅤㅤㅤ"), JsonValue.Create(new string('x', 5000))))),
            "object" when depth < 3 => Object(schema, document, depth),
            _ => wrong,
        };
        return Gen.Frequency((8, right), (1, wrong));
    }

    static Gen<JsonNode?> Object(JsonObject schema, JsonNode document, int depth)
    {
        var properties = (schema["properties"] as JsonObject)?.ToList() ?? [];
        var members = properties.Select(p => Gen.Frequency(
            (8, Value(p.Value!.AsObject(), document, depth + 1).Select(v => (p.Key, Present: true, Value: v))),
            (1, Gen.Const((p.Key, Present: false, Value: (JsonNode?)null))))).ToArray();
        var extra = Gen.Frequency((6, Gen.Const((string?)null)), (1, Gen.String[Gen.Char.AlphaNumeric, 1, 8].Select(t => (string?)t)));
        return Gen.Select(Each(members), extra, (ms, more) =>
        {
            var o = new JsonObject();
            foreach (var (key, present, value) in ms) if (present) o[key] = value?.DeepClone();
            if (more is not null && !o.ContainsKey(more)) o[more] = 1;
            return (JsonNode?)o;
        });
    }

    /// <summary>The body for an operation's request body: as its schema says mostly, else not JSON, empty or of another type.</summary>
    static Gen<(string? ContentType, byte[]? Body)> BodyFor(ApiOperation op, JsonNode document, IReadOnlyList<byte[]> replays)
    {
        if (op.Body?["content"] is not JsonObject content || content.Count == 0) return Gen.Const(((string?)null, (byte[]?)null));
        var (type, media) = content.First();
        Gen<byte[]> right = type == "application/octet-stream"
            ? Gen.Frequency(
                (3, Gen.OneOf([.. replays])),
                (2, Gen.Select(Gen.OneOf([.. replays]), Gen.Int[0, 1 << 16], Gen.Byte, (r, at, b) => { var c = (byte[])r.Clone(); c[at % c.Length] ^= (byte)(b | 1); return c; })),
                (1, Gen.Byte.Array[0, 300]))
            : Value(media!["schema"]!.AsObject(), document).Select(v => Encoding.UTF8.GetBytes(v?.ToJsonString() ?? "null"));
        var junk = Gen.OneOf(""u8.ToArray(), "{"u8.ToArray(), "not json"u8.ToArray(), "{\"a\":1}{}"u8.ToArray());
        return Gen.Frequency(
            (8, right.Select(b => ((string?)type, (byte[]?)b))),
            (1, junk.Select(b => ((string?)type, (byte[]?)b))),
            (1, right.Select(b => ((string?)"text/plain", (byte[]?)b))));
    }

    /// <param name="known">path values the server holds, by parameter name (its boards, a kept record's id)</param>
    public static Gen<FuzzRequest> Requests(IReadOnlyList<ApiOperation> ops, JsonNode document, IReadOnlyDictionary<string, IReadOnlyList<string>> known, IReadOnlyList<byte[]> replays) =>
        Gen.OneOf([.. ops]).SelectMany(op =>
        {
            var paths = op.Parameters.Where(p => p["in"]!.GetValue<string>() == "path")
                .Select(p => (p["schema"]?["type"]?.GetValue<string>() == "integer"
                        ? QueryValue(p["schema"]!.AsObject()).Select(v => v ?? "")
                        : PathValue(p["name"]!.GetValue<string>(), known))
                    // a path value is never empty: an empty segment is the path of another resource
                    .Where(v => v.Length > 0)
                    .Select(v => (Name: p["name"]!.GetValue<string>(), Value: (string?)v))).ToArray();
            var queries = op.Parameters.Where(p => p["in"]!.GetValue<string>() == "query")
                .Select(p => QueryValue(p["schema"]!.AsObject()).Select(v => (Name: p["name"]!.GetValue<string>(), Value: v))).ToArray();
            var all = paths.Concat(queries).ToArray();
            Gen<(string Name, string? Value)[]> values = Each(all);
            Gen<Credential> credential = op.Security switch
            {
                null => Gen.Frequency((6, Gen.Const(Credential.None)), (1, Gen.Const(Credential.Player))),
                "adminKey" => Gen.Frequency((4, Gen.Const(Credential.AdminKey)), (1, Gen.Const(Credential.WrongAdminKey)), (1, Gen.Const(Credential.None))),
                _ => Gen.Frequency((8, Gen.Const(Credential.Player)), (1, Gen.Const(Credential.WrongToken)), (1, Gen.Const(Credential.None))),
            };
            return Gen.Select(values, BodyFor(op, document, replays), credential, (vs, body, who) =>
            {
                string url = op.Path;
                var query = new List<string>();
                int pathCount = paths.Length;
                for (int i = 0; i < vs.Length; i++)
                {
                    var (name, value) = vs[i];
                    if (i < pathCount) url = url.Replace("{" + name + "}", Uri.EscapeDataString(value!));
                    else if (value is not null) query.Add(name + "=" + Uri.EscapeDataString(value));
                }
                if (query.Count > 0) url += "?" + string.Join("&", query);
                return new FuzzRequest(op, url, body.ContentType, body.Body, who);
            });
        });
}
