/*
 * Turns key presses and pointer strokes into edits of the session's draft, then brings the scene
 * up to date with it. OnFrame sends each key to Key or TypeKey, reads the pointer, and calls
 * Refresh and ShowBot. Key edits run through Change and strokes through Pointer; both compare the
 * draft's text before and after, and hand a copy of the earlier draft to KeepStep. Draft,
 * selection, tool and status live in EditorSession and so outlast the scene, while the fields here
 * hold scene objects and input state. A winning try or a bot check counts for the draft only while
 * its maze text equals the draft's.
 */
using System.Globalization;
using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.Scenes;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.State;
using PathMode = Sixfold.Game.Scenes.Mazes.PathMode;

namespace Sixfold.Game.Editor;

/// <summary>
/// The maze editor. Every frame it reads the keys and the pointer (the scene takes them itself): the arrows
/// move the cursor, a tool key picks what Space (or the pointer held on the grid, dragged for walls, floor,
/// beams, lamps and pickups) paints, Delete or the right button clears a cell to floor. An enemy or a fire lane
/// placed is selected and the tool turns to path points, each painted point a waypoint of its path. Every change
/// is an undo step (Z; Y redoes), and after each one the check runs and its faults are shown beside the grid.
/// "Try it", "Bot check", "Save" and "Back" are buttons as well as keys (F5, F6, F2, Esc).
/// </summary>
public sealed class EditorScript : StateScript
{
    /// <summary>
    /// The longest fault line in characters; WrapText breaks anything longer, and its two-space
    /// indent counts towards the limit.
    /// </summary>
    const int Wrap = 32;
    /// <summary>
    /// Numbers shown or kept in a summary use a decimal point whatever the system's language.
    /// </summary>
    static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>
    /// One object per cell of the largest maze, at row * MaxWidth + col. The stride is MaxWidth and
    /// not the draft's width, so a resize only shows or hides objects.
    /// </summary>
    readonly SceneObject?[] _cells = new SceneObject?[MazeDraft.MaxWidth * MazeDraft.MaxHeight];
    SceneObject? _cursor, _bar, _barBack;
    readonly SceneObject?[] _faults = new SceneObject?[EditorScene.FaultLines];
    readonly SceneObject?[] _bots = new SceneObject?[EditorScene.BotLines];
    /// <summary>
    /// While this is not None every key goes to TypeKey, so letters that pick tools can be typed
    /// into a name.
    /// </summary>
    enum Typing { None, Name, Author }
    Typing _typing;
    /// <summary>
    /// _changed asks for a Refresh at the end of the frame and starts true so that the first frame
    /// draws. The two "was" flags hold the last frame's buttons, which is how a press is told from
    /// a hold.
    /// </summary>
    bool _upperNext, _changed = true, _primaryWas, _secondaryWas;
    Cell? _strokeAt;
    float _pointerX = -1, _pointerY = -1;
    /// <summary>
    /// The progress key ShowBot last drew. No real key equals -1, so setting it to that forces a
    /// redraw.
    /// </summary>
    int _botShown = -1;
    List<string> _faultList = [];

    /// <summary>
    /// Draft is read through the session on each use because Undo and Redo put another object in
    /// its place; a kept reference would go on editing the old one.
    /// </summary>
    EditorSession S => Game.Editing;
    MazeDraft D => S.Draft;

    public override void OnSceneStart()
    {
        for (int row = 0; row < MazeDraft.MaxHeight; row++)
            for (int col = 0; col < MazeDraft.MaxWidth; col++) _cells[row * MazeDraft.MaxWidth + col] = Find(EditorScene.CellName(col, row));
        _cursor = Find("Cursor");
        _bar = Find("BotBar");
        _barBack = Find("BotBarBack");
        for (int i = 0; i < _faults.Length; i++) _faults[i] = Find("Fault" + (i + 1));
        for (int i = 0; i < _bots.Length; i++) _bots[i] = Find("Bot" + (i + 1));
        // The result of a try is taken only when the play was to return to the editor.
        if (Game.Custom.ReturnTo == SceneIndex.Editor && Game.Custom.TakeLast() is { } played) S.Status = TriedText(played);
        _changed = true;
    }

