using BenchmarkDotNet.Attributes;
using Sixfold.Engine;
using Sixfold.Game.Content;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Bench;

/// <summary>
/// One frame of each result screen in the headless runtime, once its timeline runs on its own (the overlay
/// gone, the celebration booming, the progress and the wallet saving every frame): time and bytes allocated.
/// dotnet run -c Release --project bench/Sixfold.Bench -- --filter '*ResultsFrame*'
/// </summary>
[MemoryDiagnoser]
public class ResultsFrameBench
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
        LevelsScript.lvl = 25;
        _folder = Path.Combine(Path.GetTempPath(), "sixfold-bench-results-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var log = new MemoryLog();
        _runtime = new GameRuntime(new GameScenes(), new RuntimeServices(new FilePrefsStore(DataFiles.StorePath(_folder), log), log,
            new SeededRandom(1), new FixedReachability(NetworkReachability.ReachableViaLocalAreaNetwork),
            new LocalOnlineGameService(DataFiles.LeaderboardPath(_folder), log), new Shell(), NullAudioOutput.Instance, new GameClips()));
        _runtime.LoadSceneNow(Screen);
        // past the reward window and the panel, into the repeating part of the timeline
        for (int i = 0; i < 300; i++) _runtime.RunFrame();
    }

    [Benchmark]
    public void Frame() => _runtime.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Shutdown();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }
}
