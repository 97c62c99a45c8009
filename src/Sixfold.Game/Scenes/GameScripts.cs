using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.Menus;
using Sixfold.Game.Results;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes;

/// <summary>
/// Every script class a scene of the game may name, listed by hand: finding them by reflection would load every
/// type of the game (its painters and its music among them) at start, for a few dozen scripts. A test holds the
/// list to the script classes the assembly has.
/// </summary>
public static class GameScripts
{
    public static ScriptRegistry Registry()
    {
        var r = new ScriptRegistry();
        r.Register<AbilityMarksScript>();
        r.Register<BlastPlaceScript>();
        r.Register<BonusGrantScript>();
        r.Register<ButtonLevelScript>();
        r.Register<CameraFollowScript>();
        r.Register<ChooserStartScript>();
        r.Register<ControlRowScript>();
        r.Register<DisapearScript>();
        r.Register<Enemy1Script>();
        r.Register<EnemyMoveScript>();
        r.Register<ExitScript>();
        r.Register<GameMenuScript>();
        r.Register<GameOverScript>();
        r.Register<GameScript>();
        r.Register<GemPickupScript>();
        r.Register<HeroChoiceScript>();
        r.Register<KeysHintScript>();
        r.Register<KillCountScript>();
        r.Register<LampScript>();
        r.Register<LeaderboardPanelScript>();
        r.Register<LevelTimesScript>();
        r.Register<LevelsScript>();
        r.Register<MainMenuScript>();
        r.Register<MenuLevelsScript>();
        r.Register<OptionsScript>();
        r.Register<Player1Script>();
        r.Register<ResultTitleScript>();
        r.Register<RulesImageScript>();
        r.Register<ShopScript>();
        r.Register<ShurikenScript>();
        r.Register<SplashScript>();
        r.Register<ThrowCountScript>();
        r.Register<WalletScript>();
        r.Register<WinRewardScript>();
        r.Register<WinScript>();
        r.Register<WinTimeScript>();
        return r;
    }
}
