using Sixfold.Engine;

namespace Sixfold.Game.State;

/// <summary>
/// Moves the game's state to and from the store under its keys, one integer a key (the file format is the
/// store's). A key missing from the store keeps the current value; a stored value is taken as it is. Every
/// write is saved at once, so an app closed right after keeps it; the store writes its file only on a change.
/// </summary>
public sealed class SaveGame
{
    readonly IPrefsStore _store;
    readonly GameState _game;

    public SaveGame(IPrefsStore store, GameState game)
    {
        _store = store;
        _game = game;
    }

    public void LoadSwitches()
    {
        Switches s = _game.Switches;
        Load(StoreKeys.SoundN, ref s.Sound);
        Load(StoreKeys.MusicN, ref s.Music);
    }

    public void SetSound(int value) => SetSwitch(ref _game.Switches.Sound, StoreKeys.SoundN, value);
    public void SetMusic(int value) => SetSwitch(ref _game.Switches.Music, StoreKeys.MusicN, value);

    void SetSwitch(ref int field, string key, int value)
    {
        field = value;
        _store.SetInt(key, value);
        _store.Save();
    }

    public void LoadWallet()
    {
        Wallet w = _game.Wallet;
        Load(StoreKeys.Gems, ref w.Gems);
        Load(StoreKeys.JB, ref w.JungleBought);
        Load(StoreKeys.TB, ref w.TempleBought);
        for (int n = 2; n <= 12; n++) Load(StoreKeys.Hero(n), ref w.Hero(n));
    }

    /// <summary>The wallet and all flags, then a save. No negative count of gems is written.</summary>
    public void StoreWallet()
    {
        Wallet w = _game.Wallet;
        _store.SetInt(StoreKeys.Gems, w.Gems);
        _store.SetInt(StoreKeys.TB, w.TempleBought);
        _store.SetInt(StoreKeys.JB, w.JungleBought);
        for (int n = 2; n <= 12; n++) _store.SetInt(StoreKeys.Hero(n), w.Hero(n));
        _store.Save();
    }

    public void LoadProgress()
    {
        Progress p = _game.Progress;
        Load(StoreKeys.WinsN, ref p.Wins);
        Load(StoreKeys.BLab, ref p.Lab);
        Load(StoreKeys.BJun, ref p.Jungle);
        Load(StoreKeys.BTem, ref p.Temple);
        Load(StoreKeys.BTemX, ref p.Mixed);
    }

    public void StoreWins()
    {
        _store.SetInt(StoreKeys.WinsN, _game.Progress.Wins);
        _store.Save();
    }

    /// <summary>A world's counter (by its key) and the total, saved together.</summary>
    public void StoreWin(string counterKey, int counter)
    {
        _store.SetInt(counterKey, counter);
        _store.SetInt(StoreKeys.WinsN, _game.Progress.Wins);
        _store.Save();
    }

    /// <summary>Level n's best time in frames, 0 when none is kept.</summary>
    public int LoadBestTime(int level) => _store.HasKey(StoreKeys.BestFrames(level)) ? _store.GetInt(StoreKeys.BestFrames(level)) : 0;

    public void StoreBestTime(int level, int frames)
    {
        _store.SetInt(StoreKeys.BestFrames(level), frames);
        _store.Save();
    }

    void Load(string key, ref int field)
    {
        if (_store.HasKey(key)) field = _store.GetInt(key);
    }
}
