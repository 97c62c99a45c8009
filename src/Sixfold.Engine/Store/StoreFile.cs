using Sixfold.Engine.Json;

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
        if (!JsonReader.TryParse(text, out JsonValue root, out problem)) return Damaged(problem);
        if (root.Kind != JsonKind.Object) return Damaged("it is not a JSON object");
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var dropped = new List<string>();
        foreach (JsonMember p in root.Members)
        {
            // a key written with half of a surrogate pair, "\ud800", is no key
            if (!p.TryName(out string name)) return Damaged("a key escapes half of a surrogate pair");
            if (p.Value.TryInt32(out int i)) values[name] = i;
            else if (p.Value.TryText(out string s)) values[name] = s;
            else
            {
                values.Remove(name);
                dropped.Add($"{name} ({Shortened(p.Value.RawText)})");
            }
        }
        return new StoreFile(values, dropped, null);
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
        var w = new JsonWriter(indented: true);
        w.StartObject();
        foreach (var (key, value) in inKeyOrder)
        {
            if (value is int i) w.Number(key, i);
            else w.String(key, (string)value);
        }
        w.EndObject();
        to.Write(w.Written);
    }

    static StoreFile Damaged(string problem) => new(null, Array.Empty<string>(), problem);

    internal static string Shortened(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
