using Sixfold.Engine;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Menus;

/// <summary>The win reward and the bonus grants. The menu's "WinMoney" stands in for the win screen's.</summary>
public class EarningTests
{
    static void SetWinMoney(GameDriver d, string text) => d.Runtime.Scene.Find("WinMoney")!.SetText(text);

    [Theory]
    [InlineData("win", 150)]
    [InlineData("nope", 0)]
    [InlineData("", 0)]
    [InlineData("Win", 0)]
    [InlineData("WIN", 0)]
    public void ThirtyFramesOfTheWinWordPayFiveGemsEach(string word, int gained)
    {
        using GameDriver d = MenuDriver.Open();
        SetWinMoney(d, word);
        d.Step(30);
        SetWinMoney(d, "nope");
        d.Step(5);
        Assert.Equal(gained.ToString(), d.Text("GemText"));
        Assert.Equal(gained, d.Stored("Gems"));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(250)]
    [InlineData(350)]
    [InlineData(650)]
    public void AGrantIsPaidTwoSecondsLaterWithItsOwnMarkAndEachAskPays(int amount)
    {
        using GameDriver d = MenuDriver.Open();
        d.Call("MoneyScript", "GotMoney" + amount);
        d.RunFor(1.9);
        Assert.Equal("0", d.Text("GemText"));
        Assert.False(d.IsActive("Plus" + amount));
        d.RunFor(0.2);
        Assert.Equal(amount.ToString(), d.Text("GemText"));
        Assert.Equal(amount, d.Stored("Gems"));
        foreach (int other in new[] { 100, 250, 350, 650 })
            Assert.Equal(other == amount, d.IsActive("Plus" + other));
        Assert.Contains("Coins", d.Sounds);

        d.Call("MoneyScript", "GotMoney" + amount);
        d.Call("MoneyScript", "GotMoney" + amount);
        d.RunFor(2.1);
        Assert.Equal((3 * amount).ToString(), d.Text("GemText"));
    }

    [Fact]
    public void WithoutNetworkAGrantIsNeverPaidEvenIfTheNetworkReturns()
    {
        using GameDriver d = MenuDriver.Open(new DriverOptions { NetworkReachable = false });
        d.Call("MoneyScript", "GotMoney650");
        ((FixedReachability)d.Runtime.Services.Network).Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        d.RunFor(3);
        Assert.Equal("0", d.Text("GemText"));
        Assert.False(d.IsActive("Plus650"));
        Assert.DoesNotContain("Coins", d.Sounds);
    }

    [Fact]
    public void AGrantPaidAsThePlayerLeavesIsKept()
    {
        using GameDriver d = MenuDriver.Open();
        d.Call("MoneyScript", "GotMoney100");
        d.RunFor(2);
        // paid in the last frame's delayed calls, after that frame's own save: no frame saves it before the
        // scene changes, so the next scene's reload keeps it only because the grant saved it itself
        Assert.Equal("0", d.Text("GemText"));
        d.LoadScene(Sixfold.Game.State.SceneIndex.MainMenu);
        d.Step();
        Assert.Equal("100", d.Text("GemText"));
    }

    [Fact]
    public void EffectsOffSilencesTheCoins()
    {
        using GameDriver d = MenuDriver.Open();
        d.Call("LevelsScript", "SoundOff");
        d.Step();
        d.Call("MoneyScript", "GotMoney100");
        d.RunFor(2.1);
        Assert.Equal("100", d.Text("GemText"));
        Assert.DoesNotContain("Coins", d.Sounds);
    }
}
