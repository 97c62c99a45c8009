using Sixfold.Engine;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Menus;

/// <summary>The win reward and the bonus grants.</summary>
public class EarningTests
{
    // the reward starts at 0.6 s and pays 5 gems a frame from the next frame on, for the band's window: 30
    // frames up to level 19, 45 for 20-39, 60 for 40-60, 120 for 61-80; above 80 it never ends. The text is
    // written before the frame's pay, so it trails the saved count by one pay while the reward runs
    [Theory]
    [InlineData(5, 150, 150)]
    [InlineData(19, 150, 150)]
    [InlineData(20, 225, 225)]
    [InlineData(39, 225, 225)]
    [InlineData(40, 300, 300)]
    [InlineData(60, 300, 300)]
    [InlineData(61, 600, 600)]
    [InlineData(80, 600, 600)]
    [InlineData(81, 1015, 1020)]
    public void TheWinScreenPaysFiveGemsAFrameForTheWindowOfItsBand(int level, int shown, int stored)
    {
        using GameDriver d = MenuDriver.Open();
        Results.ResultVisit.Win(d, level);
        d.Step(37);
        Assert.Equal("0", d.Text("GemText"));
        d.Step();
        Assert.Equal("5", d.Text("GemText"));
        d.Step(240 - 38);
        Assert.Equal(shown.ToString(), d.Text("GemText"));
        Assert.Equal(stored, d.Stored("Gems"));
    }

    [Theory]
    [InlineData("win")]
    [InlineData("nope")]
    public void TheRewardTextIsOnlyShown_WritingItPaysNothing(string word)
    {
        using GameDriver d = MenuDriver.Open();
        d.Runtime.Scene.Find("WinMoney")!.SetText(word);
        d.Step(30);
        Assert.Equal("0", d.Text("GemText"));
        Assert.Equal(0, d.Stored("Gems"));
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
