using Sixfold.Server.Boards;

namespace Sixfold.Server.Storage;

/// <summary>
/// An entry as the public pages show it: with the player it belongs to, so a name can link to its player; on a
/// board of verified times the kept replay of the entry and when it was kept (null when none is kept).
/// </summary>
public sealed record RankedEntry(long Rank, string PlayerId, string Name, long Score, string? ReplayId = null, DateTimeOffset? KeptAt = null);

/// <summary>Rows of a board from some rank on, and how many visible entries the board holds.</summary>
public sealed record RankedPage(long Total, IReadOnlyList<RankedEntry> Entries);

/// <summary>A player's visible entry on one board, with its rank and, on a board of verified times, its kept replay.</summary>
public sealed record Standing(string Board, long Score, long Rank, string? ReplayId = null);

/// <summary>What the public pages read: any page of a board, each board's leader, a player's standings.</summary>
public partial interface ILeaderboardStore
{
    /// <summary>The visible entries ranked firstRank (from 1) onwards, at most limit of them; found by the counting
    /// tree, so a page deep in a large board costs what the first does.</summary>
    Task<RankedPage> RanksFromAsync(BoardDefinition board, long firstRank, int limit, CancellationToken ct);

    /// <summary>The first entry of each board, in the order given; null for a board with no visible entry.</summary>
    Task<IReadOnlyList<RankedEntry?>> LeadersAsync(IReadOnlyList<BoardDefinition> boards, CancellationToken ct);

    /// <summary>Each visible entry of the player on the boards given, with its rank, in the order given.</summary>
    Task<IReadOnlyList<Standing>> StandingsAsync(string playerId, IReadOnlyList<BoardDefinition> boards, CancellationToken ct);
}
