using Sixfold.Engine.Json;

namespace Sixfold.Engine;

/// <summary>
/// The online game service kept on this machine: sign-in of the local player always succeeds, scores are kept
/// per leaderboard identifier (the best per player) in a JSON file in the data folder, and showing the
/// leaderboard raises an event the game answers with its own leaderboard panel.
/// </summary>
public sealed class LocalOnlineGameService : IOnlineGameService, IGameDrawnLeaderboard
{
    readonly string _path;
    readonly IPlatformLog _log;
    readonly bool _writesFile;
    Dictionary<string, Dictionary<string, long>> _boards = new(StringComparer.Ordinal);
    // a file that is there but cannot be read is never written over
    bool _fileOff;

    /// <param name="writesFile">false: scores are kept in memory only and the file is never changed (a capture run).</param>
    public LocalOnlineGameService(string path, IPlatformLog log, string playerName = "You", bool writesFile = true)
    {
        _path = path;
        _log = log;
        PlayerName = playerName;
        _writesFile = writesFile;
        Read();
    }

    public string PlayerName { get; }
    public bool SignInSucceeds { get; set; } = true;
    public bool SignedIn { get; private set; }
    public event Action? LeaderboardRequested;

    public void Initialize() { }
    public void Activate() { }

    public void Authenticate(Action<bool> done)
    {
        SignedIn = SignInSucceeds;
        done(SignedIn);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        if (!SignedIn) { done(false); return; }
        if (!_boards.TryGetValue(leaderboardId, out var board)) _boards[leaderboardId] = board = new(StringComparer.Ordinal);
        board[PlayerName] = Math.Max(score, board.GetValueOrDefault(PlayerName, long.MinValue));
        done(Write());
    }

    public void ShowLeaderboard() => LeaderboardRequested?.Invoke();

    /// <summary>The board's entries, best first: rank, name, score.</summary>
    public IReadOnlyList<(int Rank, string Name, long Score)> Entries(string leaderboardId)
    {
        if (!_boards.TryGetValue(leaderboardId, out var board)) return Array.Empty<(int, string, long)>();
        var list = new List<(int, string, long)>();
        int rank = 0;
        foreach (var (name, score) in board.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal))
            list.Add((++rank, name, score));
        return list;
    }

    /// <summary>
    /// A file that does not load is moved aside as the store's is, and the boards start empty; a board
    /// written as null is an empty board.
    /// </summary>
    void Read()
    {
        if (_writesFile) SaveFiles.DeleteStaleTemps(_path);
        if (Directory.Exists(_path))
        {
            _fileOff = true;
            _log.Write($"the leaderboard file {_path} is a folder, not a file; scores are kept only while the game runs");
            return;
        }
        if (!File.Exists(_path)) return;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(_path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileOff = true;
            _log.Write($"the leaderboard file {_path} cannot be read ({e.Message}); scores are kept only while the game runs");
            return;
        }
        string? problem;
        if (SaveFiles.TryText(bytes, out ReadOnlyMemory<byte> text, out problem)
            && JsonReader.TryParse(text, out JsonValue root, out problem)
            && Boards(root, out problem) is { } boards)
        {
            foreach (var (id, board) in boards) _boards[id] = board;
            return;
        }
        string aside = _writesFile ? "kept it as " + SaveFiles.MoveAside(_path) : "left it as it is";
        _log.Write($"the leaderboard file did not load ({problem}); {aside} and started an empty one");
    }

    /// <summary>
    /// The file's boards: an object from board to an object from name to a whole number of the long range, a
    /// board written as null an empty board, the whole file written as null no boards; a name written twice
    /// keeps its last value. Anything else is a file that does not load.
    /// </summary>
    static Dictionary<string, Dictionary<string, long>>? Boards(JsonValue root, out string? problem)
    {
        problem = null;
        var boards = new Dictionary<string, Dictionary<string, long>>(StringComparer.Ordinal);
        if (root.Kind == JsonKind.Null) return boards;
        if (root.Kind != JsonKind.Object) { problem = "it is not an object from board to scores"; return null; }
        foreach (JsonMember b in root.Members)
        {
            if (!b.TryName(out string id)) { problem = "a board's name escapes half of a surrogate pair"; return null; }
            var board = new Dictionary<string, long>(StringComparer.Ordinal);
            if (b.Value.Kind is not (JsonKind.Object or JsonKind.Null)) { problem = $"the board {id} is not an object from name to score"; return null; }
            foreach (JsonMember entry in b.Value.Members)
            {
                if (!entry.TryName(out string name)) { problem = $"a name on the board {id} escapes half of a surrogate pair"; return null; }
                if (!entry.Value.TryInt64(out long score)) { problem = $"the score of {name} on the board {id} is not a whole number"; return null; }
                board[name] = score;
            }
            boards[id] = board;
        }
        return boards;
    }

    bool Write()
    {
        if (!_writesFile) return true;
        if (_fileOff) return false;
        var w = new JsonWriter(indented: false);
        w.StartObject();
        foreach (var (id, board) in _boards)
        {
            w.StartObject(id);
            foreach (var (name, score) in board) w.Number(name, score);
            w.EndObject();
        }
        w.EndObject();
        string? error = SaveFiles.WriteAtomically(_path, null, s => s.Write(w.Written));
        if (error is not null) _log.Write($"the score could not be saved ({error})");
        return error is null;
    }
}
