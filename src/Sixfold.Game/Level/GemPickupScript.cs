using Sixfold.Engine;
using Sixfold.Game.Menus;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>A gem: the hero's touch adds 25 gems to the wallet, saved at once, and hides the gem soon after.</summary>
[LegacyName(WalletRig.LegacyName)]
public sealed class GemPickupScript : StateScript
{
    public const int GemValue = 25;
    const float SoonSeconds = 0.01f;

    /// <summary>False in a maze of the player's own: its gems are picked up but buy nothing.</summary>
    public bool Pays = true;

    public override void OnSensorContact(SceneObject other)
    {
        if (other.Tag != Tags.Player) return;
        if (Pays)
        {
            Game.Wallet.Add(GemValue);
            Game.Save.StoreWallet();
        }
        // the gem is only hidden: the next load of the world shows it again
        InvokeLater(nameof(DestroyObjects), SoonSeconds);
    }

    public void DestroyObjects() => Object.SetActive(false);
}
