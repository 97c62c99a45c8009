using System.Text.Json;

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
    Dictionary<string, Dictionary<string, long>> _boards = new(StringComparer.Ordinal);

    public LocalOnlineGameService(string path, IPlatformLog log, string playerName = "You")
    {
        _path = path;
        _log = log;
        PlayerName = playerName;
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

    void Read()
    {
        try
        {
            if (!File.Exists(_path)) return;
            _boards = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, long>>>(File.ReadAllBytes(_path))
                ?? new(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Write($"the leaderboard file did not load ({e.Message}); starting an empty one");
        }
    }

    bool Write()
    {
        try
        {
            string tmp = _path + ".tmp";
            File.WriteAllBytes(tmp, JsonSerializer.SerializeToUtf8Bytes(_boards));
            File.Move(tmp, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
