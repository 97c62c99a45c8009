using System.Text.Json;
using Sixfold.Game.State;

namespace Sixfold.Desktop.Tests;

/// <summary>
/// What a data folder holds on disk, read without touching it (the game itself would move a broken file aside).
/// The store loads when store.json parses, or, with no store.json at all, when its .bak does.
/// </summary>
internal sealed record CrashTestSaves(bool Loads, string Problem, IReadOnlyDictionary<string, int> Values)
{
    /// <summary>The keys that only ever grow or stay: the wallet in a win screen (which pays and never charges),
    /// the win counters, and the purchases and switches written before the first start.</summary>
    public static readonly string[] Kept =
    {
        StoreKeys.Gems, StoreKeys.WinsN, StoreKeys.BLab, StoreKeys.BJun, StoreKeys.BTem, StoreKeys.BTemX,
        StoreKeys.JB, StoreKeys.TB, StoreKeys.Hero(5), StoreKeys.Hero(9), StoreKeys.SoundN, StoreKeys.MusicN,
    };

    public static CrashTestSaves Read(string folder)
    {
        string store = DataFiles.StorePath(folder);
        string? from = File.Exists(store) ? store : File.Exists(store + ".bak") ? store + ".bak" : null;
        if (from is null) return new CrashTestSaves(false, "neither store.json nor its .bak is there", new Dictionary<string, int>());
        var values = new Dictionary<string, int>();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(from));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return new CrashTestSaves(false, $"{Path.GetFileName(from)} is no JSON object: {Text(from)}", values);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v)) values[p.Name] = v;
        }
        catch (JsonException e)
        {
            return new CrashTestSaves(false, $"{Path.GetFileName(from)} does not parse ({e.Message}): {Text(from)}", values);
        }
        return new CrashTestSaves(true, "", values);
    }

    public int this[string key] => Values.GetValueOrDefault(key);

    /// <summary>Every kept value of the earlier reading that this one lost or lowered.</summary>
    public IEnumerable<string> LostSince(CrashTestSaves earlier) =>
        from key in Kept
        where earlier.Values.ContainsKey(key) && this[key] < earlier[key]
        select $"{key} {earlier[key]} -> {(Values.ContainsKey(key) ? this[key].ToString() : "missing")}";

    static string Text(string path)
    {
        try
        {
            string t = File.ReadAllText(path);
            return t.Length > 200 ? t[..200] + "..." : t;
        }
        catch (IOException e) { return "(unreadable: " + e.Message + ")"; }
    }
}
