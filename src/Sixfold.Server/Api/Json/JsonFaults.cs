using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Sixfold.Server.Api.Json;

/// <summary>
/// What is wrong with a body the generated reader refused, in words a client author can act on: the document,
/// its shape, an unknown or repeated member, then each expected member's presence and kind. Runs only on refusal.
/// </summary>
static class JsonFaults
{
    static readonly JsonDocumentOptions Strict = new() { MaxDepth = 8, AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    public static string Describe(ReadOnlyMemory<byte> body, JsonTypeInfo type)
    {
        var members = type.Properties.ToArray();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(body, Strict); }
        catch (JsonException) { return "The request body is not valid JSON"; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "The request body must be a JSON object";
            var seen = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            try
            {
                foreach (var p in root.EnumerateObject())
                {
                    var member = members.FirstOrDefault(m => p.NameEquals(m.Name));
                    if (member is null) return "Unknown member; expected only " + string.Join(", ", members.Select(m => m.Name));
                    if (!seen.TryAdd(member.Name, p.Value)) return $"Member \"{member.Name}\" appears twice";
                }
            }
            catch (InvalidOperationException)   // a member name escaping half of a surrogate pair
            {
                return "A member name is not valid text";
            }
            foreach (var m in members)
            {
                if (!seen.TryGetValue(m.Name, out var e)) return $"\"{m.Name}\" is missing";
                if (m.PropertyType == typeof(string))
                {
                    if (e.ValueKind != JsonValueKind.String) return $"\"{m.Name}\" must be a string";
                    try { _ = e.GetString(); }
                    catch (InvalidOperationException) { return $"\"{m.Name}\" is not valid text"; }
                }
                else if (m.PropertyType == typeof(long) || m.PropertyType == typeof(int))
                {
                    bool whole = e.ValueKind == JsonValueKind.Number && (m.PropertyType == typeof(long) ? e.TryGetInt64(out _) : e.TryGetInt32(out _));
                    if (!whole) return $"\"{m.Name}\" must be a whole number";
                }
            }
            return "The request body does not match what this route takes";
        }
    }
}
