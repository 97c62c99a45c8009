using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.State;

namespace Sixfold.Game.Menus;

/// <summary>
/// Beside the chooser's ability text, the marks of what the selected hero survives: the blue beam's dashes,
/// the green beam's zig-zag and enemy fire, each with its word, so "immune to blue" can be matched to the
/// pattern seen in the maze without telling the colours apart. A selection outside the hero table keeps
/// the marks as they were, as the rest of the chooser does.
/// </summary>
public sealed class AbilityMarksScript : Script
{
    /// <summary>Set in the scene data.</summary>
    public SceneObject? BlueMark, GreenMark, FireMark;
    public SceneObject? PlayerText;

    public override void OnSceneStart() => PlayerText = Find(StateTexts.Player);

    public override void OnFrame()
    {
        string text = PlayerText!.GetText();
        // exact hero numbers only: "07" is no hero, as for the rest of the chooser
        if ((text.Length > 1 && text[0] == '0')
            || !int.TryParse(text, System.Globalization.NumberStyles.None, null, out int n)
            || HeroTable.Get(n) is not { } hero) return;
        BlueMark!.SetActive(hero.SurvivesBlue);
        GreenMark!.SetActive(hero.SurvivesGreen);
        FireMark!.SetActive(hero.SurvivesFire);
    }
}
