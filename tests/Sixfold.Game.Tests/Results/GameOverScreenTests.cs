/*
 * Pins down the game over screen frame by frame: when the loading overlay goes, when Fail sounds,
 * and when the bonus panel opens and with which offers. Each test picks a seed through BonusDraws
 * to force the panel draw, enters the screen with ResultVisit.GameOver, and steps the driver. The
 * value that call returns marks the start of the sounds to compare, so it must be taken before
 * stepping.
 */
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Results;

public class GameOverScreenTests
{
    [Fact]
    public void TheOverlayGoesAtHalfASecondAndFailSoundsOnceAt07s()
    {
        using var d = GameDriver.Start(new DriverOptions { Seed = BonusDraws.SeedClosing(panelDraw: 1) });
        int heard = ResultVisit.GameOver(d, 33);
        // At 60 frames a second, half a second is frame 30: the overlay is still there after 29
        // and gone one step later.
        d.Step(29);
        Assert.True(d.IsActive("LoadingScene"));
        d.Step();
        Assert.False(d.IsActive("LoadingScene"));
        // 30 + 11 = 41 frames, one short of the 42 that make 0.7 s.
        d.Step(11);
        Assert.Empty(ResultVisit.SoundsSince(d, heard));
        d.Step();
        Assert.Equal(new[] { "Fail" }, ResultVisit.SoundsSince(d, heard));
        d.RunFor(5);
        Assert.Equal(new[] { "Fail" }, ResultVisit.SoundsSince(d, heard));
        Assert.False(ResultVisit.Shown(d, "AdPanel"));
    }

    [Theory]
    // offer draw, level lost, offers left shown: the win screen's choice
    [InlineData(1, 33, "PlayAds100,PlayAds650")]
    [InlineData(3, 25, "PlayAds100,PlayAds250,PlayAds350,PlayAds650")]
    [InlineData(4, 40, "PlayAds100,PlayAds250,PlayAds650")]
    [InlineData(2, 41, "PlayAds650")]
    [InlineData(3, 45, "")]
    public void ThePanelOpensAt07sWithTheWinScreensOffers(int draw, int level, string shown)
    {
        using var d = GameDriver.Start(new DriverOptions { Seed = BonusDraws.SeedFor(panelDraw: 1, offerDraw: draw) });
        int heard = ResultVisit.GameOver(d, level);
        d.Step(41);
        Assert.False(ResultVisit.Shown(d, "AdPanel"));
        d.Step();
        Assert.True(ResultVisit.Shown(d, "AdPanel"));
        Assert.Equal(shown, string.Join(",", BonusDraws.Offers.Where(d.IsActive)));
        d.Press("AdOff");
        Assert.False(ResultVisit.Shown(d, "AdPanel"));
        Assert.Equal(new[] { "Fail", "ZapC1" }, ResultVisit.SoundsSince(d, heard));
    }

    [Fact]
    public void AnOfferSoundsFailThenClosesThePanel()
    {
        using var d = GameDriver.Start(new DriverOptions { Seed = BonusDraws.SeedFor(panelDraw: 1, offerDraw: 3) });
        int heard = ResultVisit.GameOver(d, 12);
        d.RunFor(0.7);
        d.Press("PlayAds350");
        Assert.False(ResultVisit.Shown(d, "AdPanel"));
        // The first Fail is the screen's own at 0.7 s, the second comes from the offer, and ZapC1
        // from the panel closing.
        Assert.Equal(new[] { "Fail", "Fail", "ZapC1" }, ResultVisit.SoundsSince(d, heard));
        Assert.Throws<InvalidOperationException>(() => d.Press("PlayAds100"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ThePanelStaysShutOnTheOtherDrawAndWithoutNetworkButFailStillSounds(bool reachable, bool openingDraw)
    {
        // Each row leaves one cause for the closed panel: the draw with the network up, or the
        // network with a draw that would open it.
        int seed = openingDraw ? BonusDraws.SeedFor(panelDraw: 1, offerDraw: 3) : BonusDraws.SeedClosing(panelDraw: 1);
        using var d = GameDriver.Start(new DriverOptions { Seed = seed, NetworkReachable = reachable });
        int heard = ResultVisit.GameOver(d, 33);
        // Looking after each of the 180 frames (3 s) also catches a panel that opens and shuts
        // again.
        for (int f = 0; f < 180; f++)
        {
            d.Step();
            Assert.False(ResultVisit.Shown(d, "AdPanel"));
        }
        Assert.Equal(new[] { "Fail" }, ResultVisit.SoundsSince(d, heard));
    }

    [Fact]
    public void WithSoundOffThereIsNoFailAndNoClickButThePanelFollowsTheDraw()
    {
        using var d = GameDriver.Start(new DriverOptions { Seed = BonusDraws.SeedFor(panelDraw: 1, offerDraw: 1) });
        d.LoadScene(SceneIndex.MainMenu);
        d.Step();
        // SoundOff is called on the menu's LevelsScript, before the visit, so the setting has to
        // carry over into the result screen.
        d.Call("LevelsScript", "SoundOff");
        int heard = ResultVisit.GameOver(d, 33);
        d.RunFor(0.7);
        Assert.True(ResultVisit.Shown(d, "AdPanel"));
        d.Press("AdOff");
        d.RunFor(1);
        Assert.Empty(ResultVisit.SoundsSince(d, heard));
    }
}
