namespace Sixfold.Game.Results;

/// <summary>The texts of "WinMoney": the wallet pays 5 gems in every frame in which it reads exactly "win".</summary>
public static class RewardSignal
{
    public const string Win = "win";
    public const string Nope = "nope";
}
