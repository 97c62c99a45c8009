/*
 * Checks that MazeFile.Parse reads maze text into its model and refuses bad text with an exact
 * position. The good cases use the small maze in MazeFixture, and the bad ones change it in one
 * place through GridWith and Text. BadFiles pairs each broken text with the line, column and part
 * of the message expected, and one theory checks them. The positions depend on the fixture's
 * layout, so moving a line or a cell there shifts the numbers here.
 */
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Tests.Mazes;

public class MazeFileTests
{
    [Fact]
    public void The_fixture_reads_into_every_part_of_the_model()
    {
        var maze = MazeFile.Parse("fixture.txt", MazeFixture.Text());

        Assert.Equal(("fixture.txt", 12, 7), (maze.Name, maze.Width, maze.Height));
        // Cells are column, row counted from 0, whereas error positions count from 1.
        Assert.Equal(new Cell(1, 1), maze.Start);
        Assert.Equal(new Cell(10, 5), maze.Exit);
        Assert.True(maze.IsWall(2, 2));
        Assert.False(maze.IsWall(4, 2));
        // A cell outside the grid counts as wall, so callers can look at neighbours without a
        // bounds check.
        Assert.True(maze.IsWall(-1, 3));
        Assert.Equal([new Cell(3, 3)], maze.Lamps.ToArray());
        Assert.Equal([new Cell(1, 5)], maze.Gems.ToArray());
        Assert.Equal([new Cell(4, 5)], maze.ExtraThrows.ToArray());

        // Neighbouring beam cells join into one run, as at 6,5 and 7,5. The single cell at 9,3 has
        // walls above and below it and reads as vertical.
        Assert.Equal(
            [new MazeBeam(BeamColour.Green, new Cell(9, 3), new Cell(9, 3), BeamAxis.Vertical),
             new MazeBeam(BeamColour.None, new Cell(6, 5), new Cell(7, 5), BeamAxis.Horizontal)],
            maze.Beams.ToArray());
        Assert.Equal(["LazerG", "Lazer"], maze.Beams.Select(b => b.Tag));

        var enemy = Assert.Single(maze.Enemies);
        Assert.Equal(('a', 2, PathMode.PingPong, 1.5f), (enemy.Mark, enemy.Kind, enemy.Path.Mode, enemy.Path.CellsPerSecond));
        Assert.Equal([new Cell(5, 1), new Cell(10, 1)], enemy.Path.Waypoints.ToArray());
        // Ping-pong counts the way out and back: five steps from 5,1 to 10,1 and five to return.
        Assert.Equal(10, enemy.Path.LapCells());

        var fire = Assert.Single(maze.Fires);
        Assert.Equal(('1', PathMode.Loop, 3f), (fire.Mark, fire.Path.Mode, fire.Path.CellsPerSecond));
        // the loop closes with the step from 4,1 back down to 4,3
        Assert.Contains(new Cell(4, 2), fire.Path.Cells());
        // The sides are 4, 2, 4 and 2 steps long, closing step included, and the starting cell is
        // not listed twice.
        Assert.Equal(12, fire.Path.Cells().Length);
        Assert.Equal(12, fire.Path.LapCells());
    }

    [Fact]
    public void A_byte_order_mark_Windows_line_endings_and_trailing_comments_read_the_same()
    {
        // The comment is put on the enemy line, and the byte order mark and line endings are added
        // below, so one parse meets the three differences together.
        string text = MazeFixture.Text(null, MazeFixture.EnemyLine + "   ; guards the top", MazeFixture.FireLine);
        var unix = MazeFile.Parse("f.txt", MazeFixture.Text());
        var windows = MazeFile.Parse("f.txt", "\uFEFF" + text.Replace("\n", "\r\n"));

        Assert.Equal(unix.Enemies.ToArray(), windows.Enemies.ToArray());
        Assert.Equal(unix.Fires.ToArray(), windows.Fires.ToArray());
        Assert.Equal(unix.WallRects.ToArray(), windows.WallRects.ToArray());
        Assert.Equal(unix.Beams.ToArray(), windows.Beams.ToArray());
    }