    string TriedText(CustomResult r)
    {
        if (!r.Won) return "Tried: not won this time. Esc in the maze comes back here.";
        // A win is stored with the text it was played on, not with the draft. Save and Share
        // compare that text later, so an edit made since the try stops the win from counting.
        if (r.Replay is { } replay && Game.Custom.Text is { } text) S.AuthorWin = (text, replay);
        return $"Tried: won in {LevelTimes.Clock(r.Frames)}{(r.NewBest ? ", your best" : "")}. The winning run is kept for sharing.";
    }

    public override void OnFrame()
    {
        // The typing state is tested anew for each key, so an N followed by a letter in the same
        // frame already puts that letter in the name.
        foreach (string key in Raw.Pressed)
        {
            if (_typing != Typing.None) TypeKey(key);
            else Key(key);
        }
        Pointer();
        // Refresh comes after all input, so many changes in a frame cost one redraw. It also
        // resets _botShown, so ShowBot has to follow it.
        if (_changed) Refresh();
        ShowBot();
    }

    // ---- keys ----

    void Key(string key)
    {
        int tool = EditorTool.IndexOfKey(key);
        // Tool keys are matched before the switch below and never reach it, except S with Control
        // held, which falls through to Save.
        if (tool >= 0 && !(Raw.Control && key is "KEY_S"))
        {
            S.Tool = tool;
            S.Status = EditorTool.All[tool].Name + (EditorTool.All[tool].Cell == EditorTool.PathPoint ? ": Space adds a waypoint to " + SelectedName() : "");
            _changed = true;
            return;
        }
        Cell c = S.Cursor;
        switch (key)
        {
            case "KEY_UP": MoveCursor(0, -1); break;
            case "KEY_DOWN": MoveCursor(0, 1); break;
            case "KEY_LEFT": MoveCursor(-1, 0); break;
            case "KEY_RIGHT": MoveCursor(1, 0); break;
            case "KEY_SPACE": Change(() => Paint(c, press: true)); break;
            case "KEY_DELETE": Change(() => Clear(c)); break;
            case "KEY_BACKSPACE": Change(RemoveLastWaypoint); break;
            // Adding the length less one steps back without going negative: with 10 tools, from 0
            // it gives 9 % 10 = 9, the last one.
            case "KEY_PAGE_UP": S.Tool = (S.Tool + EditorTool.All.Length - 1) % EditorTool.All.Length; _changed = true; break;
            case "KEY_PAGE_DOWN": S.Tool = (S.Tool + 1) % EditorTool.All.Length; _changed = true; break;
            // Undo and Redo stay outside Change, which would record them as new steps and clear
            // the redo steps.
            case "KEY_Z": if (S.Undo()) Done("undone"); else S.Status = "nothing to undo"; _changed = true; break;
            case "KEY_Y": if (S.Redo()) Done("redone"); else S.Status = "nothing to redo"; _changed = true; break;
            // The look goes round 0, 1, 2. On a fire lane the edit does nothing, so Change finds
            // the same text and keeps no step.
            case "KEY_K": Change(() => EditSelected(p => { if (p.IsEnemy) p.Look = (p.Look + 1) % 3; })); break;
            // The speed stops at its limits: from 0.50 one press gives 0.25, and the next leaves
            // 0.25 and keeps no step.
            case "KEY_MINUS": Change(() => EditSelected(p => p.Speed = Math.Max(DraftPath.MinSpeed, p.Speed - DraftPath.SpeedStep))); break;
            case "KEY_EQUAL": Change(() => EditSelected(p => p.Speed = Math.Min(MazePathLines.MaxCellsPerSecond, p.Speed + DraftPath.SpeedStep))); break;
            case "KEY_O": Change(() => EditSelected(p => p.Mode = p.Mode == PathMode.Loop ? PathMode.PingPong : PathMode.Loop)); break;
            case "KEY_LEFT_BRACKET": Change(() => Lamps(-0.25f, 0)); break;
            case "KEY_RIGHT_BRACKET": Change(() => Lamps(0.25f, 0)); break;
            case "KEY_COMMA": Change(() => Lamps(0, -0.25f)); break;
            case "KEY_PERIOD": Change(() => Lamps(0, 0.25f)); break;
            case "KEY_F7": Change(() => Resize(-1, 0)); break;
            case "KEY_F8": Change(() => Resize(1, 0)); break;
            case "KEY_F9": Change(() => Resize(0, -1)); break;
            case "KEY_F10": Change(() => Resize(0, 1)); break;
            case "KEY_N": StartTyping(Typing.Name); break;
            case "KEY_A": StartTyping(Typing.Author); break;
            case "KEY_F2": Save(); break;
            case "KEY_S" when Raw.Control: Save(); break;
            case "KEY_F5": TryIt(); break;
            case "KEY_F6": CheckWithBot(); break;
            case "KEY_F4": Share(); break;
        }
    }

