using Sixfold.Engine;

namespace Sixfold.Game.Menus;

/// <summary>The gem wallet and the shop. (Operations listed; the behaviour is being built.)</summary>
public sealed class MoneyScript : Script
{
    public void BuyBlue() { }
    public void BuyCom() { }
    public void BuySpeed() { }
    public void BuySol() { }
    public void BuyEbom() { }
    public void BuyLazer() { }
    public void BuyIron() { }
    public void BuyTurbo() { }
    public void BuyBull() { }
    public void BuyFlame() { }
    public void BuyPrincess() { }
    public void BuyJungle() { }
    public void BuyTemple() { }
    public void GotMoney100() { }
    public void GotMoney250() { }
    public void GotMoney350() { }
    public void GotMoney650() { }
    public void MoneyHere100() { }
    public void MoneyHere250() { }
    public void MoneyHere350() { }
    public void MoneyHere650() { }
    public void NotifyOn() { }
    public void NotifyOff() { }
    public void NoPlus() { }
    public void DestroyObjects() { }
}
