/*
 * Follows a level's winning time from a played replay to the win screen, the store and the menu's
 * level list. Real wins come from the bot once, through the lazy Wins array, and are replayed with
 * GameDriver.Play so that the game itself measures the frames. Around that, the tests check a win
 * screen entered without a win and the text LevelTimes.Clock makes of a frame count.
 */
using Sixfold.Bot;
using Sixfold.Game.Replays;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Results;

public class LevelTimesTests
{
    /// <summary>Wins of level 1 by the bot with heroes of three different times, fastest first.</summary>
    static readonly Lazy<Replay[]> Wins = new(() =>
    {
        var wins = new List<Replay>();
        for (int hero = 0; hero < 12 && wins.Count < 3; hero++)
        {
            BotResult r = BotRun.Play(1, hero);
            // Equal times are passed over: the test needs strictly different ones to tell a faster
            // win from a tie.
            if (r.Won && wins.All(w => w.Recorded.Frames != r.Frames)) wins.Add(Replay.Read(r.Replay));
        }
        Assert.True(wins.Count == 3, "the bot wins level 1 in three different times");
        return wins.OrderBy(w => w.Recorded.Frames).ToArray();
    });

    // a save from before the best times: progress and gems, no time keys
    const string OldSave = "{\"WinsN\": 3, \"BLab\": 4, \"Gems\": 120}";

    static string ListTime(GameDriver d, int level) => d.FindPath("LabPanel/Lab" + level + "Time")!.Text!;

    /// <summary>The menu with the Lab's level list open.</summary>
    static void OpenLabList(GameDriver d)
    {
        d.LoadScene(SceneIndex.MainMenu);
        d.Step();
        d.Call("MainMenuScript", "OpenLabLevels");
        d.Step();
        Assert.True(d.IsActive("Lab1"));
    }

    [Fact]
    public void AWinShowsItsTimeAndOnlyAWinInFewerFramesIsANewBestKeptOnDiskAndShownInTheLevelList()
    {
        Replay fast = Wins.Value[0], middle = Wins.Value[1], slow = Wins.Value[2];
        using var data = new TempData();
        using var d = ResultVisit.WithStore(data, OldSave);
        d.RunFor(0.5);
        OpenLabList(d);
        Assert.All(Enumerable.Range(1, 20), k => Assert.Equal("", ListTime(d, k)));

        // (the win, whether it is a new best, the best the screen shows beside a time that is not)
        foreach (var (win, newBest, best) in new[] { (middle, true, (Replay?)null), (slow, false, middle), (middle, false, middle), (fast, true, null) })
        {
            // The order matters: middle sets the first best, slow misses it, middle again only
            // ties and so is no new best, and fast beats it.
            d.Play(win);
            Assert.Equal(SceneIndex.Win, d.Scene);
            d.Step();
            int frames = win.Recorded.Frames;
            Assert.Equal(frames, d.Replays[^1].Recorded.Frames);
            Assert.Equal(LevelTimes.Clock(frames), d.Text("WinTime"));
            Assert.Equal(frames + " frames", d.Text("WinFrames"));
            Assert.Equal(newBest, d.IsActive("NewBest"));
            Assert.Equal(best is null ? null : "Best " + LevelTimes.Clock(best.Recorded.Frames), d.Text("BestTime"));
            Assert.False(d.IsActive("WinRank"), "no server: no rank");
        }
        Assert.Equal(fast.Recorded.Frames, d.Stored(StoreKeys.BestFrames(1)));
        Assert.Null(d.Stored(StoreKeys.BestFrames(2)));

        // After the restart the list has to be filled from what was saved, not from the running
        // game's memory.
        d.Restart();
        d.RunFor(0.5);
        OpenLabList(d);
        Assert.Equal(LevelTimes.Clock(fast.Recorded.Frames), ListTime(d, 1));
        Assert.Equal("", ListTime(d, 2));
        // the old save's progress came through the new keys' writes
        Assert.Equal(4, d.Stored(StoreKeys.BLab));
    }

    [Fact]
    public void TheWinScreenReachedWithoutAWinShowsNoTime()
    {
        using var d = GameDriver.Start();
        // The scene is entered directly, with no attempt played, so there is a level for the title
        // but no time to show.
        ResultVisit.Win(d, 12);
        d.Step();
        Assert.False(d.FindPath("TimePanel")!.ActiveInHierarchy);
        Assert.Equal("LEVEL 12", d.Text("Title"));
    }

    /// <summary>
    /// Sixty frames make a second: 5007 / 60 = 83.45 s, which reads 1:23.45. Minutes run on past 59
    /// instead of turning into hours, as 75:00.50 shows.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(59, "0:00.98")]
    [InlineData(60, "0:01.00")]
    [InlineData(5007, "1:23.45")]
    [InlineData(60 * 60 * 75 + 30, "75:00.50")]
    public void AFrameCountReadsAsMinutesSecondsAndHundredths(int frames, string clock) =>
        Assert.Equal(clock, LevelTimes.Clock(frames));
}
