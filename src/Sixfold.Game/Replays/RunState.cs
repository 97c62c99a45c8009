using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.Menus;
using Sixfold.Game.State;

namespace Sixfold.Game.Replays;

/// <summary>The game state a world scene starts from and ends with, read from and put back into the game.</summary>
public static class RunState
{
    /// <summary>Read when a world scene has loaded, before its first frame.</summary>
    public static ReplayStart Capture(GameRuntime runtime, int seed) =>
        new(runtime.Scene.Index, LevelsScript.lvl, Player1Script.PlayerInt, seed,
            ThrowCountScript.ThrowN, KillCountScript.Kills, MoneyScript.Gems, runtime.TimeScale);

    /// <summary>Puts a start back into a freshly started game, before its world scene is loaded.</summary>
    public static void Apply(GameRuntime runtime, ReplayStart start)
    {
        LevelsScript.lvl = start.Level;
        Player1Script.PlayerInt = start.Hero;
        ThrowCountScript.ThrowN = start.Throws;
        KillCountScript.Kills = start.Kills;
        MoneyScript.Gems = start.Gems;
        runtime.TimeScale = start.TimeScale;
    }

    /// <summary>Read in the last frame of a world scene, while its objects still stand.</summary>
    public static ReplayOutcome End(Scene scene, int endScene, int frames)
    {
        SceneObject? hero = scene.FindPath("Player");
        var p = hero?.Position ?? default;
        return new ReplayOutcome(endScene, frames, KillCountScript.Kills, ThrowCountScript.ThrowN, MoneyScript.Gems, p.X, p.Y,
            StateHash.Of(scene, KillCountScript.Kills, ThrowCountScript.ThrowN, MoneyScript.Gems));
    }
}
