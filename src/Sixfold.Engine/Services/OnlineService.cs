namespace Sixfold.Engine;

/// <summary>
/// The online game service as scripts see it: every completion callback is handed to the main loop and runs
/// with the frame's delayed calls, never inside the service call that caused it.
/// </summary>
public sealed class OnlineService
{
    readonly IOnlineGameService _service;
    readonly MainLoopQueue _queue;

    int _leaderboardRequests;

    internal OnlineService(IOnlineGameService service, MainLoopQueue queue)
    {
        _service = service;
        _queue = queue;
        if (service is IGameDrawnLeaderboard drawn) drawn.LeaderboardRequested += () => Interlocked.Increment(ref _leaderboardRequests);
    }

    public void Initialize() => _service.Initialize();
    public void Activate() => _service.Activate();
    public void Authenticate(Script caller, Action<bool> done) =>
        _service.Authenticate(ok => _queue.Post(caller, "sign-in callback", () => done(ok)));
    public void ReportScore(Script caller, long score, string leaderboardId, Action<bool> done) =>
        _service.ReportScore(score, leaderboardId, ok => _queue.Post(caller, "score callback", () => done(ok)));
    public void ShowLeaderboard() => _service.ShowLeaderboard();

    /// <summary>What the sign-in log lines name: the local leaderboard or the server's address.</summary>
    public string ServiceName => _service.ServiceName;

    /// <summary>Whether the player's name can be changed from the game.</summary>
    public bool CanRename => _service is ILeaderboardSource { Remote: true };

    /// <summary>
    /// The board with the player's window: fetched from a server in the background and answered on the main
    /// loop, or, from a service that keeps its boards here, read and answered at once.
    /// </summary>
    public void FetchLeaderboard(Script caller, string leaderboardId, Action<LeaderboardView> done)
    {
        if (_service is ILeaderboardSource { Remote: true } source)
        {
            source.Fetch(leaderboardId, view => _queue.Post(caller, "leaderboard callback", () => done(view)));
            return;
        }
        var rows = LeaderboardEntries(leaderboardId).Select(e => new LeaderboardRow(e.Rank, e.Name, e.Score, false)).ToList();
        done(new LeaderboardView(rows, Array.Empty<LeaderboardRow>(), rows.Count, false, null));
    }

    /// <summary>Changes the player's name on a server; false at once where there is nothing to rename.</summary>
    public void RenamePlayer(Script caller, string name, Action<bool> done)
    {
        if (_service is ILeaderboardSource source) source.Rename(name, ok => _queue.Post(caller, "rename callback", () => done(ok)));
        else _queue.Post(caller, "rename callback", () => done(false));
    }

    /// <summary>Whether the service has time boards that take replays (a leaderboard server).</summary>
    public bool PostsReplays => _service is IReplayBoards { TakesReplays: true };

    /// <summary>Sends a winning replay to its level's time board; the answer comes on the main loop. Without such boards, nothing is sent.</summary>
    public void PostReplay(Script caller, string boardId, byte[] replay, Action<ReplayRank> done)
    {
        if (_service is IReplayBoards { TakesReplays: true } boards) boards.PostReplay(boardId, replay, rank => _queue.Post(caller, "replay callback", () => done(rank)));
    }

    /// <summary>Whether the service keeps the mazes players share (a leaderboard server).</summary>
    public bool SharesMazes => _service is ISharedMazes { SharesMazes: true };

    /// <summary>A page of shared mazes, answered on the main loop; without a server, an empty page at once.</summary>
    public void ListMazes(Script caller, string sort, int page, Action<SharedMazePage> done)
    {
        if (_service is ISharedMazes { SharesMazes: true } mazes) mazes.ListMazes(sort, page, p => _queue.Post(caller, "maze list callback", () => done(p)));
        else done(new SharedMazePage(page, [], "no server"));
    }

    /// <summary>Shares a maze with its author's winning replay; the answer comes on the main loop.</summary>
    public void ShareMaze(Script caller, string text, byte[] authorReplay, Action<MazeShare> done)
    {
        if (_service is ISharedMazes { SharesMazes: true } mazes) mazes.ShareMaze(text, authorReplay, r => _queue.Post(caller, "maze share callback", () => done(r)));
        else done(new MazeShare(null, "no server"));
    }

    /// <summary>Whether a leaderboard server is configured (false: the boards are this machine's only).</summary>
    public bool HasServer => _service is ILeaderboardSource { Remote: true };

    /// <summary>The largest replay a server takes, and so the most a download reads.</summary>
    public const int MaxReplayBytes = 64 * 1024;

    /// <summary>
    /// Fetches a record's replay off the main loop (at most <see cref="MaxReplayBytes"/>); the answer comes on
    /// the main loop, once. Without a server it is "offline", on the next frame.
    /// </summary>
    public void DownloadReplay(Script caller, string replayId, Action<ReplayDownload> done) =>
        DownloadReplay(caller, replayId, d => d, done);

    /// <summary>
    /// As above, with <paramref name="read"/> turning the download into what the caller wants (a parsed and
    /// checked file) off the main loop too; a failure in it is the caller's failure, reported on the main loop.
    /// </summary>
    public void DownloadReplay<T>(Script caller, string replayId, Func<ReplayDownload, T> read, Action<T> done)
    {
        void Answer(ReplayDownload d)
        {
            T result;
            try { result = read(d); }
            catch (Exception e)
            {
                var failure = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
                _queue.Post(caller, "replay download callback", failure.Throw);
                return;
            }
            _queue.Post(caller, "replay download callback", () => done(result));
        }
        if (_service is IReplayDownloads { ServesReplays: true } downloads) downloads.DownloadReplay(replayId, Answer);
        else Answer(ReplayDownload.Failed(replayId, "offline"));
    }

    /// <summary>Whether the game draws the leaderboard screen itself (the service only keeps the scores).</summary>
    public bool GameDrawsLeaderboard => _service is IGameDrawnLeaderboard;

    /// <summary>True once after the leaderboard screen was asked for (any number of asks since the last take).</summary>
    public bool TakeLeaderboardRequest() => Interlocked.Exchange(ref _leaderboardRequests, 0) > 0;

    /// <summary>The board's entries, best first; none when the service draws its own screen.</summary>
    public IReadOnlyList<(int Rank, string Name, long Score)> LeaderboardEntries(string leaderboardId) =>
        _service is IGameDrawnLeaderboard drawn ? drawn.Entries(leaderboardId) : Array.Empty<(int, string, long)>();
}

/// <summary>Callbacks waiting for the main loop; safe to post from any thread.</summary>
internal sealed class MainLoopQueue
{
    readonly object _lock = new();
    List<(Script, string, Action)> _waiting = new();
    List<(Script, string, Action)> _running = new();

    public void Post(Script caller, string what, Action call)
    {
        lock (_lock) _waiting.Add((caller, what, call));
    }

    public void Run(FailureGuard guard)
    {
        lock (_lock)
        {
            if (_waiting.Count == 0) return;
            (_waiting, _running) = (_running, _waiting);
        }
        foreach (var (s, what, call) in _running) guard.Run(s, what, call);
        _running.Clear();
    }

    public void Clear()
    {
        lock (_lock) _waiting.Clear();
    }
}
