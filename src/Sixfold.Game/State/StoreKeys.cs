namespace Sixfold.Game.State;

/// <summary>The keys of the persistent store. There is no version key.</summary>
public static class StoreKeys
{
    public const string SoundN = "SoundN";
    public const string MusicN = "MusicN";
    public const string Gems = "Gems";
    public const string JB = "JB";
    public const string TB = "TB";
    public const string WinsN = "WinsN";
    public const string BLab = "BLab";
    public const string BJun = "BJun";
    public const string BTem = "BTem";
    /// <summary>The Mixed world's counter is kept under a lower-case x.</summary>
    public const string BTemX = "BTemx";

    /// <summary>"P2" .. "P12": hero n bought.</summary>
    public static string Hero(int n) => HeroKeys[n];

    /// <summary>"BestFrames1" .. "BestFrames80": the fewest frames of a win of level n on this machine.</summary>
    public static string BestFrames(int level) => BestFramesKeys[level];

    static readonly string[] BestFramesKeys = NumberedNames.Of("BestFrames", Session.LastLevel + 1);
    static readonly string[] HeroKeys = NumberedNames.Of("P", 13);
}
