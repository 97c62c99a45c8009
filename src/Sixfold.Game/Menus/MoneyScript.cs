using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.State;

namespace Sixfold.Game.Menus;

/// <summary>
/// The gem wallet and the shop. One class placed in several scenes, sharing one wallet: in the main menu it
/// shows the wallet, sells heroes and worlds and publishes the hero flags; on the win screen it pays the win
/// reward; on the win and game-over screens it pays the bonus grants; on each gem of a world scene it is the
/// pickup. Every instance reloads the wallet from the store at its scene start and saves it every frame.
/// Unlike the first version of the shop, a purchase of something already owned does nothing, and every change
/// of the wallet or a flag is stored and saved at once: a gain in the last frame of a scene (a pickup in the
/// frame the hero dies) would otherwise be lost to the next scene's reload.
/// </summary>
public sealed class MoneyScript : StateScript
{
    public const int GemValue = 25;
    /// <summary>Paid per frame, not per second, while "WinMoney" reads "win".</summary>
    public const int WinRewardPerFrame = 5;
    public const int JunglePrice = 2850;
    public const int TemplePrice = 7500;
    const float SoonSeconds = 0.01f;
    const float NoticeSeconds = 3f;
    const float GrantDelaySeconds = 2f;
    const string NoPlusText = "No Plus NullReferenceException";

    static readonly Rgba NoticeOff = new(1, 1, 1, 0);
    static readonly Rgba NoticeTextOn = new(0, 0, 0, 1);

    ClipSet Clips => Game.Clips.Wallet;
    Wallet Wallet => Game.Wallet;

    public SceneObject? Notify, NoteText, NoteImage, JungleBuy, TempleBuy;
    public SceneObject? Plus100, Plus250, Plus350, Plus650;
    public SceneObject? GemText;
    // "P2Text" .. "P12Text" by hero number; 0 and 1 stay empty
    readonly SceneObject?[] _flagTexts = new SceneObject?[13];

    public override void OnSceneStart()
    {
        Notify = Find("Notify");
        NoteText = Find("NoteText");
        NoteImage = Find("NoteImage");
        JungleBuy = Find("JungleBuy");
        TempleBuy = Find("TempleBuy");
        Plus100 = Find("Plus100");
        Plus250 = Find("Plus250");
        Plus350 = Find("Plus350");
        Plus650 = Find("Plus650");
        for (int n = 2; n <= 12; n++) _flagTexts[n] = Find(StateTexts.HeroOwned(n));
        Clips.Load(LoadClip, Object);
        GemText = Find(StateTexts.Gems);
        InvokeLater(nameof(NotifyOff), SoonSeconds);
        Game.Save.LoadWallet();
        InvokeLater(nameof(NoPlus), SoonSeconds);
    }

    public override void OnFrame()
    {
        GemText!.SetText(NumberText.Of(Wallet.Gems));
        Game.Shown.Gems = Wallet.Gems;
        StoreAll();
        if (Wallet.JungleBought == 1) JungleBuy!.SetActive(false);
        if (Wallet.TempleBought == 1) TempleBuy!.SetActive(false);
        if (Game.Shown.Rewarding)
        {
            Wallet.Add(WinRewardPerFrame);
            StoreAll();
        }
        for (int n = 2; n <= 12; n++)
        {
            _flagTexts[n]!.SetText(NumberText.Of(Wallet.Hero(n)));
            Game.Shown.Owned(n) = Wallet.Hero(n);
        }
    }

    /// <summary>Writes the wallet and all flags and saves; the store writes its file only when one changed.</summary>
    void StoreAll() => Game.Save.StoreWallet();

    // ---- the gem pickup, on the gem's own instance
    public override void OnSensorContact(SceneObject other)
    {
        if (other.Tag != Tags.Player) return;
        Wallet.Add(GemValue);
        StoreAll();
        // the gem is only hidden: the next load of the world shows it again
        InvokeLater(nameof(DestroyObjects), SoonSeconds);
    }

    public void DestroyObjects() => Object.SetActive(false);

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

    /// <summary>Takes the price, sets the flag and saves; false (and nothing done) when owned or too dear.</summary>
    bool Buy(ref int flag, int price)
    {
        if (!Wallet.Buy(ref flag, price)) return false;
        StoreAll();
        return true;
    }

    // ---- bonus grants: the network is tested when asked, the gems come two seconds later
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
        Wallet.Add(amount);
        StoreAll();
        mark!.SetActive(true);
        Clips.PlayEffect(Clips.Coins);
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
