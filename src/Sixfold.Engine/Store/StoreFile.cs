using System.Text.Json;

namespace Sixfold.Engine;

/// <summary>
/// The store's file format: one JSON object, integers as numbers, texts as strings. A file that is not UTF-8
/// text, not JSON or not an object is damaged as a whole; inside a sound object each value is read alone, and a
/// value that is neither a whole number of the integer range nor a text (a string that escapes half of a
/// surrogate pair is none) is dropped and named, the rest kept.
/// </summary>
public sealed class StoreFile
{
    StoreFile(Dictionary<string, object>? values, IReadOnlyList<string> dropped, string? problem)
    {
        Values = values;
        Dropped = dropped;
        Problem = problem;
    }

    /// <summary>The values read, or null when the file is damaged as a whole.</summary>
    public IReadOnlyDictionary<string, object>? Values { get; }
    /// <summary>Each dropped value as "key (value as written)".</summary>
    public IReadOnlyList<string> Dropped { get; }
    /// <summary>Why the file is damaged, when it is.</summary>
    public string? Problem { get; }

    public static StoreFile Read(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Damaged(e.Message); }
        if (!SaveFiles.TryText(bytes, out ReadOnlyMemory<byte> text, out string? problem)) return Damaged(problem!);
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Damaged("it is not a JSON object");
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            var dropped = new List<string>();
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)) values[p.Name] = i;
                else if (p.Value.ValueKind == JsonValueKind.String && Text(p.Value) is { } s) values[p.Name] = s;
                else
                {
                    values.Remove(p.Name);
                    dropped.Add($"{p.Name} ({Shortened(p.Value.GetRawText())})");
                }
            }
            return new StoreFile(values, dropped, null);
        }
        catch (JsonException e)
        {
            return Damaged(e.Message);
        }
        catch (InvalidOperationException e)
        {
            // a key written with half of a surrogate pair, "\ud800"
            return Damaged(e.Message);
        }
    }

    /// <summary>The string, or null when it escapes half of a surrogate pair (not a text at all).</summary>
    static string? Text(JsonElement value)
    {
        try { return value.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>The values as a save writes them: in key order, so two saves of the same values are the same bytes.</summary>
    public static KeyValuePair<string, object>[] InKeyOrder(IEnumerable<KeyValuePair<string, object>> values)
    {
        // a list, not a collection expression over the enumerable: that compiles to LINQ's ToArray
        var list = new List<KeyValuePair<string, object>>();
        foreach (var pair in values) list.Add(pair);
        KeyValuePair<string, object>[] sorted = list.ToArray();
        Array.Sort(sorted, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return sorted;
    }

    /// <summary>Writes values already in key order (<see cref="InKeyOrder"/>).</summary>
    public static void Write(KeyValuePair<string, object>[] inKeyOrder, Stream to)
    {
        using var w = new Utf8JsonWriter(to, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        foreach (var (key, value) in inKeyOrder)
        {
            if (value is int i) w.WriteNumber(key, i);
            else w.WriteString(key, (string)value);
        }
        w.WriteEndObject();
    }

    static StoreFile Damaged(string problem) => new(null, Array.Empty<string>(), problem);

    internal static string Shortened(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
