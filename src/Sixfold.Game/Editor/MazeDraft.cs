/*
 * Holds a maze under edit as a grid of characters, with a separate path for each enemy and fire
 * mark, and turns it into file text and back. Read goes through the text in order: header
 * comments, the grid up to the first blank line, then the lamp and path lines, which are checked
 * against the finished grid. ToText writes those parts in the same order, so a change to one of
 * the two needs its match in the other. Painting a cell through the indexers does not touch the
 * paths; Resize and Read are what bring the two into line.
 */
using System.Globalization;
using System.Text;
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Editor;

/// <summary>
/// A maze a player makes, in the built-in mazes' text format with two comment lines above the grid for its
/// name and author. It may be unfinished; <see cref="MazeCheck"/> names what keeps it from being played.
/// <see cref="Read"/> is strict about the format itself (sizes, characters, the shape of every line), so a
/// damaged file is refused with its line and column rather than half read.
/// </summary>
public sealed class MazeDraft
{
    /// <summary>
    /// Both ends of each range are allowed, for new, resized and read mazes alike.
    /// </summary>
    public const int MinWidth = 36, MaxWidth = 48, MinHeight = 20, MaxHeight = 28;
    public const int NewWidth = 40, NewHeight = 24;
    /// <summary>The largest maze file, in bytes of its text: the largest built-in maze is under 2 KB.</summary>
    public const int MaxBytes = 16 * 1024;
    public const int MaxNameLength = 32;
    public const float DefaultLampLit = 1.5f, DefaultLampDark = 3f;
    const string NameTag = "; name:", AuthorTag = "; author:";

    /// <summary>
    /// Row after row: cell (col, row) is at row * Width + col, so in a grid 40 wide, 3,2 is at 83.
    /// Resize replaces the array, so it must change together with Width and Height.
    /// </summary>
    char[] _cells;

    /// <summary>
    /// Keeps the given array without copying it; its length must be width * height.
    /// </summary>
    MazeDraft(int width, int height, char[] cells)
    {
        Width = width;
        Height = height;
        _cells = cells;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public string Name { get; set; } = "";
    public string Author { get; set; } = "";
    public float LampLit { get; set; } = DefaultLampLit;
    public float LampDark { get; set; } = DefaultLampDark;
    /// <summary>Paths by mark, in mark order (letters, then digits).</summary>
    public SortedDictionary<char, DraftPath> Paths { get; } = new(Comparer<char>.Create(MarkOrder));

    /// <summary>A new maze: floor inside a border of wall, the start at the top left and the exit at the bottom right.</summary>
    public static MazeDraft New(int width = NewWidth, int height = NewHeight)
    {
        CheckSize(width, height);
        var d = new MazeDraft(width, height, new char[width * height]);
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++) d[col, row] = IsBorder(col, row, width, height) ? MazeLegend.Wall : MazeLegend.Floor;
        return d;
    }

    /// <summary>
    /// The column must lie inside the grid, as the array alone does not catch it: in a grid 40
    /// wide, column 40 of row 0 is the first cell of row 1.
    /// </summary>
    public char this[int col, int row]
    {
        get => _cells[row * Width + col];
        set => _cells[row * Width + col] = value;
    }

    public char this[Cell c]
    {
        get => this[c.Col, c.Row];
        set => this[c.Col, c.Row] = value;
    }

    public bool InBounds(Cell c) => c.Col >= 0 && c.Col < Width && c.Row >= 0 && c.Row < Height;

    public bool IsBorder(Cell c) => IsBorder(c.Col, c.Row, Width, Height);

    static bool IsBorder(int col, int row, int width, int height) => col == 0 || row == 0 || col == width - 1 || row == height - 1;

    /// <summary>Where a mark stands, or null.</summary>
    public Cell? Find(char c)
    {
        // If the character occurs more than once, the topmost cell wins, and the leftmost in that
        // row. Index 83 in a grid 40 wide gives 83 % 40 = 3 and 83 / 40 = 2.
        int i = Array.IndexOf(_cells, c);
        return i < 0 ? null : new Cell(i % Width, i / Width);
    }

