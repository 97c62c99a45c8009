using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.State;

namespace Sixfold.Game.Menus;

/// <summary>
/// Beside the chooser's ability text, the marks of what the selected hero survives: the blue beam's dashes,
/// the green beam's zig-zag and enemy fire, each with its word, so "immune to blue" can be matched to the
/// pattern seen in the maze without telling the colours apart. They follow the hero shown as chosen; a number
/// outside the hero table keeps the marks as they were, as the rest of the chooser does.
/// </summary>
public sealed class AbilityMarksScript : StateScript
{
    /// <summary>Set in the scene data.</summary>
    public SceneObject? BlueMark, GreenMark, FireMark;

    public override void OnFrame()
    {
        if (HeroTable.Get(Game.Shown.Hero) is not { } hero) return;
        BlueMark!.SetActive(hero.SurvivesBlue);
        GreenMark!.SetActive(hero.SurvivesGreen);
        FireMark!.SetActive(hero.SurvivesFire);
    }
}
