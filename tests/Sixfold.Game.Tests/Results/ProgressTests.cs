/*
 * Checks how a visit to the win scene changes stored progress and what the scene then shows. Each
 * world has a counter (BLab, BJun, BTem, BTemx) holding its next level to win, and WinsN holds the
 * total over the worlds. Most tests seed a store, enter the scene with ResultVisit.Win, step a few
 * frames, then compare the stored keys with the win lines, level buttons and badges. Level 0 is
 * used to look at stored progress without recording a win. The number of steps matters, since a
 * win recorded in the first frame reaches the badges in the second.
 */
using Sixfold.Game.Scenes.Results;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Results;

/// <summary>Recording wins, unlocking levels, badges and win lines, seen through the win scene's progress rig.</summary>
public class ProgressTests
{
    const string Lines = "Card/WinLine/";
    const string Buttons = "Progress/LevelButtons/";

    static string Line(GameDriver d, string field) => d.FindPath(Lines + field)!.Text!;
    /// <summary>
    /// Throws if the button is missing or has no pressable state, so a wrong name fails the test
    /// instead of reading as locked.
    /// </summary>
    static bool Pressable(GameDriver d, string button) => d.FindPath(Buttons + button)!.Pressable!.Value;
    static bool Badge(GameDriver d, string name) => ResultVisit.Shown(d, "Progress/" + name);

    [Fact]
    public void ANewPlayerHasNoWinsNoBadgesAndOnlyFirstLevels()
    {
        using var d = GameDriver.Start();
        ResultVisit.Win(d, 0);
        d.Step();
        Assert.False(Badge(d, "WinBadge"));
        d.RunFor(1.5);
        foreach (string line in new[] { "LevelLWins", "LevelJWins", "LevelTWins", "LevelMWins" })
            Assert.Equal("Wins : 0/20", Line(d, line));
        Assert.Equal("0", d.Text("WinCount"));
        foreach (string badge in ProgressRig.Badges) Assert.False(Badge(d, badge), badge);
        Assert.False(Badge(d, "MixedButton"));
        Assert.False(Badge(d, "WinBadge"));
        Assert.All(ProgressRig.LevelButtons, b => Assert.False(Pressable(d, b), b));
        // The total is stored as 0 even though nothing was won, while a world's counter stays
        // absent until its first win.
        Assert.Equal(0, d.Stored("WinsN"));
        Assert.Null(d.Stored("BLab"));
    }

    /// <summary>
    /// A win counts when its level is at or above the world's counter, and raises that counter by
    /// one: level 7 with BLab 5 gives 6, not 8. A missing counter acts as the world's first level,
    /// so BTemx goes from 61 to 62. The line shows the counter less that first level: BJun 23 gives
    /// 23 - 21 = 2 wins. The button is numbered within its world, so 23 unlocks Jungle3; a world's
    /// last level unlocks none.
    /// </summary>
    [Theory]
    // level won, store before, the world's key, its counter after, the total after, its line, the button it unlocks
    [InlineData(1, "{}", "BLab", 2, 1, "LevelLWins", "Wins : 1/20", "Lab2")]
    [InlineData(7, "{\"BLab\": 5, \"WinsN\": 4}", "BLab", 6, 5, "LevelLWins", "Wins : 5/20", "Lab6")]
    [InlineData(20, "{\"BLab\": 20, \"WinsN\": 19}", "BLab", 21, 20, "LevelLWins", "Wins : 20/20", null)]
    [InlineData(22, "{\"BJun\": 22, \"WinsN\": 3}", "BJun", 23, 4, "LevelJWins", "Wins : 2/20", "Jungle3")]
    [InlineData(60, "{\"BTem\": 60, \"WinsN\": 50}", "BTem", 61, 51, "LevelTWins", "Wins : 20/20", null)]
    [InlineData(61, "{\"WinsN\": 45}", "BTemx", 62, 46, "LevelMWins", "Wins : 1/20", "Temple2X")]
    [InlineData(70, "{\"BTemx\": 70, \"WinsN\": 49}", "BTemx", 71, 50, "LevelMWins", "Wins : 10/20", "Temple11X")]
    [InlineData(80, "{\"BTemx\": 80, \"WinsN\": 79}", "BTemx", 81, 80, "LevelMWins", "Wins : 20/20", null)]
    public void AFirstWinRaisesItsWorldByOneAndTheTotalByOne(int level, string store, string key, int counter, int wins,
        string line, string lineText, string? unlocked)
    {
        using var data = new TempData();
        using var d = ResultVisit.WithStore(data, store);
        ResultVisit.Win(d, level);
        // The second frame is needed for the texts and buttons to show what the first one
        // recorded.
        d.Step(2);
        Assert.Equal(counter, d.Stored(key));
        Assert.Equal(wins, d.Stored("WinsN"));
        Assert.Equal(lineText, Line(d, line));
        Assert.Equal(NumberText(wins), d.Text("WinCount"));
        if (unlocked is not null)
        {
            Assert.True(Pressable(d, unlocked));
            // one level at a time, however far above the counter the level won lies
            var button = System.Text.RegularExpressions.Regex.Match(unlocked, @"^(\D+)(\d+)(X?)$");
            // Splits the name and adds one to its number, keeping the suffix: Temple11X becomes
            // Temple12X, which must still be locked.
            string next = button.Groups[1].Value + (int.Parse(button.Groups[2].Value) + 1) + button.Groups[3].Value;
            Assert.False(Pressable(d, next));
        }
    }

