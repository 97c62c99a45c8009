using Sixfold.Engine;
using Sixfold.Game.Menus;
using Sixfold.Game.State;

namespace Sixfold.Game.Results;

/// <summary>The win reward: 5 gems in every frame in which the win screen shows its reward running, each saved.</summary>
[LegacyName(WalletRig.LegacyName)]
public sealed class WinRewardScript : StateScript
{
    /// <summary>Paid per frame, not per second.</summary>
    public const int PerFrame = 5;

    public override void OnFrame()
    {
        // the daily challenge gives no gems
        if (!Game.Shown.Rewarding || Game.Daily.Running) return;
        Game.Wallet.Add(PerFrame);
        Game.Save.StoreWallet();
    }
}
