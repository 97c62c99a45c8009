namespace Sixfold.Engine;

/// <summary>
/// The online game service: sign-in of the local player, scores per leaderboard, the leaderboard screen.
/// Implementations may call back from anywhere; the runtime hands the callbacks to the scripts on the main loop.
/// </summary>
public interface IOnlineGameService
{
    void Initialize();
    void Activate();
    void Authenticate(Action<bool> done);
    void ReportScore(long score, string leaderboardId, Action<bool> done);
    void ShowLeaderboard();

    /// <summary>What the sign-in log lines name: the service really used.</summary>
    string ServiceName => LocalServiceName;

    public const string LocalServiceName = "Local Leaderboard";
}
