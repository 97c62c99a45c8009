namespace Sixfold.Game.Level;

/// <summary>One row of the hero table. Hero numbers are 0 and 2..12; 1 is never a hero.</summary>
public sealed record Hero(
    int Number,
    string Name,
    string ChooseOperation,
    string ChooserSprite,
    string WeaponSprite,
    float Speed,
    string IdleState,
    string WalkState,
    string FightState,
    string ThrowState,
    bool WeaponPassesWalls,
    bool SurvivesBlue,
    bool SurvivesGreen,
    bool SurvivesFire,
    string ContactClip,
    string? BuyOperation,
    int Price,
    string Details)
{
    /// <summary>"P2" .. "P12", the wallet flag, store key and (with "Text") state text of the hero; null for hero 0.</summary>
    public string? Flag => Number == 0 ? null : "P" + Number;
}
