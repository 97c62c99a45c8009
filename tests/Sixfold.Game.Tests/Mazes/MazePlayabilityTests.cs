using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Tests.Mazes;

// Every one of the eighty levels can be won by the first hero, who is immune to nothing: on an even level the
// maze's beams are walls to him, on an odd level they are not shown at all.
public class MazePlayabilityTests
{
    private const int KillsToOpenExit = 6;

    public static TheoryData<int> Levels => AllMazes.Levels();

    public static TheoryData<string, int> Mazes => AllMazes.Data();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Six_enemies_and_the_exit_can_be_reached(int level)
    {
        var at = MazeLevel.Of(level);
        var maze = at.Load();
        var beams = at.BeamsShown ? Reachability.BeamCells(maze) : [];
        var reached = Reachability.From(maze, maze.Start, beams);

        Assert.Contains(maze.Exit, reached);
        int enemiesReached = maze.Enemies.Count(e => e.Path.Cells().Any(reached.Contains));
        Assert.True(enemiesReached >= KillsToOpenExit, $"level {level} ({maze.Name}): only {enemiesReached} enemies can be reached");
    }

    // A careful player kills six and walks past the rest: some choice of the extra enemies, their path cells
    // treated as walls, still leaves six enemies and the exit within reach.
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_seventh_kill_can_be_avoided(int level)
    {
        var at = MazeLevel.Of(level);
        var maze = at.Load();
        int extra = maze.Enemies.Length - KillsToOpenExit;
        if (extra <= 0) return;
        var beams = at.BeamsShown ? Reachability.BeamCells(maze) : [];
        var paths = maze.Enemies.Select(e => e.Path.Cells().ToHashSet()).ToArray();

        bool found = Subsets(paths.Length, extra).Any(avoided =>
        {
            var blocked = new HashSet<Cell>(beams);
            foreach (int i in avoided) blocked.UnionWith(paths[i]);
            var reached = Reachability.From(maze, maze.Start, blocked);
            return reached.Contains(maze.Exit)
                && Enumerable.Range(0, paths.Length).Except(avoided).All(i => paths[i].Overlaps(reached));
        });
        Assert.True(found, $"level {level} ({maze.Name}): every way to the exit runs into a seventh enemy");
    }

    [Theory]
    [MemberData(nameof(Mazes))]
    public void Nothing_stands_on_a_wall_or_a_beam_and_the_start_is_clear(string world, int index)
    {
        var maze = MazeLibrary.Load(world, index);
        var beams = Reachability.BeamCells(maze);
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
        var dist = Reachability.Distances(maze, maze.Start);
        var near = maze.Enemies.SelectMany(e => e.Path.Cells())
            .Concat(maze.Fires.SelectMany(f => f.Path.Cells()))
            .Concat(maze.Lamps)
            .Concat(Reachability.BeamCells(maze))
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
        var open = Reachability.From(maze, maze.Start, new HashSet<Cell>());
        var beamed = Reachability.From(maze, maze.Start, Reachability.BeamCells(maze));
        int shortest = ShortestTo(maze, new HashSet<Cell>());
        int withBeams = ShortestTo(maze, Reachability.BeamCells(maze));
        Assert.True(withBeams > shortest || beamed.Count < open.Count - maze.Beams.Sum(b => b.Length),
            $"{maze.Name}: the beams change nothing for the first hero");
    }

    private static int ShortestTo(MazeLayout maze, IReadOnlySet<Cell> blocked)
    {
        var dist = new Dictionary<Cell, int> { [maze.Start] = 0 };
        var queue = new Queue<Cell>([maze.Start]);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            if (c == maze.Exit) return dist[c];
            foreach (var n in (ReadOnlySpan<Cell>)[c with { Col = c.Col + 1 }, c with { Col = c.Col - 1 },
                         c with { Row = c.Row + 1 }, c with { Row = c.Row - 1 }])
            {
                if (maze.IsWall(n) || blocked.Contains(n) || dist.ContainsKey(n)) continue;
                dist[n] = dist[c] + 1;
                queue.Enqueue(n);
            }
        }
        return int.MaxValue;
    }

    private static IEnumerable<int[]> Subsets(int n, int k)
    {
        var pick = Enumerable.Range(0, k).ToArray();
        while (true)
        {
            yield return (int[])pick.Clone();
            int i = k - 1;
            while (i >= 0 && pick[i] == n - k + i) i--;
            if (i < 0) yield break;
            pick[i]++;
            for (int j = i + 1; j < k; j++) pick[j] = pick[j - 1] + 1;
        }
    }
}
