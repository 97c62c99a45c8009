/*
 * Holds the fixed table that drives hero drawing. HeroPortraits walks it to register a portrait
 * for each entry, and the painters read its colours, head kind and gear. Some painters also branch
 * on the literal hero number, so renumbering an entry changes what is drawn as well as how it is
 * identified.
 */
using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Heroes;

// The twelve heroes in roster order (numbers 0 and 2..12). Each differs in outfit colour, head and gear so
// the player can tell them apart at sprite size.
internal static class HeroLooks
{
    /// <summary>
    /// Shortens the table below; the value is read as 0xRRGGBB.
    /// </summary>
    static Col H(uint rgb) => Col.Hex(rgb);

    /// <summary>
    /// The six colours in each entry run outfit, trim, skin, head, accent, boots. They share one
    /// type, so swapping two still compiles and only shows in the picture. Number 1 is skipped, so
    /// position and number differ: All[1] is hero 2 and All[11] is hero 12. Look a hero up by
    /// Number, not by index.
    /// </summary>
    public static readonly HeroLook[] All =
    [
        new(0, "", "BlackNinja", "Shuriken", H(0x2B2D38), H(0x555A6B), H(0xE8B890), H(0x1E1F27), H(0xD8322E), H(0x15161C),
            HeadKind.Hood, HeroGear.BandTails, 8),
        new(2, "2", "WhiteNinja", "Shuriken", H(0xEEF1F6), H(0x2F6FE0), H(0xE8B890), H(0xF4F6FA), H(0x3FA0FF), H(0x28468F),
            HeadKind.Hood, HeroGear.BandTails | HeroGear.Saber, 9),
        new(3, "Com", "Commando", "Knife", H(0x5E7A3A), H(0x2E3F1C), H(0xC89470), H(0x4A5E30), H(0xA89A60), H(0x2E2A22),
            HeadKind.Helmet, HeroGear.Camo, 8),
        new(4, "4", "SpeedNinja", "Shuriken", H(0xD42A2A), H(0x7A1010), H(0xE8B890), H(0xB81F1F), H(0xFFD23A), H(0x4A0C0C),
            HeadKind.Hood, HeroGear.BandTails | HeroGear.SpeedLines, 12),
        new(5, "Soldier", "Soldier", "GunShot", H(0xB9A272), H(0x7D6A45), H(0xD9A47E), H(0x8F7E52), H(0x5B4B2E), H(0x4A3B26),
            HeadKind.Helmet, HeroGear.Rifle, 9),
        new(6, "Captain", "CaptainEbombe", "Shield", H(0x2E4FA8), H(0xD63B35), H(0xC98E66), H(0x2A46A0), H(0xF2F2F2), H(0xB0302C),
            HeadKind.Armoured, HeroGear.Cape | HeroGear.RoundShield, 10),
        new(7, "Iron", "IronMaker", "Spikey", H(0x9AA3AE), H(0xE0A43A), H(0x9AA3AE), H(0x8A939E), H(0x56E6FF), H(0x4D545E),
            HeadKind.Armoured, HeroGear.Plates | HeroGear.Bulky, 10),
        new(8, "Lazer", "LazerBoy", "LazerBs", H(0x7B3FC4), H(0x3B2A66), H(0xF0C49C), H(0x6B3F1E), H(0xFF2A3A), H(0x26203A),
            HeadKind.Hair, HeroGear.Visor, 6),
        new(9, "Yellow", "NinjaTurbo", "Shuriken", H(0xF4C51C), H(0x2A2A2A), H(0xE8B890), H(0xE8B10E), H(0x1C1C1C), H(0x2A2A2A),
            HeadKind.Hood, HeroGear.BandTails | HeroGear.SpeedLines, 14),
        new(10, "Flame", "Flames", "Flame", H(0x8A5328), H(0xD9A066), H(0xE2B07A), H(0x7A4622), H(0xFF7A1A), H(0x5C361A),
            HeadKind.Monkey, HeroGear.Flames | HeroGear.Tail, 11),
        new(11, "Rock", "Bulldozer", "RockHand", H(0x8C7F70), H(0x6B5F52), H(0x8C7F70), H(0x7D7164), H(0xFFB020), H(0x5A5046),
            HeadKind.Rock, HeroGear.Bulky, 6),
        new(12, "Angel", "AngelSamurai", "Electrick", H(0xF06EA8), H(0xFFD76A), H(0xF3CBA8), H(0x2A1B2E), H(0xFFD76A), H(0x8A2C5C),
            HeadKind.Topknot, HeroGear.Wings, 8),
    ];
}
