/*
 * Checks what a world scene shows for the chosen level: which of its ten mazes is active, whether
 * that maze's beams are on, and which objects are present at the start. Levels go in pairs, an odd
 * one without beams and an even one with them, and the pairs start over every 20 levels. LevelRun
 * chooses the level before the scene loads, and the scene's scripts get a few frames before the
 * mazes are read.
 */
using Sixfold.Game.State;

namespace Sixfold.Game.Tests.Level;

public class MazeChoiceTests
{
    [Theory]
    [InlineData(1, SceneIndex.Lab, 1, false)]
    [InlineData(2, SceneIndex.Lab, 1, true)]
    [InlineData(7, SceneIndex.Lab, 4, false)]
    [InlineData(20, SceneIndex.Lab, 10, true)]
    [InlineData(40, SceneIndex.Jungle, 10, true)]
    [InlineData(60, SceneIndex.Temple, 10, true)]
    [InlineData(80, SceneIndex.Mixed, 10, true)]
    [InlineData(61, SceneIndex.Mixed, 1, false)]
    [InlineData(21, SceneIndex.Lab, 1, false)]      // a level of another world shows that position's maze here
    [InlineData(0, SceneIndex.Lab, 0, false)]       // no level chosen: no maze at all
    public void TheLevelShowsItsMazeAndBeamsOnTheEvenLevelOnly(int level, int scene, int maze, bool beams)
    {
        // The scene is passed explicitly so that a level can be shown in another world. Level 21
        // is first in its own world, so the lab shows Maze1; level 40 is the 20th of its world, so
        // Maze10 with beams. Level 0 makes LevelRun skip the choice.
        using var d = LevelRun.Start(level, scene: scene);
        d.Step(3);
        for (int m = 1; m <= 10; m++)
        {
            var o = d.FindPath("Maze" + m)!;
            Assert.Equal(m == maze, o.ActiveInHierarchy);
            if (m == maze) Assert.Equal(beams, d.FindPath($"Maze{m}/LazerBeams{m}")!.ActiveInHierarchy);
        }
        Assert.False(d.FindPath("Player/Spike")!.ActiveSelf);
        Assert.False(d.FindPath("Player/LazerB")!.ActiveSelf);
        Assert.False(d.FindPath("Player/SwitchFx")!.ActiveSelf);
    }

    [Fact]
    public void Level81ShowsNoMaze()
    {
        using var d = LevelRun.Start(80);
        d.Step();
        // Level 81 cannot be chosen through LevelRun, so it is reached by stepping on from 80. The
        // level text proves that the step took effect and that the mazes are not hidden merely for
        // want of a level.
        d.Call("LevelsScript", "ToNextLevel");
        d.LoadScene(SceneIndex.Mixed);
        d.Step(3);
        Assert.Equal("81", d.Text("LevelText"));
        for (int m = 1; m <= 10; m++) Assert.False(d.FindPath("Maze" + m)!.ActiveInHierarchy);
    }

    [Fact]
    public void EveryNamedObjectOfTheWorldSceneIsThereAtStartAndTheSceneLogsNoFailure()
    {
        foreach (int scene in new[] { SceneIndex.Lab, SceneIndex.Jungle, SceneIndex.Temple, SceneIndex.Mixed })
        {
            // The second level of each world, an even one, so that its beams are on while the log
            // is watched.
            using var d = LevelRun.Start(scene == SceneIndex.Lab ? 2 : scene == SceneIndex.Jungle ? 22 : scene == SceneIndex.Temple ? 42 : 62);
            // the menu passed on the way in signs in; only the world's lines count here
            int menuLines = d.Log.Count;
            foreach (string name in new[] { "LevelText", "SoundText", "MusicText", "PlayerText", "KillText", "Tnumber", "Throw",
                         "GemText", "Switch", "Spike", "LazerB", "WinMoney", "JungleBuy", "TempleBuy" })
                Assert.True(d.IsActive(name), name);
            for (int n = 2; n <= 12; n++) Assert.True(d.IsActive("P" + n + "Text"));
            Assert.NotEqual("win", d.Text("WinMoney"));
            Assert.NotEmpty(d.WithScript("MoneyScript"));
            // Runs long enough for failures that come only after the first frames to reach the
            // log.
            d.Step(120);
            // the gems are pickups only, so none looks for the bonus marks the HUD's wallet has hidden
            Assert.Empty(d.Log.Skip(menuLines));
        }
    }
}
