using BenchmarkDotNet.Attributes;
using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Bench;

/// <summary>
/// The result screens in the headless runtime: one frame once the timeline runs on its own (the overlay gone,
/// the celebration booming, the progress and the wallet saving every frame), and loading a screen with its
/// first frame (every start handler, the win recorded and saved): what a player waits for after the exit.
/// dotnet run -c Release --project bench/Sixfold.Bench -- --filter '*ResultsBench*'
/// </summary>
[MemoryDiagnoser]
public class ResultsBench
{
    [Params(SceneIndex.Win, SceneIndex.GameOver)]
    public int Screen;

    GameRuntime _runtime = null!;
    string _folder = "";

    void Open(int level)
    {
        _folder = Path.Combine(Path.GetTempPath(), "sixfold-bench-results-" + Guid.NewGuid().ToString("N"));
        _runtime = BenchWorld.Game(_folder, networkReachable: true);
        GameState.Of(_runtime).Session.Level = level;
        _runtime.LoadSceneNow(Screen);
    }

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupFrame()
    {
        Open(25);
        // past the reward window and the panel, into the repeating part of the timeline
        for (int i = 0; i < 300; i++) _runtime.RunFrame();
    }

    [GlobalSetup(Target = nameof(LoadAndFirstFrame))]
    public void SetupLoad() => Open(12);

    [Benchmark]
    public void Frame() => _runtime.RunFrame();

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
