using Sixfold.Engine;
using Sixfold.Engine.Online;
using Sixfold.Game.State;

namespace Sixfold.Desktop.Platform;

/// <summary>The online service of this run: a leaderboard server when one is set, else the local leaderboard.</summary>
sealed class OnlineChoice : IDisposable
{
    OnlineChoice(IOnlineGameService service) => Service = service;

    public IOnlineGameService Service { get; }

    /// <param name="writesFile">whether the local leaderboard writes its file (not in a capture run)</param>
    public static OnlineChoice Make(string serverUrl, string dataFolder, IPlatformLog log, bool writesFile = true) =>
        string.IsNullOrWhiteSpace(serverUrl)
            ? new OnlineChoice(new LocalOnlineGameService(DataFiles.LeaderboardPath(dataFolder), log, writesFile: writesFile))
            : Server(serverUrl, dataFolder);

    // apart, so the HTTP client's assemblies (1.1 MB resident) load only in a run that talks to a server
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static OnlineChoice Server(string serverUrl, string dataFolder) => new(new ServerOnlineGameService(serverUrl, dataFolder));

    public void Dispose() => (Service as IDisposable)?.Dispose();
}
