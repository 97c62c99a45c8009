using Sixfold.Engine;

namespace Sixfold.Testing;

/// <summary>Audio output that only records the names of the clips that really played, oldest first.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    public readonly List<string> Played = new();
    public void Play(AudioSource source, AudioClip clip) => Played.Add(clip.Name);
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void SceneEnded() { }
}

/// <summary>
/// Links are listed instead of opened, and quitting only sets a flag, so the test process keeps
/// running.
/// </summary>
internal sealed class RecordingShell : IAppShell
{
    public readonly List<string> Links = new();
    public bool QuitRequested { get; private set; }
    public void OpenLink(string url) => Links.Add(url);
    public void Quit() => QuitRequested = true;
}

/// <summary>
/// The online service of the run (the local leaderboard with the sign-in result fixed by the test, or the real
/// client of a server), recording every score the game posted.
/// </summary>
internal sealed class RecordingOnline : IOnlineGameService, IGameDrawnLeaderboard, ILeaderboardSource, IReplayBoards, IReplayDownloads, ISharedMazes, IDisposable
{
    readonly IOnlineGameService _inner;
    /// <summary>
    /// Filled in call order with the board first, the reverse of ReportScore's arguments.
    /// GameDriver copies it before a restart replaces this object.
    /// </summary>
    public readonly List<(string Leaderboard, long Score)> Posted = new();

    public RecordingOnline(IOnlineGameService inner) => _inner = inner;

    public IOnlineGameService Inner => _inner;
    public string ServiceName => _inner.ServiceName;
    public bool Remote => _inner is ILeaderboardSource { Remote: true };

    public bool SharesMazes => _inner is ISharedMazes { SharesMazes: true };
    public void ListMazes(string sort, int page, Action<SharedMazePage> done) => ((ISharedMazes)_inner).ListMazes(sort, page, done);
    public void ShareMaze(string text, byte[] authorReplay, Action<MazeShare> done) => ((ISharedMazes)_inner).ShareMaze(text, authorReplay, done);
    public void Initialize() => _inner.Initialize();
    public void Activate() => _inner.Activate();
    public void Authenticate(Action<bool> done) => _inner.Authenticate(done);

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        // Recorded before forwarding, so a score the service then rejects is still listed.
        Posted.Add((leaderboardId, score));
        _inner.ReportScore(score, leaderboardId, done);
    }

    public void ShowLeaderboard() => _inner.ShowLeaderboard();

    public event Action? LeaderboardRequested
    {
        // Handlers attach straight to the inner service; if it raises no such event, the
        // subscription is dropped silently.
        add { if (_inner is IGameDrawnLeaderboard d) d.LeaderboardRequested += value; }
        remove { if (_inner is IGameDrawnLeaderboard d) d.LeaderboardRequested -= value; }
    }

    public IReadOnlyList<(int Rank, string Name, long Score)> Entries(string leaderboardId) =>
        _inner is IGameDrawnLeaderboard d ? d.Entries(leaderboardId) : Array.Empty<(int, string, long)>();

    public void Fetch(string leaderboardId, Action<LeaderboardView> done)
    {
        if (_inner is ILeaderboardSource source) source.Fetch(leaderboardId, done);
        else
        {
            // Without a fetching source, the view is built from the local entries and done runs
            // before Fetch returns. Three entries give three rows and a count of 3.
            var rows = Entries(leaderboardId).Select(e => new LeaderboardRow(e.Rank, e.Name, e.Score, false)).ToList();
            done(new LeaderboardView(rows, Array.Empty<LeaderboardRow>(), rows.Count, false, null));
        }
    }

    public void Rename(string name, Action<bool> done)
    {
        if (_inner is ILeaderboardSource source) source.Rename(name, done);
        else done(false);
    }

    public bool TakesReplays => _inner is IReplayBoards { TakesReplays: true };

    public void PostReplay(string boardId, byte[] replay, Action<ReplayRank> done)
    {
        // A service without replay boards still gets its callback answered, at once and with a
        // failed rank, so the caller is not left waiting.
        if (_inner is IReplayBoards boards) boards.PostReplay(boardId, replay, done);
        else done(ReplayRank.Failed("offline"));
    }

    public bool ServesReplays => _inner is IReplayDownloads { ServesReplays: true };

    public void DownloadReplay(string replayId, Action<ReplayDownload> done)
    {
        if (_inner is IReplayDownloads downloads) downloads.DownloadReplay(replayId, done);
        else done(ReplayDownload.Failed(replayId, "offline"));
    }

    public void Dispose() => (_inner as IDisposable)?.Dispose();
}

/// <summary>
/// The driver's viewer: records each replay the game asked to show, and hands out the fastest win of a level among
/// the attempts this driver recorded, as the desktop hands out the one kept in replays/.
/// </summary>
internal sealed class RecordingTheatre : IReplayTheatre
{
    readonly Func<int, byte[]?> _ownBest;
    public readonly List<(string Title, byte[] Replay)> Watched = new();

    public RecordingTheatre(Func<int, byte[]?> ownBest) => _ownBest = ownBest;

    public bool CanWatch => true;
    public void Watch(byte[] replay, string title) => Watched.Add((title, replay));
    public byte[]? OwnBest(int level) => _ownBest(level);
}
