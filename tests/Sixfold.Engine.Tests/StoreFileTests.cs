/*
 * Compares StoreFile with reference code built on System.Text.Json, here OldRead and OldWrite. For
 * reading, both sides read the same file and are turned into one line of text by Dump, or into
 * "damaged" when the file as a whole is refused. For writing, both get the same key-ordered pairs
 * and must give equal bytes. A change to the store's format or its tolerance of odd input shows up
 * as a difference between the two.
 */
using System.Text;
using System.Text.Json;

namespace Sixfold.Engine.Tests;

// The store's file read and written by the game's own JSON code against the System.Text.Json code that
// wrote and read every store before: the same values, the same dropped values, the same files damaged as a
// whole (which sends the store to its backup), and the same bytes on disk.
public sealed class StoreFileTests : IDisposable
{
    readonly string _path = Path.Combine(Path.GetTempPath(), "sixfold-storefile-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// File.Delete accepts a missing file, which the save tests need because they write to memory
    /// only.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    public static TheoryData<string> Stores()
    {
        var data = new TheoryData<string>
        {
            "\uFEFF{\"Gems\": 3}", "\uFEFF\uFEFF{}", "{\"Gems\": 3, \"Gems\": \"x\"}", "{\"Gems\": 3, \"Gems\": true}", "{\"Gems\": true, \"Gems\": 3}",
            "{\"Name\": \"" + new string('x', 60) + "\", \"Long\": [" + string.Join(",", Enumerable.Range(0, 30)) + "]}",
            "{\"K\": {\"a\": [1, 2,\n 3]}, \"\\ud800x\": 1}", "{\"K\": \"\\ud800\", \"L\": 7}",
        };
        // Adds the JSON reader's own test documents, so the store is tried on those inputs too.
        foreach (string d in JsonReaderTests.Documents()) data.Add(d);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_file_reads_as_before(string file)
    {
        File.WriteAllBytes(_path, Encoding.UTF8.GetBytes(file));
        StoreFile read = StoreFile.Read(_path);
        string now = read.Values is null ? "damaged" : Dump(read.Values, read.Dropped);
        Assert.Equal(OldRead(File.ReadAllBytes(_path)), now);
    }

    public static TheoryData<string> Texts() => ["", "plain", "caf\u00e9 \"<b>\" & 'x' + `y`", "line\nbreak\ttab\\", "\uD83D\uDE00 \u2028 \u0000 \u007f", "half \uD800 alone"];

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_save_writes_the_bytes_it_wrote_before(string text)
    {
        // The text serves both as a value and as a key, so escaping is compared in both places.
        var values = StoreFile.InKeyOrder(new Dictionary<string, object>
        {
            ["Gems"] = 25, ["Min"] = int.MinValue, ["Max"] = int.MaxValue, ["Zero"] = 0, ["Name"] = text, [text] = -7,
        });
        using var now = new MemoryStream();
        StoreFile.Write(values, now);
        Assert.Equal(OldWrite(values), now.ToArray());
        using var nothing = new MemoryStream();
        // An empty store has its own layout in indented JSON, so it is compared separately.
        StoreFile.Write([], nothing);
        Assert.Equal(OldWrite([]), nothing.ToArray());
    }

    /// <summary>
    /// Values are sorted by key, so their order in the file does not count, while the type name
    /// keeps the number 7 apart from the text "7". Dropped entries stay in the order they were
    /// found.
    /// </summary>
    static string Dump(IReadOnlyDictionary<string, object> values, IReadOnlyList<string> dropped) =>
        string.Join("|", values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value.GetType().Name}:{p.Value}"))
        + " dropped " + string.Join("|", dropped);

    // the store's reader as it was
    static string OldRead(byte[] bytes)
    {
        if (!SaveFiles.TryText(bytes, out ReadOnlyMemory<byte> text, out _)) return "damaged";
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "damaged";
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            var dropped = new List<string>();
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                // The last of several equal names wins: {"Gems": 3, "Gems": "x"} gives the text x.
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)) values[p.Name] = i;
                else if (p.Value.ValueKind == JsonValueKind.String && OldText(p.Value) is { } s) values[p.Name] = s;
                else
                {
                    // A later unusable value also takes away an earlier good one: {"Gems": 3,
                    // "Gems": true} leaves no Gems. With the two swapped, 3 is kept and the true
                    // is still listed as dropped.
                    values.Remove(p.Name);
                    dropped.Add($"{p.Name} ({StoreFile.Shortened(p.Value.GetRawText())})");
                }
            }
            return Dump(values, dropped);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return "damaged"; }
    }

    static string? OldText(JsonElement value)
    {
        try { return value.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    // the store's writer as it was
    static byte[] OldWrite(KeyValuePair<string, object>[] inKeyOrder)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes; the stream is
        // read only after that.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in inKeyOrder)
            {
                if (value is int i) w.WriteNumber(key, i);
                else w.WriteString(key, (string)value);
            }
            w.WriteEndObject();
        }
        return stream.ToArray();
    }
}
