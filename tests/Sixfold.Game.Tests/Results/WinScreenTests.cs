/*
 * Plays the win screen, and the replay control of both result screens, frame by frame, checking
 * reward, controls, texts, sounds, bonus panel and stored progress. Each test starts its own
 * driver and enters through ResultVisit, which chooses the level in the main menu before loading
 * the screen. Frames are then counted from that load at 60 a second, so 0.5 s is frame 30 and 0.6
 * s is frame 36. Sound checks skip the count ResultVisit returned, and the bonus panel tests pick
 * a seed that fixes the random draws.
 */
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Results;

public class WinScreenTests
{
    /// <summary>
    /// The reward bands do not follow the worlds exactly: level 20 is still a Lab level but already
    /// has the 45-frame window, and 40 has the 60-frame one. "ToNext" is hidden on 20, 40, 60 and
    /// 80, the last level of each world.
    /// </summary>
    [Theory]
    // level won, frames that "WinMoney" reads "win" after, whether "next" stays
    [InlineData(12, 30, true)]
    [InlineData(19, 30, true)]
    [InlineData(20, 45, false)]
    [InlineData(39, 45, true)]
    [InlineData(40, 60, false)]
    [InlineData(60, 60, false)]
    [InlineData(61, 120, true)]
    [InlineData(80, 120, false)]
    public void TheRewardWindowGrowsWithTheBand(int level, int frames, bool next)
    {
        using var d = GameDriver.Start();
        int heard = ResultVisit.Win(d, level);
        var win = new List<int>();
        int? savedAtTheEnd = null;
        // 240 frames outlast the longest window, which covers frames 36 to 155, so the end of the
        // reward is seen in every case.
        for (int f = 1; f <= 240; f++)
        {
            d.Step();
            if (f == 1) Assert.Equal(next, d.IsActive("ToNext"));
            if (d.Text("WinMoney") == "win") win.Add(f);
            // the frame that ends the reward has paid its last 5 gems: an app closed now keeps them all
            else if (win.Count > 0 && savedAtTheEnd is null) savedAtTheEnd = d.Stored("Gems");
        }
        // from 0.6 s, in one stretch
        Assert.Equal(Enumerable.Range(36, frames), win);
        // Each "win" frame pays 5 gems, counted from zero: level 12 gives 30 * 5 = 150, level 80
        // gives 120 * 5 = 600.
        Assert.Equal(frames * 5, savedAtTheEnd);
        Assert.Equal("nope", d.Text("WinMoney"));
        Assert.Equal(next, d.IsActive("ToNext"));
        Assert.Single(ResultVisit.SoundsSince(d, heard), "Coins");
    }

    [Fact]
    public void PastTheLastLevelTheRewardNeverEndsAndNoCoinsSound()
    {
        using var d = GameDriver.Start();
        int heard = ResultVisit.Win(d, 81);
        // Frame 35 is the last before the reward starts; the single step after the check reaches
        // frame 36. The 600 frames that follow are five times the longest window of a real level.
        d.Step(35);
        Assert.Equal("nope", d.Text("WinMoney"));
        d.Step();
        for (int f = 0; f < 600; f++)
        {
            Assert.Equal("win", d.Text("WinMoney"));
            d.Step();
        }
        Assert.DoesNotContain("Coins", ResultVisit.SoundsSince(d, heard));
        Assert.True(d.IsActive("ToNext"));
    }

