using Sixfold.Engine;
using Sixfold.Game.Ghosts;

namespace Sixfold.Game.Scenes.World;

/// <summary>
/// A race's lines in a level, on the screen only: whom the ghost is, under the counters, and the split after each
/// kill, high in the middle. Last in the world scene, so every object before it keeps its place in the scene order
/// (a replay names its controls by that place) and the race lines draw over the level's display.
/// </summary>
public static class RaceHud
{
    public const string GhostLine = "RaceGhost";
    public const string Split = "RaceSplit";

    public static IEnumerable<ObjectDescription> Build()
    {
        ObjectDescription line = Ui.Label(GhostLine, 16, 72, 880, 30, "", 22, Ui.Paper, TextAlign.Left);
        line.Script<RaceHudScript>((s, refs) =>
        {
            s.GhostLine = refs.Self;
            s.SplitText = refs.Object(Split);
        });
        yield return line;
        var split = Ui.Panel(Split, 440, 110, 400, 56, "PanelDark");
        split.Text = new TextComponent { Value = "", Size = 34, Color = Ui.Paper };
        yield return split;
    }
}
