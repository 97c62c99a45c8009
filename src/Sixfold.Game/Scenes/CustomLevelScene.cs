using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.Scenes.World;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes;

/// <summary>
/// Scene 8: a maze of a player's own as a level of its own, in the Lab's dress, its beams shown. The win, the
/// loss and the in-level menu's way out all lead back to where it was chosen from (the editor or the list of
/// mazes), which shows how it went; the win screen, with its reward and its count of wins, is never reached.
/// </summary>
public static class CustomLevelScene
{
    public const string Name = "Custom maze";

    public static SceneDescription Describe(MazeLayout maze, int returnTo)
    {
        WorldLook look = WorldLook.Of(SceneIndex.Lab);
        var d = new SceneDescription(SceneIndex.Custom, Name) { PausesOnFocusLoss = true };
        foreach (int end in new[] { SceneIndex.Win, SceneIndex.GameOver, SceneIndex.MainMenu }) d.Redirects[end] = returnTo;
        var game = new ObjectDescription("Game").Script<CustomGameScript>((s, refs) => s.SwitchP = refs.Object("Player/SwitchFx"));
        WorldScene.Compose(d, look, game, [MazeObjects.Build(maze, 1, look, ownMaze: true)]);
        // a maze of the player's own has no level number: the counter bar says so instead of "Level 0"
        foreach (ObjectDescription o in All(d.Roots))
        {
            if (o.Name == "LevelCaption" && o.Text is { } caption) caption.Value = "Own maze";
            if (o.Name == State.StateTexts.Level && o.Text is { } level) level.Hidden = true;
        }
        return d;
    }

    static IEnumerable<ObjectDescription> All(IEnumerable<ObjectDescription> roots)
    {
        foreach (ObjectDescription o in roots)
        {
            yield return o;
            foreach (ObjectDescription c in All(o.Children)) yield return c;
        }
    }

    /// <summary>The maze played when scene 8 is loaded with none chosen (a host or a test loading it by number):
    /// the first Lab maze as a maze of the player's own, leading back to the menu.</summary>
    public const string StandIn = "lab-01.txt";

    public static SceneDescription WithStandIn() => Describe(MazeLibrary.Load("lab", 1), SceneIndex.MainMenu);
}
