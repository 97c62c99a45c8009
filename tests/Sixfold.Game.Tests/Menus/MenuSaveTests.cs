/*
 * Checks what the menu saves and when, by counting writes of the file store and by restarting the
 * game on the same store. Values reach the file only when they change, and a restart brings back
 * gems and hero flags but resets the chosen hero.
 */
using Sixfold.Engine;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Menus;

public class MenuSaveTests
{
    [Fact]
    public void TheMenusEveryFrameSaveWritesTheFileOnlyWhenAValueChanged()
    {
        using GameDriver d = MenuDriver.Open();
        var store = (FilePrefsStore)d.Runtime.Services.Store;
        // A few frames let the first save settle, so the count that follows is a steady baseline.
        d.Step(5);
        int writes = store.Writes;
        d.RunFor(5);
        Assert.Equal(writes, store.Writes);
        d.Call("MoneyScript", "GotMoney100");
        d.RunFor(3);
        Assert.Equal(writes + 1, store.Writes);
        Assert.Equal(100, d.Stored("Gems"));
    }

    [Fact]
    public void ARestartKeepsTheWalletAndTheFlagsButNotTheChosenHero()
    {
        using GameDriver d = MenuDriver.Open();
        d.Call("MoneyScript", "GotMoney650");
        d.RunFor(2.1);
        d.Call("MoneyScript", "BuyCom");
        d.Call("MoneyScript", "BuyBlue");
        d.Press("Heroes");
        d.Press("Choose3");
        d.Restart();
        d.RunFor(0.5);
        d.Step();
        // 650 gems less 150 for BuyCom and 450 for BuyBlue leave 50.
        Assert.Equal("50", d.Text("GemText"));
        // the copy follows a frame later
        d.Step();
        Assert.Equal("50", d.Text("GemText2"));
        Assert.Equal("1", d.Text("P2Text"));
        Assert.Equal("1", d.Text("P3Text"));
        Assert.Equal("0", d.Text("P4Text"));
        Assert.Equal("0", d.Text("PlayerText"));
    }
}
