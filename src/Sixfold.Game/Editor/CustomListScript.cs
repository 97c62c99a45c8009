/*
 * Builds a list of entries from the mazes folder or from the shared page held in Game.Shared, and
 * draws it into a fixed set of numbered rows. ShowLocal, Shared and Ask choose the source; Show
 * then redraws rows, buttons and page text, and in a shared view the status line as well, so a
 * message of one's own has to be written after it. Play and Edit turn a row back into its entry
 * through At, hand the maze to Game.Custom or Game.Editing, and only then load the next scene.
 */
using Sixfold.Engine;
using Sixfold.Game.Replays;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Game.Editor;

/// <summary>
/// The list of mazes players made, a page of eight at a time: the player's own from the mazes folder (a file
/// that cannot be read is named and left alone), and with a server the shared ones, newest, most played or by
/// difficulty. Each shows its name, author, the heroes the bot won it with and its record on this machine.
/// Play plays one as a level of its own and comes back here; Edit opens it in the editor (a shared maze as a
/// copy of the player's own).
/// </summary>
public sealed class CustomListScript : StateScript
{
    /// <summary>
    /// Either Draft and FileName are set (a maze from the folder) or Shared is (one from the
    /// server); Play and Edit tell the two apart by which is null.
    /// </summary>
    public sealed record Entry(string Title, string Info, MazeDraft? Draft, string? FileName, SharedMazeEntry? Shared);

    List<Entry> _entries = [];
    /// <summary>
    /// Zero-based, and moves only through the local list. In a shared view it stays 0, because
    /// _entries then holds just the page the server sent.
    /// </summary>
    int _page;
    bool _dropWarned;
    /// <summary>
    /// "Mine" for the local list, otherwise the sort word sent to the server.
    /// </summary>
    string _view = "Mine";

    public override void OnSceneStart()
    {
        string status = "";
        // The return target is tested first, so the result of a play begun from another scene is
        // not taken here.
        if (Game.Custom.ReturnTo == SceneIndex.CustomList && Game.Custom.TakeLast() is { } r)
        {
            status = r.Won ? $"Won in {LevelTimes.Clock(r.Frames)}{(r.NewBest ? ", a new record" : "")}." : "Not won this time.";
            // a win of a shared maze goes to its time board, which plays it again before it counts
            if (r.Won && r.Replay is { } replay && Game.Custom.SharedId is long id && Online.PostsReplays)
            {
                status += " Sending it to the maze's board...";
                // The answer comes through the callback and replaces the status line with the rank
                // or the reason for refusal. Local mazes never get here, since Play passes no
                // shared id for them.
                Online.PostReplay(this, $"maze-{id}-time", replay.ToBytes(), rank =>
                    Status(rank.Problem is { } why ? $"The maze's board did not take the run: {rank.Detail ?? why}" : $"On the maze's board: rank {rank.Rank}."));
            }
        }
        // Play leaves the view in Pending, so coming back reopens the list the maze was picked
        // from. A shared view is redrawn from Game.Shared without asking the server again.
        if (Game.Shared.Pending is { } view) _view = view;
        if (_view == "Mine") ShowLocal(); else Show();
        // Written last, because both ShowLocal and Show can overwrite the status line.
        if (status.Length > 0) Status(status);
    }

    public void ShowLocal()
    {
        _view = "Mine";
        _entries = [];
        var damaged = new List<DamagedMaze>();
        if (Game.Mazes is { } folder)
        {
            (List<SavedMaze> mazes, damaged) = folder.List();
            foreach (SavedMaze m in mazes) _entries.Add(LocalEntry(m));
        }
        _page = 0;
        Show();
        if (damaged.Count > 0)
        {
            // Only the first damaged file fits in the status line; the log gets each one with its
            // full reason.
            Status($"{damaged.Count} file{(damaged.Count == 1 ? "" : "s")} could not be read, left as {(damaged.Count == 1 ? "it is" : "they are")}: {damaged[0].FileName} ({Short(damaged[0].Reason)})");
            foreach (DamagedMaze d in damaged) Log($"the maze file {d.FileName} cannot be read and is left as it is: {d.Reason}");
        }
        else if (Game.Mazes is null) Status("this game keeps no files");
        else if (_entries.Count == 0) Status("no mazes of your own yet: New maze makes one");
    }

    Entry LocalEntry(SavedMaze m)
    {
        List<string> faults = MazeCheck.Faults(m.Draft);
        string text = m.Draft.ToText();
        // Records are keyed by a hash of the maze's text, not its name or file, so a shared maze
        // and a local copy with identical text show the same record.
        string record = Record(ContentHashes.OfMaze(text));
        string bot = Game.Mazes?.LoadBot(m.FileName, text) ?? "bot: not checked (F6 in the editor)";
        string info = faults.Count > 0 ? $"not playable yet: {faults[0]}" : $"{m.FileName}   {bot}   record: {record}";
        return new Entry($"{m.Draft.Name} by {(m.Draft.Author.Length > 0 ? m.Draft.Author : "you")}", info, m.Draft, m.FileName, null);
    }

    /// <summary>
    /// A missing key and a stored value of zero or less both read as "none".
    /// </summary>
    string Record(byte[] hash) =>
        Store.HasKey(CustomPlay.BestKey(hash)) && Store.GetInt(CustomPlay.BestKey(hash)) is > 0 and var f ? LevelTimes.Clock(f) : "none";

    public void ShowNewest() => Shared("new");
    public void ShowMostPlayed() => Shared("played");
    public void ShowByDifficulty() => Shared("difficulty");

    void Shared(string sort)
    {
        _view = sort;
        _page = 0;
        Ask(1);
    }

