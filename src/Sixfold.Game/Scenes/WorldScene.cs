using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.Menus;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.Scenes.World;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes;

/// <summary>
/// Scenes 2, 5, 6 and 7: one world with all its twenty levels. Scene order matters: the maze choice comes
/// before the mazes, so at scene start it hides them before their scripts start, and only the shown maze's
/// enemies, lamps and exit ever start.
/// </summary>
public static class WorldScene
{
    public const string SoundTextPath = "Levels/SoundText";
    public const string GamePath = "Game";
    public const string MenuPath = "GameMenu";
    public const string LevelStartPath = "LevelStart";

    public static string NameOf(int index) => index switch
    {
        SceneIndex.Lab => "Lab",
        SceneIndex.Jungle => "Jungle",
        SceneIndex.Temple => "Temple",
        SceneIndex.Mixed => "Mixed",
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "not a world scene"),
    };

    /// <summary>The world's ten mazes from the maze library; a bad maze file refuses the scene, naming the file.</summary>
    public static SceneDescription Describe(int index)
    {
        WorldLook look = WorldLook.Of(index);
        var mazes = new MazeLayout[GameScript.MazeCount];
        for (int m = 1; m <= GameScript.MazeCount; m++)
        {
            try { mazes[m - 1] = MazeLibrary.Load(look.MazeWorld, m); }
            catch (MazeFormatException e)
            {
                throw new SceneLoadException(NameOf(index), "Maze" + m, e.Message);
            }
        }
        return Build(index, mazes);
    }

    /// <summary>A world scene from ten given mazes, in play order.</summary>
    public static SceneDescription Build(int index, IReadOnlyList<MazeLayout> mazes)
    {
        if (mazes.Count != GameScript.MazeCount) throw new ArgumentException($"a world holds {GameScript.MazeCount} mazes", nameof(mazes));
        WorldLook look = WorldLook.Of(index);
        // a player who leaves the window mid-level finds the level paused
        var d = new SceneDescription(index, NameOf(index)) { PausesOnFocusLoss = true };
        var game = new ObjectDescription("Game").Script<GameScript>((s, refs) =>
        {
            s.SwitchP = refs.Object("Player/SwitchFx");
            for (int m = 1; m <= GameScript.MazeCount; m++)
            {
                s.Maze[m] = refs.Object("Maze" + m);
                s.LazerBeams[m] = refs.Object("Maze" + m + "/LazerBeams" + m);
            }
        });
        var objects = new ObjectDescription[GameScript.MazeCount];
        for (int m = 1; m <= GameScript.MazeCount; m++) objects[m - 1] = MazeObjects.Build(mazes[m - 1], m, look);
        return Compose(d, look, game, objects);
    }

    /// <summary>A world scene around its maze choice and mazes: the HUD, the hero, the counters, the camera.</summary>
    internal static SceneDescription Compose(SceneDescription d, WorldLook look, ObjectDescription game, IEnumerable<ObjectDescription> mazes)
    {
        d.Add(Hud.CounterBar());
        d.Add(Levels());
        d.Add(States());
        d.Add(game);
        d.Add(new ObjectDescription("GameMenu") { Audio = new AudioSource() }
            .Script<GameMenuScript>((s, refs) => s.PausePanel = refs.Object(Hud.PausePanelPath)));
        foreach (ObjectDescription maze in mazes) d.Add(maze);
        d.Add(HeroRig.Build(Hud.JoystickPath));
        d.Add(LevelStart());
        d.Add(new ObjectDescription("Camera") { Position = new(0f, 0f, -10f), Camera = new Camera { HalfHeight = 2f, Background = look.Backdrop } }
            .Script<CameraFollowScript>((s, refs) => s.PlayerTransform = refs.Object(HeroRig.Path)));
        d.Add(Hud.Build());
        foreach (ObjectDescription o in RaceHud.Build()) d.Add(o);
        return d;
    }

    /// <summary>The level number and switches; the level number is shown on the display.</summary>
    static ObjectDescription Levels()
    {
        var levels = new ObjectDescription("Levels");
        levels.Add(Ui.Label(StateTexts.Level, 126, 12, 90, 44, "0", 30, Ui.Gold, TextAlign.Left))
              .Add(SceneParts.StateText(StateTexts.Sound, "0"))
              .Add(SceneParts.StateText(StateTexts.Music, "0"));
        return levels.Script<LevelsScript>();
    }

    /// <summary>
    /// The texts and objects other scripts find by name that this scene only has to hold: the hero's number,
    /// the hero flags, the win reward signal (never "win" here), the two world buy objects, and the wallet's
    /// purchase notice and bonus marks; all draw nothing.
    /// </summary>
    static ObjectDescription States()
    {
        var states = new ObjectDescription("States");
        states.Add(SceneParts.StateText(StateTexts.Player, "0"));
        for (int n = 2; n <= 12; n++) states.Add(SceneParts.StateText(StateTexts.HeroOwned(n), "0"));
        states.Add(SceneParts.StateText(StateTexts.WinMoney, "nope"));
        states.Add(new ObjectDescription("JungleBuy"));
        states.Add(new ObjectDescription("TempleBuy"));
        // the wallet on the HUD makes its notice transparent and hides its marks once the scene is ready
        states.Add(new ObjectDescription("Notify") { Image = new ImageComponent { Color = Rgba.Clear } });
        states.Add(SceneParts.StateText("NoteText"));
        states.Add(new ObjectDescription("NoteImage") { Image = new ImageComponent { Color = Rgba.Clear } });
        foreach (int amount in new[] { 100, 250, 350, 650 }) states.Add(new ObjectDescription("Plus" + amount));
        return states;
    }

    /// <summary>
    /// The level's start for the counters: 0 kills at scene start; throws cleared (levels 1-40) and five more
    /// once the scene is ready, so the level number is written by then.
    /// </summary>
    static ObjectDescription LevelStart() =>
        new ObjectDescription("LevelStart")
            .Script<ThrowCountScript>((s, _) => s.StartsLevel = true)
            .Script<KillCountScript>((s, _) => s.StartsLevel = true);
}
