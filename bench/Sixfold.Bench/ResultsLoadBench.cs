using BenchmarkDotNet.Attributes;
using Sixfold.Engine;
using Sixfold.Game.Content;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Bench;

/// <summary>
/// Loading a result screen and running its first frame (every start handler, the win recorded and saved):
/// what a player waits for between the exit and the screen.
/// dotnet run -c Release --project bench/Sixfold.Bench -- --filter '*ResultsLoad*'
/// </summary>
[MemoryDiagnoser]
public class ResultsLoadBench
{
    sealed class Shell : IAppShell
    {
        public void OpenLink(string url) { }
        public void Quit() { }
    }

    [Params(SceneIndex.Win, SceneIndex.GameOver)]
    public int Screen;

    GameRuntime _runtime = null!;
    string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        LevelsScript.lvl = 12;
        _folder = Path.Combine(Path.GetTempPath(), "sixfold-bench-results-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var log = new MemoryLog();
        _runtime = new GameRuntime(new GameScenes(), new RuntimeServices(new FilePrefsStore(DataFiles.StorePath(_folder), log), log,
            new SeededRandom(1), new FixedReachability(NetworkReachability.ReachableViaLocalAreaNetwork),
            new LocalOnlineGameService(DataFiles.LeaderboardPath(_folder), log), new Shell(), NullAudioOutput.Instance, new GameClips()));
        _runtime.LoadSceneNow(Screen);
    }

    [Benchmark]
    public void LoadAndFirstFrame()
    {
        _runtime.LoadSceneNow(Screen);
        _runtime.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Shutdown();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }
}
