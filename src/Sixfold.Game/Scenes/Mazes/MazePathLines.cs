/*
 * Turns the lines below a maze's grid into enemies, fires and optional lamp times, checking them
 * against the grid on the way. Read makes one pass: a line loses its comment, is split into tokens
 * that remember their columns, and is taken as the lamps line or as a path line. The grid has to
 * be parsed first, because its marks say which path lines are wanted and its cells decide whether
 * a route is open. The first problem in a line ends the reading with a MazeFormatException that
 * carries line and column. Marks still without a path can only be looked for after the last line.
 */
using System.Globalization;

namespace Sixfold.Game.Scenes.Mazes;

// The lines after the grid, one per enemy or fire mark:
//   a enemy 1 1.5 pingpong 5,3 12,3        mark, "enemy", look 0..2, cells per second, mode, waypoints
//   3 fire 2.5 loop 4,5 4,10 10,10 10,5    mark, "fire", cells per second, mode, waypoints
// A ';' starts a comment to the end of the line. The first waypoint is the cell where the mark stands; each step to the next waypoint is a straight run over
// open cells (floor, pickups, other marks), never a wall, beam, lamp, the start or the exit.
internal sealed class MazePathLines
{
    /// <summary>
    /// Inclusive: a speed of 10 passes, 10.5 is refused.
    /// </summary>
    public const float MaxCellsPerSecond = 10f;

    public ReadOnlyArray<MazeEnemy> Enemies { get; private init; }
    public ReadOnlyArray<MazeFire> Fires { get; private init; }

    // seconds lit and dark of every lamp of the maze, from a "lamps LIT DARK" line; null: by the level's number
    public (float Lit, float Dark)? LampTimes { get; private init; }

    public const string LampsWord = "lamps";
    /// <summary>
    /// Both bounds are inclusive and apply to the lit and the dark time separately.
    /// </summary>
    public const float MinLampSeconds = 0.5f, MaxLampSeconds = 10f;

    /// <summary>
    /// Column counts from 1 and refers to the line as it stands in the file, so a message can point
    /// at the token.
    /// </summary>
    private readonly record struct Token(string Text, int Column);

