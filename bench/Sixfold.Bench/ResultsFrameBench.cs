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
    [Params(SceneIndex.Win, SceneIndex.GameOver)]
    public int Screen;

    GameRuntime _runtime = null!;
    string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "sixfold-bench-results-" + Guid.NewGuid().ToString("N"));
        _runtime = BenchWorld.Game(_folder, networkReachable: true);
        LevelsScript.lvl = 25;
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
