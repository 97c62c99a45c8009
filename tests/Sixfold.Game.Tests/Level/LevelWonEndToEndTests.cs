/*
 * Plays level 1 from start to win with joystick input alone, which also proves that its enemies
 * and exit can be reached on foot. Autopilot walks to the nearest enemy until the HUD shows six
 * kills, then to the exit until the win scene loads.
 */
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.State;

namespace Sixfold.Game.Tests.Level;

public class LevelWonEndToEndTests
{
    [Fact]
    public void Level1IsWonByWalkingToSixEnemiesAndTheExit()
    {
        using var d = LevelRun.Start(1);
        MazeLayout maze = MazeLibrary.Load("lab", 1);
        var pilot = new Autopilot(d, maze, beamsShown: false);
        d.Step();
        Assert.Equal("1", d.Text("LevelText"));

        // Nearest by column and row distance, ignoring walls; null once no enemy is left, which
        // makes the pilot rest the stick.
        Cell? NearestEnemy()
        {
            var hero = d.FindPath("Player")!;
            Cell? best = null;
            float bestDistance = float.MaxValue;
            foreach (var e in d.WithTag(Tags.Enemy))
            {
                float dist = MathF.Abs(e.X - hero.X) + MathF.Abs(e.Y - hero.Y);
                if (dist < bestDistance) { bestDistance = dist; best = pilot.CellOf(e.X, e.Y); }
            }
            return best;
        }

        // Shared by both loops: the hunt may take 10,800 frames, hunt and exit together 14,400, so
        // a stuck hero fails the test instead of hanging it.
        int frames = 0;
        while (d.Text("KillText") != "6" && frames++ < 60 * 180) pilot.StepToward(NearestEnemy);
        Assert.Equal("6", d.Text("KillText"));
        Assert.Empty(d.WithTag(Tags.Enemy));
        d.Step();
        Assert.Equal((0f, 1f, 0f, 1f), d.FindPath("Maze1/Exit")!.Color);

        while (d.Scene != SceneIndex.Win && frames++ < 60 * 240) pilot.StepToward(() => maze.Exit);
        Assert.Equal(SceneIndex.Win, d.Scene);
    }
}
