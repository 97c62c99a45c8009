namespace Sixfold.Engine;

/// <summary>An online service that is never there: sign-in and posts fail, nothing is kept.</summary>
public sealed class OfflineGameService : IOnlineGameService
{
    public void Initialize() { }
    public void Activate() { }
    public void Authenticate(Action<bool> done) => done(false);
    public void ReportScore(long score, string leaderboardId, Action<bool> done) => done(false);
    public void ShowLeaderboard() { }
}