    void Ask(int page)
    {
        if (!Online.SharesMazes) { _entries = []; Show(); Status("no leaderboard server is set: shared mazes come from one"); return; }
        Game.Shared.Asked(page);
        Show();
        // Remembers which view asked, so an answer arriving after the player has switched views
        // does not redraw the list.
        string view = _view;
        Online.ListMazes(this, view, page, answer =>
        {
            Game.Shared.Answered(answer);
            if (_view == view) Show();
        });
    }

    void Show()
    {
        if (_view != "Mine")
        {
            _entries = Game.Shared.Page.Select(s => new Entry($"{s.Name} by {s.Author}",
                $"{SharedMazes.BotSummary(s)}   won by {s.Plays}   record: {Record(ContentHashes.OfMaze(s.Text))}", null, null, s)).ToList();
            // A problem outranks the busy message, which outranks the empty one; with none of them
            // the line is cleared.
            Status(Game.Shared.Problem ?? (Game.Shared.Busy ? "asking the server..." : _entries.Count == 0 ? "no shared mazes here" : ""));
        }
        // Rounds up, and an empty list still has one page: with 8 rows, 17 entries give (17 + 7) /
        // 8 = 3 pages.
        int pages = Math.Max(1, (_entries.Count + CustomListScene.Rows - 1) / CustomListScene.Rows);
        // NextPage and PreviousPage step without checking bounds and rely on this clamp, which
        // also covers a list that has become shorter.
        _page = Math.Clamp(_page, 0, pages - 1);
        for (int i = 0; i < CustomListScene.Rows; i++)
        {
            Entry? e = At(i);
            // Scene objects are numbered from 1 and rows from 0. Rows past the last entry are
            // blanked and lose their buttons.
            Find("Row" + (i + 1))!.SetText(e?.Title ?? "");
            Find("Info" + (i + 1))!.SetText(e?.Info ?? "");
            SetShown("Play" + (i + 1), e is not null);
            SetShown("Edit" + (i + 1), e is not null);
        }
        Find("PageText")!.SetText(_view == "Mine" ? $"Mine: page {_page + 1} of {pages}" : $"Shared ({_view}): page {Game.Shared.PageNumber}");
    }

    void SetShown(string name, bool shown)
    {
        foreach (SceneObject o in Object.Scene.Named(name)) o.SetActive(shown);
    }

    Entry? At(int row)
    {
        int i = _page * CustomListScene.Rows + row;
        return i >= 0 && i < _entries.Count ? _entries[i] : null;
    }

    void Status(string s) => Find("StatusText")!.SetText(s);

    /// <summary>
    /// Text over 60 characters is cut to 57 plus three dots, so the result is at most 60 long.
    /// </summary>
    static string Short(string s) => s.Length > 60 ? s[..57] + "..." : s;

    public void Play(int row)
    {
        if (At(row) is not { } e) return;
        string text = e.Shared?.Text ?? e.Draft!.ToText();
        MazeDraft draft;
        try { draft = e.Draft ?? MazeDraft.Read("shared maze", text); }
        catch (Scenes.Mazes.MazeFormatException x) { Status("the shared maze cannot be read: " + x.Problem); return; }
        // Matches when there is at least one fault and shows the first; the scene is then left
        // unchanged.
        if (MazeCheck.Faults(draft) is [var first, ..]) { Status("it cannot be played yet: " + first); return; }
        // The choice must come before Game.Custom.Scene() is read below, and the description must
        // be set before the scene loads.
        Game.Custom.Choose(text, SceneIndex.CustomList, e.Shared?.Id);
        Game.Shared.Pending = _view;
        SetSceneDescription(Game.Custom.Scene());
        Game.Session.Level = 0;
        LoadScene(SceneIndex.Custom);
    }

    public void Edit(int row)
    {
        if (At(row) is not { } e) return;
        MazeDraft draft;
        // A local draft is cloned, so edits do not reach the entry in this list. A shared maze is
        // parsed afresh and opened with a null file name.
        try { draft = e.Draft?.Clone() ?? MazeDraft.Read("shared maze", e.Shared!.Text); }
        catch (Scenes.Mazes.MazeFormatException x) { Status("the shared maze cannot be read: " + x.Problem); return; }
        Game.Editing.Open(draft, e.FileName);
        // The saved win is attached only if its hash matches the maze's present text; a file
        // changed since that win opens without it.
        if (e.FileName is { } file && Game.Mazes?.LoadWin(file) is { } win && win.ContentHash.AsSpan().SequenceEqual(ContentHashes.OfMaze(draft.ToText())))
            Game.Editing.AuthorWin = (draft.ToText(), win);
        if (e.Shared is not null) Game.Editing.Status = "a copy of a shared maze: save it to keep it as your own";
        LoadScene(SceneIndex.Editor);
    }

    public void NewMaze()
    {
        if (Game.Editing.Dirty && !_dropWarned)
        {
            // The first press only warns; the flag stays set, so the next press goes ahead.
            _dropWarned = true;
            Status("the maze in the editor has changes not saved: New maze again drops them");
            return;
        }
        Game.Editing.Open(MazeDraft.New(), null);
        LoadScene(SceneIndex.Editor);
    }

    public void NextPage()
    {
        if (_view != "Mine") { Ask(Game.Shared.PageNumber + 1); return; }
        _page++;
        Show();
    }

    public void PreviousPage()
    {
        // Shared pages count from 1, so on the first page this does nothing.
        if (_view != "Mine") { if (Game.Shared.PageNumber > 1) Ask(Game.Shared.PageNumber - 1); return; }
        _page--;
        Show();
    }

    public void Back()
    {
        // Forgets the remembered view, so the next visit from the menu starts on the player's own
        // mazes.
        Game.Shared.Pending = null;
        LoadScene(SceneIndex.MainMenu);
    }
}
