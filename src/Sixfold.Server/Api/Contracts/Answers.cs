using System.Text.Json.Serialization;

namespace Sixfold.Server.Api.Contracts;

/// <summary>A new player: the token is shown this once.</summary>
public sealed record Registration(string PlayerId, string Token);

public sealed record PlayerAnswer(string PlayerId, string Name);

/// <summary>The player's best on the board after a post, and its rank (0 while hidden).</summary>
public sealed record ScoreAnswer(long Best, long Rank);

/// <summary>
/// A replay's measured frames, and the player's best and rank after it. Played is false when the server did not
/// play it, since its recorded frames could not beat the player's best: then Frames is what the replay records,
/// and the best and rank are as they were.
/// </summary>
public sealed record ReplayAnswer(long Frames, long Best, long Rank)
{
    public bool Played { get; init; } = true;

    /// <summary>The record kept for the player on the board: this replay when it is their best, else the one kept before.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? ReplayId { get; init; }
}

/// <summary>A row of a board; on a board of verified times the id of its record (none when no replay is kept for it).</summary>
public sealed record EntryAnswer(long Rank, string Name, long Score)
{
    /// <summary>The id of the row's record, for GET /api/v1/replays/{replayId}.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? ReplayId { get; init; }
}

/// <summary>A page of a board; around a player it also says the player's own rank (names are not unique).</summary>
public sealed record PageAnswer([property: JsonPropertyOrder(0)] long Total, [property: JsonPropertyOrder(2)] IReadOnlyList<EntryAnswer> Entries)
{
    /// <summary>The player's own rank, on a page around them only.</summary>
    [JsonPropertyOrder(1), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public long? Rank { get; init; }
}

public sealed record StatsAnswer(long Players, long Scores);

public sealed record HealthAnswer(string Status)
{
    /// <summary>The database's kind, once ready.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Database { get; init; }
}
