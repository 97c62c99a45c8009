namespace Sixfold.Engine;

/// <summary>A store held in memory only: a game played for a look (a replay watched, a ghost's run) saves nothing.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);
    public int GetInt(string key, int fallback = 0) => _ints.TryGetValue(key, out int v) ? v : fallback;
    public void SetInt(string key, int value) => _ints[key] = value;
    public string GetString(string key, string fallback = "") => _texts.TryGetValue(key, out string? v) ? v : fallback;
    public void SetString(string key, string value) => _texts[key] = value;
    public void Save() { }
}
