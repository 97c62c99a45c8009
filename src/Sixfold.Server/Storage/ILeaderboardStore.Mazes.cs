namespace Sixfold.Server.Storage;

/// <summary>A shared maze as stored: its text, who shared it and when, how many players won it (entries on its
/// time board), and the bot's results (JSON) with the heroes it won with and the mean difficulty index, null
/// until the check ran.</summary>
public sealed record MazeRow(long Id, string PlayerId, string Name, string Author, string Text, long CreatedAt, bool Hidden,
    long Plays, string? Bot, int? HeroesWon, double? Difficulty);

/// <summary>What a share came to: the new maze's id, or why it was not stored.</summary>
public sealed record MazeAdded(long? Id, string? Refusal, long? ExistingId = null);

/// <summary>The mazes players share.</summary>
public partial interface ILeaderboardStore
{
    /// <summary>
    /// Stores a maze unless its text is stored already (<see cref="MazeAdded.ExistingId"/>) or the player has shared
    /// perDay mazes since dayStart (unix seconds), all in one transaction.
    /// </summary>
    Task<MazeAdded> AddMazeAsync(string playerId, string name, string author, string text, byte[] textHash, long createdAt,
        long dayStart, int perDay, CancellationToken ct);

    /// <summary>The maze, hidden or not, or null.</summary>
    Task<MazeRow?> FindMazeAsync(long id, CancellationToken ct);

    /// <summary>How many mazes the player shared since dayStart (unix seconds).</summary>
    Task<int> MazesSharedSinceAsync(string playerId, long dayStart, CancellationToken ct);

    /// <summary>A page of the visible mazes: "new" (newest first), "played" (most winners first), "difficulty" (easiest checked first, unchecked last).</summary>
    Task<IReadOnlyList<MazeRow>> MazesAsync(string sort, int offset, int limit, CancellationToken ct);

    /// <summary>Visible mazes the bot has not checked yet, oldest first.</summary>
    Task<IReadOnlyList<MazeRow>> MazesAwaitingBotAsync(int limit, CancellationToken ct);

    Task SetMazeBotAsync(long id, string botJson, int heroesWon, double? difficulty, CancellationToken ct);

    /// <summary>Hides a maze from the lists, its page and its board's posts; false when there is no such maze.</summary>
    Task<bool> HideMazeAsync(long id, CancellationToken ct);
}