    void MoveCursor(int dc, int dr)
    {
        // The limits come from the draft's present size, not from the largest grid. Moving the
        // cursor is no undo step.
        S.Cursor = new Cell(Math.Clamp(S.Cursor.Col + dc, 0, D.Width - 1), Math.Clamp(S.Cursor.Row + dr, 0, D.Height - 1));
        _changed = true;
    }

    void Done(string what)
    {
        S.Status = what;
        _changed = true;
    }

    /// <summary>Makes a change as one undo step; a change that changes nothing is no step.</summary>
    void Change(Func<bool> change)
    {
        // The copy is taken before the change runs because changes alter the draft in place.
        // Painting wall over wall returns true yet leaves the text equal, so the text decides
        // whether there is a step; a false return drops the copy at once.
        string before = D.ToText();
        MazeDraft kept = D.Clone();
        if (!change() || D.ToText() == before) { _changed = true; return; }
        S.KeepStep(kept);
        _changed = true;
    }

    void Change(Action change) => Change(() => { change(); return true; });

    // ---- painting ----

    bool Paint(Cell c, bool press)
    {
        // Returns whether the draft was altered. The press argument is true for Space and for the
        // frame a button goes down, and false while dragging.
        if (!D.InBounds(c)) return false;
        EditorTool tool = EditorTool.All[S.Tool];
        // A path point goes into the selected path and leaves the grid's character alone, so it is
        // handled before the border test and can lie on a border cell.
        if (tool.Cell == EditorTool.PathPoint) return press && AddWaypoint(c);
        if (D.IsBorder(c)) { S.Status = "the border stays wall"; return false; }
        switch (tool.Cell)
        {
            case EditorTool.EnemyMark:
            case EditorTool.FireMark:
                if (!press) return false;
                return PlaceMark(c, tool.Cell == EditorTool.EnemyMark);
            case MazeLegend.Start:
            case MazeLegend.Exit:
                if (!press) return false;
                // Start and exit are moved rather than added: the old cell turns to floor first.
                // Painting one on its own cell puts it straight back, and the text stays the same.
                if (D.Find(tool.Cell) is { } old) D[old] = MazeLegend.Floor;
                break;
        }
        // This has to run before the cell is overwritten, since it reads the mark from the cell to
        // know which path to remove.
        RemoveMarkAt(c);
        D[c] = tool.Cell;
        S.Status = tool.Name + " at " + c;
        return true;
    }

    bool PlaceMark(Cell c, bool enemy)
    {
        char here = D[c];
        // Painting on a mark of the same kind selects it and returns false, so no undo step is
        // kept. A mark of the other kind is replaced further down.
        if (enemy ? MazeLegend.IsEnemyMark(here) : MazeLegend.IsFireMark(here))
        {
            S.Selected = here;
            S.Status = "selected " + SelectedName();
            return false;
        }
        char? free = null;
        // Takes the first mark not on the grid, so with a and c placed the next enemy is b.
        for (char m = enemy ? 'a' : '1'; m <= (enemy ? 'z' : '9'); m++)
            if (D.Find(m) is null) { free = m; break; }
        // The limit is tested before anything is removed, so a refused placement leaves the cell
        // as it was.
        if (free is not char mark) { S.Status = enemy ? "26 enemies are the most a maze holds" : "9 fire lanes are the most a maze holds"; return false; }
        RemoveMarkAt(c);
        D[c] = mark;
        // The path starts with the mark's own cell as its first waypoint.
        D.Paths[mark] = new DraftPath(mark, 0, DraftPath.DefaultSpeed, PathMode.PingPong, [c]);
        S.Selected = mark;
        // The tool changes while the button may still be held. Dragging on adds no waypoints,
        // because those need a fresh press.
        S.Tool = Array.FindIndex(EditorTool.All, t => t.Cell == EditorTool.PathPoint);
        S.Status = $"placed {SelectedName()}: now paint its waypoints (P), or pick another tool";
        return true;
    }

