namespace Sixfold.Game.Scenes.Mazes;

// What stops the first hero (immune to nothing) from winning a level: the beams are walls to him when the
// level shows them. An empty list means the level is playable.
public static class PlayabilityProof
{
    public const int KillsToOpenExit = 6;

    public static List<string> Problems(MazeLayout maze, bool beamsShown)
    {
        var problems = new List<string>();
        var beams = beamsShown ? MazeReach.BeamCells(maze) : [];
        var reached = MazeReach.From(maze, maze.Start, beams);
        if (!reached.Contains(maze.Exit)) problems.Add("the exit cannot be reached");
        var paths = maze.Enemies.Select(e => e.Path.Cells().ToHashSet()).ToArray();
        int enemiesReached = paths.Count(p => p.Overlaps(reached));
        if (enemiesReached < KillsToOpenExit) problems.Add($"only {enemiesReached} enemies can be reached");

        // A careful player kills six and walks past the rest: some choice of the extra enemies, their path
        // cells treated as walls, must still leave six enemies and the exit within reach.
        int extra = paths.Length - KillsToOpenExit;
        if (extra > 0 && problems.Count == 0)
        {
            bool avoidable = Subsets(paths.Length, extra).Any(avoided =>
            {
                var blocked = new HashSet<Cell>(beams);
                foreach (int i in avoided) blocked.UnionWith(paths[i]);
                var around = MazeReach.From(maze, maze.Start, blocked);
                return around.Contains(maze.Exit)
                    && Enumerable.Range(0, paths.Length).Except(avoided).All(i => paths[i].Overlaps(around));
            });
            if (!avoidable) problems.Add("every way to the exit runs into a seventh enemy");
        }
        return problems;
    }

    // All k-element subsets of 0..n-1, as sorted index arrays.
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