    static string NumberText(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void AWinIsRecordedOncePerVisitAndALevelWonBeforeChangesNothing()
    {
        using var data = new TempData();
        using var d = ResultVisit.WithStore(data, "{\"BLab\": 5, \"WinsN\": 4}");
        ResultVisit.Win(d, 7);
        d.RunFor(1);
        // level 7 still lies above the raised counter, so only the visit stops a second record
        d.Call("ButtonLevelScript", "AddLevels");
        d.Step();
        Assert.Equal(6, d.Stored("BLab"));
        Assert.Equal(5, d.Stored("WinsN"));

        // Each Win call is a new visit, so here it is the counter that refuses: levels 3 and 5
        // both lie below 6.
        ResultVisit.Win(d, 3);
        d.RunFor(1);
        ResultVisit.Win(d, 5);
        d.RunFor(1);
        Assert.Equal(6, d.Stored("BLab"));
        Assert.Equal(5, d.Stored("WinsN"));
        Assert.Equal("Wins : 5/20", Line(d, "LevelLWins"));
    }

    /// <summary>
    /// The two values lie just outside levels 1 to 80, one on each side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(81)]
    public void NoLevelAndPastTheLastLevelRecordNothing(int level)
    {
        using var d = GameDriver.Start();
        ResultVisit.Win(d, level);
        d.RunFor(1);
        Assert.Equal(0, d.Stored("WinsN"));
        foreach (string key in new[] { "BLab", "BJun", "BTem", "BTemx" }) Assert.Null(d.Stored(key));
    }

    [Fact]
    public void AWinSurvivesARestartStraightFromTheWinScreen()
    {
        using var d = GameDriver.Start();
        ResultVisit.Win(d, 1);
        // the frame handlers of the first frame ran before the win was recorded in it: only the record saves it
        d.Step();
        d.Restart();
        Assert.Equal(1, d.Stored("WinsN"));
        Assert.Equal(2, d.Stored("BLab"));
        // Level 0 adds nothing, so the count, line and button seen after this come from the store
        // alone.
        ResultVisit.Win(d, 0);
        d.Step();
        Assert.Equal("1", d.Text("WinCount"));
        Assert.Equal("Wins : 1/20", Line(d, "LevelLWins"));
        Assert.True(Pressable(d, "Lab2"));
    }

    /// <summary>
    /// Each row starts one win short of a threshold, with the world's counter equal to the level so
    /// that the win is new. WinGold and MixedButton share the threshold of 40.
    /// </summary>
    [Theory]
    // stored total, the world's counter so that the level won is new, the level, badges that appear with the win
    [InlineData(9, "\"BLab\": 3", 3, "WinWood")]
    [InlineData(19, "\"BLab\": 5", 5, "WinBronze")]
    [InlineData(29, "\"BJun\": 25", 25, "WinSilver")]
    [InlineData(39, "\"BJun\": 40", 40, "WinGold,MixedButton")]
    [InlineData(49, "\"BTem\": 45", 45, "WinPlatinum")]
    [InlineData(69, "\"BTemx\": 70", 70, "WinDiamond")]
    public void ABadgeAppearsFromTheFrameAfterTheWinThatReachesItsThreshold(int wins, string counter, int level, string appearing)
    {
        using var data = new TempData();
        using var d = ResultVisit.WithStore(data, "{\"WinsN\": " + wins + ", " + counter + "}");
        ResultVisit.Win(d, level);
        // This frame records the win, but the badges are still as the old total left them.
        d.Step();
        string[] names = appearing.Split(',');
        foreach (string n in names) Assert.False(Badge(d, n), n + " before");
        d.Step();
        foreach (string n in names) Assert.True(Badge(d, n), n + " after");
        // the badges below stay shown, the ones above stay hidden (none at 60)
        foreach (var (badge, threshold) in ProgressRig.Badges.Zip(new[] { 10, 20, 30, 40, 50, 70 }))
            Assert.Equal(wins + 1 >= threshold, Badge(d, badge));
        Assert.Equal(wins + 1 >= 40, Badge(d, "MixedButton"));
    }

    [Fact]
    public void StoredCountersOutsideTheirRangeAreUsedAsStored()
    {
        using var data = new TempData();
        // No value is clamped: the lines are 30 - 1 = 29 and 0 - 21 = -21. The visit uses level 0,
        // so nothing is corrected by a write either.
        using var d = ResultVisit.WithStore(data, "{\"BLab\": 30, \"BJun\": 0, \"WinsN\": -5, \"BTem\": 45}");
        ResultVisit.Win(d, 0);
        d.Step();
        Assert.Equal("Wins : 29/20", Line(d, "LevelLWins"));
        Assert.Equal("Wins : -21/20", Line(d, "LevelJWins"));
        Assert.Equal("-5", d.Text("WinCount"));
        Assert.All(ProgressRig.LevelButtons.Where(b => b.StartsWith("Lab")), b => Assert.True(Pressable(d, b), b));
        Assert.All(ProgressRig.LevelButtons.Where(b => b.StartsWith("Jungle")), b => Assert.False(Pressable(d, b), b));
        // BTem 45 opens the Temple buttons up to 45 - 40 = 5. The X buttons follow BTemx, which is
        // absent here, so Temple5X stays locked.
        Assert.True(Pressable(d, "Temple5"));
        Assert.False(Pressable(d, "Temple6"));
        Assert.False(Pressable(d, "Temple5X"));
        foreach (string badge in ProgressRig.Badges) Assert.False(Badge(d, badge), badge);
    }

    // the texts of the usual range are made once; a counter stored far outside it still gets its line
    [Theory]
    [InlineData("BLab", 301, "LevelLWins", "Wins : 300/20")]
    [InlineData("BJun", -200, "LevelJWins", "Wins : -221/20")]
    [InlineData("BTem", 242, "LevelTWins", "Wins : 201/20")]
    [InlineData("BTemx", -40, "LevelMWins", "Wins : -101/20")]
    [InlineData("BTemx", -39, "LevelMWins", "Wins : -100/20")]
    public void ACounterStoredFarOutsideItsRangeStillGetsItsLine(string key, int stored, string line, string text)
    {
        using var data = new TempData();
        // The line is again the counter less the world's first level: 301 - 1 = 300, -200 - 21 =
        // -221, 242 - 41 = 201, and -40 - 61 = -101.
        using var d = ResultVisit.WithStore(data, $"{{\"{key}\": {stored}}}");
        ResultVisit.Win(d, 0);
        d.Step(2);
        Assert.Equal(text, Line(d, line));
        Assert.Equal("0", d.Text("WinCount"));
    }

    [Fact]
    public void TheGameOverScreenRecordsNothing()
    {
        using var d = GameDriver.Start();
        ResultVisit.GameOver(d, 1);
        // Read after entering the screen and compared with itself later, so the test does not
        // depend on whether the key exists yet.
        int? before = d.Stored("WinsN");
        d.RunFor(2);
        Assert.Equal(before, d.Stored("WinsN"));
        Assert.Null(d.Stored("BLab"));
        // Inactive objects are searched too, so the script that records wins is absent from this
        // scene, not merely switched off.
        Assert.Empty(d.WithScript("ButtonLevelScript", activeOnly: false));
    }
}
