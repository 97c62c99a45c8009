using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>
/// The twelve heroes: the one table that movement, contacts, the weapon, the shop and the chooser read.
/// Constant data; nothing changes it at run time.
/// </summary>
public static class HeroTable
{
    /// <summary>Distance walked per frame by a number without a row.</summary>
    public const float FallbackSpeed = 0.0125f;

    public static readonly IReadOnlyList<Hero> All = new Hero[]
    {
        new(0, "Ninja Soldier", "ChooseP1", "BlackNinja", "Shuriken", 0.0125f,
            "PlayerIdle", "PlayerWalk", "PlayerFight", "PlayerThrow",
            WeaponPassesWalls: true, SurvivesBlue: false, SurvivesGreen: false, SurvivesFire: false,
            ClipNames.Spike, null, 0, "Shurikens Can Pierce Through Walls"),
        new(2, "Blue Saber", "ChooseP2", "WhiteNinja", "Shuriken", 0.0145f,
            "PlayerIdle2", "PlayerWalk2", "PlayerFight2", "PlayerThrow2",
            false, true, false, false, ClipNames.Spike, "BuyBlue", 450, "1.2x Faster\nImmune To Blue Lazer Beam"),
        new(3, "Commando", "ChoosePCom", "Commando", "Knife", 0.0125f,
            "PlayerIdleCom", "PlayerWalkCom", "PlayerFightCom", "PlayerThrowCom",
            false, false, true, false, ClipNames.Spike, "BuyCom", 150, "Immune To Green Lazer Beam"),
        new(4, "Speed Ninja", "ChooseP4", "SpeedNinja", "Shuriken", 0.025f,
            "PlayerIdle4", "PlayerWalk4", "PlayerFight4", "PlayerThrow4",
            false, false, false, false, ClipNames.Spike, "BuySpeed", 1250, "2x Faster\nSecond Fastest Hero On The Roaster"),
        // the Soldier has no throw state of its own: its idle state serves
        new(5, "Soldier", "ChoosePSoldier", "Soldier", "GunShot", 0.0145f,
            "PlayerIdleSoldier", "PlayerWalkSoldier", "PlayerFightSoldier", "PlayerIdleSoldier",
            true, false, false, false, ClipNames.RockSound, "BuySol", 750, "1.2x Faster\nBullets Can Pierce Through Walls"),
        new(6, "Captain Ebombe", "ChoosePCaptain", "CaptainEbombe", "Shield", 0.017f,
            "PlayerIdleCaptain", "PlayerWalkCaptain", "PlayerFightCaptain", "PlayerThrowCaptain",
            false, false, true, false, ClipNames.Gong, "BuyEbom", 1750, "1.4x Faster\nImmune To Green Lazer Beam"),
        // the buy operations follow the flags, not their names: BuyLazer unlocks hero 7, BuyIron hero 8
        new(7, "Iron Maker", "ChoosePIron", "IronMaker", "Spikey", 0.017f,
            "PlayerIdleIron", "PlayerWalkIron", "PlayerFightIron", "PlayerThrowIron",
            true, false, false, false, ClipNames.Spike, "BuyLazer", 5250, "1.5x Faster\nSpike Can Pierce Through Walls"),
        new(8, "Lazer Boy", "ChoosePLazer", "LazerBoy", "LazerBs", 0.007f,
            "PlayerIdleLazer", "PlayerWalkLazer", "PlayerFightLazer", "PlayerThrowLazer",
            true, true, true, false, ClipNames.RockSound, "BuyIron", 10250,
            "2x Slower\nImmune To Green And Blue Lazer\nLazer Beam Can Pierce Through Walls"),
        new(9, "Ninja Turbo", "ChoosePYellow", "NinjaTurbo", "Shuriken", 0.03f,
            "PlayerIdleYellow", "PlayerWalkYellow", "PlayerFightYellow", "PlayerThrowYellow",
            false, false, false, false, ClipNames.Spike, "BuyTurbo", 25250, "2.5x Faster\nFastest Hero On The Roaster"),
        // and BuyBull unlocks hero 10, BuyFlame hero 11
        new(10, "Flame Monkey", "ChooseFlame", "Flames", "Flame", 0.021f,
            "PlayerIdleFlame", "PlayerWalkFlame", "PlayerFightFlame", "PlayerThrowFlame",
            false, true, true, false, ClipNames.Spike, "BuyBull", 45350, "1.8x Faster\nImmune To Green And Blue Lazer Beams"),
        new(11, "Bulldozer", "ChooseRock", "Bulldozer", "RockHand", 0.007f,
            "PlayerIdleRock", "PlayerWalkRock", "PlayerFightRock", "PlayerThrowRock",
            true, true, false, true, ClipNames.RockSound, "BuyFlame", 75450,
            "2x Slower\nImmune To Blue Lazer Beams And Enemies Fire. Hand Can Pierce Through Walls"),
        // the Princess has no walk state of its own: its idle state serves
        new(12, "Princess Angelina", "ChooseAngel", "AngelSamurai", "Electrick", 0.0125f,
            "PlayerIdleAngel", "PlayerIdleAngel", "PlayerFightAngel", "PlayerThrowAngel",
            false, true, true, true, ClipNames.Zap, "BuyPrincess", 100000,
            "Immune To Blue, Green Lazer Beams And Enemies Fire"),
    };

    static readonly Hero?[] ByNumber = BuildIndex();

    static Hero?[] BuildIndex()
    {
        var index = new Hero?[13];
        foreach (Hero h in All) index[h.Number] = h;
        return index;
    }

    /// <summary>The hero of that number, or null for a number without a row (1, negatives, 13 and up).</summary>
    public static Hero? Get(int number) => number >= 0 && number < ByNumber.Length ? ByNumber[number] : null;

    /// <summary>The weapon of hero 0, thrown by a number without a row.</summary>
    public static readonly string FallbackWeapon = All[0].WeaponSprite;

    /// <summary>Every animator state name of every hero, each once.</summary>
    public static IReadOnlyList<string> AllStateNames { get; } = StateNamesOnce();

    // in the table's order, each name where it first appears (a loop: the table is read at start, before LINQ is needed)
    static string[] StateNamesOnce()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var names = new List<string>();
        foreach (Hero h in All)
            foreach (string state in (ReadOnlySpan<string>)[h.IdleState, h.WalkState, h.FightState, h.ThrowState])
                if (seen.Add(state)) names.Add(state);
        return names.ToArray();
    }
}
