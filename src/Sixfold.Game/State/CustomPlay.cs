using Sixfold.Engine;
using Sixfold.Game.Replays;
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.State;

/// <summary>How the last play of a maze of the player's own ended: won or not, in how many frames, and
/// whether that was its best time on this machine; the winning run's replay when the host records attempts.</summary>
public sealed record CustomResult(bool Won, int Frames, bool NewBest, Replay? Replay);

/// <summary>
/// The maze of a player's own that is played now (from the editor or the list of custom mazes): its text,
/// the maze parsed from it, the content hash its replays carry (it covers the text, so a replay of one maze
/// is no replay of another), where the game goes back to, and how the last play ended. It plays as a level of
/// its own: its gems buy nothing, its wins count for no world and no badge, and its best time is kept in the
/// store under its hash ("MazeBest" and the hash's first six bytes in hex).
/// </summary>
public sealed class CustomPlay
{
    readonly IPrefsStore _store;

    internal CustomPlay(IPrefsStore store) => _store = store;

    public string? Text => Chosen()._text;
    public MazeLayout? Maze => Chosen()._maze;
    public byte[]? Hash => Chosen()._hash;
    string? _text;
    MazeLayout? _maze;
    byte[]? _hash;

    // until a maze is chosen, the one the scene shows when loaded by its number
    CustomPlay Chosen()
    {
        if (_text is null) Choose(MazeLibrary.ReadText(Scenes.CustomLevelScene.StandIn), SceneIndex.MainMenu);
        return this;
    }
    /// <summary>The shared maze's id on the server, or null for a maze of this machine.</summary>
    public long? SharedId { get; private set; }
    public int ReturnTo { get; private set; } = SceneIndex.Editor;
    public CustomResult? Last { get; private set; }

    /// <summary>How the last play ended, once: the screen that shows it takes it.</summary>
    public CustomResult? TakeLast()
    {
        CustomResult? r = Last;
        Last = null;
        return r;
    }

    /// <summary>The scene that plays the chosen maze.</summary>
    public Engine.SceneDescription Scene() => Scenes.CustomLevelScene.Describe(Maze ?? throw new InvalidOperationException("no maze was chosen"), ReturnTo);

    /// <summary>Chooses the maze played next; the text must parse (the caller has checked it).</summary>
    public void Choose(string text, int returnTo, long? sharedId = null)
    {
        _maze = MazeFile.Parse("custom maze", text);
        _text = text;
        _hash = ContentHashes.OfMaze(text);
        SharedId = sharedId;
        ReturnTo = returnTo;
        Last = null;
    }

    public static string BestKey(byte[] hash) => "MazeBest" + Convert.ToHexStringLower(hash.AsSpan(0, 6));

    /// <summary>The fewest frames of a win of the chosen maze on this machine, or null.</summary>
    public int? Best => _hash is { } h && _store.HasKey(BestKey(h)) && _store.GetInt(BestKey(h)) is > 0 and var f ? f : null;

    internal void Ended(int frames, bool won, bool keepsBest, Replay? winReplay)
    {
        bool newBest = won && keepsBest && _hash is not null && frames > 0 && (Best is not int b || frames < b);
        if (newBest)
        {
            _store.SetInt(BestKey(_hash!), frames);
            _store.Save();
        }
        Last = new CustomResult(won, frames, newBest, won ? winReplay : null);
    }
}
