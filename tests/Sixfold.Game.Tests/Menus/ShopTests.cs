/*
 * Checks buying heroes and worlds with gems, from the stored wallet to the screen. Most tests
 * write a small save, call a MoneyScript operation or press a buy control, then compare stored
 * values, texts, sounds, buy controls and the notice. A purchase changes the store at once, while
 * texts and controls follow on later frames, so assertions before and after a Step check different
 * things. Hero purchases also show a notice timed in game time; world purchases do not.
 */
using Sixfold.Engine;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Menus;

/// <summary>Purchases and the purchase notice, in the main menu.</summary>
public class ShopTests : IDisposable
{
    readonly string _dir = MenuDriver.TempDir();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The notice is judged by its opacity: 0 is invisible, 1 fully shown. A missing object or one
    /// without a colour throws here.
    /// </summary>
    static float NoticeAlpha(GameDriver d) => d.Find("Notify")!.Color!.Value.A;

    // the buy controls sit in the chooser, hidden while it is closed
    static bool BuyShown(GameDriver d, int hero) => d.Named($"P{hero}Buy").Single().ActiveSelf;

    [Fact]
    public void ExactlyThePriceBuysTheCommandoAndShowsTheNoticeForThreeSeconds()
    {
        using GameDriver d = MenuDriver.OpenWithStore(_dir, "{\"Gems\": 150}");
        Assert.Equal(0, NoticeAlpha(d));
        d.Call("MoneyScript", "BuyCom");
        // stored and saved at once, not only by the next frame
        Assert.Equal(0, d.Stored("Gems"));
        Assert.Equal(1, d.Stored("P3"));
        Assert.Contains("Coins", d.Sounds);
        d.Step();
        Assert.Equal("0", d.Text("GemText"));
        Assert.Equal("1", d.Text("P3Text"));
        Assert.Equal(1, NoticeAlpha(d));
        // The tuple is red, green, blue and alpha, so this is opaque black.
        Assert.Equal((0f, 0f, 0f, 1f), d.Find("NoteText")!.Color);
        // With the frame already run this ends just short of three seconds; the further 0.1 goes
        // past them, and the notice with its text and image turns transparent.
        d.RunFor(2.95);
        Assert.Equal(1, NoticeAlpha(d));
        d.RunFor(0.1);
        Assert.Equal(0, NoticeAlpha(d));
        Assert.Equal(0, d.Find("NoteText")!.Color!.Value.A);
        Assert.Equal(0, d.Find("NoteImage")!.Color!.Value.A);
    }

    /// <summary>
    /// Each row holds the price less one, such as 149 against 150, so a comparison that is off by
    /// one fails here.
    /// </summary>
    [Theory]
    [InlineData("BuyCom", 149, "P3", "P3Buy")]
    [InlineData("BuyJungle", 2849, "JB", "JungleBuy")]
    [InlineData("BuyTemple", 7499, "TB", "TempleBuy")]
    public void OneGemShortBuysNothingAndSaysNothing(string operation, int gems, string flag, string control)
    {
        using GameDriver d = MenuDriver.OpenWithStore(_dir, $"{{\"Gems\": {gems}}}");
        d.Call("MoneyScript", operation);
        d.Step(3);
        Assert.Equal(gems.ToString(), d.Text("GemText"));
        Assert.Equal(gems, d.Stored("Gems"));
        Assert.Equal(0, d.Stored(flag));
        Assert.DoesNotContain("Coins", d.Sounds);
        Assert.Equal(0, NoticeAlpha(d));
        // The control sits in a closed panel, so its own flag is read instead of whether it is
        // visible on screen.
        Assert.True(d.Named(control).Single().ActiveSelf);
        // Only hero flags have a text of their own; the world flags JB and TB are skipped.
        if (flag.StartsWith('P')) Assert.Equal("0", d.Text(flag + "Text"));
    }

