namespace Sixfold.Engine;

/// <summary>
/// A time board's answer to a replay: the rank of the player's best on it, or why there is none, in a few plain
/// words for the screen ("offline", "refused"), with the server's own reason for the log when it gave one.
/// </summary>
public sealed record ReplayRank(long? Rank, long Frames, long Best, string? Problem, string? Detail = null)
{
    /// <summary>The player's record kept on the board after the post (the new one when it improved), when the server keeps one.</summary>
    public string? ReplayId { get; init; }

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

/// <summary>
/// A record's replay fetched from the server: the file's bytes, or why there are none, in a few plain words for
/// the screen ("offline", "not found", "too large", or the reason the file was refused).
/// </summary>
public sealed record ReplayDownload(string ReplayId, byte[]? Bytes, string? Problem)
{
    public static ReplayDownload Failed(string replayId, string problem) => new(replayId, null, problem);
}

/// <summary>An online service that serves the records' replays; the answer is given to the callback once, from any thread.</summary>
public interface IReplayDownloads
{
    /// <summary>Whether replays can really be fetched (a wrapper around a service without them says no).</summary>
    bool ServesReplays { get; }

    void DownloadReplay(string replayId, Action<ReplayDownload> done);
}
