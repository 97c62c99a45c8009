using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Tests.Mazes;

// The forty mazes as a set: all different, harder world by world and from the first maze of a world to its last.
public class MazeDifficultyTests
{
    /// <summary>
    /// Tests rely on this order: index 0 is the lab, 1 the jungle, 2 the temple and 3 mixed, with
    /// ten mazes in each.
    /// </summary>
    private static readonly MazeLayout[][] Worlds = MazeLibrary.Worlds.Select(w => MazeLibrary.LoadWorld(w).ToArray()).ToArray();

    /// <summary>
    /// A beam counts once whatever its length.
    /// </summary>
    private static int Hazards(MazeLayout m) => m.Beams.Length + m.Lamps.Length + m.Fires.Length;

    [Fact]
    public void No_two_mazes_share_a_layout()
    {
        var all = Worlds.SelectMany(w => w).ToArray();
        // The key holds the wall rectangles alone, so two mazes that differ just in enemies or
        // gems count as the same.
        var keys = all.Select(m => string.Join(";", m.WallRects)).ToArray();
        Assert.Equal(all.Length, keys.Distinct().Count());
    }

    [Theory]
    [InlineData("lab", 1.0, 1.5)]
    [InlineData("jungle", 1.25, 2.25)]
    [InlineData("temple", 1.75, 2.75)]
    [InlineData("mixed", 2.25, 3.0)]
    public void Enemy_speeds_stay_in_the_band_of_their_world(string world, double slowest, double fastest)
    {
        var speeds = MazeLibrary.LoadWorld(world).SelectMany(m => m.Enemies).Select(e => (double)e.Path.CellsPerSecond).ToArray();
        Assert.InRange(speeds.Min(), slowest, fastest);
        Assert.InRange(speeds.Max(), slowest, fastest);
    }

    [Fact]
    public void Each_world_is_faster_and_more_hazardous_than_the_one_before()
    {
        var meanSpeed = Worlds.Select(w => w.SelectMany(m => m.Enemies).Average(e => e.Path.CellsPerSecond)).ToArray();
        var hazards = Worlds.Select(w => w.Sum(Hazards)).ToArray();
        var enemies = Worlds.Select(w => w.Sum(m => m.Enemies.Length)).ToArray();
        // Speed and hazards must rise strictly from world to world, while the number of enemies
        // may stay level.
        for (int i = 1; i < Worlds.Length; i++)
        {
            Assert.True(meanSpeed[i] > meanSpeed[i - 1], $"mean speeds {string.Join(", ", meanSpeed)}");
            Assert.True(hazards[i] > hazards[i - 1], $"hazards {string.Join(", ", hazards)}");
            Assert.True(enemies[i] >= enemies[i - 1], $"enemies {string.Join(", ", enemies)}");
        }
    }

    [Fact]
    public void Inside_a_world_the_second_half_holds_more_hazards_than_the_first()
    {
        foreach (var world in Worlds)
        {
            // Mazes 6 to 10 are weighed against 1 to 5, and then the last against the first.
            Assert.True(world[5..].Sum(Hazards) > world[..5].Sum(Hazards), world[0].Name);
            Assert.True(Hazards(world[9]) > Hazards(world[0]), world[0].Name);
        }
    }

    // With its beams the first hero's way to the exit grows from the first mazes of a world to the last.
    [Fact]
    public void Routes_grow_longer_inside_each_world()
    {
        foreach (var world in Worlds)
        {
            var steps = world.Select(m => MazeReach.StepsToExit(m, MazeReach.BeamCells(m))).ToArray();
            Assert.True(steps[7..].Average() > steps[..3].Average(), $"{world[0].Name}: {string.Join(", ", steps)}");
            Assert.True(steps[9] > steps[0], $"{world[0].Name}: {string.Join(", ", steps)}");
        }
    }

    [Fact]
    public void Fire_comes_late_in_the_lab_and_lamps_belong_to_temple_and_mixed()
    {
        Assert.All(Worlds[0][..8], m => Assert.Empty(m.Fires));
        Assert.All(Worlds[1], m => Assert.NotEmpty(m.Fires));
        Assert.All(Worlds[2].Concat(Worlds[3]), m => Assert.True(m.Lamps.Length >= 2, m.Name));
    }

    [Theory]
    [MemberData(nameof(Mazes))]
    public void Every_maze_holds_a_few_gems_and_one_or_two_extra_throws(string world, int index)
    {
        var maze = MazeLibrary.Load(world, index);
        Assert.InRange(maze.Gems.Length, 3, 6);
        Assert.InRange(maze.ExtraThrows.Length, 1, 2);
        Assert.InRange(maze.Width, 36, 48);
        Assert.InRange(maze.Height, 20, 28);
    }

    /// <summary>
    /// MemberData finds this by name, so it must stay public and static.
    /// </summary>
    public static TheoryData<string, int> Mazes => AllMazes.Data();
}
