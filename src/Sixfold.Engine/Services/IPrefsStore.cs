namespace Sixfold.Engine;

/// <summary>The persistent key-value store: integers and texts under text keys that survive a restart.</summary>
public interface IPrefsStore
{
    bool HasKey(string key);
    int GetInt(string key, int fallback = 0);
    void SetInt(string key, int value);
    string GetString(string key, string fallback = "");
    void SetString(string key, string value);
    /// <summary>Writes what changed since the last save; nothing is written when nothing changed.</summary>
    void Save();
}
