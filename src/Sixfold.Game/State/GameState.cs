using Sixfold.Engine;

namespace Sixfold.Game.State;

/// <summary>
/// The whole state of one game, made once per runtime: what is being played, the switches, the wallet, the
/// progress, what the scene's texts show, the save game that keeps them in the store, and each sound class's clips. Scripts reach it through
/// their runtime; two runtimes in one process are two games.
/// </summary>
public sealed class GameState : IRuntimeState<GameState>
{
    GameState(IPrefsStore store)
    {
        Save = new SaveGame(store, this);
        Clips = new SoundClasses(Shown);
        Times = new LevelTimes(Save);
        Custom = new CustomPlay(store);
    }

    public static GameState Create(GameRuntime runtime)
    {
        var game = new GameState(runtime.Services.Store);
        game.Race = new Ghosts.RaceState(runtime, game);
        game.Daily = new Records.DailyRun(game);
        runtime.SceneLoaded += scene =>
        {
            game.Shown.SceneLoaded();
            game.Daily.Loaded(scene);
            if (SceneIndex.IsWorld(scene.Index)) game.Times.AttemptStarted();
        };
        // the frames the runtime counted in the world scene, its last one included: the replay's count too
        runtime.SceneEnding += (scene, next) =>
        {
            if (scene.Index == SceneIndex.Custom)
                game.Custom.Ended(runtime.SceneFrames, next == SceneIndex.Win, game.Times.KeepsBest, game.Times.WinReplay);
            else if (SceneIndex.IsWorld(scene.Index)) game.Times.AttemptEnded(game.Session.Level, runtime.SceneFrames, next == SceneIndex.Win);
        };
        return game;
    }

    /// <summary>The game of that runtime (made on first use).</summary>
    public static GameState Of(GameRuntime runtime) => runtime.State<GameState>();

    public Session Session { get; } = new();
    public Switches Switches { get; } = new();
    public Wallet Wallet { get; } = new();
    public Progress Progress { get; } = new();
    public Shown Shown { get; } = new();
    public SaveGame Save { get; }
    public SoundClasses Clips { get; }
    public LevelTimes Times { get; }
    /// <summary>A race against a ghost, when one is armed.</summary>
    public Ghosts.RaceState Race { get; private set; } = null!;
    /// <summary>The daily challenge, while one is played.</summary>
    public Records.DailyRun Daily { get; private set; } = null!;
    /// <summary>The maze of the player's own played now.</summary>
    public CustomPlay Custom { get; }
    /// <summary>The maze in the editor, its undo steps and its bot check, for the run of the app.</summary>
    public Editor.EditorSession Editing { get; } = new();
    /// <summary>The data folder's mazes/, set by the host; null when the host keeps no files (nothing is saved).</summary>
    public Editor.MazeFolder? Mazes { get; set; }
    /// <summary>The bot that checks a maze, set by a host that has it; null: the check is not offered.</summary>
    public Editor.IMazeBot? Bot { get; set; }
    /// <summary>The mazes shared through a server, when the host speaks to one.</summary>
    public Editor.SharedMazes Shared { get; } = new();
}
