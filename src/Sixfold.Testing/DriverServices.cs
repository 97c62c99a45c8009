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

internal sealed class RecordingShell : IAppShell
{
    public readonly List<string> Links = new();
    public bool QuitRequested { get; private set; }
    public void OpenLink(string url) => Links.Add(url);
    public void Quit() => QuitRequested = true;
}

/// <summary>The local online service with the sign-in result fixed by the test, recording every score posted.</summary>
internal sealed class RecordingOnline : IOnlineGameService, IGameDrawnLeaderboard
{
    readonly LocalOnlineGameService _inner;
    public readonly List<(string Leaderboard, long Score)> Posted = new();

    public RecordingOnline(LocalOnlineGameService inner) => _inner = inner;

    public LocalOnlineGameService Inner => _inner;
    public void Initialize() => _inner.Initialize();
    public void Activate() => _inner.Activate();
    public void Authenticate(Action<bool> done) => _inner.Authenticate(done);

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        Posted.Add((leaderboardId, score));
        _inner.ReportScore(score, leaderboardId, done);
    }

    public void ShowLeaderboard() => _inner.ShowLeaderboard();

    public event Action? LeaderboardRequested
    {
        add => _inner.LeaderboardRequested += value;
        remove => _inner.LeaderboardRequested -= value;
    }

    public IReadOnlyList<(int Rank, string Name, long Score)> Entries(string leaderboardId) => _inner.Entries(leaderboardId);
}