    // the flag follows the hero table, not the operation's name: BuyLazer unlocks hero 7, BuyBull hero 10
    [Theory]
    [InlineData("BuyBlue", 450, "P2")]
    [InlineData("BuyCom", 150, "P3")]
    [InlineData("BuySpeed", 1250, "P4")]
    [InlineData("BuySol", 750, "P5")]
    [InlineData("BuyEbom", 1750, "P6")]
    [InlineData("BuyLazer", 5250, "P7")]
    [InlineData("BuyIron", 10250, "P8")]
    [InlineData("BuyTurbo", 25250, "P9")]
    [InlineData("BuyBull", 45350, "P10")]
    [InlineData("BuyFlame", 75450, "P11")]
    [InlineData("BuyPrincess", 100000, "P12")]
    [InlineData("BuyJungle", 2850, "JB")]
    [InlineData("BuyTemple", 7500, "TB")]
    public void EachPurchaseTakesItsPriceAndSetsItsOwnFlag(string operation, int price, string flag)
    {
        using GameDriver d = MenuDriver.OpenWithStore(_dir, $"{{\"Gems\": {price + 7}}}");
        // The 7 spare gems tell a correct subtraction from a wallet simply emptied: BuyCom starts
        // with 157 and must leave 7.
        d.Call("MoneyScript", operation);
        Assert.Equal(7, d.Stored("Gems"));
        Assert.Equal(1, d.Stored(flag));
        // The other flags must be present in the store as 0; a missing entry reads as null and
        // would fail.
        foreach (string other in new[] { "P2", "P3", "P4", "P5", "P6", "P7", "P8", "P9", "P10", "P11", "P12", "JB", "TB" })
            if (other != flag) Assert.Equal(0, d.Stored(other));
    }

    /// <summary>
    /// The wallets exceed the prices, 1000 against 150 and 9000 against 7500 at most, so only
    /// ownership can stop the purchase.
    /// </summary>
    [Theory]
    [InlineData("BuyCom", "{\"Gems\": 1000, \"P3\": 1}")]
    [InlineData("BuyJungle", "{\"Gems\": 9000, \"JB\": 1}")]
    public void BuyingWhatIsOwnedDoesNothing(string operation, string store)
    {
        using GameDriver d = MenuDriver.OpenWithStore(_dir, store);
        int before = d.Stored("Gems")!.Value;
        d.Call("MoneyScript", operation);
        d.Step(3);
        Assert.Equal(before, d.Stored("Gems"));
        Assert.Equal(before.ToString(), d.Text("GemText"));
        Assert.DoesNotContain("Coins", d.Sounds);
        Assert.Equal(0, NoticeAlpha(d));
    }

    /// <summary>
    /// Both rows leave 150 gems: 3000 less 2850, and 7650 less 7500.
    /// </summary>
    [Theory]
    [InlineData("Jungle", "Temple", 3000, "JB")]
    [InlineData("Temple", "Jungle", 7650, "TB")]
    public void ABoughtWorldHidesItsBuyControlForGoodAndShowsNoNotice(string world, string other, int gems, string flag)
    {
        using GameDriver d = MenuDriver.OpenWithStore(_dir, $"{{\"Gems\": {gems}}}");
        d.Press("Play");
        d.Press(world + "Buy");
        // The store has changed but the control is still there; the next frame reads the flag and
        // hides it.
        Assert.True(d.IsActive(world + "Buy"));
        Assert.Equal("Coins", d.Sounds[^1]);
        d.Step();
        Assert.False(d.IsActive(world + "Buy"));
        Assert.True(d.IsActive(other + "Buy"));
        Assert.Equal("150", d.Text("GemText"));
        Assert.Equal(0, NoticeAlpha(d));
        // the world card is reachable now
        d.Press(world + "World");
        Assert.True(d.IsActive(world + "Panel"));

        // The restart reads the save again, which shows that the control's absence comes from the
        // stored flag.
        d.Restart();
        d.RunFor(0.5);
        d.Step();
        Assert.False(d.IsActive(world + "Buy"));
        Assert.True(d.IsActive(other + "Buy"));
        Assert.Equal("150", d.Text("GemText"));
        Assert.Equal(1, d.Stored(flag));
    }

