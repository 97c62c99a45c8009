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
    [Params(SceneIndex.Win, SceneIndex.GameOver)]
    public int Screen;

    GameRuntime _runtime = null!;
    string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "sixfold-bench-results-" + Guid.NewGuid().ToString("N"));
        _runtime = BenchWorld.Game(_folder, networkReachable: true);
        LevelsScript.lvl = 12;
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
