namespace Sixfold.Game.Level;

/// <summary>
/// The random hero choice: a draw of 1..12 picks a row, and the first owned hero of that row is chosen. The
/// rows are deliberately uneven, so heroes near the front of many rows come up more often.
/// </summary>
public static class HeroChoice
{
    static readonly int[][] Rows =
    {
        Array.Empty<int>(),
        Array.Empty<int>(),
        new[] { 2, 3, 4 },
        new[] { 3, 2, 4 },
        new[] { 4, 3, 2, 5 },
        new[] { 5, 4, 2, 6 },
        new[] { 6, 2, 5, 4 },
        new[] { 7, 6, 5, 4, 9, 3 },
        new[] { 8, 5, 7, 2, 10 },
        new[] { 9, 2, 7, 6, 11, 4 },
        new[] { 10, 9, 8, 4 },
        new[] { 11, 5, 4, 2 },
        new[] { 12, 8, 9, 3, 11 },
    };

    /// <summary>The candidates of draw d (1..12), in the order they are tried.</summary>
    public static IReadOnlyList<int> Candidates(int draw) => Rows[draw];

    /// <summary>
    /// The hero that draw d gives: the first candidate that owned says is owned; else 0, or the current hero for
    /// rows 7, 9 and 12. Ownership is asked candidate by candidate, so a failing question stops the choice there.
    /// </summary>
    public static int Pick(int draw, int current, Func<int, bool> owned)
    {
        int[] row = Rows[draw];
        for (int i = 0; i < row.Length; i++) if (owned(row[i])) return row[i];
        return KeepsHeroWhenNoneOwned(draw) ? current : 0;
    }

    /// <summary>Rows 7, 9 and 12 keep the current hero when none of their candidates is owned; the others give 0.</summary>
    public static bool KeepsHeroWhenNoneOwned(int draw) => draw is 7 or 9 or 12;
}
