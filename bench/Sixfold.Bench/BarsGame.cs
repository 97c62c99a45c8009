using Sixfold.Engine;
using Sixfold.Game.Content;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Bench;

/// <summary>
/// The whole game headless, as the test driver runs it but with a silent audio output: the driver records
/// every clip played into a growing list, which would count as allocation against the game's own frames.
/// </summary>
internal static class BarsGame
{
    public static GameRuntime Start()
    {
        GameRuntime runtime = BenchWorld.Game(Path.Combine(Path.GetTempPath(), "sixfold-bars-game-" + Guid.NewGuid().ToString("N")));
        runtime.LoadSceneNow(SceneIndex.Splash);
        return runtime;
    }

    /// <summary>From the menu into the level's world, as the level button does, the hero chosen; past the level's start.</summary>
    public static GameRuntime EnterLevel(int level, string? hero)
    {
        GameRuntime runtime = Start();
        Run(runtime, 31);
        Call(runtime, "LevelsScript", "LabLevel" + level);
        runtime.LoadSceneNow(SceneIndex.WorldOf(level)!.Value);
        runtime.RunFrame();
        if (hero is not null) Call(runtime, "Player1Script", hero);
        Run(runtime, 120);
        return runtime;
    }

    public static void Run(GameRuntime runtime, int frames)
    {
        for (int i = 0; i < frames; i++) runtime.RunFrame();
    }

    static void Call(GameRuntime runtime, string scriptClass, string operation)
    {
        Script s = runtime.Scene.Scripts.First(s => s.Started && s.GetType().Name == scriptClass);
        runtime.Invoke(s, operation);
    }
}
