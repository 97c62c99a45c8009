namespace Sixfold.Game.State;

/// <summary>
/// What the scene's state texts show, kept typed: each text's one writer sets the value here as it writes the
/// text, and every scene load sets them back to what a fresh scene shows (0, off). The rules that the game
/// defines against what is on screen read these, never the texts: the exit opens from the frame the count
/// shows six, a click sounds by the switch as shown at the start of its frame, the hero-switch control shows
/// from the frame the wallet's flags are shown.
/// </summary>
public sealed class Shown
{
    /// <summary>"LevelText".</summary>
    public int Level;
    /// <summary>"SoundText" and "MusicText": 0 on.</summary>
    public int Sound, Music;
    /// <summary>"PlayerText".</summary>
    public int Hero;
    /// <summary>"KillText".</summary>
    public int Kills;
    /// <summary>"GemText".</summary>
    public int Gems;
    /// <summary>"WinMoney" reads "win": the wallet pays the win reward every frame.</summary>
    public bool Rewarding;
    // "P2Text" .. "P12Text" by hero number
    readonly int[] _owned = new int[13];

    public ref int Owned(int hero) => ref _owned[hero];

    public bool IsOwned(int hero) => _owned[hero] == 1;

    public bool OwnsAnyHero()
    {
        for (int n = 2; n <= 12; n++) if (_owned[n] == 1) return true;
        return false;
    }

    public void SceneLoaded()
    {
        Level = Sound = Music = Hero = Kills = Gems = 0;
        Rewarding = false;
        Array.Clear(_owned);
    }
}
