using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.State;

namespace Sixfold.Game.Replays;

/// <summary>The game state a world scene starts from and ends with, read from and put back into the game.</summary>
public static class RunState
{
    /// <summary>
    /// Read when a world scene has loaded, before its first frame. What the level sets itself as it starts is
    /// written as it sets it, not as the level before left it: no kills, time running, and up to level 40 no
    /// throws. So a run has one start, whatever came before it.
    /// </summary>
    public static ReplayStart Capture(GameRuntime runtime, int seed)
    {
        GameState state = GameState.Of(runtime);
        int level = state.Session.Level;
        int throws = ClearsThrows(level) ? 0 : state.Session.Throws;
        return new(runtime.Scene.Index, level, state.Session.Hero, seed, throws, 0, state.Wallet.Gems, 1f);
    }

    /// <summary>Whether the level clears the throws left by the one before as it starts.</summary>
    public static bool ClearsThrows(int level) => level <= ThrowCountScript.LastLevelThatClears;

    /// <summary>Puts a start back into a freshly started game, before its world scene is loaded.</summary>
    public static void Apply(GameRuntime runtime, ReplayStart start)
    {
        GameState state = GameState.Of(runtime);
        state.Session.Level = start.Level;
        state.Session.Hero = start.Hero;
        state.Session.Throws = start.Throws;
        state.Session.Kills = start.Kills;
        state.Wallet.Gems = start.Gems;
        runtime.TimeScale = start.TimeScale;
    }

    /// <summary>Read in the last frame of a world scene, while its objects still stand.</summary>
    public static ReplayOutcome End(GameRuntime runtime, Scene scene, int endScene, int frames)
    {
        GameState state = GameState.Of(runtime);
        SceneObject? hero = scene.FindPath("Player");
        var p = hero?.Position ?? default;
        int kills = state.Session.Kills, throws = state.Session.Throws, gems = state.Wallet.Gems;
        return new ReplayOutcome(endScene, frames, kills, throws, gems, p.X, p.Y, StateHash.Of(scene, kills, throws, gems));
    }
}
