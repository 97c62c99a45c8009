using Sixfold.Game.Records;
using Sixfold.Game.Replays;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Menus;

/// <summary>The day's challenge: named by the date alone, shown in the menu, played with its hero owned or not, for no gems.</summary>
public class DailyChallengeTests
{
    static Func<DateTimeOffset> Clock(int year, int month, int day) => () => new DateTimeOffset(year, month, day, 12, 0, 0, TimeSpan.Zero);

    /// <summary>The first day from 2027-01-01 whose challenge is a level of that world scene, at noon UTC.</summary>
    static (Func<DateTimeOffset> Clock, DailyChallenge Day) DayIn(int scene, Func<DailyChallenge, bool>? also = null)
    {
        for (var day = new DateOnly(2027, 1, 1); ; day = day.AddDays(1))
        {
            DailyChallenge c = DailyChallenge.Of(day);
            if (c.Scene == scene && (also?.Invoke(c) ?? true)) return (Clock(day.Year, day.Month, day.Day), c);
        }
    }

    [Fact]
    public void TheMenuShowsTheDayAndPlaysItWithAHeroNotOwned()
    {
        var (clock, day) = DayIn(SceneIndex.Jungle, c => c.Hero != 0);
        using var d = GameDriver.Start(new DriverOptions { UtcNow = clock });
        d.LoadScene(SceneIndex.MainMenu);
        d.Step();
        Assert.Equal("Level " + day.Level, d.Text("DailyLevel"));
        Assert.Equal(day.Day.ToString("d MMMM yyyy", System.Globalization.CultureInfo.InvariantCulture), d.Text("DailyDay"));

        d.Press("DailyPlay");
        d.Step(2);

        GameState game = GameState.Of(d.Runtime);
        Assert.Equal(SceneIndex.Jungle, d.Scene);
        Assert.Equal((day.Level, day.Hero), (game.Session.Level, game.Session.Hero));
        Assert.Equal(0, game.Wallet.Hero(day.Hero));
        Assert.Equal(day.Level.ToString(), d.Text("LevelText"));

        d.LoadScene(SceneIndex.MainMenu);
        Assert.Equal(0, game.Session.Hero);
        Assert.False(game.Daily.Running);
    }

    [Fact]
    public void TheDailyRunGivesNoGemsYetItsReplayHoldsTheRunAsPlayed()
    {
        using var d = GameDriver.Start(new DriverOptions { UtcNow = DayIn(SceneIndex.Lab).Clock });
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
