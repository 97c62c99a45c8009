namespace Sixfold.Engine;

/// <summary>One row of a leaderboard as the game shows it; on a time board, the id of the kept replay of that time when there is one.</summary>
public sealed record LeaderboardRow(long Rank, string Name, long Score, bool IsPlayer, string? ReplayId = null);

/// <summary>
/// A leaderboard as last fetched: the top, the window around the player (empty when they have no entry),
/// the number of entries, and whether it is an older copy shown because the service did not answer.
/// </summary>
public sealed record LeaderboardView(
    IReadOnlyList<LeaderboardRow> Top, IReadOnlyList<LeaderboardRow> AroundPlayer, long Total, bool Stale, string? PlayerName)
{
    public static readonly LeaderboardView Empty = new(Array.Empty<LeaderboardRow>(), Array.Empty<LeaderboardRow>(), 0, false, null);

    public long? PlayerRank => AroundPlayer.FirstOrDefault(r => r.IsPlayer)?.Rank;
}

/// <summary>
/// An online service whose boards come over a network: fetched and renamed in the background, each answer
/// given to its callback once (from any thread; <see cref="OnlineService"/> hands it to the main loop).
/// </summary>
public interface ILeaderboardSource
{
    /// <summary>Whether the boards really come over a network (a wrapper around a local service says no).</summary>
    bool Remote { get; }

    void Fetch(string leaderboardId, Action<LeaderboardView> done);
    void Rename(string name, Action<bool> done);
}

/// <summary>A replay fetched from a server: its bytes, or a few plain words on why there are none ("offline", "not found").</summary>
public sealed record ReplayDownload(string ReplayId, byte[]? Bytes, string? Problem)
{
    public static ReplayDownload Failed(string replayId, string problem) => new(replayId, null, problem);
}

/// <summary>An online service that hands out the replays its time boards keep, fetched in the background; each answer given once, from any thread.</summary>
public interface IReplayDownloads
{
    void DownloadReplay(string replayId, Action<ReplayDownload> done);
}
