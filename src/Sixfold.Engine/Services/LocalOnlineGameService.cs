using System.Text.Json;
using Sixfold.Engine.Online;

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
        Dictionary<string, Dictionary<string, long>?>? boards = null;
        if (SaveFiles.TryText(bytes, out ReadOnlyMemory<byte> text, out problem))
        {
            try { boards = JsonSerializer.Deserialize(text.Span, OnlineJson.Default.DictionaryStringDictionaryStringInt64); }
            catch (JsonException e) { problem = e.Message; }
        }
        if (problem is null)
        {
            foreach (var (id, board) in boards ?? new())
                _boards[id] = board is null ? new(StringComparer.Ordinal) : new(board, StringComparer.Ordinal);
            return;
        }
        string aside = _writesFile ? "kept it as " + SaveFiles.MoveAside(_path) : "left it as it is";
        _log.Write($"the leaderboard file did not load ({problem}); {aside} and started an empty one");
    }

    bool Write()
    {
        if (!_writesFile) return true;
        if (_fileOff) return false;
        // through a writer of its own: serializing straight to the stream goes through a pipe writer, which
        // loads System.IO.Pipelines for this one file; the text is the same
        string? error = SaveFiles.WriteAtomically(_path, null, s =>
        {
            using var w = new Utf8JsonWriter(s);
            JsonSerializer.Serialize(w, _boards, OnlineJson.Default.DictionaryStringDictionaryStringInt64);
        });
        if (error is not null) _log.Write($"the score could not be saved ({error})");
        return error is null;
    }
}
