namespace Sixfold.Engine;

/// <summary>
/// A time board's answer to a replay: the rank of the player's best on it, or why there is none, in a few plain
/// words for the screen ("offline", "refused"), with the server's own reason for the log when it gave one.
/// </summary>
public sealed record ReplayRank(long? Rank, long Frames, long Best, string? Problem, string? Detail = null)
{
    public static ReplayRank Failed(string problem, string? detail = null) => new(null, 0, 0, problem, detail);
}

/// <summary>
/// An online service with time boards that take a level's time only with its replay, which the server plays
/// again: the replay is sent in the background and the answer given to the callback once, from any thread.
/// </summary>
public interface IReplayBoards
{
    /// <summary>Whether the boards are really there (a wrapper around a service without them says no).</summary>
    bool TakesReplays { get; }

    void PostReplay(string boardId, byte[] replay, Action<ReplayRank> done);
}