    bool AddWaypoint(Cell c)
    {
        // Selected can name a mark the draft no longer has, since Undo swaps the draft and leaves
        // the selection, so the path is looked up as well.
        if (S.Selected is not char m || !D.Paths.TryGetValue(m, out DraftPath? p)) { S.Status = "select an enemy (E) or a fire lane (R) first: paint on it"; return false; }
        // Two equal waypoints in a row would make a step of no length; the same cell may return
        // later in the path.
        if (p.Waypoints.Count > 0 && p.Waypoints[^1] == c) return false;
        if (p.Waypoints.Count >= 16) { S.Status = "16 waypoints are the most a path holds"; return false; }
        p.Waypoints.Add(c);
        S.Status = $"waypoint {p.Waypoints.Count} of {SelectedName()} at {c}";
        return true;
    }

    bool RemoveLastWaypoint()
    {
        // The last remaining waypoint, normally the mark's own cell, cannot be taken back.
        if (S.Selected is not char m || !D.Paths.TryGetValue(m, out DraftPath? p) || p.Waypoints.Count <= 1) return false;
        p.Waypoints.RemoveAt(p.Waypoints.Count - 1);
        S.Status = "took back the last waypoint of " + SelectedName();
        return true;
    }

    bool Clear(Cell c)
    {
        // Border cells and cells that are already floor are refused; start and exit can be
        // cleared.
        if (!D.InBounds(c) || D.IsBorder(c) || D[c] == MazeLegend.Floor) return false;
        RemoveMarkAt(c);
        D[c] = MazeLegend.Floor;
        S.Status = "cleared " + c;
        return true;
    }

    /// <summary>
    /// Keeps marks and paths together: a mark about to leave the grid takes its path along, and the
    /// selection if it was the selected one. It does not change the cell, which is left to the
    /// caller.
    /// </summary>
    void RemoveMarkAt(Cell c)
    {
        char here = D[c];
        if (!MazeLegend.IsEnemyMark(here) && !MazeLegend.IsFireMark(here)) return;
        D.Paths.Remove(here);
        if (S.Selected == here) S.Selected = null;
    }

    bool EditSelected(Action<DraftPath> edit)
    {
        if (S.Selected is not char m || !D.Paths.TryGetValue(m, out DraftPath? p)) { S.Status = "select an enemy or a fire lane first"; return false; }
        edit(p);
        S.Status = SelectedName() + ": " + PathText(p);
        return true;
    }

    bool Lamps(float lit, float dark)
    {
        // Both times are held within the same limits. At a limit the method still returns true,
        // and Change sees that the text is unchanged.
        D.LampLit = Math.Clamp(D.LampLit + lit, MazePathLines.MinLampSeconds, MazePathLines.MaxLampSeconds);
        D.LampDark = Math.Clamp(D.LampDark + dark, MazePathLines.MinLampSeconds, MazePathLines.MaxLampSeconds);
        S.Status = LampText();
        return true;
    }

    bool Resize(int dw, int dh)
    {
        int w = D.Width + dw, h = D.Height + dh;
        if (w < MazeDraft.MinWidth || w > MazeDraft.MaxWidth || h < MazeDraft.MinHeight || h > MazeDraft.MaxHeight)
        {
            S.Status = $"a maze is {MazeDraft.MinWidth} to {MazeDraft.MaxWidth} wide and {MazeDraft.MinHeight} to {MazeDraft.MaxHeight} high";
            return false;
        }
        D.Resize(w, h);
        // The smaller draft may no longer hold the selected path, and the cursor may lie outside
        // it, so both are put right here.
        if (S.Selected is char m && !D.Paths.ContainsKey(m)) S.Selected = null;
        S.Cursor = new Cell(Math.Min(S.Cursor.Col, w - 1), Math.Min(S.Cursor.Row, h - 1));
        S.Status = $"{w} by {h} cells";
        return true;
    }

    // ---- the pointer ----

