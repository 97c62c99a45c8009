using System.Text.Json;

namespace Sixfold.Engine.Online;

/// <summary>
/// Scores the server has not confirmed yet, kept in a file of the data folder: added before the first try,
/// removed only after the server accepted them, so a score survives a dead network, a server down and a kill
/// of the game. The server keeps each player's best, so sending one twice after a kill changes nothing there.
/// </summary>
sealed class PendingScores
{
    public sealed record Entry(string Board, long Score, string Id);

    readonly string _path;
    readonly object _lock = new();
    List<Entry> _entries;

    public PendingScores(string path)
    {
        _path = path;
        _entries = Load(path);
    }

    public Entry Add(string board, long score)
    {
        lock (_lock)
        {
            var e = new Entry(board, score, Guid.NewGuid().ToString("N"));
            _entries.Add(e);
            Save();
            return e;
        }
    }

    public void Remove(Entry e)
    {
        lock (_lock)
        {
            if (_entries.RemoveAll(x => x.Id == e.Id) > 0) Save();
        }
    }

    public IReadOnlyList<Entry> Snapshot()
    {
        lock (_lock) return _entries.ToArray();
    }

    void Save()
    {
        try { PrivateFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_entries, OnlineJson.Default.ListEntry)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // kept in memory; the next change tries again
    }

    static List<Entry> Load(string path)
    {
        byte[]? bytes = PrivateFile.Read(path);
        if (bytes is null) return new();
        try
        {
            return (JsonSerializer.Deserialize(bytes, OnlineJson.Default.ListEntry) ?? new())
                .Where(e => e is { Board.Length: > 0, Id.Length: > 0 }).ToList();
        }
        catch (JsonException) { return new(); }
    }
}