    [Fact]
    public void ASecondPurchaseWithinThreeSecondsIsHiddenByTheFirstOnesTimer()
    {
        using GameDriver d = MenuDriver.OpenWithStore(_dir, "{\"Gems\": 600}");
        // 600 gems pay for both heroes, 150 and then 450, so the second purchase cannot fail for
        // lack of money.
        d.Call("MoneyScript", "BuyCom");
        d.RunFor(2);
        d.Call("MoneyScript", "BuyBlue");
        d.Step();
        Assert.Equal(1, NoticeAlpha(d));
        d.RunFor(0.9);
        Assert.Equal(1, NoticeAlpha(d));
        // The first notice's timer runs out about three seconds after the first purchase and hides
        // the notice, although the second purchase is then only about 1.1 seconds old.
        d.RunFor(0.2);
        Assert.Equal(0, NoticeAlpha(d));
        Assert.Equal("0", d.Text("GemText"));
    }

    [Fact]
    public void WithGameTimeStandingStillAPurchaseTakesEffectButTheNoticeWaits()
    {
        using GameDriver d = MenuDriver.OpenWithStore(_dir, "{\"Gems\": 150}");
        // Wallet, flag text and sound do not depend on game time, but the notice does: it appears
        // in the first frame after time runs again.
        d.Runtime.TimeScale = 0;
        d.Call("MoneyScript", "BuyCom");
        d.Step(30);
        Assert.Equal("0", d.Text("GemText"));
        Assert.Equal("1", d.Text("P3Text"));
        Assert.Contains("Coins", d.Sounds);
        Assert.Equal(0, NoticeAlpha(d));
        d.Runtime.TimeScale = 1;
        d.Step();
        Assert.Equal(1, NoticeAlpha(d));
    }

    // the first and the last hero with a flag, and one between
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(12)]
    public void AStoredHeroFlagIsReadBackShownAndKept(int hero)
    {
        using GameDriver d = MenuDriver.OpenWithStore(_dir, $"{{\"P{hero}\": 1}}");
        d.Press("Heroes");
        d.Step(2);
        // Flags exist for P2 to P12, and all are checked so that a flag read into the wrong hero
        // shows up.
        for (int n = 2; n <= 12; n++)
        {
            Assert.Equal(n == hero ? "1" : "0", d.Text($"P{n}Text"));
            Assert.Equal(n != hero, BuyShown(d, n));
        }
        // With the buy control gone the hero's own button can be reached.
        Assert.True(d.Find("Choose" + hero)!.Pressable);
        Assert.Equal(1, d.Stored("P" + hero));
        d.Restart();
        d.RunFor(0.5);
        d.Step(2);
        Assert.Equal("1", d.Text($"P{hero}Text"));
        Assert.Equal(1, d.Stored("P" + hero));
    }

    [Fact]
    public void AFreshStartOwnsNothingAndABuyControlGoesOnceItsHeroIsBought()
    {
        using GameDriver d = MenuDriver.OpenWithStore(_dir, "{\"Gems\": 750}");
        d.Press("Heroes");
        d.Step();
        for (int n = 2; n <= 12; n++)
        {
            Assert.Equal("0", d.Text($"P{n}Text"));
            Assert.True(d.IsActive($"P{n}Buy"));
        }
        // 750 gems are exactly this hero's price, so no other hero could be bought as well.
        d.Press("P5Buy");
        d.Step(2);
        Assert.False(BuyShown(d, 5));
        for (int n = 2; n <= 12; n++)
            if (n != 5) Assert.True(BuyShown(d, n));
        // the hero underneath can be chosen now
        Assert.True(d.Find("Choose5")!.Pressable);
    }
}
