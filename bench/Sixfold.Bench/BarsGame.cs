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
        var log = new MemoryLog();
        string dir = Path.Combine(Path.GetTempPath(), "sixfold-bars-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var services = new RuntimeServices(new FilePrefsStore(DataFiles.StorePath(dir), log), log, new SeededRandom(1),
            new FixedReachability(NetworkReachability.NotReachable), new LocalOnlineGameService(DataFiles.LeaderboardPath(dir), log),
            new Desktop.Platform.DesktopShell(log, () => null), NullAudioOutput.Instance, new GameClips());
        GameStatics.ResetAll();
        var runtime = new GameRuntime(new GameScenes(), services);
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
