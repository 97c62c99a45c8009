using Sixfold.Bot;
using Sixfold.Game.Level;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.Tests.Mazes;

namespace Sixfold.Game.Tests.Replays;

public class DifficultyTests
{
    // the fixture holds one fire lane, one lamp, a green beam and a plain one
    [Theory]
    [InlineData(0, 2, 2)]   // the starting hero survives none of them
    [InlineData(2, 2, 1)]   // Commando walks through green
    [InlineData(7, 2, 1)]   // Lazer Boy through blue and green, not the plain beam
    [InlineData(10, 0, 2)]  // Bulldozer survives fire and lamps, and blue beams only
    [InlineData(11, 0, 1)]  // the Princess everything but the plain beam
    public void Only_the_hazards_that_kill_the_hero_weigh(int heroIndex, int timed, int beams)
    {
        MazeLayout maze = MazeFile.Parse("fixture.txt", MazeFixture.Text());
        Hero hero = HeroTable.All[heroIndex];
        Assert.Equal(timed, Difficulty.TimedHazards(maze, hero));
        Assert.Equal(beams, Difficulty.Beams(maze, hero));
    }

    [Fact]
    public void The_beams_weigh_on_the_even_level_only()
    {
        BotResult odd = Won(43, frames: 600), even = Won(44, frames: 600);
        MazeLayout maze = BotRun.MazeOf(43).Maze;
        Hero hero = HeroTable.All[0];
        Assert.Equal(10 + Difficulty.PerTimedHazard * Difficulty.TimedHazards(maze, hero), Difficulty.Of(odd), 6);
        Assert.Equal(Difficulty.PerBeam * Difficulty.Beams(maze, hero), Difficulty.Of(even) - Difficulty.Of(odd), 6);
    }

    [Fact]
    public void A_maze_scoring_well_below_the_one_before_is_a_dip_and_a_short_breather_is_not()
    {
        var curve = new Dictionary<int, double>();
        for (int level = 1; level <= 40; level++) curve[level] = 100 + level;
        curve[5] = curve[6] = 80;       // maze 3 of the lab: a fifth below maze 2
        curve[27] = curve[28] = 124;    // maze 4 of the jungle: 1.5 below maze 3's 125.5, within the breather
        curve.Remove(33);               // maze 7 of the jungle lost a level: neither it nor the next is judged
        curve[35] = curve[36] = 50;
        Assert.Equal([5], Difficulty.Dips(curve));
    }

    static BotResult Won(int level, int frames) => new(level, 0, 0, true, frames, 6, 0, 100, float.PositiveInfinity, 7, 0, []);
}
