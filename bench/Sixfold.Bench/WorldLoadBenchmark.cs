using BenchmarkDotNet.Attributes;
using Sixfold.Game.Scenes;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Bench;

/// <summary>
/// Loading a world scene. Parse: the ten maze files read and parsed and the scene described from them.
/// Load: the runtime building the scene's objects from its description. A first load pays both.
/// </summary>
[MemoryDiagnoser]
public class WorldLoadBenchmark
{
    GameDriver _driver = null!;

    [Params(SceneIndex.Lab, SceneIndex.Mixed)]
    public int Scene;

    [GlobalSetup]
    public void Setup()
    {
        _driver = WorldBench.Enter(1);
        _driver.Runtime.LoadSceneNow(Scene);
    }

    [GlobalCleanup]
    public void Cleanup() => _driver.Dispose();

    [Benchmark]
    public object ParseAndDescribe()
    {
        string world = Scene == SceneIndex.Lab ? "lab" : "mixed";
        var mazes = new MazeLayout[10];
        for (int m = 1; m <= 10; m++)
        {
            string file = MazeLibrary.FileName(world, m);
            mazes[m - 1] = MazeFile.Parse(file, MazeLibrary.ReadText(file));
        }
        return WorldScene.Build(Scene, mazes);
    }

    [Benchmark]
    public bool Load() => _driver.Runtime.LoadSceneNow(Scene);
}
