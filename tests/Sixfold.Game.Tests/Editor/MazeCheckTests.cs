/*
 * Checks MazeCheck from both sides: mazes that must pass and drafts with one thing broken. The
 * built-in mazes are read as drafts, checked, and the resulting layout is compared with what
 * MazeLibrary loads itself. The fault cases each start from a new DraftFixture.Playable, so a
 * change in one cannot reach another, and their coordinates depend on where that fixture puts the
 * start, the exit and the enemies.
 */
using Sixfold.Game.Editor;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.Tests.Mazes;

namespace Sixfold.Game.Tests.Editor;

public class MazeCheckTests
{
    public static TheoryData<string, int> Mazes => AllMazes.Data();

    // the check a player's maze must pass is the one the built-in mazes pass
    [Theory]
    [MemberData(nameof(Mazes))]
    public void Every_built_in_maze_passes_the_check_and_reads_back_the_same(string world, int index)
    {
        string file = MazeLibrary.FileName(world, index);
        MazeDraft d = MazeDraft.Read(file, MazeLibrary.ReadText(file));
        // An empty name is a fault of its own, so the draft gets one here to leave only the maze
        // itself to be judged.
        d.Name = file;
        Assert.Empty(MazeCheck.Faults(d, out MazeLayout? layout));
        MazeLayout builtIn = MazeLibrary.Load(world, index);
        Assert.Equal(builtIn.WallRects.ToArray(), layout!.WallRects.ToArray());
        // Enemies and fires are sorted by mark, so their order in the two layouts does not matter;
        // walls and beams must match in order too.
        Assert.Equal(builtIn.Enemies.OrderBy(e => e.Mark), layout.Enemies.OrderBy(e => e.Mark));
        Assert.Equal(builtIn.Fires.OrderBy(f => f.Mark), layout.Fires.OrderBy(f => f.Mark));
        Assert.Equal(builtIn.Beams.ToArray(), layout.Beams.ToArray());
        Assert.Equal(d.ToText(), MazeDraft.Read(file, d.ToText()).ToText());
    }

    [Fact]
    public void A_finished_maze_has_no_fault()
    {
        Assert.Empty(MazeCheck.Faults(DraftFixture.Playable(), out MazeLayout? layout));
        Assert.Equal(6, layout!.Enemies.Length);
    }

    [Theory]
    [InlineData("no start", "the maze has no start")]
    [InlineData("two exits", "the maze has 2 exits; it takes one")]
    [InlineData("walled exit", "the exit cannot be reached from the start")]
    [InlineData("five enemies", "only 5 enemies can be reached; six are needed")]
    [InlineData("path through wall", "the path of enemy 'a' runs through a wall at 12,1")]
    [InlineData("one waypoint", "enemy 'b' needs 1 more waypoint (a patrol takes two)")]
    [InlineData("crooked beam", "the blue beam at 5,5 is not a straight run of cells")]
    [InlineData("lamp at start", "the lamp at 2,2 is within 5 steps of the start")]
    [InlineData("open border", "the border is open at 0,5")]
    [InlineData("no name", "the maze has no name")]
    public void Each_fault_is_named_in_words(string change, string fault)
    {
        MazeDraft d = DraftFixture.Playable();
        switch (change)
        {
            case "no start": d[1, 1] = '.'; break;
            case "two exits": d[30, 18] = 'E'; break;
            // The exit at 34,18 sits in the corner of the room, so walls on its left and above
            // close both ways in.
            case "walled exit": d[33, 18] = '#'; d[34, 17] = '#'; break;
            case "five enemies": d[25, 1] = '.'; d.Paths.Remove('f'); break;
            // Enemy 'a' starts at 10,1; moving its second waypoint to 13,1 makes the patrol cross
            // the new wall at 12,1.
            case "path through wall": d[12, 1] = '#'; d.Paths['a'].Waypoints[1] = new Cell(13, 1); break;
            case "one waypoint": d.Paths['b'].Waypoints.RemoveAt(1); break;
            // The three cells form an L with its corner at 6,5; the fault gives the first cell,
            // 5,5.
            case "crooked beam": d[5, 5] = 'B'; d[6, 5] = 'B'; d[6, 6] = 'B'; break;
            case "lamp at start": d[2, 2] = '@'; break;
            case "open border": d[0, 5] = '.'; break;
            case "no name": d.Name = ""; break;
        }
        // Contains compares whole entries, so the wording must match exactly, but a change may
        // bring other faults along with it.
        Assert.Contains(fault, MazeCheck.Faults(d));
    }

    [Fact]
    public void Several_faults_are_named_at_once()
    {
        MazeDraft d = DraftFixture.Playable();
        d[1, 1] = '.';
        d[34, 18] = '.';
        Assert.Equal(["the maze has no start", "the maze has no exit"], MazeCheck.Faults(d));
    }
}
