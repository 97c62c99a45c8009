using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Level;

/// <summary>Starts the app, chooses a level in the menu and enters its world scene.</summary>
internal static class LevelRun
{
    public static GameDriver Start(int level, DriverOptions? options = null, int? scene = null)
    {
        var d = GameDriver.Start(options);
        d.RunFor(0.5);
        d.Step();
        if (level >= 1 && level <= 80) d.Call("LevelsScript", "LabLevel" + level);
        d.LoadScene(scene ?? SceneIndex.WorldOf(level) ?? SceneIndex.Lab);
        return d;
    }

    /// <summary>A level with the given hero chosen before its first frame.</summary>
    public static GameDriver WithHero(int level, string chooseOperation)
    {
        var d = Start(level);
        d.Step();
        d.Call("Player1Script", chooseOperation);
        return d;
    }
}
