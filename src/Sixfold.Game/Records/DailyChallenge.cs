using System.Globalization;
using Sixfold.Game.State;

namespace Sixfold.Game.Records;

/// <summary>
/// The day's challenge: one level and one hero for each UTC day, from the date alone, so every machine and the
/// server name the same pair. The rule: n is the day's number (days since 0001-01-01), h = SplitMix64(n) (the
/// 64-bit finaliser, integer arithmetic only); the level is 1 + h mod 80 and the hero the (h / 80 mod 12)-th of
/// the twelve heroes in number order (0, 2, 3, ..., 12). Its board is <c>daily-YYYY-MM-DD</c>.
/// </summary>
public sealed record DailyChallenge(DateOnly Day, int Level, int Hero)
{
    public const string BoardPrefix = "daily-";
    const string DateFormat = "yyyy-MM-dd";

    /// <summary>The first day with a challenge; no board names an earlier one.</summary>
    public static readonly DateOnly FirstDay = new(2027, 1, 1);

    public static DailyChallenge Of(DateOnly day)
    {
        ulong h = SplitMix64((ulong)day.DayNumber);
        int level = 1 + (int)(h % (ulong)LevelsScript.LastLevel);
        int hero = Heroes[(int)(h / (ulong)LevelsScript.LastLevel % (ulong)Heroes.Length)];
        return new DailyChallenge(day, level, hero);
    }

    /// <summary>The world scene the level is played in.</summary>
    public int Scene => SceneIndex.WorldOf(Level)!.Value;

    /// <summary>"daily-2027-01-05".</summary>
    public string BoardId => BoardPrefix + Day.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>The day a board id names: exactly "daily-" and a real date as yyyy-MM-dd, from <see cref="FirstDay"/> on.</summary>
    public static bool TryParseBoard(string boardId, out DateOnly day)
    {
        day = default;
        return boardId.StartsWith(BoardPrefix, StringComparison.Ordinal)
            && DateOnly.TryParseExact(boardId.AsSpan(BoardPrefix.Length), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day)
            && day >= FirstDay;
    }

    // the heroes by number, fixed here so that a change to the hero table never moves a day's challenge
    static readonly int[] Heroes = [0, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];

    static ulong SplitMix64(ulong x)
    {
        ulong z = x + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
