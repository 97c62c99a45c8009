namespace Sixfold.Game.State;

/// <summary>
/// The gems and what they bought: the Jungle and Temple worlds and heroes 2..12, each flag 1 when bought and
/// otherwise as the save holds it. Every gain saturates, so no count of gems wraps to a negative.
/// </summary>
public sealed class Wallet
{
    public int Gems;
    public int JungleBought;
    public int TempleBought;
    // by hero number; 0 and 1 have no flag
    readonly int[] _heroes = new int[13];

    /// <summary>The bought flag of hero n (2..12).</summary>
    public ref int Hero(int hero)
    {
        if (hero < 2 || hero > 12) throw new ArgumentOutOfRangeException(nameof(hero), hero, "heroes 2 to 12 have a flag");
        return ref _heroes[hero];
    }

    public void Add(int gems) => Gems = Saturating.Add(Gems, gems);

    /// <summary>Takes the price and sets the flag; false (and nothing done) when owned or too dear.</summary>
    public bool Buy(ref int flag, int price)
    {
        if (flag == 1 || Gems < price) return false;
        Gems -= price;
        flag = 1;
        return true;
    }
}
