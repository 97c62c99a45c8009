using System.Text.Json.Serialization;

namespace Sixfold.Server.Api.Contracts;

/// <summary>A new player: the token is shown this once.</summary>
public sealed record Registration(string PlayerId, string Token);

public sealed record PlayerAnswer(string PlayerId, string Name);

/// <summary>The player's best on the board after a post, and its rank (0 while hidden).</summary>
public sealed record ScoreAnswer(long Best, long Rank);

/// <summary>A replay's measured frames, and the player's best and rank after it, with the id of the record kept for it.</summary>
public sealed record ReplayAnswer(long Frames, long Best, long Rank,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? ReplayId = null);

/// <summary>A row of a board; on a board of verified times the id of its record (none when no replay is kept for it).</summary>
public sealed record EntryAnswer(long Rank, string Name, long Score,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? ReplayId = null);

/// <summary>A page of a board; around a player it also says the player's own rank (names are not unique).</summary>
public sealed record PageAnswer(long Total, [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] long? Rank, IReadOnlyList<EntryAnswer> Entries);

public sealed record StatsAnswer(long Players, long Scores);

public sealed record HealthAnswer(string Status, [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Database = null);
