/*
 * Walks a JSON value and its schema side by side, depth first, and stops at the first
 * disagreement, which travels back up as a message. Mismatch follows a reference, compares the
 * value's kind from KindOf with the declared types, then checks ranges, members or items, calling
 * itself for nested values with a longer path. Nothing is kept between calls. Numbers are read as
 * JsonElement, so the value has to come from parsed JSON.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sixfold.Server.Tests.Fuzz;

/// <summary>
/// Whether a JSON value matches a schema of the API document (OpenAPI 3.1, JSON Schema): the parts the server's
/// document uses ($ref, type or a list of types, integer formats, minimum and maximum, properties, required,
/// additionalProperties, items). The first mismatch, with where it is, or null.
/// </summary>
static class SchemaCheck
{
    public static string? Mismatch(JsonNode? value, JsonNode? schema, JsonNode document, string at = "$")
    {
        // No schema means no constraint: an array whose schema has no items passes whatever it
        // holds.
        if (schema is not JsonObject s) return null;
        if (s["$ref"]?.GetValue<string>() is { } reference)
        {
            if (!reference.StartsWith("#/", StringComparison.Ordinal)) return $"{at}: a reference outside the document: {reference}";
            JsonNode? target = document;
            // "#/components/schemas/Score" is looked up as components, then schemas, then Score;
            // once a part is missing, target stays null to the end.
            foreach (string part in reference[2..].Split('/')) target = target?[part];
            return target is null ? $"{at}: the reference {reference} names nothing" : Mismatch(value, target, document, at);
        }
        string kind = KindOf(value);
        var types = s["type"] switch
        {
            JsonArray a => a.Select(t => t!.GetValue<string>()).ToList(),
            JsonValue v => [v.GetValue<string>()],
            _ => null,
        };
        // A whole number also satisfies "number", so 5 passes there, while 1.5 under "integer"
        // alone stops here.
        if (types is not null && !types.Contains(kind) && !(kind == "integer" && types.Contains("number")))
            return $"{at}: a {kind}, where the document says {string.Join(" or ", types)}";
        switch (kind)
        {
            case "integer":
            case "number":
                if (kind == "number" && types?.Contains("integer") == true && !types.Contains("number")) return $"{at}: not a whole number";
                // Decimal holds all 64-bit integers exactly, so the comparisons at the int64
                // limits do not round. GetDecimal throws on a number beyond decimal's range.
                decimal n = value!.GetValue<JsonElement>().GetDecimal();
                if (s["format"]?.GetValue<string>() is "int32" && (n < int.MinValue || n > int.MaxValue)) return $"{at}: {n} is outside int32";
                if (s["format"]?.GetValue<string>() is "int64" && (n < long.MinValue || n > long.MaxValue)) return $"{at}: {n} is outside int64";
                if (Bound(s["minimum"]) is { } min && n < min) return $"{at}: {n} is below the minimum {min}";
                if (Bound(s["maximum"]) is { } max && n > max) return $"{at}: {n} is above the maximum {max}";
                return null;
            case "object":
                var o = value!.AsObject();
                // Only presence counts here: a required member that is null passes, and its own
                // schema then decides whether null is allowed.
                if (s["required"] is JsonArray required)
                    foreach (var r in required)
                        if (!o.ContainsKey(r!.GetValue<string>())) return $"{at}: the required member {r} is missing";
                var properties = s["properties"] as JsonObject;
                foreach (var (name, member) in o)
                {
                    if (properties?[name] is { } p)
                    {
                        if (Mismatch(member, p, document, $"{at}.{name}") is { } m) return m;
                    }
                    else if (s["additionalProperties"] is JsonValue extra && !extra.GetValue<bool>()) return $"{at}: the member {name} is not in the document";
                }
                return null;
            case "array":
                int i = 0;
                foreach (var item in value!.AsArray())
                    if (Mismatch(item, s["items"], document, $"{at}[{i++}]") is { } m) return m;
                return null;
            default:
                return null;
        }
    }

    /// <summary>
    /// A limit may be written as a number or as text; null means no limit, and the caller skips
    /// that comparison.
    /// </summary>
    static decimal? Bound(JsonNode? n) => n switch
    {
        null => null,
        JsonValue v when v.GetValueKind() == JsonValueKind.Number => v.GetValue<decimal>(),
        JsonValue v when decimal.TryParse(v.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture, out decimal d) => d,
        _ => null,
    };

    /// <summary>
    /// 3.0 counts as an integer through IsWhole. So does 9223372036854775808, one past the largest
    /// long, which lets the int64 check report it.
    /// </summary>
    static string KindOf(JsonNode? v) => v switch
    {
        null => "null",
        JsonObject => "object",
        JsonArray => "array",
        JsonValue x => x.GetValueKind() switch
        {
            JsonValueKind.String => "string",
            JsonValueKind.True or JsonValueKind.False => "boolean",
            JsonValueKind.Number => x.GetValue<JsonElement>().TryGetInt64(out _) || IsWhole(x) ? "integer" : "number",
            _ => "null",
        },
        _ => "null",
    };

    /// <summary>
    /// A number too large for decimal, such as 1e30, gives false and so is a "number".
    /// </summary>
    static bool IsWhole(JsonValue x) => x.GetValue<JsonElement>().TryGetDecimal(out decimal d) && d == decimal.Truncate(d);
}
