using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Results;

/// <summary>
/// What a result screen says about the level: "LEVEL 12" in the title, the world's name, and only that world's
/// win line among the four the progress script writes; above 80 no name and no line.
/// Texts change only when the level shown does.
/// </summary>
public sealed class ResultTitleScript : StateScript
{
    public SceneObject? Title;
    public SceneObject? WorldName;
    // all four or none: the game-over screen shows no win lines
    public SceneObject? LabLine, JungleLine, TempleLine, MixedLine;

    int? _shown;

    public override void OnFrame()
    {
        int level = Game.Shown.Level;
        if (level == _shown) return;
        _shown = level;
        Title!.SetText("LEVEL " + NumberText.Of(level));
        int? world = SceneIndex.WorldOf(level);
        WorldName?.SetText(world switch
        {
            SceneIndex.Lab => "LAB",
            SceneIndex.Jungle => "JUNGLE",
            SceneIndex.Temple => "TEMPLE",
            SceneIndex.Mixed => "MIXED",
            _ => "",
        });
        if (LabLine is null) return;
        LabLine.SetActive(world == SceneIndex.Lab);
        JungleLine!.SetActive(world == SceneIndex.Jungle);
        TempleLine!.SetActive(world == SceneIndex.Temple);
        MixedLine!.SetActive(world == SceneIndex.Mixed);
    }
}
