using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Menus;

/// <summary>
/// The wallet's view: reads the wallet from the save at its scene start, and every frame shows the gems in
/// "GemText" and each hero's bought flag in "P2Text" .. "P12Text", and saves the wallet (the store writes its
/// file only when something changed). Every change of the wallet is also saved at once by the script that
/// makes it: a gain in the last frame of a scene (a pickup in the frame the hero dies) would otherwise be lost
/// to the next scene's reload.
/// </summary>
[LegacyName(WalletRig.LegacyName)]
public sealed class WalletScript : StateScript
{
    public SceneObject? GemText;
    // "P2Text" .. "P12Text" by hero number; 0 and 1 stay empty
    readonly SceneObject?[] _flagTexts = new SceneObject?[13];

    public override void OnSceneStart()
    {
        for (int n = 2; n <= 12; n++) _flagTexts[n] = Find(StateTexts.HeroOwned(n));
        GemText = Find(StateTexts.Gems);
        Game.Save.LoadWallet();
    }

    public override void OnFrame()
    {
        Wallet wallet = Game.Wallet;
        GemText!.SetText(NumberText.Of(wallet.Gems));
        Game.Shown.Gems = wallet.Gems;
        Game.Save.StoreWallet();
        for (int n = 2; n <= 12; n++)
        {
            _flagTexts[n]!.SetText(NumberText.Of(wallet.Hero(n)));
            Game.Shown.Owned(n) = wallet.Hero(n);
        }
    }
}
