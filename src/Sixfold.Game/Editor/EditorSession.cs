using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Editor;

/// <summary>
/// The maze being edited and everything about its editing that outlives the editor's scene (a try of the maze
/// leaves it and comes back): the draft, its file, the undo and redo steps, the cursor, the tool, the selected
/// enemy or fire lane, the bot's check. Kept in the game's state for the run of the app, never saved but by Save.
/// </summary>
public sealed class EditorSession
{
    public const int UndoSteps = 200;

    readonly LinkedList<MazeDraft> _undo = new();
    readonly Stack<MazeDraft> _redo = new();

    public MazeDraft Draft { get; private set; } = MazeDraft.New();
    /// <summary>The file in the mazes folder it was opened from or saved to, or null until saved.</summary>
    public string? FileName { get; set; }
    /// <summary>Changed since it was last saved or opened.</summary>
    public bool Dirty { get; set; }
    public Cell Cursor { get; set; } = new(1, 1);
    public int Tool { get; set; }
    public char? Selected { get; set; }
    public string Status { get; set; } = "";
    public BotCheck? Bot { get; set; }

    public int UndoCount => _undo.Count;
    public int RedoCount => _redo.Count;

    public void Open(MazeDraft draft, string? fileName)
    {
        Draft = draft;
        FileName = fileName;
        Dirty = false;
        _undo.Clear();
        _redo.Clear();
        Cursor = new(1, 1);
        Selected = null;
        Bot?.Cancel();
        Bot = null;
        AuthorWin = null;
        Status = fileName is null ? "a new maze" : "opened " + fileName;
    }

    /// <summary>The author's last winning try: the maze's text it was of, and its replay (what a share sends).</summary>
    public (string Text, Replays.Replay Replay)? AuthorWin { get; set; }

    /// <summary>Keeps the draft as it was before a change (a copy the caller made) as one undo step.</summary>
    public void KeepStep(MazeDraft before)
    {
        _undo.AddLast(before);
        if (_undo.Count > UndoSteps) _undo.RemoveFirst();
        _redo.Clear();
        Dirty = true;
        Bot = null;
    }

    public bool Undo()
    {
        if (_undo.Last is not { } last) return false;
        _undo.RemoveLast();
        _redo.Push(Draft);
        Draft = last.Value;
        Dirty = true;
        Bot = null;
        return true;
    }

    public bool Redo()
    {
        if (!_redo.TryPop(out MazeDraft? next)) return false;
        _undo.AddLast(Draft);
        Draft = next;
        Dirty = true;
        Bot = null;
        return true;
    }
}
