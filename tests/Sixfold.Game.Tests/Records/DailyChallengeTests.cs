using Sixfold.Game.Records;

namespace Sixfold.Game.Tests.Records;

/// <summary>
/// The day's challenge is a published rule: the game and the server compute it apart, so a day's pair must
/// never move. The table locks the rule's output (worked out apart from the game's code, from the rule as the
/// README gives it); the spread checks it reaches every level and hero.
/// </summary>
public class DailyChallengeTests
{
    [Theory]
    [InlineData("2027-01-01", 9, 11)]
    [InlineData("2027-01-05", 59, 2)]
    [InlineData("2027-02-28", 30, 11)]
    [InlineData("2028-02-29", 24, 9)]
    [InlineData("2031-12-31", 33, 11)]
    public void A_day_names_the_same_level_and_hero_everywhere(string date, int level, int hero)
    {
        var day = DateOnly.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

        var c = DailyChallenge.Of(day);

        Assert.Equal((level, hero), (c.Level, c.Hero));
        Assert.Equal("daily-" + date, c.BoardId);
        Assert.True(DailyChallenge.TryParseBoard(c.BoardId, out var back));
        Assert.Equal(day, back);
    }

    [Fact]
    public void Two_years_of_days_reach_every_level_and_every_hero()
    {
        var days = Enumerable.Range(0, 730).Select(i => DailyChallenge.Of(DailyChallenge.FirstDay.AddDays(i))).ToList();

        Assert.Equal(Enumerable.Range(1, 80), days.Select(d => d.Level).Distinct().Order());
        Assert.Equal(new[] { 0, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, days.Select(d => d.Hero).Distinct().Order());
        Assert.All(days, d => Assert.Equal(Sixfold.Game.State.SceneIndex.WorldOf(d.Level), d.Scene));
    }

    [Theory]
    [InlineData("daily-2026-12-31")]   // before the first day
    [InlineData("daily-2027-02-30")]
    [InlineData("daily-2027-1-05")]
    [InlineData("daily-2027-01-05 ")]
    [InlineData("Daily-2027-01-05")]
    [InlineData("level-5-time")]
    [InlineData("daily-")]
    public void Only_a_real_day_from_the_first_on_names_a_daily_board(string id) =>
        Assert.False(DailyChallenge.TryParseBoard(id, out _));
}
