/*
 * Checks the text form of a draft, the cleaning of names and the resizing of the grid. A draft is
 * written with ToText and read back with MazeDraft.Read, and MazeFile.Parse must accept the same
 * text. The damaged cases edit the text of DraftFixture.Playable, so they rely on its exact rows
 * and path lines: if a pattern no longer matches, the text stays whole and the expected exception
 * does not come.
 */
using Sixfold.Game.Editor;
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Tests.Editor;

public class MazeDraftTests
{
    [Fact]
    public void Name_author_lamp_times_and_paths_come_back_from_the_text()
    {
        MazeDraft d = DraftFixture.Playable();
        d[20, 10] = '@';
        (d.LampLit, d.LampDark) = (0.75f, 2.5f);
        d[20, 12] = '3';
        d.Paths.Add('3', new DraftPath('3', 0, 4f, PathMode.Loop, [new(20, 12), new(24, 12), new(24, 14), new(20, 14)]));

        MazeDraft back = MazeDraft.Read("x.txt", d.ToText());

        Assert.Equal(("Open Room", "Tester", 0.75f, 2.5f), (back.Name, back.Author, back.LampLit, back.LampDark));
        Assert.Equal(d.ToText(), back.ToText());
        MazeLayout layout = MazeFile.Parse("x.txt", d.ToText());
        Assert.Equal((0.75f, 2.5f), layout.LampTimes);
        Assert.Equal(PathMode.Loop, layout.Fires[0].Path.Mode);
    }

    [Theory]
    [InlineData("size", "a maze is 36 to 48 wide")]
    [InlineData("char", "unknown cell character 'Q'")]
    [InlineData("ragged", "this line is 35 cells long")]
    [InlineData("orphan", "'z' does not stand in the grid")]
    [InlineData("speed", "a speed is cells per second")]
    [InlineData("big", "larger than 16384 bytes")]
    public void A_damaged_file_is_refused_with_its_place(string damage, string reason)
    {
        string[] lines = DraftFixture.Playable().ToText().Split('\n');
        string text = damage switch
        {
            "size" => string.Join("\n", lines.Where((_, i) => i != 5)).Replace(new string('#', 36), new string('#', 35)),
            "char" => string.Join("\n", lines).Replace("#S..", "#SQ."),
            "ragged" => string.Join("\n", lines.Select((l, i) => i == 6 ? l[1..] : l)),
            "orphan" => string.Join("\n", lines) + "z enemy 0 1 pingpong 3,3 4,3\n",
            "speed" => string.Join("\n", lines).Replace("a enemy 0 1.5", "a enemy 0 99"),
            _ => string.Join("\n", lines) + new string(';', 17000),
        };
        // The file name given to Read is used only to name the place, so the message must start
        // with it.
        var e = Assert.Throws<MazeFormatException>(() => MazeDraft.Read("bad.txt", text));
        Assert.Contains(reason, e.Message);
        Assert.StartsWith("bad.txt:", e.Message);
    }

    /// <summary>
    /// Characters outside the allowed set are dropped, not replaced, and spaces at the ends are
    /// trimmed. The last case is cut after 32 characters.
    /// </summary>
    [Theory]
    [InlineData("My Maze; rm -rf /\n", "My Maze rm -rf /")]
    [InlineData("  \u00e9t\u00e9 ", "t")]
    [InlineData("a-very-long-name-that-goes-on-and-on", "a-very-long-name-that-goes-on-an")]
    public void A_name_keeps_the_characters_a_file_and_the_font_can_hold(string given, string kept) =>
        Assert.Equal(kept, MazeDraft.Clean(given));

    [Fact]
    public void A_resized_grid_keeps_its_border_and_drops_what_fell_outside()
    {
        MazeDraft d = DraftFixture.Playable();
        // Growing from 36 by 20 moves the right border from column 35 to 39, and the old border
        // column becomes floor.
        d.Resize(40, 24);
        Assert.Equal(('#', '.'), (d[39, 10], d[35, 10]));
        d[38, 5] = 'g';
        d.Paths.Add('g', new DraftPath('g', 0, 1, PathMode.PingPong, [new(38, 5), new(38, 6)]));
        // Column 38 lies outside a width of 36, so 'g' goes and its path must go with it, or the
        // text would hold a path for a mark not in the grid. The exit at 34,18 is still inside and
        // stays.
        d.Resize(MazeDraft.MinWidth, MazeDraft.MinHeight);
        Assert.Null(d.Find('g'));
        Assert.False(d.Paths.ContainsKey('g'));
        Assert.Equal(new Cell(34, 18), d.Find('E'));
        Assert.Equal('#', d[35, 10]);
    }
}
