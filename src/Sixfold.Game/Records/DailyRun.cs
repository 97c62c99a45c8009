using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Records;

/// <summary>
/// A daily challenge under way: its level with its hero, owned or not, from the menu's start until the player
/// goes back to the menu or on to another level. It gives no gems: what the level's pickups added is taken back
/// when the world scene has ended (the run itself plays exactly as any other, so its replay is checked like any), and
/// the win screen pays no reward. Leaving it gives the player back the hero chosen before.
/// </summary>
public sealed class DailyRun
{
    readonly GameState _game;
    int _heroBefore;
    int _gemsBefore;
    bool _inWorld;

    internal DailyRun(GameState game) => _game = game;

    public DailyChallenge? Challenge { get; private set; }
    public bool Running => Challenge is not null;

    /// <summary>Sets the level and the hero for the day's run; the caller loads the world scene.</summary>
    public void Start(DailyChallenge challenge)
    {
        if (!Running) _heroBefore = _game.Session.Hero;
        Challenge = challenge;
        _gemsBefore = _game.Wallet.Gems;
        _game.Session.Level = challenge.Level;
        _game.Session.Hero = challenge.Hero;
    }

    internal void Loaded(Scene scene)
    {
        if (Challenge is not { } c) return;
        // after every end handler of the level (its replay has recorded the gems as the run had them)
        if (_inWorld) GiveBackGems();
        _inWorld = SceneIndex.IsWorld(scene.Index);
        bool again = SceneIndex.IsWorld(scene.Index) && _game.Session.Level == c.Level;
        if (scene.Index == SceneIndex.MainMenu || (SceneIndex.IsWorld(scene.Index) && !again)) Stop();
        else if (again)
        {
            // a retry from a result screen: the day's hero again, and the gems counted from here
            _game.Session.Hero = c.Hero;
            _gemsBefore = _game.Wallet.Gems;
        }
    }

    void GiveBackGems()
    {
        _inWorld = false;
        if (_game.Wallet.Gems == _gemsBefore) return;
        _game.Wallet.Gems = _gemsBefore;
        _game.Save.StoreWallet();
    }

    void Stop()
    {
        Challenge = null;
        _game.Session.Hero = _heroBefore;
    }
}
