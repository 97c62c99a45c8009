using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.State;

namespace Sixfold.Game.Menus;

/// <summary>
/// The shop: sells the Jungle and Temple worlds and heroes 2..12 for gems, hides a bought world's buy control,
/// and shows the purchase notice for three seconds after a hero is bought. A purchase of something already
/// owned, or too dear, does nothing; a purchase is saved at once.
/// </summary>
[LegacyName(WalletRig.LegacyName)]
public sealed class ShopScript : StateScript
{
    public const int JunglePrice = 2850;
    public const int TemplePrice = 7500;
    // a purchase shows its notice in the next game step
    const float SoonSeconds = 0.01f;
    const float NoticeSeconds = 3f;

    static readonly Rgba NoticeOff = new(1, 1, 1, 0);
    static readonly Rgba NoticeTextOn = new(0, 0, 0, 1);

    ClipSet Clips => Game.Clips.Wallet;
    Wallet Wallet => Game.Wallet;

    public SceneObject? Notify, NoteText, NoteImage, JungleBuy, TempleBuy;

    public override void OnSceneStart()
    {
        Notify = Find("Notify");
        NoteText = Find("NoteText");
        NoteImage = Find("NoteImage");
        JungleBuy = Find("JungleBuy");
        TempleBuy = Find("TempleBuy");
        Clips.Load(LoadClip, Object);
    }

    // the notice keeps its scene look through the first frame
    public override void OnSceneReady() => InvokeNow(nameof(NotifyOff));

    public override void OnFrame()
    {
        if (Wallet.JungleBought == 1) JungleBuy!.SetActive(false);
        if (Wallet.TempleBought == 1) TempleBuy!.SetActive(false);
    }

    // ---- purchases: the hero's flag follows the hero table, not the operation's name
    public void BuyBlue() => BuyHero(2);
    public void BuyCom() => BuyHero(3);
    public void BuySpeed() => BuyHero(4);
    public void BuySol() => BuyHero(5);
    public void BuyEbom() => BuyHero(6);
    public void BuyLazer() => BuyHero(7);
    public void BuyIron() => BuyHero(8);
    public void BuyTurbo() => BuyHero(9);
    public void BuyBull() => BuyHero(10);
    public void BuyFlame() => BuyHero(11);
    public void BuyPrincess() => BuyHero(12);

    public void BuyJungle()
    {
        if (!Buy(ref Wallet.JungleBought, JunglePrice)) return;
        Clips.PlayEffect(Clips.Coins);
    }

    public void BuyTemple()
    {
        if (!Buy(ref Wallet.TempleBought, TemplePrice)) return;
        Clips.PlayEffect(Clips.Coins);
    }

    void BuyHero(int hero)
    {
        if (!Buy(ref Wallet.Hero(hero), HeroTable.Get(hero)!.Price)) return;
        InvokeLater(nameof(NotifyOn), SoonSeconds);
        Clips.PlayEffect(Clips.Coins);
    }

    bool Buy(ref int flag, int price)
    {
        if (!Wallet.Buy(ref flag, price)) return false;
        Game.Save.StoreWallet();
        return true;
    }

    // ---- the purchase notice: three objects that stay active and are shown or hidden by their colour
    public void NotifyOn()
    {
        Notify!.Image!.Color = Rgba.White;
        NoteText!.Text!.Color = NoticeTextOn;
        NoteImage!.Image!.Color = Rgba.White;
        // each showing schedules its own hiding, so a second purchase is hidden early by the first one's
        InvokeLater(nameof(NotifyOff), NoticeSeconds);
    }

    public void NotifyOff()
    {
        Notify!.Image!.Color = NoticeOff;
        NoteText!.Text!.Color = NoticeOff;
        NoteImage!.Image!.Color = NoticeOff;
    }
}