    /// <summary>
    /// The rows sit on both sides of each world border (20 and 21, 40 and 41, 60 and 61). Level 0
    /// plays in the Lab, while 81 has no world, so its expected scene is the screen already
    /// showing.
    /// </summary>
    [Theory]
    [InlineData("ToPlay", SceneIndex.Win, 0, SceneIndex.Lab)]
    [InlineData("ToPlay", SceneIndex.Win, 12, SceneIndex.Lab)]
    [InlineData("ToPlay", SceneIndex.Win, 20, SceneIndex.Lab)]
    [InlineData("ToPlay", SceneIndex.Win, 21, SceneIndex.Jungle)]
    [InlineData("ToPlay", SceneIndex.Win, 40, SceneIndex.Jungle)]
    [InlineData("ToPlay", SceneIndex.Win, 41, SceneIndex.Temple)]
    [InlineData("ToPlay", SceneIndex.Win, 60, SceneIndex.Temple)]
    [InlineData("ToPlay", SceneIndex.Win, 61, SceneIndex.Mixed)]
    [InlineData("ToPlay", SceneIndex.Win, 80, SceneIndex.Mixed)]
    [InlineData("ToPlay", SceneIndex.Win, 81, SceneIndex.Win)]
    [InlineData("ToRePlay", SceneIndex.GameOver, 0, SceneIndex.Lab)]
    [InlineData("ToRePlay", SceneIndex.GameOver, 20, SceneIndex.Lab)]
    [InlineData("ToRePlay", SceneIndex.GameOver, 21, SceneIndex.Jungle)]
    [InlineData("ToRePlay", SceneIndex.GameOver, 33, SceneIndex.Jungle)]
    [InlineData("ToRePlay", SceneIndex.GameOver, 41, SceneIndex.Temple)]
    [InlineData("ToRePlay", SceneIndex.GameOver, 60, SceneIndex.Temple)]
    [InlineData("ToRePlay", SceneIndex.GameOver, 61, SceneIndex.Mixed)]
    [InlineData("ToRePlay", SceneIndex.GameOver, 80, SceneIndex.Mixed)]
    [InlineData("ToRePlay", SceneIndex.GameOver, 81, SceneIndex.GameOver)]
    public void ReplayLoadsTheWorldOfTheLevelAndNothingAbove80(string control, int screen, int level, int expected)
    {
        using var d = GameDriver.Start();
        ResultVisit.To(d, screen, level);
        // One second is enough for the loading overlay to go, which happens at frame 30; otherwise
        // the check after the press could not tell a returning overlay from the first one.
        d.RunFor(1);
        Assert.False(d.IsActive("LoadingScene"));
        d.Press(control);
        // the overlay comes back just before a world loads
        Assert.Equal(expected != screen, d.IsActive("LoadingScene"));
        // The press only asks for the load and this step carries it out. The new scene needs one
        // more step to run its own first frame before "LevelText" can be read.
        d.Step();
        Assert.Equal(expected, d.Scene);
        d.Step();
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), d.Text("LevelText"));
    }

    [Theory]
    // level won, the world's name under the title, the one win line shown: it counts the win just recorded
    [InlineData(1, "LAB", "LevelLWins")]
    [InlineData(20, "LAB", "LevelLWins")]
    [InlineData(21, "JUNGLE", "LevelJWins")]
    [InlineData(40, "JUNGLE", "LevelJWins")]
    [InlineData(41, "TEMPLE", "LevelTWins")]
    [InlineData(60, "TEMPLE", "LevelTWins")]
    [InlineData(61, "MIXED", "LevelMWins")]
    [InlineData(80, "MIXED", "LevelMWins")]
    [InlineData(81, "", null)]
    public void TheScreenNamesTheLevelItsWorldAndShowsThatWorldsWinLineOnly(int level, string world, string? line)
    {
        using var d = GameDriver.Start();
        ResultVisit.Win(d, level);
        d.Step(2);
        Assert.Equal("LEVEL " + level, d.FindPath("Card/Title")!.Text);
        Assert.Equal(world, d.FindPath("Card/WorldName")!.Text);
        // For level 81 the expected line is null, which equals none of the names, so all four must
        // be hidden.
        foreach (string each in new[] { "LevelLWins", "LevelJWins", "LevelTWins", "LevelMWins" })
            Assert.Equal(each == line, ResultVisit.Shown(d, "Card/WinLine/" + each));
        // The driver starts with no wins, so the win of this visit makes the count 1.
        if (line is not null) Assert.Equal("Wins : 1/20", d.FindPath("Card/WinLine/" + line)!.Text);
    }

    [Fact]
    public void NextStartsTheNextLevelOfTheSameWorldAndTheWinIsKept()
    {
        using var d = GameDriver.Start();
        ResultVisit.Win(d, 1);
        d.Step();
        d.Press("ToNext");
        d.Step();
        Assert.Equal(SceneIndex.Lab, d.Scene);
        d.Step();
        Assert.Equal("2", d.Text("LevelText"));
        // Winning level 1 leaves 2 under "BLab". It is read after the next level has started, so
        // the value must outlive the scene change.
        Assert.Equal(2, d.Stored("BLab"));
        Assert.Equal(1, d.Stored("WinsN"));
    }

    [Fact]
    public void LeavingAtOnceStillRecordsTheWin()
    {
        using var d = GameDriver.Start();
        ResultVisit.Win(d, 1);
        // No frame of the win screen has been stepped yet, so the win must be recorded even when
        // the player leaves before the reward or any timer has run.
        d.Press("ToMenu");
        d.Step();
        Assert.Equal(SceneIndex.MainMenu, d.Scene);
        Assert.Equal(2, d.Stored("BLab"));
        Assert.Equal(1, d.Stored("WinsN"));
    }

    [Fact]
    public void TheCelebrationAlternatesEvery075sForAsLongAsTheScreenIsShown()
    {
        using var d = GameDriver.Start();
        int heard = ResultVisit.Win(d, 5);
        d.Step();
        Assert.Equal(new[] { "Explosion", "Cheers", "Cheers" }, ResultVisit.SoundsSince(d, heard));
        d.RunFor(3.1);
        // the opening at the end of the first frame, 0.6 coins, then 0.76 boom, 1.51 boom and cheer, 2.26 boom, 3.01 boom and cheer
        Assert.Equal(new[] { "Explosion", "Cheers", "Cheers", "Coins", "Explosion", "Explosion", "Cheers", "Explosion", "Explosion", "Cheers" }, ResultVisit.SoundsSince(d, heard));
    }

    [Fact]
    public void WithSoundOffTheScreenIsSilentButTheCelebrationGoesOn()
    {
        using var d = GameDriver.Start();
        d.LoadScene(SceneIndex.MainMenu);
        d.Step();
        // The switch is set before the visit, which loads the menu again and then the win scene,
        // so it has to survive both loads.
        d.Call("LevelsScript", "SoundOff");
        int heard = ResultVisit.Win(d, 5);
        // These 2.5 s cover the opening, the coins at 0.6 s and three booms, all of which must
        // stay silent. The timer has to keep running meanwhile, or nothing would be due at 3.01 s.
        d.RunFor(2.5);
        Assert.Empty(ResultVisit.SoundsSince(d, heard));
        d.Call("LevelsScript", "SoundOn");
        // the boom due at 3.01 s tests the switch anew
        d.RunFor(0.6);
        Assert.Equal(new[] { "Explosion", "Cheers" }, ResultVisit.SoundsSince(d, heard));
    }

    [Theory]
    // offer draw, level, offers left shown
    [InlineData(1, 25, "PlayAds100,PlayAds650")]
    [InlineData(2, 25, "PlayAds100,PlayAds250,PlayAds650")]
    [InlineData(3, 25, "PlayAds100,PlayAds250,PlayAds350,PlayAds650")]
    [InlineData(4, 40, "PlayAds100,PlayAds250,PlayAds650")]
    [InlineData(1, 45, "")]
    [InlineData(2, 41, "PlayAds650")]
    [InlineData(3, 45, "")]
    [InlineData(4, 80, "PlayAds650")]
    public void TheBonusPanelOffersByTheDrawAndTheLevel(int draw, int level, string shown)
    {
        // For the win screen a panel draw of 2 opens the panel, and the offer draw then decides
        // with the level which offers remain.
        using var d = GameDriver.Start(new DriverOptions { Seed = BonusDraws.SeedFor(panelDraw: 2, offerDraw: draw) });
        int heard = ResultVisit.Win(d, level);
        // The panel and the overlay change places in one frame: at 29 the overlay still covers the
        // screen, at 30 it is gone and the panel shows.
        d.Step(29);
        Assert.False(ResultVisit.Shown(d, "Banner"));
        Assert.True(d.IsActive("LoadingScene"));
        d.Step();
        Assert.False(d.IsActive("LoadingScene"));
        Assert.True(ResultVisit.Shown(d, "Banner"));
        // The joined names follow the order of BonusDraws.Offers, so the expected strings must
        // list them in that order; no offers gives an empty string.
        Assert.Equal(shown, string.Join(",", BonusDraws.Offers.Where(d.IsActive)));
        // the panel stays open, with or without offers, until it is closed
        d.RunFor(3);
        Assert.True(d.IsActive("Close"));
        d.Press("Close");
        Assert.False(ResultVisit.Shown(d, "Banner"));
        Assert.Equal("ZapC1", ResultVisit.SoundsSince(d, heard)[^1]);
    }

    [Fact]
    public void TakingAnOfferClosesThePanelSoOnlyOneBonusPerVisit()
    {
        using var d = GameDriver.Start(new DriverOptions { Seed = BonusDraws.SeedFor(panelDraw: 2, offerDraw: 3) });
        int heard = ResultVisit.Win(d, 25);
        d.RunFor(0.5);
        d.Press("PlayAds650");
        Assert.False(ResultVisit.Shown(d, "Banner"));
        Assert.Equal("ZapC1", ResultVisit.SoundsSince(d, heard)[^1]);
        // Pressing a control that is no longer showing throws, which proves that a second offer
        // cannot be taken.
        Assert.Throws<InvalidOperationException>(() => d.Press("PlayAds100"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ThePanelStaysShutOnTheOtherDrawAndWithoutNetwork(bool reachable, bool openingDraw)
    {
        // Each row blocks the panel by one cause alone: a closing draw with the network up, or an
        // opening draw with the network down.
        int seed = openingDraw ? BonusDraws.SeedFor(panelDraw: 2, offerDraw: 3) : BonusDraws.SeedClosing(panelDraw: 2);
        using var d = GameDriver.Start(new DriverOptions { Seed = seed, NetworkReachable = reachable });
        ResultVisit.Win(d, 25);
        // The panel would open at frame 30, so 180 frames also catch one that opens late. The
        // overlay must still go away without it.
        for (int f = 0; f < 180; f++)
        {
            d.Step();
            Assert.False(ResultVisit.Shown(d, "Banner"));
        }
        Assert.False(d.IsActive("LoadingScene"));
    }
}
