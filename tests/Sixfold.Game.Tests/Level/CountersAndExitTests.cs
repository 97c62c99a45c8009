/*
 * Plays the kill count, the throw count and the exit through the running game, reading them from
 * the HUD texts, the exit's colour and the current scene. Each test enters a level through
 * LevelRun, and Kill earns kills by putting the hero on enemies. Counts are read only after
 * further frames have run, because the HUD and the exit follow the scripts' updates.
 */
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Level;

public class CountersAndExitTests
{
    static readonly (float, float, float, float) Red = (1, 0, 0, 1), Green = (0, 1, 0, 1);

    /// <summary>
    /// Kills by contact, one enemy at a time. The tag is looked up afresh on each pass so that
    /// index 0 is an enemy still in play, and the hero goes back to the origin for a frame between
    /// kills. The maze must hold at least `count` enemies, or the index fails.
    /// </summary>
    static void Kill(GameDriver d, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var enemy = d.WithTag(Tags.Enemy)[0];
            d.Teleport("Player", enemy.X, enemy.Y);
            d.Step();
            d.Teleport("Player", 0, 0);
            d.Step();
        }
        d.Step();
    }

    // level 7 shows a maze of seven enemies, so a seventh kill is possible
    [Theory]
    [InlineData(5, false, false)]
    [InlineData(6, true, true)]
    [InlineData(7, true, false)]
    public void TheExitOpensAndWinsAtExactlySixKills(int kills, bool green, bool wins)
    {
        // Level 7 is the fourth odd level of its world, hence Maze4. The exit stays green at seven
        // kills, yet touching it then no longer wins: the colour alone does not tell whether the
        // level can be won.
        using var d = LevelRun.Start(7);
        d.RunFor(0.2);
        Assert.Equal("0", d.Text("KillText"));
        Assert.Equal(Red, d.FindPath("Maze4/Exit")!.Color);
        Kill(d, kills);
        Assert.Equal(kills.ToString(), d.Text("KillText"));
        Assert.Equal(green ? Green : Red, d.FindPath("Maze4/Exit")!.Color);
        var exit = d.FindPath("Maze4/Exit")!;
        d.Teleport("Player", exit.X, exit.Y);
        d.Step(2);
        Assert.Equal(wins ? SceneIndex.Win : SceneIndex.Lab, d.Scene);
    }

    /// <summary>
    /// Each throw is given 1.1 s before the next press. With none left the control is hidden and
    /// pressing it fails, so the operation is then called directly to show that the count stays at
    /// 0 even without the control in the way.
    /// </summary>
    [Fact]
    public void ALevelStartsWithNoKillsAndFiveThrowsAndTheThrowControlShowsOnlyWhileThrowsAreLeft()
    {
        using var d = LevelRun.Start(1);
        d.RunFor(0.1);
        Assert.Equal("0", d.Text("KillText"));
        Assert.Equal("5", d.Text("Tnumber"));
        for (int i = 0; i < 5; i++)
        {
            d.Press("Throw");
            d.RunFor(1.1);
        }
        Assert.Equal("0", d.Text("Tnumber"));
        Assert.False(d.IsActive("Throw"));
        Assert.Throws<InvalidOperationException>(() => d.Press("Throw"));
        d.Call("ThrowCountScript", "ThrowKills");
        d.Step();
        Assert.Equal("0", d.Text("Tnumber"));
    }

    /// <summary>
    /// Two throws leave 3 of the first 5. Entering level 40 sets the count back to 5, while level
    /// 41 adds 5 to what was left: 3 + 5 = 8. The kills start at 0 either way.
    /// </summary>
    [Theory]
    [InlineData(40, 5)]
    [InlineData(41, 8)]
    public void ThrowsCarryOverFromLevel41On(int next, int expected)
    {
        using var d = LevelRun.Start(1);
        d.RunFor(0.2);
        d.Press("Throw");
        d.RunFor(1.1);
        d.Press("Throw");
        d.RunFor(1.1);
        Assert.Equal("3", d.Text("Tnumber"));
        d.Call("LevelsScript", "LabLevel" + next);
        d.LoadScene(SceneIndex.WorldOf(next)!.Value);
        d.RunFor(0.2);
        Assert.Equal(expected.ToString(), d.Text("Tnumber"));
        Assert.Equal("0", d.Text("KillText"));
    }

    // the kills of the level before never show in the next one, so its exit stays shut; its throws are set once
    // every script of the scene has started, and show from the second frame
    [Fact]
    public void ALevelEnteredAfterSixKillsCountsAfreshWithItsExitShut()
    {
        using var d = LevelRun.Start(7);
        d.RunFor(0.2);
        Kill(d, 6);
        string throwsLeft = d.Text("Tnumber")!;
        Assert.Equal("6", d.Text("KillText"));
        // The old count must differ from 5, or the two frames checked below could not be told
        // apart.
        Assert.NotEqual("5", throwsLeft);
        d.Call("LevelsScript", "LabLevel8");
        d.LoadScene(SceneIndex.Lab);
        d.Step();
        Assert.Equal(("0", throwsLeft), (d.Text("KillText"), d.Text("Tnumber")));
        d.Step();
        Assert.Equal(("0", "5"), (d.Text("KillText"), d.Text("Tnumber")));
        d.RunFor(0.5);
        Assert.All(d.Named("Exit"), exit => Assert.Equal(Red, exit.Color));
    }
}
