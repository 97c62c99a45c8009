using Sixfold.Engine;
using Sixfold.Game.Menus;
using Sixfold.Game.State;

namespace Sixfold.Game.Results;

/// <summary>
/// The bonus grants of the result screens' panels: the network is tested when a grant is asked, the gems
/// come two seconds later with their mark and the coins. The four marks are hidden once the scene is ready.
/// </summary>
[LegacyName(WalletRig.LegacyName)]
public sealed class BonusGrantScript : StateScript
{
    const float GrantDelaySeconds = 2f;
    public const string NoPlusText = "No Plus NullReferenceException";

    ClipSet Clips => Game.Clips.Wallet;

    public SceneObject? Plus100, Plus250, Plus350, Plus650;

    public override void OnSceneStart()
    {
        Plus100 = Find("Plus100");
        Plus250 = Find("Plus250");
        Plus350 = Find("Plus350");
        Plus650 = Find("Plus650");
        Clips.Load(LoadClip, Object);
    }

    public override void OnSceneReady() => InvokeNow(nameof(NoPlus));

    public void GotMoney100() => AskGrant(nameof(MoneyHere100));
    public void GotMoney250() => AskGrant(nameof(MoneyHere250));
    public void GotMoney350() => AskGrant(nameof(MoneyHere350));
    public void GotMoney650() => AskGrant(nameof(MoneyHere650));

    void AskGrant(string payOperation)
    {
        if (Reachability == NetworkReachability.NotReachable) return;
        InvokeLater(payOperation, GrantDelaySeconds);
    }

    public void MoneyHere100() => Pay(100, Plus100);
    public void MoneyHere250() => Pay(250, Plus250);
    public void MoneyHere350() => Pay(350, Plus350);
    public void MoneyHere650() => Pay(650, Plus650);

    void Pay(int amount, SceneObject? mark)
    {
        Game.Wallet.Add(amount);
        Game.Save.StoreWallet();
        mark!.SetActive(true);
        Clips.PlayEffect(Clips.Coins);
    }

    /// <summary>Hides the four bonus marks; a scene that lacks one logs a fixed line instead of failing, and the
    /// real exception's type and message on the next line.</summary>
    public void NoPlus()
    {
        try
        {
            Plus100!.SetActive(false);
            Plus250!.SetActive(false);
            Plus350!.SetActive(false);
            Plus650!.SetActive(false);
        }
        catch (Exception e)
        {
            Log(NoPlusText);
            Log(FailureDetail.Of(e));
        }
    }
}