    /// <summary>
    /// The index from is zero-based and names the first line after the grid.
    /// </summary>
    public static MazePathLines Read(string file, string[] lines, int from, MazeGrid grid)
    {
        var enemies = new List<MazeEnemy>();
        var fires = new List<MazeFire>();
        // Maps each mark to the line number of its path line: it exposes duplicates during the
        // pass and marks without a path after it.
        var done = new Dictionary<char, int>();
        (float, float)? lampTimes = null;
        // Zero means no lamps line so far, which works because line numbers start at 1.
        int lampLine = 0;
        for (int i = from; i < lines.Length; i++)
        {
            // a ';' starts a comment that runs to the end of the line
            string line = lines[i];
            int comment = line.IndexOf(MazeLegend.Comment);
            // Cutting only the tail leaves the columns of the remaining tokens unchanged.
            if (comment >= 0) line = line[..comment];
            if (MazeFile.IsBlank(line)) continue;
            int lineNo = i + 1;
            var tokens = Split(line);
            var markToken = tokens[0];
            // Has to come before the one-character check below, which would refuse this word as a
            // mark.
            if (markToken.Text == LampsWord)
            {
                if (lampLine > 0) Fail(markToken, $"a second '{LampsWord}' line (the first is line {lampLine})");
                lampLine = lineNo;
                if (tokens.Count != 3) Fail(markToken, $"the lamps line is '{LampsWord} LIT DARK': seconds lit, then seconds dark");
                lampTimes = (Seconds(tokens[1]), Seconds(tokens[2]));
                continue;
            }
            if (markToken.Text.Length != 1) Fail(markToken, "a path line starts with one enemy letter or fire digit");
            char mark = markToken.Text[0];
            bool enemy = MazeLegend.IsEnemyMark(mark);
            if (!enemy && !MazeLegend.IsFireMark(mark)) Fail(markToken, $"'{mark}' is neither an enemy letter a-z nor a fire digit 1-9");
            if (!grid.Marks.TryGetValue(mark, out var at)) Fail(markToken, $"'{mark}' does not stand in the grid");
            if (done.TryGetValue(mark, out int earlier)) Fail(markToken, $"a second path line for '{mark}' (the first is line {earlier})");
            done[mark] = lineNo;

            // Index of the next unread token, shared by Next and the waypoint loop; token 0 was
            // the mark.
            int t = 1;
            string kindWord = enemy ? "enemy" : "fire";
            var typeToken = Next($"'{kindWord}'");
            if (typeToken.Text != kindWord) Fail(typeToken, $"'{mark}' is {(enemy ? "an enemy" : "a fire")}, so the word here is '{kindWord}'");
            int look = 0;
            if (enemy)
            {
                var lookToken = Next("the enemy's look 0..2");
                // NumberStyles.None refuses a sign, so -1 fails to parse and only the upper bound
                // needs a test.
                if (!int.TryParse(lookToken.Text, NumberStyles.None, CultureInfo.InvariantCulture, out look) || look > 2)
                {
                    Fail(lookToken, $"the enemy's look must be 0, 1 or 2, not '{lookToken.Text}'");
                }
            }
            var speedToken = Next("a speed in cells per second");
            // The invariant culture keeps the point as decimal mark whatever the system language
            // is.
            if (!float.TryParse(speedToken.Text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float speed)
                || speed <= 0 || speed > MaxCellsPerSecond)
            {
                Fail(speedToken, $"the speed must be a number of cells per second above 0 and at most {MaxCellsPerSecond}, not '{speedToken.Text}'");
            }
            var modeToken = Next("'pingpong' or 'loop'");
            PathMode mode = modeToken.Text switch
            {
                "pingpong" => PathMode.PingPong,
                "loop" => PathMode.Loop,
                _ => throw new MazeFormatException(file, lineNo, modeToken.Column, $"the mode must be 'pingpong' or 'loop', not '{modeToken.Text}'"),
            };

            // Each cell keeps its token so that a step found bad later can still be reported at
            // the right column.
            var points = new List<(Cell Cell, Token Token)>();
            for (; t < tokens.Count; t++) points.Add((ParseCell(tokens[t]), tokens[t]));
            // Three waypoints joined by straight steps, the closing one included, all lie on one
            // line; a loop round an area needs four corners, as in 4,5 4,10 10,10 10,5.
            int needed = mode == PathMode.Loop ? 4 : 2;
            if (points.Count < needed) Fail(tokens[^1], $"a {modeToken.Text} path needs at least {needed} waypoints, this one has {points.Count}");
            if (points[0].Cell != at) Fail(points[0].Token, $"the path of '{mark}' must start where '{mark}' stands, at {at}");
            for (int p = 1; p < points.Count; p++) CheckStep(points[p - 1].Cell, points[p].Cell, points[p].Token);
            // MazePath runs a loop from its last waypoint to its first, so that step must pass the
            // same checks.
            if (mode == PathMode.Loop) CheckStep(points[^1].Cell, points[0].Cell, points[^1].Token, closing: true);

            var waypoints = new Cell[points.Count];
            for (int p = 0; p < waypoints.Length; p++) waypoints[p] = points[p].Cell;
            var path = new MazePath(new(waypoints), mode, speed);
            if (enemy) enemies.Add(new MazeEnemy(mark, look, path));
            else fires.Add(new MazeFire(mark, path));

            Token Next(string what)
            {
                // Points just past the last visible character: for "a enemy" that is column 8.
                if (t >= tokens.Count) throw new MazeFormatException(file, lineNo, line.TrimEnd().Length + 1, $"the line ends where {what} should follow");
                return tokens[t++];
            }

            Cell ParseCell(Token token)
            {
                int comma = token.Text.IndexOf(',');
                // Splits at the first comma, so 5,3,1 fails because "3,1" is no row number, and
                // "5, 3" fails because the space makes two tokens of it.
                if (comma < 0
                    || !int.TryParse(token.Text.AsSpan(0, comma), NumberStyles.None, CultureInfo.InvariantCulture, out int col)
                    || !int.TryParse(token.Text.AsSpan(comma + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int row))
                {
                    throw new MazeFormatException(file, lineNo, token.Column, $"a waypoint is column,row such as 5,3, not '{token.Text}'");
                }
                var cell = new Cell(col, row);
                // Must precede CheckStep, which reads the grid at the cells between waypoints.
                if (!grid.InBounds(cell)) Fail(token, $"waypoint {cell} lies outside the {grid.Width} by {grid.Height} grid");
                return cell;
            }

            void CheckStep(Cell a, Cell b, Token token, bool closing = false)
            {
                string step = closing ? $"the closing step from {a} back to {b}" : $"the step from {a} to {b}";
                if (a == b) Fail(token, $"{step} has no length");
                // Must stand before the walk below: Straight moves by the sign of both differences
                // and stops only on b, so from 0,0 to 2,1 it would go 1,1 2,2 3,3 and miss it.
                if (a.Col != b.Col && a.Row != b.Row) Fail(token, $"{step} is not straight (same column or same row)");
                // The run includes both ends, so the waypoints themselves must be open cells too.
                foreach (var cell in MazePath.Straight(a, b))
                {
                    char c = grid[cell];
                    if (MazeLegend.IsOpenForPaths(c)) continue;
                    string what = MazeLegend.BlockerName(c);
                    Fail(token, $"{step} leaves the floor: {what} at {cell}");
                }
            }

            float Seconds(Token token)
            {
                if (!float.TryParse(token.Text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s)
                    || s < MinLampSeconds || s > MaxLampSeconds)
                {
                    Fail(token, $"a lamp's time must be seconds from {MinLampSeconds:0.0} to {MaxLampSeconds:0.0}, not '{token.Text}'");
                }
                return s;
            }

            // The compiler does not see that this never returns, so places that must yield a value
            // or assign an out variable throw directly instead.
            void Fail(Token token, string problem) => throw new MazeFormatException(file, lineNo, token.Column, problem);
        }

        // the first mark without a path line in reading order (row, then column) is the one reported
        (char Mark, Cell Cell)? missing = null;
        foreach (var (mark, cell) in grid.Marks)
        {
            if (done.ContainsKey(mark)) continue;
            // Comparing positions makes the result independent of the order in which Marks is
            // enumerated: with marks at 3,5 and 9,2 the one at 9,2 wins, its row being higher up.
            if (missing is not { } m || cell.Row < m.Cell.Row || (cell.Row == m.Cell.Row && cell.Col < m.Cell.Col)) missing = (mark, cell);
        }
        if (missing is { } first) grid.Fail(file, first.Cell, $"'{first.Mark}' has no path line below the grid");
        return new MazePathLines { Enemies = new(enemies.ToArray()), Fires = new(fires.ToArray()), LampTimes = lampTimes };
    }

    private static List<Token> Split(string line)
    {
        var tokens = new List<Token>();
        int i = 0;
        while (i < line.Length)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            // Trailing white space leaves i equal to start and adds nothing; "a enemy" gives
            // columns 1 and 3.
            if (i > start) tokens.Add(new Token(line[start..i], start + 1));
        }
        return tokens;
    }
}