    public int Count(char c) => _cells.Count(x => x == c);

    public MazeDraft Clone()
    {
        // The cells are copied, so painting the clone leaves this maze's grid as it was.
        var d = new MazeDraft(Width, Height, (char[])_cells.Clone()) { Name = Name, Author = Author, LampLit = LampLit, LampDark = LampDark };
        foreach (var (mark, path) in Paths) d.Paths.Add(mark, path.Clone());
        return d;
    }

    /// <summary>Grows or shrinks the grid at its right and bottom, keeping the border wall; what falls outside is dropped.</summary>
    public void Resize(int width, int height)
    {
        // Checked before anything changes, so a refused size leaves the maze intact.
        CheckSize(width, height);
        var cells = new char[width * height];
        for (int row = 0; row < height; row++)
        {
            for (int col = 0; col < width; col++)
            {
                // The old right and bottom walls are not copied, or growing would leave them
                // standing inside the maze. From 40 to 44 columns, 39 to 42 become floor and 43 is
                // the new wall.
                char c = col < Width - 1 && row < Height - 1 ? this[col, row] : MazeLegend.Floor;
                // Shrinking puts wall over whatever stood on the new border: from 40 to 38
                // columns, column 37 is overwritten.
                cells[row * width + col] = IsBorder(col, row, width, height) ? MazeLegend.Wall : c;
            }
        }
        (Width, Height, _cells) = (width, height, cells);
        // Runs after the new grid is in place, since Find and InBounds must see the new size. The
        // keys are copied because paths are removed during the loop.
        foreach (char mark in Paths.Keys.ToArray())
        {
            // A path goes when its mark was cut off or walled over. Otherwise it loses only
            // waypoints outside the grid; one now under the border wall stays, and MazeCheck
            // reports it.
            if (Find(mark) is null) Paths.Remove(mark);
            else Paths[mark].Waypoints.RemoveAll(w => !InBounds(w));
        }
    }

