using System.Text;
using System.Text.Json;

namespace Sixfold.Engine;

/// <summary>
/// The store as one JSON object in a file: integers as numbers, texts as strings. A save writes only when a
/// value changed since the last save, and writes atomically (temporary file, flushed to disk, renamed over the
/// old one, which is kept as .bak), so a crash at any moment leaves the old or the new file. A file that does
/// not parse is moved aside with the time in its name, one log line says so, and the store starts from the .bak
/// when that parses, else from nothing. A folder that cannot be written is logged once; the game runs on from
/// memory.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    readonly IPlatformLog _log;
    bool _dirty;
    bool _unwritable;

    public FilePrefsStore(string path, IPlatformLog log)
    {
        FilePath = path;
        _log = log;
        Load();
    }

    public string FilePath { get; }
    string BackupPath => FilePath + ".bak";
    string TempPath => FilePath + ".tmp";
    /// <summary>How many times the file was written (for checks that an unchanged save writes nothing).</summary>
    public int Writes { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out object? v) && v is int i ? i : fallback;

    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out object? v) && v is string s ? s : fallback;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out object? v) && v is int old && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        if (_values.TryGetValue(key, out object? v) && v is string old && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public void Save()
    {
        if (!_dirty || _unwritable) return;
        try
        {
            string? dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            byte[] bytes = Serialize();
            using (var f = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, FilePath);
            _dirty = false;
            Writes++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unwritable = true;
            _log.Write($"the save folder cannot be written ({e.Message}); the game goes on without saving");
        }
    }

    byte[] Serialize()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (value is int i) w.WriteNumber(key, i);
                else w.WriteString(key, (string)value);
            }
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    void Load()
    {
        if (!File.Exists(FilePath))
        {
            // a crash between the two renames of a save leaves only the backup
            if (File.Exists(BackupPath) && TryRead(BackupPath, out var fromBackup)) Take(fromBackup);
            return;
        }
        if (TryRead(FilePath, out var values)) { Take(values); return; }
        string aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try { File.Move(FilePath, aside, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be moved: " + e.Message + ")"; }
        if (File.Exists(BackupPath) && TryRead(BackupPath, out var backup))
        {
            Take(backup);
            _log.Write($"the save file did not parse; kept it as {aside} and started from the backup");
        }
        else _log.Write($"the save file did not parse; kept it as {aside} and started from defaults");
    }

    void Take(Dictionary<string, object> values)
    {
        foreach (var (k, v) in values) _values[k] = v;
    }

    static bool TryRead(string path, out Dictionary<string, object> values)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            using JsonDocument doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)) values[p.Name] = i;
                else if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
                else return false;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>Reads one integer of a store file as it is on disk, or null (for checks from outside the game).</summary>
    public static int? ReadStored(string path, string key) =>
        File.Exists(path) && TryRead(path, out var values) && values.TryGetValue(key, out object? v) && v is int i ? i : null;
}
