/*
 * Drives the editor scene through raw key and pointer input and checks the draft, the undo counts
 * and the texts on screen. Keys and GameRuntime_Pointer set the input and step the game, so the
 * scene handles it before the next assertion. The cursor keeps its place from one call to the
 * next, so each key sequence depends on where the last one ended. S reads the editing session and
 * FaultTexts reads the fault list as the player sees it.
 */
using Sixfold.Game.Editor;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Editor;

// The editor driven as a player drives it by keyboard: keys handed to the scene, one frame each.
public sealed class EditorKeysTests : IDisposable
{
    readonly GameDriver _d = GameDriver.Start();

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with its own driver, a freshly
    /// loaded editor and the cursor at 1,1.
    /// </summary>
    public EditorKeysTests() => _d.LoadScene(SceneIndex.Editor);

    public void Dispose() => _d.Dispose();

    EditorSession S => GameState.Of(_d.Runtime).Editing;

    void Keys(params string[] keys)
    {
        foreach (string k in keys)
        {
            // One step per key: pressing several before a step would put them all in the same
            // frame, and repeated keys could not be told apart.
            _d.Runtime.Raw.Press(k);
            _d.Step();
        }
    }

    void Repeat(string key, int n) => Keys(Enumerable.Repeat(key, n).ToArray());

    [Fact]
    public void A_maze_made_by_keys_alone_names_its_faults_until_it_plays()
    {
        Keys("KEY_N", "KEY_R", "KEY_O", "KEY_O", "KEY_M", "KEY_ENTER");
        Assert.Equal("Room", S.Draft.Name);
        Keys("KEY_S", "KEY_SPACE");
        Assert.Contains("the maze has no exit", FaultTexts());
        Keys("KEY_X");
        // From the start at 1,1, 37 right and 21 down lead to 38,22, where the exit goes. The way
        // back, 21 up and 28 left, ends at 10,1 for the first enemy.
        Repeat("KEY_RIGHT", 37);
        Repeat("KEY_DOWN", 21);
        Keys("KEY_SPACE");
        Repeat("KEY_UP", 21);
        Repeat("KEY_LEFT", 28);
        // Each round places an enemy, adds a second waypoint one cell to the right and moves on
        // two more, three columns in all. The five stand at columns 10, 13, 16, 19 and 22, which
        // leaves the cursor at 25,1.
        for (int i = 0; i < 5; i++) Keys("KEY_E", "KEY_SPACE", "KEY_RIGHT", "KEY_SPACE", "KEY_RIGHT", "KEY_RIGHT");
        Assert.Contains("only 5 enemies can be reached; six are needed", FaultTexts());
        // the sixth enemy's patrol first runs into a wall, then is mended
        Keys("KEY_E", "KEY_SPACE", "KEY_DOWN", "KEY_W", "KEY_SPACE", "KEY_P", "KEY_DOWN", "KEY_SPACE");
        Assert.Contains("the path of enemy 'f' runs through a wall at 25,2", FaultTexts());
        // The two undos take back the waypoint at 25,3 and the wall at 25,2 but leave the cursor
        // and the path tool as they were. Two up and one right then put the new waypoint at 26,1.
        Keys("KEY_Z", "KEY_Z", "KEY_UP", "KEY_UP", "KEY_RIGHT", "KEY_SPACE");

        Assert.Equal("No faults: the maze can be played", _d.Text("FaultHead"));
        Assert.Equal(new Cell(1, 1), S.Draft.Find('S'));
        Assert.Equal(new Cell(38, 22), S.Draft.Find('E'));
        Assert.Equal([new Cell(25, 1), new Cell(26, 1)], S.Draft.Paths['f'].Waypoints);
        Assert.Empty(MazeCheck.Faults(S.Draft));
    }

