/*
 * Checks how MazeLibrary finds and keeps mazes and how MazeLevel maps a level number to one. Each
 * maze serves two levels in a row, the second with beams, so forty mazes fill levels 1 to 80.
 */
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Tests.Mazes;

public class MazeLibraryTests
{
    [Fact]
    public void A_world_loads_its_ten_mazes_in_play_order_and_parses_each_once()
    {
        var jungle = MazeLibrary.LoadWorld("jungle");

        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"jungle-{i:D2}.txt"), jungle.Select(m => m.Name));
        // Load counts from 1 and the list from 0, so maze 3 is item 2. Same demands one shared
        // instance, not an equal copy.
        Assert.Same(jungle[2], MazeLibrary.Load("jungle", 3));
        Assert.Same(jungle[2], MazeLibrary.LoadWorld("jungle")[2]);
    }

    [Theory]
    [InlineData("Lab", 1)]
    [InlineData("desert", 1)]
    [InlineData("lab", 0)]
    [InlineData("mixed", 11)]
    public void Unknown_worlds_and_indices_are_refused(string world, int index)
    {
        // ThrowsAny also accepts types derived from ArgumentException. World names are
        // case-sensitive: "Lab" is refused.
        Assert.ThrowsAny<ArgumentException>(() => MazeLibrary.Load(world, index));
    }

    [Theory]
    [InlineData(1, "lab", 1, false)]
    [InlineData(2, "lab", 1, true)]
    [InlineData(3, "lab", 2, false)]
    [InlineData(20, "lab", 10, true)]
    [InlineData(21, "jungle", 1, false)]
    [InlineData(40, "jungle", 10, true)]
    [InlineData(42, "temple", 1, true)]
    [InlineData(59, "temple", 10, false)]
    [InlineData(61, "mixed", 1, false)]
    [InlineData(80, "mixed", 10, true)]
    public void Each_maze_serves_an_odd_level_without_beams_and_the_next_with_them(int level, string world, int index, bool beams)
    {
        // For level 42, (42 - 1) / 2 = 20 full mazes come before it, which is two worlds, so it is
        // temple 1, with beams as it is even.
        Assert.Equal(new MazeLevel(world, index, beams), MazeLevel.Of(level));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(81)]
    public void Levels_outside_one_to_eighty_have_no_maze(int level)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MazeLevel.Of(level));
    }
}
