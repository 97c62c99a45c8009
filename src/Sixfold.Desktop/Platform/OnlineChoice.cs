using Sixfold.Engine;
using Sixfold.Engine.Online;
using Sixfold.Game.State;

namespace Sixfold.Desktop.Platform;

/// <summary>The online service of this run: a leaderboard server when one is set, else the local leaderboard.</summary>
sealed class OnlineChoice : IDisposable
{
    OnlineChoice(IOnlineGameService service) => Service = service;

    public IOnlineGameService Service { get; }

    public static OnlineChoice Make(string serverUrl, string dataFolder, IPlatformLog log) =>
        string.IsNullOrWhiteSpace(serverUrl)
            ? new OnlineChoice(new LocalOnlineGameService(DataFiles.LeaderboardPath(dataFolder), log))
            : new OnlineChoice(new ServerOnlineGameService(serverUrl, dataFolder));

    public void Dispose() => (Service as IDisposable)?.Dispose();
}