    static void CheckSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, MinWidth);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxWidth);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, MinHeight);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxHeight);
    }

    /// <summary>
    /// By character code '1' would sort before 'a', so digits are told apart first; 'b' against '2'
    /// gives -1.
    /// </summary>
    static int MarkOrder(char a, char b) => (char.IsDigit(a), char.IsDigit(b)) switch
    {
        (false, true) => -1,
        (true, false) => 1,
        _ => a.CompareTo(b),
    };

    public bool HasLamps => Array.IndexOf(_cells, MazeLegend.Lamp) >= 0;

    /// <summary>The maze file's text, "\n" line ends.</summary>
    public string ToText()
    {
        // The invariant culture writes 1.5 with a point on every system, which is the form Read
        // parses.
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(NameTag).Append(' ').Append(Name).Append('\n');
        text.Append(AuthorTag).Append(' ').Append(Author).Append('\n');
        for (int row = 0; row < Height; row++) text.Append(_cells, row * Width, Width).Append('\n');
        // This blank line ends the grid; without it Read would take the lines below for more rows.
        text.Append('\n');
        // Lamp times are written only when a lamp stands in the grid, so without one they come
        // back as the defaults.
        if (HasLamps) text.Append(MazePathLines.LampsWord).Append(' ').Append(LampLit.ToString(c)).Append(' ').Append(LampDark.ToString(c)).Append('\n');
        foreach (DraftPath p in Paths.Values)
        {
            text.Append(p.Mark).Append(p.IsEnemy ? " enemy " : " fire ");
            // Only enemies have a look, so their lines are one field longer, as in "a enemy 0 2
            // pingpong 3,2 9,2" against "1 fire 2 pingpong 3,2 9,2".
            if (p.IsEnemy) text.Append(p.Look.ToString(c)).Append(' ');
            text.Append(p.Speed.ToString(c)).Append(p.Mode == PathMode.Loop ? " loop" : " pingpong");
            foreach (Cell w in p.Waypoints) text.Append(' ').Append(w.Col.ToString(c)).Append(',').Append(w.Row.ToString(c));
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Reads a maze file; a file that is not one (too large, a grid out of the size range, an unknown
    /// character, a line of the wrong shape) is refused with a <see cref="MazeFormatException"/>.</summary>
    public static MazeDraft Read(string fileName, string text)
    {
        if (Encoding.UTF8.GetByteCount(text) > MaxBytes)
            throw new MazeFormatException(fileName, 1, 1, $"the file is larger than {MaxBytes} bytes");
        // A byte order mark or a carriage return left in place would count as a cell and spoil the
        // line widths.
        string[] lines = text.TrimStart('\uFEFF').Replace("\r\n", "\n").Split('\n');
        string name = "", author = "";
        int first = 0;
        // Name and author are taken only from lines above the grid; if a tag is repeated, the last
        // one counts.
        for (; first < lines.Length && (MazeFile.IsBlank(lines[first]) || MazeFile.IsComment(lines[first])); first++)
        {
            string line = lines[first].Trim();
            if (line.StartsWith(NameTag, StringComparison.Ordinal)) name = line[NameTag.Length..].Trim();
            else if (line.StartsWith(AuthorTag, StringComparison.Ordinal)) author = line[AuthorTag.Length..].Trim();
        }
        if (first == lines.Length) throw new MazeFormatException(fileName, 1, 1, "the file holds no maze grid");
        int end = first;
        while (end < lines.Length && !MazeFile.IsBlank(lines[end])) end++;
        // The grid's first line sets the width that every later row must match.
        int width = lines[first].Length, height = end - first;
        if (width < MinWidth || width > MaxWidth || height < MinHeight || height > MaxHeight)
            throw new MazeFormatException(fileName, first + 1, 1,
                $"the grid is {width} by {height} cells; a maze is {MinWidth} to {MaxWidth} wide and {MinHeight} to {MaxHeight} high");
        var cells = new char[width * height];
        for (int row = 0; row < height; row++)
        {
            string line = lines[first + row];
            // The column named is the first one missing or too many: in a grid 40 wide, a line of
            // 38 cells reports 39 and one of 43 reports 41.
            if (line.Length != width)
                throw new MazeFormatException(fileName, first + row + 1, Math.Min(line.Length, width) + 1,
                    $"this line is {line.Length} cells long, the grid's first line is {width}");
            for (int col = 0; col < width; col++)
            {
                if (!MazeLegend.IsKnown(line[col])) throw new MazeFormatException(fileName, first + row + 1, col + 1, $"unknown cell character '{line[col]}'");
                cells[row * width + col] = line[col];
            }
        }
        var d = new MazeDraft(width, height, cells) { Name = Clean(name), Author = Clean(author) };
        // The cells must be complete by now, because path lines are checked against the marks and
        // bounds of the grid.
        ReadPaths(fileName, lines, end, d);
        return d;
    }

    static void ReadPaths(string fileName, string[] lines, int from, MazeDraft d)
    {
        var c = CultureInfo.InvariantCulture;
        for (int i = from; i < lines.Length; i++)
        {
            string line = lines[i];
            int comment = line.IndexOf(MazeLegend.Comment);
            if (comment >= 0) line = line[..comment];
            string[] t = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (t.Length == 0) continue;
            // Fail always throws, but the compiler cannot tell; hence the return or else after it
            // where variables might otherwise be unassigned.
            void Fail(string problem) => throw new MazeFormatException(fileName, i + 1, 1, problem);
            if (t[0] == MazePathLines.LampsWord)
            {
                if (t.Length != 3 || !Seconds(t[1], out float lit) || !Seconds(t[2], out float dark)) { Fail("the lamps line is 'lamps LIT DARK' in seconds"); return; }
                (d.LampLit, d.LampDark) = (lit, dark);
                continue;
            }
            if (t[0].Length != 1 || !(MazeLegend.IsEnemyMark(t[0][0]) || MazeLegend.IsFireMark(t[0][0]))) Fail("a path line starts with one enemy letter or fire digit");
            char mark = t[0][0];
            bool enemy = MazeLegend.IsEnemyMark(mark);
            if (d.Find(mark) is null) Fail($"'{mark}' does not stand in the grid");
            // Refused here with its line number, because adding the same key again would throw an
            // error that names no place in the file.
            if (d.Paths.ContainsKey(mark)) Fail($"a second path line for '{mark}'");
            int k = 1;
            // The length test comes first, as the fields up to the mode are then read without
            // further checks. It counts no waypoints: a path without them is read, and MazeCheck
            // names it.
            if (t.Length < (enemy ? 5 : 4) || t[k++] != (enemy ? "enemy" : "fire")) Fail($"the line for '{mark}' is '{mark} {(enemy ? "enemy LOOK" : "fire")} SPEED MODE WAYPOINTS'");
            int look = 0;
            // NumberStyles.None refuses a sign, so only the upper limit needs a test.
            if (enemy && (!int.TryParse(t[k++], NumberStyles.None, c, out look) || look > 2)) Fail("an enemy's look is 0, 1 or 2");
            if (!float.TryParse(t[k++], NumberStyles.AllowDecimalPoint, c, out float speed) || speed <= 0 || speed > MazePathLines.MaxCellsPerSecond)
                Fail($"a speed is cells per second above 0 and at most {MazePathLines.MaxCellsPerSecond}");
            PathMode mode = t[k++] switch
            {
                "pingpong" => PathMode.PingPong,
                "loop" => PathMode.Loop,
                _ => throw new MazeFormatException(fileName, i + 1, 1, "the mode is 'pingpong' or 'loop'"),
            };
            var points = new List<Cell>();
            for (; k < t.Length; k++)
            {
                // Splits at the first comma, so "3,2,1" fails because "2,1" is no whole number.
                // Border cells are accepted here.
                int comma = t[k].IndexOf(',');
                if (comma < 0 || !int.TryParse(t[k].AsSpan(0, comma), NumberStyles.None, c, out int col)
                    || !int.TryParse(t[k].AsSpan(comma + 1), NumberStyles.None, c, out int row) || !d.InBounds(new Cell(col, row)))
                    Fail($"'{t[k]}' is no waypoint column,row inside the grid");
                else points.Add(new Cell(col, row));
            }
            d.Paths.Add(mark, new DraftPath(mark, look, speed, mode, points));
        }
        // a mark without a line gets a path that has only its own cell, which the check names
        foreach (char mark in d._cells.Where(x => MazeLegend.IsEnemyMark(x) || MazeLegend.IsFireMark(x)).Distinct().ToArray())
            if (!d.Paths.ContainsKey(mark)) d.Paths.Add(mark, new DraftPath(mark, 0, DraftPath.DefaultSpeed, PathMode.PingPong, [d.Find(mark)!.Value]));
    }

    static bool Seconds(string s, out float value) =>
        float.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && value >= MazePathLines.MinLampSeconds && value <= MazePathLines.MaxLampSeconds;

    /// <summary>A name or author as the file keeps it: printable ASCII (the game's font) without ';', at most
    /// <see cref="MaxNameLength"/> characters, spaces trimmed.</summary>
    public static string Clean(string s)
    {
        // Line breaks are dropped with the other control characters, so a cleaned name stays on
        // its one line in the file. The limit applies before the trim: two leading spaces and 32
        // letters leave 30 letters.
        var b = new StringBuilder();
        foreach (char ch in s)
            if (ch is >= ' ' and <= '~' && ch != MazeLegend.Comment && b.Length < MaxNameLength) b.Append(ch);
        return b.ToString().Trim();
    }
}
