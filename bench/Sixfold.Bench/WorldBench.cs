using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Bench;

/// <summary>A driver in a world scene with a level chosen, for the world benchmarks.</summary>
internal static class WorldBench
{
    public static GameDriver Enter(int level, string? hero = null)
    {
        var d = GameDriver.Start();
        d.RunFor(0.5);
        d.Step();
        d.Call("LevelsScript", "LabLevel" + level);
        d.LoadScene(SceneIndex.WorldOf(level)!.Value);
        d.Step();
        if (hero is not null) d.Call("Player1Script", hero);
        // past the level start and every first-use allocation
        d.RunFor(2);
        return d;
    }
}
