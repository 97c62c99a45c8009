using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.State;

namespace Sixfold.Game.Menus;

/// <summary>
/// The hero choice: each choose control sets the hero's number (ownership is the chooser's business), and the
/// random control draws a hero among those owned. Serves the menu's chooser and a world's hero-switch control;
/// in the menu, where no hero plays, it also shows the choice in "PlayerText".
/// </summary>
[LegacyName("Player1Script")]
public sealed class HeroChoiceScript : StateScript
{
    /// <summary>Set in the scene data: this instance writes "PlayerText" (the menu's, where no hero plays).</summary>
    public bool ShowsHero;
    public SceneObject? PlayerText;

    ClipSet Clips => Game.Clips.HeroChoice;

    public override void OnSceneStart()
    {
        if (ShowsHero)
        {
            PlayerText = Find(StateTexts.Player);
            ShowHero();
        }
        Clips.Load(LoadClip, Object);
    }

    public override void OnFrame()
    {
        if (ShowsHero) ShowHero();
    }

    void ShowHero()
    {
        int hero = Game.Session.Hero;
        PlayerText!.SetText(NumberText.Of(hero));
        Game.Shown.Hero = hero;
    }

    public void ChooseP1() => Game.Session.Hero = 0;
    public void ChooseP2() => Game.Session.Hero = 2;
    public void ChoosePCom() => Game.Session.Hero = 3;
    public void ChooseP4() => Game.Session.Hero = 4;
    public void ChoosePSoldier() => Game.Session.Hero = 5;
    public void ChoosePCaptain() => Game.Session.Hero = 6;
    public void ChoosePIron() => Game.Session.Hero = 7;
    public void ChoosePLazer() => Game.Session.Hero = 8;
    public void ChoosePYellow() => Game.Session.Hero = 9;
    public void ChooseFlame() => Game.Session.Hero = 10;
    public void ChooseRock() => Game.Session.Hero = 11;
    public void ChooseAngel() => Game.Session.Hero = 12;

    /// <summary>By the wallet's flags as shown.</summary>
    public void ChooseRandom()
    {
        Clips.PlayEffect(Clips.Power);
        int draw = RandomRange(1, 13);
        Game.Session.Hero = HeroChoice.Pick(draw, Game.Session.Hero, Game.Shown.IsOwned);
    }
}
