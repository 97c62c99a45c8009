using System.Text.Json;

namespace Sixfold.Engine.Online;

/// <summary>
/// Scores and winning replays the server has not confirmed yet, kept in a file of the data folder: added before
/// the first try, removed only after the server answered them for good (accepted, or refused for what they are),
/// so they survive a dead network, a server down or busy, and a kill of the game. The server keeps each player's
/// best and each run once, so sending one twice after a kill changes nothing there. At most
/// <see cref="MaxReplays"/> replays wait (each up to 64 KB); a newer one pushes out the oldest, whose file stays
/// in the data folder's replays/.
/// </summary>
sealed class PendingScores
{
    /// <summary>A score to post, or, with <see cref="Replay"/>, a replay to post to a time board (its score unused).</summary>
    public sealed record Entry(string Board, long Score, string Id)
    {
        // left out of a score's entry, so the file reads as it did before replays waited in it
        [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
        public byte[]? Replay { get; init; }

        /// <summary>A replay to post (a score's entry reads back with no bytes, or with none at all from older files).</summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public bool IsReplay => Replay is { Length: > 0 };
    }

    public const int MaxReplays = 32;

    readonly string _path;
    readonly object _lock = new();
    List<Entry> _entries;

    public PendingScores(string path)
    {
        _path = path;
        _entries = Load(path);
    }

    public Entry Add(string board, long score) => Add(new Entry(board, score, Guid.NewGuid().ToString("N")));

    public Entry AddReplay(string board, byte[] replay) => Add(new Entry(board, 0, Guid.NewGuid().ToString("N")) { Replay = replay });

    Entry Add(Entry e)
    {
        lock (_lock)
        {
            _entries.Add(e);
            var replays = _entries.Where(x => x.IsReplay).ToList();
            if (replays.Count > MaxReplays) _entries.Remove(replays[0]);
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
                .Where(e => e is { Board.Length: > 0, Id.Length: > 0 } && (e.Replay is null || e.Replay.Length <= OnlineService.MaxReplayBytes)).ToList();
        }
        catch (JsonException) { return new(); }
    }
}
