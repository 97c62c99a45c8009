using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Heroes;

internal enum HeadKind { Hood, Helmet, Hair, Monkey, Rock, Topknot, Armoured }

[Flags]
internal enum HeroGear
{
    None = 0,
    BandTails = 1,     // headband knot with tails trailing behind
    Saber = 2,         // a glowing blade carried on the back, drawn in the strike
    Camo = 4,          // camouflage blotches on the outfit
    Rifle = 8,         // a rifle held forward in both hands
    Cape = 16,
    RoundShield = 32,
    Plates = 64,       // armour plates and a glowing chest core
    Visor = 128,       // a laser visor across the eyes
    Flames = 256,      // a ring of flame tongues around the body
    Bulky = 512,       // wider shoulders, heavy fists
    Wings = 1024,
    Tail = 2048,
    SpeedLines = 4096, // streaks behind the hero
}

// How one hero looks: colours and gear shared by the top-down sprite frames and the chooser portrait.
internal sealed record HeroLook(
    int Number, string Suffix, string Portrait, string Weapon,
    Col Outfit, Col Trim, Col Skin, Col Head, Col Accent, Col Boots,
    HeadKind HeadKind, HeroGear Gear, float WalkFps)
{
    public bool Has(HeroGear g) => (Gear & g) != 0;
}
