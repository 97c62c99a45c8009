using Sixfold.Game.Records;
using Sixfold.Game.Replays;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Menus;

/// <summary>The day's challenge: named by the date alone, shown in the menu, played with its hero owned or not, for no gems.</summary>
public class DailyChallengeTests
{
    static Func<DateTimeOffset> Clock(int year, int month, int day) => () => new DateTimeOffset(year, month, day, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData(2027, 1, 1, 1, 0)]
    [InlineData(2027, 1, 2, 38, 2)]
    [InlineData(2027, 3, 22, 1, 9)]   // 80 days on: the levels come round again, the heroes go on
    public void TheDayNamesItsLevelAndHeroAndBoard(int y, int m, int d, int level, int hero)
    {
        DailyChallenge c = DailyChallenge.Of(new DateOnly(y, m, d));
        Assert.Equal((level, hero), (c.Level, c.Hero));
        Assert.Equal($"daily-{y:D4}-{m:D2}-{d:D2}", c.BoardId);
        Assert.True(DailyChallenge.TryParseBoard(c.BoardId, out DateOnly back));
        Assert.Equal(c.Day, back);
    }

    [Fact]
    public void EightyDaysShowEveryLevelOnce() =>
        Assert.Equal(Enumerable.Range(1, 80), Enumerable.Range(0, 80).Select(n => DailyChallenge.Of(new DateOnly(2027, 1, 1).AddDays(n)).Level).Order());

    [Fact]
    public void TheMenuShowsTheDayAndPlaysItWithAHeroNotOwned()
    {
        using var d = GameDriver.Start(new DriverOptions { UtcNow = Clock(2027, 1, 2) });
        d.LoadScene(SceneIndex.MainMenu);
        d.Step();
        Assert.Equal("Level 38", d.Text("DailyLevel"));
        Assert.Equal("2 January 2027", d.Text("DailyDay"));

        d.Press("DailyPlay");
        d.Step(2);

        GameState game = GameState.Of(d.Runtime);
        Assert.Equal(SceneIndex.Jungle, d.Scene);
        Assert.Equal((38, 2), (game.Session.Level, game.Session.Hero));
        Assert.Equal(0, game.Wallet.Hero(2));
        Assert.Equal("38", d.Text("LevelText"));

        d.LoadScene(SceneIndex.MainMenu);
        Assert.Equal(0, game.Session.Hero);
        Assert.False(game.Daily.Running);
    }

    [Fact]
    public void TheDailyRunGivesNoGemsYetItsReplayHoldsTheRunAsPlayed()
    {
        using var d = GameDriver.Start(new DriverOptions { UtcNow = Clock(2027, 1, 1) });
        d.LoadScene(SceneIndex.MainMenu);
        d.Step();
        GameState game = GameState.Of(d.Runtime);
        int before = game.Wallet.Gems;
        d.Press("DailyPlay");
        d.Step(2);

        var gem = d.WithTag("Gem")[0];
        d.Teleport("Player", gem.X, gem.Y);
        d.Step(5);
        Assert.Equal(before + 25, game.Wallet.Gems);
        d.LoadScene(SceneIndex.GameOver);
        d.RunFor(1);

        Assert.Equal(before + 25, d.Replays[^1].Recorded.Gems);
        Assert.Equal(before, game.Wallet.Gems);
        Assert.Equal(before, d.Stored(StoreKeys.Gems) ?? 0);
        Assert.True(game.Daily.Running, "the result screen is still the day's run");
    }
}
