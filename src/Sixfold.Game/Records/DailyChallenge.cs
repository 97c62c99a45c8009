using System.Globalization;
using Sixfold.Game.Level;
using Sixfold.Game.State;

namespace Sixfold.Game.Records;

/// <summary>
/// The day's challenge: one level and one hero for each UTC day, from the date alone, the same on every machine
/// and on the server, and its board "daily-YYYY-MM-DD". The rule: n = the day's number since 2027-01-01 (0 on that
/// day); the level is 1 + (n * 37) mod 80, the hero the (n mod 12)-th row of the hero table. Consecutive days walk
/// the levels in steps of 37 (coprime with 80, so every level comes once in 80 days) and the heroes in turn.
/// </summary>
public sealed record DailyChallenge(DateOnly Day, int Level, int Hero)
{
    static readonly DateOnly Epoch = new(2027, 1, 1);

    public static DailyChallenge Of(DateOnly day)
    {
        int n = day.DayNumber - Epoch.DayNumber;
        int level = 1 + (int)(((long)n * 37 % 80 + 80) % 80);
        int hero = HeroTable.All[(n % 12 + 12) % 12].Number;
        return new DailyChallenge(day, level, hero);
    }

    /// <summary>The world scene that plays the level.</summary>
    public int Scene => SceneIndex.WorldOf(Level)!.Value;

    public string BoardId => "daily-" + Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static bool TryParseBoard(string id, out DateOnly day)
    {
        day = default;
        return id.StartsWith("daily-", StringComparison.Ordinal)
            && DateOnly.TryParseExact(id["daily-".Length..], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
    }
}
