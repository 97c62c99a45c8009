/*
 * Gives ClipSet.Load the names it passes to its loader, so a changed string here asks for a
 * different resource, while renaming a constant does not.
 */
namespace Sixfold.Game.State;

/// <summary>The 17 sound clip resources of the game, by resource name.</summary>
public static class ClipNames
{
    public const string Cheers = "Cheers";
    public const string Coins = "Coins";
    public const string Explosion = "Explosion";
    public const string Fail = "Fail";
    public const string Gong = "Gong";
    public const string Jump = "Jump";
    public const string Lazer = "Lazer";
    public const string Power = "Power";
    public const string Rocket = "Rocket";
    public const string RockSound = "RockSound";
    public const string Shoot = "Shoot";
    /// <summary>
    /// ClipSet.Load puts this track in its SoundTrackJ field for every kind but Money, which takes
    /// the next one.
    /// </summary>
    public const string SoundTrack = "SoundTrack";
    public const string SoundTrackJ = "SoundTrackJ";
    public const string Spike = "Spike";
    /// <summary>
    /// The value is all capitals, unlike the constant's name; only the GameMenu set loads it.
    /// </summary>
    public const string TimeTicking = "TIMETICKING";
    public const string Zap = "Zap";
    public const string ZapC1 = "ZapC1";

    /// <summary>
    /// Written out by hand, so a new constant is missing here until it is added too.
    /// </summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        Cheers, Coins, Explosion, Fail, Gong, Jump, Lazer, Power, Rocket, RockSound, Shoot, SoundTrack, SoundTrackJ,
        Spike, TimeTicking, Zap, ZapC1,
    };
}