    [Fact]
    public void Undo_and_redo_go_back_and_forth_over_more_than_a_hundred_steps()
    {
        string empty = S.Draft.ToText();
        Keys("KEY_W");
        var texts = new List<string>();
        for (int row = 0; row < 4; row++)
        {
            for (int i = 0; i < 30; i++)
            {
                // The move comes before the paint, so each row is walled from column 2 to 31 and
                // column 1 stays open. Only the 120 paints count as undo steps, not the cursor
                // moves or the choice of tool.
                Keys("KEY_RIGHT", "KEY_SPACE");
                texts.Add(S.Draft.ToText());
            }
            Keys("KEY_DOWN");
            Repeat("KEY_LEFT", 30);
        }
        Assert.Equal(120, S.UndoCount);
        Repeat("KEY_Z", 119);
        Assert.Equal(texts[0], S.Draft.ToText());
        Keys("KEY_Z");
        Assert.Equal(empty, S.Draft.ToText());
        Repeat("KEY_Y", 120);
        Assert.Equal(texts[^1], S.Draft.ToText());
        // a change after undoing drops what could be redone
        Repeat("KEY_Z", 10);
        // The cursor stands at 1,5, below the four painted rows, so the space is a real change to
        // an open cell and not a repeat that would leave the redo list alone.
        Keys("KEY_SPACE", "KEY_Y");
        Assert.Equal(0, S.RedoCount);
    }

    [Fact]
    public void The_border_stays_wall_and_a_second_start_moves_the_first()
    {
        Keys("KEY_UP", "KEY_F", "KEY_SPACE");
        Assert.Equal('#', S.Draft[1, 0]);
        Assert.Equal("the border stays wall", _d.Text("StatusText"));
        Keys("KEY_DOWN", "KEY_S", "KEY_SPACE", "KEY_RIGHT", "KEY_RIGHT", "KEY_SPACE");
        Assert.Equal(1, S.Draft.Count('S'));
        Assert.Equal(new Cell(3, 1), S.Draft.Find('S'));
    }

    [Fact]
    public void The_pointer_paints_a_stroke_as_one_undo_step_and_clears_with_the_other_button()
    {
        GameRuntime_Pointer(5, 5, primary: true);
        GameRuntime_Pointer(9, 5, primary: true);
        GameRuntime_Pointer(9, 5, primary: false);
        Assert.Equal("#####", new string(Enumerable.Range(5, 5).Select(c => S.Draft[c, 5]).ToArray()));
        Assert.Equal(1, S.UndoCount);
        // This stroke starts from column 9, where the pointer was left, and is one undo step as
        // well. The two undos below therefore reach back past the first stroke.
        GameRuntime_Pointer(7, 5, primary: false, secondary: true);
        GameRuntime_Pointer(7, 5, primary: false);
        Assert.Equal('.', S.Draft[7, 5]);
        Keys("KEY_Z", "KEY_Z");
        Assert.Equal('.', S.Draft[5, 5]);
    }

    // the pointer over a cell's centre, stepping through the cells between as a drag does
    void GameRuntime_Pointer(int col, int row, bool primary, bool secondary = false)
    {
        float x = Scenes.EditorScene.GridX + (col + 0.5f) * Scenes.EditorScene.CellPx, y = Scenes.EditorScene.GridY + (row + 0.5f) * Scenes.EditorScene.CellPx;
        // A negative PointerX means there is no earlier position, so the first call stays on its
        // target for all four frames. Later calls move a quarter of the way each frame: from
        // column 5 to 9 that is one cell a frame. Only x is stepped; y goes straight to the target
        // row.
        float fromX = _d.Runtime.Raw.PointerX < 0 ? x : _d.Runtime.Raw.PointerX;
        for (int i = 1; i <= 4; i++)
        {
            float px = fromX + (x - fromX) * i / 4;
            _d.Runtime.Raw.SetPointer(px, y, primary, secondary);
            _d.Step();
        }
    }

    List<string> FaultTexts() =>
        Enumerable.Range(1, Scenes.EditorScene.FaultLines).Select(i => _d.Text("Fault" + i) ?? "").Where(t => t.Length > 0)
            .Aggregate(new List<string>(), (all, line) =>
            {
                // A fault too long for one line is wrapped on screen. A line with "- " starts a
                // fault and any other is joined to the one before, so "- the maze has" and "no
                // exit" become "the maze has no exit".
                if (line.StartsWith("- ", StringComparison.Ordinal)) all.Add(line[2..]);
                else if (all.Count > 0) all[^1] += " " + line.Trim();
                return all;
            });
}
