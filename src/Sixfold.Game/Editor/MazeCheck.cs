/*
 * Judges a maze draft in two stages and words each fault for the player. The first stage reads the
 * raw grid and paths, where several faults can be collected side by side. Only if it finds none is
 * the draft's text parsed into a layout, on which the second stage asks what can be reached and
 * what lies near the start. A maze with a hole in its border therefore hears nothing yet about an
 * exit out of reach. The draft is only read, and no state is kept between calls.
 */
using System.Text;
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Editor;

/// <summary>
/// What keeps a maze from being played, each fault in words, as many as can be told apart at once: the
/// format's own rules (one start, one exit, a border of wall, straight beams, paths that start on their mark
/// and run straight over the floor), then what the built-in mazes are held to: the exit and six enemies
/// within the first hero's reach with the beams shown (he is immune to nothing), a seventh enemy that can be
/// walked past, and a start five steps clear of enemies, fire, lamps and beams. An empty list: the maze plays.
/// </summary>
public static class MazeCheck
{
    /// <summary>
    /// The bound is exclusive: a danger 4 steps from the start is a fault, one at 5 is allowed.
    /// </summary>
    public const int StartClearSteps = 5;

    public static List<string> Faults(MazeDraft d) => Faults(d, out _);

    /// <param name="layout">the parsed maze when there is no fault</param>
    public static List<string> Faults(MazeDraft d, out MazeLayout? layout)
    {
        layout = null;
        var faults = new List<string>();
        if (d.Name.Length == 0) faults.Add("the maze has no name");
        // The same text is measured here and parsed below, so the size limit applies to exactly
        // what a file would hold.
        string text = d.ToText();
        int bytes = Encoding.UTF8.GetByteCount(text);
        if (bytes > MazeDraft.MaxBytes) faults.Add($"the maze's file would be {bytes} bytes, more than {MazeDraft.MaxBytes}");

        Count(d, MazeLegend.Start, "start", faults);
        Count(d, MazeLegend.Exit, "exit", faults);
        // Anything but wall counts as open, so a start, exit or lamp on the border is reported
        // here too, one fault per cell.
        for (int row = 0; row < d.Height; row++)
            for (int col = 0; col < d.Width; col++)
                if (d.IsBorder(new Cell(col, row)) && d[col, row] != MazeLegend.Wall) faults.Add($"the border is open at {col},{row}");
        CheckBeams(d, faults);
        foreach (DraftPath p in d.Paths.Values) CheckPath(d, p, faults);
        if (faults.Count > 0) return faults;

        try { layout = MazeFile.Parse(d.Name, text); }
        catch (MazeFormatException e)
        {
            // Parse threw before the assignment, so layout is still null here.
            faults.Add(e.Problem);
            return faults;
        }
        foreach (string problem in PlayabilityProof.Problems(layout, beamsShown: true))
        {
            // These cases match the proof's wording exactly; if that wording changes, the problem
            // falls through to the last case and is shown unaltered.
            faults.Add(problem switch
            {
                "the exit cannot be reached" => "the exit cannot be reached from the start",
                _ when problem.StartsWith("only ", StringComparison.Ordinal) => problem.Replace(" can be reached", " can be reached; six are needed"),
                _ => problem,
            });
        }
        if (NearStart(layout) is { } near) faults.Add($"{near} is within {StartClearSteps} steps of the start");
        // Parsing has already set the layout, so it is cleared again: callers get one only
        // together with an empty list.
        if (faults.Count > 0) layout = null;
        return faults;
    }

    static void Count(MazeDraft d, char c, string what, List<string> faults)
    {
        int n = d.Count(c);
        if (n == 0) faults.Add($"the maze has no {what}");
        else if (n > 1) faults.Add($"the maze has {n} {what}s; it takes one");
    }

