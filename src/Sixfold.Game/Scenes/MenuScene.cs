using Sixfold.Engine;
using Sixfold.Game.Scenes.Menu;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes;

/// <summary>
/// Scene 1, the main menu. Scene order is drawing order, and finding by name needs the object active at scene
/// start, so the panels whose objects the scripts find (the level panel, the chooser) are active at load and
/// the front panel comes after them, drawn over them; the scripts then hide what they hide. Later in the order
/// come what must be drawn over every panel: the wallet, the leaderboard, the notice and the loading panel.
/// </summary>
public static class MenuScene
{
    public static SceneDescription Describe()
    {
        var d = new SceneDescription(SceneIndex.MainMenu, "Main menu");
        d.Add(Ui.Picture("Backdrop", 0, 0, Ui.Width, Ui.Height, "BackdropMixed", keepAspect: false));
        d.Add(SceneParts.Levels());
        d.Add(MenuRigs.States());
        d.Add(MenuRigs.Hero());
        d.Add(MenuRigs.Scripts());
        d.Add(LevelPanel.Build());
        foreach (ObjectDescription list in LevelLists.Build()) d.Add(list);
        d.Add(Overlays.Costume());
        d.Add(ChooserPanel.Build(MenuRigs.HeroRig));
        d.Add(Overlays.Rules());
        d.Add(WalletBadge.Build());
        d.Add(FrontPanel.Build());
        d.Add(Options.OptionsPanel.Build(inMenu: true));
        d.Add(Overlays.Leaderboard());
        d.Add(Board.TimeBoardPanel.Build());
        d.Add(Overlays.Notice());
        foreach (ObjectDescription mark in Overlays.BonusMarks()) d.Add(mark);
        d.Add(Overlays.Loading());
        return d;
    }
}
