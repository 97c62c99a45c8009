namespace Sixfold.Game.State;

/// <summary>Names of the text objects through which scripts pass values inside a scene.</summary>
public static class StateTexts
{
    public const string Level = "LevelText";
    public const string Sound = "SoundText";
    public const string Music = "MusicText";
    public const string Player = "PlayerText";
    public const string Kills = "KillText";
    public const string Throws = "Tnumber";
    public const string Gems = "GemText";
    public const string Gems2 = "GemText2";
    public const string WinMoney = "WinMoney";
    public const string WinCount = "WinCount";

    /// <summary>"P2Text" .. "P12Text": hero n owned ("1") or not ("0").</summary>
    public static string HeroOwned(int n) => Owned[n];

    static readonly string[] Owned = NumberedNames.Of("P", 13, "Text");
}
