using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.Menus;
using Sixfold.Game.Results;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes.Menu;

/// <summary>
/// The menu's objects that draw nothing: the state texts, the hero rig whose choice operations the chooser
/// calls, and the holders of the menu's scripts with the scene-data fields they need.
/// </summary>
internal static class MenuRigs
{
    public const string HeroRig = "HeroChoice";

    /// <summary>"PlayerText", the hero flags and a "WinMoney" that never reads "win" here.</summary>
    public static ObjectDescription States()
    {
        ObjectDescription group = Ui.Group("States");
        group.Add(SceneParts.StateText(StateTexts.Player, "0"));
        for (int n = 2; n <= 12; n++) group.Add(SceneParts.StateText(StateTexts.HeroOwned(n), "0"));
        group.Add(SceneParts.StateText(StateTexts.WinMoney, "nope"));
        return group;
    }

    /// <summary>The hero choice of the chooser's controls; no hero plays in the menu, so it writes "PlayerText".</summary>
    public static ObjectDescription Hero() =>
        new ObjectDescription(HeroRig) { Audio = new AudioSource() }.Script<HeroChoiceScript>((s, _) => s.ShowsHero = true);

    /// <summary>The script holders, each with its own audio source so stopping the track stops only the track's.</summary>
    public static ObjectDescription Scripts()
    {
        ObjectDescription group = Ui.Group("Scripts");
        group.Add(new ObjectDescription("MainMenu") { Audio = new AudioSource() }.Script<MainMenuScript>(WireMainMenu));
        group.Add(new ObjectDescription("Chooser") { Audio = new AudioSource() }.Script<MenuLevelsScript>(WireChooser));
        group.Add(WalletRig.On(new ObjectDescription("Wallet") { Audio = new AudioSource() }));
        group.Add(new ObjectDescription("Progress").Script<ButtonLevelScript>(WireProgress));
        group.Add(new ObjectDescription("ChooserStart").Script<ChooserStartScript>(WireChooserStart));
        group.Add(new ObjectDescription("Board").Script<LeaderboardPanelScript>(Overlays.WireLeaderboard));
        return group;
    }

    static void WireMainMenu(MainMenuScript s, SceneRefs refs)
    {
        s.SoundOn = refs.Object(FrontPanel.SoundIndicator);
        s.MusicOn = refs.Object(FrontPanel.MusicIndicator);
        s.MenuPanel = refs.Object(FrontPanel.Name);
        s.LevelPanel = refs.Object(LevelPanel.Name);
        s.CostumePanel = refs.Object(Overlays.CostumePanel);
        s.RulesPanel = refs.Object(Overlays.RulesPanel);
        s.LabPanel = refs.Object(LevelLists.Worlds[0].Panel);
        s.JunglePanel = refs.Object(LevelLists.Worlds[1].Panel);
        s.TemplePanel = refs.Object(LevelLists.Worlds[2].Panel);
        s.MixedPanel = refs.Object(LevelLists.Worlds[3].Panel);
        s.LoadPanel = refs.Object(Overlays.LoadPanel);
    }

    static void WireChooser(MenuLevelsScript s, SceneRefs refs)
    {
        s.BlackNinja = HeroTable.Get(0)!.ChooserSprite;
        s.WhiteNinja = HeroTable.Get(2)!.ChooserSprite;
        s.Commando = HeroTable.Get(3)!.ChooserSprite;
        s.SpeedNinja = HeroTable.Get(4)!.ChooserSprite;
        s.Soldier = HeroTable.Get(5)!.ChooserSprite;
        s.CaptainEbombe = HeroTable.Get(6)!.ChooserSprite;
        s.IronMaker = HeroTable.Get(7)!.ChooserSprite;
        s.LazerBoy = HeroTable.Get(8)!.ChooserSprite;
        s.NinjaTurbo = HeroTable.Get(9)!.ChooserSprite;
        s.Flames = HeroTable.Get(10)!.ChooserSprite;
        s.Bulldozer = HeroTable.Get(11)!.ChooserSprite;
        s.AngelSamurai = HeroTable.Get(12)!.ChooserSprite;
    }

    static void WireProgress(ButtonLevelScript s, SceneRefs refs)
    {
        s.LevelLWins = refs.Object(LevelPanel.WinLinePath(0));
        s.LevelJWins = refs.Object(LevelPanel.WinLinePath(1));
        s.LevelTWins = refs.Object(LevelPanel.WinLinePath(2));
        s.LevelMWins = refs.Object(LevelPanel.WinLinePath(3));
        s.WinBadge = refs.Object(LevelPanel.WinBadgePath);
        // the button of each world's first level is not held: it stays pressable
        for (int w = 0; w < LevelLists.Worlds.Length; w++)
            for (int k = 2; k <= LevelLists.LevelsPerWorld; k++)
                SceneFields.Set(s, LevelLists.ButtonName(w, k), refs.Object(LevelLists.ButtonPath(w, k)));
    }

    static void WireChooserStart(ChooserStartScript s, SceneRefs refs)
    {
        s.StartLab = refs.Object(ChooserPanel.Footer + "/" + ChooserPanel.Starts[0].Control);
        s.StartJungle = refs.Object(ChooserPanel.Footer + "/" + ChooserPanel.Starts[1].Control);
        s.StartTemple = refs.Object(ChooserPanel.Footer + "/" + ChooserPanel.Starts[2].Control);
        s.StartMixed = refs.Object(ChooserPanel.Footer + "/" + ChooserPanel.Starts[3].Control);
        s.BackToList = refs.Object(ChooserPanel.Footer + "/ChooserBack");
        s.BackToFront = refs.Object(ChooserPanel.Footer + "/ChooserDone");
    }
}
