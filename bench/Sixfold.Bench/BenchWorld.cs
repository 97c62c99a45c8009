using Sixfold.Engine;
using Sixfold.Game.Content;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Bench;

/// <summary>A runtime over scenes described in the benchmark, with services that do nothing.</summary>
internal static class BenchWorld
{
    sealed class Catalog(Func<int, SceneDescription> describe) : ISceneCatalog
    {
        public int Count => 1;
        public ScriptRegistry Scripts { get; } = ScriptRegistry.FromAssemblies(typeof(BenchWorld).Assembly);
        public SceneDescription Describe(int index) => describe(index);
    }

    sealed class Shell : IAppShell
    {
        public void OpenLink(string url) { }
        public void Quit() { }
    }

    sealed class NoClips : IClipLibrary
    {
        public AudioClip Load(string name) => AudioClip.Empty;
    }

    sealed class Online : IOnlineGameService
    {
        public void Initialize() { }
        public void Activate() { }
        public void Authenticate(Action<bool> done) => done(true);
        public void ReportScore(long score, string leaderboardId, Action<bool> done) => done(true);
        public void ShowLeaderboard() { }
    }

    /// <summary>
    /// The whole game on a store in the given folder, with a silent audio output and no scene loaded yet:
    /// choose the level (GameState.Of(runtime).Session.Level) before loading a world.
    /// </summary>
    public static GameRuntime Game(string folder, bool networkReachable = false)
    {
        Directory.CreateDirectory(folder);
        RemoveAtExit(folder);
        var log = new MemoryLog();
        var services = new RuntimeServices(new FilePrefsStore(DataFiles.StorePath(folder), log), log, new SeededRandom(1),
            new FixedReachability(networkReachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable),
            new LocalOnlineGameService(DataFiles.LeaderboardPath(folder), log), new Shell(), NullAudioOutput.Instance, new GameClips());
        return new GameRuntime(new GameScenes(), services);
    }

    public static GameRuntime Create(Func<int, SceneDescription> describe)
    {
        var log = new MemoryLog();
        string store = Path.Combine(Path.GetTempPath(), "sixfold-bench-" + Guid.NewGuid() + ".json");
        RemoveAtExit(store);
        var services = new RuntimeServices(new FilePrefsStore(store, log),
            log, new SeededRandom(1), new FixedReachability(NetworkReachability.NotReachable), new Online(), new Shell(),
            NullAudioOutput.Instance, new NoClips());
        return new GameRuntime(new Catalog(describe), services);
    }

    /// <summary>The stores and folders a run makes in the temporary folder go with the process: every bars run made three.</summary>
    static void RemoveAtExit(string path) => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            foreach (string f in new[] { path, path + ".bak" })
                if (File.Exists(f)) File.Delete(f);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    };
}