    public static TheoryData<string, string, int, int, string> BadFiles()
    {
        // GridWith swaps one grid row, and row r stands on line r + 2 of the text, because a
        // comment line comes first and lines count from 1.
        var g = MazeFixture.GridWith;
        // With no path lines given, Text falls back to the fixture's own two, so a grid case has
        // just its grid broken.
        string T(string[]? grid, params string[] lines) => MazeFixture.Text(grid, lines);
        string E(string line) => T(null, line, MazeFixture.FireLine);
        string F(string line) => T(null, MazeFixture.EnemyLine, line);
        // The column is where the faulty word or cell begins. In "a enemy 2 1.5 pingpong 5,1 10;1"
        // the look is at 9, the speed at 11, the mode at 15 and the waypoints at 24 and 28. A row
        // that is too short is reported one past its end (11 cells, column 12), and one that is
        // too long at its first extra cell (column 13). A missing start or exit has no cell to
        // point to, so the grid's first line, 2:1, is given.
        return new TheoryData<string, string, int, int, string>
        {
            { "unknown character", T(g(1, "#S..?a.....#")), 3, 5, "unknown cell character '?'" },
            { "no start", T(g(1, "#....a.....#")), 2, 1, "no start 'S'" },
            { "no exit", T(g(5, "#*..+.%%...#")), 2, 1, "no exit 'E'" },
            { "two starts", T(g(5, "#*..+.%%.SE#")), 7, 10, "a second start 'S' (the first is at line 3, column 2)" },
            { "two exits", T(g(1, "#S...a....E#")), 7, 11, "a second exit 'E' (the first is at line 3, column 11)" },
            { "short line", T(g(2, "#.##.###.#.")), 4, 12, "this line is 11 cells long, the grid's first line is 12" },
            { "long line", T(g(2, "#.##.###.#.##")), 4, 13, "this line is 13 cells long" },
            { "open border", T(g(3, "...@1....G.#")), 5, 1, "the border must be wall" },
            { "mark twice", T(g(5, "#*a.+.%%..E#")), 7, 3, "'a' stands twice in the grid" },
            { "bent beam", T([.. g(3, "#..@1....GG#")[..4], "#.##.###.#G#", .. MazeFixture.Grid[5..]]), 5, 10, "not a straight run" },
            { "mark without line", T(null, MazeFixture.EnemyLine), 5, 5, "'1' has no path line" },
            { "line without mark", T(null, MazeFixture.EnemyLine, MazeFixture.FireLine, "b enemy 0 1 pingpong 2,3 2,4"), 12, 1, "'b' does not stand in the grid" },
            { "two lines for a mark", T(null, MazeFixture.EnemyLine, MazeFixture.FireLine, MazeFixture.EnemyLine), 12, 1, "a second path line for 'a' (the first is line 10)" },
            { "fire word on an enemy", E("a fire 1.5 pingpong 5,1 10,1"), 10, 3, "the word here is 'enemy'" },
            { "look out of range", E("a enemy 3 1.5 pingpong 5,1 10,1"), 10, 9, "look must be 0, 1 or 2" },
            { "speed not a number", E("a enemy 2 fast pingpong 5,1 10,1"), 10, 11, "not 'fast'" },
            { "speed zero", E("a enemy 2 0 pingpong 5,1 10,1"), 10, 11, "above 0" },
            { "unknown mode", E("a enemy 2 1.5 zigzag 5,1 10,1"), 10, 15, "'pingpong' or 'loop', not 'zigzag'" },
            { "line cut short", E("a enemy 2 1.5"), 10, 14, "the line ends where 'pingpong' or 'loop' should follow" },
            { "bad waypoint", E("a enemy 2 1.5 pingpong 5,1 10;1"), 10, 28, "a waypoint is column,row" },
            { "waypoint off the grid", E("a enemy 2 1.5 pingpong 5,1 5,20"), 10, 28, "outside the 12 by 7 grid" },
            { "path starts off its mark", E("a enemy 2 1.5 pingpong 6,1 10,1"), 10, 24, "must start where 'a' stands, at 5,1" },
            { "path through a wall", E("a enemy 2 1.5 pingpong 5,1 5,3"), 10, 28, "leaves the floor: a wall at 5,2" },
            { "path not straight", E("a enemy 2 1.5 pingpong 5,1 7,3"), 10, 28, "the step from 5,1 to 7,3 is not straight" },
            { "path without length", E("a enemy 2 1.5 pingpong 5,1 5,1"), 10, 28, "has no length" },
            { "path onto the start", E("a enemy 2 1.5 pingpong 5,1 1,1"), 10, 28, "the start at 1,1" },
            { "lane through a beam", F("1 fire 3 pingpong 4,3 10,3"), 11, 23, "a beam at 9,3" },
            { "lane onto a lamp", F("1 fire 3 pingpong 4,3 1,3"), 11, 23, "a lamp at 3,3" },
            { "loop too short", F("1 fire 3 loop 4,3 8,3"), 11, 19, "a loop path needs at least 4 waypoints, this one has 2" },
            { "loop that does not close", F("1 fire 3 loop 4,3 8,3 8,1 5,1"), 11, 27, "the closing step from 5,1 back to 4,3 is not straight" },
            { "empty file", "; nothing here\n\n", 1, 1, "no maze grid" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_position(string what, string text, int line, int column, string problem)
    {
        var error = Assert.Throws<MazeFormatException>(() => MazeFile.Parse("bad.txt", text));

        // The prefix has the form name:line:column, and the name is the one handed to Parse. The
        // what label serves just to tell rows apart in a failure.
        Assert.True(error.Message.StartsWith($"bad.txt:{line}:{column}: "), $"{what}: {error.Message}");
        Assert.Contains(problem, error.Problem);
        Assert.Equal((line, column), (error.Line, error.Column));
    }
}
