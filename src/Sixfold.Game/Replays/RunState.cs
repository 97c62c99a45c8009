using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Replays;

/// <summary>The game state a world scene starts from and ends with, read from and put back into the game.</summary>
public static class RunState
{
    /// <summary>Read when a world scene has loaded, before its first frame.</summary>
    public static ReplayStart Capture(GameRuntime runtime, int seed)
    {
        GameState state = GameState.Of(runtime);
        return new(runtime.Scene.Index, state.Session.Level, state.Session.Hero, seed,
            state.Session.Throws, state.Session.Kills, state.Wallet.Gems, runtime.TimeScale);
    }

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
