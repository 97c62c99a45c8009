using Sixfold.Server.Boards;

namespace Sixfold.Server.Storage;

public sealed record PlayerRecord(string PlayerId, string Name, bool Hidden);

/// <summary>A row of a board; on a board of verified times, the id of the record's kept replay (null when none is kept).</summary>
public sealed record BoardEntry(long Rank, string Name, long Score, string? ReplayId = null);

/// <summary>A page of a board; around a player it also says the player's own rank.</summary>
public sealed record BoardPage(long Total, IReadOnlyList<BoardEntry> Entries, long? PlayerRank = null);

/// <summary>The player's best and its rank after a post; after a replay, the id of the record kept for it.</summary>
public sealed record PostResult(long Best, long Rank, string? ReplayId = null)
{
    /// <summary>Whether the post changed the board (a new best); a post that did not beat the best changes nothing.</summary>
    public bool Raised { get; init; }
}

/// <summary>
/// Where players and their best scores live. Every write is one transaction, answered once it has committed;
/// several servers may share one database. A server keeps each board's top pages and the tokens it signed in
/// for a short time (a second by default), so a write through another server shows in those within that time.
/// </summary>
public partial interface ILeaderboardStore : IRecordStore, IAsyncDisposable
{
    /// <summary>A short name for logs and the readiness answer ("sqlite", "postgres").</summary>
    string Kind { get; }

    /// <summary>Creates or upgrades the schema; safe to call from several servers at once.</summary>
    Task EnsureSchemaAsync(CancellationToken ct);

    /// <summary>Whether the database answers.</summary>
    Task<bool> PingAsync(CancellationToken ct);

    Task CreatePlayerAsync(string playerId, string name, byte[] tokenHash, CancellationToken ct);
    Task<PlayerRecord?> FindByTokenAsync(byte[] tokenHash, CancellationToken ct);
    Task<PlayerRecord?> FindByIdAsync(string playerId, CancellationToken ct);
    Task<bool> RenameAsync(string playerId, string name, CancellationToken ct);

    /// <summary>Removes the player and every entry of theirs; false when there was no such player.</summary>
    Task<bool> DeletePlayerAsync(string playerId, CancellationToken ct);

    /// <summary>Hides the player's entries from every board; false when there was no such player.</summary>
    Task<bool> HidePlayerAsync(string playerId, CancellationToken ct);

    /// <summary>Keeps the better of the stored best and this score; the best and its rank (0 while hidden).</summary>
    Task<PostResult> PostScoreAsync(BoardDefinition board, string playerId, long score, CancellationToken ct);

    /// <summary>
    /// A verified time: records the replay's hash on the board and keeps the better time, with the replay as the
    /// player's record when it is their best, in one transaction; null, changing nothing, when the board already
    /// holds that hash (from any player), or the end key when one is given (the key of the run's verified end).
    /// </summary>
    Task<PostResult?> PostReplayTimeAsync(BoardDefinition board, string playerId, long frames, byte[] replayHash, byte[] replay,
        byte[]? endKey, CancellationToken ct);

    /// <summary>Whether the board already accepted a replay of that hash (a quick check before the replay is played).</summary>
    Task<bool> ReplaySubmittedAsync(BoardDefinition board, byte[] replayHash, CancellationToken ct);

    Task<BoardPage> TopAsync(BoardDefinition board, int limit, CancellationToken ct);

    /// <summary>The window of 2*radius+1 entries around the player's, shifted at the board's ends; null when the player has no visible entry.</summary>
    Task<BoardPage?> AroundAsync(BoardDefinition board, string playerId, int radius, CancellationToken ct);

    /// <summary>The player's rank on the board, or null when they have no visible entry.</summary>
    Task<long?> RankAsync(BoardDefinition board, string playerId, CancellationToken ct);

    Task<(long Players, long Scores)> StatsAsync(CancellationToken ct);
}