    void Pointer()
    {
        float x = Raw.PointerX, y = Raw.PointerY;
        bool primary = Raw.PrimaryHeld, secondary = Raw.SecondaryHeld;
        // Floor is needed because a plain cast rounds towards zero: half a cell left of the grid
        // is -0.5, which a cast would make column 0 and Floor makes -1, off the grid.
        var c = new Cell((int)MathF.Floor((x - EditorScene.GridX) / EditorScene.CellPx), (int)MathF.Floor((y - EditorScene.GridY) / EditorScene.CellPx));
        bool onGrid = D.InBounds(c);
        // The cursor follows the pointer only when the pointer has moved, so a resting mouse does
        // not undo what the arrow keys did.
        if (onGrid && (x != _pointerX || y != _pointerY) && S.Cursor != c) { S.Cursor = c; _changed = true; }
        (_pointerX, _pointerY) = (x, y);
        bool pressed = (primary && !_primaryWas) || (secondary && !_secondaryWas);
        (_primaryWas, _secondaryWas) = (primary, secondary);
        if (!primary && !secondary)
        {
            // a stroke, from its press to its release, is one undo step
            if (_strokeKept is { } kept && D.ToText() != _strokeBefore) S.KeepStep(kept);
            (_strokeAt, _strokeKept) = (null, null);
            return;
        }
        // Nothing is painted off the grid, on the cell just painted, or in a drag whose press
        // began off the grid. A stroke that leaves and returns keeps its last cell, and the line
        // is drawn from there.
        if (!onGrid || c == _strokeAt || (!pressed && _strokeKept is null)) return;
        // The copy and text are taken before the first cell is painted, and once per stroke even
        // if the second button is pressed midway.
        if (pressed && _strokeKept is null) (_strokeKept, _strokeBefore) = (D.Clone(), D.ToText());
        // a pointer moved fast between two frames paints every cell on the line between, as a drawn stroke does
        Cell from = pressed || _strokeAt is not { } last ? c : last;
        // The longer of the two distances gives one step per cell. From column 2, row 3 to column
        // 6, row 5 there are 4 steps, painting (3,3), (4,4), (5,5) and (6,5).
        int steps = Math.Max(Math.Abs(c.Col - from.Col), Math.Abs(c.Row - from.Row));
        // A continued stroke starts at 1 because its first cell was painted last frame. A press
        // has only its own cell, step 0, and that case is kept out of the division by steps.
        for (int i = pressed || steps == 0 ? 0 : 1; i <= steps; i++)
        {
            var at = steps == 0 ? c : new Cell(from.Col + (int)MathF.Round((c.Col - from.Col) * (float)i / steps), from.Row + (int)MathF.Round((c.Row - from.Row) * (float)i / steps));
            // The secondary button wins when both are held.
            if (secondary) Clear(at);
            else Paint(at, press: pressed);
        }
        _strokeAt = c;
        _changed = true;
    }

    /// <summary>
    /// Not null exactly while a stroke is under way; _strokeBefore has meaning only then.
    /// </summary>
    MazeDraft? _strokeKept;
    string _strokeBefore = "";

    // ---- typing the name and the author ----

    void StartTyping(Typing what)
    {
        _typing = what;
        _upperNext = true;
        S.Status = $"type the {(what == Typing.Name ? "maze's name" : "author's name")}, Enter ends";
        _changed = true;
    }

    void TypeKey(string key)
    {
        string text = _typing == Typing.Name ? D.Name : D.Author;
        string next = text;
        if (key is "KEY_ENTER" or "KEY_KP_ENTER" or "KEY_ESCAPE") { EndTyping(); return; }
        // Pressing Shift arms the next character, so a capital comes out even if Shift is released
        // before the letter.
        if (key is "KEY_LEFT_SHIFT" or "KEY_RIGHT_SHIFT") { _upperNext = true; return; }
        if (key == "KEY_BACKSPACE") next = text.Length > 0 ? text[..^1] : text;
        else if (CharOf(key) is char ch)
        {
            bool upper = Raw.Shift || _upperNext;
            _upperNext = false;
            next = text + (upper ? char.ToUpperInvariant(ch) : ch);
        }
        // A character that would pass the longest name is dropped. Each one that is taken is an
        // undo step of its own.
        if (next == text || next.Length > MazeDraft.MaxNameLength) return;
        MazeDraft kept = D.Clone();
        if (_typing == Typing.Name) D.Name = next; else D.Author = next;
        S.KeepStep(kept);
        _changed = true;
    }

