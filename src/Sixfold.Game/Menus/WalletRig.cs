using Sixfold.Engine;
using Sixfold.Game.Results;

namespace Sixfold.Game.Menus;

/// <summary>The scripts over the wallet that a scene's wallet object carries, in their frame order.</summary>
public static class WalletRig
{
    /// <summary>The one class these were; the driver still finds them by it.</summary>
    public const string LegacyName = "MoneyScript";

    public static ObjectDescription On(ObjectDescription wallet) =>
        wallet.Script<WalletScript>().Script<ShopScript>().Script<WinRewardScript>().Script<BonusGrantScript>();
}