    /// <summary>
    /// Gathers touching cells of the same beam character into groups by flood fill and faults each
    /// group that bends or is more than one cell thick.
    /// </summary>
    static void CheckBeams(MazeDraft d, List<string> faults)
    {
        var seen = new HashSet<Cell>();
        for (int row = 0; row < d.Height; row++)
        {
            for (int col = 0; col < d.Width; col++)
            {
                char c = d[col, row];
                var at = new Cell(col, row);
                if (!MazeLegend.IsBeam(c) || seen.Contains(at)) continue;
                var group = new List<Cell>();
                var todo = new Stack<Cell>([at]);
                // Cells are marked when pushed, not when popped, so a cell with two neighbours in
                // the group is not added twice.
                seen.Add(at);
                while (todo.Count > 0)
                {
                    Cell x = todo.Pop();
                    group.Add(x);
                    foreach (Cell n in (ReadOnlySpan<Cell>)[x with { Col = x.Col + 1 }, x with { Col = x.Col - 1 }, x with { Row = x.Row + 1 }, x with { Row = x.Row - 1 }])
                        if (d.InBounds(n) && d[n] == c && seen.Add(n)) todo.Push(n);
                }
                // The cells 3,4 and 4,4 and 4,5 span two columns and two rows, so they are a
                // fault; a straight run has just one of either.
                if (group.Select(g => g.Col).Distinct().Count() > 1 && group.Select(g => g.Row).Distinct().Count() > 1)
                    faults.Add($"the {BeamName(c)} at {at} is not a straight run of cells");
            }
        }
    }

    static string BeamName(char c) => c switch
    {
        MazeLegend.BlueBeam => "blue beam",
        MazeLegend.GreenBeam => "green beam",
        _ => "red beam",
    };

    /// <summary>
    /// Stops at the path's first fault, because each test relies on the ones before it.
    /// </summary>
    static void CheckPath(MazeDraft d, DraftPath p, List<string> faults)
    {
        string who = p.IsEnemy ? $"enemy '{p.Mark}'" : $"fire lane '{p.Mark}'";
        Cell? at = d.Find(p.Mark);
        if (at is null) { faults.Add($"{who} has a path but does not stand in the maze"); return; }
        // A closed loop whose legs follow rows and columns needs four corners; a patrol needs only
        // two ends.
        int needed = p.Mode == PathMode.Loop ? 4 : 2;
        if (p.Waypoints.Count == 0 || p.Waypoints[0] != at) { faults.Add($"the path of {who} does not start where it stands, at {at}"); return; }
        if (p.Waypoints.Count < needed)
        {
            faults.Add($"{who} needs {needed - p.Waypoints.Count} more waypoint{(needed - p.Waypoints.Count == 1 ? "" : "s")} ({(p.Mode == PathMode.Loop ? "a loop takes four" : "a patrol takes two")})");
            return;
        }
        // A loop has a closing leg: four waypoints give 4 legs, the last from index 3 back to (3 +
        // 1) % 4 = 0, while a patrol has 3.
        int steps = p.Mode == PathMode.Loop ? p.Waypoints.Count : p.Waypoints.Count - 1;
        for (int i = 0; i < steps; i++)
        {
            Cell a = p.Waypoints[i], b = p.Waypoints[(i + 1) % p.Waypoints.Count];
            if (a == b) { faults.Add($"the path of {who} steps from {a} to itself"); return; }
            if (a.Col != b.Col && a.Row != b.Row) { faults.Add($"the path of {who} runs from {a} to {b}, not along a row or a column"); return; }
            foreach (Cell c in MazePath.Straight(a, b))
            {
                char x = d[c];
                if (MazeLegend.IsOpenForPaths(x)) continue;
                string what = MazeLegend.BlockerName(x);
                faults.Add($"the path of {who} runs through {what} at {c}");
                return;
            }
        }
    }

    static string? NearStart(MazeLayout maze)
    {
        var dist = MazeReach.Distances(maze, maze.Start);
        // A cell with no entry in the distances does not count as near.
        bool Near(Cell c) => dist.TryGetValue(c, out int n) && n < StartClearSteps;
        // The whole path is tested, not just the mark, since an enemy that starts far off may walk
        // close by.
        foreach (MazeEnemy e in maze.Enemies) if (e.Path.Cells().Any(Near)) return $"enemy '{e.Mark}'";
        foreach (MazeFire f in maze.Fires) if (f.Path.Cells().Any(Near)) return $"fire lane '{f.Mark}'";
        foreach (Cell l in maze.Lamps) if (Near(l)) return $"the lamp at {l}";
        foreach (Cell b in MazeReach.BeamCells(maze)) if (Near(b)) return $"the beam at {b}";
        return null;
    }
}
