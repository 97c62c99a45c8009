using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.Menus;
using Sixfold.Game.Results;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes;

/// <summary>
/// Every script class a scene of the game may name, listed by hand: finding them by reflection would load every
/// type of the game (its painters and its music among them) at start, for a few dozen scripts. A test holds the
/// list to the script classes the assembly has. Each is registered by its name with a factory of its own, not
/// through a generic method: an instantiation per script class (a closure class, a method and a constructor
/// call each) would load all of them, the levels' scripts in the menu too, and their type data stays loaded.
/// </summary>
public static class GameScripts
{
    public static ScriptRegistry Registry()
    {
        var r = new ScriptRegistry();
        r.Register(nameof(AbilityMarksScript), static () => new AbilityMarksScript());
        r.Register(nameof(BlastPlaceScript), static () => new BlastPlaceScript());
        r.Register(nameof(BonusGrantScript), static () => new BonusGrantScript());
        r.Register(nameof(BoardPanelScript), static () => new BoardPanelScript());
        r.Register(nameof(ButtonLevelScript), static () => new ButtonLevelScript());
        r.Register(nameof(CameraFollowScript), static () => new CameraFollowScript());
        r.Register(nameof(ChooserStartScript), static () => new ChooserStartScript());
        r.Register(nameof(ControlRowScript), static () => new ControlRowScript());
        r.Register(nameof(DailyCardScript), static () => new DailyCardScript());
        r.Register(nameof(Editor.CustomMazesEntryScript), static () => new Editor.CustomMazesEntryScript());
        r.Register(nameof(Editor.CustomListScript), static () => new Editor.CustomListScript());
        r.Register(nameof(Editor.EditorScript), static () => new Editor.EditorScript());
        r.Register(nameof(CustomGameScript), static () => new CustomGameScript());
        r.Register(nameof(DisapearScript), static () => new DisapearScript());
        r.Register(nameof(Enemy1Script), static () => new Enemy1Script());
        r.Register(nameof(EnemyMoveScript), static () => new EnemyMoveScript());
        r.Register(nameof(ExitScript), static () => new ExitScript());
        r.Register(nameof(GameMenuScript), static () => new GameMenuScript());
        r.Register(nameof(GameOverScript), static () => new GameOverScript());
        r.Register(nameof(GameScript), static () => new GameScript());
        r.Register(nameof(GemPickupScript), static () => new GemPickupScript());
        r.Register(nameof(HeroChoiceScript), static () => new HeroChoiceScript());
        r.Register(nameof(KeysHintScript), static () => new KeysHintScript());
        r.Register(nameof(KillCountScript), static () => new KillCountScript());
        r.Register(nameof(LampScript), static () => new LampScript());
        r.Register(nameof(LeaderboardPanelScript), static () => new LeaderboardPanelScript());
        r.Register(nameof(LevelHintScript), static () => new LevelHintScript());
        r.Register(nameof(LevelTimesScript), static () => new LevelTimesScript());
        r.Register(nameof(LevelsScript), static () => new LevelsScript());
        r.Register(nameof(MainMenuScript), static () => new MainMenuScript());
        r.Register(nameof(MenuLevelsScript), static () => new MenuLevelsScript());
        r.Register(nameof(OptionsScript), static () => new OptionsScript());
        r.Register(nameof(Player1Script), static () => new Player1Script());
        r.Register(nameof(ResultTitleScript), static () => new ResultTitleScript());
        r.Register(nameof(Ghosts.RaceHudScript), static () => new Ghosts.RaceHudScript());
        r.Register(nameof(RulesImageScript), static () => new RulesImageScript());
        r.Register(nameof(ShopScript), static () => new ShopScript());
        r.Register(nameof(ShurikenScript), static () => new ShurikenScript());
        r.Register(nameof(SplashScript), static () => new SplashScript());
        r.Register(nameof(Ghosts.SplitTableScript), static () => new Ghosts.SplitTableScript());
        r.Register(nameof(ThrowCountScript), static () => new ThrowCountScript());
        r.Register(nameof(WalletScript), static () => new WalletScript());
        r.Register(nameof(WinRewardScript), static () => new WinRewardScript());
        r.Register(nameof(WinScript), static () => new WinScript());
        r.Register(nameof(WinTimeScript), static () => new WinTimeScript());
        return r;
    }
}
