using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Tests.Mazes;

// Every one of the eighty levels can be won by the first hero, who is immune to nothing: on an even level the
// maze's beams are walls to him, on an odd level they are not shown at all.
public class MazePlayabilityTests
{
    public static TheoryData<int> Levels => AllMazes.Levels();

    public static TheoryData<string, int> Mazes => AllMazes.Data();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Six_enemies_and_the_exit_can_be_reached_and_a_seventh_kill_avoided(int level)
    {
        var at = MazeLevel.Of(level);
        var maze = at.Load();
        Assert.Empty(PlayabilityProof.Problems(maze, at.BeamsShown));
    }

    // The proof itself, on a corridor from S to E that every enemy stands in.
    [Theory]
    [InlineData("#S.a.b.c.d#", "#E...f.e..#", "", false, "")]
    [InlineData("#S.a.b.c.d#", "#E%..f.e..#", "", false, "")]
    [InlineData("#S.a.b.c.d#", "#E%..f.e..#", "", true, "the exit cannot be reached")]
    [InlineData("#S.a.b.c.d#", "#E.....e..#", "", false, "only 5 enemies can be reached")]
    [InlineData("#S.a.b.c.d#", "#E.g.f.e..#", "g enemy 0 1 pingpong 3,3 4,3", false, "every way to the exit runs into a seventh enemy")]
    public void The_proof_finds_what_keeps_a_level_from_being_won(string top, string bottom, string extraLine, bool beams, string problem)
    {
        var lines = new List<string> { "a enemy 0 1 pingpong 3,1 4,1", "b enemy 0 1 pingpong 5,1 6,1", "c enemy 0 1 pingpong 7,1 8,1",
            "d enemy 0 1 pingpong 9,1 9,2", "e enemy 0 1 pingpong 7,3 8,3" };
        if (bottom.Contains('f')) lines.Add("f enemy 0 1 pingpong 5,3 6,3");
        if (extraLine.Length > 0) lines.Add(extraLine);
        string text = string.Join("\n", ["###########", top, "#########.#", bottom, "###########", "", .. lines]);

        var problems = PlayabilityProof.Problems(MazeFile.Parse("corridor.txt", text), beams);

        if (problem.Length == 0) Assert.Empty(problems);
        else Assert.Equal(problem, Assert.Single(problems));
    }

    [Theory]
    [MemberData(nameof(Mazes))]
    public void Nothing_stands_on_a_wall_or_a_beam_and_the_start_is_clear(string world, int index)
    {
        var maze = MazeLibrary.Load(world, index);
        var beams = MazeReach.BeamCells(maze);
        var things = maze.Enemies.SelectMany(e => e.Path.Cells().Select(c => (c, $"enemy {e.Mark}")))
            .Concat(maze.Fires.SelectMany(f => f.Path.Cells().Select(c => (c, $"fire {f.Mark}"))))
            .Concat(maze.Lamps.Select(c => (c, "lamp")))
            .Concat(maze.Gems.Select(c => (c, "gem")))
            .Concat(maze.ExtraThrows.Select(c => (c, "extra throw")));
        foreach (var (cell, what) in things)
        {
            Assert.False(maze.IsWall(cell), $"{maze.Name}: {what} on a wall at {cell}");
            Assert.False(beams.Contains(cell), $"{maze.Name}: {what} on a beam at {cell}");
        }
        var movers = maze.Enemies.Select(e => e.Path).Concat(maze.Fires.Select(f => f.Path));
        Assert.DoesNotContain(movers, p => p.Cells().Contains(maze.Start));
        Assert.False(beams.Contains(maze.Exit), $"{maze.Name}: the exit is under a beam");
    }

    // The hero gets a few steps to look around before anything can hurt him or come at him.
    [Theory]
    [MemberData(nameof(Mazes))]
    public void The_start_keeps_its_distance_from_enemies_and_hazards(string world, int index)
    {
        const int minSteps = 5;
        var maze = MazeLibrary.Load(world, index);
        var dist = MazeReach.Distances(maze, maze.Start);
        var near = maze.Enemies.SelectMany(e => e.Path.Cells())
            .Concat(maze.Fires.SelectMany(f => f.Path.Cells()))
            .Concat(maze.Lamps)
            .Concat(MazeReach.BeamCells(maze))
            .Where(c => dist.TryGetValue(c, out int d) && d < minSteps)
            .ToList();
        Assert.True(near.Count == 0, $"{maze.Name}: {string.Join(" ", near)} within {minSteps} steps of the start");
    }

    // Beams must matter: on the even level at least one of them lengthens the first hero's way to the exit
    // or cuts something off, so the level with beams is harder than the one without.
    [Theory]
    [MemberData(nameof(Mazes))]
    public void The_beams_make_the_even_level_harder(string world, int index)
    {
        var maze = MazeLibrary.Load(world, index);
        Assert.NotEmpty(maze.Beams);
        var open = MazeReach.From(maze, maze.Start, new HashSet<Cell>());
        var beamed = MazeReach.From(maze, maze.Start, MazeReach.BeamCells(maze));
        int shortest = MazeReach.StepsToExit(maze, new HashSet<Cell>());
        int withBeams = MazeReach.StepsToExit(maze, MazeReach.BeamCells(maze));
        Assert.True(withBeams > shortest || beamed.Count < open.Count - maze.Beams.Sum(b => b.Length),
            $"{maze.Name}: the beams change nothing for the first hero");
    }
}
