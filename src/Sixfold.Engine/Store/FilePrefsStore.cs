using System.Globalization;

namespace Sixfold.Engine;

/// <summary>
/// The store as one JSON object in a file (see <see cref="StoreFile"/>). A save writes only when a value
/// changed since the last save, and writes atomically (a temporary file of its own, flushed to disk, renamed
/// over the old one, which is kept as .bak), so a crash at any moment leaves the old or the new file. Written
/// in the background, a save costs the frame nothing whatever the store's size: the writer takes the newest
/// values, one write at a time, and <see cref="Flush"/> waits for it.
/// A file that is damaged as a whole is moved aside with the time in its name, one log line says so, and the
/// store starts from the .bak when that loads, else from nothing; a single bad value is dropped and named.
/// A folder that cannot be written is logged once; the game runs on from memory.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore, IDisposable
{
    readonly IPlatformLog _log;
    readonly StoreWriting _writing;
    // a save hands the writer a copy of the values in key order and returns at once; copies handed over while it
    // writes replace each other, so only the newest is written next
    readonly WriterThread<KeyValuePair<string, object>[]>? _background;
    readonly HashSet<string> _namedTexts = new(StringComparer.Ordinal);
    // only the game's thread reads and changes these; the writer thread has its own copy of each save
    Dictionary<string, object> _values = new(StringComparer.Ordinal);
    bool _dirty;
    volatile bool _unwritable;
    int _writes;

    public FilePrefsStore(string path, IPlatformLog log, StoreWriting writing = StoreWriting.Now)
    {
        FilePath = path;
        _log = log;
        _writing = writing;
        Load();
        if (writing == StoreWriting.InBackground) _background = new WriterThread<KeyValuePair<string, object>[]>("store writer", Write, newestOnly: true, Timeout.InfiniteTimeSpan);
    }

    public string FilePath { get; }
    string BackupPath => FilePath + ".bak";
    string Name => Path.GetFileName(FilePath);
    /// <summary>How many times the file was written (for checks that an unchanged save writes nothing).</summary>
    public int Writes => Volatile.Read(ref _writes);

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// A text where a whole number is asked for is read as that number when it is one (a hand-edited
    /// "Gems": "4321" means 4321); any other text gives the fallback and is named in the log once.
    /// </summary>
    public int GetInt(string key, int fallback = 0)
    {
        if (!_values.TryGetValue(key, out object? v)) return fallback;
        if (v is int i) return i;
        string text = (string)v;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
        if (_namedTexts.Add(key))
            _log.Write($"the save file {Name} holds the text \"{StoreFile.Shortened(text)}\" under {key}, where a whole number belongs; it reads as {fallback}");
        return fallback;
    }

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
        if (!_dirty || _unwritable || _writing == StoreWriting.Never) return;
        _dirty = false;
        KeyValuePair<string, object>[] values = StoreFile.InKeyOrder(_values);
        if (_background is not null) _background.Queue(values);
        else Write(values);
    }

    /// <summary>Saves and waits until every save is on disk (on quit).</summary>
    public void Flush()
    {
        Save();
        _background?.WaitIdle(Timeout.InfiniteTimeSpan);
    }

    /// <summary>Waits for the saves already made and ends the writer thread; a change not saved stays unsaved.</summary>
    public void Dispose() => _background?.Dispose();

    void Write(KeyValuePair<string, object>[] values)
    {
        if (_unwritable) return;
        string? error = SaveFiles.WriteAtomically(FilePath, BackupPath, s => StoreFile.Write(values, s));
        if (error is null)
        {
            Interlocked.Increment(ref _writes);
            return;
        }
        _unwritable = true;
        _log.Write($"the save folder cannot be written ({error}); the game goes on without saving");
    }

    void Load()
    {
        bool changesFiles = _writing != StoreWriting.Never;
        if (changesFiles && SaveFiles.DeleteStaleTemps(FilePath) is > 0 and int stale)
            _log.Write($"removed {stale} temporary file(s) an interrupted save of {Name} left behind");
        if (Directory.Exists(FilePath))
        {
            _unwritable = true;
            bool fromBackup = TryTake(BackupPath);
            _log.Write($"the save file {FilePath} is a folder, not a file; the game started from {(fromBackup ? "the backup" : "defaults")} and goes on without saving");
            return;
        }
        if (!File.Exists(FilePath))
        {
            // a crash between the two renames of a save leaves only the backup
            TryTake(BackupPath);
            return;
        }
        StoreFile read = StoreFile.Read(FilePath);
        if (read.Values is not null)
        {
            Take(read, FilePath);
            return;
        }
        string aside = changesFiles ? "kept it as " + SaveFiles.MoveAside(FilePath) : "left it as it is";
        string start = TryTake(BackupPath) ? "the backup" : "defaults";
        _log.Write($"the save file did not parse ({read.Problem}); {aside} and started from {start}");
    }

    bool TryTake(string path)
    {
        if (!File.Exists(path)) return false;
        StoreFile read = StoreFile.Read(path);
        if (read.Values is null) return false;
        Take(read, path);
        return true;
    }

    void Take(StoreFile read, string from)
    {
        _values = new Dictionary<string, object>(read.Values!, StringComparer.Ordinal);
        if (read.Dropped.Count > 0)
            _log.Write($"{Path.GetFileName(from)}: {(read.Dropped.Count == 1 ? "a value that is" : "values that are")} neither a whole number nor a text, " +
                       $"each now at its default: {string.Join(", ", read.Dropped)}");
    }

    /// <summary>Reads one integer of a store file as it is on disk, or null (for checks from outside the game).</summary>
    public static int? ReadStored(string path, string key) =>
        File.Exists(path) && StoreFile.Read(path).Values is { } values && values.TryGetValue(key, out object? v) && v is int i ? i : null;
}