    static char? CharOf(string key) => key switch
    {
        _ when key.Length == 5 && key.StartsWith("KEY_", StringComparison.Ordinal) && key[4] is >= 'A' and <= 'Z' => char.ToLowerInvariant(key[4]),
        "KEY_SPACE" => ' ',
        "KEY_MINUS" => '-',
        "KEY_PERIOD" => '.',
        "KEY_APOSTROPHE" => '\'',
        "KEY_ZERO" => '0', "KEY_ONE" => '1', "KEY_TWO" => '2', "KEY_THREE" => '3', "KEY_FOUR" => '4',
        "KEY_FIVE" => '5', "KEY_SIX" => '6', "KEY_SEVEN" => '7', "KEY_EIGHT" => '8', "KEY_NINE" => '9',
        _ => null,
    };

    void EndTyping()
    {
        // The cleaned text replaces the typed one without a further undo step.
        if (_typing == Typing.Name) D.Name = MazeDraft.Clean(D.Name);
        else D.Author = MazeDraft.Clean(D.Author);
        _typing = Typing.None;
        // This wipes the status, so the button methods end typing before they set their own
        // message. They also need the cleaned name before they take the draft's text.
        S.Status = "";
        _changed = true;
    }

    // ---- the buttons ----

    public void Save()
    {
        if (_typing != Typing.None) EndTyping();
        if (Game.Mazes is not { } folder) { Done("this game keeps no files: nothing saved"); return; }
        if (D.Name.Length == 0) { Done("give the maze a name first (N)"); return; }
        try
        {
            // The save returns the file's name, and the win and the bot's check are stored under
            // it, so it has to come first.
            S.FileName = folder.Save(D, S.FileName);
            if (S.AuthorWin is { } win && win.Text == D.ToText()) folder.SaveWin(S.FileName, win.Replay);
            // A check that finished before the maze had a file could not be kept then, so it is
            // kept now, provided it got through every hero.
            if (S.Bot is { Finished: true, Failure: null } checkedBot && checkedBot.Done == checkedBot.Heroes) KeepBot(checkedBot);
            // Reached only when nothing above threw, so after a failed save the draft still shows
            // as changed.
            S.Dirty = false;
            Done("saved as mazes/" + S.FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Done("could not save: " + e.Message);
            Log("the maze could not be saved: " + e.Message);
        }
    }

    public void TryIt()
    {
        if (_typing != Typing.None) EndTyping();
        if (MazeCheck.Faults(D).Count > 0) { Done("mend the faults first: the maze cannot be played yet"); return; }
        // The maze is chosen before its scene is asked for, and the description is set before the
        // scene is loaded.
        Game.Custom.Choose(D.ToText(), SceneIndex.Editor);
        SetSceneDescription(Game.Custom.Scene());
        Game.Session.Level = 0;
        LoadScene(SceneIndex.Custom);
    }

    public void CheckWithBot()
    {
        if (_typing != Typing.None) EndTyping();
        // The same key starts and stops a check. The stop comes before the other tests, so a
        // running check can be ended whatever state the draft is in.
        if (S.Bot is { Finished: false } running) { running.Cancel(); Done("bot check stopped"); return; }
        if (Game.Bot is not { } bot) { Done("this build has no bot to check with"); return; }
        if (MazeCheck.Faults(D).Count > 0) { Done("mend the faults first: the bot plays only a maze that can be played"); return; }
        // The bot gets the maze as text, so later edits to the draft do not reach a check under
        // way.
        S.Bot = new BotCheck(bot, D.ToText());
        _botShown = -1;
        Done("the bot is playing the maze with every hero...");
    }

    /// <summary>
    /// Shares the maze through the server with its author's winning try of it as it is now (the server plays it
    /// again on exactly this text before it takes the maze).
    /// </summary>
    public void Share()
    {
        if (_typing != Typing.None) EndTyping();
        if (!Online.SharesMazes) { Done("sharing needs a leaderboard server (the serverUrl setting)"); return; }
        if (MazeCheck.Faults(D).Count > 0) { Done("mend the faults first: only a maze that can be played is shared"); return; }
        if (D.Author.Length == 0) { Done("name the author first (A)"); return; }
        string text = D.ToText();
        // Undoing back to the text that was won makes the win count again, as only the texts are
        // compared.
        if (S.AuthorWin is not { } win || win.Text != text) { Done("win a try of the maze as it is now first (F5): the server plays that run again"); return; }
        Done("sharing... the server plays your run again");
        Online.ShareMaze(this, text, win.Replay.ToBytes(), r =>
            Done(r.Id is long id ? $"shared as maze {id}: its board is maze-{id}-time" : "not shared: " + r.Problem));
    }

    public void Back()
    {
        // While a name is being typed the first call only ends the typing; the next one leaves.
        if (_typing != Typing.None) { EndTyping(); return; }
        if (S.Bot is { Finished: false } running) running.Cancel();
        LoadScene(SceneIndex.CustomList);
    }

    // ---- showing it ----

    string SelectedName() => S.Selected is char m ? (MazeLegend.IsEnemyMark(m) ? $"enemy '{m}'" : $"fire lane '{m}'") : "the selected enemy";

    static string PathText(DraftPath p) =>
        (p.IsEnemy ? $"look {p.Look}, " : "") + $"{p.Speed.ToString("0.00", C)} cells/s, {(p.Mode == PathMode.Loop ? "loop" : "pingpong")}, {p.Waypoints.Count} points";

    string LampText() => $"Lamps: {D.LampLit.ToString("0.00", C)} s lit, {D.LampDark.ToString("0.00", C)} s dark";

    void Refresh()
    {
        _changed = false;
        // A selection whose path is gone from the draft gives an empty set, so nothing is tinted.
        HashSet<Cell> path = S.Selected is char m && D.Paths.TryGetValue(m, out DraftPath? p) ? PathCells(p) : [];
        for (int row = 0; row < MazeDraft.MaxHeight; row++)
        {
            for (int col = 0; col < MazeDraft.MaxWidth; col++)
            {
                SceneObject cell = _cells[row * MazeDraft.MaxWidth + col]!;
                bool inside = col < D.Width && row < D.Height;
                cell.SetActive(inside);
                if (!inside) continue;
                char ch = D[col, row];
                var at = new Cell(col, row);
                // The path's tint goes on floor only, so walls, beams and marks along the route
                // keep their own colours.
                cell.Image!.Color = ch == MazeLegend.Floor && path.Contains(at) ? EditorLook.Path : EditorLook.ColourOf(ch);
                cell.Text!.Value = EditorLook.LetterOf(ch);
                cell.Text.Color = EditorLook.InkOn(ch);
            }
        }
        _cursor!.Rect = new UiRect(EditorScene.GridX + S.Cursor.Col * EditorScene.CellPx, EditorScene.GridY + S.Cursor.Row * EditorScene.CellPx,
            EditorScene.CellPx, EditorScene.CellPx);

        string caret = _typing != Typing.None ? "_" : "";
        Find("NameText")!.SetText("Name: " + (D.Name.Length > 0 || _typing == Typing.Name ? D.Name : "(none, N names it)") + (_typing == Typing.Name ? caret : ""));
        Find("AuthorText")!.SetText("Author: " + D.Author + (_typing == Typing.Author ? caret : ""));
        Find("SizeText")!.SetText($"{D.Width} x {D.Height} cells   {(S.FileName ?? "not saved yet")}{(S.Dirty ? " *" : "")}");
        EditorTool tool = EditorTool.All[S.Tool];
        Find("ToolText")!.SetText($"Tool: {tool.Name} ({tool.KeyLetter})   cursor {S.Cursor}");
        Find("SelectedText")!.SetText(S.Selected is char sel && D.Paths.TryGetValue(sel, out DraftPath? sp)
            ? $"{(sp.IsEnemy ? "Enemy" : "Fire")} {sel}: {PathText(sp)}" : "Nothing selected");
        Find("LampText")!.SetText(LampText());

        _faultList = MazeCheck.Faults(D);
        var lines = new List<string>();
        foreach (string f in _faultList) lines.AddRange(WrapText("- " + f));
        Find("FaultHead")!.SetText(_faultList.Count == 0 ? "No faults: the maze can be played" : $"Faults ({_faultList.Count}):");
        Find("FaultHead")!.Text!.Color = _faultList.Count == 0 ? EditorLook.Fine : Ui.Gold;
        for (int i = 0; i < _faults.Length; i++)
            _faults[i]!.SetText(i < lines.Count ? (i == _faults.Length - 1 && lines.Count > _faults.Length ? "  ... and more" : lines[i]) : "");
        Find("StatusText")!.SetText(S.Status);
        _botShown = -1;
    }

    static HashSet<Cell> PathCells(DraftPath p)
    {
        var cells = new HashSet<Cell>(p.Waypoints);
        for (int i = 1; i < p.Waypoints.Count; i++)
        {
            Cell a = p.Waypoints[i - 1], b = p.Waypoints[i];
            // Only legs along a row or a column are filled in. A slanted leg shows just its two
            // ends.
            if (a.Col == b.Col || a.Row == b.Row) foreach (Cell c in MazePath.Straight(a, b)) cells.Add(c);
        }
        return cells;
    }

    static IEnumerable<string> WrapText(string text)
    {
        while (text.Length > Wrap)
        {
            // The search runs back from index 32, so a piece may be a full 32 characters when a
            // space follows it.
            int cut = text.LastIndexOf(' ', Wrap);
            // A space this near the start is only the dash's or the indent's. Cutting there on an
            // indented long word would rebuild the same text and loop without end, so the word is
            // split at the limit; this also covers -1, no space found.
            if (cut <= 2) cut = Wrap;
            yield return text[..cut];
            text = "  " + text[cut..].TrimStart();
        }
        yield return text;
    }

    // a finished check of the maze as saved is kept beside its file, for the list of mazes
    void KeepBot(BotCheck bot)
    {
        // Without a folder or file there is nowhere to keep the summary, and after an edit the
        // result would belong to another maze.
        if (Game.Mazes is not { } folder || S.FileName is not { } file || bot.MazeText != D.ToText()) return;
        var won = Enumerable.Range(0, bot.Heroes).Where(i => bot.Result(i)?.Won == true).ToArray();
        // The case of no winner is apart because Average throws on an empty sequence.
        string summary = won.Length == 0 ? "bot: won with no hero"
            : $"bot: won with {won.Length} of {bot.Heroes} heroes, index {won.Average(i => bot.Result(i)!.Difficulty).ToString("0.0", C)}";
        try { folder.SaveBot(file, bot.MazeText, summary); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log("the bot's check could not be kept: " + e.Message); }
    }

    void ShowBot()
    {
        BotCheck? bot = S.Bot;
        int done = bot?.Done ?? -2;
        bool finished = bot?.Finished ?? true;
        // Packs the count and the finished flag into one number so that frames without progress
        // return early. Two heroes done and still running gives 4, finished gives 5, and no check
        // gives -3.
        int key = done * 2 + (finished ? 1 : 0);
        if (key == _botShown) return;
        _botShown = key;
        var head = Find("BotHead")!;
        float full = EditorScene.PanelW - 8;
        if (bot is null)
        {
            head.SetText(Game.Bot is null ? "Bot check: not in this build" : "Bot check (F6): which heroes win it");
            _bar!.Rect = _bar.Rect!.Value with { W = 0 };
            foreach (SceneObject? l in _bots) l!.SetText("");
            return;
        }
        head.SetText(bot.Failure is { } why ? "Bot check failed: " + why
            : finished ? $"Bot check: won with {Enumerable.Range(0, bot.Heroes).Count(i => bot.Result(i)?.Won == true)} of {bot.Heroes} heroes"
            : $"Bot check: hero {done + 1} of {bot.Heroes}...");
        // The width is a float, so the division keeps its fraction: 3 of 6 heroes fills half the
        // bar.
        _bar!.Rect = _bar.Rect!.Value with { W = full * done / bot.Heroes };
        // A check that ends on a maze with a file is kept here; without a file KeepBot returns and
        // Save does it later.
        if (finished && bot.Failure is null && done == bot.Heroes) KeepBot(bot);
        for (int i = 0; i < _bots.Length; i++)
        {
            // Rows, results and the hero table share one index. The count of heroes done is also
            // the index of the one now playing.
            string name = HeroTable.All[i].Name;
            _bots[i]!.SetText(bot.Result(i) is { } r
                ? $"{name}: {(r.Won ? "won, index " + r.Difficulty.ToString("0.0", C) : "lost")}"
                : i == done && !finished ? name + ": playing..." : name + ": -");
        }
    }
}
