namespace Sixfold.Engine;

/// <summary>
/// One row of a leaderboard as the game shows it. On a time board the score is the frames, and the replay id
/// names the row's record on the server (null when the server kept no replay for it).
/// </summary>
public sealed record LeaderboardRow(long Rank, string Name, long Score, bool IsPlayer, string? ReplayId = null);

/// <summary>
/// A leaderboard as last fetched: the top, the window around the player (empty when they have no entry),
/// the number of entries, and whether it is an older copy shown because the service did not answer.
/// </summary>
public sealed record LeaderboardView(
    IReadOnlyList<LeaderboardRow> Top, IReadOnlyList<LeaderboardRow> AroundPlayer, long Total, bool Stale, string? PlayerName)
{
    public static readonly LeaderboardView Empty = new(Array.Empty<LeaderboardRow>(), Array.Empty<LeaderboardRow>(), 0, false, null);

    public long? PlayerRank => Mine?.Rank;

    /// <summary>The player's own row (their best), or null when they have no entry.</summary>
    public LeaderboardRow? Mine => AroundPlayer.FirstOrDefault(r => r.IsPlayer);

    /// <summary>The row just above the player's, or null when they lead or have no entry.</summary>
    public LeaderboardRow? Above => Mine is { } me ? AroundPlayer.FirstOrDefault(r => r.Rank == me.Rank - 1) : null;

    /// <summary>The board's first row, or null on an empty board.</summary>
    public LeaderboardRow? Record => Top.Count > 0 ? Top[0] : null;

    /// <summary>When these rows came from the server; null when they never did (a local board, or nothing fetched yet).</summary>
    public DateTimeOffset? FetchedAt { get; init; }

    /// <summary>With <see cref="Stale"/>: why the server's board is not shown, when the server answered but with what cannot be read (null: it did not answer).</summary>
    public string? Problem { get; init; }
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
