/*
 * Saves and lists mazes in a real temporary folder, made new for each test and deleted after it.
 * The tests cover how file names are chosen, how damaged files are reported, and the bot's line
 * stored beside a maze.
 */
using Sixfold.Game.Editor;

namespace Sixfold.Game.Tests.Editor;

public sealed class MazeFolderTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("sixfold-mazes-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Mazes_are_saved_one_file_each_and_a_damaged_one_is_named_and_left_alone()
    {
        var folder = MazeFolder.In(_data);
        MazeDraft d = DraftFixture.Playable();
        d.Name = "../../Open Room!";
        string first = folder.Save(d);
        // With no file name given, a second save does not overwrite the first but takes the next
        // free name. Passing the name, as below, overwrites that file.
        string second = folder.Save(d);
        Assert.Equal(("open-room.txt", "open-room-2.txt"), (first, second));
        d.Author = "Someone Else";
        Assert.Equal(first, folder.Save(d, first));
        string damaged = Path.Combine(folder.Path, "broken.txt");
        File.WriteAllText(damaged, "not a maze\n");
        File.WriteAllBytes(Path.Combine(folder.Path, "huge.txt"), new byte[MazeDraft.MaxBytes + 1]);

        var (mazes, bad) = folder.List();

        // The list is in name order, and '-' sorts before '.', so open-room-2.txt comes first and
        // mazes[1] is the overwritten file.
        Assert.Equal(["open-room-2.txt", "open-room.txt"], mazes.Select(m => m.FileName));
        Assert.Equal("Someone Else", mazes[1].Draft.Author);
        Assert.Equal(["broken.txt", "huge.txt"], bad.Select(b => b.FileName));
        Assert.Contains("a maze is 36 to 48 wide", bad[0].Reason);
        Assert.Equal("not a maze\n", File.ReadAllText(damaged));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void The_bots_line_kept_beside_a_maze_holds_only_for_the_text_it_played()
    {
        var folder = MazeFolder.In(_data);
        MazeDraft d = DraftFixture.Playable();
        string file = folder.Save(d);
        folder.SaveBot(file, d.ToText(), "bot: won with 12 of 12 heroes, index 30.0");
        Assert.Equal("bot: won with 12 of 12 heroes, index 30.0", folder.LoadBot(file, d.ToText()));
        // Only the draft in memory changes; the saved line is tied to the text it was saved with,
        // so the new text finds none.
        d[20, 10] = '#';
        Assert.Null(folder.LoadBot(file, d.ToText()));
        var (mazes, damaged) = folder.List();
        Assert.Single(mazes);
        Assert.Empty(damaged);
    }

    [Theory]
    [InlineData("../store.json")]
    [InlineData("sub/x.txt")]
    [InlineData("x.json")]
    public void A_file_name_from_elsewhere_is_refused(string name) =>
        Assert.Throws<ArgumentException>(() => MazeFolder.In(_data).Save(DraftFixture.Playable(), name));
}
